/*
 * Paints each icon into its own white texture the first time it is asked for and keeps it from
 * then on. The Lazy fields hold the recipes, and reading a property runs Paint once for that icon.
 * Line and Arc supply the points of strokes, Head the corners of a filled triangle, all in pixels.
 * Paint then measures every pixel's distance to the nearest shape with Segment and Triangle, and
 * turns it into opacity.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// The builder's button icons, painted once in code: white strokes with soft edges on a clear ground, drawn as
/// thick polylines and filled arrowheads on a 64 px square (y down).
/// </summary>
public static class GeneratorIcons
{
    const int Size = 64;

    /// <summary>
    /// The shaft stops at y 18, inside the head, which covers y 6 to 24, so its round end does not
    /// show.
    /// </summary>
    static readonly Lazy<Texture> straight = new(() => Paint("Icon straight",
        [Line((32, 56), (32, 18))], [Head((32, 6), (32, 22))]));
    static readonly Lazy<Texture> left = new(() => Paint("Icon left",
        [Arc(new Vector2(16, 58), 24, 0, 90)], [Head((4, 34), (18, 34))]));
    /// <summary>
    /// The left icon mirrored: each x becomes 64 - x, and the arc runs from 180 down to 90.
    /// </summary>
    static readonly Lazy<Texture> right = new(() => Paint("Icon right",
        [Arc(new Vector2(48, 58), 24, 180, 90)], [Head((60, 34), (46, 34))]));
    static readonly Lazy<Texture> tiltDown = new(() => Paint("Icon tilt down",
        [Line((6, 20), (24, 20), (50, 42))], [Head((58, 50), (44, 37))]));
    static readonly Lazy<Texture> levelOut = new(() => Paint("Icon level out",
        [Line((6, 12), (28, 40), (46, 40))], [Head((60, 40), (44, 40))]));
    static readonly Lazy<Texture> delete = new(() => Paint("Icon delete",
        [Line((16, 16), (48, 48)), Line((48, 16), (16, 48))], []));
    static readonly Lazy<Texture> play = new(() => Paint("Icon play", [], [[new(18, 10), new(54, 32), new(18, 54)]]));
    static readonly Lazy<Texture> pause = new(() => Paint("Icon pause", [Line((22, 14), (22, 50)), Line((42, 14), (42, 50))], [], 11f));
    /// <summary>
    /// The end angle of 400 keeps the sweep at 290 degrees counter-clockwise; writing it as 40
    /// would draw a short 70-degree arc the other way.
    /// </summary>
    static readonly Lazy<Texture> rebuild = new(() => Paint("Icon rebuild",
        [Arc(new Vector2(32, 32), 20, 110, 400)], [Head((16, 18), (24, 30))]));

    /// <summary>
    /// Two shallow arcs form the lids, with their middles at y 24 and y 40, around a full ring of
    /// radius 7.
    /// </summary>
    static readonly Lazy<Texture> eye = new(() => Paint("Icon view",
        [Arc(new Vector2(32, 52), 28, 35, 145), Arc(new Vector2(32, 12), 28, 215, 325), Arc(new Vector2(32, 32), 7, 0, 360)], [], 6f));

    public static Texture Eye => eye.Value;
    public static Texture Straight => straight.Value;
    public static Texture Left => left.Value;
    public static Texture Right => right.Value;
    public static Texture TiltDown => tiltDown.Value;
    public static Texture LevelOut => levelOut.Value;
    public static Texture Delete => delete.Value;
    public static Texture Play => play.Value;
    public static Texture Pause => pause.Value;
    public static Texture Rebuild => rebuild.Value;

    static Vector2[] Line(params (float X, float Y)[] points) => points.Select(p => new Vector2(p.X, p.Y)).ToArray();

    /// <summary>Points round a circle from one angle to another (degrees, 0 to the right, counter-clockwise on screen).</summary>
    static Vector2[] Arc(Vector2 centre, float radius, float from, float to)
    {
        // Seventeen points make 16 straight pieces, and dividing by Length - 1 puts the last point
        // exactly on the end angle.
        var pts = new Vector2[17];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (from + (to - from) * i / (pts.Length - 1)) * MathUtil.Deg2Rad;
            // The sine is negated because y grows downwards: for the left icon, angle 0 gives (40,
            // 58) and angle 90 gives (16, 34).
            pts[i] = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>An arrowhead with its tip at <paramref name="tip"/>, pointing away from <paramref name="from"/>.</summary>
    static Vector2[] Head((float X, float Y) tip, (float X, float Y) from)
    {
        var t = new Vector2(tip.X, tip.Y);
        // Only the direction of from counts, not its distance, but it must differ from the tip, as
        // a zero vector has no direction. Tip (32, 6) from (32, 22) gives base corners (45, 24)
        // and (19, 24).
        var dir = Vector2.Normalize(t - new Vector2(from.X, from.Y));
        var side = new Vector2(-dir.Y, dir.X);
        var b = t - dir * 18f;
        return [t, b + side * 13f, b - side * 13f];
    }

    static Texture Paint(string name, Vector2[][] strokes, Vector2[][] fills, float width = 8f)
    {
        var tex = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Stays huge if there are no shapes, which leaves the pixel clear.
                float d = float.MaxValue;
                foreach (var s in strokes)
                    for (int i = 1; i < s.Length; i++) d = MathF.Min(d, Segment(p, s[i - 1], s[i]) - width / 2);
                foreach (var f in fills) d = MathF.Min(d, Triangle(p, f[0], f[1], f[2]));
                // Softens the edge over one pixel: a distance of 0 gives half opacity, 0.5 inside
                // gives full and 0.5 outside gives none.
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return tex;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between a and b. The lower bound on the divisor avoids
        // a division by zero when both ends coincide; t is then 0 and the distance is to a.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a triangle: negative inside.</summary>
    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float edge = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float c1 = Cross(b - a, p - a), c2 = Cross(c - b, p - b), c3 = Cross(a - c, p - c);
        // Equal signs on all three sides mean inside, whichever way round the corners are listed,
        // and a point on an edge counts as inside.
        bool inside = c1 >= 0 && c2 >= 0 && c3 >= 0 || c1 <= 0 && c2 <= 0 && c3 <= 0;
        return inside ? -edge : edge;
    }
}
