namespace Brookvane.Platform;

/// <summary>Two-dimensional smooth (gradient) noise: continuous, repeatable, about 0.5 on average, within [0, 1].</summary>
public static class Noise
{
    static readonly byte[] Perm = BuildPermutation();

    static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var rng = new Random(1337);
        var order = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        for (int i = 255; i > 0; i--) { int j = rng.Next(i + 1); (order[i], order[j]) = (order[j], order[i]); }
        for (int i = 0; i < 512; i++) p[i] = order[i & 255];
        return p;
    }

    /// <summary>The noise at (x, y), in [0, 1]; whole-number points give 0.5.</summary>
    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        int X = xi & 255, Y = yi & 255;
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[X] + Y], ab = Perm[Perm[X] + Y + 1], ba = Perm[Perm[X + 1] + Y], bb = Perm[Perm[X + 1] + Y + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // the gradient sum lies within about ±0.71 of zero for unit diagonal gradients
        return Math.Clamp(Lerp(x1, x2, v) * 0.7071f + 0.5f, 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    } * 0.7071f;
}
