/*
 * Checks how meshes are split into chunks with several detail levels, and how a level is picked
 * for a viewing distance. One test asks a `GpuResources` for the same sets frame after frame and
 * counts managed bytes; another inspects the chunks `BuildDetail` returns; the last feeds
 * `DetailLevel` a pixel size in metres and a pixel allowance.
 */
using Brookvane.Platform.Raylib;

namespace Brookvane.Platform.Tests.Rendering;

/// <summary>The renderer's detail sets, as far as they go without a window (building, not uploading).</summary>
public class MeshDetailTests
{
    [Fact]
    public void Asking_for_a_set_each_frame_allocates_nothing_after_the_first_ask()
    {
        using var gpu = new GpuResources();
        var big = MeshBuilder.Plane(200, 200, 60, 60);
        var small = MeshBuilder.Box(System.Numerics.Vector3.One);
        gpu.Detail(big);
        gpu.Detail(small);
        // The first ask for each mesh may allocate, so counting starts after both. Two meshes
        // asked for in turn also catch a cache that remembers just the latest one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            gpu.Detail(big);
            gpu.Detail(small);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Levels_grow_coarser_and_every_column_starts_from_its_own_triangles()
    {
        var mesh = MeshBuilder.Sphere(30f, 96, 64);
        var chunks = GpuResources.BuildDetail(mesh);

        Assert.True(chunks.Length > 1);
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.Levels[0].TriangleCount));
        foreach (var chunk in chunks)
        {
            Assert.Equal(GpuResources.DetailLevels + 1, chunk.Levels.Length);
            // Neighbouring levels may tie, but the coarsest must end up strictly smaller than
            // level 0.
            for (int k = 1; k < chunk.Levels.Length; k++) Assert.True(chunk.Levels[k].TriangleCount <= chunk.Levels[k - 1].TriangleCount);
            Assert.True(chunk.Levels[^1].TriangleCount < chunk.Levels[0].TriangleCount);
        }
    }

    [Theory]
    [InlineData(0.001f, 0)]    // near: the column itself
    [InlineData(0.0134f, 1)]   // 3 px of 0.0134 m: the 0.04 m grid
    [InlineData(0.03f, 2)]     // 0.09 m: the 0.08 m grid
    [InlineData(10f, GpuResources.DetailLevels)]   // far beyond: the coarsest there is
    public void The_level_is_the_coarsest_grid_within_the_pixels_allowed(float metresPerPixel, int level) =>
        Assert.Equal(level, GpuResources.DetailLevel(metresPerPixel, 3f));
}
