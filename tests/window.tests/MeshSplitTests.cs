/*
 * Checks that Split cuts a plane into pieces small enough for 16-bit indices without losing,
 * repeating or altering a triangle.
 */
using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Window.Tests;

public class MeshSplitTests
{
    /// <summary>
    /// A plane has (columns + 1) x (rows + 1) vertices: 601 x 401 = 241,001, which needs at least
    /// four pieces of 65,535.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1)]        // small: one piece over every vertex
    [InlineData(300, 300, 2)]      // 90,601 vertices: more than 16-bit indices reach
    [InlineData(600, 400, 4)]    // 241,001 vertices
    public void Big_meshes_split_into_16_bit_pieces_that_keep_every_triangle(int columns, int rows, int expectedPieces)
    {
        var mesh = MeshBuilder.Plane(100, 100, columns, rows);
        var pieces = GpuResources.Split(mesh);
        Assert.Equal(expectedPieces, pieces.Count);

        var original = new HashSet<(int, int, int)>();
        for (int i = 0; i < mesh.Indices.Length; i += 3) original.Add((mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]));
        var rebuilt = new HashSet<(int, int, int)>();
        foreach (var (vertices, indices) in pieces)
        {
            Assert.InRange(vertices.Length, 1, ushort.MaxValue);
            // A piece's indices point into its vertex list, which holds the mesh's own vertex
            // numbers; Add returns false for a repeated triangle.
            for (int i = 0; i < indices.Length; i += 3)
                Assert.True(rebuilt.Add((vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]])));
        }
        Assert.Equal(original, rebuilt);
    }
}
