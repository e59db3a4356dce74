using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// Walks a character as a dynamic capsule (linear motion only, no friction) that the controller steers by
/// setting its velocity every physics step. Three rays down find the ground: on the ground gravity is off and
/// the wish is laid onto the ground plane, so the character climbs and walks down slopes at full speed, is pulled
/// back onto the ground when it finds a gap under its feet, and stands still on a slope when idle. In the air gravity pulls it down as usual.
/// The wish is <see cref="Move"/> (the on-screen joystick) plus the keyboard and left stick, relative to the
/// camera's yaw. The object's origin is at the feet.
/// </summary>
public class ThirdPersonController : Behaviour
{
    Rigidbody? body;
    CapsuleCollider? capsule;
    bool madeKinematic;
    float groundGap;
    Func<Simulation.PhysicsShape, bool>? skipOwn;

    public float WalkSpeed { get; set; } = 4f;
    /// <summary>Scales the walking speed (the game doubles it for swimming).</summary>
    public float MoveSpeedMultiplier { get; set; } = 1f;
    /// <summary>Scales the animation playback speed; see <see cref="AnimationSpeed"/>.</summary>
    public float AnimSpeedMultiplier { get; set; } = 1f;
    /// <summary>How fast the character turns to face where it walks, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 600f;
    /// <summary>Steeper ground than this (degrees) does not hold the character.</summary>
    public float MaxSlope { get; set; } = 50f;
    /// <summary>How far below the capsule the ground is still found, in metres (more than r/cos(slope) - r).</summary>
    public float GroundReach { get; set; } = 0.2f;
    /// <summary>The fastest the controller pulls the character down onto ground found below its feet, in m/s.</summary>
    public float StickSpeed { get; set; } = 3f;

    /// <summary>Move input, x to the right and y forward, each -1..1 (the on-screen joystick writes it).</summary>
    public Vector2 Move { get; set; }
    /// <summary>Add the keyboard (WASD, arrows) and the left stick to <see cref="Move"/>; never while a modal panel is up.</summary>
    public bool ReadInput { get; set; } = true;
    /// <summary>The camera whose yaw turns the input; the drawing camera when null.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>
    /// No control: the body turns kinematic and simply follows its transform (carried by a lift, placed by code).
    /// Disabling the behaviour also stops control but leaves the body dynamic.
    /// </summary>
    public bool Frozen { get; set; }

