/*
 * Checks achievements from the stored counter to what the player sees. A test seeds the store in
 * the MenuWorld callback, and building the world already runs the check, so results can be read
 * straight away. A state key holds 1 once an achievement can be claimed and 2 after the claim. The
 * helpers read the row, its label and the badge from the live scene, so they need a living world.
 * The later tests follow the claim message, which drops down, waits five seconds and goes back up.
 */
using Brookvane.Game.Achievements;
using Brookvane.Game.Art;
using Brookvane.Game.Tests.Menu;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Achievements;

public sealed class AchievementsTests
{
    /// <summary>
    /// Looked up anew on each read, so it follows the scene loaded at that moment and cannot hold a
    /// manager from an earlier test.
    /// </summary>
    static AchievementsManager Manager => SceneObject.FindFirst<AchievementsManager>()!;
    /// <summary>
    /// The enum value is the index into _achievements, so that array must keep the enum's order.
    /// Sorting moves rows among their siblings, which is why tests ask for a row by type and not by
    /// position.
    /// </summary>
    static AchievementsType Row(Achievement_Type t) => Manager._achievements[(int)t];
    /// <summary>
    /// The label has no name to search for; it is reached as the first child of the row's first
    /// child, so putting another child in front breaks this helper.
    /// </summary>
    static string Label(AchievementsType row) => row.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value;
    /// <summary>
    /// Child 1 of the manager holds the number and child 0, read below, is the object switched on
    /// and off as the badge.
    /// </summary>
    static string BadgeCount => Manager.Transform.GetChild(1).SceneObject.GetComponent<Text>()!.Value;
    static bool BadgeShown => Manager.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>
    /// Each case gives the watched counter, the value that earns the achievement, its type, the key
    /// its state is saved under and the screen name logged. The watched key and the state key are
    /// separate entries in the store.
    /// </summary>
    [Theory]
    [InlineData("SpecialSlidesCount", 2, Achievement_Type.Special_Slides_Count_2, "specialslidescount2", "2 Special Slides Claimed")]
    [InlineData("RideTrain", 1, Achievement_Type.Ride_Train, "ridetrain", "Train Ride Claimed")]
    [InlineData("Native American Hat 300", 1, Achievement_Type.Unlock_Cap_02, "unlockcap02", "Cap 02 unlocked & Claimed")]
    [InlineData("SlideGeneratorPlayCount", 20, Achievement_Type.Slide_Generator_20, "slidegenerator20", "Slide Generator Play Count 20 Claimed")]
    public void A_condition_that_holds_saves_state_1_logs_its_screen_and_turns_the_row_green(
        string watched, int value, Achievement_Type type, string stateKey, string screen)
    {
        using var world = new MenuWorld(s => s.SetInt(watched, value));
        Assert.Equal(1, world.Store.GetInt(stateKey));
        // Counting, where a plain search would do to find it, also catches the same screen being
        // logged twice.
        Assert.Equal(1, Analytics.Screens.Count(s => s == screen));
        var row = Row(type);
        Assert.Equal("Claim", Label(row));
        Assert.True(row.ClaimButton!.Interactable);
        Assert.Equal(AchievementsType.ClaimableColor, row.GetComponent<Image>()!.Color);
        // Index 0 belongs to the heading, so 1 is the top place a row can take.
        Assert.Equal(1, row.Transform.GetSiblingIndex());
        Assert.True(BadgeShown);
        Assert.Equal("1", BadgeCount);
    }

