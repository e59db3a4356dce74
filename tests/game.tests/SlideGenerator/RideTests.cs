/*
 * Takes built slides for a ride and follows them to the end panel and out again. OnTakeSlide
 * starts a preparation of seven seconds that types its lines, puts water copies under
 * TempWaterObject and then swaps the build camera for the cart; the end panel later stops time.
 * What a test sees therefore depends on the game time it has run since that call, through Seconds
 * or RunUntil. Rebuild and restart lead back to building, and the exits load the main menu after a
 * delay. The closing class plays the whole mode through from the menu by its buttons.
 */
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.SlideGenerator;

/// <summary>Taking the slide: the preparation, the speed, the ride, its end, rebuild, restart, pause and the exits.</summary>
public sealed class RideTests
{
    /// <summary>
    /// Needs a slide already taken. The limit of 90 s also has to cover the preparation, and on
    /// return the time scale is 0, because the end panel stops time.
    /// </summary>
    static void RideToTheEnd(Generator g)
    {
        Assert.True(g.Game.RunUntil(() => g.Ui.EndPanel.ActiveSelf, 90f), "the ride never ended");
    }

    [Fact]
    public void The_preparation_types_its_lines_then_the_ride_starts_seven_seconds_after_the_button()
    {
        using var g = new Generator();
        g.Add("SSDU");
        Assert.True(g.Game.Host.ClickButton("TakeSlideButton"));
        string Line() => g.Ui.CreatingSlidesText.Value;
        Assert.True(g.Ui.CreatingSlidesPanel.ActiveSelf);
        // Taking the slide hides all six building buttons, so the slide cannot change under the
        // preparation; Rebuild and the speed button take their place.
        Assert.Equal("000000", g.Shown());
        Assert.False(g.Ui.TakeSlide.SceneObject.ActiveSelf);
        Assert.True(g.Ui.Rebuild.SceneObject.ActiveSelf && g.Ui.DoubleSpeed.SceneObject.ActiveSelf);
        (float At, string Text)[] lines =
            [(0.5f, "Getting slides ready"), (2.5f, "Turning On Water Flow"), (4f, "Organizing Sliding Tube"), (5.5f, "Enjoy your ride")];
        float t = 0;
        // The times count from the button, so each round runs only the difference from the last
        // one: 0.5, 2, 1.5 and 1.5 s. The line has to be typed whole by its time.
        foreach (var (at, text) in lines)
        {
            g.Game.Seconds(at - t);
            t = at;
            Assert.Equal(text, Line());
        }
        // The build camera goes to the first piece before the ride, since building had left it on
        // the newest one.
        Assert.Same(g.G.FirstTrack!.Transform, g.H.BuildRig.Target);
        // The checks at 6.9 and 7.1 s close in on the seven seconds from both sides.
        g.Game.Seconds(6.9f - t);
        Assert.False(g.H.Cart.SceneObject.ActiveSelf);
        g.Game.Seconds(0.2f);
        Assert.True(g.H.Cart.SceneObject.ActiveSelf);
        Assert.False(g.H.BuildRig.SceneObject.ActiveSelf);
        Assert.False(g.Ui.CreatingSlidesPanel.ActiveSelf);
        g.Game.Seconds(1f);
        Assert.True(g.H.Cart.Speed > 4f);
        Assert.Same(g.H.RideRig, SceneObject.FindFirst<CameraBrain>()!.Live);
    }

