using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform.Kits;

/// <summary>
/// An arcade car on one dynamic body with four raycast wheels. Each physics step every wheel casts down from
/// its mount; a wheel on the ground pushes the body up (spring and damper), holds it sideways (grip) and drives
/// or brakes it along its heading. The tyre forces act at the height of the centre of mass, so the car neither
/// rolls over in a turn nor drifts, and every wheel is evaluated on the same body state before any push is
/// applied. The object's origin is the centre of mass; the car faces +Z.
/// <para>Input comes from code (<see cref="Throttle"/>, <see cref="Steer"/>, <see cref="Nitro"/>) and, with
/// <see cref="ReadInput"/>, from W/S, A/D (and the arrows, the left stick) and Shift or pad A for nitro. While
/// <see cref="CanControl"/> is off or <see cref="Held"/> is on the car brakes and takes no throttle.</para>
/// </summary>
public class VehicleController : Behaviour
{
    Rigidbody? body;
    Func<PhysicsShape, bool>? skipOwn;
    readonly Vector3[] pendingForce = new Vector3[8], pendingAt = new Vector3[8];
    readonly bool[] wheelGrounded = new bool[4];
    readonly float[] wheelCompression = new float[4];

    // ---- build settings ----
    public float Mass { get; set; } = 1200f;
    /// <summary>The chassis box (full extents), centred on the origin.</summary>
    public Vector3 ChassisSize { get; set; } = new(1.8f, 0.6f, 4f);
    /// <summary>Wheel mounts in the car's space; the first two are the steered front wheels.</summary>
    public Vector3[] WheelMounts { get; set; } =
        [new(0.8f, -0.25f, 1.4f), new(-0.8f, -0.25f, 1.4f), new(0.8f, -0.25f, -1.4f), new(-0.8f, -0.25f, -1.4f)];
    public float SuspensionRest { get; set; } = 0.45f;
    public float WheelRadius { get; set; } = 0.35f;
    public float Stiffness { get; set; } = 35000f;
    public float Damper { get; set; } = 3500f;
    /// <summary>Chassis bounce off walls and other cars, 0..1.</summary>
    public float Bounce { get; set; } = 0.35f;

    // ---- driving settings ----
    /// <summary>Total drive force of the four wheels at full throttle, in newtons.</summary>
    public float DriveForce { get; set; } = 12000f;
    /// <summary>Top speed forward, in m/s (reverse is a third of it).</summary>
    public float MaxSpeed { get; set; } = 20f;
    public float Grip { get; set; } = 12000f;
    public float BrakeForce { get; set; } = 16000f;
    /// <summary>How far the front wheels turn at full lock, in degrees (less at speed).</summary>
    public float MaxSteerAngle { get; set; } = 32f;
    /// <summary>What slows a car rolling without throttle: a constant force and one per m/s, in newtons.</summary>
    public float CoastForce { get; set; } = 1400f;
    public float RollingDrag { get; set; } = 120f;
    /// <summary>Drag at any throttle, in newtons per m/s.</summary>
    public float AirDrag { get; set; } = 15f;
    /// <summary>What nitro multiplies the drive force and the top speed by.</summary>
    public float NitroMultiplier { get; set; } = 1.6f;
    /// <summary>Nitro used per second of boosting and regained per second without, of 100.</summary>
    public float NitroUse { get; set; } = 30f;
    public float NitroRefill { get; set; } = 6f;

    // ---- state ----
    /// <summary>The may-control flag: off, the car brakes and ignores its input.</summary>
    public bool CanControl { get; set; } = true;
    /// <summary>Kept braked with no throttle (a countdown), whatever the may-control flag says.</summary>
    public bool Held { get; set; }
    /// <summary>Read the keyboard and pad each step (the player's car).</summary>
    public bool ReadInput { get; set; }
    /// <summary>Throttle -1 (reverse or brake) .. 1, steer -1 (left) .. 1 (right), from code.</summary>
    public float Throttle { get; set; }
    public float Steer { get; set; }
    public bool Nitro { get; set; }
    /// <summary>A speed multiplier from outside (a power-up): scales top speed and drive force. 1 is normal.</summary>
    public float BoostInput { get; set; } = 1f;
    /// <summary>Nitro left, 0..100.</summary>
    public float NOS { get; set; } = 100f;
    public bool NitroActive { get; private set; }
    public int WheelsOnGround { get; private set; }
    /// <summary>Input as last applied, after the flags: what engines and lights can follow.</summary>
    public float AppliedThrottle { get; private set; }
    public float AppliedSteer { get; private set; }

    public Rigidbody Body => body ?? throw new InvalidOperationException($"vehicle '{Name}' is not awake yet");
    public Vector3 Velocity => body?.Velocity ?? Vector3.Zero;
    public float Speed => Velocity.Length();
    /// <summary>Speed along the car's heading, negative when reversing.</summary>
    public float ForwardSpeed => Vector3.Dot(Velocity, Transform.Forward);
    public bool IsGrounded(int wheel) => wheelGrounded[wheel];
    public float Compression(int wheel) => wheelCompression[wheel];

