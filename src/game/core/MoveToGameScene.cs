using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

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
