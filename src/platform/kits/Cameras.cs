using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// A camera position the <see cref="CameraBrain"/> can show: its own object's pose. The enabled one with the highest
/// <see cref="Priority"/> is live (the latest enabled wins a tie). Rigs such as <see cref="FollowCamera"/> move
/// their object in <see cref="UpdateCamera"/>.
/// </summary>
public class VirtualCamera : Behaviour
{
    internal int EnabledOrder;

    public int Priority { get; set; }
    /// <summary>Field of view to show, in degrees; 0 leaves the camera's own.</summary>
    public float FieldOfView { get; set; }

    /// <summary>Bumps when the pose jumps on purpose (a new target): the brain blends over the jump.</summary>
    public int JumpVersion { get; protected set; }

    public (Vector3 Position, Quaternion Rotation) Pose => (Transform.Position, Transform.Rotation);

    /// <summary>Moves the camera's object for this frame; plain virtual cameras stay where they are put.</summary>
    public virtual void UpdateCamera(float dt) { }

    /// <summary>
    /// Where an eye at <paramref name="eye"/> may stand while this camera is live: rigs that keep their subject in
    /// sight pull it in before what stands in between (the brain asks this of a blend's in-between poses too).
    /// </summary>
    public virtual Vector3 Confine(Vector3 eye) => eye;

    protected internal override void OnEnable() => CameraSet.Of(SceneObject.Engine).Enable(this);
    protected internal override void OnDisable() => CameraSet.Of(SceneObject.Engine).Disable(this);
}

/// <summary>
/// Keeps its object behind and above a target and looking at it, with a smooth follow. The offset is in the
/// target's yaw frame (or the world's), turned further by <see cref="OrbitYaw"/> and <see cref="OrbitPitch"/>.
/// Changing <see cref="Target"/> puts the rig at once on the new target; the brain blends the camera over it.
/// </summary>
public class FollowCamera : VirtualCamera
{
    Transform? target;
    Vector3 velocity;
    bool placed;
    /// <summary>How far from the target the eye stands after the last pull-in (eases back out when clear).</summary>
    float reach = float.MaxValue;
    /// <summary>Where the smooth follow has the eye before any pull-in.</summary>
    Vector3 free;
    /// <summary>How far (radians) the eye's line is climbed over the target right now, easing to the clear line found.</summary>
    float lift;
    readonly Func<Simulation.PhysicsShape, bool> notSubject;

    public FollowCamera() => notSubject = IsSubject;

    public Transform? Target
    {
        get => target;
        set
        {
            if (value == target) return;
            target = value;
            placed = false;
            JumpVersion++;
            if (value != null && IsAlive) Snap();
        }
    }

    /// <summary>Where the camera sits relative to the target: x right, y up, z forward (negative is behind).</summary>
    public Vector3 Offset { get; set; } = new(0, 3f, -6f);
    /// <summary>The point looked at, relative to the target's position (world axes).</summary>
    public Vector3 LookOffset { get; set; } = new(0, 1.2f, 0);
    /// <summary>Offset in the target's yaw frame (turns with it); false keeps it in world axes.</summary>
    public bool OffsetInTargetFrame { get; set; } = true;
    /// <summary>SmoothDamp time of the position, in seconds; 0 follows rigidly.</summary>
    public float SmoothTime { get; set; } = 0.15f;
    /// <summary>Extra turn round the target, in degrees (free look, a camera-turn slider).</summary>
    public float OrbitYaw { get; set; }
    public float OrbitPitch { get; set; }
    /// <summary>Turn the orbit with the right stick, at this many degrees per second (0 = off); not while a modal panel is up.</summary>
    public float OrbitSpeed { get; set; }
    public float MinPitch { get; set; } = -30f;
    public float MaxPitch { get; set; } = 60f;
    /// <summary>
    /// Keep geometry from standing between the eye and the target: cast from the target to the eye and pull in
    /// this far before the first solid hit (0 = off). The colliders of the object carrying the target never count.
    /// </summary>
    public float CollisionRadius { get; set; }
    /// <summary>Closest the eye is pulled in to the target, in metres.</summary>
    public float MinDistance { get; set; } = 0.4f;
    /// <summary>Rate (per second) the eye eases back out once the way is clear again.</summary>
    public float ReturnRate { get; set; } = 3f;
    /// <summary>
    /// When the clear line behind the target is shorter than this (a doorway, a low roof close behind), the eye
    /// climbs over the target to the first line that leaves it this far away, staying on its bearing (0 = never).
    /// </summary>
    public float MinClearReach { get; set; } = 1.2f;
    /// <summary>Steepest line the eye climbs to, in degrees above the horizon, and the step it tries them in.</summary>
    public float MaxLiftPitch { get; set; } = 80f;
    public float LiftStep { get; set; } = 10f;
    /// <summary>Rate (per second) the eye eases up to a clearer line and back down.</summary>
    public float LiftRate { get; set; } = 5f;

    protected internal override void LateUpdate()
    {
        // without a brain the rig moves itself (its object may be the camera)
        if (!CameraSet.Of(SceneObject.Engine).HasBrain) UpdateCamera(Time.DeltaTime);
    }

