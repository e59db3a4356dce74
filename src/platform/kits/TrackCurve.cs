using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// The centre line of one track piece in the piece's own space: it starts at the origin heading +Z with +Y up.
/// Curves are parametric in t = 0..1; <see cref="TrackPath"/> samples them by distance.
/// </summary>
public abstract class TrackCurve
{
    TrackPath? path;

    /// <summary>The curve sampled by distance, made once: curves never change, so every piece on one shares it.</summary>
    public TrackPath Path => path ??= new TrackPath(this);

    /// <summary>The point at parameter t in 0..1, in the piece's space.</summary>
    public abstract Vector3 Point(float t);

    /// <summary>How many samples describe the curve well (about one every 0.2 m, more on tight bends).</summary>
    public abstract int SampleCount { get; }

    public static TrackCurve Straight(float length) => new StraightCurve(length);

    /// <summary>A level bend; positive degrees turn right (from +Z towards +X), negative turn left.</summary>
    public static TrackCurve Arc(float radius, float degrees) => new HelixCurve(radius, degrees, 0f);
    public static TrackCurve Left(float radius, float degrees) => Arc(radius, -MathF.Abs(degrees));
    public static TrackCurve Right(float radius, float degrees) => Arc(radius, MathF.Abs(degrees));

    /// <summary>Goes down <paramref name="height"/> over <paramref name="length"/> metres ahead, level at both ends.</summary>
    public static TrackCurve Drop(float length, float height) => new DropCurve(length, height);

    /// <summary>Climbs <paramref name="height"/> over <paramref name="length"/> metres ahead, level at both ends.</summary>
    public static TrackCurve Ramp(float length, float height) => new DropCurve(length, -height);

    /// <summary>
    /// A spiral: turns like <see cref="Arc"/> while going down <paramref name="drop"/> metres at an even slope.
    /// </summary>
    public static TrackCurve Helix(float radius, float degrees, float drop) => new HelixCurve(radius, degrees, drop);

    /// <summary>
    /// Bends the track up or down about its own right-hand axis: positive degrees tip it down (level into a slope,
    /// or a slope down steeper), negative degrees lift it (a slope back to level, or level into a climb).
    /// </summary>
    public static TrackCurve PitchBend(float radius, float degrees) => new PitchBendCurve(radius, degrees);

    /// <summary>A smooth curve through the given points; the first should be the origin for a seamless chain.</summary>
    public static TrackCurve CatmullRom(params Vector3[] points) => new CatmullRomCurve(points, 0f);

    /// <summary>
    /// A Catmull-Rom curve through the points with knots spaced by distance to the power <paramref name="alpha"/>:
    /// 0 is the uniform curve, 0.5 the centripetal one, which never loops or overshoots where the points bunch up
    /// or spread out.
    /// </summary>
    public static TrackCurve CatmullRom(IReadOnlyList<Vector3> points, float alpha) => new CatmullRomCurve(points, alpha);

