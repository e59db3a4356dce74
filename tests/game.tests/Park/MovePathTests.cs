/*
 * Walks single visitors along a lane of six points and checks their first target, their heading,
 * their height and what happens when they leave the lane. A small lab builds the path in an
 * otherwise quiet game, and its Walker method places, registers and starts a visitor in the order
 * the path needs. The tests then run frames and read the visitor's target together with the path's
 * counts of replaced, active and pooled visitors. A visitor that leaves is reused, so the same
 * object can be watched across its replacement.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Park;

/// <summary>A visitor on a small people path of its own: starts, ends of lanes, turning and the ground.</summary>
public sealed class MovePathTests
{
    sealed class Lab : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly PeoplePath Path;

        /// <param name="spacing">Metres between the lane's six points, along +x.</param>
        public Lab(float spacing = 1f)
        {
            // The game is started from its boot scene, and the loads still waiting are cancelled
            // so that no further scene comes in among the lab's own objects.
            Game.Load("Boot");
            Game.Engine.Scenes.CancelPendingLoads();
            Path = new SceneObject("People Path").AddComponent<PeoplePath>();
            var pts = new Vector3[6];
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(i * spacing, 0, 0);
            Path.AddLane(pts);
        }

        /// <summary>
        /// The visitor gets its path and is adopted before MyStart picks the first target from that
        /// path. The start index also goes to Point, so indexes off the lane such as -2 and 9 have
        /// to be accepted there.
        /// </summary>
        public MovePath Walker(int i, string anim = MovePath.Walk, bool loop = false, bool forward = true, float speed = 2f)
        {
            var o = new SceneObject("Visitor");
            o.Transform.Position = Path.Point(0, i);
            var m = o.AddComponent<MovePath>();
            m.walkPath = Path.SceneObject;
            Path.Adopt(o);
            m.MyStart(0, i, anim, loop, forward, speed);
            return m;
        }

        public void Dispose() => Game.Dispose();
    }

    // Six points: the last usable index is 4.
    [Theory]
    [InlineData(0, true, true, 1)]        // outside 1..3 while looping: begins at 1 ...
    [InlineData(-2, true, true, 1)]
    [InlineData(9, true, false, 4)]       // ... or at the last usable point going back
    [InlineData(2, true, true, 3)]        // inside: the next point forward
    [InlineData(2, false, false, 2)]
    [InlineData(4, false, true, 4)]       // a start at the last usable point stays on the lane
    [InlineData(5, false, true, 4)]       // a start at the lane's last point too
    [InlineData(-1, false, false, 0)]     // and a negative start going back
    public void The_first_target_is_chosen_from_the_start_index_and_kept_on_the_lane(int i, bool loop, bool forward, int target)
    {
        using var lab = new Lab();
        var m = lab.Walker(i, loop: loop, forward: forward);
        // Checks the index and the position together, so a target clamped to the lane cannot be
        // paired with the position of some other point.
        Assert.Equal((4, target), (m.targetPointsTotal, m.targetPoint));
        Assert.Equal(lab.Path.Point(0, target), m.finishPos);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void A_visitor_started_at_an_end_of_its_lane_walks_off_and_is_replaced(int i, bool forward)
    {
        using var lab = new Lab();
        var m = lab.Walker(i, forward: forward);
        // From index 5 the target is 4, one metre back, which speed 2 covers in half a second. The
        // 1.5 seconds therefore leave time for the visitor to leave and be replaced.
        lab.Game.Seconds(1.5f);
        Assert.Equal(1, lab.Path.Replacements);
        Assert.True(m.SceneObject.ActiveSelf);
        Assert.Equal(1, lab.Path.ActiveCount);
    }

    [Fact]
    public void A_looping_visitor_walks_on_from_the_last_point_to_the_lane_start()
    {
        using var lab = new Lab();
        var m = lab.Walker(3, loop: true);
        // From 3 the first target is 4, the last usable point. On reaching it a looping visitor
        // turns to 0 instead of leaving, so the count of replacements stays at 0.
        Assert.True(lab.Game.RunUntil(() => m.targetPoint == 0, 5f));
        Assert.Equal(lab.Path.StartPoint(0), m.finishPos);
        Assert.Equal(0, lab.Path.Replacements);
        Assert.True(lab.Game.RunUntil(() => m.targetPoint == 1, 5f), "walked on round the loop");
    }

    [Fact]
    public void A_visitor_leaving_its_lane_makes_way_for_a_fresh_one_at_the_entry_going_the_same_way()
    {
        using var lab = new Lab();
        var m = lab.Walker(3);
        Assert.True(lab.Game.RunUntil(() => lab.Path.Replacements == 1, 5f));
        // the leaver itself came back as the fresh visitor, at the lane's entry, walking forward again
        Assert.True(m.SceneObject.ActiveSelf);
        Assert.Equal((1, true), (m.targetPoint, m.forward));
        // The fresh visitor may already have walked for a frame, so it has to be near the entry,
        // not exactly on it.
        Assert.True(Vector3.Distance(lab.Path.StartPoint(0), m.Transform.Position) < 0.2f);
        // One active and none pooled: the leaver was taken straight out of the pool again, not
        // left there beside a newly made visitor.
        Assert.Equal((1, 0), (lab.Path.ActiveCount, lab.Path.PooledCount));
    }

    [Fact]
    public void A_visitor_with_another_animation_keeps_facing_the_world_forward_while_it_slides()
    {
        using var lab = new Lab();
        var m = lab.Walker(0, anim: "wave");
        lab.Game.Seconds(1f);
        Assert.True(m.Transform.Position.X > 1f);
        Assert.True(MathUtil.Angle(Quaternion.Identity, m.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(MovePath.Walk, 30f)]      // 30 x 1/60 x 4 = 2
    [InlineData(MovePath.Run, 60f)]       // 60 x 1/60 x 1.3 = 1.3
    public void A_turn_factor_above_one_turns_onto_the_heading_not_past_it(string anim, float speed)
    {
        // At speed 60 a visitor covers a metre a frame. Points 40 m apart keep it from reaching
        // its target, and so changing its heading, during the two steps.
        using var lab = new Lab(spacing: 40f);
        var m = lab.Walker(0, anim: anim, speed: speed);
        lab.Game.Step();
        m.Transform.Rotation = MathUtil.FromEuler(0, 180, 0);      // facing away from the path
        lab.Game.Step();
        // The lane runs along +x; a dot product above 0.999 means within about 2.6 degrees of it.
        // A factor of 2 applied without a limit would swing well past.
        Assert.True(Vector3.Dot(m.Transform.Forward, Vector3.UnitX) > 0.999f, "facing " + m.Transform.Forward);
    }

    [Fact]
    public void The_ground_ray_skips_triggers_and_the_visitor_itself()
    {
        using var lab = new Lab();
        var ground = new SceneObject("Ground");
        // The box is 1 m high and centred at -0.5, so its top is at height 0, where the visitor
        // should stay.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var zone = new SceneObject("Zone");
        // The trigger spans 1.5 to 3.5 along the lane and 0 to 3 in height. Taken for ground, it
        // would lift the visitor during the walk.
        zone.Transform.Position = new Vector3(2.5f, 1.5f, 0);
        var z = zone.AddComponent<BoxCollider>();
        z.IsTrigger = true;
        z.Size = new Vector3(2, 3, 4);
        var m = lab.Walker(0, speed: 1.2f);
        var own = m.SceneObject.AddComponent<BoxCollider>();
        own.Size = new Vector3(0.6f, 1.8f, 0.6f);
        own.Center = new Vector3(0, 0.9f, 0);
        float highest = float.MinValue;
        // 180 frames are 3 seconds, and at speed 1.2 that is 3.6 m, enough to pass through the
        // zone. The height is recorded on each frame because a short hop would be gone by the end.
        for (int f = 0; f < 180; f++)
        {
            lab.Game.Step();
            highest = MathF.Max(highest, m.Transform.Position.Y);
        }
        Assert.True(m.Transform.Position.X > 3.2f, "walked through the zone");
        Assert.InRange(highest, -0.01f, 0.01f);
    }
}
