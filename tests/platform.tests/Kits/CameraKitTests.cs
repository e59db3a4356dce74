/*
 * Runs follow cameras and the camera brain in a headless scene, stepping frames and then reading
 * transforms. A FollowCamera works out its own place from its target, offset and any walls; the
 * CameraBrain moves the real camera to the live rig, blending or cutting when the shot changes.
 * Tests build their objects first, let the rig settle, then make one change and watch the frames
 * after it. Physics raycasts serve as the independent check that no wall hides the target.
 */
using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

public sealed class CameraKitTests : IDisposable
{
    readonly HeadlessHost host;

    /// <summary>
    /// The scene is empty, so the only colliders a camera can meet are the ones a test adds.
    /// </summary>
    public CameraKitTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Cameras", _ => { }) });
        host.LoadScene("Cameras");
    }

    public void Dispose() => host.Dispose();

    static Transform Target(string name, Vector3 at, float yawDegrees)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0, yawDegrees, 0));
        return o.Transform;
    }

    /// <summary>
    /// The rig keeps its default offset, 3 up and 6 back. The target faces +X and ends at (10, 0,
    /// 9), so its own frame puts the rig at (4, 3, 9) and the world frame at (10, 3, 3).
    /// </summary>
    [Theory]
    [InlineData(true, -6f, 3f, 0f)]    // behind a target facing +X
    [InlineData(false, 0f, 3f, -6f)]   // world offset: south of it whatever it faces
    public void The_rig_settles_behind_and_above_its_target_looking_at_it(bool targetFrame, float x, float y, float z)
    {
        var target = Target("Player", new Vector3(10, 0, 5), 90f);
        var rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        rig.OffsetInTargetFrame = targetFrame;
        rig.Transform.Position = new Vector3(-40, 20, 30);
        // The target is set before it moves, so the rig has to follow the step of 4 rather than
        // start from the final place.
        rig.Target = target;
        target.Position += new Vector3(0, 0, 4);                  // it walks off; the rig follows smoothly
        host.StepSeconds(2f);

        var expected = target.Position + new Vector3(x, y, z);
        Assert.True(Vector3.Distance(expected, rig.Transform.Position) < 0.01f, $"rig at {rig.Transform.Position}, wanted {expected}");
        // The rig aims at the target plus LookOffset, not at its origin; a dot of 0.9999 allows
        // under one degree of error.
        var look = Vector3.Normalize(target.Position + rig.LookOffset - rig.Transform.Position);
        Assert.True(Vector3.Dot(look, rig.Transform.Forward) > 0.9999f);
    }

    /// <summary>
    /// A shot changes either when the live rig gets a new target, with the live camera staying the
    /// same, or when a camera of higher priority is enabled.
    /// </summary>
    public enum Change { RigTarget, HigherPriorityCamera }

    [Theory]
    [InlineData(Change.RigTarget, CameraBlendStyle.EaseInOut)]
    [InlineData(Change.RigTarget, CameraBlendStyle.Cut)]
    [InlineData(Change.HigherPriorityCamera, CameraBlendStyle.EaseInOut)]
    [InlineData(Change.HigherPriorityCamera, CameraBlendStyle.Cut)]
    public void The_brain_blends_or_cuts_when_the_shot_changes(Change change, CameraBlendStyle style)
    {
        // Both changes end at the same place: the rig's offset from the cart at (30, 10, 0) gives
        // (30, 13, -6), where the ride camera already stands. One pair of distance limits
        // therefore serves all four cases.
        var a = Target("Player", Vector3.Zero, 0f);
        var b = Target("Cart", new Vector3(30, 10, 0), 0f);
        var rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        rig.Target = a;
        var ride = new SceneObject("RideCam").AddComponent<VirtualCamera>();
        ride.Transform.SetPositionAndRotation(new Vector3(30, 13, -6), MathUtil.FromEuler(10, 0, 0));
        ride.Priority = 10;
        // Switched off for now, or its priority of 10 would make it live before the test has a
        // first shot to leave.
        ride.Enabled = false;
        var camObject = new SceneObject("Main Camera");
        camObject.AddComponent<Camera>();
        var brain = camObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = style == CameraBlendStyle.Cut ? CameraBlend.Cut : CameraBlend.EaseInOut(1f);
        host.StepSeconds(0.5f);
        Assert.Same(rig, brain.Live);
        Assert.True(Vector3.Distance(rig.Transform.Position, camObject.Transform.Position) < 1e-3f);

        if (change == Change.RigTarget) rig.Target = b;
        else ride.Enabled = true;
        VirtualCamera shot = change == Change.RigTarget ? rig : ride;
        var before = camObject.Transform.Position;
        host.Step();
        float firstJump = Vector3.Distance(before, camObject.Transform.Position);
        // Starting from the first jump keeps that frame in the maximum. With the 70 that follow it
        // makes 71 frames, about 1.18 s, enough to finish the one-second blend.
        float largest = firstJump;
        for (int i = 0; i < 70; i++)
        {
            var p = camObject.Transform.Position;
            host.Step();
            largest = MathF.Max(largest, Vector3.Distance(p, camObject.Transform.Position));
        }

        Assert.Same(shot, brain.Live);
        Assert.True(Vector3.Distance(shot.Transform.Position, camObject.Transform.Position) < 1e-3f, "the blend ends on the new shot");
        Assert.True(MathUtil.Angle(shot.Transform.Rotation, camObject.Transform.Rotation) < 0.1f);
        if (style == CameraBlendStyle.Cut)
            Assert.True(firstJump > 25f, $"a cut jumps at once (moved {firstJump:F2} m)");
        else
            // 31.6 m in one second: smoothstep peaks at 1.5x the mean speed, so no frame moves more than ~0.8 m
            Assert.True(largest < 1f, $"a frame of the blend moved {largest:F2} m");
    }
    /// <summary>
    /// The position is the box's centre, so a wall 3 high at y 1.5 stands on the ground.
    /// </summary>
    static void Wall(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>The distance from the eye to the nearest solid along its line to the target's look point.</summary>
    static bool SeesTarget(Vector3 eye, Vector3 focus) =>
        !Physics.Raycast(eye, Vector3.Normalize(focus - eye), out _, Vector3.Distance(eye, focus));

    public enum When { Following, Blending }

    /// <summary>
    /// Following has the wall in the way from the start. Blending starts on a target 40 m off and
    /// switches after half a second, so the line of sight is also checked while the camera travels.
    /// </summary>
    [Theory]
    [InlineData(When.Following)]
    [InlineData(When.Blending)]
    public void A_rig_pulls_in_before_a_wall_between_it_and_its_target_and_eases_back_out_when_clear(When when)
    {
        var target = Target("Player", Vector3.Zero, 0f);
        var far = Target("Far", new Vector3(0, 0, 40), 0f);
        var rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        rig.Offset = new Vector3(0, 2f, -6f);
        rig.CollisionRadius = 0.3f;
        rig.Target = when == When.Blending ? far : target;
        var camObject = new SceneObject("Main Camera");
        camObject.AddComponent<Camera>();
        camObject.AddComponent<CameraBrain>().DefaultBlend = CameraBlend.EaseInOut(1f);
        Wall("Near wall", new Vector3(0, 1.5f, -3f), new Vector3(6, 3, 0.4f));       // behind the target, in the rig's way
        Wall("Far wall", new Vector3(0, 1.5f, 20f), new Vector3(6, 30, 0.4f));      // across the blend's whole path
        host.StepSeconds(0.5f);
        if (when == When.Blending) rig.Target = target;
        var focus = () => target.Position;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            var eye = camObject.Transform.Position;
            if (when == When.Blending && Vector3.Distance(eye, far.Position) < 5f) continue;   // still on the far side
            Assert.True(SeesTarget(eye, focus()), $"frame {i}: the wall stands between {eye} and the target");
        }
        // The full offset is 6.3 m from the target, and the line to it meets the wall's face at
        // 2.95 m, so an eye kept in front of the wall is under 3 m away.
        Assert.True(Vector3.Distance(camObject.Transform.Position, focus()) < 3f, "pulled in before the wall");
        // the way clears: the eye eases back out to its full offset
        SceneObject.DestroyImmediate(SceneObject.Find("Near wall"));
        // The wall is destroyed at once, so this single step already sees a clear way. The eye
        // must still be within 4 m after it, and reach the full 6.3 m only over the next seconds.
        host.Step();
        float first = Vector3.Distance(camObject.Transform.Position, focus());
        host.StepSeconds(3f);
        Assert.True(first < 4f, $"jumped back out at once ({first:F2} m)");
        Assert.True(Vector3.Distance(rig.DesiredPosition(), camObject.Transform.Position) < 0.05f, $"back at the full offset: {rig.DesiredPosition()} {rig.Transform.Position} {camObject.Transform.Position}");
    }

    /// <summary>
    /// The straight line to the offset rises 2 in 6, so at the wall's face it is only 0.27 m up,
    /// below the 0.6 m top. Pulling in would leave the eye under 0.8 m from the target, so the rig
    /// has to climb to keep 1.15 m.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_rig_with_a_wall_close_behind_climbs_over_its_target_on_the_same_bearing(float orbitYaw)
    {
        var target = Target("Player", Vector3.Zero, 0f);
        var rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        rig.Offset = new Vector3(0, 2f, -6f);
        rig.CollisionRadius = 0.3f;
        rig.OrbitYaw = orbitYaw;
        rig.Target = target;
        // a doorway's wall 0.8 m behind the target, its top 0.6 m over it: the line behind is blocked at once
        var turn = MathUtil.FromEuler(0, orbitYaw, 0);
        var wall = new SceneObject("Wall behind");
        // The wall turns with the orbit, so each yaw meets the same geometry and only the bearing
        // differs.
        wall.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, -1.4f, -0.9f), turn), turn);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 0.2f);
        host.StepSeconds(1.5f);
        var eye = rig.Transform.Position;
        var bearing = Vector3.Transform(-Vector3.UnitZ, turn);
        // The target stands at the origin, so the eye's position is also its offset from it.
        // Dropping the height leaves the bearing, which may be off by about 2.6 degrees.
        var flat = Vector3.Normalize(eye with { Y = 0 });
        Assert.True(Vector3.Distance(eye, target.Position) >= 1.15f, $"eye {eye} only {Vector3.Distance(eye, target.Position):F2} m from the target");
        Assert.True(SeesTarget(eye, target.Position), $"the wall stands between {eye} and the target");
        Assert.True(Vector3.Dot(flat, bearing) > 0.999f, $"eye {eye} turned off its bearing {bearing}");
    }
}