    [Fact]
    public void The_rider_is_one_tube_and_one_person_never_the_carts_last_child()
    {
        using var g = new Generator();
        var cart = g.H.Cart.Transform;
        // Tube and person may differ from one take to the next, so the rule is checked over twelve
        // takes and not just one.
        for (int i = 0; i < 12; i++)
        {
            g.G.OnTakeSlide();
            // The cart's last child is not a tube and is left out of the count. The highest index
            // allowed for a tube is therefore ChildCount - 2: with four children, 0 to 2.
            int shownTubes = Enumerable.Range(0, cart.ChildCount - 1).Count(k => cart.GetChild(k).SceneObject.ActiveSelf);
            Assert.Equal(1, shownTubes);
            Assert.InRange(g.G.currentTube, 0, cart.ChildCount - 2);
            // The people are the children of the tube's own first child, so both levels must be
            // kept for currentPerson to point at a person.
            var people = cart.GetChild(g.G.currentTube).GetChild(0);
            Assert.Equal(1, Enumerable.Range(0, people.ChildCount).Count(k => people.GetChild(k).SceneObject.ActiveSelf));
            Assert.True(people.GetChild(g.G.currentPerson).SceneObject.ActiveSelf);
            // Rebuild ends the preparation; without it the next take would be ignored as a second
            // press.
            g.G.OnReBuildSlides();
        }
    }

    /// <summary>s: saved speed; a: every piece's target speed before; then every piece but the last after (the last keeps a).</summary>
    [Theory]
    [InlineData(1, 8f, 8f, 10f)]
    [InlineData(2, 16f, 16f, 20f)]
    [InlineData(1, 16f, 8f, 10f)]
    [InlineData(2, 8f, 16f, 20f)]
    public void ManipulateSpeed_sets_every_piece_but_the_last_by_the_first_pieces_setting(int s, float a, float target, float force)
    {
        using var g = new Generator();
        g.Add("SDU");
        var pieces = g.Pieces();
        // Speed and force go in pairs, 8 with 10 and 16 with 20, so the pieces start from a state
        // the builder itself could have set.
        foreach (var p in pieces) { p.TargetSpeed = a; p.MaxForce = a == 8f ? 10f : 20f; }
        // Tells a comparison with the first piece from one made piece by piece. The first piece
        // already has 16, so nothing is written and this lone 8 survives.
        if (s == 2 && a == 16f) pieces[^2].TargetSpeed = 8f;   // added since: keeps its template's setting
        g.Game.Store.SetInt(SavedKeys.TrackSpeed, s);
        g.G.ManipulateSpeed();
        // The last piece is left out of the loop because ManipulateSpeed does not touch it. "SDU"
        // gives four pieces, so indexes 0 to 2 are checked here and 3 after the loop.
        for (int i = 0; i < pieces.Count - 1; i++)
        {
            float expect = s == 2 && a == 16f && i == pieces.Count - 2 ? 8f : target;
            Assert.Equal(expect, pieces[i].TargetSpeed);
            if (expect == target) Assert.Equal(force, pieces[i].MaxForce);
        }
        // With a saved speed of 2 and pieces at 8, the first three go to 16 and the last one stays
        // at 8.
        Assert.Equal(a, pieces[^1].TargetSpeed);
    }

    [Fact]
    public void The_double_speed_button_switches_between_one_and_two_and_shows_it()
    {
        using var g = new Generator();
        g.Add("SS");
        g.G.OnTakeSlide();
        Assert.Equal("x1", g.Ui.DoubleSpeedText.Value);
        Assert.True(g.Game.Host.ClickButton("DoubleSpeedBtn"));
        Assert.Equal(2, g.Game.Store.GetInt(SavedKeys.TrackSpeed));
        Assert.Equal("x2", g.Ui.DoubleSpeedText.Value);
        // The button acts on the pieces at once as well as on the saved value, so the speed
        // changes for the slide already being taken.
        Assert.Equal(16f, g.G.FirstTrack!.TargetSpeed);
        Assert.True(g.Game.Host.ClickButton("DoubleSpeedBtn"));
        Assert.Equal(1, g.Game.Store.GetInt(SavedKeys.TrackSpeed));
        Assert.Equal(8f, g.G.FirstTrack.TargetSpeed);
    }

