using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// Sits in the landscape "Environment", which both slide modes play in: when the mode panel asked for the slide
/// builder (the saved "SlideGeneratorMode" reads 1) it clears the flag and brings the builder's scene in on top
/// of the landscape. A special-slide level finds the flag at 0 and nothing happens.
/// </summary>
public sealed class SlideGeneratorMode : Behaviour
{
    /// <summary>The builder's scene, added to the landscape.</summary>
    public const string SceneName = "SlideGenerator";

    public static int Slide_Generator_Mode
    {
        get => Store.GetInt(SavedKeys.SlideGeneratorMode, 0);
        set => Store.SetInt(SavedKeys.SlideGeneratorMode, value);
    }

    protected override void Awake()
    {
        if (Slide_Generator_Mode != 1) return;
        Slide_Generator_Mode = 0;
        SceneManager.LoadScene(SceneName, LoadSceneMode.Additive);
    }

    /// <summary>The switch's object, as the landscape's builder places it.</summary>
    public static SlideGeneratorMode Create() => new SceneObject("SlideGeneratorMode").AddComponent<SlideGeneratorMode>();
}
