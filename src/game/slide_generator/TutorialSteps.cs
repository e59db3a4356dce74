/*
 * Feeds Texts one at a time to the generator, starting over on each enable, and leaves closing, by
 * button or back, to its SkipTutorial.
 */
using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>The tutorial's steps: Next types the next text into the panel, the last step closes it.</summary>
public sealed class TutorialSteps : Behaviour, IBackHandler
{
    public SlideGenerator? Generator;
    public string[] Texts = Array.Empty<string>();
    public Text? NextLabel;
    int step;

    protected override void OnEnable()
    {
        step = 0;
        if (NextLabel != null) NextLabel.Value = "Next";
    }

    public void Next()
    {
        SoundManager();
        // With three texts, presses one to three show them and the fourth closes; an empty array
        // closes on the first press.
        if (step >= Texts.Length) { Generator?.SkipTutorial(); return; }
        Generator?.SetTutorialText(Texts[step++]);
        if (step >= Texts.Length && NextLabel != null) NextLabel.Value = "Let's build!";
    }

    public void Skip()
    {
        SoundManager();
        Generator?.SkipTutorial();
    }

    /// <summary>
    /// The Core qualifier is needed because this method's name hides the class.
    /// </summary>
    static void SoundManager() => Core.SoundManager.Instance?.ButtonClickSound();

    bool IBackHandler.OnBack()
    {
        Skip();
        return true;
    }
}
