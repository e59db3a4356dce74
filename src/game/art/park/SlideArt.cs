using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>What <see cref="SlideArt.Build"/> made: the slide's object, its rail collider and the centre line it follows.</summary>
public sealed record SlideParts(SceneObject Root, MeshCollider Collider, Mesh RailMesh, IReadOnlyList<Vector3> CentreLine);

/// <summary>
/// A slide's rail along a centre line: a half-pipe (open at the top) or a closed tube whose faces look at the rider,
/// striped along its length with a white lip, standing on steel pillars. Pillars go down to the ground where the
/// park allows one, or onto the slide's own lower turn where it passes underneath (spirals).
/// </summary>
public static class SlideArt
{
    const float Step = 0.5f;
    const float PillarSpacing = 6f;
    const float HalfPipeArc = 200f;

    public static SlideParts Build(Transform parent, IReadOnlyList<Vector3> centreLine, float radius, Color color, bool halfPipe)
    {
        if (centreLine.Count < 2) throw new ArgumentException("a slide needs at least two points", nameof(centreLine));
        var line = Resample(centreLine, Step);
        var rail = RailMesh(Rings(line), radius, halfPipe ? HalfPipeArc : 360f, halfPipe ? 14 : 16, color);

        var batch = new MeshBatch();
        batch.Add(Materials.PaintedTwoSided, rail, Matrix4x4.Identity, Color.White);
        Pillars(batch, line, radius);
        var root = new SceneObject("Slide", parent);
        batch.Build(root.Transform, "Slide rail");
        // the collider on an object of its own: just the rail, not the pillars drawn with it
        var collider = new SceneObject("Slide floor", root.Transform).AddComponent<MeshCollider>();
        collider.Mesh = rail;
        return new SlideParts(root, collider, rail, line);
    }

