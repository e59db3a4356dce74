/*
 * Checks track pieces as built geometry: copies made with Instantiate that must own their meshes,
 * coarser rails for physics and for the far view, contact with solid things, the shape of pitch
 * bends and Catmull-Rom curves, and the placing and painting of rings. The constructor gives each
 * test a headless host with an empty scene, and Slide builds a chain of pieces at a chosen place
 * and facing. The copy tests keep the vertices of one side, change and rebuild the other, then
 * compare. Changes to a piece's style or radius are followed by Rebuild, which refreshes its rail
 * objects at once.
 */
using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

/// <summary>Track pieces as a slide builder uses them: copied from templates, checked against the scene, bent, painted.</summary>
public sealed class TrackPieceTests : IDisposable
{
    readonly HeadlessHost host;

    public TrackPieceTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Track", _ => { }) });
        host.LoadScene("Track");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Facing is open to the caller so that a second chain can be laid across the first. An
    /// unturned root sends a straight piece along +Z.
    /// </summary>
    static TrackPiece[] Slide(Vector3 at, Quaternion facing, params TrackPieceDef[] defs)
    {
        var root = new SceneObject("Slide");
        root.Transform.SetPositionAndRotation(at, facing);
        return TrackPiece.Build(root.Transform, defs);
    }

    /// <summary>
    /// Joins the vertices of the meshes in order into a new array, so a later rebuild cannot change
    /// what was kept.
    /// </summary>
    static Vector3[] Snapshot(TrackPiece piece) => piece.Meshes.SelectMany(m => m.Vertices).ToArray();

    [Fact]
    public void A_copy_of_a_piece_owns_its_rail_so_rebuilding_one_never_redraws_the_other()
    {
        var template = Slide(new Vector3(0, 30, 0), Quaternion.Identity, TrackCurve.Right(12, 60))[0];
        var templateMeshes = template.Meshes.ToArray();
        var templateVertices = Snapshot(template);

        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<TrackPiece>()!;
        Assert.Equal(template.RailObjects.Count, copy.RailObjects.Count);
        // Each rail object must hang under the copy and draw the copy's mesh at the same index,
        // and that mesh must not be one of the template's.
        for (int i = 0; i < copy.RailObjects.Count; i++)
        {
            Assert.Same(copy.Transform, copy.RailObjects[i].Transform.Parent);
            var renderer = copy.RailObjects[i].GetComponent<MeshRenderer>()!;
            Assert.Same(copy.Meshes[i], renderer.Mesh);
            Assert.DoesNotContain(renderer.Mesh, templateMeshes);
        }
        Assert.Equal(templateVertices, Snapshot(copy));       // the same rail until it changes

        copy.Curve = TrackCurve.Left(6, 90);
        copy.RailRadius = 2f;
        copy.Rebuild();
        Assert.Equal(templateVertices, Snapshot(template));
        Assert.Equal(templateMeshes, template.Meshes);
        foreach (var (o, m) in template.RailObjects.Zip(templateMeshes))
        {
            Assert.Same(m, o.GetComponent<MeshRenderer>()!.Mesh);
            Assert.Same(m, o.GetComponent<MeshCollider>()!.Mesh);
        }
        Assert.NotEqual(templateVertices, Snapshot(copy));
        Assert.All(copy.RailObjects, o => Assert.Same(copy.Transform, o.Transform.Parent));

        // and the other way round
        var copyVertices = Snapshot(copy);
        template.RailRadius = 0.8f;
        template.Rebuild();
        Assert.Equal(copyVertices, Snapshot(copy));
    }

    /// <summary>
    /// Seven sides, rings up to 3 m apart and at most 15 degrees of bend between them. The with
    /// expression makes a changed copy, so RailStyle.Default stays as it is, and tests set the
    /// shape the same way.
    /// </summary>
    static readonly RailStyle Coarse = RailStyle.Default with { Sides = 7, Step = 3f, BendDegrees = 15f };

