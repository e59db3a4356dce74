using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>The boot scene's behaviour: keeps the screen awake, waits, then opens the main menu.</summary>
public sealed class splash : Behaviour
{
    public float waitTime = 10f;

    protected override void Start()
    {
        AppServices.SleepTimeout = SleepTimeout.NeverSleep;
        StartSequence(loadScane());
    }

    // Loads wait in real seconds: no time scale may hold a load that has begun.
    IEnumerator loadScane()
    {
        yield return Wait.RealSeconds(waitTime);
        SceneManager.LoadScene("MainMenu");
    }
}

/// <summary>Loads the scene at build index 1 (the main menu) three seconds after it starts.</summary>
public sealed class MoveToGameScene : Behaviour
{
    protected override void Start() => StartSequence(Move());

    IEnumerator Move()
    {
        yield return Wait.RealSeconds(3f);
        SceneManager.LoadScene(1);
    }
}

/// <summary>Keeps its object alive across every later scene load.</summary>
public sealed class DontDestroyGO : Behaviour
{
    protected override void Start() => SceneObject.KeepAlive(SceneObject);
}

/// <summary>
/// A short-lived overlay of the ad flow: one live copy, gone after 5 seconds, and gone at once while ads are off.
/// When its parent is not named "1" it removes the parent (its whole overlay); under "1" it removes only itself.
/// </summary>
public sealed class load : Behaviour
{
    public static load? instance;

    bool UnderOne => Transform.Parent?.Name == "1";

    protected override void Start()
    {
        Invoke(nameof(RemoveLater), 5f);
        bool otherAlive = instance != null && instance != this && instance.IsAlive;
        if (otherAlive)
        {
            RemoveOverlay();
            return;
        }
        instance = this;
        if (Store.GetInt("adspur") == 1) SceneObject.Destroy(SceneObject);
    }

    void RemoveLater() => RemoveOverlay();

    void RemoveOverlay()
    {
        // Without a parent there is no overlay around it: remove the object itself.
        if (UnderOne || Transform.Parent == null) SceneObject.Destroy(SceneObject);
        else SceneObject.Destroy(Transform.Parent.SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
