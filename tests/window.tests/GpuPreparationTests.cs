using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Window.Tests;

/// <summary>What the GPU copies are made of, worked out before anything reaches the driver.</summary>
public class GpuPreparationTests
{
    [Fact]
    public void A_merged_mesh_splits_into_its_flat_triangles_and_its_rounded_ones()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var ball = MeshBuilder.Sphere(0.5f, 8, 6);
        var merged = MeshBuilder.Combine("mix", (box, Matrix4x4.Identity, Color.White), (ball, Matrix4x4.CreateTranslation(3, 0, 0), Color.White));
        var (flat, smooth) = GpuResources.SplitByShading(merged);
        Assert.Equal(box.Indices.Length, flat.Length);
        Assert.Equal(ball.Indices.Length, smooth.Length);
        Assert.All(flat, v => Assert.True(v < box.Vertices.Length));          // the box's vertices come first
        Assert.All(smooth, v => Assert.True(v >= box.Vertices.Length));

        var (onlyFlat, none) = GpuResources.SplitByShading(box);
        Assert.Same(box.Indices, onlyFlat);
        Assert.Empty(none);
        var (noFlat, onlySmooth) = GpuResources.SplitByShading(ball);
        Assert.Empty(noFlat);
        Assert.Same(ball.Indices, onlySmooth);
    }

    // A limb (rounded sides, small flat caps) draws in one call; a big mixed batch, or one mostly flat, still
    // splits so its flat faces keep the cheaper lighting.
    [Theory]
    [InlineData(0.05f, 0.4f, 1f, false)]     // an arm: caps an eighth of its surface
    [InlineData(0.05f, 0.4f, 40f, true)]     // the same shape forty times larger
    [InlineData(0.4f, 0.2f, 1f, true)]       // a disc: mostly cap
    public void A_small_mostly_rounded_mesh_keeps_its_flat_caps_with_its_rounded_sides(float radius, float height, float scale, bool splits)
    {
        var limb = MeshBuilder.Cylinder(radius, height, 8);
        var mesh = MeshBuilder.Combine("limb", (limb, Matrix4x4.CreateScale(scale), Color.White));
        var (flat, smooth) = GpuResources.SplitByShading(mesh);
        Assert.Equal(mesh.Indices.Length, flat.Length + smooth.Length);
        Assert.Equal(splits, flat.Length > 0);
    }

    [Theory]
    [InlineData(64, 64, 7)]
    [InlineData(4, 2, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    public void The_mipmap_chain_holds_every_level_down_to_one_texel(int width, int height, int levels)
    {
        Assert.Equal(levels, GpuResources.MipmapCount(width, height));
        var t = new Texture("t", width, height);
        var chain = GpuResources.MipmapChain(t);
        int total = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;
        Assert.Equal(total, chain.Length);
    }

    [Fact]
    public void Each_mipmap_texel_averages_the_four_above_it()
    {
        var t = new Texture("t", 4, 2);
        // Left half black and opaque, right half white and clear.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, x < 2 ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 0));
        var chain = GpuResources.MipmapChain(t);
        Assert.Equal(8 + 2 + 1, chain.Length);
        Assert.Equal(t.Pixels[0], chain[8]);            // 2 x 1: the left texel is the black one
        Assert.Equal(t.Pixels[3], chain[9]);            // the right one the clear white
        uint last = chain[10];                            // 1 x 1: grey, half clear
        for (int shift = 0; shift < 32; shift += 8) Assert.InRange((int)(last >> shift & 0xFF), 127, 128);
    }
}