    sealed class StraightCurve : TrackCurve
    {
        readonly float length;
        public StraightCurve(float length)
        {
            if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "a straight needs a positive length");
            this.length = length;
        }
        public override Vector3 Point(float t) => new(0, 0, length * t);
        public override int SampleCount => 2;
    }

    sealed class HelixCurve : TrackCurve
    {
        readonly float radius, radians, drop;
        public HelixCurve(float radius, float degrees, float drop)
        {
            if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), "a bend needs a positive radius");
            if (degrees == 0) throw new ArgumentOutOfRangeException(nameof(degrees), "a bend needs an angle");
            this.radius = radius; radians = degrees * MathUtil.Deg2Rad; this.drop = drop;
        }

        // Right-handed world: heading +Z with +Y up, the rider's right is -X. Turning right, the centre of
        // the bend lies at -X; turning left at +X.
        public override Vector3 Point(float t)
        {
            float a = radians * t, side = -MathF.Sign(radians);
            return new Vector3(side * radius * (1 - MathF.Cos(a)), -drop * t, radius * MathF.Sin(MathF.Abs(a)));
        }

        public override int SampleCount
        {
            get
            {
                float arc = MathF.Abs(radians) * radius;
                float len = MathF.Sqrt(arc * arc + drop * drop);
                return Math.Max(Math.Max(8, (int)MathF.Ceiling(len / 0.2f)), (int)MathF.Ceiling(MathF.Abs(radians) / 0.02f)) + 1;
            }
        }
    }

    sealed class PitchBendCurve : TrackCurve
    {
        readonly float radius, radians;
        public PitchBendCurve(float radius, float degrees)
        {
            if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), "a bend needs a positive radius");
            if (degrees == 0 || MathF.Abs(degrees) >= 180) throw new ArgumentOutOfRangeException(nameof(degrees), "a pitch bend turns by less than half a circle");
            this.radius = radius; radians = degrees * MathUtil.Deg2Rad;
        }

        // an arc in the piece's upright plane: down bends round a centre below the track, up bends round one above
        public override Vector3 Point(float t)
        {
            float a = radians * t;
            return new Vector3(0, -MathF.Sign(radians) * radius * (1 - MathF.Cos(a)), radius * MathF.Sin(MathF.Abs(a)));
        }

        public override int SampleCount =>
            Math.Max(Math.Max(8, (int)MathF.Ceiling(MathF.Abs(radians) * radius / 0.2f)), (int)MathF.Ceiling(MathF.Abs(radians) / 0.02f)) + 1;
    }

    sealed class DropCurve : TrackCurve
    {
        readonly float length, height;
        public DropCurve(float length, float height)
        {
            if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "a drop needs a positive length");
            this.length = length; this.height = height;
        }
        // half a cosine wave: level where it meets the pieces before and after
        public override Vector3 Point(float t) => new(0, -height * 0.5f * (1 - MathF.Cos(MathF.PI * t)), length * t);
        public override int SampleCount => Math.Max(16, (int)MathF.Ceiling((length + MathF.Abs(height)) / 0.2f)) + 1;
    }

    sealed class CatmullRomCurve : TrackCurve
    {
        readonly Vector3[] p;
        readonly float[] knot;           // knot spacing of each leg, p[i] to p[i + 1], with the mirrored ends at -1 and n - 1
        readonly float polygon;
        public CatmullRomCurve(IReadOnlyList<Vector3> points, float alpha)
        {
            if (points.Count < 2) throw new ArgumentException("a curve needs at least two points", nameof(points));
            if (!(alpha >= 0 && alpha <= 1)) throw new ArgumentOutOfRangeException(nameof(alpha), "alpha runs from 0 to 1");
            p = points.ToArray();
            for (int i = 1; i < p.Length; i++) polygon += Vector3.Distance(p[i - 1], p[i]);
            // mirrored ends keep the end tangents along the first and last legs
            knot = new float[p.Length + 1];
            for (int i = -1; i < p.Length; i++)
                knot[i + 1] = MathF.Max(1e-3f, MathF.Pow(Vector3.Distance(At(i), At(i + 1)), alpha));
        }

        Vector3 At(int i) => i < 0 ? 2 * p[0] - p[1] : i >= p.Length ? 2 * p[^1] - p[^2] : p[i];

        float Knot(int leg) => knot[leg + 1];

        // Barry and Goldman's pyramid over the four points round leg i; with even knots it is the classic curve
        public override Vector3 Point(float t)
        {
            int segments = p.Length - 1;
            float x = Math.Clamp(t, 0f, 1f) * segments;
            int i = Math.Min((int)x, segments - 1);
            float u = x - i;
            Vector3 p0 = At(i - 1), p1 = p[i], p2 = p[i + 1], p3 = At(i + 2);
            float t0 = 0, t1 = Knot(i - 1), t2 = t1 + Knot(i), t3 = t2 + Knot(i + 1);
            float k = t1 + (t2 - t1) * u;
            var a1 = Mix(p0, p1, t0, t1, k);
            var a2 = Mix(p1, p2, t1, t2, k);
            var a3 = Mix(p2, p3, t2, t3, k);
            var b1 = Mix(a1, a2, t0, t2, k);
            var b2 = Mix(a2, a3, t1, t3, k);
            return Mix(b1, b2, t1, t2, k);
        }

        static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;

        public override int SampleCount => Math.Max(8 * (p.Length - 1), (int)MathF.Ceiling(polygon / 0.1f)) + 1;
    }
}

