using System.Diagnostics;
using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Game.Park;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>
/// A newcomer's first slide run played in the real window from a fresh store, once with the keys only and once with
/// the mouse only, going by what the screen shows: the arrow's direction to the first tower, the cabin in its
/// station, the yellow ring on the deck and the first slide's sign, then the buttons the game shows. The program's
/// watch lines say where those are drawn (see <see cref="ScreenView"/>); each run must land within two minutes of
/// game time, and says how long it took in game time and on the wall clock.
/// </summary>
[Collection(ProgramCollection.Name)]
public sealed class NewcomerWindowTests(ITestOutputHelper output)
{
    const float Limit = 120f;

    /// <summary>How the newcomer moves and presses: by the keys or by the mouse.</summary>
    interface IHands
    {
        /// <summary>Moves along a direction on the screen (x right, y down), or stands when it is zero.</summary>
        void Steer(Vector2 screenDirection);
        /// <summary>Presses the button the banner asks for, drawn where the view says.</summary>
        void Press(ScreenView view, string button);
        /// <summary>Takes the character the screen opens on, and puts the one-time hint away.</summary>
        void Enter();
        void PutHintAway();
        /// <summary>Closes the ad over the park by its close mark.</summary>
        void CloseAd(ScreenView view);
    }

    sealed class Keys : IHands
    {
        readonly HashSet<string> down = new();

        /// <summary>
        /// As a player does: forward while the way lies ahead or to a side (turning with the side key as he goes,
        /// not stepping sideways), back only when it lies plainly behind.
        /// </summary>
        public void Steer(Vector2 d)
        {
            bool any = d != Vector2.Zero;
            if (any) d = Vector2.Normalize(d);
            Hold("w", any && d.Y < 0.5f);
            Hold("s", any && d.Y >= 0.5f);
            Hold("d", d.X > 0.38f);
            Hold("a", -d.X > 0.38f);
        }

        void Hold(string key, bool wanted)
        {
            if (wanted == down.Contains(key)) return;
            XTest.Key(key, wanted);
            if (wanted) down.Add(key); else down.Remove(key);
        }

        public void Press(ScreenView view, string button) => XTest.Tap("e");
        public void Enter() => XTest.Tap("Return");         // Select has the focus
        public void PutHintAway() => XTest.Tap("Escape");
        public void CloseAd(ScreenView view) => XTest.Tap("Escape");
    }

    sealed class Mouse(Dictionary<string, Vector2> at) : IHands
    {
        bool held;
        /// <summary>Where the on-screen stick is drawn, as last seen.</summary>
        public Vector2 Stick;

        /// <summary>Drags the on-screen stick's knob from its middle the way to go; lets go to stand.</summary>
        public void Steer(Vector2 d)
        {
            var stick = Stick;
            if (d == Vector2.Zero)
            {
                if (held) XTest.Button(false);
                held = false;
                return;
            }
            if (!held)
            {
                XTest.MoveTo((int)stick.X, (int)stick.Y);
                Thread.Sleep(50);
                XTest.Button(true);
                held = true;
            }
            var knob = stick + Vector2.Normalize(d) * 60f;
            XTest.MoveTo((int)knob.X, (int)knob.Y);
        }

        public void Press(ScreenView view, string button)
        {
            var p = view.Point(button) ?? throw new Xunit.Sdk.XunitException($"no {button} button drawn: {view}");
            XTest.ClickAndWait(p.At);
        }

        public void Enter() => XTest.ClickAndWait(at["Select Button"]);
        public void PutHintAway() => XTest.ClickAndWait(at["Got It"]);
        public void CloseAd(ScreenView view) => Press(view, "adclose");
    }

