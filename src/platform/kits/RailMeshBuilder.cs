using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// Builds a slide's rail along a <see cref="TrackPath"/> in a <see cref="RailStyle"/>: a half-pipe (or a closed tube)
/// of rings around the centre line, centred on the rider's "down", painted with the style's colours. Triangles face
/// the centre line, so the rider sees the inside and the one-sided collider pushes from the inside. Long rails are
/// split so no mesh passes the 16-bit index limit of the drawing backend.
/// </summary>
public static class RailMeshBuilder
{
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    /// <summary>
    /// Fills <paramref name="meshes"/> (reusing the meshes already in it, adding more as needed, dropping the rest)
    /// and returns how many it used. Vertices are in the path's space. <paramref name="trackDistance"/> is how far
    /// along the whole track the path starts, so bands run on across pieces.
    /// </summary>
    public static int Build(TrackPath path, RailStyle style, List<Mesh> meshes, string name, float trackDistance = 0f,
        int maxVerticesPerMesh = MaxVerticesPerMesh)
    {
        if (!(style.Radius > 0)) throw new ArgumentOutOfRangeException(nameof(style), "a rail needs a positive radius");
        int sides = Math.Max(3, style.Sides);
        int ringVerts = sides + 1;                      // one duplicated column so the uvs wrap cleanly
        var rings = RingDistances(path, style, trackDistance);
        int ringsPerMesh = Math.Max(2, maxVerticesPerMesh / ringVerts);
        if (ringsPerMesh * ringVerts > maxVerticesPerMesh) throw new ArgumentException("too many sides for one mesh");

        float arc = style.ArcDegrees * MathUtil.Deg2Rad;
        float across = style.Radius * arc;
        var columns = new Color[ringVerts];
        int used = 0;
        float chunk = style.ChunkLength;
        for (int first = 0; first < rings.Count - 1;)   // neighbouring meshes share a ring
        {
            int count = Math.Min(ringsPerMesh, rings.Count - first);
            if (chunk > 0)
            {
                // up to the ring at the end of this length (there is one: see RingDistances)
                float end = (MathF.Floor(rings[first] / chunk + 1e-3f) + 1) * chunk + 1e-3f;
                int last = first + 1;
                while (last + 1 < first + count && rings[last] < end - 2e-3f) last++;
                count = last - first + 1;
            }
            var v = new Vector3[count * ringVerts];
            var n = new Vector3[v.Length];
            var uv = new Vector2[v.Length];
            var c = new Color[v.Length];
            for (int r = 0; r < count; r++)
            {
                float d = rings[first + r];
                var p = path.Evaluate(d);
                var right = p.Right;
                for (int s = 0; s <= sides; s++) columns[s] = style.ColorAt(trackDistance + d, s, sides);
                for (int s = 0; s <= sides; s++)
                {
                    float a = -arc / 2 + arc * s / sides;
                    var dir = -p.Up * MathF.Cos(a) + right * MathF.Sin(a);
                    int k = r * ringVerts + s;
                    v[k] = p.Position + style.Radius * dir;
                    n[k] = -dir;
                    uv[k] = new Vector2((float)s / sides, d / across);
                    c[k] = columns[s];
                }
            }
            var idx = new int[(count - 1) * sides * 6];
            int q = 0;
            for (int r = 0; r < count - 1; r++)
                for (int s = 0; s < sides; s++)
                {
                    int a = r * ringVerts + s, b = a + 1, e = a + ringVerts, f = e + 1;
                    // wound to face the centre line
                    idx[q++] = a; idx[q++] = b; idx[q++] = e;
                    idx[q++] = b; idx[q++] = f; idx[q++] = e;
                }
            if (used == meshes.Count) meshes.Add(new Mesh(used == 0 ? name : $"{name} {used}"));
            meshes[used++].Set(v, n, uv, idx, c);
            if (first + count >= rings.Count) break;
            first += count - 1;
        }
        if (meshes.Count > used) meshes.RemoveRange(used, meshes.Count - used);
        return used;
    }

    /// <summary>
    /// Where along the path the rail's rings go, from 0 to the path's length: evenly at most <see cref="RailStyle.Step"/>
    /// apart, or, with <see cref="RailStyle.BendDegrees"/> set, wherever the track has turned that far, with a ring
    /// either side of every change of band so the bands keep a crisp edge.
    /// </summary>
    public static List<float> RingDistances(TrackPath path, RailStyle style, float trackDistance = 0f)
    {
        float length = path.Length, step = MathF.Max(0.05f, style.Step);
        var rings = new List<float>();
        float chunk = style.ChunkLength;
        if (!(style.BendDegrees > 0))
        {
            int n = Math.Max(2, (int)MathF.Ceiling(length / step) + 1);
            for (int i = 0; i < n; i++) rings.Add(length * i / (n - 1));
            if (chunk > 0)
            {
                // a ring at the end of every length
                for (float e = chunk; e < length - 1e-3f; e += chunk)
                    if (!rings.Exists(r => MathF.Abs(r - e) < 1e-3f)) rings.Add(e);
                rings.Sort();
            }
            return rings;
        }

        // probes at the path's own samples (filled in where they lie far apart), and the band edges with a ring
        // half a blend before and after each
        var at = path.SampleDistances;
        var tangent = path.SampleTangents;
        float fill = MathF.Min(0.25f, step / 4);
        var probes = new List<(float At, Vector3 Tangent, bool Forced)>(at.Length + 64);
        for (int i = 0; i < at.Length; i++)
        {
            if (i > 0 && at[i] - at[i - 1] > fill)
            {
                int k = (int)MathF.Ceiling((at[i] - at[i - 1]) / fill);
                for (int j = 1; j < k; j++)
                {
                    float d = at[i - 1] + (at[i] - at[i - 1]) * j / k;
                    probes.Add((d, path.Evaluate(d).Tangent, false));
                }
            }
            probes.Add((at[i], tangent[i], i == 0 || i == at.Length - 1));
        }
        if (style.Stripe != null && style.StripeLength > 0)
        {
            float half = Math.Clamp(style.StripeBlend, 0.02f, style.StripeLength) / 2;
            float edge = MathF.Ceiling((trackDistance - half) / style.StripeLength) * style.StripeLength - trackDistance;
            for (; edge - half < length; edge += style.StripeLength)
            {
                if (edge - half > 0) probes.Add((edge - half, path.Evaluate(edge - half).Tangent, true));
                if (edge + half > 0 && edge + half < length) probes.Add((edge + half, path.Evaluate(edge + half).Tangent, true));
            }
        }
        if (chunk > 0)
            for (float e = chunk; e < length - 1e-3f; e += chunk) probes.Add((e, path.Evaluate(e).Tangent, true));
        probes.Sort((a, b) => a.At.CompareTo(b.At));

        float cosBend = MathF.Cos(style.BendDegrees * MathUtil.Deg2Rad);
        var lastTangent = probes[0].Tangent;
        rings.Add(0f);
        for (int i = 1; i < probes.Count; i++)
        {
            var (d, t, forced) = probes[i];
            if (d - rings[^1] < 1e-3f || d > length) continue;
            // a ring here when the rail would stray from the track by the next probe: too far, or turned too much
            bool keep = forced || i + 1 == probes.Count || probes[i + 1].At - rings[^1] > step ||
                        Vector3.Dot(lastTangent, probes[i + 1].Tangent) < cosBend;
            if (!keep) continue;
            rings.Add(d);
            lastTangent = t;
        }
        rings[^1] = length;
        return rings;
    }
}