    [Fact]
    public void A_slide_of_only_the_first_piece_gets_no_water_and_no_speed_change()
    {
        using var g = new Generator();
        // Asks for double speed beforehand, so that an unchanged 8 shows the rule about the last
        // piece: here the first piece is also the last and is left alone.
        g.Game.Store.SetInt(SavedKeys.TrackSpeed, 2);
        g.G.OnTakeSlide();
        g.Game.Seconds(2.5f);
        var water = g.G.TempWaterObject!.Transform;
        // The flooding still makes its group, but the group is empty, because the only piece is
        // the last one.
        Assert.Equal(1, water.ChildCount);
        Assert.Equal(0, water.GetChild(0).ChildCount);
        Assert.Equal(8f, g.G.FirstTrack!.TargetSpeed);
    }

    /// <summary>The water copies are looks only: nothing to collide with, no piece, no links.</summary>
    [Fact]
    public void The_water_copies_are_visual_only()
    {
        using var g = new Generator();
        g.Add("SLSDU");
        g.G.OnTakeSlide();
        g.Game.Seconds(2.5f);
        var group = g.G.TempWaterObject!.Transform.GetChild(0).SceneObject;
        Assert.Equal(5, group.Transform.ChildCount);     // every piece but the last
        // Inactive objects are searched too, so that a collider on a hidden part of a copy does
        // not slip through.
        Assert.Empty(group.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(group.GetComponentsInChildren<TrackPiece>(includeInactive: true));
        Assert.Empty(group.GetComponentsInChildren<Brookvane.Game.SlideGenerator.SlideCollision>(includeInactive: true));
        Assert.NotEmpty(group.GetComponentsInChildren<MeshRenderer>());
        // Copies must not enter the count or the chain; the five pieces added and the first one
        // still make 6.
        Assert.Equal(6, g.G.SlidesCount);
        RideToTheEnd(g);
        Assert.Equal(6, g.Pieces().Count);
        // The cart must finish on the real last piece, which shows that the ride followed the
        // slide's own chain and not the water copies.
        Assert.Same(g.G.SelectedTrack, g.H.Cart.LastPiece);
    }

    [Fact]
    public void The_end_panel_shows_one_second_after_the_end_with_time_standing_still()
    {
        using var g = new Generator();
        g.Add("S");
        g.G.OnTakeSlide();
        // The cart taking off marks the end of the ride. The checks 0.9 and 1.1 s later close in
        // on the one second before the panel.
        Assert.True(g.Game.RunUntil(() => g.H.Cart.IsFlying, 40f));
        g.Game.Seconds(0.9f);
        Assert.False(g.Ui.EndPanel.ActiveSelf);
        g.Game.Seconds(0.2f);
        Assert.True(g.Ui.EndPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // pause cannot open over the end panel, by key or by call
        g.Game.Host.PressKey(Key.P);
        g.G.OnPause();
        Assert.False(g.Ui.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Restart_after_a_five_piece_ride_leaves_the_first_piece_and_the_starting_buttons()
    {
        using var g = new Generator();
        g.Add("SSDU");
        Assert.Equal(5, g.G.SlidesCount);
        // Read after loading, which has already added one, so that the difference shows the
        // restart alone.
        int count = g.Game.Store.GetInt(SavedKeys.SlideGeneratorPlayCount);
        g.G.OnTakeSlide();
        RideToTheEnd(g);
        Assert.True(g.Game.Host.ClickButton("Restart"));
        g.Game.Step();
        Assert.Equal(1, g.G.SlidesCount);
        Assert.Single(g.Pieces());
        Assert.Equal("111100", g.Shown());
        Assert.Equal(count + 1, g.Game.Store.GetInt(SavedKeys.SlideGeneratorPlayCount));
        // The end panel had stopped time, so the restart has to set it running again or the next
        // build would stand still.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(g.Ui.EndPanel.ActiveSelf);
        Assert.False(g.H.Cart.SceneObject.ActiveSelf);
        Assert.True(g.H.BuildRig.SceneObject.ActiveSelf);
        Assert.True(g.Ui.TakeSlide.SceneObject.ActiveSelf);
        // Only the water group goes; TempWaterObject itself stays for the next ride.
        Assert.Equal(0, g.G.TempWaterObject!.Transform.ChildCount);
    }

    /// <summary>After a one-piece ride, rebuild and restart both bring the building buttons back.</summary>
    [Theory]
    [InlineData("Rebuild")]
    [InlineData("Restart")]
    public void After_riding_only_the_first_piece_the_building_buttons_come_back(string button)
    {
        using var g = new Generator();
        g.G.OnTakeSlide();
        RideToTheEnd(g);
        Assert.True(g.Game.Host.ClickButton(button));
        g.Game.Step();
        // Taking the slide had hidden all six, so the string has to be rebuilt from the first
        // piece: four pieces to choose from and no Delete.
        Assert.Equal("111100", g.Shown());
        Assert.True(g.Ui.TakeSlide.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Rebuild_keeps_the_pieces_and_building_goes_on_at_the_end()
    {
        using var g = new Generator();
        g.Add("SD");
        g.G.OnTakeSlide();
        RideToTheEnd(g);
        Assert.True(g.Game.Host.ClickButton("Rebuild"));
        g.Game.Step();
        Assert.Equal(3, g.G.SlidesCount);
        // The buttons come from the piece at the end, not from a fixed starting set: this slide
        // ends tilted down, so only Level out and Delete return.
        Assert.Equal("000011", g.Shown());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(g.Ui.Rebuild.SceneObject.ActiveSelf);
        Assert.False(g.Ui.DoubleSpeed.SceneObject.ActiveSelf);
        // The preparation had sent the build camera to the first piece; it must return to the end,
        // where building goes on.
        Assert.Same(g.G.SelectedTrack!.Transform, g.H.BuildRig.Target);
        Assert.Equal(0, g.G.TempWaterObject!.Transform.ChildCount);
        g.Add("U");
        Assert.Equal("Down-Straight", g.G.SelectedTrack!.Name);
    }

    /// <summary>Leaving the preparation by any of its ways stops it: no water, no cart, the build camera stays.</summary>
    [Theory]
    [InlineData("rebuild")]
    [InlineData("restart")]
    [InlineData("menu")]
    [InlineData("modes")]
    public void Leaving_during_the_preparation_stops_it(string how)
    {
        using var g = new Generator();
        g.Add("SS");
        g.G.OnTakeSlide();
        // One second is inside the preparation and before the water comes, so what is still
        // pending must be dropped.
        g.Game.Seconds(1f);
        switch (how)
        {
            case "rebuild": g.G.OnReBuildSlides(); break;
            case "restart": g.G.OnRestart(); break;
            case "menu": g.G.OnMainMenu(); break;
            case "modes": g.G.OnModeSelection(); break;
        }
        Assert.False(g.Ui.CreatingSlidesPanel.ActiveSelf);
        // The two exits load the menu after two seconds, so 1.5 s keeps the builder scene there to
        // be checked. Rebuild and restart stay in the scene, and 8 s passes the moment when the
        // cart would have appeared.
        g.Game.Seconds(how is "menu" or "modes" ? 1.5f : 8f);
        Assert.Equal(GameScenes.SlideGenerator, g.Game.ActiveScene);
        Assert.Equal(0, g.G.TempWaterObject!.Transform.ChildCount);
        Assert.False(g.H.Cart.SceneObject.ActiveSelf);
        Assert.True(g.H.BuildRig.SceneObject.ActiveSelf);
        Assert.False(g.Ui.CreatingSlidesPanel.ActiveSelf);
    }

    [Fact]
    public void A_second_take_slide_starts_no_second_preparation()
    {
        using var g = new Generator();
        g.Add("SS");
        g.G.OnTakeSlide();
        g.Game.Seconds(1f);
        g.G.OnTakeSlide();
        g.Game.Seconds(2.3f);       // a second preparation would have flooded again by now
        // A single group under the water object means that the slide was flooded once.
        Assert.Equal(1, g.G.TempWaterObject!.Transform.ChildCount);
        g.Game.Seconds(3.8f);       // 7.1 s after the first press
        Assert.True(g.H.Cart.SceneObject.ActiveSelf);
        Assert.False(g.Ui.CreatingSlidesPanel.ActiveSelf);
    }

    [Fact]
    public void Pause_stops_time_and_resume_goes_on()
    {
        using var g = new Generator();
        Assert.True(g.Game.Host.ClickButton("Pause"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(g.Ui.PausePanel.ActiveSelf);
        g.Game.Host.PressKey(Key.Digit1);            // behind the panel: nothing is added
        Assert.Equal(1, g.G.SlidesCount);
        Assert.True(g.Game.Host.ClickButton("Resume"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(g.Ui.PausePanel.ActiveSelf);
        // Escape works both ways: it pauses while nothing is open and resumes from the pause
        // panel.
        g.Game.Host.PressKey(Key.Escape);
        Assert.True(g.Ui.PausePanel.ActiveSelf);
        g.Game.Host.PressKey(Key.Escape);
        Assert.False(g.Ui.PausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_exits_load_the_menu_after_two_real_seconds_the_mode_button_opening_its_panel(bool modes, int state)
    {
        using var g = new Generator();
        g.G.OnPause();
        Assert.True(g.Game.Host.ClickButton(modes ? "Modes" : "Main Menu"));
        Assert.True(g.Ui.LoadingPanel.ActiveSelf);
        // The game was paused before the exit, and time has to run again before the menu loads.
        Assert.Equal(1f, Time.TimeScale);
        // The saved state tells the menu what to open: 1 for the mode panel, 0 for the plain menu.
        Assert.Equal(state, g.Game.Store.GetInt(SavedKeys.ModesPanelState));
        // a second press of either exit changes nothing
        if (modes) g.G.OnMainMenu(); else g.G.OnModeSelection();
        // The first exit decides. If the second press could write the state, the menu would open
        // in the way of the wrong button.
        Assert.Equal(state, g.Game.Store.GetInt(SavedKeys.ModesPanelState));
        // The checks at 1.8 and 2.3 s close in on the two seconds from both sides.
        g.Game.Seconds(1.8f);
        Assert.Equal(GameScenes.SlideGenerator, g.Game.ActiveScene);
        g.Game.Seconds(0.5f);
        Assert.Equal(GameScenes.MainMenu, g.Game.ActiveScene);
        g.Game.Step(2);
        // The panel exists in both cases and is merely inactive after the plain exit, so the
        // search has to include inactive objects.
        Assert.Equal(modes, SceneObject.FindFirst<ModeSelection>(includeInactive: true)!.SceneObject.ActiveSelf);
    }

    /// <summary>Keys press the shown button only: nothing is added during the preparation or the ride.</summary>
    [Fact]
    public void Keys_add_pieces_while_building_and_nothing_while_the_slide_is_taken()
    {
        using var g = new Generator();
        foreach (var key in new[] { Key.Digit1, Key.Up, Key.Left, Key.Digit3, Key.Down, Key.Down, Key.Digit2 })
            g.Game.Host.PressKey(key);
        // Digit1 and Up both add a straight piece. Down presses whichever of its two buttons is
        // shown, so the first press tilts down and the second levels out.
        Assert.Equal("Straight,Straight,Left,Right,Staright-Down,Down-Straight,Left", g.Names());
        g.Game.Host.PressKey(Key.Backspace);
        // Seven pieces and the first make 8, and Backspace takes one off. Digit1 and Delete then
        // go up to 8 and back to 7.
        Assert.Equal(7, g.G.SlidesCount);
        g.Game.Host.PressKey(Key.Digit1);
        g.Game.Host.PressKey(Key.Delete);
        Assert.Equal(7, g.G.SlidesCount);
        g.Game.Host.PressKey(Key.Enter);
        Assert.True(g.G.IsPreparing);
        foreach (var key in new[] { Key.Digit1, Key.Up, Key.Down, Key.Backspace, Key.Digit4 })
            g.Game.Host.PressKey(key);
        // The first batch of keys fell into the preparation; 7.5 s later the ride has begun, and
        // the second batch tests that stage.
        g.Game.Seconds(7.5f);
        foreach (var key in new[] { Key.Digit1, Key.Up, Key.Digit5, Key.Backspace })
            g.Game.Host.PressKey(key);
        Assert.Equal(7, g.G.SlidesCount);
    }

    [Fact]
    public void Every_building_control_is_reached_by_Tab_and_pressed_by_Enter()
    {
        using var g = new Generator();
        var ui = UiSystem.Of(g.Game.Engine);
        var seen = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            g.Game.Host.PressKey(Key.Tab);
            if (ui.Focused != null) seen.Add(ui.Focused.Name);
        }
        // Level out and Delete are missing from the list because they are hidden while only the
        // first piece stands.
        foreach (var name in new[] { "Pause", "Straight Button", "Left Button", "Right Button", "Staright-Down Button", "TakeSlideButton" })
            Assert.Contains(name, seen);
        ui.SetFocus(g.Ui.Left);
        g.Game.Host.PressKey(Key.Enter);
        Assert.Equal("Left", g.G.SelectedTrack!.Name);
        // Enter also takes the slide when it is pressed as a shortcut, so on a focused button it
        // must press that button and nothing more.
        Assert.False(g.G.IsPreparing);
    }
}

/// <summary>The whole mode as a player meets it, from the main menu's mode panel.</summary>
public sealed class PlaythroughTests
{
    [Fact]
    public void From_the_menu_build_eight_pieces_with_a_drop_ride_rebuild_and_restart()
    {
        using var world = new Menu.MenuWorld();
        world.ClosePromo();
        world.Click("Modes");
        world.Click("Slide_Generator");
        // Last is static and can still hold the handles of an earlier load, so the wait also asks
        // for an active builder in a loaded scene.
        Assert.True(world.Game.RunUntil(() => Brookvane.Game.SlideGenerator.SlideGeneratorScene.Last?.Generator is { IsActiveAndEnabled: true } g && g.SceneObject.Scene.IsLoaded, 5f));
        world.Game.Step(2);
        Assert.Equal(GameScenes.Environment, world.Game.ActiveScene);
        var h = Brookvane.Game.SlideGenerator.SlideGeneratorScene.Last!;
        var host = world.Host;
        Assert.True(h.Ui.TutorialPanel.ActiveSelf);           // a first visit
        Assert.True(host.ClickButton("Skip Tutorial"));
        // The order matters: the Down-Straight button shows only after a tilt down, and a click on
        // a hidden button would fail the assertion, which then gives its name.
        foreach (var b in new[] { "Straight Button", "Straight Button", "Staright-Down Button", "Down-Straight Button", "Left Button",
                     "Straight Button", "Right Button", "Straight Button" })
            Assert.True(host.ClickButton(b), b);
        Assert.Equal(9, h.Generator.SlidesCount);
        Assert.True(host.ClickButton("TakeSlideButton"));
        Assert.True(world.Game.RunUntil(() => h.Ui.EndPanel.ActiveSelf, 60f));
        Assert.True(host.ClickButton("Rebuild"));
        Assert.Equal(9, h.Generator.SlidesCount);
        Assert.True(host.ClickButton("Pause"));
        // This restart comes from the pause panel during building, not from the end panel, and
        // must clear the slide just the same.
        Assert.True(host.ClickButton("Restart"));
        Assert.Equal(1, h.Generator.SlidesCount);
        // The entry counts one and the restart another. The achievement for the first play was
        // reached at count 1 and stays set.
        Assert.Equal(2, world.Store.GetInt(SavedKeys.SlideGeneratorPlayCount));
        Assert.Equal(1, world.Store.GetInt("slidegenerator1"));
    }
}
