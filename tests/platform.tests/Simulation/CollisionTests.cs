/*
 * Runs small scenes through `PhysicsWorld` and checks the contact events as well as where bodies
 * end up. `AddFloor` supplies a floor as a box, a mesh or a mesh facing down, and the tests drop
 * or rest boxes on it. `Events` holds what the latest step produced, so a test that wants the
 * whole story must collect it after each `Step`. The last test repeats a whole scene to check that
 * stepping is deterministic.
 */
using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform.Tests.Simulation;

public class CollisionTests
{
    const float Dt = 0.02f;

    static readonly Vector3[] QuadVertices = [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)];
    static readonly int[] QuadUp = [0, 3, 2, 0, 2, 1];     // counter-clockwise seen from above
    static readonly int[] QuadDown = [0, 2, 3, 0, 1, 2];   // same quad facing down

    /// <summary>
    /// Each variant has its surface at y = 0: the box is 1 m thick and centred at -0.5. The same
    /// height checks therefore fit them all.
    /// </summary>
    static PhysicsShape AddFloor(PhysicsWorld w, string floor) => floor switch
    {
        "box" => w.CreateBody(BodyMotion.Static, new Vector3(0, -0.5f, 0), Quaternion.Identity).AddBox(new Vector3(20, 1, 20), Vector3.Zero, false, "floor"),
        "mesh" => w.CreateBody(BodyMotion.Static, Vector3.Zero, Quaternion.Identity).AddMesh(QuadVertices, QuadUp, false, "floor"),
        "mesh facing down" => w.CreateBody(BodyMotion.Static, Vector3.Zero, Quaternion.Identity).AddMesh(QuadVertices, QuadDown, false, "floor"),
        _ => throw new ArgumentException(floor),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void Dropped_box_collides_once_and_rests_on_the_floor(string floor)
    {
        using var w = new PhysicsWorld();
        var ground = AddFloor(w, floor);
        var body = w.CreateBody(BodyMotion.Dynamic, new Vector3(0, 3, 0), Quaternion.Identity);
        var box = body.AddBox(Vector3.One, Vector3.Zero, false, "crate");

        var seen = new List<ContactEvent>();
        // 300 steps make 6 s, enough for the box to land, settle and fall asleep. A bounce that
        // broke contact, or a contact reported again in each step, would add events and fail the
        // single-event check.
        for (int i = 0; i < 300; i++) { w.Step(Dt); seen.AddRange(w.Events); }

        var e = Assert.Single(seen);
        Assert.Equal(ContactKind.CollisionEnter, e.Kind);
        // The floor comes as A and the box as B, and the normal points from A to B; code that
        // reads the normal depends on this order.
        Assert.Same(ground, e.A);
        Assert.Same(box, e.B);
        Assert.True(e.Normal.Y > 0.9f, $"normal {e.Normal} should point from the floor up to the box");
        Assert.InRange(e.Point.Y, -0.1f, 0.1f);
        Assert.InRange(e.RelativeSpeed, 6f, 8f);            // a 2.5 m fall hits at about 7 m/s
        // The cube's centre rests half its height above the floor.
        Assert.InRange(body.Position.Y, 0.45f, 0.55f);
        Assert.False(body.IsAwake);
    }

    [Fact]
    public void Box_falls_through_the_back_of_a_mesh()
    {
        using var w = new PhysicsWorld();
        AddFloor(w, "mesh facing down");
        var body = w.CreateBody(BodyMotion.Dynamic, new Vector3(0, 3, 0), Quaternion.Identity);
        body.AddBox(Vector3.One, Vector3.Zero, false, "crate");
        for (int i = 0; i < 100; i++) w.Step(Dt);
        // The mesh collides on its front side only, so with the winding reversed the box passes y
        // = 0 unhindered.
        Assert.True(body.Position.Y < -1f, $"box at {body.Position}");
    }

    [Fact]
    public void Sliding_apart_reports_exit_and_a_solid_shape_turned_trigger_stops_pushing()
    {
        using var w = new PhysicsWorld();
        var ground = AddFloor(w, "box");
        var body = w.CreateBody(BodyMotion.Dynamic, new Vector3(0, 0.5f, 0), Quaternion.Identity);
        var box = body.AddBox(Vector3.One, Vector3.Zero, false, "crate");
        // The box starts already touching the floor. These steps let its CollisionEnter pass
        // before recording begins, so it is not among the events counted below.
        for (int i = 0; i < 20; i++) w.Step(Dt);

        // Changing the flag on a shape in contact ends the collision and begins an overlap within
        // the next step.
        ground.IsTrigger = true;
        var kinds = new List<string>();
        for (int i = 0; i < 50; i++) { w.Step(Dt); foreach (var e in w.Events) kinds.Add($"{i}:{e.Kind}"); }

        Assert.Equal(3, kinds.Count);
        // Both changes come in step 0, the trigger's enter ahead of the collision's exit.
        Assert.Equal(["0:TriggerEnter", "0:CollisionExit"], kinds.Take(2));
        // To leave, the box's top must drop below the floor's underside at y = -1, a fall of about
        // 2 m. That takes roughly 0.64 s, or 32 of the 50 steps.
        Assert.EndsWith(":TriggerExit", kinds[2]);   // it falls out of the bottom
        Assert.True(body.Position.Y < -0.5f, $"box at {body.Position} should fall into the trigger");
    }

    [Fact]
    public void Same_scene_steps_identically_twice()
    {
        // Each run builds a new world, and being static the function can capture nothing from the
        // test, so the two runs share no simulation state.
        static (Vector3, Quaternion, int) Run()
        {
            using var w = new PhysicsWorld();
            AddFloor(w, "mesh");
            var last = default(PhysicsBody)!;
            int events = 0;
            for (int i = 0; i < 6; i++)
            {
                // Offsets and tilts grow with i, so the boxes land on one another unevenly and
                // small differences between runs would build up.
                last = w.CreateBody(BodyMotion.Dynamic, new Vector3(0.3f * i, 1 + 1.2f * i, 0.1f * i), Quaternion.CreateFromYawPitchRoll(i, 0.3f * i, 0));
                last.AddBox(new Vector3(0.6f, 0.4f, 0.8f), Vector3.Zero, false, i);
            }
            for (int i = 0; i < 200; i++) { w.Step(Dt); events += w.Events.Count; }
            return (last.Position, last.Rotation, events);
        }
        // The tuples are compared exactly, without a tolerance: position, rotation and event count
        // must all match.
        Assert.Equal(Run(), Run());
    }
}
