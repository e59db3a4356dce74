using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brookvane.Platform.Simulation;

/// <summary>
/// A rigid body of a <see cref="PhysicsWorld"/>. Its position is its centre of mass: shapes are placed relative to it.
/// </summary>
public sealed class PhysicsBody
{
    internal readonly RigidBody J;
    internal readonly PhysicsWorld World;
    readonly List<PhysicsShape> shapes = new();
    float mass = 1f;
    bool freezeRotation;
    internal bool Removed;
    internal bool KinematicMoved;   // MoveKinematic set a one-step velocity
    internal bool KinematicCoasting; // moved in the last step: its move velocity is cleared before the next one

    internal PhysicsBody(PhysicsWorld world, RigidBody body, BodyMotion motion)
    {
        World = world; J = body;
        J.Tag = this;
        J.MotionType = ToJ(motion);
    }

    public IReadOnlyList<PhysicsShape> Shapes => shapes;
    internal List<PhysicsShape> ShapeList => shapes;
    public object? Owner { get; set; }

    public BodyMotion Motion
    {
        get => J.MotionType switch { MotionType.Static => BodyMotion.Static, MotionType.Kinematic => BodyMotion.Kinematic, _ => BodyMotion.Dynamic };
        set { if (Motion != value) J.MotionType = ToJ(value); }
    }

    /// <summary>Setting the position or rotation teleports the body (Jitter drops its cached contacts).</summary>
    public Vector3 Position { get => J.Position.N(); set => J.Position = value.J(); }
    public Quaternion Rotation { get => J.Orientation.N(); set => J.Orientation = Quaternion.Normalize(value).J(); }

    /// <summary>Static bodies have no velocity: reading gives zero, writing is ignored.</summary>
    public Vector3 Velocity
    {
        get => J.MotionType == MotionType.Static ? Vector3.Zero : J.Velocity.N();
        set { if (J.MotionType != MotionType.Static) { J.Velocity = value.J(); KinematicCoasting = false; } }
    }

    public Vector3 AngularVelocity
    {
        get => J.MotionType == MotionType.Static ? Vector3.Zero : J.AngularVelocity.N();
        set { if (J.MotionType != MotionType.Static) { J.AngularVelocity = value.J(); KinematicCoasting = false; } }
    }

