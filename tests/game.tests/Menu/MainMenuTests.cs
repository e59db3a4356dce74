/*
 * Runs the main menu in a MenuWorld and checks what its buttons and saved flags do to the store,
 * panels, active scene, opened links and sounds. A flag the menu has to find at its first start is
 * seeded through the constructor's callback, and a second start is made by loading MainMenu again.
 * Tests that click usually close the promotion first, then move game time on with Step or Seconds,
 * because scene loads, the loading bar and messages are timed. The test of the privacy address
 * needs no world and searches the assemblies by reflection.
 */
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Menu;

public sealed class MainMenuTests
{
    /// <summary>
    /// The order matters: the first-start test compares this array, position by position, with the
    /// first keys the store recorded.
    /// </summary>
    static readonly string[] FirstRunKeys = { "Cash", "YellowTube", "Track1", "Track2", "Track4", "FirstTime", "CurrentBoatSelection" };

    /// <summary>Lets the test see the screen at the moment each key is written.</summary>
    sealed class WatchedStore(MemoryStore inner, Action<string> written) : ISavedStore
    {
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public string GetString(string key) => inner.GetString(key);
        public bool HasKey(string key) => inner.HasKey(key);
        /// <summary>
        /// The callback runs before the value reaches the inner store, so a watcher sees the screen
        /// as it was just before the write.
        /// </summary>
        public void SetInt(string key, int value) { written(key); inner.SetInt(key, value); }
        public void SetString(string key, string value) { written(key); inner.SetString(key, value); }
        public void Flush() => inner.Flush();
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void First_start_writes_the_first_run_keys_in_order_before_showing_a_balance_of_40()
    {
        // TryAdd keeps only the first write of each key, so later writes of the same key cannot
        // replace what the screen showed during the first run.
        var cashShownAtWrite = new Dictionary<string, string>();
        using var world = new MenuWorld(wrap: m => new WatchedStore(m, key =>
            cashShownAtWrite.TryAdd(key, SceneObject.Find("Cash_Text")?.GetComponent<Text>()?.Value ?? "")));

        Assert.Equal(FirstRunKeys, world.Store.WriteOrder.Take(FirstRunKeys.Length));
        // then only the promotion's own flags: the banner holder's and the promotion list's ad tile's
        Assert.All(world.Store.WriteOrder.Skip(FirstRunKeys.Length), key => Assert.Contains(key, (string[])["update", "IHBR"]));
        // An empty string stands for a missing cash text as well as a blank one. Either way, no
        // balance was on screen when the key was written.
        Assert.All(FirstRunKeys, key => Assert.Equal("", cashShownAtWrite[key]));
        Assert.Equal(40, world.Store.GetInt("Cash"));
        Assert.Equal("YellowTube", world.Store.GetString("CurrentBoatSelection"));
        Assert.Equal("40", world.Menu.Cash_Text!.Value);
        Assert.Equal("40", world.Menu.Cash3_Text!.Value);
        Assert.Contains("Main Menu", Analytics.Screens);
    }

    [Fact]
    public void A_second_start_writes_nothing()
    {
        using var world = new MenuWorld();
        world.Store.SetInt("Cash", 75);
        // The count is taken after the test's own write of 75, so any difference later comes from
        // the second start.
        int writes = world.Store.Writes;
        world.Game.Load("MainMenu");
        world.Game.Seconds(2f);
        Assert.Equal(writes, world.Store.Writes);
        Assert.Equal("75", world.Menu.Cash_Text!.Value);
    }

    [Fact]
    public void Returning_with_ModesPanelState_opens_the_mode_panel_once()
    {
        using var world = new MenuWorld(s => s.SetInt("ModesPanelState", 1));
        Assert.True(world.Menu.ModesPanel!.ActiveSelf);
        Assert.Equal(0, world.Store.GetInt("ModesPanelState"));
        Assert.Contains("Modes Open In: MainMenu", Analytics.Screens);

        // The first start has set the flag back to 0, so this load has to leave the panel closed.
        world.Game.Load("MainMenu");
        world.Game.Step(2);
        Assert.False(world.Menu.ModesPanel!.ActiveSelf);
    }

    [Fact]
    public void Gp2p_opens_the_special_slides_area_and_then_holds_2()
    {
        using var world = new MenuWorld(s => s.SetInt("gp2p", 1));
        Assert.True(world.Menu.Areaobj!.ActiveSelf);
        Assert.False(world.Menu.canvasobj!.ActiveSelf);
        Assert.Equal(2, world.Store.GetInt("gp2p"));
        Assert.Contains("Special Slide", Analytics.Screens);

        world.ClosePromo();
        world.Click("Areaobj Back");
        Assert.True(world.Menu.canvasobj.ActiveSelf);
        // Now the saved value is 2, which must not open the area again; only the seeded 1 did.
        world.Game.Load("MainMenu");
        world.Game.Step(2);
        Assert.False(world.Menu.Areaobj!.ActiveSelf);
        Assert.Equal(2, world.Store.GetInt("gp2p"));
    }

