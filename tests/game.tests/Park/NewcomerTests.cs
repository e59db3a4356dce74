using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>
/// A newcomer on a fresh store with the keyboard only, going by what the screen shows: the arrow's direction to the
/// tower, the station door it leads to, the ring in front of the lift and the slide's sign on the deck.
/// </summary>
public sealed class NewcomerTests
{
    static readonly Key[] Walk = { Key.W, Key.A, Key.S, Key.D };

    /// <summary>Holds the walking keys that move the player along <paramref name="dir"/> as the camera shows it.</summary>
    static void Steer(TestGame g, Vector3 dir)
    {
        var cam = Camera.Main!.Transform;
        var fwd = Vector3.Normalize(cam.Forward with { Y = 0 });
        var right = cam.Right with { Y = 0 };
        dir = Vector3.Normalize(dir with { Y = 0 });
        float f = Vector3.Dot(dir, fwd), r = Vector3.Dot(dir, Vector3.Normalize(right));
        Hold(g, Key.W, f > 0.38f);
        Hold(g, Key.S, f < -0.38f);
        Hold(g, Key.D, r > 0.38f);
        Hold(g, Key.A, r < -0.38f);
    }

    static void Hold(TestGame g, Key k, bool down)
    {
        if (down) g.Host.HoldKey(k); else g.Host.ReleaseKey(k);
    }

    static void Stop(TestGame g)
    {
        foreach (var k in Walk) g.Host.ReleaseKey(k);
        g.Step(2);
    }

    static bool WalkToward(Park p, Func<Vector3> where, Func<bool> until, float seconds)
    {
        bool ok = p.Game.RunUntil(() =>
        {
            if (until()) return true;
            Steer(p.Game, where() - p.Player.Transform.Position);
            return false;
        }, seconds);
        Stop(p.Game);
        return ok;
    }

    static void Tap(TestGame g, Key k)
    {
        g.Host.PressKey(k);
        g.Step(2);
    }

    [Fact]
    public void With_the_keys_only_a_newcomer_lands_from_the_first_slide_within_two_minutes()
    {
        using var p = new Park(new MemoryStore(), enter: false);
        var g = p.Game;
        float start = Time.TimeSinceStart;
        Tap(g, Key.Enter);                                           // Select has the focus
        g.Seconds(0.5f);
        if (p.Controller.Swings_Slides_Panel is { ActiveSelf: true }) Tap(g, Key.Escape);

        // Where the arrow points, until the banner asks for the lift.
        var arrow = p.Arrow.Transform;
        Assert.True(WalkToward(p, () => p.Player.Transform.Position + arrow.Forward, () => p.Banner == "Enter in elevator to go up.", 60f),
            $"stuck at {p.Player.Transform.Position} following the arrow");
        // In through the door under the tower's number, to the cabin.
        var station = p.H.Stations[0].Transform;
        var cabin = station.Find("Elevator_System")!;
        Assert.True(WalkToward(p, () => cabin.Position, () => p.Banner == "Going up...", 20f), $"stuck at {p.Player.Transform.Position} in the doorway");
        g.RunUntil(() => p.Player.Transform.Position.Y > ParkLayout.TowerHeight - 1f && p.Walker.Enabled, 25f);
        g.Seconds(0.5f);

        // The yellow ring in front of the lift, then E.
        var ring = p.Ring("YellowTube");
        Assert.True(WalkToward(p, () => Park.ZoneCentre(ring), () => p.Banner == "Press SELECT button to choose this.", 20f),
            $"stuck at {p.Player.Transform.Position} on the way to the ring");
        Tap(g, Key.E);
        g.Seconds(3.2f);

        // The sign over the first slide's start, then E.
        var sign = SignOf(p, "Track1");
        Assert.True(WalkToward(p, () => sign.Position, () => p.Banner == "Press the Button to Slide.", 20f),
            $"stuck at {p.Player.Transform.Position} on the way to slide 1");
        Tap(g, Key.E);
        Assert.True(g.RunUntil(() => g.Store.GetInt(SavedKeys.SlidesCount) == 1, 60f), "the run never landed");
        float took = Time.TimeSinceStart - start;
        Assert.True(took < 120f, $"the first slide's landing took {took:F0} s of game time");
    }

    static Transform SignOf(Park p, string slide)
    {
        var d = SlideDesigns.Get(slide);
        var tower = p.H.Stations[d.Tower].Transform.Parent!;
        var start = Park.ZoneCentre(p.H.Tracks[slide]);
        return Enumerable.Range(0, tower.ChildCount).Select(tower.GetChild).Where(c => c.SceneObject.Name == ParkSigns.SlideSignName)
            .OrderBy(c => new Vector2(c.Position.X - start.X, c.Position.Z - start.Z).Length()).First();
    }
}
