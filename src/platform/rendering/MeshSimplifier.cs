using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// Low-detail stand-ins made from any mesh by vertex clustering: the mesh's corners are snapped to a grid of
/// <c>cell</c>-sized cubes (each cube's corners meet at their average), and triangles whose corners fall into
/// fewer than three cubes vanish. Seen from where a cube is a pixel or two across, the outline moves by at most
/// that, while fine detail (thin posts, many-sided rounds, flowers) folds away. Each remaining triangle keeps its
/// own corners' normals, colours and texture coordinates, so flat faces stay flat and rounded ones rounded.
/// Pure data work: safe on any thread, as long as the source mesh is not changed meanwhile.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>
    /// The mesh clustered at <paramref name="cell"/> metres (in the mesh's own space), or null when that would
    /// keep more than <paramref name="keepAtMost"/> of its triangles (not worth a second copy).
    /// </summary>
    public static Mesh? Cluster(Mesh mesh, float cell, float keepAtMost = 0.8f)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length == 0 || cell <= 0) return null;
        float inverse = 1f / cell;
        var cellOf = new int[vertices.Length];
        var cells = new Dictionary<(int, int, int), int>(vertices.Length / 2 + 1);
        var sums = new List<Vector4>(vertices.Length / 2 + 1);
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Floor(v.X * inverse), (int)MathF.Floor(v.Y * inverse), (int)MathF.Floor(v.Z * inverse));
            if (!cells.TryGetValue(key, out int c))
            {
                c = sums.Count;
                cells.Add(key, c);
                sums.Add(Vector4.Zero);
            }
            cellOf[i] = c;
            sums[c] += new Vector4(v, 1);
        }

        // Triangles between three different cells survive, once per set of cells and facing.
        var kept = new List<int>(indices.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = cellOf[indices[t]], b = cellOf[indices[t + 1]], c = cellOf[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // the same three cells in the same turning order are one face; rotated so the smallest leads
            var key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (!seen.Add(key)) continue;
            kept.Add(t);
        }
        if (kept.Count * 3 > indices.Length * keepAtMost) return null;

        var centres = new Vector3[sums.Count];
        for (int c = 0; c < centres.Length; c++) centres[c] = new Vector3(sums[c].X, sums[c].Y, sums[c].Z) / sums[c].W;
        // Corners keep their own vertex (and its sharing) with the position moved to their cell's centre.
        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        var outIndices = new int[kept.Count * 3];
        int n = 0;
        for (int k = 0; k < kept.Count; k++)
            for (int j = 0; j < 3; j++)
            {
                int i = indices[kept[k] + j];
                if (remap[i] < 0) remap[i] = n++;
                outIndices[k * 3 + j] = remap[i];
            }
        var outVertices = new Vector3[n];
        var outNormals = new Vector3[n];
        var outUvs = new Vector2[n];
        var outColors = mesh.Colors != null ? new Color[n] : null;
        for (int i = 0; i < vertices.Length; i++)
        {
            int r = remap[i];
            if (r < 0) continue;
            outVertices[r] = centres[cellOf[i]];
            outNormals[r] = mesh.Normals[i];
            outUvs[r] = mesh.UVs[i];
            if (outColors != null) outColors[r] = mesh.Colors![i];
        }
        var result = new Mesh(mesh.Name + " (clustered)");
        result.Set(outVertices, outNormals, outUvs, outIndices, outColors);
        return result;
    }

    /// <summary>
    /// The mesh cut into columns (in its own XZ plane) of at most <paramref name="maxTriangles"/> triangles each,
    /// or at most <paramref name="minSize"/> metres across: each part halved across its longer side, at the middle
    /// of its triangles' centres, until it is small enough. Every triangle lands in exactly one column, the one
    /// its centre stands in. A mesh small enough already comes back alone.
    /// </summary>
    public static List<Mesh> Chunks(Mesh mesh, float minSize, int maxTriangles)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var centres = new Vector2[indices.Length / 3];
        var triangles = new int[centres.Length];
        for (int t = 0; t < centres.Length; t++)
        {
            var c = (vertices[indices[t * 3]] + vertices[indices[t * 3 + 1]] + vertices[indices[t * 3 + 2]]) / 3f;
            centres[t] = new Vector2(c.X, c.Z);
            triangles[t] = t;
        }
        var parts = new List<(int Start, int Count)>();
        Split(centres, triangles, 0, triangles.Length, minSize, maxTriangles, parts);
        if (parts.Count == 1) return new List<Mesh> { mesh };

        var chunks = new List<Mesh>(parts.Count);
        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        foreach (var (first, count) in parts)
        {
            used.Clear();
            var outIndices = new int[count * 3];
            for (int k = 0; k < count; k++)
                for (int j = 0; j < 3; j++)
                {
                    int i = indices[triangles[first + k] * 3 + j];
                    if (remap[i] < 0) { remap[i] = used.Count; used.Add(i); }
                    outIndices[k * 3 + j] = remap[i];
                }
            var outVertices = new Vector3[used.Count];
            var outNormals = new Vector3[used.Count];
            var outUvs = new Vector2[used.Count];
            var outColors = mesh.Colors != null ? new Color[used.Count] : null;
            for (int r = 0; r < used.Count; r++)
            {
                int i = used[r];
                outVertices[r] = vertices[i];
                outNormals[r] = mesh.Normals[i];
                outUvs[r] = mesh.UVs[i];
                if (outColors != null) outColors[r] = mesh.Colors![i];
                remap[i] = -1;
            }
            var chunk = new Mesh($"{mesh.Name} [{chunks.Count}]");
            chunk.Set(outVertices, outNormals, outUvs, outIndices, outColors);
            chunks.Add(chunk);
        }
        return chunks;
    }

    static void Split(Vector2[] centres, int[] triangles, int first, int count, float minSize, int maxTriangles, List<(int, int)> parts)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int k = first; k < first + count; k++)
        {
            min = Vector2.Min(min, centres[triangles[k]]);
            max = Vector2.Max(max, centres[triangles[k]]);
        }
        var extent = max - min;
        if (count <= maxTriangles || MathF.Max(extent.X, extent.Y) <= minSize)
        {
            parts.Add((first, count));
            return;
        }
        bool alongX = extent.X >= extent.Y;
        float middle = alongX ? (min.X + max.X) / 2 : (min.Y + max.Y) / 2;
        // partition in place: the triangles before the middle first
        int lo = first, hi = first + count - 1;
        while (lo <= hi)
        {
            var c = centres[triangles[lo]];
            if ((alongX ? c.X : c.Y) < middle) lo++;
            else { (triangles[lo], triangles[hi]) = (triangles[hi], triangles[lo]); hi--; }
        }
        int before = lo - first;
        if (before == 0 || before == count)
        {
            parts.Add((first, count));
            return;
        }
        Split(centres, triangles, first, before, minSize, maxTriangles, parts);
        Split(centres, triangles, lo, count - before, minSize, maxTriangles, parts);
    }
}
