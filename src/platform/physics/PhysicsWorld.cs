using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brookvane.Platform.Simulation;

/// <summary>
/// Physics world on top of Jitter2: bodies, shapes, trigger and collision events, ray and overlap queries.
/// Single-threaded and deterministic: create, step and query it from one thread.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World world;
    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsShape> shapes = new();            // ordered by Id
    readonly Dictionary<ulong, PhysicsShape> byShapeId = new(); // Jitter shape id of every part -> our shape
    readonly List<PhysicsShape> triggers = new();
    bool triggersDirty;
    int nextShapeId;

    readonly List<ContactEvent> events = new();
    readonly List<IDynamicTreeProxy> candidates = new();

    // trigger overlaps of the previous and the current step
    HashSet<ulong> prevTriggerKeys = new(), curTriggerKeys = new();
    List<(PhysicsShape T, PhysicsShape O)> prevTriggerPairs = new(), curTriggerPairs = new();

    // collisions: one entry per Jitter arbiter; shape pairs count their arbiters (a mesh gives one per triangle)
    readonly HashSet<ArbiterKey> arbiterKeys = new();
    readonly List<ArbiterEntry> arbiters = new();
    readonly List<PendingBegin> pendingBegins = new();
    readonly Dictionary<ulong, ContactPair> pairs = new();
    readonly Stack<ContactPair> pairPool = new();
    readonly List<ContactPair> touched = new();
    int touchStamp;
    readonly Action<Arbiter> onBeginCollide;

    // ray cast state read by the cached filter delegate
    readonly DynamicTree.RayCastFilterPre rayPre;
    Func<PhysicsShape, bool>? raySkip;
    bool rayIncludeTriggers;
    int queryStamp;

    /// <summary>
    /// Room made up front in the contact bookkeeping: the sets and lists of overlaps and contacts would otherwise grow
    /// (and allocate) on the step where a new most of them first happens, a crowd walking into a zone, say.
    /// </summary>
    public const int ContactRoom = 1024;

    public PhysicsWorld()
    {
        prevTriggerKeys.EnsureCapacity(ContactRoom);
        curTriggerKeys.EnsureCapacity(ContactRoom);
        prevTriggerPairs.Capacity = curTriggerPairs.Capacity = ContactRoom;
        arbiterKeys.EnsureCapacity(ContactRoom);
        arbiters.Capacity = pendingBegins.Capacity = touched.Capacity = events.Capacity = candidates.Capacity = ContactRoom;
        pairs.EnsureCapacity(ContactRoom);
        for (int i = 0; i < ContactRoom / 4; i++) pairPool.Push(new ContactPair());
        world = new World();
        world.Gravity = new JVector(0f, -9.81f, 0f);
        world.NarrowPhaseFilter = new TriggerFilter(this, world.NarrowPhaseFilter);
        onBeginCollide = OnBeginCollide;
        rayPre = RayPre;
    }

    public Vector3 Gravity { get => world.Gravity.N(); set => world.Gravity = value.J(); }

    /// <summary>Events of the last <see cref="Step"/>: trigger events, then collision events, each sorted by shape ids.</summary>
    public IReadOnlyList<ContactEvent> Events => events;

    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    public PhysicsBody CreateBody(BodyMotion motion, Vector3 position, Quaternion rotation)
    {
        ObjectDisposedException.ThrowIf(world.IsDisposed, this);
        var rb = world.CreateRigidBody();
        var body = new PhysicsBody(this, rb, motion) { Position = position, Rotation = rotation };
        rb.BeginCollide += onBeginCollide;
        bodies.Add(body);
        return body;
    }

    /// <summary>Removes a body and its shapes; their trigger and collision pairs report exits in the next step.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        if (body.World != this || body.Removed) return;
        body.Removed = true;
        body.J.BeginCollide -= onBeginCollide;
        // By index over the body's own list: a foreach over the interface would box its enumerator on every
        // removal (each picked-up coin).
        var own = body.ShapeList;
        for (int i = 0; i < own.Count; i++)
        {
            var s = own[i];
            s.Removed = true;
            DropContacts(s);
            Unregister(s);
        }
        world.Remove(body.J);
        bodies.Remove(body);
    }

    /// <summary>
    /// One fixed step: the Jitter step (single-threaded), the trigger pass, then the collision pass.
    /// Jitter advises steps of at most 1/60 s; 0.02 s works for the game's scenes.
    /// </summary>
    public void Step(float dt)
    {
        events.Clear();
        // A kinematic body moved in the last step and not moved again stops now, unless code gave it a velocity
        // of its own since. Its move velocity stays readable between steps (a cart's speed, a platform's motion).
        foreach (var b in bodies)
        {
            if (!b.KinematicCoasting || b.KinematicMoved) continue;
            b.KinematicCoasting = false;
            if (b.J.MotionType != MotionType.Kinematic) continue;
            b.J.Velocity = JVector.Zero;
            b.J.AngularVelocity = JVector.Zero;
        }
        world.Step(dt, false);
        foreach (var b in bodies)
        {
            if (!b.KinematicMoved) continue;
            b.KinematicMoved = false;
            b.KinematicCoasting = b.J.MotionType == MotionType.Kinematic;
        }
        TriggerPass();
        CollisionPass();
    }

    // ---------------------------------------------------------------- shapes

    internal PhysicsShape Register(PhysicsBody body, RigidBodyShape[] parts, bool isMesh, bool isTrigger, object? owner)
    {
        var s = new PhysicsShape(body, nextShapeId++, parts, isMesh, isTrigger, owner);
        foreach (var p in parts) byShapeId[p.ShapeId] = s;
        shapes.Add(s);
        triggersDirty = true;
        return s;
    }

    internal void Unregister(PhysicsShape s)
    {
        foreach (var p in s.Parts) byShapeId.Remove(p.ShapeId);
        shapes.Remove(s);
        triggersDirty = true;
    }

    internal void OnShapesChanged() => triggersDirty = true;

    internal bool TryGetShape(RigidBodyShape part, out PhysicsShape shape) => byShapeId.TryGetValue(part.ShapeId, out shape!);

    // ---------------------------------------------------------------- triggers

    // Jitter only tests pairs with an awake dynamic body, so triggers run their own overlap pass over every
    // shape in their bounds. Resting (sleeping) bodies keep overlapping, so sleep never reads as an exit.
    void TriggerPass()
    {
        if (triggersDirty)
        {
            triggers.Clear();
            foreach (var s in shapes) if (s.IsTrigger && s.Active) triggers.Add(s);
            triggersDirty = false;
        }

        curTriggerKeys.Clear();
        curTriggerPairs.Clear();
        foreach (var t in triggers)
        {
            var tb = t.Body.J;
            foreach (var part in t.Parts)
            {
                candidates.Clear();
                var box = part.WorldBoundingBox;
                world.DynamicTree.Query(candidates, box);
                foreach (var c in candidates)
                {
                    if (c is not RigidBodyShape s || !byShapeId.TryGetValue(s.ShapeId, out var other)) continue;
                    if (other.Body == t.Body || !other.Active) continue;
                    if (other.IsTrigger && other.Id < t.Id) continue;   // trigger pairs are tested from the older one
                    ulong key = PairKey(t.Id, other.Id);
                    if (curTriggerKeys.Contains(key)) continue;
                    var ob = s.RigidBody;
                    if (!NarrowPhase.Overlap(part, s, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                    curTriggerKeys.Add(key);
                    curTriggerPairs.Add((t, other));
                }
            }
        }

        int start = events.Count;
        foreach (var (t, o) in prevTriggerPairs)
            if (!curTriggerKeys.Contains(PairKey(t.Id, o.Id))) events.Add(TriggerEvent(ContactKind.TriggerExit, t, o));
        foreach (var (t, o) in curTriggerPairs)
            if (!prevTriggerKeys.Contains(PairKey(t.Id, o.Id))) events.Add(TriggerEvent(ContactKind.TriggerEnter, t, o));
        SortEvents(start);

        (prevTriggerKeys, curTriggerKeys) = (curTriggerKeys, prevTriggerKeys);
        (prevTriggerPairs, curTriggerPairs) = (curTriggerPairs, prevTriggerPairs);
    }

    static ContactEvent TriggerEvent(ContactKind kind, PhysicsShape t, PhysicsShape o)
    {
        if (t.Removed || o.Removed)
        {
            // a removed shape has no place any more: use the one that is left
            var left = t.Removed ? o : t;
            var at = left.Removed || left.Body.Removed ? Vector3.Zero : left.Body.Position;
            return new ContactEvent(kind, t, o, at, Vector3.Zero, 0f);
        }
        var a = Bounds(t); var b = Bounds(o);
        var lo = Vector3.Max(a.Min.N(), b.Min.N());
        var hi = Vector3.Min(a.Max.N(), b.Max.N());
        var point = (lo + hi) * 0.5f;
        float speed = (VelocityOf(t.Body) - VelocityOf(o.Body)).Length();
        return new ContactEvent(kind, t, o, point, Vector3.Zero, speed);
    }

    static JBoundingBox Bounds(PhysicsShape s)
    {
        var box = s.Parts[0].WorldBoundingBox;
        for (int i = 1; i < s.Parts.Length; i++) box = JBoundingBox.CreateMerged(box, s.Parts[i].WorldBoundingBox);
        return box;
    }

    static Vector3 VelocityOf(PhysicsBody b) => b.Removed || b.J.MotionType == MotionType.Static ? Vector3.Zero : b.J.Velocity.N();

    static ulong PairKey(int a, int b) => ((ulong)(uint)a << 32) | (uint)b;

    sealed class TriggerFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if ((owner.byShapeId.TryGetValue(a.ShapeId, out var sa) && sa.IsTrigger) ||
                (owner.byShapeId.TryGetValue(b.ShapeId, out var sb) && sb.IsTrigger))
                return false;   // no contact: no push and no arbiter
            return inner?.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }

    // ---------------------------------------------------------------- collisions

    struct ArbiterEntry { public ArbiterKey Key; public ContactPair Pair; }
    struct PendingBegin { public ArbiterKey Key; public JVector V1, W1, V2, W2; }

    sealed class ContactPair
    {
        public PhysicsShape A = null!, B = null!;
        public int Count, CountBefore, Stamp;
        public Vector3 Point, Normal;   // at the first contact, A towards B
        public float Speed;
    }

    // Raised inside world.Step (on this thread): remember the arbiter and the velocities before the impact.
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!arbiterKeys.Add(data.Key)) return;   // both bodies raise it, and a dropped arbiter may come back
        pendingBegins.Add(new PendingBegin
        {
            Key = data.Key,
            V1 = arbiter.Body1.Velocity,
            W1 = arbiter.Body1.AngularVelocity,
            V2 = arbiter.Body2.Velocity,
            W2 = arbiter.Body2.AngularVelocity,
        });
    }

    // Jitter raises no end event when contacts are discarded by removal or teleport, so every tracked
    // arbiter is checked for existence after the step instead of listening to EndCollide.
    void CollisionPass()
    {
        foreach (var pb in pendingBegins)
        {
            if (!byShapeId.TryGetValue(pb.Key.Key1, out var s1) || !byShapeId.TryGetValue(pb.Key.Key2, out var s2) ||
                !world.GetArbiter(pb.Key.Key1, pb.Key.Key2, out var arb))
            {
                arbiterKeys.Remove(pb.Key);
                continue;
            }
            var pair = GetPair(s1, s2);
            Touch(pair);
            pair.Count++;
            arbiters.Add(new ArbiterEntry { Key = pb.Key, Pair = pair });
            if (pair.CountBefore == 0 && pair.Count == 1) ReadContact(pair, arb, s1, pb);
        }
        pendingBegins.Clear();

        int w = 0;
        for (int i = 0; i < arbiters.Count; i++)
        {
            var e = arbiters[i];
            if (world.GetArbiter(e.Key.Key1, e.Key.Key2, out var arb) && arb.Body1.IsValid && arb.Body2.IsValid)
            {
                arbiters[w++] = e;
                continue;
            }
            arbiterKeys.Remove(e.Key);
            Touch(e.Pair);
            e.Pair.Count--;
        }
        arbiters.RemoveRange(w, arbiters.Count - w);

        int start = events.Count;
        foreach (var p in touched)
        {
            if (p.CountBefore == 0 && p.Count > 0)
                events.Add(new ContactEvent(ContactKind.CollisionEnter, p.A, p.B, p.Point, p.Normal, p.Speed));
            else if (p.CountBefore > 0 && p.Count == 0)
                events.Add(new ContactEvent(ContactKind.CollisionExit, p.A, p.B, p.Point, p.Normal,
                    (VelocityOf(p.A.Body) - VelocityOf(p.B.Body)).Length()));
            if (p.Count == 0)
            {
                pairs.Remove(PairKey(p.A.Id, p.B.Id));
                p.A = null!; p.B = null!;
                pairPool.Push(p);
            }
        }
        SortEvents(start);
        touched.Clear();
        touchStamp++;
    }

    /// <summary>
    /// Forgets the contacts of a shape that stops colliding (removed, disabled or turned into a trigger) so that
    /// the next step reports their exits even if Jitter keeps the arbiter for another step.
    /// </summary>
    internal void DropContacts(PhysicsShape shape)
    {
        int w = 0;
        for (int i = 0; i < arbiters.Count; i++)
        {
            var e = arbiters[i];
            if (e.Pair.A != shape && e.Pair.B != shape) { arbiters[w++] = e; continue; }
            arbiterKeys.Remove(e.Key);
            Touch(e.Pair);
            e.Pair.Count--;
        }
        arbiters.RemoveRange(w, arbiters.Count - w);
    }

    ContactPair GetPair(PhysicsShape s1, PhysicsShape s2)
    {
        var (a, b) = s1.Id < s2.Id ? (s1, s2) : (s2, s1);
        ulong key = PairKey(a.Id, b.Id);
        if (pairs.TryGetValue(key, out var pair)) return pair;
        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.A = a; pair.B = b; pair.Count = 0; pair.CountBefore = 0; pair.Stamp = -1;
        pairs.Add(key, pair);
        return pair;
    }

    // pairs touched since the last collision pass (by the step or by removals in between)
    void Touch(ContactPair p)
    {
        if (p.Stamp == touchStamp) return;
        p.Stamp = touchStamp;
        p.CountBefore = p.Count;
        touched.Add(p);
    }

    static void ReadContact(ContactPair pair, Arbiter arb, PhysicsShape shape1, in PendingBegin pb)
    {
        ref var cd = ref arb.Handle.Data;
        JVector r1, r2, n;
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) { r1 = cd.Contact0.RelativePosition1; r2 = cd.Contact0.RelativePosition2; n = cd.Contact0.Normal; }
        else if ((cd.UsageMask & ContactData.MaskContact1) != 0) { r1 = cd.Contact1.RelativePosition1; r2 = cd.Contact1.RelativePosition2; n = cd.Contact1.Normal; }
        else if ((cd.UsageMask & ContactData.MaskContact2) != 0) { r1 = cd.Contact2.RelativePosition1; r2 = cd.Contact2.RelativePosition2; n = cd.Contact2.Normal; }
        else if ((cd.UsageMask & ContactData.MaskContact3) != 0) { r1 = cd.Contact3.RelativePosition1; r2 = cd.Contact3.RelativePosition2; n = cd.Contact3.Normal; }
        else { r1 = JVector.Zero; r2 = JVector.Zero; n = JVector.Zero; }

        // measured: Jitter's contact normal points from body 1 towards body 2; ours from A towards B
        bool oneIsA = pair.A.Body.J == arb.Body1;
        pair.Point = (arb.Body1.Position + r1).N();
        pair.Normal = oneIsA ? n.N() : -n.N();
        var v1 = pb.V1 + JVector.Cross(pb.W1, r1);
        var v2 = pb.V2 + JVector.Cross(pb.W2, r2);
        pair.Speed = (v1 - v2).Length();
    }

    // Sorting a list range through a comparer wraps it in a new delegate on every call; a span sort with one
    // cached delegate allocates nothing, however many steps report contacts.
    static readonly Comparison<ContactEvent> EventOrder = CompareEvents;

    void SortEvents(int start) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events)[start..].Sort(EventOrder);

    static int CompareEvents(ContactEvent x, ContactEvent y)
    {
        int c = x.A.Id.CompareTo(y.A.Id);
        if (c != 0) return c;
        c = x.B.Id.CompareTo(y.B.Id);
        return c != 0 ? c : x.Kind.CompareTo(y.Kind);
    }

    // ---------------------------------------------------------------- queries

    /// <summary>How far a missed ray is moved sideways for its second and third try.</summary>
    const float RayNudge = 2e-4f;

    /// <summary>
    /// Nearest hit along the ray within <paramref name="maxDistance"/>. <paramref name="direction"/> need not be
    /// normalised. Triggers are ignored unless <paramref name="includeTriggers"/>. A ray starting inside a shape
    /// hits it at distance 0 (zero normal); mesh triangles are hit from their front side only.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
                        Func<PhysicsShape, bool>? skip = null, bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 0f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        raySkip = skip; rayIncludeTriggers = includeTriggers;
        try
        {
            // Jitter's triangle test misses rays that pass exactly through a shared edge or a vertex of a mesh
            // (floors laid on a grid are full of them): on a miss, try again a hair to the side, three ways.
            var side = Vector3.Normalize(MathF.Abs(dir.Y) < 0.9f ? Vector3.Cross(dir, Vector3.UnitY) : Vector3.Cross(dir, Vector3.UnitX));
            var side2 = Vector3.Cross(dir, side);
            for (int attempt = 0; attempt < 4; attempt++)
            {
                var nudge = attempt switch { 1 => side, 2 => side2, 3 => -0.6f * (side + side2), _ => Vector3.Zero };
                var from = origin + nudge * RayNudge;
                if (!world.DynamicTree.RayCast(from.J(), dir.J(), maxDistance, rayPre, null, out var proxy, out var normal, out float lambda))
                    continue;
                if (proxy is not RigidBodyShape s || !byShapeId.TryGetValue(s.ShapeId, out var shape)) return false;
                hit = new RayHit(shape, origin + dir * lambda, normal.N(), lambda);
                return true;
            }
            return false;
        }
        finally { raySkip = null; }
    }

    bool RayPre(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape s && byShapeId.TryGetValue(s.ShapeId, out var shape) && shape.Active
           && (rayIncludeTriggers || !shape.IsTrigger) && (raySkip is null || !raySkip(shape));

    /// <summary>Clears <paramref name="results"/> and fills it with the shapes overlapping the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<PhysicsShape> results, bool includeTriggers = true)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        var c = center.J();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        return Overlap(sphere, JQuaternion.Identity, c, box, results, includeTriggers);
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the shapes overlapping the box; returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<PhysicsShape> results, bool includeTriggers = true)
    {
        var shape = SupportPrimitives.CreateBox(halfExtents.J());
        float r = halfExtents.Length();
        var c = center.J();
        var box = new JBoundingBox(c - new JVector(r), c + new JVector(r));
        return Overlap(shape, Quaternion.Normalize(rotation).J(), c, box, results, includeTriggers);
    }

    int Overlap<T>(in T query, in JQuaternion orientation, in JVector position, in JBoundingBox box,
                   List<PhysicsShape> results, bool includeTriggers) where T : ISupportMappable
    {
        results.Clear();
        candidates.Clear();
        int stamp = ++queryStamp;
        world.DynamicTree.Query(candidates, box);
        foreach (var c in candidates)
        {
            if (c is not RigidBodyShape s || !byShapeId.TryGetValue(s.ShapeId, out var shape)) continue;
            if (!shape.Active || shape.QueryStamp == stamp || (!includeTriggers && shape.IsTrigger)) continue;
            var b = s.RigidBody;
            if (!NarrowPhase.Overlap(query, s, orientation, b.Orientation, position, b.Position)) continue;
            shape.QueryStamp = stamp;
            results.Add(shape);
        }
        return results.Count;
    }

    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }
}
