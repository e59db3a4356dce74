/*
 * Samples Perlin noise along a long path and checks its range, smoothness and repeatability.
 */
namespace Brookvane.Platform.Tests.Objects;

public sealed class NoiseTests
{
    [Fact]
    public void Noise_stays_in_range_changes_smoothly_and_repeats()
    {
        // The limits start the wrong way round so that the first samples set both.
        float lo = 1, hi = 0, biggestStep = 0;
        for (int i = 0; i < 20000; i++)
        {
            // x runs from -40 to about 220 and y swings between -30 and 30, so negative
            // coordinates are covered too.
            float x = i * 0.013f - 40f, y = MathF.Sin(i * 0.0007f) * 30f;
            float n = Noise.Perlin(x, y);
            lo = MathF.Min(lo, n); hi = MathF.Max(hi, n);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(Noise.Perlin(x + 0.01f, y) - n));
            Assert.Equal(n, Noise.Perlin(x, y));
        }
        Assert.True(lo >= 0f && hi <= 1f, $"range {lo}..{hi}");
        Assert.True(hi - lo > 0.5f, $"hardly varies: {lo}..{hi}");
        Assert.True(biggestStep < 0.03f, $"jumps by {biggestStep} over 0.01");
        // Gradient noise is zero at whole-number coordinates, which is the middle of the 0 to 1
        // range.
        Assert.Equal(0.5f, Noise.Perlin(3, -7), 4);
    }
}