    /// <summary>The message a spawner sends: the car is the player's to drive.</summary>
    public void EnableController() => CanControl = true;

    protected internal override void Awake()
    {
        if (GetComponent<Collider>() == null) SceneObject.AddComponent<BoxCollider>().Size = ChassisSize;
        body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.001f;
        body.AngularDrag = 0.02f;
        var rb = body;
        skipOwn = s => s.Owner is Collider c && c.AttachedRigidbody == rb;
    }

    /// <summary>Stops the car where it stands: no speed, no spin.</summary>
    public void Stop()
    {
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    protected internal override void FixedUpdate()
    {
        var rb = body;
        if (rb?.Body == null || rb.IsKinematic) return;
        var pb = rb.Body;
        if (rb.Mass != Mass) rb.Mass = Mass;
        pb.Restitution = Bounce;
        pb.Friction = 0.15f;     // the chassis scraping along a wall
        float dt = Time.FixedDeltaTime;

        float throttle = Throttle, steer = Steer;
        bool nitro = Nitro;
        if (ReadInput && !UiSystem.BlocksWorldInput(SceneObject.Engine))
        {
            var axis = Input.MoveAxis;
            throttle = Math.Clamp(throttle + axis.Y, -1f, 1f);
            steer = Math.Clamp(steer + axis.X, -1f, 1f);
            nitro |= Input.Held(InputActions.Nitro);
        }
        bool braked = !CanControl || Held;
        if (braked) { throttle = 0; steer = 0; nitro = false; }
        AppliedThrottle = throttle;
        AppliedSteer = steer;

        NitroActive = nitro && NOS > 0f && throttle > 0.1f;
        NOS = Math.Clamp(NOS + (NitroActive ? -NitroUse : NitroRefill) * dt, 0f, 100f);
        float boost = MathF.Max(BoostInput, 0.1f) * (NitroActive ? NitroMultiplier : 1f);

        var q = pb.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, q);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        var velocity = pb.Velocity;
        var angular = pb.AngularVelocity;
        var centre = pb.Position;
        float forwardSpeed = Vector3.Dot(velocity, fwd);
        float speed = velocity.Length();
        float lockAngle = steer * MaxSteerAngle * MathUtil.Deg2Rad / (1f + speed / 15f);

        // Drive: full force from standstill, none at the top speed; the wrong way round it brakes first.
        float drive = 0f, brake = 0f;
        if (throttle > 0f)
        {
            if (forwardSpeed < -0.5f) brake = throttle;
            else drive = throttle * DriveForce * boost * MathF.Max(0f, 1f - forwardSpeed / (MaxSpeed * boost));
        }
        else if (throttle < 0f)
        {
            if (forwardSpeed > 0.5f) brake = -throttle;
            else drive = throttle * DriveForce * MathF.Max(0f, 1f + forwardSpeed / (MaxSpeed / 3f));
        }
        if (braked) brake = 1f;

        int n = 0, grounded = 0;
        for (int i = 0; i < 4 && i < WheelMounts.Length; i++)
        {
            var mount = centre + Vector3.Transform(WheelMounts[i], q);
            float reach = SuspensionRest + WheelRadius;
            wheelGrounded[i] = false;
            wheelCompression[i] = 0f;
            if (!Physics.Raycast(mount, -up, out var hit, reach, false, skipOwn)) continue;
            wheelGrounded[i] = true;
            grounded++;
            var r = hit.Point - centre;
            var pv = velocity + Vector3.Cross(angular, r);
            float compression = reach - hit.Distance;
            wheelCompression[i] = compression / reach;
            float load = MathF.Max(0f, Stiffness * compression - Damper * Vector3.Dot(pv, up));

            var wheelFwd = i < 2 && lockAngle != 0f ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, -lockAngle)) : fwd;
            var right = Vector3.Cross(wheelFwd, up);     // the car's right: +Z forward, +Y up, so -X
            float lateral = Vector3.Dot(pv, right);
            float along = Vector3.Dot(pv, wheelFwd);
            float gripForce = Math.Clamp(-lateral * Grip, -1.2f * load, 1.2f * load);
            float longForce = drive / 4f - along * AirDrag / 4f;
            float slowing = brake * BrakeForce + (throttle == 0f ? CoastForce + RollingDrag * MathF.Abs(along) : 0f);
            if (slowing > 0f)
            {
                // never more than what stops this wheel's share of the car in this step
                float stop = MathF.Abs(along) * Mass / 4f / dt;
                longForce -= MathF.Sign(along) * MathF.Min(slowing / 4f, stop);
            }
            var tyre = gripForce * right + longForce * wheelFwd;
            var tyreAt = hit.Point + Vector3.Dot(centre - hit.Point, up) * up;
            pendingForce[n] = load * up; pendingAt[n++] = hit.Point;
            pendingForce[n] = tyre; pendingAt[n++] = tyreAt;
        }
        WheelsOnGround = grounded;
        for (int k = 0; k < n; k++) rb.AddImpulseAtPosition(pendingForce[k] * dt, pendingAt[k]);
    }
}
