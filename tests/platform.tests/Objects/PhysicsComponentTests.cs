/*
 * Drives colliders and rigid bodies through a headless host and checks which contacts reach the
 * behaviours, where the colliders stand afterwards and what the traffic allocates. Each test
 * builds its objects after the constructor has loaded an empty scene, moves or switches them, then
 * runs host.Step or StepSeconds so that physics can react. The nested behaviours ContactLog and
 * HitCounter collect the callbacks, and the assertions compare exact sequences or counts, so a
 * repeated event fails just as a missing one does. Allocation tests first repeat the same work
 * unmeasured, then compare the thread's allocated bytes before and after.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Objects;

/// <summary>Colliders and bodies as scene components: contacts reach the behaviours of both objects.</summary>
public sealed class PhysicsComponentTests : IDisposable
{
    /// <summary>
    /// Keeps the callbacks in arrival order, so comparing the whole list catches a missing, doubled
    /// or misplaced event at once. Collision exits are not logged: a body that bounces shows up as
    /// a second "hit".
    /// </summary>
    sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
        protected internal override void OnCollisionEnter(Collision c) => Events.Add("hit " + c.SceneObject.Name);
    }

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case gets its own host and no
    /// body is carried over from another.
    /// </summary>
    readonly HeadlessHost host;

    public PhysicsComponentTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a trigger box centred on the given point, with size as its full extent: at y = 5 with
    /// height 2 it spans 4 to 6.
    /// </summary>
    static SceneObject Zone(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, and C# rejects a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum Mover { KinematicBody, DynamicFalling, PlainColliderMovedByCode }

    [Theory]
    [InlineData(Mover.KinematicBody)]
    [InlineData(Mover.DynamicFalling)]
    [InlineData(Mover.PlainColliderMovedByCode)]
    public void Passing_through_a_zone_enters_once_and_exits_once(Mover kind)
    {
        var zone = Zone("Station", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
        var zoneLog = zone.AddComponent<ContactLog>();
        var player = new SceneObject("Player");
        var playerLog = player.AddComponent<ContactLog>();
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        // PlainColliderMovedByCode matches neither condition, so that player has a collider and no
        // Rigidbody at all, and still has to be reported.
        if (kind == Mover.KinematicBody) player.AddComponent<Rigidbody>().IsKinematic = true;
        if (kind == Mover.DynamicFalling) player.AddComponent<Rigidbody>();

        if (kind == Mover.DynamicFalling)
        {
            // The zone's underside is at y = 4, so a ball of radius 0.3 has left it once its
            // centre is below 3.7: the fall must cover 8.3 units within the three seconds.
            player.Transform.Position = new Vector3(0, 12, 0);
            host.StepSeconds(3f);
        }
        else
        {
            player.Transform.Position = new Vector3(-6, 5, 0);
            // 120 moves of 0.1 carry the player from x = -6 to 6. The zone spans -1 to 1 and the
            // radius is 0.3, so they overlap from about -1.3 to 1.3: some 26 steps inside, during
            // which no second enter may come.
            for (int i = 0; i < 120; i++)
            {
                player.Transform.Position += new Vector3(0.1f, 0, 0);
                host.Step();
            }
        }
        Assert.Equal(new[] { "enter Player", "exit Player" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Station", "exit Station" }, playerLog.Events);
    }

    public enum Switched { Collider, ColliderOnABody, Object, ObjectWithABody }

    /// <summary>
    /// A zone or a gate switched on and off as the player passes (the park's cabins and chutes do, many times a
    /// ride), or its object hidden and shown: the player inside gets an exit and an enter each time, the collider
    /// comes back where its object is, and the switching makes no garbage.
    /// </summary>
    [Theory]
    [InlineData(Switched.Collider)]
    [InlineData(Switched.ColliderOnABody)]
    [InlineData(Switched.Object)]
    [InlineData(Switched.ObjectWithABody)]
    public void Switching_a_collider_off_and_on_reports_exit_and_enter_and_allocates_nothing(Switched how)
    {
        var zone = Zone("Cabin", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
        // Kinematic, so that gravity does not pull the zone away from the player it has to stay
        // around.
        if (how is Switched.ColliderOnABody or Switched.ObjectWithABody) zone.AddComponent<Rigidbody>().IsKinematic = true;
        var box = zone.GetComponent<BoxCollider>()!;
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(0, 5, 0);
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var seen = player.AddComponent<ContactLog>().Events;     // the player's side: a hidden zone hears nothing
        // Two different routes to the same result: the Object cases hide the whole scene object,
        // the Collider cases disable only the box and leave its object active.
        void Set(bool on) { if (how is Switched.Object or Switched.ObjectWithABody) zone.SetActive(on); else box.Enabled = on; }
        // The player starts at the zone's centre, so these steps produce the first "enter" without
        // any movement.
        host.Step(3);
        // Each round gives one exit and one enter, three rounds give six events, and the enter
        // from before makes the seven expected below. The steps after each switch let physics
        // report it; the rounds also warm up the code measured next.
        for (int i = 0; i < 3; i++) { Set(false); host.Step(2); Set(true); host.Step(2); }
        Assert.Equal(new[] { "enter Cabin", "exit Cabin", "enter Cabin", "exit Cabin", "enter Cabin", "exit Cabin", "enter Cabin" }, seen);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // No step runs inside the window, so the count covers the switching alone and not the
        // reporting of contacts.
        for (int i = 0; i < 20; i++) { Set(false); Set(true); }
        // The subtraction is evaluated before Assert.Equal is entered, so nothing the assertion
        // allocates is counted. The counter covers the current thread only.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Switched off, moved away, switched on: it is where its object is, not where it was switched off.
        Set(false);
        host.Step();
        // The zone now spans x = 19 to 21 while the player stays at 0, so any enter after
        // switching on would mean the collider came back at its old place.
        zone.Transform.Position = new Vector3(20, 5, 0);
        host.Step();
        Set(true);
        // Drops the events of the rounds above and the exit from switching off, leaving only what
        // the steps after the return report.
        seen.Clear();
        host.Step(3);
        Assert.Empty(seen);
    }

    /// <summary>
    /// Hiding comes before destroying here, so the removal has to work on a body that is already
    /// switched off. The other body is hidden as well but shown again.
    /// </summary>
    [Fact]
    public void A_body_hidden_then_destroyed_leaves_the_world_cleanly()
    {
        var cart = new SceneObject("Cart");
        cart.AddComponent<Rigidbody>();
        cart.AddComponent<SphereCollider>();
        var other = new SceneObject("Other");
        other.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step(2);
        cart.SetActive(false);
        other.SetActive(false);
        host.Step(2);
        SceneObject.Destroy(cart);
        other.SetActive(true);
        host.Step(3);
        // Exactly one body may remain. Two would mean the destroyed cart lingers, none that the
        // other body was not put back when it was shown.
        Assert.Single(PhysicsSystem.Of(host.Engine).World.Bodies);
    }

    [Fact]
    public void A_collider_moved_on_its_body_while_off_comes_back_at_its_new_place()
    {
        var cart = new SceneObject("Cart");
        // The body sits on the parent and the collider on its child, so the box's place in the
        // world depends on its offset from the body as well as on the body's own position.
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        var seat = new SceneObject("Seat", cart.Transform);
        var box = seat.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(4, 0, 0);
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var seen = player.AddComponent<ContactLog>().Events;
        host.Step(3);
        box.Enabled = false;
        // The cart itself stays at the origin; only the seat's offset changes, to the player's x =
        // 4. No step runs between switching off and on, so the new offset has to be picked up
        // without one.
        seat.Transform.LocalPosition = new Vector3(4, 0, 0);
        box.Enabled = true;
        host.Step(3);
        // A single enter also shows that the first three steps, with the seat still at the origin,
        // touched nothing. The name is that of the collider's object, not of the cart carrying the
        // body.
        Assert.Equal(new[] { "enter Seat" }, seen);
    }

    [Fact]
    public void Resting_inside_a_zone_until_asleep_gives_no_false_exit()
    {
        var floor = new SceneObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        // The zone spans y = 0.6 to 2.6 and the floor's top is at 0.5. A crate at rest with its
        // centre near 1.0 therefore stays well inside the zone.
        var pool = Zone("Water", new Vector3(0, 1.6f, 0), new Vector3(4, 2, 4));   // clear of the floor
        var log = pool.AddComponent<ContactLog>();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        host.StepSeconds(8f);
        // Checked before the events: unless the crate has really fallen asleep, the absence of an
        // exit would say nothing about sleeping bodies.
        Assert.True(rb.IsSleeping);
        Assert.Equal(new[] { "enter Crate" }, log.Events);
        Assert.InRange(crate.Transform.Position.Y, 0.9f, 1.1f);       // resting on the floor, moved by physics
    }

    [Fact]
    public void Collisions_reach_both_objects_and_destroyed_bodies_leave_the_world()
    {
        var floor = new SceneObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var floorLog = floor.AddComponent<ContactLog>();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 4, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        host.StepSeconds(2f);
        // One entry only: the ball must settle without leaving the floor and landing again, since
        // each new landing would log another "hit".
        Assert.Equal(new[] { "hit Ball" }, floorLog.Events);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
        SceneObject.Destroy(ball);
        host.Step(2);
        // The same ray as before passes through the spot where the ball lay, so a body left behind
        // in the world would be hit ahead of the floor.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Floor", hit.Collider.Name);
    }

    [Fact]
    public void Switching_off_a_trigger_allocates_nothing()
    {
        // a row of coins picked up one by one: each is switched off and never comes back
        var coins = new List<SceneObject>();
        // Unit boxes three apart leave gaps of two, so the coins never touch and no contact event
        // mixes with the switching.
        for (int i = 0; i < 300; i++) coins.Add(Zone("Coin " + i, new Vector3(i * 3, 0, 0), Vector3.One));
        host.Step();
        // Warm-up: 250 pickups, each followed by a step, run the code and let its buffers grow
        // before the last 50 are measured.
        for (int i = 0; i < 250; i++)
        {
            coins[i].SetActive(false);
            host.Step();
        }
        // counted per pickup, not summed: a buffer of the physics world may grow once inside the window
        int allocating = 0;
        for (int i = 250; i < 300; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Only the switch lies between the two readings; no step runs in this loop.
            coins[i].SetActive(false);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        Assert.True(allocating <= 1, $"{allocating} of 50 pickups allocated");
    }

    /// <summary>
    /// Holds plain numbers because it runs inside a measured window, where the string building of
    /// ContactLog would itself allocate.
    /// </summary>
    sealed class HitCounter : Behaviour
    {
        public int Enters, Exits;
        public float LastSpeed;
        protected internal override void OnCollisionEnter(Collision c) { Enters++; LastSpeed = c.RelativeSpeed; }
        protected internal override void OnCollisionExit(Collision c) => Exits++;
    }

    [Fact]
    public void Contacts_reach_the_behaviours_without_allocating()
    {
        var floor = new SceneObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var floorHits = floor.AddComponent<HitCounter>();
        var ball = new SceneObject("Ball");
        var ballHits = ball.AddComponent<HitCounter>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        // The ball is dropped onto the floor again and again: each drop is one enter and one exit on both sides.
        void Drops(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The ball's underside starts at 1.0, half a unit above the floor's top at 0.5,
                // and is sent down at speed 4, so it lands within the 20 steps.
                ball.Transform.Position = new Vector3(0, 1.5f, 0);
                rb.Velocity = new Vector3(0, -4f, 0);
                host.Step(20);
                // Lifting it clear ends the contact, and the three steps let the exit be reported
                // before the next drop. Clearing the velocity keeps one drop's motion out of the
                // next.
                ball.Transform.Position = new Vector3(0, 5f, 0);
                rb.Velocity = Vector3.Zero;
                host.Step(3);
            }
        }
        // Unmeasured drops first, so that one-time costs such as JIT compilation fall outside the
        // window.
        Drops(5);
        int enters = floorHits.Enters;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drops(10);
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(enters + 10, floorHits.Enters);
        // Compares the running totals, warm-up included, so floor and ball must agree on every
        // contact since the start.
        Assert.Equal(floorHits.Enters, ballHits.Enters);
        Assert.Equal(floorHits.Exits, ballHits.Exits);
        Assert.True(ballHits.LastSpeed > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Colliders_on_one_shared_mesh_build_its_triangles_once_and_each_collides_where_it_stands()
    {
        // A 4 by 4 plane reaches 2 units either way from its centre. The floors stand 10 apart,
        // which leaves open gaps between them.
        var ramp = MeshBuilder.Plane(4, 4, 2, 2, name: "shared floor");
        var floors = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Floor " + i);
            o.Transform.Position = new Vector3(i * 10, 0, 0);
            o.AddComponent<MeshCollider>().Mesh = ramp;
            floors.Add(o);
        }
        var big = new SceneObject("Big floor");
        big.Transform.Position = new Vector3(0, 0, 20);
        // Scaled by 2, this copy reaches 4 units from its centre, so it cannot use triangles built
        // for scale 1.
        big.Transform.LocalScale = new Vector3(2, 1, 2);
        big.AddComponent<MeshCollider>().Mesh = ramp;
        host.Step();
        // One set of triangles for the three at scale 1, one for the scaled copy.
        static object TrianglesOf(SceneObject o) => ((Jitter2.Collision.Shapes.TriangleShape)o.GetComponent<MeshCollider>()!.Shape!.Parts[0]).Mesh;
        // Compares references, so an equal but separately built set of triangles fails.
        Assert.Same(TrianglesOf(floors[0]), TrianglesOf(floors[1]));
        Assert.Same(TrianglesOf(floors[0]), TrianglesOf(floors[2]));
        Assert.NotSame(TrianglesOf(floors[0]), TrianglesOf(big));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Physics.Raycast(new Vector3(i * 10 + 1.5f, 5, 1.5f), -Vector3.UnitY, out var hit));
            Assert.Equal("Floor " + i, hit.Collider.Name);
        }
        // 3.5 units off the big floor's centre in x and z: inside its reach of 4, but outside the
        // 2 an unscaled copy would have.
        Assert.True(Physics.Raycast(new Vector3(3.5f, 5, 23.5f), -Vector3.UnitY, out var far));
        Assert.Equal("Big floor", far.Collider.Name);
        // The same offset from Floor 0 lies beyond its reach of 2, and the next floor begins at x
        // = 8, so the ray must find nothing.
        Assert.False(Physics.Raycast(new Vector3(3.5f, 5, 3.5f), -Vector3.UnitY, out _));
    }
}
