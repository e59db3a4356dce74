using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform;

/// <summary>
/// A collision volume on a scene object. A trigger pushes nothing and reports enter and exit. A collider with a
/// <see cref="Rigidbody"/> on its object or a parent moves with that body; one without is static scenery that
/// follows its transform when game code moves it.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    bool enabled = true;
    Vector3 center;
    internal PhysicsShape? Shape;
    internal PhysicsBody? OwnBody;        // static colliders own a body of their own
    internal int SyncedVersion = -1;

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; if (Shape != null) Shape.IsTrigger = value; }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAlive || !SceneObject.ActiveInHierarchy) return;
            if (value) Build();
            else Park();
        }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; Rebuild(); }
    }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    internal override void OnAttachedActive(bool active)
    {
        if (active && enabled) Build();
        else Park();
    }

    /// <summary>
    /// Takes the shape out of the world but keeps it and its body: a gate or a zone switched off and on as the
    /// player passes, or an object shown and hidden, costs no new body (and no garbage) each time it comes back.
    /// </summary>
    void Park()
    {
        if (Shape != null) Shape.Enabled = false;
    }

    /// <summary>Where the shape sits on its body and its scale, as built: a parked shape that has moved on its body is built anew.</summary>
    (Vector3 Offset, Vector3 Scale) Placement(Rigidbody? rb)
    {
        Vector3 scale = Transform.LossyScale;
        if (rb == null) return (center * scale, Vector3.Abs(scale));
        var local = rb.Transform.InverseTransformPoint(Transform.TransformPoint(center));
        return (local * rb.Transform.LossyScale, Vector3.Abs(scale));
    }

    (Vector3 Offset, Vector3 Scale) built;

    internal override void OnRemoved() => Release();

    /// <summary>Rebuilds the shape after a change of size or of the body it belongs to.</summary>
    protected internal void Rebuild()
    {
        if (Shape == null) return;
        Release();
        Build();
    }

    internal void Build()
    {
        if (!IsAlive) return;
        if (Shape != null)
        {
            if (Shape.Enabled) return;
            // Back from parked: as it was, unless it has moved on its body or changed its scale meanwhile.
            var holder = SceneObject.GetComponentInParent<Rigidbody>();
            if ((holder != null && holder.Body != null ? holder : null) == AttachedRigidbody && Placement(AttachedRigidbody) == built)
            {
                if (OwnBody != null && SyncedVersion != Transform.Version)
                {
                    OwnBody.Position = Transform.Position;      // queries before the next step see it where it is
                    OwnBody.Rotation = Transform.Rotation;
                    SyncedVersion = Transform.Version;
                }
                Shape.Enabled = true;
                return;
            }
            Release();
        }
        var system = PhysicsSystem.Of(SceneObject.Engine);
        var rb = SceneObject.GetComponentInParent<Rigidbody>();
        AttachedRigidbody = rb != null && rb.Body != null ? rb : null;
        PhysicsBody body;
        Vector3 offset;
        Vector3 scale = Transform.LossyScale;
        if (AttachedRigidbody != null)
        {
            body = AttachedRigidbody.Body!;
            var local = AttachedRigidbody.Transform.InverseTransformPoint(Transform.TransformPoint(center));
            offset = local * AttachedRigidbody.Transform.LossyScale;
        }
        else
        {
            body = OwnBody = system.World.CreateBody(BodyMotion.Static, Transform.Position, Transform.Rotation);
            body.Owner = this;
            offset = center * scale;
            SyncedVersion = Transform.Version;
            system.StaticColliders.Add(this);
        }
        Shape = CreateShape(body, offset, Vector3.Abs(scale));
        Shape.IsTrigger = isTrigger;
        Shape.Owner = this;
        built = (offset, Vector3.Abs(scale));
        if (!enabled || !SceneObject.ActiveInHierarchy) Shape.Enabled = false;      // rebuilt (a new size) while parked
    }

    internal void Release()
    {
        if (Shape == null) return;
        var system = PhysicsSystem.Of(SceneObject.Engine);
        if (OwnBody != null)
        {
            system.World.RemoveBody(OwnBody);
            system.StaticColliders.Remove(this);
            OwnBody = null;
        }
        else if (Shape.Body.Shapes.Contains(Shape)) Shape.Body.RemoveShape(Shape);
        Shape = null;
        AttachedRigidbody = null;
    }

    private protected abstract PhysicsShape CreateShape(PhysicsBody body, Vector3 offset, Vector3 scale);
}

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    public Vector3 Size { get => size; set { size = value; Rebuild(); } }
    private protected override PhysicsShape CreateShape(PhysicsBody body, Vector3 offset, Vector3 scale) =>
        body.AddBox(Vector3.Max(size * scale, new Vector3(0.001f)), offset, IsTrigger, this);
}

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    public float Radius { get => radius; set { radius = value; Rebuild(); } }
    private protected override PhysicsShape CreateShape(PhysicsBody body, Vector3 offset, Vector3 scale) =>
        body.AddSphere(MathF.Max(0.001f, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))), offset, IsTrigger, this);
}

/// <summary>A capsule standing along the object's Y axis; Height is tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f, height = 2f;
    public float Radius { get => radius; set { radius = value; Rebuild(); } }
    public float Height { get => height; set { height = value; Rebuild(); } }
    private protected override PhysicsShape CreateShape(PhysicsBody body, Vector3 offset, Vector3 scale)
    {
        float r = MathF.Max(0.001f, radius * MathF.Max(scale.X, scale.Z));
        return body.AddCapsule(r, MathF.Max(2 * r, height * scale.Y), offset, IsTrigger, this);
    }
}