    /// <summary>The rider's frame at each point: no banking, up is the world's up laid square to the track.</summary>
    public static (Vector3 Tangent, Vector3 Up, Vector3 Right) Frame(IReadOnlyList<Vector3> line, int i, Vector3 previousUp)
    {
        var t = Vector3.Normalize(line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)]);
        var up = Vector3.UnitY - Vector3.Dot(Vector3.UnitY, t) * t;
        up = up.LengthSquared() < 1e-4f ? previousUp : Vector3.Normalize(up);
        return (t, up, Vector3.Cross(up, t));
    }

    /// <summary>The polyline with extra points so no gap is longer than <paramref name="step"/>.</summary>
    public static List<Vector3> Resample(IReadOnlyList<Vector3> points, float step)
    {
        var result = new List<Vector3> { points[0] };
        for (int i = 1; i < points.Count; i++)
        {
            float d = Vector3.Distance(points[i - 1], points[i]);
            if (d < 1e-4f) continue;
            int n = Math.Max(1, (int)MathF.Ceiling(d / step));
            for (int k = 1; k <= n; k++) result.Add(Vector3.Lerp(points[i - 1], points[i], k / (float)n));
        }
        return result;
    }

    const float BandLength = 3f;

    /// <summary>
    /// The points to put the rail's rings at: every point where the line bends, fewer along its straight runs
    /// (a ring at least every metre and a half), and a pair at each change of stripe so the stripes stay crisp.
    /// </summary>
    static List<Vector3> Rings(List<Vector3> line)
    {
        var kept = new List<Vector3> { line[0] };
        float along = 0;
        for (int i = 1; i < line.Count - 1; i++)
        {
            float before = along;
            along += Vector3.Distance(line[i - 1], line[i]);
            float next = along + Vector3.Distance(line[i], line[i + 1]);
            var last = kept[^1];
            var dirKept = Vector3.Normalize(line[i] - last);
            var dirNext = Vector3.Normalize(line[i + 1] - line[i]);
            bool stripeEnds = (int)(along / BandLength) != (int)(next / BandLength) || (int)(before / BandLength) != (int)(along / BandLength);
            if (stripeEnds || Vector3.Dot(dirKept, dirNext) < 0.9985f || Vector3.Distance(last, line[i + 1]) > 1.5f) kept.Add(line[i]);
        }
        kept.Add(line[^1]);
        return kept;
    }

    static Mesh RailMesh(List<Vector3> line, float radius, float arcDegrees, int sides, Color color)
    {
        int ring = sides + 1;
        var v = new Vector3[line.Count * ring];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var c = new Color[v.Length];
        float arc = arcDegrees * MathUtil.Deg2Rad, along = 0;
        bool open = arcDegrees < 359f;
        var up = Vector3.UnitY;
        var light = Color.Lerp(color, Color.White, 0.22f);
        var lip = Color.Hex("#FAF7F0");
        for (int i = 0; i < line.Count; i++)
        {
            var f = Frame(line, i, up);
            up = f.Up;
            if (i > 0) along += Vector3.Distance(line[i], line[i - 1]);
            bool band = (int)(along / BandLength) % 2 == 0;
            for (int s = 0; s <= sides; s++)
            {
                float a = -arc / 2 + arc * s / sides;
                var dir = -f.Up * MathF.Cos(a) + f.Right * MathF.Sin(a);
                int k = i * ring + s;
                v[k] = line[i] + radius * dir;
                n[k] = -dir;
                uv[k] = new Vector2(s / (float)sides, along / 4f);
                bool rim = open && (s <= 1 || s >= sides - 1);
                c[k] = rim ? lip : band ? color : light;
            }
        }
        var idx = new int[(line.Count - 1) * sides * 6];
        int q = 0;
        for (int i = 0; i < line.Count - 1; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * ring + s, b = a + 1, d = a + ring, e = d + 1;
                Face(v, n, idx, ref q, a, d, b);
                Face(v, n, idx, ref q, b, d, e);
            }
        var mesh = new Mesh("Slide rail");
        mesh.Set(v, n, uv, idx, c);
        return mesh;
    }

    /// <summary>Adds a triangle wound to face the way its normals point (into the tube).</summary>
    static void Face(Vector3[] v, Vector3[] n, int[] idx, ref int q, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0) (b, c) = (c, b);
        idx[q++] = a; idx[q++] = b; idx[q++] = c;
    }

    static void Pillars(MeshBatch batch, List<Vector3> line, float radius)
    {
        var steel = Palette.Steel;
        var footing = Color.Hex("#CFC9BB");
        float along = 0, next = 4f, total = 0;
        for (int i = 1; i < line.Count; i++) total += Vector3.Distance(line[i], line[i - 1]);
        var up = Vector3.UnitY;
        for (int i = 1; i < line.Count; i++)
        {
            along += Vector3.Distance(line[i], line[i - 1]);
            var f = Frame(line, i, up);
            up = f.Up;
            if (along < next || along > total - 5f) continue;
            var p = line[i];
            // the rail's underside straight below the centre line: lower where the slide runs steeply
            float level = MathF.Sqrt(f.Tangent.X * f.Tangent.X + f.Tangent.Z * f.Tangent.Z);
            float bottom = p.Y - radius / MathF.Max(level, 0.3f) - 0.05f;
            // a lower turn of the same slide right underneath: stand on it instead of the ground
            float below = float.MinValue;
            for (int j = 0; j < line.Count; j++)
            {
                var o = line[j];
                if (o.Y > p.Y - 2 * radius - 0.3f) continue;
                if (new Vector2(o.X - p.X, o.Z - p.Z).Length() < radius + 0.4f) below = MathF.Max(below, o.Y);
            }
            float foot;
            if (below > float.MinValue) foot = below + radius * 0.9f;
            else if (ParkLayout.PillarAllowed(p.X, p.Z)) foot = ParkLayout.GroundHeight(p.X, p.Z);
            else continue;
            if (bottom - foot < 0.4f) continue;
            next = along + PillarSpacing;
            var basePoint = new Vector3(p.X, foot, p.Z);
            batch.Post(Materials.PaintedTwoSided, basePoint, 0.17f, bottom - foot, steel);
            if (below == float.MinValue)
                batch.Post(Materials.PaintedTwoSided, basePoint - new Vector3(0, 0.05f, 0), 0.42f, 0.3f, footing);
            // a saddle across under the rail
            var r = f.Right;
            batch.Beam(Materials.PaintedTwoSided, new Vector3(p.X, bottom - 0.08f, p.Z) - r * radius * 0.75f,
                new Vector3(p.X, bottom - 0.08f, p.Z) + r * radius * 0.75f, 0.16f, steel);
        }
    }
}
