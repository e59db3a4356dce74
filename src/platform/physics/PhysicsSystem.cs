/*
 * Keeps scene transforms and physics bodies in agreement, passes contacts to behaviours and
 * answers ray and sphere queries against the same world. Colliders and rigidbodies enter and leave
 * the system's lists themselves as they are built, parked or released. The version number stored
 * on each tells a pose set by game code from one the physics wrote. Contacts and query results
 * find their way back to scene objects through the shape's Owner, which the collider sets when it
 * builds its shape.
 */
using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform;

/// <summary>
/// Runs the physics world in the engine's fixed steps: pushes poses that game code changed into the bodies,
/// steps, writes the dynamic bodies' poses back to their transforms, then calls the contact callbacks.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    internal readonly List<Collider> StaticColliders = new();
    /// <summary>
    /// Holds switched-on rigidbodies only: parking takes one out and unparking puts it back. Each
    /// entry has a non-null Body, which SyncIn and SyncOut rely on.
    /// </summary>
    internal readonly List<Rigidbody> Bodies = new();
    readonly List<Component> receivers = new();
    // one contact report per side, filled anew for each contact: no allocation per collision
    readonly Collision toA = new(null!, default, default, 0), toB = new(null!, default, default, 0);

    public PhysicsWorld World { get; } = new();

    public static PhysicsSystem Of(Engine engine)
    {
        // The system is created on first use, so the first collider, rigidbody or query to ask for
        // it adds it to the engine.
        var s = engine.GetSystem<PhysicsSystem>();
        if (s == null)
        {
            s = new PhysicsSystem();
            engine.Systems.Add(s);
        }
        return s;
    }

    public void FixedStep(float dt)
    {
        SyncIn(dt);
        World.Step(dt);
        // Poses are written back before the callbacks run, so a callback reads where its object
        // ended this step. A transform it changes gets a new version and is picked up by the next
        // SyncIn.
        SyncOut();
        Dispatch();
    }

    void SyncIn(float dt)
    {
        for (int i = 0; i < StaticColliders.Count; i++)
        {
            var c = StaticColliders[i];
            if (c.OwnBody == null || c.SyncedVersion == c.Transform.Version) continue;
            c.OwnBody.Position = c.Transform.Position;
            c.OwnBody.Rotation = c.Transform.Rotation;
            c.SyncedVersion = c.Transform.Version;
        }
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            var body = rb.Body!;
            if (rb.HasMoveTarget)
            {
                // A move target lasts one step and wins over a transform changed in the meantime.
                // The version is left alone here because SyncOut writes and stamps kinematic
                // bodies every step.
                rb.HasMoveTarget = false;
                body.MoveKinematic(rb.MoveTargetPosition, rb.MoveTargetRotation, dt);
            }
            else if (rb.SyncedVersion != rb.Transform.Version)
            {
                // Game code set the transform: kinematic bodies glide there, dynamic ones are placed there.
                if (rb.IsKinematic) body.MoveKinematic(rb.Transform.Position, rb.Transform.Rotation, dt);
                else { body.Position = rb.Transform.Position; body.Rotation = rb.Transform.Rotation; body.WakeUp(); }
                rb.SyncedVersion = rb.Transform.Version;
            }
        }
    }

    void SyncOut()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            var body = rb.Body!;
            // Only a sleeping dynamic body with an untouched transform is skipped.
            if (!rb.IsKinematic && !body.IsAwake && rb.SyncedVersion == rb.Transform.Version) continue;
            rb.Transform.SetPositionAndRotation(body.Position, body.Rotation);
            // Stamped after the write, so the physics' own change isn't taken for one by game
            // code. If the write moves the version from 7 to 8, 8 is stored and the next SyncIn
            // finds nothing to do.
            rb.SyncedVersion = rb.Transform.Version;
        }
    }

    void Dispatch()
    {
        var events = World.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.A.Owner is not Collider a || e.B.Owner is not Collider b) continue;
            switch (e.Kind)
            {
                case ContactKind.TriggerEnter: SendTrigger(a, b, true); SendTrigger(b, a, true); break;
                case ContactKind.TriggerExit: SendTrigger(a, b, false); SendTrigger(b, a, false); break;
                case ContactKind.CollisionEnter:
                    // e.Normal points from A to B, while a receiver expects it to point towards
                    // itself. With A a floor and B a box on it, e.Normal is (0, 1, 0): the box
                    // gets that and the floor gets (0, -1, 0).
                    SendCollision(a, toA.Set(b, e.Point, -e.Normal, e.RelativeSpeed), true);
                    SendCollision(b, toB.Set(a, e.Point, e.Normal, e.RelativeSpeed), true);
                    break;
                case ContactKind.CollisionExit:
                    SendCollision(a, toA.Set(b, e.Point, -e.Normal, e.RelativeSpeed), false);
                    SendCollision(b, toB.Set(a, e.Point, e.Normal, e.RelativeSpeed), false);
                    break;
            }
        }
    }

    /// <summary>The behaviours that hear about a collider's contacts: its object's, and its body's object's.</summary>
    void CollectReceivers(Collider c)
    {
        receivers.Clear();
        if (!c.IsAlive) return;
        AddFrom(c.SceneObject);
        var rb = c.AttachedRigidbody;
        // The check for a different object keeps a collider sitting beside its own rigidbody from
        // notifying the same behaviours twice.
        if (rb != null && rb.IsAlive && rb.SceneObject != c.SceneObject) AddFrom(rb.SceneObject);
    }

    void AddFrom(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { IsActiveAndEnabled: true }) receivers.Add(list[i]);
    }

    void SendTrigger(Collider self, Collider other, bool enter)
    {
        // Tested for each side in turn, since a callback on the first side may have destroyed
        // either collider.
        if (!other.IsAlive) return;
        CollectReceivers(self);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = (Behaviour)receivers[i];
            try { if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other); }
            catch (Exception ex) { Lifecycle.Report(b, enter ? "OnTriggerEnter" : "OnTriggerExit", ex); }
        }
    }

    void SendCollision(Collider self, Collision collision, bool enter)
    {
        if (!collision.Collider.IsAlive) return;
        CollectReceivers(self);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = (Behaviour)receivers[i];
            // Each call has its own try, so one behaviour that throws doesn't keep the rest from
            // hearing of the contact.
            try { if (enter) b.OnCollisionEnter(collision); else b.OnCollisionExit(collision); }
            catch (Exception ex) { Lifecycle.Report(b, enter ? "OnCollisionEnter" : "OnCollisionExit", ex); }
        }
    }

    public void Dispose() => World.Dispose();
}

/// <summary>The game's physics queries.</summary>
public static class Physics
{
    static PhysicsSystem S => PhysicsSystem.Of(Engine.Current);
    static readonly List<PhysicsShape> Scratch = new();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f,
        bool includeTriggers = false, Func<PhysicsShape, bool>? skip = null)
    {
        // A hit on a shape whose Owner isn't a Collider counts as a miss; no second ray looks
        // behind it.
        if (S.World.RayCast(origin, direction, maxDistance, out var h, skip, includeTriggers) && h.Shape.Owner is Collider c)
        {
            hit = new RaycastHit(c, h.Point, h.Normal, h.Distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Colliders overlapping a sphere, appended to <paramref name="results"/> (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        S.World.OverlapSphere(center, radius, Scratch, includeTriggers);
        // An object with several colliders appears once for each of them, but no collider is
        // listed twice.
        foreach (var s in Scratch)
            if (s.Owner is Collider c && !results.Contains(c)) results.Add(c);
        return results.Count;
    }

    public static Vector3 Gravity
    {
        get => S.World.Gravity;
        set => S.World.Gravity = value;
    }
}
