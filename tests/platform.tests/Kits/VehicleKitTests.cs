/*
 * Drives simulated cars in a headless scene and checks their motion from outside: springs,
 * throttle, steering, collisions, nitro, computer driving and the follow camera. The constructor
 * loads an empty scene and lays one ground slab in it, and each test then adds its own car and
 * obstacles. A test sets inputs on the controller, steps the host through simulated seconds and
 * compares position, speed or tilt with tolerant limits. Tests of a hand-driven car begin with
 * Settled, so the drop onto the springs is over before anything is measured.
 */
using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

public sealed class VehicleKitTests : IDisposable
{
    readonly HeadlessHost host;

    public VehicleKitTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Drive", _ => { }) });
        host.LoadScene("Drive");
        // The slab is 1 thick and centred at -0.5, so its top face lies at y = 0, and it reaches
        // 200 units each way to leave room for the long full-throttle runs.
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
    }

    public void Dispose() => host.Dispose();

    static SceneObject Box(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// Yaw is in degrees: 0 faces +Z and 90 faces +X. No time is stepped here, so the car is still
    /// at its drop height when it is returned.
    /// </summary>
    static VehicleController Car(Vector3 at, float yaw = 0f)
    {
        var o = new SceneObject("Car");
        o.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0, yaw, 0));
        return o.AddComponent<VehicleController>();
    }

    /// <summary>A car standing on its wheels, settled on its springs.</summary>
    VehicleController Settled(Vector3 at, float yaw = 0f)
    {
        var car = Car(at, yaw);
        host.StepSeconds(1f);
        return car;
    }

    [Fact]
    public void A_car_settles_on_its_springs_and_stands_still()
    {
        var car = Settled(new Vector3(0, 1.2f, 0));
        // This second comes on top of the one in Settled, so a car still bobbing or creeping would
        // show up in the speed check.
        host.StepSeconds(1f);
        Assert.Equal(4, car.WheelsOnGround);
        Assert.True(car.Speed < 0.05f, $"speed {car.Speed}");
        Assert.InRange(car.Transform.Position.Y, 0.4f, 1.0f);
        // A dot product above 0.99 allows a tilt of about 8 degrees from upright.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void Throttle_accelerates_it_along_its_heading_up_to_the_top_speed()
    {
        var car = Settled(new Vector3(0, 1.2f, 0), yaw: 90f);
        car.Throttle = 1f;
        host.StepSeconds(1f);
        float early = car.ForwardSpeed;
        host.StepSeconds(9f);
        Assert.InRange(early, 3f, car.MaxSpeed);
        // After ten seconds in all the car must have come near its limit; the 2% above MaxSpeed
        // leaves room for small overshoot.
        Assert.InRange(car.ForwardSpeed, car.MaxSpeed * 0.85f, car.MaxSpeed * 1.02f);
        var heading = new Vector3(1, 0, 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(car.Velocity), heading) > 0.99f, $"velocity {car.Velocity}");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.98f, "stays on its wheels");
    }

    [Theory]
    [InlineData(1f, -1f)]    // steering right turns towards -X (the car's right, +Z forward)
    [InlineData(-1f, 1f)]
    public void Steering_turns_it_the_way_it_is_steered(float steer, float sideSign)
    {
        var car = Settled(new Vector3(0, 1.2f, 0));
        car.Throttle = 0.6f;
        host.StepSeconds(1f);
        car.Steer = steer;
        host.StepSeconds(1.2f);
        Assert.True(car.Transform.Forward.X * sideSign > 0.4f, $"forward {car.Transform.Forward}");
        Assert.True(car.Transform.Position.X * sideSign > 0.5f, $"at {car.Transform.Position}");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.97f, "does not roll over");
    }

    [Fact]
    public void It_stops_on_a_wall_and_bounces_back_off_it()
    {
        Box("Wall", new Vector3(0, 1.5f, 30), new Vector3(20, 3, 1));
        var car = Settled(new Vector3(0, 1.2f, 0));
        car.Throttle = 1f;
        // The wall fills z 29.5 to 30.5. The run ends on a rebound or once the car is past 31, so
        // a car that tunnels through ends it early and then fails the position check below.
        Assert.True(host.RunUntil(() => car.ForwardSpeed < 0f || car.Transform.Position.Z > 31f, 10f), $"at {car.Transform.Position}, {car.Velocity}");
        car.Throttle = 0f;
        host.StepSeconds(3f);
        Assert.True(car.Transform.Position.Z < 29.5f, $"went through the wall: {car.Transform.Position}");
        Assert.True(car.Speed < 0.5f, $"speed {car.Speed}");
    }

    [Theory]
    [InlineData(false)]      // rolling out
    [InlineData(true)]       // braked by the may-control flag
    public void Let_go_it_comes_to_rest(bool takeControl)
    {
        var car = Settled(new Vector3(0, 1.2f, 0));
        car.Throttle = 1f;
        host.StepSeconds(3f);
        car.Throttle = 0f;
        if (takeControl) car.CanControl = false;
        // Taken at the moment of release, so the length measured later is the stopping distance
        // alone.
        var at = car.Transform.Position;
        host.StepSeconds(takeControl ? 2f : 15f);
        Assert.True(car.Speed < 0.1f, $"speed {car.Speed}");
        if (takeControl) Assert.True((car.Transform.Position - at).Length() < 25f, "a hard stop");
    }

    [Fact]
    public void Held_it_takes_no_throttle_and_nitro_lasts_only_while_there_is_some()
    {
        var car = Settled(new Vector3(0, 1.2f, 0));
        car.Held = true;
        car.Throttle = 1f;
        host.StepSeconds(1f);
        Assert.True(car.Speed < 0.05f);
        // Throttle is still 1 from the held phase, so releasing the car sets it driving without a
        // new input.
        car.Held = false;
        car.Nitro = true;
        host.StepSeconds(1f);
        Assert.True(car.NitroActive);
        Assert.InRange(car.NOS, 60f, 75f);        // 30 a second
        // At 30 a second, four more seconds would use 120, more than the 75 that can be left at
        // this point, so the supply must run out.
        host.StepSeconds(4f);
        Assert.True(car.NOS < 0.5f, $"nitro left {car.NOS}");     // what trickles back is used at once
    }

    [Fact]
    public void Nitro_and_the_boost_input_raise_the_top_speed()
    {
        var car = Settled(new Vector3(0, 1.2f, 0));
        car.BoostInput = 2f;
        car.Throttle = 1f;
        host.StepSeconds(12f);
        // MaxSpeed is the unboosted figure, which a boosted car may exceed by more than half.
        Assert.True(car.ForwardSpeed > car.MaxSpeed * 1.5f, $"speed {car.ForwardSpeed}");
    }

    [Fact]
    public void A_driven_car_bounces_off_a_parked_kinematic_car()
    {
        // The box is 4 long and centred at z = 20, so the face the car meets is at z = 18.
        var parked = Box("Parked", new Vector3(0, 0.8f, 20), new Vector3(1.8f, 1f, 4f));
        var rb = parked.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var car = Settled(new Vector3(0, 1.2f, 0));
        car.Throttle = 1f;
        Assert.True(host.RunUntil(() => car.ForwardSpeed < -0.2f || car.Transform.Position.Z > 18f, 10f));
        car.Throttle = 0f;
        host.StepSeconds(0.3f);
        Assert.True(car.Transform.Position.Z < 17.5f, $"at {car.Transform.Position}");
        // Exact equality is meant: the impact must not shift a kinematic body at all.
        Assert.Equal(new Vector3(0, 0.8f, 20), parked.Transform.Position);
    }

    [Fact]
    public void A_computer_driver_chases_its_target_and_reaches_it()
    {
        var target = Box("Target", new Vector3(-40, 1f, 50), new Vector3(2, 2, 2)).Transform;
        var container = new SceneObject("Waypoints").AddComponent<WaypointContainer>();
        container.Target = target;
        // The car starts facing -Z while the target lies towards +Z, so the driver has to turn
        // round before it can close in.
        var car = Car(new Vector3(0, 1.2f, 0), yaw: 180f);
        var driver = car.SceneObject.AddComponent<AiVehicleDriver>();
        driver.Container = container;
        // The target has a solid collider, so arrival is a distance between centres of under 4 and
        // not a matching position.
        Assert.True(host.RunUntil(() => (car.Transform.Position - target.Position).Length() < 4f, 20f),
            $"still at {car.Transform.Position}");
    }

    [Fact]
    public void A_computer_driver_held_by_the_flag_stays_put()
    {
        var container = new SceneObject("Waypoints").AddComponent<WaypointContainer>();
        container.Target = Box("Target", new Vector3(0, 1f, 50), new Vector3(2, 2, 2)).Transform;
        var car = Car(new Vector3(0, 1.2f, 0));
        car.SceneObject.AddComponent<AiVehicleDriver>().Container = container;
        // The flag sits on the controller, so it must hold the car even though the driver has a
        // target straight ahead.
        car.CanControl = false;
        host.StepSeconds(3f);
        Assert.True(car.Speed < 0.05f && MathF.Abs(car.Transform.Position.Z) < 0.2f);
    }

    [Fact]
    public void A_computer_driver_nosed_into_a_wall_backs_off_and_gets_free()
    {
        // the target is behind a wall the car is pushed against, so only a recovery gets it round
        Box("Wall", new Vector3(0, 1.5f, 4.6f), new Vector3(12, 3, 1));
        var container = new SceneObject("Waypoints").AddComponent<WaypointContainer>();
        // The point lies at y = -5, under the slab, so its own collider cannot get in the car's
        // way.
        container.Waypoints.Add(Box("Point", new Vector3(0, -5f, 20f), new Vector3(0.1f, 0.1f, 0.1f)).Transform);
        var car = Car(new Vector3(0, 1.2f, 1.8f));
        var driver = car.SceneObject.AddComponent<AiVehicleDriver>();
        driver.Container = container;
        // The wall's far face is at z = 5.1, so z above 8 means the car has got past it; the
        // recovery count then shows that it had to back off to do so.
        Assert.True(host.RunUntil(() => car.Transform.Position.Z > 8f, 30f), $"stuck at {car.Transform.Position}");
        Assert.True(driver.Recoveries >= 1);
    }

    [Fact]
    public void The_vehicle_camera_sits_behind_the_car_and_follows_it()
    {
        var car = Settled(new Vector3(0, 1.2f, 0), yaw: 90f);
        var cam = new SceneObject("Vehicle camera").AddComponent<VehicleCamera>();
        cam.SetPlayerCar(car.Transform);
        // No frame is stepped after SetPlayerCar, so the camera must take its place at once. The
        // car faces +X, which makes behind it a smaller X.
        Assert.True(cam.Transform.Position.X < -5f && cam.Transform.Position.Y > 2f, $"at {cam.Transform.Position}");
        car.Throttle = 1f;
        host.StepSeconds(3f);
        Assert.True(cam.Transform.Position.X < car.Transform.Position.X - 4f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitX) > 0.8f);
    }
}
