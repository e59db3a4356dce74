/*
 * Opens the park, brings up the pause's interstitial and presses back twice, once during the ad's
 * countdown and once after it. The same path runs for the keyboard and for the pad.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

/// <summary>Escape or the pad's B on a full-screen ad: kept while it counts down, its close once the button shows.</summary>
public sealed class AdBackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_closes_the_ad_once_its_close_button_shows(bool pad)
    {
        var m = ModeInPlay.Enter("park");
        using var world = m.World;
        var host = m.Game.Host;
        var network = FocusLossTests.InterstitialsReady(m.Game);
        host.PressKey(Key.P);
        Assert.True(network.Overlay.Showing, "the pause's interstitial is up");
        // The pad button is held for one step and released for another, so the second call is a
        // new press and not a held one.
        void Back()
        {
            if (!pad) { host.PressKey(Key.Escape); return; }
            host.Input.SetPadButton(PadButton.B, true);
            host.Step();
            host.Input.SetPadButton(PadButton.B, false);
            host.Step();
        }
        Back();
        Assert.True(network.Overlay.Showing, "closed before its countdown ran out");
        Assert.True(m.Game.RunUntil(() => network.Overlay.CanClose, 10f));
        m.Game.Step();
        Back();
        Assert.False(network.Overlay.Showing);
        // The closing press must be used up by the ad; passed on, it would resume the game.
        Assert.True(m.PauseShown(), "the one press also went on to the pause below");
    }
}
