using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// Rides a chain of <see cref="TrackPiece"/>s on a kinematic body. Each physics step: gravity along the track,
/// the piece's push toward its target speed, a little friction, then <see cref="Push"/> for the game's own carts;
/// then the body's velocity is read back along the track, so code that clamps, boosts or scales
/// <see cref="Rigidbody.Velocity"/> (or <see cref="Velocity"/>) changes the cart's speed, in the step or between
/// steps. Past the end of the last piece the cart reports <see cref="TrackEnded"/> once and flies on under gravity,
/// keeping its velocity, until it is placed on a track again or stopped.
/// The cart's origin rides on the centre line; hang the rider model below it.
/// </summary>
public class TrackCart : Behaviour
{
    Rigidbody? body;
    TrackPiece? piece;
    float distance, speed;
    bool running, flying;
    Vector3 presented;            // the velocity the body was left with; anything else was written by game code
    Vector3 flightTangent = Vector3.UnitZ;

    /// <summary>Where the cart is put when it is enabled on no track (never placed, or after flying off the end).</summary>
    public TrackPiece? StartPiece { get; set; }

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Friction { get; set; } = 0.03f;

    /// <summary>Sideways shift from the centre line, in metres (positive to the right).</summary>
    public float LateralOffset { get; set; }
    /// <summary>Offset along the track's up, in metres.</summary>
    public float RideHeight { get; set; }
    /// <summary>Turns the cart round the centre line, in degrees: positive swings it up the right-hand wall.</summary>
    public float RollAngle { get; set; }

    public event Action<TrackCart>? TrackEnded;

    public Rigidbody Body => body ?? throw new InvalidOperationException($"cart '{Name}' is not awake yet");

    /// <summary>The piece the cart is on; null when it is on no track (never placed, or flying off the end).</summary>
    public TrackPiece? CurrentPiece
    {
        get => flying ? null : piece;
        set { if (value == null) { piece = null; running = false; } else Place(value, 0f); }
    }

    /// <summary>The last piece the cart rode (still set while it flies off the end).</summary>
    public TrackPiece? LastPiece => piece;
    public float Distance => distance;
    public bool IsRunning => running;
    public bool IsFlying => flying;

    /// <summary>Speed along the track in m/s (negative when rolling back); while flying, the speed of flight.</summary>
    public float Speed
    {
        get => flying ? Body.Velocity.Length() : speed;
        set
        {
            if (flying) { Velocity = flightTangent * value; return; }
            speed = value;
            if (piece != null) SetBodyVelocity(piece.Evaluate(distance).Tangent * value);
        }
    }

    /// <summary>The body's velocity: writing it changes the cart's speed along the track.</summary>
    public Vector3 Velocity
    {
        get => Body.Velocity;
        set => Body.Velocity = value;
    }