    public override void UpdateCamera(float dt)
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        if (OrbitSpeed > 0 && !UiSystem.BlocksWorldInput(SceneObject.Engine))
        {
            var stick = Input.RightStick;
            OrbitYaw += stick.X * OrbitSpeed * dt;
            OrbitPitch = Math.Clamp(OrbitPitch - stick.Y * OrbitSpeed * dt, MinPitch, MaxPitch);
        }
        if (!placed) { Snap(); return; }
        var desired = DesiredPosition();
        free = SmoothTime > 0 ? MathUtil.SmoothDamp(free, desired, ref velocity, SmoothTime, dt) : desired;
        var pos = PullIn(free, dt);
        Transform.SetPositionAndRotation(pos, LookFrom(pos));
    }

    public override Vector3 Confine(Vector3 eye)
    {
        if (CollisionRadius <= 0 || target == null || target.SceneObject.IsDestroyed) return eye;
        var focus = target.Position;
        var away = eye - focus;
        float length = away.Length();
        if (length < 1e-4f) return eye;
        var dir = away / length;
        float clear = ClearReach(focus, dir, length);
        return clear < length ? focus + dir * clear : eye;
    }

    /// <summary>How far along <paramref name="dir"/> from the target the eye can stand, up to <paramref name="length"/>.</summary>
    float ClearReach(Vector3 focus, Vector3 dir, float length)
    {
        if (!Physics.Raycast(focus, dir, out var hit, length + CollisionRadius, skip: notSubject)) return length;
        // Back off far enough to keep the clearance from the surface itself, not just along a grazing ray.
        float facing = MathF.Max(0.3f, MathF.Abs(Vector3.Dot(dir, hit.Normal)));
        return MathF.Min(length, MathF.Max(MathF.Min(MinDistance, length), hit.Distance - CollisionRadius / facing));
    }

    /// <summary>Pulls the eye in at once before what blocks its line to the target; eases back out when the way clears.</summary>
    Vector3 PullIn(Vector3 eye, float dt)
    {
        if (CollisionRadius <= 0) return eye;
        var focus = target!.Position;
        var away = eye - focus;
        float length = away.Length();
        if (length < 1e-4f) return eye;
        var dir = away / length;
        // Too little room behind: climb over the target (on the same bearing, so the view's yaw never turns).
        lift += (LiftFor(focus, dir, length) - lift) * MathF.Min(1f, LiftRate * dt);
        if (lift > 1e-4f) dir = Lifted(dir, lift);
        else lift = 0f;
        float clear = ClearReach(focus, dir, length);
        reach = clear < reach ? clear : MathF.Min(clear, reach + (length - reach) * MathF.Min(1f, ReturnRate * dt) + 0.01f);
        if (reach >= length) { reach = float.MaxValue; return focus + dir * length; }
        return focus + dir * reach;
    }

    /// <summary>
    /// How far (radians) to climb the line from the target along <paramref name="dir"/>: none while it leaves
    /// <see cref="MinClearReach"/>, else the first higher line that does, else the one with the most room.
    /// </summary>
    float LiftFor(Vector3 focus, Vector3 dir, float length)
    {
        float need = MathF.Min(MinClearReach, length);
        if (MinClearReach <= 0) return 0f;
        float best = ClearReach(focus, dir, length), bestLift = 0f;
        if (best >= need) return 0f;
        float step = MathF.Max(1f, LiftStep) * MathUtil.Deg2Rad;
        float room = MaxLiftPitch * MathUtil.Deg2Rad - MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        for (float up = step; up <= room + 1e-4f; up += step)
        {
            float clear = ClearReach(focus, Lifted(dir, up), length);
            if (clear >= need) return up;
            if (clear > best + 0.05f) { best = clear; bestLift = up; }
        }
        return bestLift;
    }

    /// <summary><paramref name="dir"/> turned <paramref name="up"/> radians higher on its own bearing, no steeper than <see cref="MaxLiftPitch"/>.</summary>
    Vector3 Lifted(Vector3 dir, float up)
    {
        float flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        if (flat < 1e-4f) return dir;
        float pitch = MathF.Min(MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) + up, MaxLiftPitch * MathUtil.Deg2Rad);
        float across = MathF.Cos(pitch) / flat;
        return new Vector3(dir.X * across, MathF.Sin(pitch), dir.Z * across);
    }

    bool IsSubject(Simulation.PhysicsShape shape)
    {
        if (shape.Owner is not Collider c || target?.Parent is not { } carrier) return false;
        return c.Transform == carrier || c.Transform.IsChildOf(carrier);
    }

    /// <summary>Puts the rig where it wants to be now, with no smoothing.</summary>
    public void Snap()
    {
        if (target == null) return;
        var pos = DesiredPosition();
        velocity = Vector3.Zero;
        placed = true;
        reach = float.MaxValue;
        lift = 0f;
        free = pos;
        pos = Confine(pos);
        Transform.SetPositionAndRotation(pos, LookFrom(pos));
    }

    public Vector3 DesiredPosition()
    {
        var t = target!;
        float yaw = OrbitYaw;
        if (OffsetInTargetFrame)
        {
            var f = t.Forward;
            if (f.X * f.X + f.Z * f.Z > 1e-8f) yaw += MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, OrbitPitch * MathUtil.Deg2Rad, 0);
        return t.Position + Vector3.Transform(Offset, turn);
    }

    Quaternion LookFrom(Vector3 pos)
    {
        var look = target!.Position + LookOffset - pos;
        return look.LengthSquared() > 1e-8f ? MathUtil.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
    }
}

