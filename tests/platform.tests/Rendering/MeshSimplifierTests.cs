using System.Numerics;

namespace Brookvane.Platform.Tests.Rendering;

public class MeshSimplifierTests
{
    static HashSet<(Vector3, Vector3, Vector3)> Triangles(Mesh m)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < m.Indices.Length; i += 3)
            set.Add((m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]));
        return set;
    }

    [Theory]
    [InlineData(200f, 40, 40, 1500, 24f)]   // 3,200 triangles over 200 m: cut until each part fits the count
    [InlineData(200f, 100, 10, 1500, 24f)]  // long and thin: cut along its length
    [InlineData(60f, 60, 60, 100, 24f)]     // dense: cuts stop at the smallest size, however many triangles
    public void Chunks_keep_every_triangle_once_and_stay_within_their_limits(float size, int columns, int rows, int maxTriangles, float minSize)
    {
        var mesh = MeshBuilder.Plane(size, size, columns, rows);
        var chunks = MeshSimplifier.Chunks(mesh, minSize, maxTriangles);

        Assert.True(chunks.Count > 1);
        var rebuilt = new HashSet<(Vector3, Vector3, Vector3)>();
        int count = 0;
        foreach (var chunk in chunks)
        {
            foreach (var t in Triangles(chunk)) Assert.True(rebuilt.Add(t));
            count += chunk.TriangleCount;
            // a part is cut no further once it fits the count or its triangles' centres span the smallest size
            var extent = chunk.BoundsMax - chunk.BoundsMin;
            float cell = size / Math.Min(columns, rows);
            Assert.True(chunk.TriangleCount <= maxTriangles || MathF.Max(extent.X, extent.Z) <= minSize + 2 * cell,
                        $"{chunk.Name}: {chunk.TriangleCount} triangles over {extent}");
        }
        Assert.Equal(mesh.TriangleCount, count);
        Assert.Equal(Triangles(mesh), rebuilt);
    }

    [Fact]
    public void A_mesh_within_the_limits_comes_back_whole()
    {
        var mesh = MeshBuilder.Plane(10, 10, 4, 4);
        Assert.Same(mesh, Assert.Single(MeshSimplifier.Chunks(mesh, 24f, 1500)));
    }

    [Theory]
    [InlineData(0.05f, 0.6f, 0.95f)]  // a grid finer than most of the sphere's facets: folds a little (near the poles)
    [InlineData(0.2f, 0.05f, 0.5f)]   // coarser: most of the fine facets fold away
    public void Clustering_folds_facets_finer_than_its_grid_and_keeps_the_outline(float cell, float leastKept, float mostKept)
    {
        var mesh = MeshBuilder.Sphere(1f, 48, 32);
        var low = MeshSimplifier.Cluster(mesh, cell, 1f)!;

        Assert.InRange(low.TriangleCount, (int)(mesh.TriangleCount * leastKept), (int)(mesh.TriangleCount * mostKept));
        // every corner moved to its cell's centre: never further than a cell's diagonal from where it was
        float reach = cell * MathF.Sqrt(3);
        foreach (var v in low.Vertices) Assert.InRange(v.Length(), 1f - reach, 1f + reach);
        Assert.True(Vector3.Distance(mesh.BoundsMin, low.BoundsMin) < reach && Vector3.Distance(mesh.BoundsMax, low.BoundsMax) < reach);
        // corners keep their own normals (a rounded shape stays rounded)
        var normals = mesh.Normals.ToHashSet();
        Assert.All(low.Normals, n => Assert.Contains(n, normals));
    }

    [Fact]
    public void Clustering_that_would_keep_most_triangles_is_declined()
    {
        var mesh = MeshBuilder.Sphere(1f, 16, 12);
        Assert.Null(MeshSimplifier.Cluster(mesh, 0.001f));
        Assert.NotNull(MeshSimplifier.Cluster(mesh, 0.3f));
    }

    [Fact]
    public void Clustering_keeps_each_corner_colour()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var red = new Color(1, 0, 0);
        var mesh = MeshBuilder.Combine("boxes", (box, Matrix4x4.CreateTranslation(0, 0, 0), red),
                                       (box, Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateTranslation(0.25f, 0.65f, 0.25f), new Color(0, 0, 1)));
        var low = MeshSimplifier.Cluster(mesh, 0.1f)!;

        // the tiny blue box on top is smaller than a cell: it folds away, the red box stays whole and red
        Assert.Equal(box.TriangleCount, low.TriangleCount);
        Assert.All(low.Colors!, c => Assert.Equal(red, c));
    }
}