    /// <summary>Where the character screen's Select, the hint's button and the stick sit on a 1280x720 window, from the real park run headless.</summary>
    static Dictionary<string, Vector2> Layout()
    {
        GameSetup.Install();
        using var host = new HeadlessHost(GameScenes.BuildList, new MemoryStore());
        var ui = UiSystem.Of(host.Engine);
        host.LoadScene(GameScenes.GamePlayDupe);
        host.StepSeconds(1f);
        ui.Layout();
        var spots = new Dictionary<string, Vector2> { ["Select Button"] = ui.FindSelectable("Select Button")!.RectTransform!.ScreenRect.Center };
        ParkScene.Last!.Menu.SceneObject.SetActive(false);
        ParkScene.Last.Controller.Swings_Slides_Panel?.SetActive(true);
        host.Step();
        ui.Layout();
        spots["Got It"] = ui.FindSelectable("Got It")!.RectTransform!.ScreenRect.Center;
        return spots;
    }

    [DisplayTheory]
    [InlineData("keys")]
    [InlineData("mouse")]
    public void A_newcomer_lands_from_the_first_slide_within_two_minutes(string by)
    {
        IHands hands = by == "keys" ? new Keys() : new Mouse(Layout());
        Directory.CreateDirectory(ProgramRunner.ShotFolder);
        float took = float.NaN;
        var wall = new Stopwatch();
        var (code, stdout, stderr) = new ProgramRunner(output).Run(
            new[] { "--fresh", "--scene", GameScenes.GamePlayDupe },
            setup: info => info.Environment[Desktop.ScreenWatch.Variable] = "1",
            timeoutSeconds: 60,
            whileRunning: (program, log) =>
            {
                try
                {
                    took = Play(hands, by, log, wall);
                }
                finally
                {
                    hands.Steer(Vector2.Zero);
                    ProgramLog.Terminate(program);
                }
            });
        Assert.True(code == 0, stderr);
        output.WriteLine($"{by}: the first slide's landing after {took:F1} s of game time, {wall.Elapsed.TotalSeconds:F1} s on the wall clock");
        Console.WriteLine($"Newcomer by the {by}: landed after {took:F1} s of game time, {wall.Elapsed.TotalSeconds:F1} s on the wall clock");
        Assert.True(took < Limit, $"the first slide's landing took {took:F0} s of game time");
    }

    float Play(IHands hands, string by, ProgramLog log, Stopwatch wall)
    {
        log.WaitFor(Desktop.Program.ReadyLine + GameScenes.GamePlayDupe);
        var view = Until(log, v => v.CharacterScreen, 30f, "the character screen");
        float start = view.GameTime;
        wall.Start();
        PressUntil(log, _ => hands.Enter(), v => !v.CharacterScreen, "the park after Select");
        if (Until(log, v => v.SlidesPanel || v.GameTime > start + 1.5f, 10f, "a settled screen").SlidesPanel)
            PressUntil(log, _ => hands.PutHintAway(), v => !v.SlidesPanel, "the hint put away");

        // Where the arrow points, until the banner asks for the lift; then in to the cabin.
        Walk(hands, log, v => Direction(v, "arrow", "tip"), v => v.Banner == "Enter in elevator to go up.", 60f, "following the arrow");
        Walk(hands, log, v => Direction(v, "player", "cabin"), v => v.Banner == "Going up...", 20f, "into the cabin");
        view = Until(log, v => v.Height > ParkLayout.TowerHeight - 1f && v.Walking, 40f, "the top of the tower");
        float top = view.GameTime;
        Until(log, v => v.GameTime > top + 0.5f, 10f, "the deck in view");
        ProgramRunner.Screenshot($"newcomer-{by}-deck.png");

        // The yellow ring in front of the lift; then the first slide's sign.
        view = WalkAndPress(hands, log, "ring", "Press SELECT button to choose this.", "select", "Now go to ride.", by, "ring");
        // The ad that comes with it, closed by its mark.
        PressUntil(log, v => { if (v.Shows("adclose")) hands.CloseAd(v); }, v => !v.Modal, "the ad closed", 30f);
        view = WalkAndPress(hands, log, "sign", "Press the Button to Slide.", "slide", "Enjoy the slide.", by, "slide-start");
        float pressed = view.GameTime;
        view = Until(log, v => v.Runs == 1 || v.GameTime > pressed + 4f, 20f, "on the slide");
        if (view.Runs == 0) ProgramRunner.Screenshot($"newcomer-{by}-sliding.png");
        view = Until(log, v => v.Runs == 1, 60f, "the landing");
        wall.Stop();
        float landed = view.GameTime;
        Until(log, v => v.GameTime > landed + 1f, 10f, "the splash");
        ProgramRunner.Screenshot($"newcomer-{by}-landed.png");
        return view.GameTime - start;
    }

