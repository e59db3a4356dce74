/*
 * Ends a run by a win or a loss through the manager, then expects a back press to lead to the main
 * menu; the four rows pair each ending with each input device.
 */
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.CrossyRail;

/// <summary>Escape or the pad's B on the fail and win panels presses their MAIN MENU.</summary>
public sealed class EndPanelBackTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Back_on_the_end_panel_goes_to_the_menu(bool won, bool pad)
    {
        using var c = new Crossy();
        if (won) c.Manager.Game_Won(); else c.Manager.Game_Fail();
        c.Game.Step();
        Assert.True(c.Shown(won ? c.Manager.GameWinPanel : c.Manager.GameLoosePanel));
        if (pad)
        {
            // The step in between lets a frame see the button down before it is let go.
            c.Game.Host.Input.SetPadButton(PadButton.B, true);
            c.Game.Step();
            c.Game.Host.Input.SetPadButton(PadButton.B, false);
            c.Game.Step();
        }
        else c.Game.Host.PressKey(Key.Escape);
        c.Game.Step(3);
        Assert.Equal(SceneNames.MainMenu, c.Game.ActiveScene);
    }
}
