/*
 * Maps a progress fraction to an eased one through a single stateless switch; an enum value
 * without its own case, such as Linear, comes back as the clamped input.
 */
namespace Brookvane.Platform;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InOutSine, InBack, OutBack, OutElastic, OutBounce }

/// <summary>Easing curves on 0..1 (OutBack and OutElastic overshoot on the way, as they should).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = MathUtil.Clamp01(t);
        const float back = 1.70158f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump where the formula changes.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            // Dips below 0 before rising: t = 0.5 gives about -0.088, so callers must accept
            // negative results.
            case Ease.InBack: return t * t * ((back + 1) * t - back);
            case Ease.OutBack: { float u = t - 1; return 1 + u * u * ((back + 1) * u + back); }
            case Ease.OutElastic:
                // Without this exit the formula would end at about 1.0005 for t = 1, not exactly
                // 1.
                if (t <= 0 || t >= 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.OutBounce:
                {
                    const float n = 7.5625f, d = 2.75f;
                    if (t < 1 / d) return n * t * t;
                    // Subtracting 1.5 / d centres t on this arc's low point, 0.75; as n equals d *
                    // d, both edges reach 1 and join the neighbouring arcs.
                    if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
                    if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
                    t -= 2.625f / d;
                    return n * t * t + 0.984375f;
                }
            default: return t;
        }
    }
}
