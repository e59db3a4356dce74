/*
 * Drives the special-slides screen the way a player does, by clicking named controls and moving
 * the pointer, then reads the result from the panel, the scene objects and the saved store. Open
 * builds the game, enters the screen from the main menu and hands back the host with the area
 * manager and the boat panel. The boat index in AreaManager, the catalogue order and the
 * CurrentBoatSelection key must agree, and several tests check one against another. Whoever calls
 * Open has to dispose the Slides it returns.
 */
using System.Numerics;
using Brookvane.Game.Ads;
using Brookvane.Game.Core;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SpecialSlides;

/// <summary>The menu's special-slides screen: the boat panel, the showroom turntable and the area row.</summary>
public sealed class BoatPanelTests
{
    /// <summary>
    /// The before callback goes to the Slides constructor, which is how a test puts cash or owned
    /// boats in the store. Two frames are stepped before the lookups, and the null-forgiving
    /// results mean a missing screen shows up as a null failure in the calling test.
    /// </summary>
    static (Slides S, AreaManager Area, BoatPanel Panel) Open(Action<MemoryStore>? before = null)
    {
        var s = new Slides(before);
        if (PromotionLayer.Current?.MenuPanel is { } promo) SceneObject.Destroy(promo);
        SceneObject.FindFirst<MenuHandler>()!.specialslide();
        s.Game.Step(2);
        return (s, SceneObject.FindFirst<AreaManager>()!, SceneObject.FindFirst<BoatPanel>()!);
    }

    [Fact]
    public void Opening_the_screen_saves_the_yellow_tube_and_shows_its_stats()
    {
        var (s, area, panel) = Open();
        // Open returns a tuple, which cannot be declared with using itself, so this second
        // variable is what disposes the game at the end of the test.
        using var _ = s;
        Assert.Equal("YellowTube", s.Store.GetString("CurrentBoatSelection"));
        Assert.Equal("Yellow Tube", panel.boatName!.Value);
        // The bars show a stat as a share of its full scale: a top speed of 20 out of 30, and a
        // handling of 2 out of 5. Durability already runs from 0 to 1.
        Assert.Equal(20f / 30f, panel.speedSlider!.FillAmount, 4);
        Assert.Equal(0.55f, panel.durabilitySlider!.FillAmount, 4);
        Assert.Equal(2f / 5f, panel.handlingSlider!.FillAmount, 4);
        Assert.True(panel.ButtonSelect!.ActiveSelf);
        Assert.Equal("Select", panel.SelectText!.Value);
        Assert.Contains("Special Boat Selection", Analytics.Screens);
        Assert.True(area.showroom!.ActiveSelf);
    }

    [Fact]
    public void The_bars_fill_by_their_full_scales()
    {
        var (s, _, panel) = Open();
        using var _ = s;
        // SetSliders takes raw stats, not shares: 24 / 30 = 0.8 for speed, 0.8 / 1 for durability
        // and 2 / 5 = 0.4 for handling.
        panel.SetSliders(24, 0.8f, 2);
        Assert.Equal(0.8f, panel.speedSlider!.FillAmount, 4);
        Assert.Equal(0.8f, panel.durabilitySlider!.FillAmount, 4);
        Assert.Equal(0.4f, panel.handlingSlider!.FillAmount, 4);
    }

