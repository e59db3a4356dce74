using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// One of the park's slides: which tower and start spot it leaves from, which pool it lands in, its colour (by the
/// guidance arrow's index) and its centre line in world space, from the start spot to a couple of metres above the
/// pool. <see cref="ControlPoints"/> are the few points the line is smoothed through (the track kit's Catmull-Rom
/// curve can follow them too); <see cref="CentreLine"/> is that curve sampled every half metre.
/// </summary>
public sealed record SlideDesign(string Name, int Tower, int StartSpot, int Pool, int ArrowIndex, bool HalfPipe,
    IReadOnlyList<Vector3> ControlPoints, IReadOnlyList<Vector3> CentreLine)
{
    public Color Color => Palette.Slides[ArrowIndex];
    public Vector3 Start => CentreLine[0];
    public Vector3 End => CentreLine[^1];

    /// <summary>
    /// The centre line in the space of a track piece standing at the start spot with the spot's rotation (a turn
    /// about y only, so the track kit's "up" matches the rail's): every <paramref name="stride"/>-th point, the
    /// last one always, ready for the kit's Catmull-Rom curve.
    /// </summary>
    public Vector3[] PointsInPiece(Quaternion pieceRotation, int stride = 2)
    {
        var inverse = Quaternion.Inverse(pieceRotation);
        var points = new List<Vector3>();
        for (int i = 0; i < CentreLine.Count; i += Math.Max(1, stride)) points.Add(Vector3.Transform(CentreLine[i] - Start, inverse));
        if ((CentreLine.Count - 1) % Math.Max(1, stride) != 0) points.Add(Vector3.Transform(End - Start, inverse));
        return points.ToArray();
    }

    /// <summary>
    /// The slide for the track kit: one piece's curve, and the pose to stand that piece at (the start spot, facing
    /// the way the slide sets off). A cart on it rides this slide's rail.
    /// </summary>
    public (TrackCurve Curve, Vector3 Position, Quaternion Rotation) KitCurve()
    {
        var heading = CentreLine[Math.Min(4, CentreLine.Count - 1)] - Start;
        heading.Y = 0;
        var rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
        return (TrackCurve.CatmullRom(PointsInPiece(rotation)), Start, rotation);
    }

    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < CentreLine.Count; i++) sum += Vector3.Distance(CentreLine[i - 1], CentreLine[i]);
            return sum;
        }
    }
}

/// <summary>The seven slides of the park, each a different ride.</summary>
public static class SlideDesigns
{
    /// <summary>Radius of every park slide's rail; the centre line runs this high above the rail's floor.</summary>
    public const float Radius = 1.1f;
    /// <summary>How high above the pool's water each slide's centre line ends.</summary>
    public const float EndAboveWater = 2.2f;

    static readonly Lazy<IReadOnlyList<SlideDesign>> all = new(Make);

    /// <summary>Track1 .. Track7 in name order.</summary>
    public static IReadOnlyList<SlideDesign> All => all.Value;

    public static SlideDesign Get(string name) => All.First(d => d.Name == name);

    /// <summary>Builds the look of every slide under the parent, in name order.</summary>
    public static List<SlideParts> BuildAll(Transform parent)
    {
        var list = new List<SlideParts>();
        foreach (var d in All)
        {
            var parts = SlideArt.Build(parent, d.CentreLine, Radius, d.Color, d.HalfPipe);
            parts.Root.Name = d.Name + " slide";
            list.Add(parts);
        }
        return list;
    }