    [Theory]
    [InlineData(RailShape.HalfPipe)]
    [InlineData(RailShape.Tube)]
    public void A_collider_style_gives_the_physics_a_coarser_rail_that_still_holds_the_rider_up(RailShape shape)
    {
        // a long, finely drawn bend: the drawn rail passes one mesh's vertex limit and comes in two
        var piece = Slide(new Vector3(0, 30, 0), Quaternion.Identity, TrackCurve.Right(60, 350))[0];
        // The bend is 60 m * 350 degrees, about 366.5 m long. Rings 0.08 m apart come to some
        // 4,580, and at 17 vertices each that is about 77,900, past the 65,535 that a 16-bit index
        // range allows.
        piece.Style = new RailStyle { Shape = shape, Sides = 16, Step = 0.08f };
        piece.ColliderStyle = Coarse with { Shape = shape };
        piece.Rebuild();
        Assert.True(piece.RailObjects.Count > 1, "the drawn rail should pass one mesh's limit");

        var first = piece.RailObjects[0].GetComponent<MeshCollider>()!;
        Assert.Same(piece.ColliderMeshes.Single(), first.Mesh);
        Assert.Same(piece.Meshes[0], piece.RailObjects[0].GetComponent<MeshRenderer>()!.Mesh);
        // The pattern is also false for a missing collider, so the other rail objects may have
        // none or a disabled one. An enabled one would put a second floor over the coarse rail.
        Assert.All(piece.RailObjects.Skip(1), o => Assert.False(o.GetComponent<MeshCollider>() is { Enabled: true }));
        Assert.True(first.Mesh!.TriangleCount * 4 < piece.Meshes.Sum(m => m.TriangleCount));

        host.Step();
        for (float s = 0.5f; s < piece.Length - 0.5f; s += 1.3f)
        {
            var f = piece.Evaluate(s);
            Assert.True(Physics.Raycast(f.Position, -f.Up, out var hit, 5f), $"no floor under {s:F1} m");
            // Flat facets cut inside the round rail: mid-side on a seven-sided tube the floor is
            // cos(180 / 7 degrees) = 0.90 of the radius away. The lower bound of 0.85 also leaves
            // room for the straight stretches between rings.
            Assert.InRange(hit.Distance, piece.RailRadius * 0.85f, piece.RailRadius + 0.01f);
        }
    }

    [Fact]
    public void A_copy_owns_its_collider_rail_too()
    {
        var template = Slide(new Vector3(0, 30, 0), Quaternion.Identity, TrackCurve.Right(12, 60))[0];
        template.ColliderStyle = Coarse;
        template.Rebuild();
        var templateCollider = template.ColliderMeshes.Single();
        var before = templateCollider.Vertices.ToArray();

        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<TrackPiece>()!;
        Assert.Same(copy.ColliderMeshes.Single(), copy.RailObjects[0].GetComponent<MeshCollider>()!.Mesh);
        Assert.NotSame(templateCollider, copy.ColliderMeshes[0]);
        copy.RailRadius = 2f;
        copy.Rebuild();
        Assert.Equal(before, templateCollider.Vertices);
        Assert.Same(templateCollider, template.RailObjects[0].GetComponent<MeshCollider>()!.Mesh);
    }

    [Theory]
    [InlineData(RailShape.HalfPipe, 50f)]
    [InlineData(RailShape.Tube, 37.5f)]
    public void A_rail_in_lengths_draws_each_length_apart_with_a_far_twin_of_its_own_stretch(RailShape shape, float length)
    {
        var piece = Slide(new Vector3(0, 30, 0), Quaternion.Identity, TrackCurve.Right(60, 350))[0];
        piece.Style = new RailStyle { Shape = shape, Sides = 16, Step = 1.5f, BendDegrees = 7.5f, Stripe = Color.White, ChunkLength = length };
        piece.FarStyle = piece.Style with { Sides = 7, Step = 3f, BendDegrees = 15f };
        piece.FarDistance = 45f;
        piece.Rebuild();
        // About 366.5 m of bend gives 8 lengths of at most 50 m, or 10 of at most 37.5 m.
        int lengths = (int)MathF.Ceiling(piece.Length / length);
        var renderers = piece.RailObjects.Select(o => o.GetComponent<MeshRenderer>()!).ToArray();
        Assert.Equal(lengths, renderers.Length);
        Assert.Equal(lengths, piece.FarMeshes.Count);
        for (int i = 0; i < lengths; i++)
        {
            var near = renderers[i].Mesh!;
            Assert.Same(piece.FarMeshes[i], renderers[i].LodMesh);
            var far = piece.FarMeshes[i];
            Assert.True(far.TriangleCount * 2 < near.TriangleCount, $"length {i}: {far.TriangleCount} far against {near.TriangleCount}");
            Assert.True(Vector3.Distance(far.BoundsMin, near.BoundsMin) < 0.15f && Vector3.Distance(far.BoundsMax, near.BoundsMax) < 0.15f,
                $"length {i}: far bounds {far.BoundsMin}..{far.BoundsMax}, near {near.BoundsMin}..{near.BoundsMax}");
            // no length reaches further along the track than it should: its ends are one length apart at most
            Assert.True(Vector3.Distance(near.Vertices[0], near.Vertices[^1]) < length + 2 * piece.RailRadius + 0.5f, $"length {i} too long");
            // the next length starts on this one's last ring
            if (i + 1 < lengths) Assert.Equal(near.Vertices[^17..], renderers[i + 1].Mesh!.Vertices[..17]);
        }

        // a copy pairs its own lengths and far twins the same way
        var copy = SceneObject.Instantiate(piece.SceneObject).GetComponent<TrackPiece>()!;
        for (int i = 0; i < lengths; i++)
        {
            Assert.Same(copy.FarMeshes[i], copy.RailObjects[i].GetComponent<MeshRenderer>()!.LodMesh);
            Assert.NotSame(piece.FarMeshes[i], copy.FarMeshes[i]);
        }
    }

