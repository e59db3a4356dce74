using Brookvane.Game.Ads;
using Brookvane.Game.SpecialSlides;
using Brookvane.Game.Tests.Arena;
using Brookvane.Game.Tests.CrossyRail;
using Brookvane.Game.Tests.SlideGenerator;
using Brookvane.Game.Tests.SpecialSlides;
using Brookvane.Platform;
using Brookvane.Platform.Ads;
namespace Brookvane.Game.Tests.Core;

// The park test world, not its namespace.
using Park = Brookvane.Game.Tests.Park.Park;

/// <summary>
/// The window going to the background, in every mode with a pause: the mode's pause panel comes up with the time
/// scale its pause sets, the mix goes quiet, no interstitial is asked for (that belongs to the player's press), and
/// nothing pauses once a load has begun. Coming back unmutes and leaves the pause up for the player to resume.
/// </summary>
public sealed class FocusLossTests
{
    /// <summary>One mode, in play: how its pause shows, the time scale its pause sets, and a way to start its load.</summary>
    sealed record Mode(IDisposable World, TestGame Game, Func<bool> PauseShown, float PausedScale, Action StartLoad);

    static Mode Enter(string mode)
    {
        switch (mode)
        {
            case "park":
                {
                    var p = new Park();
                    return new Mode(p, p.Game, () => p.Controller.Game_Pause_Panel!.ActiveSelf, 0f, p.Controller.On_Main_Menu_Button);
                }
            case "special-slide level":
                {
                    var s = new Slides();
                    s.Play(0);
                    var pause = SceneObject.FindFirst<Pause2>()!;
                    return new Mode(s, s.Game, () => pause.IsPaused, Pause2.PausedScale, pause.Menu);
                }
            case "slide generator":
                {
                    var g = new Generator();
                    return new Mode(g, g.Game, () => g.Ui.PausePanel.ActiveSelf, 0f, g.G.OnMainMenu);
                }
            case "crossy rail":
                {
                    var c = new Crossy();
                    return new Mode(c, c.Game, () => c.Shown(c.Manager.GamePausePanel), 1f, c.Manager.On_Main_Menu);     // the trains run on
                }
            case "arena":
                {
                    var a = new ArenaWorld();
                    a.Fight(1);
                    return new Mode(a, a.Game, () => a.H.Hud.Options.ActiveSelf, 0f, () =>
                    {
                        a.Menu.MainMenu(false);
                        Assert.True(a.Game.RunUntil(() => a.Game.Engine.Scenes.HasPendingLoads, 1f));
                    });
                }
            default: throw new ArgumentException(mode);
        }
    }

    public static TheoryData<string> Modes() => new() { "park", "special-slide level", "slide generator", "crossy rail", "arena" };

    /// <summary>Interstitials always filled and loaded, so a pause that asks for one shows it.</summary>
    static AdNetwork AdsReady(TestGame game)
    {
        var network = AdNetwork.Of(game.Engine);
        network.Settings.Fill = AdFill.Always;
        network.Settings.LoadDelaySeconds = 0.1f;
        new SceneObject("Admob(Clone)").AddComponent<AdmobScript>();
        game.Seconds(0.5f);
        return network;
    }

    static bool FocusMuted(TestGame game) => AudioSystem.Of(game.Engine).Mixer.FocusMuted;

    [Theory]
    [MemberData(nameof(Modes))]
    public void Losing_the_focus_pauses_as_the_mode_does_quietly_and_without_an_ad_and_returning_leaves_the_pause(string mode)
    {
        var m = Enter(mode);
        using var world = m.World;
        var network = AdsReady(m.Game);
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
        var m = Enter(mode);
        using var world = m.World;
        var from = m.Game.ActiveScene;
        m.StartLoad();
        m.Game.Engine.SetFocus(false);
        Assert.False(m.PauseShown());
        Assert.True(FocusMuted(m.Game));
        Assert.True(m.Game.RunUntil(() => m.Game.ActiveScene != from, 5f), "the load ended");
        Assert.Equal(1f, Time.TimeScale);
    }
}