    [Fact]
    public void A_counter_already_past_its_value_never_earns_it()
    {
        // The counter must equal the goal, not just reach it: 6 has passed 5 and is short of 10,
        // so neither is earned. At 10 the second is earned while the first stays unearned.
        using var world = new MenuWorld(s => s.SetInt("SlidesCount", 6));
        // HasKey proves the state was never written, which a stored 0 would not.
        Assert.False(world.Store.HasKey("slidescount5"));
        Assert.Equal("To Be...", Label(Row(Achievement_Type.Slides_Count_5)));
        Assert.False(BadgeShown);

        world.Store.SetInt("SlidesCount", 10);
        Manager.Check_All_Achievements();
        Assert.Equal(1, world.Store.GetInt("slidescount10"));
        Assert.False(world.Store.HasKey("slidescount5"));
        Assert.Equal("1", BadgeCount);
    }

    [Theory]
    [InlineData(Achievement_Type.Ride_Train, "RideTrain", 100, "You have 100 coins reward for completing \"Ride Train\"")]
    [InlineData(Achievement_Type.Banana_Tube, "YellowTube2", 50, "You have 50 coins reward for completing \"Banana Tube\"")]
    public void A_claim_pays_shows_its_message_and_sinks_the_row_grey_to_the_end(Achievement_Type type, string watched, int reward, string message)
    {
        using var world = new MenuWorld(s => s.SetInt(watched, 1));
        world.ClosePromo();
        world.Click("Achievements");
        // Drops the sounds of the clicks made so far, so the count below covers the claim alone.
        world.Audio.ClearRecords();
        world.Click("Claim " + type);

        var row = Row(type);
        // The balance starts at 40, so Ride Train leaves 140 and Banana Tube 90.
        Assert.Equal(40 + reward, world.Store.GetInt("Cash"));
        Assert.Equal((40 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), world.Menu.Cash_Text!.Value);
        Assert.Equal(2, world.Store.GetInt(row.Info.StateKey));
        Assert.Equal("Claimed", Label(row));
        Assert.False(row.ClaimButton!.Interactable);
        Assert.Equal(AchievementsType.ClaimedColor, row.GetComponent<Image>()!.Color);
        Assert.Equal(row.Transform.Parent!.ChildCount - 1, row.Transform.GetSiblingIndex());
        Assert.False(BadgeShown);
        Assert.Equal(1, world.Audio.CountOf(Clips.Achievement.Name));

        var panel = SceneObject.Find(AchievementsType.AchievementPanelName)!;
        Assert.Equal(message, panel.Transform.GetChild(1).GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        var clips = panel.GetComponent<Animation>()!;
        Assert.True(clips.IsPlaying("MainMenuMsg"));
        // Just past the five seconds the message stays down, when the clip that takes it back up
        // has started but not ended.
        world.Game.Seconds(5.1f);
        Assert.True(clips.IsPlaying("MainMenuMsg 1"));
        Assert.False(row.MsgPanelDown);

        // ClickButton also returns false for a covered button, so the unchanged balance is checked
        // as well.
        Assert.False(world.Host.ClickButton("Claim " + type));     // paid once only
        Assert.Equal(40 + reward, world.Store.GetInt("Cash"));
    }

    [Fact]
    public void Three_claimable_rows_take_positions_1_to_3_in_list_order_and_the_badge_reads_3()
    {
        // Seeded in a different order from the list, so the positions below can only come from
        // list order. The last entry sets a state key to 2 directly, which makes that row claimed
        // with no counter involved.
        using var world = new MenuWorld(s =>
        {
            s.SetInt("Char9Skin2", 1);       // Unlock_Skin_03, last in the list
            s.SetInt("TakenSwing1", 1);      // Ride_Swing_1
            s.SetInt("SlimeBoat", 1);        // Slime_Tube
            s.SetInt("bananatube", 2);       // claimed earlier
        });
        var list = Row(Achievement_Type.Slime_Tube).Transform.Parent!;
        Assert.Equal("Achievements Heading", list.GetChild(0).Name);
        Assert.Equal(new[] { "Slime_Tube", "Ride_Swing_1", "Unlock_Skin_03" }, new[] { list.GetChild(1).Name, list.GetChild(2).Name, list.GetChild(3).Name });
        Assert.Equal("Banana_Tube", list.GetChild(list.ChildCount - 1).Name);
        // The claimed row is left out: three claimable rows, not four.
        Assert.Equal(3, Manager.count);
        Assert.Equal("3", BadgeCount);
        Assert.Equal(22, list.ChildCount);
    }

    [Fact]
    public void Putting_the_message_away_early_keeps_it_away()
    {
        using var world = new MenuWorld(s => s.SetInt("RideTrain", 1));
        var row = Row(Achievement_Type.Ride_Train);
        // Calls the handlers directly, so the list need not be opened. The single step lets the
        // message start before it is put away.
        row.On_Claim_Btn_Click();
        world.Game.Step();
        row.On_MsgPanelUp();
        var clips = SceneObject.Find(AchievementsType.AchievementPanelName)!.GetComponent<Animation>()!;
        world.Game.Seconds(1f);
        clips.Play("MainMenuMsg");            // a later message from elsewhere
        // 1 + 4.1 seconds is 5.1 since the claim. A timer still running from it would by now have
        // sent the later message up.
        world.Game.Seconds(4.1f);             // past the claim's five seconds
        Assert.False(clips.IsPlaying("MainMenuMsg 1"));
    }

    /// <summary>The put-away timer sits on the claimed row, which closing the list switches off.</summary>
    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void The_message_goes_back_up_after_5_seconds_when_the_list_is_closed_before(string closeBy)
    {
        using var world = new MenuWorld(s => s.SetInt("RideTrain", 1));
        world.ClosePromo();
        world.Click("Achievements");
        world.Click("Claim " + Achievement_Type.Ride_Train);
        var panel = SceneObject.Find(AchievementsType.AchievementPanelName)!;
        var clips = panel.GetComponent<Animation>()!;
        Assert.True(clips.IsPlaying("MainMenuMsg"));
        // The list is closed one second in, while four seconds of the wait remain.
        world.Game.Seconds(1f);
        if (closeBy == "button") world.Click("Achievements Close");
        else world.Host.PressKey(Key.Escape);
        Assert.False(world.Menu.AchievementsPanel!.ActiveSelf);
        Assert.Null(DialogService.Current);         // Escape closed the list, it did not ask to quit
        float down = panel.GetComponent<RectTransform>()!.AnchoredPosition.Y;

        // 1 + 4.5 is 5.5 seconds after the claim, which leaves the closing clip about half a
        // second to finish.
        world.Game.Seconds(4.5f);                   // past the claim's five seconds, the closing clip done
        Assert.False(Row(Achievement_Type.Ride_Train).MsgPanelDown);
        float up = panel.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        // Y grows downwards here, so a raised strip has the smaller value. The margin of 100 asks
        // for a real move, not a slight shift.
        Assert.True(up < down - 100, $"the strip stayed down at {up}");
    }

    [Fact]
    public void A_scene_without_the_list_gets_a_hidden_manager_whose_checks_still_work()
    {
        // Vevozo Veve shows no list: its scene builds the hidden manager, and the entry's check saves its flag.
        using var world = new MenuWorld();
        world.Game.Load("CrossyRail");
        world.Game.Step();
        // Inactive objects are included because the manager is hidden. Single also proves that the
        // menu's own manager did not survive the scene change.
        var hidden = Assert.Single(SceneObject.FindAll<AchievementsManager>(includeInactive: true));
        Assert.Equal(1, world.Store.GetInt("PlayCrossyRail"));
        hidden.Check_All_Achievements();
        // This key differs from the one above only in case: PlayCrossyRail is the watched counter,
        // playcrossyrail the saved state.
        Assert.Equal(1, world.Store.GetInt("playcrossyrail"));
        Assert.Equal(1, hidden.count);
        Assert.DoesNotContain(UiSystem.Of(world.Game.Engine).Canvases, c => c.Enabled && c.SceneObject.Name == "Achievements (hidden)");
    }
}