/// <summary>Triangles as collision (slides, terrain). One-sided: contacts come from the front (counter-clockwise) side.</summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    public Mesh? Mesh { get => mesh; set { mesh = value; Rebuild(); } }

    private protected override PhysicsShape CreateShape(PhysicsBody body, Vector3 offset, Vector3 scale)
    {
        var source = mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        if (source == null || source.TriangleCount == 0)
            return body.AddSphere(0.001f, offset, true, this); // nothing to collide with: a harmless speck
        return body.AddMesh(source, scale, offset, IsTrigger, this);
    }
}

/// <summary>Makes its object a moving body: dynamic (pushed by forces and contacts) or kinematic (moved by code).</summary>
public sealed class Rigidbody : Component
{
    bool isKinematic, useGravity = true, freezeRotation;
    float mass = 1f, drag, angularDrag = 0.05f;
    Vector3 pendingVelocity;
    internal PhysicsBody? Body;
    internal int SyncedVersion = -1;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;

    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; if (Body != null && !parked) Body.Motion = value ? BodyMotion.Kinematic : BodyMotion.Dynamic; }
    }

    public bool UseGravity { get => useGravity; set { useGravity = value; if (Body != null) Body.UseGravity = value; } }
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; if (Body != null) Body.FreezeRotation = value; } }
    public float Mass { get => mass; set { mass = value; if (Body != null) Body.Mass = value; } }
    public float Drag { get => drag; set { drag = value; if (Body != null) Body.LinearDamping = value; } }
    public float AngularDrag { get => angularDrag; set { angularDrag = value; if (Body != null) Body.AngularDamping = value; } }

    public Vector3 Velocity
    {
        get => Body != null && !parked ? Body.Velocity : pendingVelocity;
        set { if (Body != null && !parked) { Body.Velocity = value; Body.WakeUp(); } else pendingVelocity = value; }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set { if (Body != null) Body.AngularVelocity = value; }
    }

    public Vector3 Position => Body?.Position ?? Transform.Position;
    public bool IsSleeping => Body != null && !Body.IsAwake;

    public void AddForce(Vector3 force) => Body?.AddForce(force);
    public void AddImpulse(Vector3 impulse) => Body?.AddImpulse(impulse);
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint) => Body?.AddImpulse(impulse, worldPoint);
    public void WakeUp() => Body?.WakeUp();

    /// <summary>Kinematic bodies: arrive at this pose over the next physics step, pushing what they touch.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTargetPosition = position;
        if (!HasMoveTarget) MoveTargetRotation = Transform.Rotation;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!HasMoveTarget) MoveTargetPosition = Transform.Position;
        MoveTargetRotation = rotation;
        HasMoveTarget = true;
    }

    /// <summary>
    /// True while the object is switched off: the body stays in the world, still, with no shape attached (its
    /// colliders park theirs), and comes back as it was when the object is switched on: a ring cart hidden between
    /// runs costs no new body (and no garbage) each run.
    /// </summary>
    bool parked;

    internal override void OnAttachedActive(bool active)
    {
        if (active)
        {
            if (parked) Unpark();
            else if (Body == null) MakeBody();
        }
        else if (Body != null && !parked)
        {
            if (SceneObject.IsDestroyed) RemoveBody();
            else Park();
        }
    }

    void MakeBody()
    {
        var system = PhysicsSystem.Of(SceneObject.Engine);
        Body = system.World.CreateBody(isKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic, Transform.Position, Transform.Rotation);
        Body.Owner = this;
        Body.Mass = mass; Body.UseGravity = useGravity; Body.FreezeRotation = freezeRotation;
        Body.LinearDamping = drag; Body.AngularDamping = angularDrag;
        Body.Velocity = pendingVelocity;
        SyncedVersion = Transform.Version;
        system.Bodies.Add(this);
        ReattachColliders();
    }

    void Park()
    {
        parked = true;
        var body = Body!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Motion = BodyMotion.Static;
        PhysicsSystem.Of(SceneObject.Engine).Bodies.Remove(this);
    }

    void Unpark()
    {
        parked = false;
        var body = Body!;
        body.Position = Transform.Position;
        body.Rotation = Transform.Rotation;
        body.Motion = isKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic;
        body.Velocity = pendingVelocity;
        body.AngularVelocity = Vector3.Zero;
        pendingVelocity = Vector3.Zero;
        SyncedVersion = Transform.Version;
        PhysicsSystem.Of(SceneObject.Engine).Bodies.Add(this);
    }

    internal override void OnRemoved() => RemoveBody();

    void RemoveBody()
    {
        bool wasParked = parked;
        parked = false;
        if (Body == null) return;
        var system = PhysicsSystem.Of(SceneObject.Engine);
        var colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var c in colliders) if (c.AttachedRigidbody == this) c.Release();
        system.World.RemoveBody(Body);
        if (!wasParked) system.Bodies.Remove(this);
        Body = null;
        // colliders left active fall back to static bodies of their own
        foreach (var c in colliders) if (c.IsAlive && c.SceneObject.ActiveInHierarchy && c.Enabled && !SceneObject.IsDestroyed) c.Build();
    }

    void ReattachColliders()
    {
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>())
            if (c.Shape != null && c.AttachedRigidbody != this && c.GetComponentInParent<Rigidbody>() == this)
            {
                c.Release();
                c.Build();
            }
    }
}

/// <summary>What a solid contact reports to the behaviours of both objects (a value: a contact allocates nothing).</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, float relativeSpeed)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeSpeed = relativeSpeed;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }
    /// <summary>Points away from the other object, towards the receiver.</summary>
    public Vector3 Normal { get; }
    public float RelativeSpeed { get; }
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
}