    /// <summary>A tower's slide start spot in world space: where the centre line begins, and the way it heads.</summary>
    public static (Vector3 Position, Vector3 Direction) StartSpot(int tower, int spot)
    {
        var rot = ParkLayout.TowerRotation(tower);
        var (local, yaw) = TowerArt.SlideStartLocal[spot];
        var pos = ParkLayout.Towers[tower] + Vector3.Transform(local + new Vector3(0, ParkLayout.TowerHeight + Radius, 0), rot);
        var dir = Vector3.Transform(new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad)), rot);
        return (pos, dir);
    }

    static IReadOnlyList<SlideDesign> Make()
    {
        var list = new List<SlideDesign>
        {
            // Tower 1: long lazy curves out north, then down past the station to the pool.
            Design("Track1", 0, 0, 0, 0, true, P((-47, 12), (-51, 18), (-49, 25), (-42, 28), (-36, 23), (-36.5, 15),
                (-36, 7), (-36, -1), (-35, -8), (-34, -13), (-33.5, -16), (-33, -18.5)), Linear),
            // Tower 1: three drops with flat runs between, out west and back along the south.
            Design("Track3", 0, 2, 0, 1, false, P((-57, 0), (-61, -3), (-63, -9), (-63, -16), (-60, -22), (-54, -26),
                (-47, -25.5), (-42.5, -23.5), (-39, -22.2)), u => Stairs(u, 3, 0.35f)),
            // Tower 1: a spiral of two turns that tightens as it goes down.
            Design("Track6", 0, 1, 0, 2, true, Concat(Helix(new Vector2(-53, -14), 5.5f, 4.2f, 0, -720, 24),
                P((-48.6, -17.5), (-45.5, -19), (-42, -18.5))), Linear),
            // Tower 2: the long family slide, round the back of the tower at an easy slope.
            Design("Track4", 1, 0, 1, 3, true, P((11, 47.5), (16, 51), (17, 57), (13, 61.5), (5, 63), (-5, 63.5),
                (-15, 63), (-24, 61), (-30, 56), (-31.5, 49), (-29, 43), (-25.5, 39.5), (-24, 37)), Linear),
            // Tower 2: quick twists side to side on the way down.
            Design("Track7", 1, 1, 1, 4, true, P((-10.5, 47.5), (-13, 51.5), (-10.5, 55), (-14.5, 58), (-19, 55.5),
                (-17.5, 51), (-22, 48), (-21, 44), (-17.5, 41), (-16.5, 37.5)), Linear),
            // Tower 3: a steady helix of three turns.
            Design("Track2", 2, 0, 2, 5, true, Concat(Helix(new Vector2(53.5f, -14.5f), 5.5f, 5.5f, 180, 1080, 24),
                P((47.4, -18), (44, -19), (38.5, -18))), Linear),
            // Tower 3: a short run out east, then a steep drop and a sweep back into the pool.
            Design("Track5", 2, 2, 2, 6, false, P((57, 0), (61, -1.5), (64, -6), (65, -13), (63.5, -21), (58, -27),
                (51, -28.5), (45.5, -26), (42.5, -23)), u => 0.25f * u + 0.75f * Smooth(0.1f, 0.32f, u)),
        };
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    static float Linear(float u) => u;

    static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Drops with flat runs between: part even slope, part steps.</summary>
    static float Stairs(float u, int steps, float slope)
    {
        float x = u * steps;
        int k = Math.Min((int)x, steps - 1);
        return slope * u + (1 - slope) * (k + Smooth(0.3f, 0.7f, x - k)) / steps;
    }

    static List<Vector2> P(params (double X, double Z)[] points) => points.Select(p => new Vector2((float)p.X, (float)p.Z)).ToList();

    static List<Vector2> Concat(params List<Vector2>[] parts) => parts.SelectMany(p => p).ToList();

    /// <summary>Points round a circle in the ground plane, every <paramref name="stepDegrees"/>, the radius easing from one value to another.</summary>
    static List<Vector2> Helix(Vector2 centre, float radiusFrom, float radiusTo, float fromDegrees, float turnDegrees, float stepDegrees)
    {
        var pts = new List<Vector2>();
        int n = (int)MathF.Ceiling(MathF.Abs(turnDegrees) / stepDegrees);
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float a = (fromDegrees + turnDegrees * t) * MathUtil.Deg2Rad;
            float r = radiusFrom + (radiusTo - radiusFrom) * t;
            pts.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return pts;
    }

    /// <summary>
    /// A slide from a start spot through ground-plane waypoints: a short straight out of the start, a centripetal
    /// Catmull-Rom curve through the points, and heights falling from the start to above the pool's water by the
    /// given profile of the distance travelled (0 at the start, 1 at the end).
    /// </summary>
    static SlideDesign Design(string name, int tower, int spot, int pool, int arrow, bool halfPipe, List<Vector2> waypoints, Func<float, float> profile)
    {
        var (start, dir) = StartSpot(tower, spot);
        var flat = new List<Vector2> { new(start.X, start.Z), new(start.X + dir.X * 2.5f, start.Z + dir.Z * 2.5f) };
        flat.AddRange(waypoints);
        var curve = CatmullRom(flat, 0.25f);
        var lengths = new float[curve.Count];
        for (int i = 1; i < curve.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(curve[i - 1], curve[i]);
        float total = lengths[^1];
        float endY = ParkLayout.PoolWaterHeight + EndAboveWater;
        Vector3 At(Vector2 p, float d)
        {
            // level for the first metre and a half so the cart sets off from the platform gently
            float u = Math.Clamp((d - 1.5f) / (total - 1.5f), 0, 1);
            return new Vector3(p.X, start.Y + (endY - start.Y) * profile(u), p.Y);
        }
        var centre = new List<Vector3>(curve.Count);
        for (int i = 0; i < curve.Count; i++) centre.Add(At(curve[i], lengths[i]));
        centre[0] = start;
        var control = new List<Vector3>();
        for (int i = 0, c = 0; i < flat.Count; i++)
        {
            while (c < curve.Count - 1 && Vector2.DistanceSquared(curve[c], flat[i]) > 1e-4f) c++;
            control.Add(centre[c]);
        }
        return new SlideDesign(name, tower, spot, pool, arrow, halfPipe, control, SlideArt.Resample(centre, 0.5f));
    }

    /// <summary>A centripetal Catmull-Rom curve through every point, sampled about every <paramref name="step"/> metres.</summary>
    static List<Vector2> CatmullRom(List<Vector2> p, float step)
    {
        var result = new List<Vector2> { p[0] };
        for (int i = 0; i < p.Count - 1; i++)
        {
            var p0 = i > 0 ? p[i - 1] : 2 * p[0] - p[1];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = i + 2 < p.Count ? p[i + 2] : 2 * p2 - p1;
            float t0 = 0, t1 = t0 + Knot(p0, p1), t2 = t1 + Knot(p1, p2), t3 = t2 + Knot(p2, p3);
            int n = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / step));
            for (int k = 1; k <= n; k++)
            {
                float t = t1 + (t2 - t1) * k / n;
                var a1 = Mix(p0, p1, t0, t1, t);
                var a2 = Mix(p1, p2, t1, t2, t);
                var a3 = Mix(p2, p3, t2, t3, t);
                var b1 = Mix(a1, a2, t0, t2, t);
                var b2 = Mix(a2, a3, t1, t3, t);
                result.Add(k == n ? p2 : Mix(b1, b2, t1, t2, t));
            }
        }
        return result;
    }

    static float Knot(Vector2 a, Vector2 b) => MathF.Max(1e-3f, MathF.Sqrt(Vector2.Distance(a, b)));

    static Vector2 Mix(Vector2 a, Vector2 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}
