using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// One of the park's slides: which tower and start spot it leaves from, which pool it lands in, its colour (by the
/// guidance arrow's index), whether it is an open half-pipe or a closed tube, and its track: pieces for the track
/// kit whose curves lie in the start spot's space (the first piece stands at <see cref="Start"/> facing
/// <see cref="Facing"/>), so the slide moves with its tower. <see cref="CentreLine"/> is that track in the world,
/// a point every quarter metre, for keeping scenery clear of it.
/// </summary>
public sealed record SlideDesign(string Name, int Tower, int StartSpot, int Pool, int ArrowIndex, bool HalfPipe,
    Vector3 Start, Quaternion Facing, IReadOnlyList<TrackPieceDef> Pieces, IReadOnlyList<Vector3> CentreLine, float Length)
{
    public Color Color => Palette.Slides[ArrowIndex];
    public Vector3 End => CentreLine[^1];
}

/// <summary>The seven slides of the park, each a different ride.</summary>
public static class SlideDesigns
{
    /// <summary>Radius of every park slide's rail; the centre line runs this high above the rail's floor.</summary>
    public const float Radius = 1.1f;
    /// <summary>How high above the pool's water each slide's centre line ends.</summary>
    public const float EndAboveWater = 2.2f;
    /// <summary>The push of a slide's track: a ring is eased toward this speed, in m/s ...</summary>
    public const float TargetSpeed = 9f;
    /// <summary>... by at most this much a second.</summary>
    public const float MaxForce = 3.5f;
    /// <summary>Spacing of the points a slide's track curve runs through.</summary>
    const float PointSpacing = 0.5f;
    /// <summary>Spacing of the points of <see cref="SlideDesign.CentreLine"/>.</summary>
    const float CentreLineSpacing = 0.25f;

    static readonly Lazy<IReadOnlyList<SlideDesign>> all = new(Make);

    /// <summary>Track1 .. Track7 in name order.</summary>
    public static IReadOnlyList<SlideDesign> All => all.Value;

    public static SlideDesign Get(string name) => All.First(d => d.Name == name);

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

    /// <summary>
    /// The distance that counts for the height profile: none for the first half metre, so the cart sets off from
    /// the platform gently, then easing in (with no kink for the curve to overshoot into a bump) until from 2.5 m
    /// on the slide falls as if it had been level for the first metre and a half.
    /// </summary>
    static float SetOff(float d)
    {
        const float from = 0.5f, to = 2.5f;
        if (d <= from) return 0;
        if (d >= to) return d - (from + to) / 2;
        float t = (d - from) / (to - from);
        return (to - from) * (t * t * t - t * t * t * t / 2);
    }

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
    /// given profile of the distance travelled (0 at the start, 1 at the end). It becomes one track piece: the
    /// track kit's curve through the heightened line, in the start spot's space.
    /// </summary>
    static SlideDesign Design(string name, int tower, int spot, int pool, int arrow, bool halfPipe, List<Vector2> waypoints, Func<float, float> profile)
    {
        var (start, dir) = StartSpot(tower, spot);
        var facing = MathUtil.LookRotation(dir, Vector3.UnitY);
        var inverse = Quaternion.Inverse(facing);
        Vector3 Local(Vector2 p) => Vector3.Transform(new Vector3(p.X, start.Y, p.Y) - start, inverse);
        var flat = new List<Vector3> { Vector3.Zero, new(0, 0, 2.5f) };
        foreach (var w in waypoints) flat.Add(Local(w));
        var plan = TrackCurve.CatmullRom(flat, 0.5f).Path;

        float total = plan.Length;
        float drop = ParkLayout.PoolWaterHeight + EndAboveWater - start.Y;
        int n = Math.Max(2, (int)MathF.Ceiling(total / PointSpacing) + 1);
        var line = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float d = total * i / (n - 1);
            float u = Math.Clamp(SetOff(d) / SetOff(total), 0, 1);
            line[i] = plan.Evaluate(d).Position with { Y = drop * profile(u) };
        }
        var pieces = new TrackPieceDef[] { new(TrackCurve.CatmullRom(line), TargetSpeed, MaxForce) };

        var centre = new List<Vector3>();
        float length = 0;
        foreach (var def in pieces)
        {
            var path = def.Curve.Path;
            int samples = Math.Max(2, (int)MathF.Ceiling(path.Length / CentreLineSpacing) + 1);
            for (int i = centre.Count == 0 ? 0 : 1; i < samples; i++)
                centre.Add(start + Vector3.Transform(path.Evaluate(path.Length * i / (samples - 1)).Position, facing));
            length += path.Length;
        }
        return new SlideDesign(name, tower, spot, pool, arrow, halfPipe, start, facing, pieces, centre, length);
    }
}
