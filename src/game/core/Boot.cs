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
