/*
 * Checks which layer Escape acts on when several are open. The first test runs in the modes that
 * show an interstitial on pause: the ad must be closed before Escape reaches the pause below. The
 * arena has its own test, where the weapon menu takes the place of the ad as the top layer.
 */
using Brookvane.Game.Tests.Arena;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Core;

/// <summary>
/// Escape in every mode with a pause: the topmost pop-up first (an ad over the pause keeps every key to itself),
/// then it resumes, and from play it pauses again.
/// </summary>
public sealed class EscapeTests
{
    public static TheoryData<string> ModesWithAnAdOnPause() => new() { "park", "special-slide level", "slide generator", "crossy rail" };

    [Theory]
    [MemberData(nameof(ModesWithAnAdOnPause))]
    public void An_ad_over_the_pause_keeps_Escape_and_P_then_Escape_resumes_and_pauses(string mode)
    {
        var m = ModeInPlay.Enter(mode);
        using var world = m.World;
        var host = m.Game.Host;
        // The ad has to be loaded before the pause asks for one, or none would show.
        var network = FocusLossTests.InterstitialsReady(m.Game);
        host.PressKey(Key.P);
        Assert.True(m.PauseShown());
        Assert.True(network.Overlay.Showing, "the pause's interstitial is up");

        // P is tried too because it also works the pause; a key that leaked through would hide the
        // panel and change the time scale.
        foreach (var key in new[] { Key.Escape, Key.P })
        {
            host.PressKey(key);
            Assert.True(m.PauseShown(), $"the ad on top kept {key}: the game did not resume under it");
            Assert.Equal(m.PausedScale, Time.TimeScale);
        }

        Assert.True(m.Game.RunUntil(() => network.Overlay.CanClose, 10f));
        // Closing by the button leaves the pause up, so the next Escape has the pause as its top
        // layer.
        Assert.True(host.ClickButton(AdOverlayView.CloseButtonName));
        host.PressKey(Key.Escape);
        Assert.False(m.PauseShown());
        Assert.Equal(1f, Time.TimeScale);
        host.PressKey(Key.Escape);
        Assert.True(m.PauseShown());
    }

    [Fact]
    public void In_the_arena_Escape_closes_the_weapon_menu_first_then_opens_and_closes_the_options()
    {
        using var a = new ArenaWorld();
        a.Fight(1);
        var host = a.Game.Host;
        a.Menu.OpenWeaponMenu();
        Assert.True(a.Menu.WeaponMenu!.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(a.Menu.WeaponMenu.ActiveSelf);
        // One press closes one layer: the press that shut the weapon menu must not open the
        // options as well.
        Assert.False(a.H.Hud.Options.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.True(a.H.Hud.Options.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        host.PressKey(Key.Escape);
        Assert.False(a.H.Hud.Options.ActiveSelf);
        Assert.NotEqual(0f, Time.TimeScale);
    }
}
