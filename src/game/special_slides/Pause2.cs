using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The levels' pause panel. Pausing leaves the world crawling at 1/100000 of its speed rather than stopped, and asks
/// for an interstitial; it cannot open over the result panel.
/// </summary>
public sealed class Pause2 : Behaviour
{
    public const float PausedScale = 0.00001f;

    public SceneObject? pauseD;
    public SceneObject? load;
    public SlideGameplayManager? manager;

    bool leaving;

    public bool IsPaused => pauseD is { ActiveSelf: true };

    public void Pause()
    {
        if (leaving || IsPaused || manager is { ResultShowing: true }) return;
        SoundManager.Instance?.ButtonClickSound();
        pauseD?.SetActive(true);
        Time.TimeScale = PausedScale;
        AddsCalling.Show_Ads();
    }

    /// <summary>The window went to the background: the same pause, without the press's interstitial; never over the load cover.</summary>
    public void PauseOnFocusLoss()
    {
        if (leaving || IsPaused || manager is { ResultShowing: true } || load is { ActiveSelf: true }) return;
        pauseD?.SetActive(true);
        Time.TimeScale = PausedScale;
    }

    public void Resume()
    {
        if (leaving) return;
        SoundManager.Instance?.ButtonClickSound();
        pauseD?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Menu()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance?.ButtonClickSound();
        Time.TimeScale = 1f;
        load?.SetActive(true);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
