using Brookvane.Game.SpecialSlides;
using Brookvane.Game.Tests.Arena;
using Brookvane.Game.Tests.CrossyRail;
using Brookvane.Game.Tests.SlideGenerator;
using Brookvane.Game.Tests.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

// The park test world, not its namespace.
using Park = Brookvane.Game.Tests.Park.Park;

/// <summary>
/// One mode with a pause, in play on the headless host: how its pause shows, the time scale its pause sets,
/// and a way to start its load (to the main menu).
/// </summary>
sealed record ModeInPlay(IDisposable World, TestGame Game, Func<bool> PauseShown, float PausedScale, Action StartLoad)
{
    public static TheoryData<string> All() => new() { "park", "special-slide level", "slide generator", "crossy rail", "arena" };

    public static ModeInPlay Enter(string mode)
    {
        switch (mode)
        {
            case "park":
                {
                    var p = new Park();
                    // The one-time hint of the first visit is a pop-up of its own: put away, as a player would.
                    if (p.Controller.Swings_Slides_Panel is { ActiveSelf: true })
                    {
                        p.Game.Host.PressKey(Key.Escape);
                        p.Game.Seconds(1.2f);
                    }
                    return new ModeInPlay(p, p.Game, () => p.Controller.Game_Pause_Panel!.ActiveSelf, 0f, p.Controller.On_Main_Menu_Button);
                }
            case "special-slide level":
                {
                    var s = new Slides();
                    s.Play(0);
                    var pause = SceneObject.FindFirst<Pause2>()!;
                    return new ModeInPlay(s, s.Game, () => pause.IsPaused, Pause2.PausedScale, pause.Menu);
                }
            case "slide generator":
                {
                    var g = new Generator();
                    return new ModeInPlay(g, g.Game, () => g.Ui.PausePanel.ActiveSelf, 0f, g.G.OnMainMenu);
                }
            case "crossy rail":
                {
                    var c = new Crossy();
                    return new ModeInPlay(c, c.Game, () => c.Shown(c.Manager.GamePausePanel), 1f, c.Manager.On_Main_Menu);     // the trains run on
                }
            case "arena":
                {
                    var a = new ArenaWorld();
                    a.Fight(1);
                    return new ModeInPlay(a, a.Game, () => a.H.Hud.Options.ActiveSelf, 0f, () =>
                    {
                        a.Menu.MainMenu(false);
                        Assert.True(a.Game.RunUntil(() => a.Game.Engine.Scenes.HasPendingLoads, 1f));
                    });
                }
            default: throw new ArgumentException(mode);
        }
    }
}