/// <summary>One point of a track: where it is, the way it runs, and which way is up for a rider.</summary>
public readonly record struct TrackPoint(Vector3 Position, Vector3 Tangent, Vector3 Up)
{
    /// <summary>The rider's right-hand side (this world is right-handed: forward x up).</summary>
    public Vector3 Right => Vector3.Cross(Tangent, Up);
    public Quaternion Rotation => MathUtil.LookRotation(Tangent, Up);
}

/// <summary>
/// A curve sampled by distance. Up is the piece's +Y laid square to the tangent (no banking), carried along
/// smoothly where the track runs close to vertical.
/// </summary>
public sealed class TrackPath
{
    readonly Vector3[] points, tangents, ups;
    readonly float[] distance;

    public TrackPath(TrackCurve curve)
    {
        int n = Math.Max(2, curve.SampleCount);
        points = new Vector3[n];
        for (int i = 0; i < n; i++) points[i] = curve.Point(i / (float)(n - 1));
        distance = new float[n];
        for (int i = 1; i < n; i++) distance[i] = distance[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = distance[n - 1];
        if (!(Length > 1e-4f)) throw new ArgumentException("the curve has no length");
        tangents = new Vector3[n];
        ups = new Vector3[n];
        Vector3 up = Vector3.UnitY;
        for (int i = 0; i < n; i++)
        {
            float at = i / (float)(n - 1);
            var t = SafeNormalize(curve.Point(MathF.Min(at + 1e-4f, 1f)) - curve.Point(MathF.Max(at - 1e-4f, 0f)),
                i > 0 ? tangents[i - 1] : Vector3.UnitZ);
            tangents[i] = t;
            var level = Vector3.UnitY - Vector3.Dot(Vector3.UnitY, t) * t;
            up = MathF.Abs(t.Y) < 0.98f ? Vector3.Normalize(level) : SafeNormalize(up - Vector3.Dot(up, t) * t, level);
            ups[i] = up;
        }
    }

    public float Length { get; }

    /// <summary>The point at a distance along the path (clamped to the ends), in the piece's space.</summary>
    public TrackPoint Evaluate(float d)
    {
        d = Math.Clamp(d, 0f, Length);
        int lo = Array.BinarySearch(distance, d);
        if (lo >= 0) return new TrackPoint(points[lo], tangents[lo], ups[lo]);
        int hi = ~lo;
        lo = hi - 1;
        if (hi >= points.Length) return new TrackPoint(points[^1], tangents[^1], ups[^1]);
        float span = distance[hi] - distance[lo];
        float u = span > 1e-7f ? (d - distance[lo]) / span : 0f;
        var tan = SafeNormalize(Vector3.Lerp(tangents[lo], tangents[hi], u), tangents[lo]);
        var up = Vector3.Lerp(ups[lo], ups[hi], u);
        up = SafeNormalize(up - Vector3.Dot(up, tan) * tan, ups[lo]);
        return new TrackPoint(Vector3.Lerp(points[lo], points[hi], u), tan, up);
    }

    public TrackPoint End => new(points[^1], tangents[^1], ups[^1]);

    /// <summary>The distances along the path of the samples it was made from, for builders that walk them.</summary>
    internal ReadOnlySpan<float> SampleDistances => distance;
    internal ReadOnlySpan<Vector3> SampleTangents => tangents;

    static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
