using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// Builds a slide's rail along a <see cref="TrackPath"/>: a half-pipe (or, at 360 degrees, a closed tube) of rings
/// around the centre line, centred on the rider's "down". Triangles face the centre line, so the rider sees the
/// inside and the one-sided collider pushes from the inside. Long rails are split so no mesh passes the 16-bit index
/// limit of the drawing backend.
/// </summary>
public static class RailMeshBuilder
{
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    /// <summary>
    /// Fills <paramref name="meshes"/> (reusing the meshes already in it, adding more as needed, dropping the rest)
    /// and returns how many it used. Vertices are in the path's space.
    /// </summary>
    public static int Build(TrackPath path, float radius, float arcDegrees, int sides, float step, List<Mesh> meshes,
        string name, int maxVerticesPerMesh = MaxVerticesPerMesh)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius));
        sides = Math.Max(3, sides);
        arcDegrees = Math.Clamp(arcDegrees, 10f, 360f);
        int ringVerts = sides + 1;                      // one duplicated column so the uvs wrap cleanly
        int rings = Math.Max(2, (int)MathF.Ceiling(path.Length / MathF.Max(0.05f, step)) + 1);
        int ringsPerMesh = Math.Max(2, maxVerticesPerMesh / ringVerts);
        if (ringsPerMesh * ringVerts > maxVerticesPerMesh) throw new ArgumentException("too many sides for one mesh");

        float arc = arcDegrees * MathUtil.Deg2Rad;
        float across = radius * arc;
        int used = 0;
        for (int first = 0; first < rings - 1; first += ringsPerMesh - 1)   // neighbouring meshes share a ring
        {
            int count = Math.Min(ringsPerMesh, rings - first);
            var v = new Vector3[count * ringVerts];
            var n = new Vector3[v.Length];
            var uv = new Vector2[v.Length];
            for (int r = 0; r < count; r++)
            {
                float d = path.Length * (first + r) / (rings - 1);
                var p = path.Evaluate(d);
                var right = p.Right;
                for (int s = 0; s <= sides; s++)
                {
                    float a = -arc / 2 + arc * s / sides;
                    var dir = -p.Up * MathF.Cos(a) + right * MathF.Sin(a);
                    int k = r * ringVerts + s;
                    v[k] = p.Position + radius * dir;
                    n[k] = -dir;
                    uv[k] = new Vector2((float)s / sides, d / across);
                }
            }
            var idx = new int[(count - 1) * sides * 6];
            int q = 0;
            for (int r = 0; r < count - 1; r++)
                for (int s = 0; s < sides; s++)
                {
                    int a = r * ringVerts + s, b = a + 1, c = a + ringVerts, e = c + 1;
                    // wound to face the centre line
                    idx[q++] = a; idx[q++] = b; idx[q++] = c;
                    idx[q++] = b; idx[q++] = e; idx[q++] = c;
                }
            if (used == meshes.Count) meshes.Add(new Mesh(used == 0 ? name : $"{name} {used}"));
            meshes[used++].Set(v, n, uv, idx);
            if (first + count >= rings) break;
        }
        if (meshes.Count > used) meshes.RemoveRange(used, meshes.Count - used);
        return used;
    }
}
