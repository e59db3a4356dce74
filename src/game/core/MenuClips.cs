namespace Brookvane.Game.Core;

/// <summary>
/// The names of the menu's animation clips: the scene builders make them, the menu's behaviours play them.
/// "loading_fill" is also the park's loading-bar clip.
/// </summary>
public static class MenuClips
{
    /// <summary>The menu's buttons grow in one after another.</summary>
    public const string ButtonsAppear = "Buttons_Appear";
    /// <summary>The play button pulses.</summary>
    public const string PlayButton = "Play_Button";
    /// <summary>A loading panel's bar fills.</summary>
    public const string LoadingFill = "loading_fill";
    /// <summary>The cash read-outs bounce after a change.</summary>
    public const string CashBounce = "cash_anim2";
    /// <summary>A message strip slides down into view ...</summary>
    public const string MessageDown = "MainMenuMsg";
    /// <summary>... and back up out of it.</summary>
    public const string MessageUp = "MainMenuMsg 1";
}
