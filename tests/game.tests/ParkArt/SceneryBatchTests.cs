using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.ParkArt;

/// <summary>The park's merged scenery: its cells, the far twins of its shapes, and the lawn in pieces.</summary>
public sealed class SceneryBatchTests : IClassFixture<ParkArtScene>
{
    readonly ParkArtScene scene;

    public SceneryBatchTests(ParkArtScene scene) => this.scene = scene;

    static List<MeshRenderer> Built(MeshBatch batch) =>
        batch.Build(new SceneObject("Batch test").Transform, "Batch").Select(o => o.GetComponent<MeshRenderer>()!).ToList();

    public static TheoryData<string, bool, Matrix4x4, int> FarShapes => new()
    {
        // what the far side of the park still sees of a shape: triangles of its far twin
        { "a sleeper on the ground: its top", false, MeshBatch.Pose(new Vector3(0, 0.1f, 0), new Vector3(1.7f, 0.1f, 0.3f), 30), 2 },
        { "a shelter's flat roof up high: whole, its underside shows", false, MeshBatch.Pose(new Vector3(0, 3, 0), new Vector3(3, 0.1f, 3)), 12 },
        { "a tilted sheet of one side: whole", false, MeshBatch.Pose(new Vector3(0, 0.3f, 0), new Vector3(1, 0.06f, 2), 0, -20), 12 },
        { "a leaf of two sides: one face", true, MeshBatch.Pose(new Vector3(0, 6, 0), new Vector3(0.55f, 0.06f, 1.9f), 40, -12), 2 },
        { "a rail: top and sides", false, MeshBatch.Pose(new Vector3(0, 0.2f, 0), new Vector3(0.1f, 0.1f, 1), 70), 6 },
        { "a flower: a speck", false, MeshBatch.Pose(new Vector3(0, 0.6f, 0), new Vector3(0.22f), 20, 45), 4 },
        { "a lounger's frame, thin but wide: its top", false, MeshBatch.Pose(new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.12f, 1.5f)), 2 },
        { "a cabin: whole", false, MeshBatch.Pose(new Vector3(0, 1.3f, 0), new Vector3(3, 2.6f, 2.6f)), 10 },
    };

    [Theory]
    [MemberData(nameof(FarShapes))]
    public void Far_twins_keep_what_shows_from_far_off(string what, bool twoSided, Matrix4x4 pose, int triangles)
    {
        var batch = new MeshBatch(0, 50) { ThinFar = true };
        batch.Add(twoSided ? Materials.PaintedTwoSided : Materials.Painted, Meshes.Box, pose, Color.White);
        var r = Assert.Single(Built(batch));
        Assert.True((r.LodMesh ?? r.Mesh!).TriangleCount == triangles, $"{what}: {(r.LodMesh ?? r.Mesh!).TriangleCount} triangles far off");
    }

    [Theory]
    [InlineData("a trunk: no caps", 0.22f, 4f, 10)]
    [InlineData("a flower bed's rim: its top shows", 1.4f, 0.35f, 20)]
    public void Far_posts_lose_their_caps_and_low_discs_keep_them(string what, float radius, float height, int triangles)
    {
        var batch = new MeshBatch(0, 50) { ThinFar = true };
        batch.Post(Materials.Painted, Vector3.Zero, radius, height, Color.White);
        var r = Assert.Single(Built(batch));
        Assert.True(r.LodMesh!.TriangleCount == triangles, $"{what}: {r.LodMesh.TriangleCount} triangles far off");
    }

    // A fence rail as one beam down a side of the park made its cell as long as the side, so the cell never went
    // far nor out of view.
    [Theory]
    [InlineData(100f, 40f, 3)]
    [InlineData(30f, 40f, 1)]
    [InlineData(100f, 0f, 1)]
    public void A_beam_longer_than_a_cell_goes_in_cell_long_pieces(float length, float cell, int pieces)
    {
        var batch = new MeshBatch(cell);
        batch.Beam(Materials.Painted, Vector3.Zero, new Vector3(length, 1, 0), 0.1f, Color.White);
        Assert.Equal(pieces * Meshes.Box.Vertices.Length, batch.VertexCount);
    }

    // A cell of a few triangles costs a draw of its own for nothing: it joins the cell twice its size, while cells
    // with enough in them stay apart for the renderer to skip.
    [Theory]
    [InlineData(1, 500, 1)]     // four cells of a box each: one draw
    [InlineData(50, 500, 4)]    // four cells of fifty boxes each: apart
    [InlineData(1, 0, 4)]       // a batch that keeps its cells apart (the railway field's)
    public void Small_cells_join_and_full_cells_stay_apart(int boxesPerCell, int smallCell, int renderers)
    {
        var batch = new MeshBatch(10) { SmallCell = smallCell };
        foreach (var cell in new[] { new Vector3(5, 0, 5), new Vector3(15, 0, 5), new Vector3(5, 0, 15), new Vector3(15, 0, 15) })
            for (int i = 0; i < boxesPerCell; i++)
                batch.Add(Materials.Painted, Meshes.Box, MeshBatch.Pose(cell + new Vector3(0, 2 + i, 0), Vector3.One), Color.White);
        Assert.Equal(renderers, Built(batch).Count);
    }

    // The lawn was one mesh the renderer took for background and drew after the rest; in pieces it would come
    // first among the near things and shade every pixel of the ground before the park covers it.
    [Fact]
    public void The_lawn_draws_after_what_stands_on_it()
    {
        var root = scene.Park.Scenery.Root;
        var children = Enumerable.Range(0, root.ChildCount).Select(root.GetChild).ToList();
        var lawn = children.Where(IsLawn).Select(t => t.SceneObject.GetComponent<MeshRenderer>()!).ToList();
        var rest = children.Where(t => !IsLawn(t)).SelectMany(t => t.SceneObject.GetComponentsInChildren<MeshRenderer>()).ToList();
        Assert.NotEmpty(lawn);
        Assert.All(lawn, r => Assert.True(r.SortingOrder > rest.Max(o => o.SortingOrder), $"{r.SceneObject.Name} draws at {r.SortingOrder}"));
    }

    static bool IsLawn(Transform t) =>
        t.Name == "Ground" || t.Name.StartsWith("Ground ", StringComparison.Ordinal) && char.IsDigit(t.Name[^1]) && !t.Name.Contains("details");

    // The lawn is cut in pieces and coarse beyond its rim; where a fine edge met a coarse one unzipped, a crack
    // would show the sky through the ground.
    [Fact]
    public void The_lawn_covers_the_ground_to_the_horizon_once_without_a_crack_and_faces_up()
    {
        var root = scene.Park.Scenery.Root;
        var pieces = Enumerable.Range(0, root.ChildCount).Select(root.GetChild)
            .Where(IsLawn)
            .Select(t => t.SceneObject.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        Assert.True(pieces.Count > 1, $"{pieces.Count} lawn pieces");
        var edges = new Dictionary<((int, int), (int, int)), int>();
        (int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 100), (int)MathF.Round(v.Z * 100));
        double area = 0;
        float reach = 0;
        foreach (var mesh in pieces)
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var v = new[] { mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]] };
                var up = Vector3.Cross(v[1] - v[0], v[2] - v[0]);
                Assert.True(up.Y > 0, $"{mesh.Name}: triangle {t / 3} faces down");
                area += up.Y / 2;
                for (int e = 0; e < 3; e++)
                {
                    var (a, b) = (Key(v[e]), Key(v[(e + 1) % 3]));
                    var edge = a.CompareTo(b) < 0 ? (a, b) : (b, a);
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                    reach = MathF.Max(reach, MathF.Max(MathF.Abs(v[e].X), MathF.Abs(v[e].Z)));
                }
            }
        // every inner edge is shared by two triangles; only the rim at the horizon has edges of one
        int edge100 = (int)MathF.Round(reach * 100);
        foreach (var (edge, count) in edges)
        {
            bool outside = new[] { edge.Item1, edge.Item2 }.All(p => Math.Abs(p.Item1) == edge100) ||
                           new[] { edge.Item1, edge.Item2 }.All(p => Math.Abs(p.Item2) == edge100);
            Assert.True(count == (outside ? 1 : 2), $"edge {edge} has {count} triangles");
        }
        Assert.Equal(4.0 * reach * reach, area, 4.0 * reach * reach * 1e-4);
    }
}
