/*
 * Runs small physics scenes and counts the trigger events each one raises. Build turns a scene
 * name into a world, the two shapes expected in the events, and actions to run before each step
 * and after the last. The single theory steps that world, checks that enters and exits alternate,
 * and compares the totals with the expected counts. The names in the theory's data must match the
 * switch in Build exactly, or Build throws.
 */
using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform.Tests.Simulation;

public class TriggerTests
{
    /// <summary>
    /// At 0.02 s a step, 50 steps make one simulated second; the kinematic scenes derive their
    /// speed from this.
    /// </summary>
    const float Dt = 0.02f;
    static readonly Quaternion Id = Quaternion.Identity;

    /// <summary>A scene: the trigger shape, the shape expected to pass through it, and what to do before each step.</summary>
    sealed record Scene(PhysicsWorld World, PhysicsShape Trigger, PhysicsShape Other, int Steps, Action<int> BeforeStep, Action? AfterRun = null);

    static Scene Build(string name)
    {
        var w = new PhysicsWorld();
        switch (name)
        {
            case "dynamic sphere falls through static trigger":
                {
                    // The zone spans y 4 to 6 and the ball starts above it at y = 8, so both the
                    // enter and the exit happen during the fall.
                    var t = w.CreateBody(BodyMotion.Static, new Vector3(0, 5, 0), Id).AddBox(new Vector3(2, 2, 2), Vector3.Zero, true, "zone");
                    var s = w.CreateBody(BodyMotion.Dynamic, new Vector3(0.3f, 8, 0), Id).AddSphere(0.25f, Vector3.Zero, false, "ball");
                    return new Scene(w, t, s, 150, _ => { }, () => Assert.True(s.Body.Position.Y < 0, "the trigger must not stop the ball"));
                }
            case "kinematic body moves through static trigger":
                {
                    var t = w.CreateBody(BodyMotion.Static, Vector3.Zero, Id).AddBox(new Vector3(2, 2, 2), Vector3.Zero, true, "zone");
                    var k = w.CreateBody(BodyMotion.Kinematic, new Vector3(-5, 0, 0), Id);
                    var s = k.AddCapsule(0.4f, 1.8f, Vector3.Zero, false, "player");
                    // The index starts at 0, so i + 1 gives the target for the end of the step:
                    // the last one, i = 249, is -5 + 0.04 * 250 = 5. That is 2 units a second,
                    // right through the zone at x -1 to 1.
                    return new Scene(w, t, s, 250, i => k.MoveKinematic(new Vector3(-5 + 0.04f * (i + 1), 0, 0), Id, Dt),
                        () => Assert.InRange(k.Position.X, 4.9f, 5.1f));
                }
            case "kinematic trigger sweeps over static box":
                {
                    var box = w.CreateBody(BodyMotion.Static, Vector3.Zero, Id).AddBox(Vector3.One, Vector3.Zero, false, "crate");
                    var k = w.CreateBody(BodyMotion.Kinematic, new Vector3(0, 0.5f, -5), Id);
                    // Here the trigger is the moving side. The sensor's centre is at y = 0.5 +
                    // 0.25 = 0.75, so its sphere reaches down to y = 0 and cuts the crate, whose
                    // top is at 0.5, as it passes.
                    var t = k.AddSphere(0.75f, new Vector3(0, 0.25f, 0), true, "sensor");
                    return new Scene(w, t, box, 250, i => k.MoveKinematic(new Vector3(0, 0.5f, -5 + 0.04f * (i + 1)), Id, Dt));
                }
            case "dynamic box comes to rest and sleeps inside trigger":
                {
                    w.CreateBody(BodyMotion.Static, new Vector3(0, -0.5f, 0), Id).AddBox(new Vector3(20, 1, 20), Vector3.Zero, false, "floor");
                    var t = w.CreateBody(BodyMotion.Static, new Vector3(0, 1, 0), Id).AddBox(new Vector3(4, 2, 4), Vector3.Zero, true, "pool");
                    // The box starts inside the pool, which spans y 0 to 2, and comes to rest on
                    // the floor at y = 0, still inside. Falling asleep must therefore not count as
                    // an exit: one enter, no exit.
                    var b = w.CreateBody(BodyMotion.Dynamic, new Vector3(0, 1.5f, 0), Id);
                    var s = b.AddBox(new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero, false, "crate");
                    return new Scene(w, t, s, 400, _ => { }, () => Assert.False(b.IsAwake, "the box should have fallen asleep"));
                }
            case "two overlapping trigger volumes":
                {
                    var t = w.CreateBody(BodyMotion.Static, Vector3.Zero, Id).AddBox(new Vector3(2, 2, 2), Vector3.Zero, true, "a");
                    // The sphere spans x 0.5 to 2.5 and the box ends at x = 1, so they overlap
                    // from the start and nothing moves. The pair must give one enter in all, with
                    // "a" as the event's A, not one for each trigger.
                    var u = w.CreateBody(BodyMotion.Kinematic, new Vector3(1.5f, 0, 0), Id).AddSphere(1f, Vector3.Zero, true, "b");
                    return new Scene(w, t, u, 100, _ => { });
                }
            case "body removed while inside":
                {
                    var t = w.CreateBody(BodyMotion.Static, Vector3.Zero, Id).AddBox(new Vector3(2, 2, 2), Vector3.Zero, true, "zone");
                    var k = w.CreateBody(BodyMotion.Kinematic, Vector3.Zero, Id);
                    var s = k.AddSphere(0.3f, Vector3.Zero, false, "coin");
                    // Removal comes before step 20, so the exit must still be reported afterwards,
                    // and with the removed body's shape as its B.
                    return new Scene(w, t, s, 60, i => { if (i == 20) w.RemoveBody(k); });
                }
            case "shape disabled while inside":
                {
                    var t = w.CreateBody(BodyMotion.Static, Vector3.Zero, Id).AddBox(new Vector3(2, 2, 2), Vector3.Zero, true, "zone");
                    var s = w.CreateBody(BodyMotion.Kinematic, Vector3.Zero, Id).AddSphere(0.3f, Vector3.Zero, false, "coin");
                    return new Scene(w, t, s, 60, i => { if (i == 20) s.Enabled = false; });
                }
            case "shape disabled and enabled again":
                {
                    var t = w.CreateBody(BodyMotion.Static, Vector3.Zero, Id).AddBox(new Vector3(2, 2, 2), Vector3.Zero, true, "zone");
                    var s = w.CreateBody(BodyMotion.Kinematic, Vector3.Zero, Id).AddSphere(0.3f, Vector3.Zero, false, "coin");
                    // Off at step 20 and on again at step 40 without moving: enter, exit, enter.
                    // The run ends with the shape inside, hence two enters and one exit.
                    return new Scene(w, t, s, 60, i => { if (i == 20) s.Enabled = false; if (i == 40) s.Enabled = true; });
                }
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("dynamic sphere falls through static trigger", 1, 1)]
    [InlineData("kinematic body moves through static trigger", 1, 1)]
    [InlineData("kinematic trigger sweeps over static box", 1, 1)]
    [InlineData("dynamic box comes to rest and sleeps inside trigger", 1, 0)]
    [InlineData("two overlapping trigger volumes", 1, 0)]
    [InlineData("body removed while inside", 1, 1)]
    [InlineData("shape disabled while inside", 1, 1)]
    [InlineData("shape disabled and enabled again", 2, 1)]
    public void Trigger_reports_each_enter_and_exit_once(string scene, int enters, int exits)
    {
        var s = Build(scene);
        using var world = s.World;
        int enter = 0, exit = 0;
        for (int i = 0; i < s.Steps; i++)
        {
            s.BeforeStep(i);
            world.Step(Dt);
            // The counts hold only if Events carries just the latest step's events; an enter left
            // over from an earlier step would be counted twice and fail the alternation check.
            foreach (var e in world.Events)
            {
                // Solid contacts, such as the crate landing on the floor, raise events too and are
                // not counted here.
                if (e.Kind is ContactKind.CollisionEnter or ContactKind.CollisionExit) continue;
                Assert.Same(s.Trigger, e.A);
                Assert.Same(s.Other, e.B);
                // An enter is valid only when all earlier enters have been closed (exit == enter
                // before counting), and an exit only when it closes the open one (equal after
                // counting).
                if (e.Kind == ContactKind.TriggerEnter) { Assert.Equal(exit, enter); enter++; }
                else { exit++; Assert.Equal(enter, exit); }
            }
        }
        Assert.Equal((enters, exits), (enter, exit));
        // Runs while the world is still alive, since the checks read body state; the using
        // disposes it when the method ends.
        s.AfterRun?.Invoke();
    }
}
