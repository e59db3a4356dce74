using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>The boot scene's behaviour: keeps the screen awake, waits, then opens the main menu.</summary>
public sealed class splash : Behaviour
{
    public float waitTime = 10f;

    protected override void Start()
    {
        Engine.Current.SleepTimeout = SleepTimeout.NeverSleep;
        StartSequence(loadScane());
    }

    // Loads wait in real seconds: no time scale may hold a load that has begun.
    IEnumerator loadScane()
    {
        yield return Wait.RealSeconds(waitTime);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