    public bool Grounded { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public bool IsMoving { get; private set; }
    /// <summary>Forward amount for the animator, 0..1 (eased).</summary>
    public float Forward { get; private set; }
    /// <summary>Turn amount for the animator, -1 (left) .. 1 (right).</summary>
    public float Turn { get; private set; }
    /// <summary>What the animator's speed should be.</summary>
    public float AnimationSpeed => AnimSpeedMultiplier;
    public Vector3 Velocity => body?.Velocity ?? Vector3.Zero;

    public Rigidbody Body => body ?? throw new InvalidOperationException($"controller '{Name}' is not awake yet");
    public CapsuleCollider Capsule => capsule ?? throw new InvalidOperationException($"controller '{Name}' is not awake yet");

    protected internal override void Awake()
    {
        capsule = GetComponent<CapsuleCollider>();
        if (capsule == null)
        {
            capsule = SceneObject.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
        }
        body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Drag = 0f;
        var rb = body;
        skipOwn = s => s.Owner is Collider c && c.AttachedRigidbody == rb;
    }

    protected internal override void OnDisable()
    {
        if (body?.Body == null || body.IsKinematic) return;
        body.UseGravity = true;
        body.Velocity = Vector3.Zero;
        Forward = 0; Turn = 0; IsMoving = false;
    }

    protected internal override void FixedUpdate()
    {
        var rb = body;
        if (rb?.Body == null || capsule == null) return;
        if (Frozen)
        {
            if (!rb.IsKinematic)
            {
                rb.IsKinematic = true;
                madeKinematic = true;
                rb.Velocity = Vector3.Zero;     // the walk's last velocity would carry a frozen player on
            }
            Forward = 0; Turn = 0; IsMoving = false;
            return;
        }
        if (madeKinematic)
        {
            rb.IsKinematic = false;
            madeKinematic = false;
            rb.Velocity = Vector3.Zero;
        }
        rb.Body.Friction = 0f;    // the controller owns the velocity; friction would only fight it
        float dt = Time.FixedDeltaTime;

        var input = Move + (ReadInput && !UiSystem.BlocksWorldInput(SceneObject.Engine) ? Input.MoveAxis : Vector2.Zero);
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        var dir = CameraRelative(input);
        var wish = dir * (WalkSpeed * MoveSpeedMultiplier);

        FindGround();
        if (Grounded)
        {
            var n = GroundNormal;
            var along = wish - Vector3.Dot(wish, n) * n;
            if (along.LengthSquared() > 1e-8f) along *= wish.Length() / along.Length();   // full speed up and down slopes
            // close a gap under the feet (walking over a crest, stepping down) in one step; standing on the ground
            // there is no speed into it, so the ground's friction has nothing to brake
            float snap = groundGap > 0.002f ? MathF.Min(groundGap / dt, StickSpeed) : 0f;
            rb.UseGravity = false;
            rb.Velocity = along - snap * n;
        }
        else
        {
            rb.UseGravity = true;
            rb.Velocity = new Vector3(wish.X, rb.Velocity.Y, wish.Z);
        }

        float amount = input.Length();
        IsMoving = amount > 0.05f;
        Forward = MathUtil.MoveTowards(Forward, amount, 4f * dt);
        Face(dir, dt);
    }

    Vector3 CameraRelative(Vector2 input)
    {
        if (input.LengthSquared() < 1e-6f) return Vector3.Zero;
        var cam = CameraTransform ?? Camera.Main?.Transform;
        var forward = cam?.Forward ?? Vector3.UnitZ;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f) forward = cam != null ? -cam.Up with { Y = 0 } : Vector3.UnitZ; // looking straight down
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(-forward.Z, 0, forward.X);   // screen right: forward x up in this right-handed world
        return right * input.X + forward * input.Y;
    }

    void FindGround()
    {
        float r = capsule!.Radius * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Z);
        float half = MathF.Max(capsule.Height * Transform.LossyScale.Y * 0.5f, r);
        var centre = Transform.TransformPoint(capsule.Center);
        float minUp = MathF.Cos(MaxSlope * MathUtil.Deg2Rad);
        Grounded = false;
        for (int i = 0; i < 3; i++)
        {
            var origin = centre + new Vector3(i == 0 ? 0 : i == 1 ? 0.5f * r : -0.5f * r, 0, 0);
            if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, half + GroundReach, false, skipOwn)
                && hit.Normal.Y >= minUp)
            {
                Grounded = true;
                GroundNormal = hit.Normal;
                // height of the capsule's centre over the ground plane, less where it rests (bottom sphere touching)
                float above = Vector3.Dot(centre - hit.Point, hit.Normal) / hit.Normal.Y;
                groundGap = above - (half - r + r / hit.Normal.Y);
                return;
            }
        }
        GroundNormal = Vector3.UnitY;
    }

    void Face(Vector3 dir, float dt)
    {
        if (dir.LengthSquared() < 1e-4f) { Turn = MathUtil.MoveTowards(Turn, 0f, 4f * dt); return; }
        var f = Transform.Forward;
        float current = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float target = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        float delta = (target - current + 540f) % 360f - 180f;
        Turn = Math.Clamp(delta / 90f, -1f, 1f);
        if (MathF.Abs(delta) < 0.01f) return;
        float step = Math.Clamp(delta, -TurnSpeed * dt, TurnSpeed * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + step) * MathUtil.Deg2Rad);
    }
}
