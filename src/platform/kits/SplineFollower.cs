using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// A path of points with straight legs between them, measured by length so that a relative position from 0 to 1
/// is spread evenly along it. Points are in whatever space the user of the path works in.
/// </summary>
public sealed class SplinePath
{
    readonly Vector3[] points;
    readonly float[] along;

    public SplinePath(params Vector3[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        this.points = (Vector3[])points.Clone();
        along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = along[^1];
        if (!(Length > 0)) throw new ArgumentException("the path has no length", nameof(points));
    }

    public float Length { get; }
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The point at a relative position along the path (clamped to 0..1).</summary>
    public Vector3 Evaluate(float relative)
    {
        float d = Math.Clamp(relative, 0f, 1f) * Length;
        int i = 1;
        while (i < along.Length - 1 && along[i] < d) i++;
        float span = along[i] - along[i - 1];
        float u = span > 1e-7f ? (d - along[i - 1]) / span : 0f;
        return Vector3.Lerp(points[i - 1], points[i], Math.Clamp(u, 0f, 1f));
    }

    /// <summary>An arc of a circle in the XY plane, centred on the origin: from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/> measured from straight down (-Y) towards +X.</summary>
    public static SplinePath Arc(float radius, float fromDegrees, float toDegrees, int segments = 16)
    {
        segments = Math.Max(1, segments);
        var p = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathUtil.Deg2Rad;
            p[i] = new Vector3(MathF.Sin(a) * radius, -MathF.Cos(a) * radius, 0f);
        }
        return new SplinePath(p);
    }
}

/// <summary>
/// Places something on a <see cref="SplinePath"/> by a relative position from 0 (the path's start) to 1 (its end).
/// By default it moves its own object (the path in the parent's space); give it <see cref="Placed"/> to put the
/// point somewhere else instead, such as a cart's offsets from its track.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    float relative;

    public SplinePath? Path { get; set; }

    /// <summary>Receives the point each time the position changes, instead of the object being moved.</summary>
    public Action<Vector3>? Placed { get; set; }

    /// <summary>The point the follower stands on now.</summary>
    public Vector3 Point { get; private set; }

    public float RelativePosition
    {
        get => relative;
        set
        {
            relative = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    void Apply()
    {
        if (Path == null) return;
        Point = Path.Evaluate(relative);
        if (Placed != null) Placed(Point);
        else Transform.LocalPosition = Point;
    }
}
