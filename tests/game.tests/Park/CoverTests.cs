/*
 * Checks layout and panel switching on a live park: headings are measured in screen units against
 * the strip kept for the banner, and the two video offers are switched on in turn to see the other
 * go off.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>Screens never cover themselves: the top banner's strip stays free, and one video offer shows at a time.</summary>
public sealed class CoverTests
{
    static ScreenRect RectOf(string path)
    {
        var o = SceneObject.Find(path) ?? throw new InvalidOperationException(path + " not found");
        return o.GetComponent<RectTransform>()!.ScreenRect;
    }

    [Theory]
    [InlineData(false, "Name Panel")]
    [InlineData(false, "Outfit Panel")]
    [InlineData(true, "Info")]
    public void Headings_and_message_strips_stay_below_the_top_banner_strip(bool inPark, string name)
    {
        using var p = new Park(new MemoryStore(), enter: inPark);
        p.Game.Step(2);
        var ui = UiSystem.Of(p.Game.Engine);
        float scale = ui.Canvases[0].ScaleFactor;
        var r = RectOf(name);
        // The strip is set in canvas units, hence the scale; Y grows downwards from the top, and
        // half a unit is allowed for rounding.
        Assert.True(r.Y >= UiStyle.BannerStrip * scale - 0.5f, $"{name} starts at {r.Y}, under the banner's strip");
    }

    [Fact]
    public void Only_one_video_offer_shows_at_a_time()
    {
        using var p = new Park(new MemoryStore());
        var a = p.Controller.Watch_Vdeo_Panel!;
        var b = p.Player.Watch_Video_Panel!;
        a.SetActive(true);
        b.SetActive(true);
        Assert.False(a.ActiveSelf);
        // Switching on either offer must put out the other, so both orders are tried.
        a.SetActive(true);
        Assert.False(b.ActiveSelf);
    }
}
