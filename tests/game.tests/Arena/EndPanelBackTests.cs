/*
 * Shows an end panel by hand in a running match, then presses Escape or the pad's B. The log must
 * show the main menu being chosen, and the options menu must stay closed.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Arena;

/// <summary>Escape or the pad's B on the game-over and result panels presses their Main menu.</summary>
public sealed class EndPanelBackTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Back_on_the_end_panel_goes_to_the_menu(bool result, bool pad)
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        (result ? w.H.Hud.Result : w.H.Hud.GameOver).SetActive(true);
        w.Game.Step();
        if (pad)
        {
            // The pad button is held for one frame and released for the next, unlike PressKey,
            // which needs no separate release.
            w.Game.Host.Input.SetPadButton(PadButton.B, true);
            w.Game.Step();
            w.Game.Host.Input.SetPadButton(PadButton.B, false);
            w.Game.Step();
        }
        else w.Game.Host.PressKey(Key.Escape);
        Assert.Contains(Log.Lines(), l => l.Text == "MenuHandler: MainMenu !!");
        Assert.False(w.H.Hud.Options.ActiveSelf);
    }
}