    /// <summary>Total mass (default 1). The inertia comes from the solid shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            mass = value;
            UpdateMass();
        }
    }

    public bool UseGravity { get => J.AffectedByGravity; set => J.AffectedByGravity = value; }

    /// <summary>Translation only: the body never rotates.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            J.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            if (value && J.MotionType != MotionType.Static) J.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>Friction coefficient (default 0.2).</summary>
    public float Friction { get => J.Friction; set => J.Friction = value; }
    /// <summary>Bounciness in [0, 1] (default 0).</summary>
    public float Restitution { get => J.Restitution; set => J.Restitution = value; }
    /// <summary>Fraction of linear velocity lost per step, in [0, 1] (default 0.002).</summary>
    public float LinearDamping { get => J.Damping.linear; set => J.Damping = (value, J.Damping.angular); }
    /// <summary>Fraction of angular velocity lost per step, in [0, 1] (default 0.005).</summary>
    public float AngularDamping { get => J.Damping.angular; set => J.Damping = (J.Damping.linear, value); }

    public bool IsAwake => J.IsActive;
    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => J.SetActivationState(true);

    /// <summary>Force for the next step (dynamic bodies only; wakes the body).</summary>
    public void AddForce(Vector3 force) { var f = force.J(); J.AddForce(f); }
    /// <summary>Instant change of momentum (dynamic bodies only; wakes the body).</summary>
    public void AddImpulse(Vector3 impulse) { var i = impulse.J(); J.ApplyImpulse(i); }
    /// <summary>Instant change of momentum at a world point: pushes and turns the body (dynamic bodies only; wakes it).</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint) { var i = impulse.J(); var p = worldPoint.J(); J.ApplyImpulse(i, p); }

    /// <summary>
    /// Moves a kinematic body to the given pose over the next step by giving it the matching linear and angular
    /// velocity, so dynamic bodies it touches get proper contacts. The velocity stays readable after that step and is
    /// cleared before the next one unless the body is moved again: call it every step for continuous motion. <paramref name="dt"/> should be the step length. On a non-kinematic body it teleports.
    /// </summary>
    public void MoveKinematic(Vector3 position, Quaternion rotation, float dt)
    {
        if (J.MotionType != MotionType.Kinematic || !(dt > 0)) { Position = position; Rotation = rotation; return; }
        J.Velocity = ((position - Position) / dt).J();
        var dq = Quaternion.Normalize(rotation) * Quaternion.Conjugate(Rotation);
        if (dq.W < 0) dq = -dq;
        float sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        Vector3 omega = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, dq.W);
            omega = new Vector3(dq.X, dq.Y, dq.Z) * (angle / (sinHalf * dt));
        }
        J.AngularVelocity = omega.J();
        KinematicMoved = true;
    }

    /// <summary>A box with full extents <paramref name="size"/>, centred at <paramref name="center"/> in body space.</summary>
    public PhysicsShape AddBox(Vector3 size, Vector3 center, bool isTrigger, object? owner)
        => AddPrimitive(new BoxShape(size.J()), center, isTrigger, owner);

    public PhysicsShape AddSphere(float radius, Vector3 center, bool isTrigger, object? owner)
        => AddPrimitive(new SphereShape(radius), center, isTrigger, owner);

    /// <summary>A capsule along local Y; <paramref name="height"/> is the total length, tip to tip.</summary>
    public PhysicsShape AddCapsule(float radius, float height, Vector3 center, bool isTrigger, object? owner)
        => AddPrimitive(new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius)), center, isTrigger, owner);

    /// <summary>
    /// A triangle mesh in body space, for static and kinematic bodies (it adds no mass). Triangles are one-sided:
    /// the front face is the counter-clockwise one; contacts from behind are dropped and rays from behind miss.
    /// Degenerate triangles are skipped.
    /// </summary>
    public PhysicsShape AddMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, bool isTrigger, object? owner)
    {
        var jv = new JVector[vertices.Length];
        for (int i = 0; i < jv.Length; i++) jv[i] = vertices[i].J();
        return AddTriangles(new TriangleMesh(jv, indices, true), isTrigger, owner);
    }

    // The triangle meshes built from engine meshes (their neighbour search is the costly part), per mesh, version,
    // scale and offset: every collider on a shared mesh, and every rebuild of the same scene's shared meshes,
    // builds it once. Shapes themselves belong to one body each and are made per collider.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, List<(int Version, Vector3 Scale, Vector3 Offset, TriangleMesh Triangles)>> Built = new();

    /// <summary>An engine mesh, scaled and then moved by <paramref name="offset"/>, as a triangle mesh (see the other overload).</summary>
    public PhysicsShape AddMesh(Mesh source, Vector3 scale, Vector3 offset, bool isTrigger, object? owner)
    {
        TriangleMesh? triangles = null;
        var list = Built.GetOrCreateValue(source);
        lock (list)
        {
            foreach (var b in list)
                if (b.Version == source.Version && b.Scale == scale && b.Offset == offset) { triangles = b.Triangles; break; }
            if (triangles == null)
            {
                var jv = new JVector[source.Vertices.Length];
                for (int i = 0; i < jv.Length; i++) jv[i] = (source.Vertices[i] * scale + offset).J();
                triangles = new TriangleMesh(jv, source.Indices, true);
                list.RemoveAll(b => b.Version != source.Version);
                list.Add((source.Version, scale, offset, triangles));
            }
        }
        return AddTriangles(triangles, isTrigger, owner);
    }

    PhysicsShape AddTriangles(TriangleMesh mesh, bool isTrigger, object? owner)
    {
        var parts = new List<RigidBodyShape>(mesh.Indices.Length);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) parts.Add(t);
        return Attach(parts.ToArray(), isMesh: true, isTrigger, owner);
    }

    /// <summary>Removes a shape; its trigger and collision pairs report exits in the next step.</summary>
    public void RemoveShape(PhysicsShape shape)
    {
        if (shape.Body != this || shape.Removed) return;
        if (shape.Attached) Detach(shape);
        shape.Removed = true;
        shapes.Remove(shape);
        World.Unregister(shape);
        UpdateMass();
    }

    PhysicsShape AddPrimitive(RigidBodyShape shape, Vector3 center, bool isTrigger, object? owner)
    {
        RigidBodyShape s = center == Vector3.Zero ? shape : new TransformedShape(shape, center.J());
        return Attach([s], isMesh: false, isTrigger, owner);
    }

    PhysicsShape Attach(RigidBodyShape[] parts, bool isMesh, bool isTrigger, object? owner)
    {
        if (Removed) throw new InvalidOperationException("The body has been removed from its world.");
        var shape = World.Register(this, parts, isMesh, isTrigger, owner);
        shapes.Add(shape);
        J.AddShapes(parts, MassInertiaUpdateMode.Preserve);
        shape.Attached = true;
        UpdateMass();
        return shape;
    }

    void Detach(PhysicsShape shape)
    {
        foreach (var p in shape.Parts) J.RemoveShape(p, MassInertiaUpdateMode.Preserve);
        shape.Attached = false;
        World.DropContacts(shape);
    }

    internal void SetShapeAttached(PhysicsShape shape, bool attach)
    {
        if (attach == shape.Attached) return;
        if (attach)
        {
            foreach (var p in shape.Parts) J.AddShape(p, MassInertiaUpdateMode.Preserve);
            shape.Attached = true;
        }
        else Detach(shape);
        World.OnShapesChanged();
        UpdateMass();
    }

    internal void OnShapeChanged(PhysicsShape shape, bool triggerChanged)
    {
        World.OnShapesChanged();
        if (!triggerChanged) return;
        // contacts made while the shape was solid must not keep pushing: drop them (they report exits)
        J.ClearContactCache();
        if (shape.IsTrigger) World.DropContacts(shape);
        UpdateMass();
    }

    /// <summary>Inertia from the solid, non-mesh shapes (unit density), scaled to <see cref="Mass"/>.</summary>
    internal void UpdateMass()
    {
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (var s in shapes)
        {
            if (!s.Attached || s.IsTrigger || s.IsMesh) continue;
            foreach (var p in s.Parts)
            {
                p.CalculateMassInertia(out var pi, out _, out var pm);
                inertia += pi;
                total += pm;
            }
        }
        var scaled = total > 0f ? inertia * (mass / total) : JSymmetricMatrix.Identity * mass;
        J.SetMassInertia(scaled, mass, false);
        if (freezeRotation) J.AllowedMotion = MotionAxes.Linear;
    }

    static MotionType ToJ(BodyMotion m) => m switch
    {
        BodyMotion.Static => MotionType.Static,
        BodyMotion.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };

    public override string ToString() => $"Body {Motion} at {Position} ({Owner})";
}