    [Fact]
    public void The_mode_panels_special_slides_button_reloads_the_menu_straight_into_the_area()
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Click("Modes");
        world.Click("Special_Slides");
        Assert.True(SceneObject.Find("Loading_Panel")!.ActiveSelf);
        // The scene is called MainMenu both before and after the reload, so its name cannot show
        // when the change happens. The area can: it is not found at 1.5 seconds and is open at
        // 2.2.
        world.Game.Seconds(1.5f);
        Assert.Equal("MainMenu", world.Game.ActiveScene);
        Assert.Null(SceneObject.Find("Areaobj"));
        world.Game.Seconds(0.7f);
        Assert.True(world.Menu.Areaobj!.ActiveSelf);
        Assert.Equal(2, world.Store.GetInt("gp2p"));
    }

    [Theory]
    [InlineData("Water_Slides", "GamePlayDupe", null)]
    [InlineData("Slide_Generator", "Environment", "SlideGeneratorMode")]
    [InlineData("Crossy_Rail", "CrossyRail", null)]
    [InlineData("Car_Arena", "Arena_2", null)]
    public void Mode_buttons_load_their_scene_two_seconds_later_at_normal_speed(string button, string scene, string? flag)
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Click("Modes");
        // At half speed a two-second wait on scaled time would last four. The click has to set the
        // scale back to 1 for the scene to change between 1.8 and 2.2 seconds.
        Time.TimeScale = 0.5f;
        world.Click(button);
        Assert.Equal(1f, Time.TimeScale);
        if (flag != null) Assert.Equal(1, world.Store.GetInt(flag));
        world.Game.Seconds(1.8f);
        Assert.Equal("MainMenu", world.Game.ActiveScene);
        world.Game.Seconds(0.4f);
        Assert.Equal(scene, world.Game.ActiveScene);
    }

    /// <summary>The panel's tiles come from the modes' registrations; the arena's is the fifth.</summary>
    [Fact]
    public void The_mode_panel_shows_the_five_tiles_in_order_and_its_named_operations_press_them()
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Click("Modes");
        var card = SceneObject.FindFirst<ModeSelection>()!.Transform.Find("Dim/Card")!;
        // Only children with both a Button and an Icon count as tiles. They are sorted by their x
        // position, so the expected order is the one seen on screen, not the order of creation.
        var tiles = Enumerable.Range(0, card.ChildCount).Select(card.GetChild)
            .Where(t => t.SceneObject.GetComponent<Button>() != null && t.Find("Icon") != null)
            .OrderBy(t => t.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X)
            .Select(t => t.SceneObject.Name + ": " + t.Find("Label")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(new[] { "Water_Slides: Water Park", "Special_Slides: Special Slides", "Slide_Generator: Slide Generator", "Crossy_Rail: Vevozo Veve", "Car_Arena: Car Arena" }, tiles);

        // Calling the method directly has to lead to the same scene as clicking the tile of that
        // name.
        SceneObject.FindFirst<ModeSelection>()!.Car_Arena();
        world.Game.Seconds(2.2f);
        Assert.Equal("Arena_2", world.Game.ActiveScene);
    }

    [Fact]
    public void Each_showing_of_the_mode_panel_asks_for_an_interstitial_and_logs_the_screen()
    {
        using var world = new MenuWorld(interstitials: AdFill.Always);
        world.ClosePromo();
        var overlay = AdNetwork.Of(world.Game.Engine).Overlay;
        // Two rounds show that the request is made at each showing and not just the first. The
        // screen log keeps growing, so its count has to equal the round number.
        for (int shown = 1; shown <= 2; shown++)
        {
            world.Game.Seconds(1f);            // the next interstitial has loaded
            world.Click("Modes");
            Assert.True(overlay.Showing);
            Assert.Equal(AdOverlayKind.Interstitial, overlay.Kind);
            Assert.Equal(shown, Analytics.Screens.Count(s => s == "Modes Open In: MainMenu"));
            // The overlay is closed only after the interstitial's full length and a half-second
            // margin have passed.
            world.Game.Seconds(AdOverlay.InterstitialSeconds + 0.5f);
            overlay.Close();
            world.Game.Step();
            world.Click("Modes Close");
        }
    }

    [Theory]
    [InlineData(0)]      // no video fills
    [InlineData(1)]      // the alternative-store build shows none at all
    public void Free_cash_adds_20_even_when_no_video_can_be_shown(int amazonAds)
    {
        using var world = new MenuWorld(s => s.SetInt("AmazonAds", amazonAds));
        world.ClosePromo();
        world.Click("Free Cash");
        Assert.False(AdNetwork.Of(world.Game.Engine).Overlay.Showing);
        // The first start gives 40, and 40 + 20 = 60 has to be paid although no overlay came up.
        Assert.Equal(60, world.Store.GetInt("Cash"));
        Assert.Equal("60", world.Menu.Cash_Text!.Value);
        Assert.Equal("60", world.Menu.Cash3_Text!.Value);
    }

    [Theory]
    [InlineData(0, "https://brookvane.example/privacy-policy")]
    [InlineData(1, null)]
    [InlineData(2, null)]
    public void Privacy_opens_the_policy_page_or_an_empty_address_in_the_alternative_store_build(int amazonAds, string? opened)
    {
        using var world = new MenuWorld(s => s.SetInt("AmazonAds", amazonAds));
        world.ClosePromo();
        // Clearing the records here keeps earlier sounds, such as those from closing the
        // promotion, out of the count of one click.
        world.Audio.ClearRecords();
        world.Click("Privacy");
        // A null expectation means that no link at all may be recorded. The click sound checked
        // next shows that the button still responded.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, world.OpenedLinks);
        Assert.Equal(1, world.Audio.CountOf(Clips.ButtonClick.Name));
    }

    [Fact]
    public void The_privacy_address_is_defined_once_on_the_games_side()
    {
        // Fields and properties of both assemblies are searched, whatever their visibility, and
        // DeclaredOnly keeps inherited members from being listed again. An auto-property would
        // appear twice, because its backing field carries the same name inside its own, so the
        // address has to stay a single field or constant.
        var holders = new[] { typeof(MenuHandler).Assembly, typeof(Engine).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic |
                                          System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance |
                                          System.Reflection.BindingFlags.DeclaredOnly))
            .Where(m => m is System.Reflection.FieldInfo or System.Reflection.PropertyInfo && m.Name.Contains("Privacy", StringComparison.OrdinalIgnoreCase))
            .Select(m => m.DeclaringType!.FullName + "." + m.Name);
        Assert.Equal(new[] { "Brookvane.Game.Ads.AddIds.PrivacyPolicyUrl" }, holders);
    }

    [Fact]
    public void Rate_marks_the_player_as_having_rated_and_opens_the_store_page()
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Click("Rate");
        Assert.Equal(1, world.Store.GetInt("Has_Rated"));
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + GameIdentity.ApplicationId }, world.OpenedLinks);
    }

    [Fact]
    public void Play_shows_the_loading_panel_fills_its_bar_and_opens_the_park_after_two_seconds()
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Click("Play");
        var fill = SceneObject.Find("Loading_Panel")!.Transform.Find("Bar/Fill")!.SceneObject.GetComponent<Image>()!;
        world.Game.Seconds(1f);
        // One second into a two-second wait the bar should be about half full; the range allows
        // 0.1 either way.
        Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
        world.Game.Seconds(1.1f);
        Assert.Equal("GamePlayDupe", world.Game.ActiveScene);
    }

    [Fact]
    public void A_cash_update_from_another_screen_refreshes_both_texts_with_click_and_pulse()
    {
        using var world = new MenuWorld();
        world.Audio.ClearRecords();
        // Writing to the store does not tell the menu anything by itself. The event raised next is
        // what makes it read the balance again.
        world.Store.SetInt("Cash", 15);
        EventManager.CashUpdated();
        world.Game.Step();
        Assert.Equal("15", world.Menu.Cash_Text!.Value);
        Assert.Equal("15", world.Menu.Cash3_Text!.Value);
        Assert.Equal(1, world.Audio.CountOf(Clips.ButtonClick.Name));
        Assert.True(world.Menu.GetComponent<Animation>()!.IsPlaying("cash_anim2"));
    }

    [Fact]
    public void A_message_drops_in_and_goes_back_up_five_seconds_later()
    {
        using var world = new MenuWorld();
        var strip = world.Menu.MSg_Panel!.GetComponent<Animation>()!;
        world.Menu.Show_Msg("Not enought cash.");
        world.Game.Step();
        Assert.Equal("Not enought cash.", world.Menu.MsgPanelText!.Value);
        Assert.True(strip.IsPlaying("MainMenuMsg"));
        // The checks sit on both sides of the five-second mark: at about 4.8 seconds the upward
        // clip must not have started, and at about 5.1 it must be playing.
        world.Game.Seconds(4.8f);
        Assert.False(strip.IsPlaying("MainMenuMsg 1"));
        world.Game.Seconds(0.3f);
        Assert.True(strip.IsPlaying("MainMenuMsg 1"));
    }
}
