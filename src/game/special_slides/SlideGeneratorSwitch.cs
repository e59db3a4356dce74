using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>The landscape's mode switch: when the Slide Generator asked for it, its scene comes up inside the landscape.</summary>
public sealed class SlideGeneratorSwitch : Behaviour
{
    public const string SlideGeneratorScene = "SlideGenerator";

    protected override void Awake()
    {
        if (Store.GetInt(SavedKeys.SlideGeneratorMode) != 1) return;
        Store.SetInt(SavedKeys.SlideGeneratorMode, 0);
        SceneManager.LoadScene(SlideGeneratorScene, LoadSceneMode.Additive);
    }
}