    [Fact]
    public void The_arrows_browse_round_and_every_model_is_a_catalogue_boat()
    {
        var (s, area, panel) = Open();
        using var _ = s;
        var names = Database.Instance!.Boats.Select(b => b.BoatName).ToList();
        // The models are matched to the records by name and in the same order, so one index serves
        // both lists. Renaming or reordering a model without its record breaks this.
        Assert.Equal(names, area.boats.Select(b => b.Name));
        // Browsing starts at index 0, so a step left wraps to 5, the last of six boats, and the
        // next step right wraps back to 0.
        s.Click("Boat Left");
        Assert.Equal(5, area.boatSelection);
        Assert.Equal("Banana Boat", panel.boatName!.Value);
        Assert.True(area.boats[5].ActiveSelf);
        Assert.False(area.boats[0].ActiveSelf);
        s.Click("Boat Right");
        Assert.Equal(0, area.boatSelection);
        s.Click("Boat Right");
        Assert.Equal("Red Tube", panel.boatName!.Value);
        Assert.Equal("Unlock 80", panel.BuyText!.Value);
        Assert.True(panel.ButtonBuy!.ActiveSelf);
        Assert.False(panel.ButtonSelect!.ActiveSelf);
        // A model whose name has no record would have logged this error while the arrows passed
        // over it.
        Assert.DoesNotContain(Log.Lines(), l => l.Text.StartsWith("Could not find boat", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two cases sit on either side of the banana boat's price: 149 is one short and must
    /// change nothing, 150 is exact and must leave 0.
    /// </summary>
    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void Unlock_takes_exactly_the_price_selects_and_rechecks_the_achievements(int cash, bool bought)
    {
        var (s, area, panel) = Open(st => st.SetInt("Cash", cash));
        using var _ = s;
        s.Click("Boat Left");     // the banana boat, 150
        s.Click("ButtonBuy");
        s.Game.Step();
        if (!bought)
        {
            Assert.Equal(149, s.Cash);
            Assert.Equal("Not enought cash.", SceneObject.FindFirst<MenuHandler>()!.MsgPanelText!.Value);
            // Ownership is stored as 1 under the boat's own name. A refused purchase leaves both
            // that flag and the saved selection as they were.
            Assert.Equal(0, s.Store.GetInt("YellowTube2"));
            Assert.Equal("YellowTube", s.Store.GetString("CurrentBoatSelection"));
            return;
        }
        Assert.Equal(0, s.Cash);
        Assert.Equal(1, s.Store.GetInt("YellowTube2"));
        Assert.Equal("YellowTube2", s.Store.GetString("CurrentBoatSelection"));
        Assert.True(panel.ButtonSelect!.ActiveSelf);
        Assert.Equal("0", SceneObject.FindFirst<MenuHandler>()!.Cash3_Text!.Value);
        // the banana boat's achievement is reached at once, not at the next check
        Assert.Equal(1, s.Store.GetInt("bananatube"));
    }

    /// <summary>
    /// Ownership is a store key named after the boat, so a RedTube flag set elsewhere makes this
    /// panel offer Select in place of the price.
    /// </summary>
    [Fact]
    public void A_ring_bought_in_the_park_is_owned_here()
    {
        var (s, area, panel) = Open(st => st.SetInt("RedTube", 1));
        using var _ = s;
        s.Click("Boat Right");
        Assert.True(panel.ButtonSelect!.ActiveSelf);
        s.Click("ButtonSelect");
        Assert.Equal("RedTube", s.Store.GetString("CurrentBoatSelection"));
        Assert.Contains("Special Level Selection", Analytics.Screens);
    }

    [Theory]
    [InlineData(4, 0, "Area 1|Area 2|Area 3")]
    [InlineData(4, 3, "Area 4")]
    [InlineData(2, 0, "Area 1|Area 2")]
    [InlineData(3, 0, "Area 1|Area 2|Area 3")]
    public void The_area_row_labels_as_many_areas_as_there_are(int areas, int page, string shown)
    {
        var (s, area, _) = Open();
        using var _ = s;
        // The screen's own areas are padded with empty objects or cut down to the wanted count,
        // and the row is then refreshed by hand because the fields were set directly.
        var extra = new List<SceneObject>(area.areas);
        while (extra.Count < areas) extra.Add(new SceneObject("Extra area"));
        area.areas = extra.Take(areas).ToArray();
        area.area = page;
        area.CheckAndSetAreaButtons();
        // The index in Select counts the buttons left after the filter, so it matches buttonTexts
        // as long as the visible buttons come first in the row. With 4 areas and page 3, one
        // button remains and reads Area 4.
        var labels = new[] { area.button1!, area.button2!, area.button3! }
            .Where(b => b.ActiveSelf).Select((b, i) => area.buttonTexts[i].Value);
        Assert.Equal(shown, string.Join("|", labels));
        // the arrows show only where a step of three lands on an area
        Assert.Equal(page >= 3, area.leftAreaArrow!.ActiveSelf);
        Assert.Equal(page + 3 < areas, area.rightAreaArrow!.ActiveSelf);
    }

    [Fact]
    public void An_area_button_shows_its_five_levels()
    {
        // A saved stage of 9 opens all ten levels, so the click on Stage 7 is not stopped by a
        // lock.
        var (s, area, _) = Open(st => st.SetInt("SlideGameplayStage", 9));
        using var _ = s;
        Assert.Equal(0, area.ShownArea);
        s.Click("Area Button 2");
        Assert.Equal(1, area.ShownArea);
        // Stage 7 has index 6, and with five levels to an area it belongs to area index 1, the one
        // just opened.
        Assert.True(s.Host.ClickButton("Stage 7"));
        s.Game.Step(4);
        Assert.Contains("Slide07", s.Game.Engine.Scenes.Loaded.Select(x => x.Name));
    }

    [Fact]
    public void Dragging_the_boat_turns_it_from_where_it_stands()
    {
        var (s, area, _) = Open();
        using var _ = s;
        var testor = SceneObject.FindFirst<Testor>()!;
        // Starting at a yaw of 90 and not 0 reveals a drag that snaps the boat to the pointer's
        // angle in place of turning it from its present one.
        testor.boatsContainer!.Rotation = MathUtil.FromEuler(0, 90, 0);
        var cam = testor.myCam!;
        var (screen, inFront) = cam.WorldToScreenPoint(testor.Transform.Position, Input.ScreenSize);
        Assert.True(inFront);
        // a press beside the boat (not on a control), held still: the boat does not move
        var at = screen + new Vector2(0, -120);
        Assert.False(UiSystem.Of(s.Game.Engine).Raycast(at) != null, "the press lands on a control");
        s.Host.Input.SetPointer(at);
        s.Host.Input.SetMouseButton(0, true);
        s.Game.Step(3);
        Assert.Equal(90f, MathUtil.ToEuler(testor.boatsContainer.Rotation).Y, 1);
        // a quarter turn of the pointer round the boat turns it a quarter
        s.Host.Input.SetPointer(screen + new Vector2(120, 0));
        s.Game.Step(2);
        float yaw = MathUtil.ToEuler(testor.boatsContainer.Rotation).Y;
        // Either direction of turn passes: a yaw of 0 and a yaw of 180 both lie 90 from the start,
        // within one degree.
        Assert.True(MathF.Abs(MathF.Abs(yaw - 90f) - 90f) < 1f, "yaw " + yaw);
        s.Host.Input.SetMouseButton(0, false);
        s.Game.Step();
    }

    /// <summary>
    /// The showroom is a separate object from the area screen, so leaving has to switch off both.
    /// </summary>
    [Fact]
    public void Back_leaves_the_area_and_puts_the_showroom_away()
    {
        var (s, area, _) = Open();
        using var _ = s;
        s.Click("Areaobj Back");
        Assert.False(SceneObject.FindFirst<MenuHandler>()!.Areaobj!.ActiveSelf);
        Assert.False(area.showroom!.ActiveSelf);
    }
}
