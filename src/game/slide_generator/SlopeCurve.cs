using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// A descent piece's centre line: a pitch bend of <c>degrees</c> on a circle of <c>radius</c> and a straight run of
/// <c>run</c> metres along the slope. Into the slope, the bend comes first (level into a slope going down); out of
/// it, the run comes first and the bend lifts the track back to level. The ends are exact, so any number of
/// descents chained together still end level.
/// </summary>
public sealed class SlopeCurve : TrackCurve
{
    readonly float radius, radians, run;
    readonly bool into;

    public SlopeCurve(float radius, float degrees, float run, bool intoSlope)
    {
        if (!(radius > 0) || !(degrees > 0) || degrees >= 90 || run < 0) throw new ArgumentOutOfRangeException(nameof(degrees));
        this.radius = radius;
        radians = degrees * MathF.PI / 180f;
        this.run = run;
        into = intoSlope;
    }

    float BendLength => radius * radians;
    float Total => BendLength + run;

    public override Vector3 Point(float t)
    {
        float s = Math.Clamp(t, 0f, 1f) * Total;
        if (into)
        {
            if (s <= BendLength)
            {
                float a = s / radius;
                return new Vector3(0, -radius * (1 - MathF.Cos(a)), radius * MathF.Sin(a));
            }
            var end = new Vector3(0, -radius * (1 - MathF.Cos(radians)), radius * MathF.Sin(radians));
            return end + new Vector3(0, -MathF.Sin(radians), MathF.Cos(radians)) * (s - BendLength);
        }
        if (s <= run) return new Vector3(0, 0, s);
        float b = (s - run) / radius;
        return new Vector3(0, radius * (1 - MathF.Cos(b)), run + radius * MathF.Sin(b));
    }

    public override int SampleCount => Math.Max(16, (int)MathF.Ceiling(Total / 0.2f)) + 1;
}
