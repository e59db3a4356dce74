using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The vehicle kit's main menu in the arena: loads a scene by name, with time and sound back to normal first.</summary>
public sealed class ArenaMainMenu : Behaviour
{
    static ArenaMainMenu? instance;

    public static ArenaMainMenu? Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive) instance = SceneObject.FindFirst<ArenaMainMenu>(includeInactive: true);
            return instance;
        }
    }

    protected override void Awake() => instance = this;

    public void SelectScene(string sceneName)
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        SceneManager.LoadScene(sceneName);
    }
}