public enum CameraBlendStyle { Cut, EaseInOut }

public readonly record struct CameraBlend(CameraBlendStyle Style, float Seconds)
{
    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);
    public static CameraBlend EaseInOut(float seconds) => new(CameraBlendStyle.EaseInOut, seconds);
}

public enum CameraUpdateMethod { LateUpdate, FixedUpdate, Manual }

/// <summary>
/// Puts its object (the drawing camera) at the live <see cref="VirtualCamera"/>'s pose each update. When the live
/// camera changes, or the live rig jumps to a new target, it blends from where the camera was with
/// <see cref="DefaultBlend"/>.
/// </summary>
public class CameraBrain : Behaviour
{
    VirtualCamera? live;
    int liveJump;
    bool blending;
    float blendTime;
    Vector3 fromPosition;
    Quaternion fromRotation = Quaternion.Identity;
    float fromFov;

    public CameraBlend DefaultBlend { get; set; } = CameraBlend.EaseInOut(1f);
    public CameraUpdateMethod UpdateMethod { get; set; } = CameraUpdateMethod.LateUpdate;

    public VirtualCamera? Live => live;
    public bool IsBlending => blending;

    protected internal override void OnEnable() => CameraSet.Of(SceneObject.Engine).Brains++;
    protected internal override void OnDisable() => CameraSet.Of(SceneObject.Engine).Brains--;

    protected internal override void LateUpdate()
    {
        if (UpdateMethod == CameraUpdateMethod.LateUpdate) Tick(Time.DeltaTime);
    }

    protected internal override void FixedUpdate()
    {
        if (UpdateMethod == CameraUpdateMethod.FixedUpdate) Tick(Time.FixedDeltaTime);
    }

    /// <summary>Updates the rigs and the camera now (for <see cref="CameraUpdateMethod.Manual"/>).</summary>
    public void ManualUpdate() => Tick(Time.DeltaTime);

    void Tick(float dt)
    {
        var set = CameraSet.Of(SceneObject.Engine);
        var cams = set.Enabled;
        for (int i = 0; i < cams.Count; i++) cams[i].UpdateCamera(dt);
        var next = set.Best();
        if (next == null) return;
        var camera = GetComponent<Camera>();
        if (next != live || next.JumpVersion != liveJump)
        {
            bool first = live == null;
            live = next;
            liveJump = next.JumpVersion;
            if (!first && DefaultBlend.Style == CameraBlendStyle.EaseInOut && DefaultBlend.Seconds > 0)
            {
                blending = true;
                blendTime = 0;
                fromPosition = Transform.Position;
                fromRotation = Transform.Rotation;
                fromFov = camera?.FieldOfView ?? 60f;
            }
            else blending = false;
        }
        var (pos, rot) = next.Pose;
        float fov = next.FieldOfView > 0 ? next.FieldOfView : camera?.FieldOfView ?? 60f;
        if (blending)
        {
            blendTime += dt;
            float u = MathUtil.Clamp01(blendTime / DefaultBlend.Seconds);
            float e = u * u * (3f - 2f * u);
            pos = Vector3.Lerp(fromPosition, pos, e);
            rot = Quaternion.Slerp(fromRotation, rot, e);
            fov = fromFov + (fov - fromFov) * e;
            if (u >= 1f) blending = false;
            pos = next.Confine(pos);
        }
        Transform.SetPositionAndRotation(pos, rot);
        if (camera != null && (next.FieldOfView > 0 || blending)) camera.FieldOfView = fov;
    }
}

/// <summary>
/// The enabled virtual cameras and brains of one engine. Kept beside the engine rather than in its system list,
/// so a camera switched on from a contact callback (while the systems are being run) is safe.
/// </summary>
internal sealed class CameraSet
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, CameraSet> Sets = new();

    int order;
    public readonly List<VirtualCamera> Enabled = new();
    public int Brains;
    public bool HasBrain => Brains > 0;

    public static CameraSet Of(Engine engine) => Sets.GetValue(engine, _ => new CameraSet());

    public void Enable(VirtualCamera c)
    {
        c.EnabledOrder = ++order;
        if (!Enabled.Contains(c)) Enabled.Add(c);
    }

    public void Disable(VirtualCamera c) => Enabled.Remove(c);

    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var c in Enabled)
            if (best == null || c.Priority > best.Priority || c.Priority == best.Priority && c.EnabledOrder > best.EnabledOrder)
                best = c;
        return best;
    }
}
