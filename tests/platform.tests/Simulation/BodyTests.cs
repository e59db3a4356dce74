/*
 * Tests how a single physics body responds to being moved by hand and by forces. The kinematic
 * test sets a target pose with `MoveKinematic`, which takes effect during the following `Step`;
 * the dynamic test applies an impulse and a spin, then steps once.
 */
using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform.Tests.Simulation;

public class BodyTests
{
    [Fact]
    public void MoveKinematic_arrives_at_the_pose_in_one_step_and_then_stops()
    {
        using var w = new PhysicsWorld();
        var body = w.CreateBody(BodyMotion.Kinematic, Vector3.Zero, Quaternion.Identity);
        body.AddBox(Vector3.One, Vector3.Zero, false, null);
        // The right-hand factor applies first: a tilt about X, then a quarter turn about Y. Two
        // axes reveal a rotation composed in the wrong order.
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        body.MoveKinematic(new Vector3(1, 2, 3), target, 0.02f);
        w.Step(0.02f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), body.Position) < 1e-3f, $"at {body.Position}");
        // A quaternion and its negation are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(target, body.Rotation)) > 0.9999f, $"rotation {body.Rotation}");
        // the local +X axis ends where the target rotation puts it
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, target), Vector3.Transform(Vector3.UnitX, body.Rotation)) < 1e-2f);
        // between steps the move's velocity can be read (a cart's speed); it is gone once a step passes without a move
        Assert.True(Vector3.Distance(new Vector3(50, 100, 150), body.Velocity) < 1e-2f, $"velocity {body.Velocity}");

        w.Step(0.02f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), body.Position) < 1e-3f, "the body keeps still afterwards");
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Mass_sets_how_an_impulse_changes_velocity_and_frozen_rotation_stays_put()
    {
        // Without gravity, the impulse alone accounts for the velocity.
        using var w = new PhysicsWorld { Gravity = Vector3.Zero };
        var body = w.CreateBody(BodyMotion.Dynamic, Vector3.Zero, Quaternion.Identity);
        body.AddBox(new Vector3(1, 2, 1), new Vector3(0, 0.5f, 0), false, null);
        body.Mass = 4;
        body.FreezeRotation = true;
        body.AddImpulse(new Vector3(8, 0, 0));
        body.AngularVelocity = new Vector3(0, 5, 0);
        w.Step(0.02f);
        // 8 / 4 = 2. The mass is set before the impulse, which is divided by it.
        Assert.Equal(2f, body.Velocity.X, 2);
        // Left free, a spin of 5 rad/s would turn the body 0.1 rad in this step and the dot
        // product would drop to about 0.9988, below the limit.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, body.Rotation)) > 0.99999f);
    }
}
