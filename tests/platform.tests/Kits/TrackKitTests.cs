/*
 * Builds chains of track pieces under a raised root and lets carts run along them in a headless
 * host, checking speed, position, the end of the track, the rail meshes and a ride camera. The
 * constructor loads an empty scene that the helpers then fill: Slide builds the pieces, Cart puts
 * a counting cart at the start of one. Tests then step the host and read the cart back, or probe
 * the rail with rays. Small subclasses of the cart and of a behaviour record callbacks or steer
 * from inside the push.
 */
using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

public sealed class TrackKitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a host or
    /// a scene.
    /// </summary>
    readonly HeadlessHost host;

    public TrackKitTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Track", _ => { }) });
        host.LoadScene("Track");
    }

    public void Dispose() => host.Dispose();

    sealed class CountingCart : TrackCart
    {
        public int Ends;
        public float? MaxSpeed;
        protected override void OnTrackEnd() => Ends++;
        protected override void Push(float dt)
        {
            // Keeps the direction and shortens the length: 10 m/s under a cap of 3 becomes 3 m/s
            // the same way. Normalize is reached only above the cap, so with a cap of zero or more
            // it never gets a zero vector.
            if (MaxSpeed is float max && Velocity.Length() > max) Velocity = Vector3.Normalize(Velocity) * max;
        }
    }

    sealed class PoolLog : Behaviour
    {
        /// <summary>
        /// Names stay in order of arrival and repeats are kept, so comparing the whole list also
        /// proves that a cart entered once.
        /// </summary>
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    static TrackPiece[] Slide(params TrackPieceDef[] defs)
    {
        var root = new SceneObject("Slide");
        root.Transform.Position = new Vector3(0, 30, 0);
        return TrackPiece.Build(root.Transform, defs);
    }

    static CountingCart Cart(TrackPiece start, float speed = 0f)
    {
        var o = new SceneObject("Ring");
        o.AddComponent<SphereCollider>().Radius = 0.4f;
        var cart = o.AddComponent<CountingCart>();
        cart.Place(start, 0f, speed);
        return cart;
    }

    [Fact]
    public void A_cart_runs_down_a_chain_of_pieces_on_the_centre_line_and_reaches_the_end()
    {
        // Only the first piece is given a target speed: from rest at 3 m/s² the cart reaches 3 m/s
        // after 3² / (2 * 3) = 1.5 m, well inside the 4 m. From there gravity has to carry it.
        var pieces = Slide(new TrackPieceDef(TrackCurve.Straight(4), TargetSpeed: 3, MaxForce: 3),
            TrackCurve.Drop(20, 8), TrackCurve.Right(10, 90), TrackCurve.Straight(10));
        for (int i = 1; i < pieces.Length; i++)
        {
            var end = pieces[i - 1].Evaluate(pieces[i - 1].Length);
            var start = pieces[i].Evaluate(0);
            Assert.True(Vector3.Distance(end.Position, start.Position) < 1e-3f, $"piece {i} starts where {i - 1} ends");
            Assert.True(Vector3.Dot(end.Tangent, start.Tangent) > 0.9999f, $"piece {i} carries on the same way");
        }
        var cart = Cart(pieces[0]);
        var visited = new List<TrackPiece>();
        float worst = 0f;
        // The condition doubles as a probe: each call notes the piece and how far the body is from
        // the line. A piece is added only when it differs from the last one, so the list matches
        // the chain only if no piece is skipped or revisited.
        bool ended = host.RunUntil(() =>
        {
            if (cart.CurrentPiece is { } p)
            {
                if (visited.Count == 0 || visited[^1] != p) visited.Add(p);
                worst = MathF.Max(worst, Vector3.Distance(cart.Transform.Position, p.Evaluate(cart.Distance).Position));
            }
            return cart.Ends > 0;
        }, 20f);

        Assert.True(ended, $"the cart stopped at {cart.Distance:F2} m on {cart.CurrentPiece?.Name}");
        Assert.Equal(pieces, visited);
        Assert.True(worst < 0.01f, $"the body strayed {worst:F3} m from the centre line");
        // 8 m of drop from 3 m/s: about sqrt(9 + 2 g 8) = 12.9 m/s, less a little friction
        Assert.InRange(cart.Speed, 10f, 13f);
        var last = pieces[^1].Evaluate(pieces[^1].Length);
        Assert.True(Vector3.Distance(last.Position, cart.Transform.Position) < cart.Speed * 0.05f);
        Assert.True(Vector3.Dot(last.Tangent, new Vector3(-1, 0, 0)) > 0.999f, "the right turn leaves along -X (the rider's right)");
    }

    [Theory]
    [InlineData(0f, 10f, 2f, 0f)]
    [InlineData(15f, 5f, 4f, 0f)]
    [InlineData(0f, 6f, 3f, 0.03f)]   // the push makes up for friction
    public void On_a_flat_piece_the_speed_moves_to_the_target_no_faster_than_the_force_allows(float start, float target, float maxForce, float friction)
    {
        var pieces = Slide(new TrackPieceDef(TrackCurve.Straight(400), target, maxForce));
        var cart = Cart(pieces[0], start);
        cart.Friction = friction;
        host.Step();
        float before = cart.Speed;
        host.StepSeconds(1f);
        float change = MathF.Abs(cart.Speed - before);
        // The force allows maxForce m/s in the second unless the target is nearer. From 15 to 5
        // with a force of 4 the expected change is min(4, 10) = 4, so between 3.6 and about 4.16
        // passes.
        float expected = MathF.Min(maxForce * 1f, MathF.Abs(target - before));
        Assert.True(change <= maxForce * 1.04f + 1e-3f, $"changed by {change} in a second with a force cap of {maxForce}");
        Assert.True(change >= expected * 0.9f, $"changed by only {change} in a second");
        host.StepSeconds(6f);
        Assert.Equal(target, cart.Speed, 2);
    }

    /// <summary>
    /// Three routes to the cart's velocity: through the rigid body, through the cart between steps,
    /// and from inside the push during a step.
    /// </summary>
    public enum Write { ScaleBodyVelocityToHalf, AddAlongForwardBetweenSteps, ClampInPush }

    [Theory]
    [InlineData(Write.ScaleBodyVelocityToHalf, 5f)]
    [InlineData(Write.AddAlongForwardBetweenSteps, 10.5f)]
    [InlineData(Write.ClampInPush, 3f)]
    public void A_write_to_the_velocity_changes_the_cart_speed(Write write, float expected)
    {
        var pieces = Slide(new TrackPieceDef(TrackCurve.Straight(300)));
        var cart = Cart(pieces[0], 10f);
        cart.Friction = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(10f, cart.Speed, 3);
        switch (write)
        {
            case Write.ScaleBodyVelocityToHalf: cart.GetComponent<Rigidbody>()!.Velocity *= 0.5f; break;
            case Write.AddAlongForwardBetweenSteps: cart.Velocity += cart.Transform.TransformDirection(new Vector3(0, 0, 0.5f)); break;
            case Write.ClampInPush: ((CountingCart)cart).MaxSpeed = 3f; break;
        }
        host.Step(2);
        Assert.Equal(expected, cart.Speed, 2);
        float from = cart.Distance;
        double t0 = host.Engine.Clock.FixedTimeD;
        host.StepSeconds(1f);
        // Distance over the clock's own elapsed time shows that the cart really moves at the speed
        // it reports, whatever the number of whole steps in the second.
        Assert.Equal(expected, (cart.Distance - from) / (float)(host.Engine.Clock.FixedTimeD - t0), 2);
    }

    [Fact]
    public void Past_the_last_piece_the_cart_reports_the_end_once_then_falls_into_the_pool()
    {
        var pieces = Slide(new TrackPieceDef(TrackCurve.Straight(6), TargetSpeed: 8, MaxForce: 50));
        var end = pieces[0].Evaluate(pieces[0].Length).Position;
        var pool = new SceneObject("Pool");
        // The box's top lies 14 m below the track's end and it reaches from 0 to 20 m ahead.
        // Falling 14 m takes about 1.7 s, in which 8 m/s carries the cart about 13.5 m, so it
        // lands inside.
        pool.Transform.Position = end + new Vector3(0, -15, 10);
        var box = pool.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 2, 20);
        box.IsTrigger = true;
        var log = pool.AddComponent<PoolLog>();
        var cart = Cart(pieces[0], 8f);
        int events = 0;
        cart.TrackEnded += c => { Assert.Same(cart, c); events++; };

        Assert.True(host.RunUntil(() => cart.IsFlying, 3f));
        Assert.Null(cart.CurrentPiece);
        Assert.Same(pieces[0], cart.LastPiece);
        var leave = cart.Transform.Position;
        host.StepSeconds(1f);
        var fell = leave - cart.Transform.Position;
        Assert.InRange(fell.Y, 4.9f - 0.5f, 4.9f + 0.5f);          // half g t² after a second
        Assert.InRange(-fell.Z, 8f - 0.3f, 8f + 0.3f);            // and it keeps its speed ahead
        host.StepSeconds(2f);
        Assert.Equal(1, cart.Ends);
        Assert.Equal(1, events);
        Assert.Equal(new[] { "Ring" }, log.Entered);

        // the park parks the cart and switches it off; switched on again it starts over from its first piece
        cart.StartPiece = pieces[0];
        cart.SceneObject.SetActive(false);
        host.Step();
        cart.SceneObject.SetActive(true);
        // Read with no step after SetActive, so switching on must itself put the cart back on
        // StartPiece.
        Assert.Same(pieces[0], cart.CurrentPiece);
        Assert.True(host.RunUntil(() => cart.IsFlying, 3f));
        Assert.Equal(2, events);
    }

    sealed class SteeredCart : TrackCart
    {
        public float Roll, Lateral;
        protected override void Push(float dt) { RollAngle = Roll; LateralOffset = Lateral; }
    }

    /// <summary>
    /// With a ride height of -1 the offset from the centre line is (sin roll, -cos roll) in right
    /// and up: -45 degrees gives (-0.7071, -0.7071). A lateral shift adds to the right part alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]          // hanging at the bottom
    [InlineData(90f, 0f, 1f, 0f)]          // swung up the right-hand wall
    [InlineData(-45f, 0f, -0.7071f, -0.7071f)]
    [InlineData(0f, 0.5f, 0.5f, -1f)]      // shifted sideways on a flat chute
    public void A_steered_cart_rides_across_the_rail_where_its_push_puts_it(float roll, float lateral, float right, float up)
    {
        var piece = Slide(new TrackPieceDef(TrackCurve.Straight(100), TargetSpeed: 5, MaxForce: 10))[0];
        var o = new SceneObject("Boat");
        var cart = o.AddComponent<SteeredCart>();
        cart.RideHeight = -1f;
        cart.Roll = roll;
        cart.Lateral = lateral;
        cart.Place(piece, 10f, 5f);
        host.StepSeconds(0.5f);
        var centre = piece.Evaluate(cart.Distance);
        var offset = cart.Transform.Position - centre.Position;
        Assert.Equal(right, Vector3.Dot(offset, centre.Right), 2);
        Assert.Equal(up, Vector3.Dot(offset, centre.Up), 2);
        Assert.True(Vector3.Dot(cart.Transform.Forward, centre.Tangent) > 0.9999f, "it still faces down the track");
        // A sideways shift makes the offset (0.5, -1), which no longer runs along the cart's up,
        // so this holds only without one.
        if (lateral == 0f)
            Assert.True(Vector3.Dot(cart.Transform.Up, -Vector3.Normalize(offset)) > 0.999f, "its up points at the centre line");
        Assert.Equal(5f, cart.Speed, 2);
    }

    [Theory]
    [InlineData(RailShape.HalfPipe, false)]
    [InlineData(RailShape.Tube, true)]
    public void The_rail_faces_the_rider_and_is_rebuilt_after_SetDirty(RailShape shape, bool hasRoof)
    {
        var piece = Slide(new TrackPieceDef(TrackCurve.Right(12, 60)))[0];
        piece.Shape = shape;
        piece.Rebuild();
        var mid = piece.Evaluate(piece.Length / 2);
        Assert.True(Physics.Raycast(mid.Position, -mid.Up, out var floor, 5f));
        Assert.Equal(piece.RailRadius, floor.Distance, 1);
        Assert.Equal(hasRoof, Physics.Raycast(mid.Position, mid.Up, out _, 5f));
        // from outside, the one-sided rail lets the ray through
        Assert.False(Physics.Raycast(mid.Position - mid.Up * 4f, mid.Up, out _, 3.5f));

        int version = piece.Meshes[0].Version;
        piece.RailRadius = 2f;
        piece.SetDirty();
        // SetDirty only marks the piece, and the next step does the rebuild. The curve is
        // unchanged, so the frame taken at mid still serves for the ray.
        Assert.True(piece.IsDirty);
        host.Step();
        Assert.False(piece.IsDirty);
        Assert.True(piece.Meshes[0].Version > version, "the mesh was rebuilt");
        Assert.True(Physics.Raycast(mid.Position, -mid.Up, out floor, 5f));
        Assert.Equal(2f, floor.Distance, 1);
    }

    [Fact]
    public void A_long_rail_is_split_into_meshes_under_the_vertex_limit_that_share_their_seams()
    {
        var path = new TrackPath(TrackCurve.Helix(8, 720, 30));
        var meshes = new List<Mesh>();
        const int limit = 17 * 40;                                 // 40 rings of 16 sides
        var style = new RailStyle { Radius = 1f, HalfPipeArc = 200f, Sides = 16, Step = 0.5f };
        int count = RailMeshBuilder.Build(path, style, meshes, "rail", maxVerticesPerMesh: limit);
        Assert.Equal(count, meshes.Count);
        int rings = (int)MathF.Ceiling(path.Length / 0.5f) + 1;
        // Neighbouring meshes share a ring, so each mesh of 40 rings covers 39 gaps: 100 rings
        // would have 99 gaps and need 3 meshes.
        Assert.Equal((int)MathF.Ceiling((rings - 1) / 39f), count);
        Assert.All(meshes, m => Assert.InRange(m.Vertices.Length, 17 * 2, limit));
        for (int i = 1; i < count; i++)
        {
            var prev = meshes[i - 1].Vertices;
            // A ring of 16 sides has 17 vertices, so the last 17 of one mesh must equal the first
            // 17 of the next.
            Assert.Equal(prev[^17..], meshes[i].Vertices[..17]);
        }

        // the default limit is the 16-bit index range
        var root = new SceneObject("Long slide");
        var piece = TrackPiece.Build(root.Transform, new TrackPieceDef[] { TrackCurve.Straight(2500) }, null,
            p => p.HasCollider = false)[0];
        Assert.True(piece.Meshes.Count > 1);
        Assert.All(piece.Meshes, m => Assert.True(m.Vertices.Length <= ushort.MaxValue));
        Assert.Equal(piece.Meshes.Count, piece.RailObjects.Count);
    }
    [Fact]
    public void The_ride_view_keeps_the_eye_on_the_centre_line_behind_the_cart_back_over_the_bend_it_has_just_left()
    {
        var pieces = Slide(TrackCurve.Right(6, 90), TrackCurve.Straight(10));
        var cart = Cart(pieces[1]);
        cart.Place(pieces[1], 0.5f, 0f);
        var target = new SceneObject("Eye target", cart.Transform);
        var rig = new SceneObject("Ride rig").AddComponent<FollowCamera>();
        rig.Target = target.Transform;
        var view = cart.SceneObject.AddComponent<RideView>();
        view.Rig = rig;
        view.Back = 3f;
        view.Above = 0.3f;
        host.Step();

        // The cart is 0.5 m into the straight and the eye 3 m behind it, which leaves 2.5 m to go
        // back from the end of the bend.
        var expected = pieces[0].Evaluate(pieces[0].Length - (view.Back - cart.Distance));
        var eye = target.Transform.Position + rig.Offset;
        Assert.True(Vector3.Distance(expected.Position + expected.Up * view.Above, eye) < 0.05f, $"the eye stands at {eye}, off the bend");

        // a rig following another cart's target is left alone
        rig.Offset = Vector3.Zero;
        // The view works by writing the rig's offset, so a zero that survives the step shows that
        // it did not touch this rig.
        rig.Target = new SceneObject("Other cart's target").Transform;
        host.Step();
        Assert.Equal(Vector3.Zero, rig.Offset);
    }
}
