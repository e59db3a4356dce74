using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform.Kits;

/// <summary>
/// Drives a <see cref="VehicleController"/> on its own object: to the container's target when it has one (it
/// rams it), else round the container's waypoints. Three rays ahead feel for walls and steer away from them
/// (the target itself never counts as a wall). A car that wants to move but has not for a while is stuck: it
/// backs off with the wheel turned the other way, then drives on.
/// </summary>
public sealed class AiVehicleDriver : Behaviour
{
    VehicleController? car;
    Func<PhysicsShape, bool>? skipOwnAndTarget;
    int waypoint;
    float stuckTime, reverseTime, reverseSteer;

    public WaypointContainer? Container { get; set; }
    /// <summary>0..1: how hard it drives (throttle, and how close to the wall it still keeps on).</summary>
    public float Aggression { get; set; } = 0.6f;
    /// <summary>How far ahead the middle ray feels, in metres (more at speed).</summary>
    public float FeelerLength { get; set; } = 7f;
    public float StuckSeconds { get; set; } = 1.2f;
    public float ReverseSeconds { get; set; } = 1.1f;

    /// <summary>Backing off after getting stuck.</summary>
    public bool Reversing => reverseTime > 0f;
    /// <summary>How many times it has got stuck and backed off.</summary>
    public int Recoveries { get; private set; }

    protected internal override void Awake()
    {
        car = GetComponent<VehicleController>();
        skipOwnAndTarget = s =>
        {
            if (s.Owner is not Collider c) return false;
            var rb = c.AttachedRigidbody;
            if (rb != null && car != null && rb == car.GetComponent<Rigidbody>()) return true;
            var target = Container?.Target;
            return target != null && (c.Transform == target || c.Transform.IsChildOf(target));
        };
    }

    Vector3? Goal()
    {
        var c = Container;
        if (c == null) return null;
        if (c.Target != null && c.Target.SceneObject.ActiveInHierarchy) return c.Target.Position;
        if (c.Waypoints.Count == 0) return null;
        if (waypoint >= c.Waypoints.Count) waypoint = 0;
        var p = c.Waypoints[waypoint].Position;
        var d = p - Transform.Position;
        d.Y = 0;
        if (d.Length() < c.ReachRadius)
        {
            waypoint = (waypoint + 1) % c.Waypoints.Count;
            p = c.Waypoints[waypoint].Position;
        }
        return p;
    }

    protected internal override void FixedUpdate()
    {
        if (car == null) return;
        float dt = Time.FixedDeltaTime;
        if (!car.CanControl || car.Held) { stuckTime = 0; reverseTime = 0; car.Throttle = 0; car.Steer = 0; return; }
        var goal = Goal();
        if (goal == null) { car.Throttle = 0; car.Steer = 0; return; }

        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            car.Throttle = -1f;
            car.Steer = reverseSteer;
            return;
        }

        var pos = Transform.Position;
        var fwd = Transform.Forward; fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-4f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(-fwd.Z, 0, fwd.X);      // +Z forward, +Y up: the right is -X
        var to = goal.Value - pos; to.Y = 0;
        float distance = to.Length();
        float steer = 0f;
        if (distance > 0.01f)
        {
            to /= distance;
            float angle = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, fwd));   // + to the right
            steer = Math.Clamp(angle / (30f * MathUtil.Deg2Rad), -1f, 1f);
            if (Vector3.Dot(to, fwd) < -0.3f && distance < 8f) steer = MathF.Sign(angle == 0 ? 1 : angle);
        }

        // feelers: middle, a little left and right, at bumper height
        float reach = FeelerLength + car.Speed * 0.4f;
        var eye = pos + Vector3.UnitY * 0.2f + fwd * 2.1f;
        float l = Feel(eye, Rotate(fwd, -25f), reach), m = Feel(eye, fwd, reach), r = Feel(eye, Rotate(fwd, 25f), reach);
        float avoid = 0f;
        if (l < 1f || r < 1f) avoid = (1f - r) - (1f - l);            // away from the nearer side... rightward is +
        avoid = -avoid;
        if (m < 1f && MathF.Abs(avoid) < 0.1f) avoid = steer >= 0 ? 1f : -1f;
        float danger = MathF.Max(1f - m, MathF.Max(1f - l, 1f - r)) * (1.2f - Aggression);
        steer = Math.Clamp(steer * (1f - Math.Clamp(danger, 0f, 1f)) + avoid * 1.5f * (1f - m * 0.5f), -1f, 1f);

        float throttle = 0.55f + 0.45f * Aggression;
        if (m < 0.35f && car.Speed > 10f) throttle = -0.5f;          // brake before the wall
        car.Throttle = throttle;
        car.Steer = steer;
        car.Nitro = Aggression > 0.7f && distance > 25f && MathF.Abs(steer) < 0.2f;

        // stuck: wanting to go but going nowhere
        if (car.Speed < 1.0f && throttle > 0.3f) stuckTime += dt;
        else stuckTime = 0f;
        if (stuckTime > StuckSeconds)
        {
            stuckTime = 0f;
            reverseTime = ReverseSeconds;
            reverseSteer = steer >= 0 ? -1f : 1f;
            Recoveries++;
        }
    }

    static Vector3 Rotate(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathUtil.Deg2Rad));

    /// <summary>How far along the ray the first obstacle is, 0..1 (1: none).</summary>
    float Feel(Vector3 from, Vector3 dir, float reach) =>
        Physics.Raycast(from, dir, out var hit, reach, false, skipOwnAndTarget) && hit.Normal.Y < 0.7f ? hit.Distance / reach : 1f;
}
