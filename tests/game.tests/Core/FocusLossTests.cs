using Brookvane.Game.Ads;
using Brookvane.Platform;
using Brookvane.Platform.Ads;
namespace Brookvane.Game.Tests.Core;

/// <summary>
/// The window going to the background, in every mode with a pause: the mode's pause panel comes up with the time
/// scale its pause sets, the mix goes quiet, no interstitial is asked for (that belongs to the player's press), and
/// nothing pauses once a load has begun. Coming back unmutes and leaves the pause up for the player to resume.
/// </summary>
public sealed class FocusLossTests
{
    public static TheoryData<string> Modes() => ModeInPlay.All();

    /// <summary>Interstitials always filled and loaded, so a pause that asks for one shows it.</summary>
    internal static AdNetwork InterstitialsReady(TestGame game)
    {
        var network = AdNetwork.Of(game.Engine);
        network.Settings.Fill = AdFill.Always;
        network.Settings.FillByFormat[AdFormat.Interstitial] = AdFill.Always;
        network.Settings.LoadDelaySeconds = 0.1f;
        // The ad service of a run booted through the menu asked while nothing filled: it asks again.
        if (AdmobScript.Live is { } live) live.RequestAndLoadInterstitialAd();
        else new SceneObject("Admob(Clone)").AddComponent<AdmobScript>();
        game.Seconds(0.5f);
        return network;
    }

    static bool FocusMuted(TestGame game) => AudioSystem.Of(game.Engine).Mixer.FocusMuted;

    [Theory]
    [MemberData(nameof(Modes))]
    public void Losing_the_focus_pauses_as_the_mode_does_quietly_and_without_an_ad_and_returning_leaves_the_pause(string mode)
    {
        var m = ModeInPlay.Enter(mode);
        using var world = m.World;
        var network = InterstitialsReady(m.Game);
        Assert.False(m.PauseShown());
        Assert.Equal(1f, Time.TimeScale);

        m.Game.Engine.SetFocus(false);
        m.Game.Seconds(0.5f);
        Assert.True(m.PauseShown(), "the pause panel is up");
        Assert.Equal(m.PausedScale, Time.TimeScale);
        Assert.True(FocusMuted(m.Game));
        Assert.False(network.Overlay.Showing, "no interstitial for a pause the player did not ask for");

        m.Game.Engine.SetFocus(true);
        m.Game.Seconds(0.5f);
        Assert.True(m.PauseShown(), "the player resumes, not the window");
        Assert.Equal(m.PausedScale, Time.TimeScale);
        Assert.False(FocusMuted(m.Game));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Losing_the_focus_once_a_load_has_begun_pauses_nothing_and_the_load_ends(string mode)
    {
        var m = ModeInPlay.Enter(mode);
        using var world = m.World;
        var from = m.Game.ActiveScene;
        m.StartLoad();
        m.Game.Engine.SetFocus(false);
        Assert.False(m.PauseShown());
        Assert.True(FocusMuted(m.Game));
        Assert.True(m.Game.RunUntil(() => m.Game.ActiveScene != from, 5f), "the load ended");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The arena has nothing to pause during a match's intro and countdown; a window that went away then comes back
    /// to a match that began without the player unless the match begins paused.
    /// </summary>
    [Fact]
    public void An_arena_match_whose_countdown_ends_while_the_window_is_away_begins_paused()
    {
        using var a = new Tests.Arena.ArenaWorld();
        a.StartLevel(1);
        a.Game.Engine.SetFocus(false);
        Assert.True(a.Game.RunUntil(() => !a.Arena.CountingDown, 10f), "the countdown ran out");
        a.Game.Step();
        Assert.True(a.H.Hud.Options.ActiveSelf, "the options menu is up");
        Assert.Equal(0f, Time.TimeScale);

        a.Game.Engine.SetFocus(true);
        a.Game.Host.PressKey(Key.Escape);
        Assert.False(a.H.Hud.Options.ActiveSelf);
        Assert.NotEqual(0f, Time.TimeScale);
    }
}
