/*
 * Drives the third-person controller with held keys over box ground and measures where its body
 * goes. Each test lays ground, drops the player just above it and lets it settle before taking a
 * starting position, so the landing is not counted as walking. Speeds are distance over the
 * engine's fixed clock, because the body moves in physics steps rather than frames. Key input, the
 * Frozen flag and the camera's transform are the only controls used.
 */
using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

public sealed class CharacterKitTests : IDisposable
{
    readonly HeadlessHost host;

    public CharacterKitTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Walk", _ => { }) });
        host.LoadScene("Walk");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is the box's centre: a box 1 high at y -0.5 has its top at 0, the height the
    /// feet are checked against.
    /// </summary>
    static void Ground(Vector3 centre, Vector3 size, float pitchDegrees = 0f)
    {
        var o = new SceneObject("Ground");
        o.Transform.SetPositionAndRotation(centre, MathUtil.FromEuler(pitchDegrees, 0, 0));
        o.AddComponent<BoxCollider>().Size = size;
    }

    static ThirdPersonController Player(Vector3 feet)
    {
        var o = new SceneObject("Player");
        o.Transform.Position = feet;
        return o.AddComponent<ThirdPersonController>();
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// The camera is also pitched down 20 degrees, and the heading must ignore that. Yaw 0 is +Z
    /// and yaw 90 is +X, so D with an unturned camera expects yaw -90, which is -X.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 4f, Key.W)]        // W walks north at the walking speed
    [InlineData(90f, 1f, 90f, 4f, Key.W)]      // relative to the camera's yaw
    [InlineData(0f, 2f, 0f, 8f, Key.W)]        // swimming doubles it
    [InlineData(0f, 1f, -90f, 4f, Key.D)]      // D walks to the screen's right: -X in this right-handed world
    [InlineData(0f, 1f, 90f, 4f, Key.A)]
    public void Walks_at_the_walking_speed_times_the_multiplier_relative_to_the_camera(float cameraYaw, float multiplier, float headingYaw, float speed, Key key)
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var cam = new SceneObject("Camera");
        cam.Transform.SetPositionAndRotation(new Vector3(0, 5, -8), MathUtil.FromEuler(20, cameraYaw, 0));
        var player = Player(new Vector3(0, 0.05f, 0));
        player.CameraTransform = cam.Transform;
        player.MoveSpeedMultiplier = multiplier;
        host.StepSeconds(0.3f);
        host.HoldKey(key);
        // The run-up lets the player reach full speed and finish turning, so the measured stretch
        // is steady walking.
        host.StepSeconds(0.7f);
        var from = player.Transform.Position;
        double t0 = host.Engine.Clock.FixedTimeD;
        host.StepSeconds(2f);
        var moved = player.Transform.Position - from;
        float seconds = (float)(host.Engine.Clock.FixedTimeD - t0);

        Assert.Equal(speed, Flat(moved).Length() / seconds, 1);
        var heading = new Vector3(MathF.Sin(headingYaw * MathUtil.Deg2Rad), 0, MathF.Cos(headingYaw * MathUtil.Deg2Rad));
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(moved)), heading) > 0.999f, $"moved {moved}");
        Assert.True(Vector3.Dot(player.Transform.Forward, heading) > 0.99f, "turned to face the way it walks");
        Assert.True(player.Grounded && player.IsMoving);
        // Forward stays at 1 even where the multiplier doubles the speed to 8: it reports how far
        // the walk is pushed, not metres per second.
        Assert.Equal(1f, player.Forward, 2);
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.05f);
    }

    public enum OnSlope { Idle, WalkUp, WalkDown }

    /// <summary>
    /// No camera is set, so W goes towards +Z, which is uphill. At 4 m/s the two seconds cover
    /// about 8 m, well within the 30 m of slope on either side of the middle.
    /// </summary>
    [Theory]
    [InlineData(OnSlope.Idle)]
    [InlineData(OnSlope.WalkUp)]
    [InlineData(OnSlope.WalkDown)]
    public void On_a_30_degree_slope_it_stands_still_climbs_and_keeps_to_the_ground_going_down(OnSlope what)
    {
        // the top face rises towards +Z: y = z tan 30 + 0.5 / cos 30 over the middle of the box
        Ground(Vector3.Zero, new Vector3(20, 1, 60), -30f);
        // Height of the top face at z: 0.577 at the middle, rising 0.577 per metre. It gives both
        // the drop point and the ideal foot height.
        float surface(float z) => z * MathF.Tan(MathF.PI / 6) + 0.5f / MathF.Cos(MathF.PI / 6);
        var player = Player(new Vector3(0, surface(0) + 0.1f, 0));
        host.StepSeconds(0.5f);
        Assert.True(player.Grounded);
        if (what == OnSlope.WalkUp) host.HoldKey(Key.W);
        if (what == OnSlope.WalkDown) host.HoldKey(Key.S);
        var from = player.Transform.Position;
        double t0 = host.Engine.Clock.FixedTimeD;
        int airborne = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Counted each frame, since a walker leaving the slope in small hops downhill could
            // still be grounded at the end.
            if (!player.Grounded) airborne++;
        }
        var moved = player.Transform.Position - from;
        float seconds = (float)(host.Engine.Clock.FixedTimeD - t0);
        float gap = player.Transform.Position.Y - surface(player.Transform.Position.Z);

        Assert.Equal(0, airborne);
        Assert.InRange(gap, -0.02f, 0.08f);                       // feet on the slope, not hovering
        switch (what)
        {
            case OnSlope.Idle:
                Assert.True(moved.Length() < 0.05f, $"slid {moved.Length():F3} m in two seconds");
                break;
            case OnSlope.WalkUp:
            case OnSlope.WalkDown:
                Assert.Equal(4f, moved.Length() / seconds, 1);    // the walking speed along the slope
                // Rise over run is tan 30 = 0.577 both ways, because Y and Z change sign together;
                // the next check tells up from down.
                Assert.Equal(MathF.Tan(MathF.PI / 6), moved.Y / moved.Z, 2);
                Assert.Equal(what == OnSlope.WalkUp, moved.Z > 0);
                break;
        }
    }

    [Fact]
    public void Frozen_hands_the_body_to_code_and_gives_it_back_at_rest()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var player = Player(new Vector3(0, 0.05f, 0));
        host.StepSeconds(0.3f);
        player.Frozen = true;
        // W is held throughout the lift so that staying at z 0 proves input is ignored while
        // frozen. The 60 moves of 0.1 must add up to 6 m, with no gravity pulling back.
        host.HoldKey(Key.W);
        for (int i = 0; i < 60; i++)                               // carried up by a lift
        {
            player.Transform.Position += new Vector3(0, 0.1f, 0);
            host.Step();
        }
        Assert.True(player.Body.IsKinematic);
        Assert.InRange(player.Transform.Position.Z, -0.01f, 0.01f);
        Assert.InRange(player.Transform.Position.Y, 5.9f, 6.1f);
        Assert.False(player.IsMoving);

        // The key is let go before unfreezing, so the player drops straight down; falling 6 m
        // takes about 1.1 s of the 2 s given.
        host.ReleaseKey(Key.W);
        player.Frozen = false;
        host.StepSeconds(2f);
        Assert.False(player.Body.IsKinematic);
        Assert.True(player.Grounded, "it falls back onto the ground");
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.05f);
    }
}