    /// <summary>The centre line where the cart is (the last point of the track while flying).</summary>
    public TrackPoint CurrentPoint => piece == null ? default : piece.Evaluate(flying ? piece.Length : distance);

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
    }

    protected internal override void OnEnable()
    {
        if (CurrentPiece == null && StartPiece != null) Place(StartPiece, 0f);
    }

    /// <summary>Puts the cart on a piece at a distance along it, at once (no sweep through the scene), and runs it.</summary>
    public void Place(TrackPiece onPiece, float atDistance = 0f, float withSpeed = 0f, bool run = true)
    {
        piece = onPiece ?? throw new ArgumentNullException(nameof(onPiece));
        distance = Math.Clamp(atDistance, 0f, onPiece.Length);
        speed = withSpeed;
        flying = false;
        running = run;
        var p = onPiece.Evaluate(distance);
        var (pos, rot) = PoseAt(p);
        Transform.SetPositionAndRotation(pos, rot);
        if (body?.Body is { } b)
        {
            b.Position = pos;
            b.Rotation = rot;
            body.SyncedVersion = Transform.Version;
        }
        SetBodyVelocity(p.Tangent * speed);
    }

    /// <summary>Carries on from where the cart stands.</summary>
    public void Release() => running = true;

    /// <summary>Holds the cart where it is, at rest.</summary>
    public void Stop()
    {
        running = false;
        speed = 0f;
        if (body?.Body != null) SetBodyVelocity(Vector3.Zero);
    }

    /// <summary>The game's own push each physics step, after the track's: change <see cref="Velocity"/>, the offsets, the roll.</summary>
    protected virtual void Push(float dt) { }

    /// <summary>Called once when the cart runs off the end of its last piece, before <see cref="TrackEnded"/>.</summary>
    protected virtual void OnTrackEnd() { }

    protected internal override void FixedUpdate()
    {
        if (!running || piece == null || body?.Body == null) return;
        float dt = Time.FixedDeltaTime;
        if (flying) { Fly(dt); return; }

        var here = piece.Evaluate(distance);
        var v = body.Velocity;
        if (WrittenByGame(v)) speed = Vector3.Dot(v, here.Tangent);

        // gravity along the track, then friction, then the piece's push, which makes up for both up to its limit
        float s = speed + Vector3.Dot(Physics.Gravity, here.Tangent) * dt;
        s -= s * MathF.Min(1f, Friction * dt);
        if (piece.MaxForce > 0f)
            s += Math.Clamp((piece.TargetSpeed - s) / dt, -piece.MaxForce, piece.MaxForce) * dt;
        SetBodyVelocity(here.Tangent * s);
        Push(dt);
        speed = Vector3.Dot(body.Velocity, here.Tangent);
        if (!running) return;   // the push may stop the cart

        distance += speed * dt;
        while (distance > piece.Length && piece.Next != null)
        {
            distance -= piece.Length;
            piece = piece.Next;
        }
        while (distance < 0f)
        {
            if (piece.Previous == null) { distance = 0f; speed = MathF.Max(0f, speed); break; }
            piece = piece.Previous;
            distance += piece.Length;
        }
        if (distance > piece.Length)
        {
            LeaveTrack(dt);
            return;
        }
        MoveTo(PoseAt(piece.Evaluate(distance)), dt);
    }

    void LeaveTrack(float dt)
    {
        var end = piece!.Evaluate(piece.Length);
        float beyond = distance - piece.Length;
        distance = piece.Length;
        flying = true;
        flightTangent = end.Tangent;
        var (pos, rot) = PoseAt(end);
        pos += end.Tangent * beyond;
        SetBodyVelocity(end.Tangent * speed);
        MoveTo((pos, rot), dt);
        OnTrackEnd();
        TrackEnded?.Invoke(this);
    }

    void Fly(float dt)
    {
        var v = body!.Velocity + Physics.Gravity * dt;
        SetBodyVelocity(v);
        Push(dt);
        if (!running) return;
        v = body.Velocity;
        MoveTo((body.Position + v * dt, Transform.Rotation), dt);
    }

    void MoveTo((Vector3 Position, Quaternion Rotation) pose, float dt)
    {
        body!.MovePosition(pose.Position);
        body.MoveRotation(pose.Rotation);
        presented = (pose.Position - body.Position) / dt;   // what the body's velocity will read after the step
    }

    void SetBodyVelocity(Vector3 v)
    {
        if (body?.Body == null) return;
        body.Velocity = v;
        presented = v;
    }

    bool WrittenByGame(Vector3 v)
    {
        float tolerance = 1e-3f + 1e-4f * presented.Length();
        return Vector3.DistanceSquared(v, presented) > tolerance * tolerance;
    }

    (Vector3, Quaternion) PoseAt(TrackPoint p)
    {
        float roll = RollAngle * MathUtil.Deg2Rad;
        var right = p.Right;
        var up = p.Up * MathF.Cos(roll) - right * MathF.Sin(roll);
        var rolledRight = Vector3.Cross(p.Tangent, up);
        return (p.Position + rolledRight * LateralOffset + up * RideHeight, MathUtil.LookRotation(p.Tangent, up));
    }
}