    [Theory]
    [InlineData(RailShape.HalfPipe, 0.5f, true)]
    [InlineData(RailShape.Tube, 0.5f, true)]
    [InlineData(RailShape.Tube, 0.08f, false)]     // the drawn rail comes in two meshes: the far one would not match them
    public void A_far_style_gives_each_rail_renderer_a_coarser_twin_of_the_same_stretch(RailShape shape, float step, bool expectTwin)
    {
        var piece = Slide(new Vector3(0, 30, 0), Quaternion.Identity, TrackCurve.Right(60, 350))[0];
        piece.Style = new RailStyle { Shape = shape, Sides = 16, Step = step, Stripe = Color.White };
        piece.FarStyle = Coarse with { Shape = shape, Stripe = Color.White };
        piece.FarDistance = 45f;
        piece.Rebuild();
        var renderers = piece.RailObjects.Select(o => o.GetComponent<MeshRenderer>()!).ToArray();
        // The far rail is dropped as a whole rather than given to the first renderer alone, so
        // neither part of the drawn rail gets a twin.
        if (!expectTwin)
        {
            Assert.True(renderers.Length > 1);
            Assert.Empty(piece.FarMeshes);
            Assert.All(renderers, r => Assert.Null(r.LodMesh));
            return;
        }
        var far = piece.FarMeshes.Single();
        var near = Assert.Single(renderers);
        Assert.Same(far, near.LodMesh);
        Assert.Equal(45f, near.LodDistance);
        Assert.True(far.TriangleCount * 3 < near.Mesh!.TriangleCount, $"{far.TriangleCount} far against {near.Mesh.TriangleCount}");
        // The stripe needs vertex colours, so the far mesh must carry them too or the bands would
        // vanish at a distance.
        Assert.NotNull(far.Colors);
        // the same stretch of track in the same place (a seven-sided tube sits a facet's sag inside the round one)
        Assert.True(Vector3.Distance(far.BoundsMin, near.Mesh.BoundsMin) < 0.15f && Vector3.Distance(far.BoundsMax, near.Mesh.BoundsMax) < 0.15f,
            $"far bounds {far.BoundsMin}..{far.BoundsMax}, near {near.Mesh.BoundsMin}..{near.Mesh.BoundsMax}");

        // a copy draws a far rail of its own
        var copy = SceneObject.Instantiate(piece.SceneObject).GetComponent<TrackPiece>()!;
        var copyFar = copy.RailObjects[0].GetComponent<MeshRenderer>()!.LodMesh;
        Assert.Same(copy.FarMeshes.Single(), copyFar);
        Assert.NotSame(far, copyFar);
        var before = copyFar!.Vertices.ToArray();
        piece.RailRadius = 2f;
        piece.Rebuild();
        Assert.Equal(before, copyFar.Vertices);

        piece.FarStyle = null;
        piece.Rebuild();
        // The renderer is the one fetched before, so clearing the style has to reach back and take
        // the old twin off it.
        Assert.Null(near.LodMesh);
    }

    public enum Obstacle { Nothing, Rock, Trigger, FarRock, CrossingPiece, LinkedPieces }

