/*
 * Paints a grey ripple texture on the first read of Water, then returns that same instance on
 * later reads.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>Textures painted in code.</summary>
public static class Textures
{
    static readonly Lazy<Texture> water = new(MakeWater);

    /// <summary>Soft ripples with a few sparkles; tiles seamlessly.</summary>
    public static Texture Water => water.Value;

    static Texture MakeWater()
    {
        const int n = 64;
        var t = new Texture("Water ripples", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n * MathF.Tau, v = y / (float)n * MathF.Tau;
                // Whole-number multiples of u and v make both waves repeat every 64 texels, so
                // opposite edges meet.
                float w = 0.5f + 0.25f * MathF.Sin(u * 2 + MathF.Sin(v) * 1.5f) + 0.25f * MathF.Sin(v * 3 + MathF.Cos(u * 2));
                float k = 0.88f + 0.16f * w;
                // Sparkles sit 61 texels apart along a row: row 0 has them at x = 0 and 61.
                bool sparkle = ((x * 7 + y * 13) % 61) == 0;
                t.SetPixel(x, y, sparkle ? Color.White : new Color(k, k, k));
            }
        t.Apply();
        return t;
    }
}