    /// <summary>
    /// Walks to what is drawn at <paramref name="point"/> until the banner and the button ask for it, then presses
    /// the button until the banner answers; walks back when the player went past the zone before the press.
    /// </summary>
    ScreenView WalkAndPress(IHands hands, ProgramLog log, string point, string asks, string button, string answer, string by, string shot)
    {
        for (int attempt = 1; ; attempt++)
        {
            Walk(hands, log, v => Direction(v, "player", point), v => v.Banner == asks && v.Shows(button), 25f, "to the " + point);
            if (attempt == 1) ProgramRunner.Screenshot($"newcomer-{by}-{shot}.png");
            var view = PressUntil(log, v => hands.Press(v, button), v => v.Banner == answer || !v.Shows(button), "the " + button + " pressed");
            if (view.Banner == answer) return view;
            if (attempt == 3) throw new Xunit.Sdk.XunitException($"never pressed {button} in time by the {point}: {view}");
        }
    }

    /// <summary>
    /// Presses, and presses again (as a player does when nothing happens) while the screen has not answered
    /// within a second and a half, until it has, within that much time.
    /// </summary>
    ScreenView PressUntil(ProgramLog log, Action<ScreenView> press, Func<ScreenView, bool> answered, string what, float seconds = 15f)
    {
        float last = float.NegativeInfinity;
        return Until(log, v =>
        {
            if (answered(v)) return true;
            if (v.RealTime - last > 1.5f)
            {
                press(v);
                last = v.RealTime;
            }
            return false;
        }, seconds, what);
    }

    /// <summary>
    /// The way on the screen from one drawn point to another (one behind the camera shows on the side it lies, as the
    /// arrow's edge marker does); none when the first is not drawn at all, or the second is missing.
    /// </summary>
    static Vector2 Direction(ScreenView v, string from, string to) =>
        v.Point(from) is { Front: true } a && v.Point(to) is { } b ? b.At - a.At : Vector2.Zero;

    /// <summary>
    /// Steers by the screen until the goal shows, within that much game time. While the screen shows no way (the
    /// view pulled in so close behind the player that his feet are off it) the newcomer keeps going the way he went.
    /// </summary>
    ScreenView Walk(IHands hands, ProgramLog log, Func<ScreenView, Vector2> way, Func<ScreenView, bool> goal, float seconds, string what)
    {
        var last = Vector2.Zero;
        try
        {
            return Until(log, v =>
            {
                if (goal(v)) return true;
                var d = way(v);
                if (d == Vector2.Zero) d = last;
                last = d;
                if (hands is Mouse mouse && v.Point("stick") is { } stick) mouse.Stick = stick.At;
                hands.Steer(d);
                return false;
            }, seconds, what);
        }
        finally { hands.Steer(Vector2.Zero); }
    }

    /// <summary>Reads the screen as it is now until the condition holds, failing after that much game time.</summary>
    ScreenView Until(ProgramLog log, Func<ScreenView, bool> done, float seconds, string what)
    {
        var first = new ScreenView(log.Newest(Desktop.ScreenWatch.LinePrefix));
        for (var view = first; ; view = new ScreenView(log.Newest(Desktop.ScreenWatch.LinePrefix)))
        {
            if (done(view))
            {
                output.WriteLine($"{what}: at {view.GameTime:F1} s of game time");
                return view;
            }
            if (view.RealTime - first.RealTime > seconds)
            {
                ProgramRunner.Screenshot($"newcomer-stuck-{what.Replace(' ', '-')}.png");
                throw new Xunit.Sdk.XunitException($"{what}: not there after {seconds} s; the screen: {view}");
            }
        }
    }
}
