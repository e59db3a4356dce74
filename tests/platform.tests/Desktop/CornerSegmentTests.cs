using Brookvane.Platform.Raylib;

namespace Brookvane.Platform.Tests.Desktop;

/// <summary>Rounded UI corners: as few chords as keep the outline within a fraction of a pixel of the arc.</summary>
public sealed class CornerSegmentTests
{
    /// <summary>How far the middle of one chord lies inside the arc it cuts.</summary>
    static double Sagitta(float radius, int segments) => radius * (1 - Math.Cos(Math.PI / 4 / segments));

    [Theory]
    [InlineData(6f)]
    [InlineData(10f)]
    [InlineData(12f)]
    [InlineData(20f)]
    [InlineData(24f)]
    [InlineData(48f)]
    [InlineData(100f)]
    public void A_corner_takes_the_fewest_segments_that_stay_on_the_arc(float radius)
    {
        int n = UiRenderer.Segments(radius);
        Assert.True(Sagitta(radius, n) <= UiRenderer.CornerError + 1e-4,
            $"{n} segments at radius {radius} stray {Sagitta(radius, n):F3} px from the arc");
        Assert.True(n == 4 || Sagitta(radius, n - 1) > UiRenderer.CornerError,
            $"{n} segments at radius {radius}; {n - 1} would stray only {Sagitta(radius, n - 1):F3} px");
    }
}
