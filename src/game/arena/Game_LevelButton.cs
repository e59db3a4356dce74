using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>A level button of the level panel ("Level 3"): open when enough levels are unlocked, its lock hidden; pressed, it starts that level.</summary>
public sealed class Game_LevelButton : Behaviour
{
    public const string LevelLock = "LevelLock";

    public int Num;

    static int Unlocked => Store.GetInt(SavedKeys.ArenaLevelsUnlocked(SceneManager.GetActiveScene().Name));

    public bool IsOpen => Unlocked + 1 >= Num;

    protected override void OnEnable()
    {
        Num = NameNumber.Of(SceneObject.Name);
        // A locked button shows only its lock: its own texts ("Level 3", "3 cars") would show at the cover's edges.
        bool open = IsOpen;
        foreach (var child in Transform.Children)
            child.SceneObject.SetActive(child.SceneObject.Name == LevelLock ? !open : open);
    }

    public void Press()
    {
        Num = NameNumber.Of(SceneObject.Name);
        if (!IsOpen) return;
        var g = ArenaGameplay.Instance;
        if (g == null) return;
        g.CurrentLevelIndex = Num - 1;
        g.StartGame();
    }
}
