/*
 * Checks the maths behind drawing a see-through panel and its shadow as one layer, working on
 * plain colours and vertex arrays. One test compares a merged colour with the two blends it
 * replaces. The ring test asserts that the hole lies inside the rounded outline before measuring
 * triangles, since the area left is outline minus hole only then; the last test probes that inside
 * check at the corners.
 */
using System.Numerics;
using Brookvane.Platform.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brookvane.Platform.Tests.Desktop;

/// <summary>A see-through panel over its shadow drawn as one layer: the same colours, the same outline.</summary>
public sealed class SeeThroughPanelTests
{
    static float Over(float top, float alpha, float under) => top * alpha + under * (1 - alpha);

    [Theory]
    [InlineData(255, 255, 255, 235, 0.35f, 30, 120, 200)]     // the house's white panel over sky
    [InlineData(255, 255, 255, 235, 0.35f, 250, 250, 250)]
    [InlineData(20, 140, 160, 128, 0.2f, 0, 0, 0)]
    [InlineData(200, 60, 40, 10, 0.9f, 90, 200, 30)]
    public void One_layer_gives_what_the_shadow_and_the_panel_over_it_gave(int r, int g, int b, int a, float shadow, int br, int bg, int bb)
    {
        var merged = UiRenderer.OverShadow(new RlColor(r, g, b, a), shadow);
        // Both layers let through (1 - pa)(1 - shadow) of the background, so the merged alpha must
        // be near 1 minus that: 235 with 0.35 gives 1 - 0.078 * 0.65 = 0.949.
        float pa = a / 255f, ma = merged.A / 255f;
        var ink = new Vector3(20, 30, 45);
        var panel = new Vector3(r, g, b);
        var back = new Vector3(br, bg, bb);
        for (int k = 0; k < 3; k++)
        {
            float layered = Over(panel[k], pa, Over(ink[k], shadow, back[k]));
            float once = Over(k == 0 ? merged.R : k == 1 ? merged.G : merged.B, ma, back[k]);
            // The merged colour is held in whole bytes, so rounding alone can move a channel; 1.5
            // levels leaves room for it.
            Assert.True(MathF.Abs(layered - once) <= 1.5f, $"channel {k}: {layered:F1} layered, {once:F1} in one layer");
        }
    }

    public static TheoryData<float, float, float, float, float, int> Rings => new()
    {
        // rect x, y, width, height, corner radius, segments
        { 820, 64, 440, 524, 12, 4 },
        { 0, 0, 100, 60, 20, 5 },
        { 10, 10, 300, 200, 48, 10 },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void The_rim_round_the_middle_fills_the_outline_once_facing_the_screen(float x, float y, float w, float h, float radius, int segments)
    {
        var rect = new ScreenRect(x, y, w, h);
        // The hole sits off centre on purpose: its gaps are radius + 1 left, radius + 4 above and
        // radius - 1 right and below, so swapped sides would show.
        var hole = new ScreenRect(x + radius + 1, y + radius + 4, w - 2 * radius, h - 2 * radius - 3);
        Assert.True(UiRenderer.InsideRounded(rect, radius, hole));
        var v = new Vector2[UiRenderer.RingTriangles(segments) * 3];
        int n = UiRenderer.RoundedRing(rect, radius, segments, hole, v);
        Assert.Equal(v.Length, n);
        double area = 0;
        for (int i = 0; i < n; i += 3)
        {
            // With y pointing down the screen, a front-facing triangle has a negative cross
            // product, hence the minus when areas are summed. Overlaps would raise the total and
            // gaps lower it.
            double cross = (v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 1].Y - v[i].Y) * (v[i + 2].X - v[i].X);
            Assert.True(cross <= 1e-3, $"triangle {i / 3} faces away from the screen (raylib would cull it)");
            area += -cross / 2;
        }
        // The outline is the polygon raylib draws: straight sides and each corner's chords.
        double corner = segments * 0.5 * radius * radius * Math.Sin(Math.PI / 2 / segments);
        // Each corner square is swapped for its fan of chords: radius 20 with 5 segments gives 309
        // rather than a true quarter circle's 314.
        double outline = w * h - 4 * radius * radius + 4 * corner;
        Assert.Equal(outline - hole.Width * hole.Height, area, 0.01 * outline);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-9f, -9f, false)]     // its corner in the outline's rounded-off corner
    [InlineData(-12f, -1f, false)]    // on the left edge, a pixel up into the corner's arc
    public void A_middle_counts_as_inside_only_where_the_rounded_outline_covers_it(float dx, float dy, bool inside)
    {
        var rect = new ScreenRect(0, 0, 200, 100);
        // Measured from the arc's centre (12, 12), the corner (3, 3) is 12.7 away and (0, 11) is
        // 12.04, both just beyond the radius of 12.
        var hole = new ScreenRect(12 + dx, 12 + dy, 100, 50);
        Assert.Equal(inside, UiRenderer.InsideRounded(rect, 12, hole));
    }
}