    [Theory]
    [InlineData(Obstacle.Nothing, new string[0])]
    [InlineData(Obstacle.Rock, new[] { "Rock" })]
    [InlineData(Obstacle.Trigger, new string[0])]
    [InlineData(Obstacle.FarRock, new string[0])]
    [InlineData(Obstacle.CrossingPiece, new[] { "Rail" })]
    [InlineData(Obstacle.LinkedPieces, new string[0])]     // the pieces before and after meet it at its ends
    public void A_piece_standing_still_tells_what_solid_thing_its_rail_runs_into(Obstacle obstacle, string[] expected)
    {
        var pieces = Slide(new Vector3(0, 30, 0), Quaternion.Identity, TrackCurve.Straight(6), TrackCurve.Straight(10), TrackCurve.Right(8, 90));
        var piece = pieces[1];                                       // runs from z = 6 to z = 16
        void Box(string name, Vector3 at, bool trigger)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 1, 1);
            box.IsTrigger = trigger;
        }
        switch (obstacle)
        {
            // Centred 0.8 m below the centre line, so the cube fills from 0.3 to 1.3 m under it,
            // in the way of the rail's floor. The trigger takes the very same spot, which leaves
            // solidity as the difference that decides.
            case Obstacle.Rock: Box("Rock", new Vector3(0.3f, 29.2f, 11), false); break;
            case Obstacle.Trigger: Box("Zone", new Vector3(0.3f, 29.2f, 11), true); break;
            // The nearest face is 3.5 m to the side, out of the rail's reach.
            case Obstacle.FarRock: Box("Rock", new Vector3(4, 30, 11), false); break;
            case Obstacle.CrossingPiece:
                // Starts at x = -6 heading along +X for 12 m, so it crosses above x = 0 at z = 11,
                // half a metre higher than the tested piece.
                Slide(new Vector3(-6, 30.5f, 11), MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY), TrackCurve.Straight(12));
                break;
        }
        // The neighbours stay only in the linked case, where their rails meet this one and must
        // not be reported. In the other cases they are destroyed at once, as the query runs with
        // no step in between, and the links are cleared so the piece does not point at destroyed
        // objects.
        if (obstacle == Obstacle.LinkedPieces)
        {
            Assert.Same(pieces[0], piece.Previous);
            Assert.Same(pieces[2], piece.Next);
        }
        else
        {
            foreach (var other in new[] { pieces[0], pieces[2] }) SceneObject.DestroyImmediate(other.SceneObject);
            piece.Previous = piece.Next = null;
        }
        // asked at once, as a builder does when it lays the piece: no physics step in between
        var found = new List<Collider>();
        Assert.Equal(expected.Length, piece.FindSolidContacts(found));
        Assert.Equal(expected, found.Select(c => c.Name));
        Assert.Equal(expected.Length > 0, piece.TouchesSolid());
        Assert.DoesNotContain(found, c => c.GetComponentInParent<TrackPiece>() == piece);
    }

    [Theory]
    [InlineData(10f, 30f)]
    [InlineData(6f, -20f)]
    [InlineData(15f, 90f)]
    public void A_pitch_bend_tips_the_track_down_or_up_about_its_right_hand_axis(float radius, float degrees)
    {
        var path = new TrackPath(TrackCurve.PitchBend(radius, degrees));
        float a = degrees * MathUtil.Deg2Rad;
        var end = path.End;
        Assert.Equal(radius * MathF.Abs(a), path.Length, 1);
        // A positive angle tips down. For 10 m and 30 degrees the drop is 10 * (1 - cos 30°) =
        // 1.34 m and the way ahead 10 * sin 30° = 5 m; for 6 m and -20 degrees the track rises
        // 0.36 m instead.
        Assert.True(Vector3.Distance(new Vector3(0, -MathF.Sign(a) * radius * (1 - MathF.Cos(a)), radius * MathF.Sin(MathF.Abs(a))), end.Position) < 1e-3f,
            $"ends at {end.Position}");
        Assert.True(Vector3.Dot(new Vector3(0, -MathF.Sin(a), MathF.Cos(a)), end.Tangent) > 0.9999f, $"heads along {end.Tangent}");
        Assert.Equal(0f, Vector3.Dot(end.Up, end.Tangent), 3);
        // At 90 degrees the track points straight down and up lies level, so its Y is about 0 and
        // the sign test is dropped.
        Assert.True(end.Up.Y > 0 || MathF.Abs(degrees) >= 90, $"up is {end.Up}");
        Assert.Equal(0f, end.Right.Y, 3);                          // no roll: the right-hand axis stays level
        var start = path.Evaluate(0);
        Assert.True(Vector3.Dot(Vector3.UnitZ, start.Tangent) > 0.9999f && Vector3.Dot(Vector3.UnitY, start.Up) > 0.9999f);
    }

    [Fact]
    public void Level_into_a_slope_and_back_to_level_joins_seamlessly_and_a_cart_rides_it_down()
    {
        const float radius = 8f, degrees = 25f, slope = 10f;
        // The second bend takes back the 25 degrees of the first, so the last piece must come out
        // level and upright.
        var pieces = Slide(new Vector3(0, 30, 0), Quaternion.Identity,
            TrackCurve.Straight(4), TrackCurve.PitchBend(radius, degrees), TrackCurve.Straight(slope),
            TrackCurve.PitchBend(radius, -degrees), TrackCurve.Straight(6));
        for (int i = 1; i < pieces.Length; i++)
        {
            var end = pieces[i - 1].Evaluate(pieces[i - 1].Length);
            var start = pieces[i].Evaluate(0);
            Assert.True(Vector3.Distance(end.Position, start.Position) < 1e-3f, $"piece {i} starts where {i - 1} ends");
            Assert.True(Vector3.Dot(end.Tangent, start.Tangent) > 0.9999f, $"piece {i} carries on the same way");
            Assert.True(Vector3.Dot(end.Up, start.Up) > 0.9999f, $"piece {i} keeps the rider's up");
        }
        var slopeDir = pieces[2].Evaluate(1f).Tangent;
        Assert.Equal(-MathF.Sin(degrees * MathUtil.Deg2Rad), slopeDir.Y, 3);
        var last = pieces[^1].Evaluate(pieces[^1].Length);
        Assert.True(Vector3.Dot(Vector3.UnitZ, last.Tangent) > 0.9999f, $"level again, heading {last.Tangent}");
        Assert.True(Vector3.Dot(Vector3.UnitY, last.Up) > 0.9999f);
        // Each bend drops 8 * (1 - cos 25°) = 0.75 m and the slope 10 * sin 25° = 4.23 m, 5.73 m
        // together, so the end lies at about 24.27 m.
        float drop = 2 * radius * (1 - MathF.Cos(degrees * MathUtil.Deg2Rad)) + slope * MathF.Sin(degrees * MathUtil.Deg2Rad);
        Assert.Equal(30f - drop, last.Position.Y, 2);

        var o = new SceneObject("Ring");
        var cart = o.AddComponent<TrackCart>();
        cart.Place(pieces[0], 0f, 2f);
        bool ended = false;
        cart.TrackEnded += _ => ended = true;
        Assert.True(host.RunUntil(() => ended, 10f), $"stalled at {cart.Distance:F1} m on {cart.CurrentPiece?.Name}");
        Assert.True(cart.Speed > 2f, "the slope sped the cart up");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_catmull_rom_curve_passes_through_its_points_and_leaves_along_its_end_legs(float alpha)
    {
        var points = new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(3, -1, 8), new Vector3(3.2f, -1, 8.3f), new Vector3(10, -4, 9) };
        var curve = TrackCurve.CatmullRom(points, alpha);
        // Points share the parameter evenly whatever the length of the legs: with five points,
        // point 1 sits at 0.25 and point 3 at 0.75.
        for (int i = 0; i < points.Length; i++)
            Assert.True(Vector3.Distance(points[i], curve.Point(i / (float)(points.Length - 1))) < 1e-4f, $"misses point {i}");
        var path = new TrackPath(curve);
        Assert.True(Vector3.Dot(Vector3.UnitZ, path.Evaluate(0).Tangent) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(points[4] - points[3]), path.End.Tangent) > 0.999f);
    }

    [Fact]
    public void The_uniform_catmull_rom_curve_is_the_classic_one()
    {
        var p = new[] { Vector3.Zero, new Vector3(0, 0, 2), new Vector3(1, -1, 5), new Vector3(4, -2, 6) };
        var curve = TrackCurve.CatmullRom(p);
        // the middle leg of the classic curve with tension one half
        for (float u = 0; u <= 1; u += 0.125f)
        {
            // With four points the curve has three legs and the middle one spans 1/3 to 2/3, hence
            // (1 + u) / 3. Steps of 0.125 are exact in a float, so u reaches 1 and both ends of
            // the leg are tested.
            float u2 = u * u, u3 = u2 * u;
            var classic = 0.5f * (2 * p[1] + (p[2] - p[0]) * u + (2 * p[0] - 5 * p[1] + 4 * p[2] - p[3]) * u2 + (3 * p[1] - p[0] - 3 * p[2] + p[3]) * u3);
            Assert.True(Vector3.Distance(classic, curve.Point((1 + u) / 3f)) < 1e-4f, $"at u = {u}");
        }
    }

    [Fact]
    public void A_styled_rail_puts_rings_where_the_track_bends_and_paints_bands_across_pieces_and_a_lip()
    {
        // Bands of 3 m take turns, red then blue, with 0.5 m of blending around each edge, and the
        // two outermost columns on each side are white. On the 10 m bend 6 degrees is about 1.05
        // m, so there the bend limit, not the 1.5 m step, spaces the rings.
        var style = new RailStyle
        {
            Radius = 1f,
            Sides = 14,
            Step = 1.5f,
            BendDegrees = 6f,
            Color = Color.Hex("#FF0000"),
            Stripe = Color.Hex("#0000FF"),
            StripeLength = 3f,
            StripeBlend = 0.5f,
            Lip = Color.White,
            LipColumns = 2,
        };
        var root = new SceneObject("Slide");
        var pieces = TrackPiece.Build(root.Transform, new TrackPieceDef[] { TrackCurve.Straight(4), TrackCurve.Right(10, 90) }, style: style);

        // along the bend the rings turn no more than the style allows, and fewer rings are needed than at an even step
        var bend = pieces[1];
        var rings = RailMeshBuilder.RingDistances(bend.Path, style, bend.TrackDistance);
        Assert.Equal(0f, rings[0]);
        Assert.Equal(bend.Length, rings[^1], 4);
        for (int i = 1; i < rings.Count; i++)
        {
            Assert.InRange(rings[i] - rings[i - 1], 1e-3f, style.Step + 1e-3f);
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(bend.Path.Evaluate(rings[i - 1]).Tangent, bend.Path.Evaluate(rings[i]).Tangent), -1, 1));
            Assert.True(turn <= (style.BendDegrees + 0.5f) * MathUtil.Deg2Rad, $"turns {turn / MathUtil.Deg2Rad:F1} degrees between rings {i - 1} and {i}");
        }
        Assert.True(rings.Count < bend.Length / 0.5f, $"{rings.Count} rings on {bend.Length:F1} m");
        // a ring either side of each band edge (the bend starts 4 m down the track: edges at 2 m, 5 m, 8 m ... of it)
        foreach (float edge in new[] { 2f, 5f, 8f })
        {
            // The blend is 0.5 m wide, so it runs from 0.25 m before an edge to 0.25 m after it,
            // and a ring at both spots keeps it from spreading further. The edge at 6 m of track,
            // 2 m into the bend, needs rings at 1.75 and 2.25 m.
            Assert.Contains(rings, d => MathF.Abs(d - (edge - 0.25f)) < 1e-3f);
            Assert.Contains(rings, d => MathF.Abs(d - (edge + 0.25f)) < 1e-3f);
        }

        // the bands run on across the pieces: the bend begins in the second band (3 to 6 m of the track)
        int columns = style.Sides + 1, bottom = style.Sides / 2;
        var first = pieces[0].Meshes[0];
        var second = bend.Meshes[0];
        Assert.Equal(style.Color, first.Colors![bottom]);
        Assert.Equal(style.Stripe, second.Colors![bottom]);
        // Vertices lie ring after ring, 15 to a ring with column 7 at the bottom, so ring r,
        // column c sits at r * 15 + c. The last ring of the first piece is at 4 m of the track, in
        // the blue band, the same colour the bend begins with.
        Assert.Equal(style.Stripe, first.Colors[(first.Vertices.Length / columns - 1) * columns + bottom]);
        // With two lip columns the edges are 0 and 1 on one side and 13 and 14 on the other;
        // column 2 is back to the base colour.
        foreach (int lip in new[] { 0, 1, style.Sides - 1, style.Sides })
            Assert.Equal(Color.White, first.Colors[lip]);
        Assert.Equal(style.Color, first.Colors[2]);

        // a tube has no edges to paint
        pieces[0].Shape = RailShape.Tube;
        pieces[0].Rebuild();
        // Column 0 would be white on a half-pipe, so the base colour shows that the tube ignores
        // Lip.
        Assert.Equal(style.Color, pieces[0].Meshes[0].Colors![0]);
    }
}
