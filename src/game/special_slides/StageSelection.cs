using System.Globalization;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The stage list and the loader: builds one button per stage with its lock, turns a stage index into the three
/// scenes of a level, and owns the unlock rule. The current and unlocked stage are process-wide.
/// </summary>
public sealed class StageSelection : Behaviour
{
    /// <summary>Highest stage index: stages run 0 to 9.</summary>
    public const int MAX_LEVELS = 9;

    public static int currentLevel;
    public static int unlockedLevel;

    /// <summary>One picture per stage, by stage index.</summary>
    public Texture[] level_sprite = Array.Empty<Texture>();
    /// <summary>Makes one stage button (with its <see cref="StageUI"/>) under the given parent.</summary>
    public Template? stageTemplate;
    public int numberOfStages = SpecialSlidesRegistration.LevelCount;
    public Transform? stageParent;

    readonly List<StageUI> buttons = new();
    public IReadOnlyList<StageUI> Buttons => buttons;

    protected override void Awake()
    {
        unlockedLevel = Store.GetInt(SavedKeys.SlideGameplayStage, 0);
        if (stageTemplate != null && stageParent != null)
            for (int i = 0; i < numberOfStages; i++)
            {
                var button = SceneObject.Instantiate(stageTemplate, stageParent).GetComponent<StageUI>();
                if (button == null) continue;
                button.SetStage(i);
                if (button.mainImage != null && i < level_sprite.Length) button.mainImage.Texture = level_sprite[i];
                buttons.Add(button);
            }
        EventManager.OnStageSelected += OnStageSelected;
    }

    protected override void OnDestroy() => EventManager.OnStageSelected -= OnStageSelected;

    /// <summary>Stage index 0 is "Slide01", index 9 "Slide10".</summary>
    public static string LevelScene(int index) => "Slide" + (index + 1).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The loader: the landscape alone, then the level and the controls added to it, all started in this frame.</summary>
    public static void OnStageSelected(int index)
    {
        currentLevel = index;
        LoadingScreen.Instance?.ShowLoadingScreen();
        SceneManager.LoadSceneAsync(SceneNames.Environment, LoadSceneMode.Single);
        SceneManager.LoadSceneAsync(LevelScene(index), LoadSceneMode.Additive);
        SceneManager.LoadSceneAsync(SpecialSlidesRegistration.Essentials, LoadSceneMode.Additive);
    }

    /// <summary>
    /// The unlock rule: finishing a stage opens the next, up to the last. The saved index only ever rises: a
    /// level entered without the stage list (which reloads it) must not lower what was saved meanwhile.
    /// </summary>
    public static void LevelCompleted()
    {
        int saved = Store.GetInt(SavedKeys.SlideGameplayStage, 0);
        if (saved > unlockedLevel) unlockedLevel = saved;
        if (unlockedLevel < currentLevel + 1)
        {
            unlockedLevel = Math.Min(currentLevel + 1, MAX_LEVELS);
            if (unlockedLevel > saved) Store.SetInt(SavedKeys.SlideGameplayStage, unlockedLevel);
        }
    }

    public static void ReplayLevel() => OnStageSelected(currentLevel);

    public static void LoadNextLevel()
    {
        currentLevel = Math.Min(currentLevel + 1, MAX_LEVELS);
        OnStageSelected(currentLevel);
    }
}
