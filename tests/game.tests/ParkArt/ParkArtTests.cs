/*
 * Builds the park's art once on a headless host and measures it: triangle counts, slide paths,
 * tower and pool layout, colliders and drawing cost. The fixture's constructor loads the scene,
 * whose builder hands the parts to the fixture, and the tests then read those parts, the design
 * tables or the live scene. Because they share one scene, a test that makes objects of its own
 * must remove them. Physics queries stand in for a player where the question is whether there is
 * something to stand on.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.ParkArt;

/// <summary>The whole park's look, built once on the headless host for the tests of this class.</summary>
public sealed class ParkArtScene : IDisposable
{
    public ParkArtScene()
    {
        // The lambda runs only when the scene is loaded, and it is what fills Park; LoadScene must
        // therefore come before anything reads that property.
        Host = new HeadlessHost(new[] { new SceneDefinition("Park art", _ => Park = Art.Park.ParkArt.Build(new SceneObject("Park").Transform)) });
        Host.LoadScene("Park art");
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public ParkArtParts Park { get; private set; } = null!;

    public void Dispose() => Host.Dispose();
}

public sealed class ParkArtTests : IClassFixture<ParkArtScene>
{
    readonly ParkArtScene scene;

    public ParkArtTests(ParkArtScene scene) => this.scene = scene;

    // Seen from the plaza they are a hundred metres off: each draws a coarser twin there, in the same one draw.
    [Theory]
    [InlineData("Tower body", 3, 0.8)]
    [InlineData("Slide pillars", 7, 0.75)]
    [InlineData("Rail", 7, 0.4)]
    public void Big_far_park_objects_have_a_coarser_twin(string name, int count, double share)
    {
        // The count is a minimum that keeps the loop from passing on an empty list, for instance
        // after an object is renamed.
        var found = SceneObject.FindAll<MeshRenderer>().Where(r => r.SceneObject.Name == name).ToList();
        Assert.True(found.Count >= count, $"{found.Count} {name}");
        foreach (var r in found)
        {
            Assert.NotNull(r.LodMesh);
            // The share is an upper limit: at 0.8, a body of 1000 triangles may keep at most 800
            // in its twin.
            Assert.True(r.LodMesh!.TriangleCount <= r.Mesh!.TriangleCount * share, $"{name}: {r.LodMesh.TriangleCount} far against {r.Mesh.TriangleCount}");
        }
    }

    // The tower decks show a dozen of these a few metres off: triangles there are the frame's cost.
    [Theory]
    [InlineData("Banana boat", 3000, true)]
    [InlineData("Slime boat", 3000, true)]
    [InlineData("Lock", 500, true)]
    [InlineData("Raft", 900, false)]            // boxes and a low ring: as coarse as they get
    [InlineData("Swim ring", 700, false)]
    public void A_ride_model_keeps_to_its_triangle_budget_and_its_stand_ins_to_less(string model, int budget, bool far)
    {
        var o = model switch
        {
            "Banana boat" => RideModels.BananaBoat(),
            "Slime boat" => RideModels.SlimeBoat(),
            "Lock" => RideModels.LockMarker(),
            "Raft" => RideModels.Raft(Palette.Slides[1]),
            _ => RideModels.SwimRing(Palette.Slides[0]),
        };
        var r = o.GetComponent<MeshRenderer>()!;
        // The lower limit catches a model that has lost its parts. With a budget of 3000 the near
        // mesh must have 1000 to 3000 triangles and the next one at most 1500.
        Assert.InRange(r.Mesh!.TriangleCount, budget / 3, budget);
        Assert.InRange(r.LodMesh!.TriangleCount, 1, budget / 2);
        // Opposite corners of the bounds must agree within 5 cm, so the model does not visibly
        // change size when the meshes swap.
        Assert.True(Vector3.Distance(r.LodMesh.BoundsMin, r.Mesh.BoundsMin) < 0.05f && Vector3.Distance(r.LodMesh.BoundsMax, r.Mesh.BoundsMax) < 0.05f);
        // Works both ways: a model marked false must have no third mesh at all.
        Assert.Equal(far, r.FarMesh != null);
        if (far)
        {
            Assert.InRange(r.FarMesh!.TriangleCount, 1, r.LodMesh.TriangleCount * 2 / 3);
            Assert.True(r.FarDistance > r.LodDistance);
            // five-sided parts sit a facet's sag inside the round ones
            Assert.True(Vector3.Distance(r.FarMesh.BoundsMin, r.Mesh.BoundsMin) < 0.15f && Vector3.Distance(r.FarMesh.BoundsMax, r.Mesh.BoundsMax) < 0.15f);
        }
        // The scene is shared, and the draw budget test counts the visible renderers it finds
        // there, so the model must not stay behind.
        SceneObject.DestroyImmediate(o);
    }

    /// <summary>
    /// The numbers are the tower's index and the colour's index in the palette. Colours run on from
    /// tower to tower, not in the order of the track names.
    /// </summary>
    [Theory]
    [InlineData("Track1", 0, 0)]
    [InlineData("Track3", 0, 1)]
    [InlineData("Track6", 0, 2)]
    [InlineData("Track4", 1, 3)]
    [InlineData("Track7", 1, 4)]
    [InlineData("Track2", 2, 5)]
    [InlineData("Track5", 2, 6)]
    public void Each_slide_leaves_its_towers_start_spot_runs_downhill_and_ends_above_its_pool(string name, int tower, int arrowIndex)
    {
        var d = SlideDesigns.Get(name);
        Assert.Equal(tower, d.Tower);
        Assert.Equal(Palette.Slides[arrowIndex], d.Color);

        var spot = scene.Park.Towers[tower].SlideStartSpots[d.StartSpot];
        Assert.True(Vector3.Distance(spot.Position, d.Start) < 0.01f, $"{name} starts at {d.Start}, its spot is at {spot.Position}");
        // Taken over the first four steps of the line rather than one, which evens out a small
        // kink at the start. A dot product above 0.95 allows about 18 degrees off the spot's
        // direction.
        var setOff = Vector3.Normalize(d.CentreLine[4] - d.CentreLine[0]);
        Assert.True(Vector3.Dot(setOff, spot.Forward) > 0.95f, $"{name} sets off along {setOff}, the spot faces {spot.Forward}");

        // Each point is compared with the one before it, with a millimetre allowed for rounding;
        // level stretches pass.
        for (int i = 1; i < d.CentreLine.Count; i++)
            Assert.True(d.CentreLine[i].Y <= d.CentreLine[i - 1].Y + 1e-3f, $"{name} climbs at point {i} ({d.CentreLine[i]})");

        // Pools and towers share their indices: a slide from tower 1 must end in pool 1.
        var pool = ParkLayout.Pools[tower];
        Assert.Equal(tower, d.Pool);
        // The negative margin shrinks the pool, so the end must lie at least 1.5 m inside its
        // edge.
        Assert.True(pool.Contains(d.End.X, d.End.Z, -1.5f), $"{name} ends at {d.End}, not well inside its pool at {pool.Center}");
        float above = d.End.Y - ParkLayout.PoolWaterHeight;
        Assert.InRange(above, 1.5f, 3f);
        Assert.InRange(d.Length, 35f, 140f);
    }

    [Fact]
    public void Every_slide_rail_has_its_floor_a_radius_below_the_centre_line_all_the_way_down()
    {
        var found = new List<Collider>();
        // Counts only colliders of the given rail, so that a tower, a pool or another slide nearby
        // cannot pass for the floor.
        bool Touches(Vector3 at, IReadOnlyList<Collider> rail)
        {
            Physics.OverlapSphere(at, 0.3f, found);
            return found.Any(rail.Contains);
        }
        // Zip pairs designs and built slides by position alone; the name check that follows proves
        // the two lists are in the same order.
        foreach (var (d, parts) in SlideDesigns.All.Zip(scene.Park.Slides))
        {
            Assert.Equal(d.Name, parts.Root.Name);
            var rail = parts.Pieces.SelectMany(p => p.RailObjects).Select(o => (Collider)o.GetComponent<MeshCollider>()!).ToList();
            Assert.NotEmpty(rail);
            // Samples stay 1 m away from both ends of a piece. One 20 m long is probed at 1, 8.5
            // and 16 m.
            foreach (var piece in parts.Pieces)
                for (float s = 1f; s < piece.Length - 1f; s += 7.5f)
                {
                    var f = piece.Evaluate(s);
                    // The centre line itself must be free, or the floor probe below could succeed
                    // merely because the rail fills the whole tube.
                    Assert.False(Touches(f.Position, rail), $"{d.Name}'s rail crowds its centre line at {f.Position}");
                    // The probe's centre is 0.2 m short of the radius and its own radius is 0.3 m,
                    // so it reaches 0.1 m past the expected floor. It goes along the piece's own
                    // up direction, which follows slope and banking.
                    Assert.True(Touches(f.Position - f.Up * (SlideDesigns.Radius - 0.2f), rail), $"{d.Name} has no floor under {f.Position}");
                }
        }
    }

    [Fact]
    public void Slide_rails_collide_with_a_coarser_mesh_than_they_draw()
    {
        foreach (var parts in scene.Park.Slides)
            foreach (var piece in parts.Pieces)
            {
                var collider = piece.RailObjects[0].GetComponent<MeshCollider>()!;
                Assert.DoesNotContain(collider.Mesh!, piece.Meshes);
                // The collider must have less than a third of the triangles in all the piece's
                // drawn meshes together: for 3000 drawn, fewer than 1000.
                Assert.True(collider.Mesh!.TriangleCount * 3 < piece.Meshes.Sum(m => m.TriangleCount),
                    $"{parts.Root.Name}'s collider keeps {collider.Mesh.TriangleCount} triangles");
            }
    }

    [Fact]
    public void Slides_keep_clear_of_each_other_and_of_the_towers()
    {
        var all = SlideDesigns.All;
        Assert.Equal(new[] { "Track1", "Track2", "Track3", "Track4", "Track5", "Track6", "Track7" }, all.Select(d => d.Name));
        // Two slides side by side need a radius each, and 0.4 m is left between them.
        float clearance = 2 * SlideDesigns.Radius + 0.4f;
        for (int a = 0; a < all.Count; a++)
            for (int b = a + 1; b < all.Count; b++)
            {
                float closest = float.MaxValue;
                Vector3 at = default;
                // Compares every point of one line with every point of the other and remembers the
                // closest pair, with its place for the message. Distances are between points, not
                // between the segments joining them.
                foreach (var p in all[a].CentreLine)
                    foreach (var q in all[b].CentreLine)
                        if (Vector3.Distance(p, q) < closest) (closest, at) = (Vector3.Distance(p, q), p);
                Assert.True(closest > clearance, $"{all[a].Name} and {all[b].Name} come within {closest:F2} m at {at}");
            }
        foreach (var d in all)
            for (int t = 0; t < ParkLayout.Towers.Length; t++)
                foreach (var p in d.CentreLine.Skip(t == d.Tower ? 6 : 0))
                {
                    // In the tower's own space one set of limits serves every tower, however it is
                    // turned.
                    var local = ParkLayout.ToTowerLocal(t, p);
                    // The limits are those of a box widened by the slide's radius, so that testing
                    // the centre line is enough. Height is not tested: passing over or under the
                    // core also counts as running through it.
                    bool inCore = MathF.Abs(local.X) < 3.2f + SlideDesigns.Radius && local.Z > -5.2f - SlideDesigns.Radius && local.Z < 7.7f + SlideDesigns.Radius;
                    // The deck's zone begins 1.2 m plus a radius below the tower's height and has
                    // no upper limit, so a slide crossing above the deck fails too.
                    bool underDeck = MathF.Abs(local.X) < TowerArt.DeckHalfWidth + SlideDesigns.Radius && local.Z > TowerArt.DeckBack - SlideDesigns.Radius &&
                                     local.Z < TowerArt.DeckFront + SlideDesigns.Radius && local.Y > ParkLayout.TowerHeight - 1.2f - SlideDesigns.Radius;
                    Assert.False(inCore || underDeck, $"{d.Name} runs through tower {t + 1} at {p}");
                }
    }

    [Fact]
    public void Towers_carry_a_walkable_deck_16_to_20_m_up_with_rings_in_a_row_and_slide_starts_facing_out()
    {
        foreach (var tower in scene.Park.Towers)
        {
            float top = tower.Top.Position.Y;
            Assert.InRange(top, 16f, 20f);
            // Cast from 2 m over the spot where the player arrives, so it meets the deck from
            // above; the hit must agree with the marker's height within 5 cm.
            Assert.True(Physics.Raycast(tower.UpperEnd.Position + new Vector3(0, 2, 0), -Vector3.UnitY, out var hit, 5f));
            Assert.Equal(top, hit.Point.Y, 0.05f);
            Assert.Equal(top, tower.CabinTop.Position.Y, 0.01f);
            Assert.InRange(tower.CabinBottom.Position.Y, 0f, 0.2f);
            Assert.Equal(tower.CabinBottom.Position, tower.Cabin.Position);
            Assert.Equal(2, tower.Doors.Count);

            Assert.Equal(7, tower.RingSpots.Count);
            var first = tower.RingSpots[0].Position;
            // The first two spots set direction and spacing, and the rest must follow. With a step
            // of 1.5 m, spot 6 belongs 9 m from spot 0.
            var step = tower.RingSpots[1].Position - first;
            for (int i = 0; i < 7; i++)
                Assert.True(Vector3.Distance(tower.RingSpots[i].Position, first + step * i) < 0.01f, $"ring spot {i} is out of the row");
            Assert.InRange(step.Length(), 1.2f, 2f);

            var centre = tower.Root.Position;
            foreach (var spot in tower.SlideStartSpots)
            {
                var outward = spot.Position - centre;
                // Flattened before normalising, since the height difference between spot and root
                // would otherwise tilt the direction. Above 0.9 means within about 26 degrees.
                outward.Y = 0;
                Assert.True(Vector3.Dot(Vector3.Normalize(outward), spot.Forward) > 0.9f, $"a slide start at {spot.Position} does not face out");
            }
        }
    }

    /// <summary>A level face of the tower's art, in the tower's own space.</summary>
    readonly record struct Flat(float Y, bool Up, bool TwoSided, Vector2 A, Vector2 B, Vector2 C);

    /// <summary>
    /// True if two level triangles share some area. Heights are ignored, so callers must pass faces
    /// of the same level.
    /// </summary>
    static bool Overlap(Flat p, Flat q)
    {
        // Separating axes of two triangles in the plane; faces that only share an edge or a corner do not overlap.
        foreach (var (a, b) in new[] { (p.A, p.B), (p.B, p.C), (p.C, p.A), (q.A, q.B), (q.B, q.C), (q.C, q.A) })
        {
            // The edge turned by a quarter: an edge from (0, 0) to (1, 0) gives the axis (0, 1).
            var axis = new Vector2(a.Y - b.Y, b.X - a.X);
            // An edge without length has no direction, and normalising it would give NaN.
            if (axis.LengthSquared() < 1e-12f) continue;
            axis = Vector2.Normalize(axis);
            (float Min, float Max) Span(Flat t)
            {
                float x = Vector2.Dot(axis, t.A), y = Vector2.Dot(axis, t.B), z = Vector2.Dot(axis, t.C);
                return (MathF.Min(x, MathF.Min(y, z)), MathF.Max(x, MathF.Max(y, z)));
            }
            var (p0, p1) = Span(p);
            var (q0, q1) = Span(q);
            // A single axis with a gap proves the triangles apart. The millimetre makes neighbours
            // that merely touch, or overlap by rounding, count as apart.
            if (p1 <= q0 + 1e-3f || q1 <= p0 + 1e-3f) return false;
        }
        return true;
    }

    [Theory]
    [InlineData("the canopy", TowerArt.CanopyHeight - 0.5f, TowerArt.CanopyHeight + 0.5f)]
    [InlineData("the deck's underside", -0.7f, -0.5f)]
    public void No_two_faces_of_a_tower_fight_for_the_same_pixels(string where, float from, float to)
    {
        var tower = scene.Park.Towers[0];
        // Heights are measured from the deck from here on, as the limits in the table are.
        float deck = tower.Top.LocalPosition.Y;
        var flats = new List<Flat>();
        foreach (var r in tower.Root.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Vertices are used below without applying any transform, so only direct children of
            // the tower's root are taken; what hangs deeper has a parent's space in between.
            if (r.Transform.Parent != tower.Root || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var v = mesh.Vertices;
            var ix = mesh.Indices;
            for (int i = 0; i < ix.Length; i += 3)
            {
                Vector3 a = v[ix[i]], b = v[ix[i + 1]], c = v[ix[i + 2]];
                var n = Vector3.Cross(b - a, c - a);
                // Slivers with almost no area have no usable normal and cover no pixels.
                if (n.LengthSquared() < 1e-10f) continue;
                n = Vector3.Normalize(n);
                float y = (a.Y + b.Y + c.Y) / 3 - deck;
                // Keeps faces within about 2.6 degrees of level and inside the height band being
                // tested.
                if (MathF.Abs(n.Y) < 0.999f || y < from || y > to) continue;
                flats.Add(new Flat(y, n.Y > 0, material.DoubleSided, new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)));
            }
        }
        // Without this, a band that holds no faces at all would pass.
        Assert.NotEmpty(flats);
        // Two faces in one plane fight where both can be seen at once: facing the same way, or one drawn from both sides.
        var fights = new List<string>();
        // Rounding at 500 per metre puts faces in steps of 2 mm: heights of -0.600 and -0.604 give
        // -300 and -302 and are not compared.
        foreach (var level in flats.GroupBy(f => MathF.Round(f.Y * 500f)))
        {
            var faces = level.ToList();
            for (int i = 0; i < faces.Count; i++)
                for (int j = i + 1; j < faces.Count; j++)
                {
                    var (p, q) = (faces[i], faces[j]);
                    // Two one-sided faces turned opposite ways are left out, as one shows only
                    // from above and the other only from below. The list stops at five to keep the
                    // message readable.
                    if ((p.Up == q.Up || p.TwoSided || q.TwoSided) && Overlap(p, q) && fights.Count < 5)
                        fights.Add($"{p.Y:0.000} m over the deck near ({p.A.X:0.0}, {p.A.Y:0.0})");
                }
        }
        Assert.True(fights.Count == 0, $"{where}: faces in one plane at {string.Join("; ", fights)}");
    }

    [Theory]
    [InlineData("the plaza", 0, -70, 0.0)]
    [InlineData("the lagoon's floor", 1.3f, 2.6f, -1.3)]
    [InlineData("the lagoon's shallows", 25.2f, 2.6f, -0.42)]
    [InlineData("a lawn", 62, 58, 0.0)]
    [InlineData("pool A's floor", -36, -20, 0.05)]
    [InlineData("pool B's floor", -20, 36, 0.05)]
    [InlineData("pool C's floor", 36, -20, 0.05)]
    [InlineData("the entrance road", 0, -120, 0.0)]
    public void The_ground_carries_a_walker(string where, float x, float z, float height)
    {
        // The ray starts 8 m up and ends 12 m below zero, deep enough for the lagoon's floor. It
        // reports the first thing hit, so an obstacle overhead would fail the height check.
        Assert.True(Physics.Raycast(new Vector3(x, 8, z), -Vector3.UnitY, out var hit, 20f), $"nothing to stand on at {where}");
        Assert.True(MathF.Abs(hit.Point.Y - height) < 0.3f, $"{where}: ground at {hit.Point.Y:F2}, expected {height}");
    }

    [Fact]
    public void Pools_are_left_by_steps_on_the_lagoon_side()
    {
        var pools = scene.Park.Scenery.Pools;
        Assert.Equal(3, pools.Count);
        for (int i = 0; i < pools.Count; i++)
        {
            var plot = ParkLayout.Pools[i];
            var exit = pools[i].ExitSpot.Position;
            // The positive margin widens the pool here: the exit spot must be more than half a
            // metre clear of it.
            Assert.False(plot.Contains(exit.X, exit.Z, 0.5f), $"pool {i}'s exit spot {exit} is in the pool");
            // Positive means the spot lies on the lagoon's side of the pool's centre; the next
            // check confirms by distance that leaving brings the player closer to the lagoon.
            Assert.True(Vector3.Dot(exit - plot.Center, plot.LagoonSide) > 0, $"pool {i}'s exit spot {exit} is not on the lagoon side");
            Assert.True(ParkLayout.LagoonDistance(exit.X, exit.Z) < ParkLayout.LagoonDistance(plot.Center.X, plot.Center.Z));
            Assert.True(Physics.Raycast(exit + new Vector3(0, 3, 0), -Vector3.UnitY, out var ground, 5f));
            Assert.InRange(ground.Point.Y, -0.05f, 0.1f);
            Assert.Equal(ParkLayout.PoolWaterHeight, pools[i].WaterSurface.Position.Y, 0.01f);
            // With no rotation, the pool's X and Z are the world's, so the plot's size can be
            // compared directly with the water's. The plot's Y is a length along Z.
            Assert.Equal(Quaternion.Identity, pools[i].Root.Rotation);
            Assert.Equal(new Vector3(plot.Size.X, ParkLayout.PoolWaterHeight, plot.Size.Y), pools[i].WaterSize);
        }
    }

    [Fact]
    public void The_park_stays_within_its_draw_and_vertex_budget_with_sound_meshes()
    {
        var renderers = SceneObject.FindAll<MeshRenderer>().Where(r => r.Visible).ToList();
        // Rounds up to whole blocks of 65,535 vertices: a mesh of exactly that many counts as one
        // draw, one of 70,000 as two.
        int draws = renderers.Sum(r => (r.Mesh!.Vertices.Length + ushort.MaxValue - 1) / ushort.MaxValue);
        long vertices = renderers.Sum(r => (long)r.Mesh!.Vertices.Length);
        Assert.True(draws <= 150, $"{draws} draw calls");
        Assert.True(vertices <= 500_000, $"{vertices} vertices");
        // The sums above count a shared mesh once for each renderer drawing it, whereas its
        // contents need checking only once.
        foreach (var mesh in renderers.Select(r => r.Mesh!).Distinct())
        {
            // One sum covers three coordinates, because a NaN or an infinity in any of them leaves
            // the total not finite.
            Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{mesh.Name} has a vertex at {v}"));
            Assert.All(mesh.Normals, n => Assert.True(MathF.Abs(n.Length() - 1) < 0.01f, $"{mesh.Name} has a normal {n}"));
            Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        }
    }
}
