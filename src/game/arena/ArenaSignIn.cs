using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// The online arena's sign-in, before the match search: a guest sign-in that needs no account, so it succeeds
/// after a moment and opens the search menu. Cancelled while it runs, the sign-in fails and the player goes
/// back to the main menu.
/// </summary>
public sealed class ArenaSignIn : Behaviour
{
    public const float SignInSeconds = 1f;
    public const string SigningIn = "Signing in...";

    /// <summary>The "Signing in..." panel with its Cancel button.</summary>
    public SceneObject? Panel;
    Sequence? signing;

    public bool SigningInNow => signing != null;

    protected override void Start()
    {
        if (TCS_ArenaHandler.Instance is not { IsNetwork: true }) return;
        Panel?.SetActive(true);
        signing = StartSequence(SignIn());
    }

    IEnumerator SignIn()
    {
        yield return Wait.RealSeconds(SignInSeconds);
        signing = null;
        Panel?.SetActive(false);
        var arena = TCS_ArenaHandler.Instance;
        arena?.OnLoginSuccess();
        arena?.Searchtypemenu?.SetActive(true);
    }

    /// <summary>The panel's Cancel: the sign-in fails.</summary>
    public void Cancel()
    {
        if (signing == null) return;
        StopSequence(signing);
        signing = null;
        Panel?.SetActive(false);
        TCS_ArenaHandler.Instance?.OnLoginFailed();
    }
}
