/*
 * Drives the settings screen inside running game worlds: tests open it, act on it with clicks,
 * keys and pad buttons, and read the outcome from the mixer, display, action map, store or focus.
 * Reach builds the world for a place name and brings it to the point where the Settings button can
 * be clicked, while OpenOnMenu is the shorter path for tests that only need one page. Screen
 * searches the scene on each read, so it turns null once the screen has gone. The later tests
 * leave the screen out and check that a changed binding or setting reaches the park, a key hint
 * and the camera.
 */
using Brookvane.Game.Arena;
using Brookvane.Game.CrossyRail;
using Brookvane.Game.Outfits;
using Brookvane.Game.Park;
using Brookvane.Game.Scenes;
using Brookvane.Game.Settings;
using Brookvane.Game.SlideGenerator;
using Brookvane.Game.SpecialSlides;
using Brookvane.Game.Tests.Arena;
using Brookvane.Game.Tests.CrossyRail;
using Brookvane.Game.Tests.Menu;
using Brookvane.Game.Tests.SlideGenerator;
using Brookvane.Game.Tests.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Settings;

/// <summary>The settings screen: reached from the menu and every pause, its pages acting at once, and rebinding keys.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>A place the screen opens from: the world, its game, and whether that place's own panel is showing.</summary>
    sealed record Place(IDisposable World, TestGame Game, Func<bool> PanelShown) : IDisposable
    {
        /// <summary>
        /// Only the world is disposed, because Game is taken from that same world in each place and
        /// is not a second thing to release.
        /// </summary>
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Builds the world for the name and pauses it where the place has a pause; the caller owns the
    /// result and must dispose it. A name without its own case falls to the arena, so a new place
    /// needs a case here as well as a row in Places.
    /// </summary>
    static Place Reach(string where)
    {
        switch (where)
        {
            case "menu":
                var menu = new MenuWorld();
                menu.ClosePromo();
                // The menu has no pause panel of its own, so the panel checks hold here by
                // definition and only the other places put them to the test.
                return new Place(menu, menu.Game, () => true);
            case "park":
                var park = new Park.Park();
                Assert.True(park.Game.Host.ClickButton("Pause"));
                return new Place(park, park.Game, () => park.Controller.Game_Pause_Panel!.ActiveSelf);
            case "level":
                var slides = new Slides();
                slides.Play(0);
                slides.Click("Pause");
                // The lambda searches when it is called, so each check sees the pause state of
                // that moment and not the one from when the place was built.
                return new Place(slides, slides.Game, () => SceneObject.FindFirst<Pause2>()!.IsPaused);
            case "generator":
                var gen = new Generator();
                Assert.True(gen.Game.Host.ClickButton("Pause"));
                return new Place(gen, gen.Game, () => gen.Ui.PausePanel.ActiveSelf);
            case "crossy":
                var crossy = new Crossy();
                Assert.True(crossy.Game.Host.ClickButton("Pause"));
                return new Place(crossy, crossy.Game, () => crossy.Shown(crossy.Manager.GamePausePanel));
            default:
                var arena = new ArenaWorld();
                arena.Fight(1);
                arena.Menu.OptionsMenu();
                // The options menu is opened by a call and not by a click, so a frame is run
                // before the place is handed out.
                arena.Game.Step();
                return new Place(arena, arena.Game, () => arena.Menu.optionsMenu!.ActiveSelf);
        }
    }

    static SettingsScreen? Screen => SceneObject.FindFirst<SettingsScreen>();

    /// <summary>
    /// Each row gives one way back, a key or a pad button, and leaves the other null. The test
    /// tries the key first and then reads the pad value without a check, so a row with both null
    /// would throw.
    /// </summary>
    public static TheoryData<string, Key?, PadButton?> Places() => new()
    {
        { "menu", Key.Escape, null },
        { "park", Key.Escape, null },
        { "level", null, PadButton.B },
        { "generator", Key.Escape, null },
        { "crossy", Key.Escape, null },
        { "arena", null, PadButton.B },
    };

    /// <summary>Opened by its button over the place's panel; going back leaves that panel (and its time scale) as it was.</summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void The_screen_opens_from_its_button_and_going_back_returns_to_where_it_was(string where, Key? key, PadButton? pad)
    {
        using var place = Reach(where);
        var host = place.Game.Host;
        Assert.True(place.PanelShown());
        // Read after the pause, so it is the paused scale that must survive. In the generator a
        // pause sets 0, and going back from the settings must leave 0, not 1.
        float scale = Time.TimeScale;
        Assert.True(host.ClickButton(SettingsButton.Name), $"no Settings button to click in {where}");
        place.Game.Step();
        Assert.NotNull(Screen);
        Assert.True(SettingsScreen.IsOpen);
        // The screen lies over the panel and does not replace it, which is why going back needs
        // nothing reopened.
        Assert.True(place.PanelShown());
        if (key is { } k) host.PressKey(k);
        else
        {
            // The button is held through one step and let go in the next, so that the game sees a
            // press and a release.
            host.Input.SetPadButton(pad!.Value, true);
            place.Game.Step();
            host.Input.SetPadButton(pad.Value, false);
            place.Game.Step();
        }
        Assert.Null(Screen);
        // One press may close one layer only. If the panel below answered the same Escape or B,
        // the player would drop straight back into the game.
        Assert.True(place.PanelShown(), $"going back from the settings also closed the panel of {where}");
        Assert.Equal(scale, Time.TimeScale);
    }

    /// <summary>
    /// Goes in by the Settings button first and then asks for the page, so the page is set on a
    /// screen the player could have opened. The caller disposes the returned world.
    /// </summary>
    static MenuWorld OpenOnMenu(SettingsPage page)
    {
        var menu = new MenuWorld();
        menu.ClosePromo();
        menu.Click(SettingsButton.Name);
        SettingsScreen.Open(page);
        menu.Game.Step();
        return menu;
    }

    /// <summary>Opened with the keys in use, each page starts on its first control, and the arrows go on from there.</summary>
    [Theory]
    [InlineData(SettingsPage.Audio, "Master")]
    [InlineData(SettingsPage.Display, "Fullscreen")]
    [InlineData(SettingsPage.Controls, "move.forward Key")]
    public void A_page_opened_from_the_keys_has_its_first_control_focused(SettingsPage page, string first)
    {
        using var menu = new MenuWorld();
        menu.ClosePromo();
        // Tab comes before Open because the focus on the first control is promised for a page
        // opened while the keys are in use.
        menu.Host.PressKey(Key.Tab);
        SettingsScreen.Open(page);
        menu.Game.Step(2);
        // With nothing focused the left side becomes null, so the test fails on the comparison and
        // not on an exception.
        Assert.Equal(first, UiSystem.Of(menu.Game.Engine).Focused?.SceneObject.Name);
    }

    [Fact]
    public void A_volume_slider_and_mute_reach_the_mixer_at_once()
    {
        using var menu = OpenOnMenu(SettingsPage.Audio);
        var mixer = AudioSystem.Of(menu.Game.Engine).Mixer;
        // Volumes[0] is the master volume, as the mixer shows. One Left leaves it at 0.95 with the
        // text "95 %", so the slider counts in percent and the mixer in fractions.
        UiSystem.Of(menu.Game.Engine).SetFocus(Screen!.Volumes[0]);
        menu.Host.PressKey(Key.Left);
        Assert.Equal(0.95f, mixer.MasterVolume, 3);
        Assert.Equal("95 %", Screen.VolumeValues[0]!.Value);
        Screen.Volumes[1]!.Value = 40;
        Assert.Equal(0.4f, mixer.GetVolume(AudioBus.Music), 3);
        // The store keeps the mixer's fraction as text with a point: a slider value of 40 is saved
        // as "0.4", not "40".
        Assert.Equal("0.4", menu.Store.GetDesktopSetting(DesktopSettings.MusicName));
        menu.Click("Mute");
        // The settings have a mute flag of their own. Muted must stay false, so that the two
        // reasons for silence do not overwrite each other.
        Assert.True(mixer.SettingsMuted);
        Assert.False(mixer.Muted);
    }

    [Fact]
    public void The_display_page_sets_the_frame_cap_and_the_ui_scale()
    {
        using var menu = OpenOnMenu(SettingsPage.Display);
        // The cast relies on the test host supplying a RecordingDisplay, which lets the test read
        // back what the page has set.
        var display = (RecordingDisplay)menu.Game.Engine.Host.Display;
        menu.Click("Frame Cap None");
        // No cap is written as 0, so 0 must not be read as a cap of zero frames.
        Assert.Equal(0, display.FrameCap);
        menu.Click("VSync");
        Assert.False(display.VSync);
        // The value is brought to a step of the scale: 137 becomes 135, and both the interface
        // scale, 1.35, and the shown text follow the stepped value.
        Screen!.UiScale!.Value = 137;
        Assert.Equal(1.35f, UiSystem.Of(menu.Game.Engine).UserScale, 3);
        Assert.Equal("135 %", Screen.UiScaleValue!.Value);
    }

    [Fact]
    public void A_key_is_rebound_by_selecting_the_action_and_pressing_the_key_and_a_clash_is_refused_with_its_holder()
    {
        using var menu = OpenOnMenu(SettingsPage.Controls);
        var map = ActionMap.Of(menu.Game.Engine);
        var screen = Screen!;
        // The button's name comes from the builder's own function, so the test keeps finding it if
        // the naming pattern changes.
        string forward = SettingsScreenBuilder.KeyButtonName(InputActions.MoveForward);
        menu.Click(forward);
        // Waiting holds the action whose key is awaited and is null at other times, so it tells
        // whether the next key will be taken as an answer.
        Assert.Same(InputActions.MoveForward, screen.Waiting);
        menu.Host.PressKey(Key.I);
        Assert.Equal(Key.I, map.KeyOf(InputActions.MoveForward));
        Assert.Null(screen.Waiting);
        Assert.Equal("Forward is now on I.", screen.Message!.Value);

        // Walking works in every mode, so the park's R (turn the view) is taken.
        menu.Click(forward);
        menu.Host.PressKey(Key.R);
        // A refusal names the key, the action holding it and that action's mode. The old binding,
        // I, stays and the wait goes on, so another key can be pressed at once.
        Assert.Equal("R is already used by Turn the view right (Water Park). Press another key.", screen.Message.Value);
        Assert.Equal(Key.I, map.KeyOf(InputActions.MoveForward));
        Assert.Same(InputActions.MoveForward, screen.Waiting);

        // Escape cancels the wait and keeps the screen; the next one goes back.
        menu.Host.PressKey(Key.Escape);
        Assert.Null(screen.Waiting);
        Assert.NotNull(Screen);
        menu.Click("Reset");
        Assert.Equal(Key.W, map.KeyOf(InputActions.MoveForward));
        // Reset writes the default key to the store by name, so the saved value agrees with the
        // map again.
        Assert.Equal("W", menu.Store.GetDesktopSetting(InputActions.MoveForward.SettingName));
        menu.Host.PressKey(Key.Escape);
        Assert.Null(Screen);
    }

    /// <summary>While a key is awaited, the keys that move the focus elsewhere are the answer: the focus stays put.</summary>
    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Up)]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Tab)]
    [InlineData(Key.PageDown)]
    [InlineData(Key.End)]
    public void While_a_key_is_awaited_the_navigation_keys_are_taken_as_the_key_not_as_a_move(Key key)
    {
        // OpenOnMenu would not do here: Tab has to come before the screen opens, so that the focus
        // starts on the Forward button and Enter can press it.
        using var menu = new MenuWorld();
        menu.ClosePromo();
        menu.Host.PressKey(Key.Tab);
        var screen = SettingsScreen.Open(SettingsPage.Controls);
        menu.Game.Step(2);
        var ui = UiSystem.Of(menu.Game.Engine);
        string forward = SettingsScreenBuilder.KeyButtonName(InputActions.MoveForward);
        Assert.Equal(forward, ui.Focused?.SceneObject.Name);
        menu.Host.PressKey(Key.Enter);
        Assert.Same(InputActions.MoveForward, screen.Waiting);
        menu.Host.PressKey(key);
        Assert.Equal(forward, ui.Focused?.SceneObject.Name);
        // The message names the key whether it was bound or refused for a clash, so the check
        // holds for each row without knowing which keys are free.
        Assert.Contains(KeyNames.Of(key), screen.Message!.Value);
        Assert.Equal(SettingsPage.Controls, screen.Page);
    }

    /// <summary>The pad's shoulder buttons turn the pages, round the three, and the focus goes with the page.</summary>
    [Fact]
    public void The_pads_shoulder_buttons_turn_the_pages()
    {
        using var menu = OpenOnMenu(SettingsPage.Audio);
        var screen = Screen!;
        var ui = UiSystem.Of(menu.Game.Engine);
        var pages = new List<SettingsPage>();
        foreach (var b in new[] { PadButton.RightShoulder, PadButton.RightShoulder, PadButton.RightShoulder, PadButton.LeftShoulder, PadButton.DPadDown })
        {
            menu.Host.Input.SetPadButton(b, true);
            menu.Game.Step();
            menu.Host.Input.SetPadButton(b, false);
            menu.Game.Step();
            pages.Add(screen.Page);
            // Pages is indexed by the number of the SettingsPage value, so the list and the enum
            // must keep the same order.
            Assert.True(screen.Pages[(int)screen.Page].ActiveSelf);
            // The focus may be empty, but if there is one it must lie in the shown page, on a tab
            // or on the back button, never in a hidden page.
            if (ui.Focused != null) Assert.True(ui.Focused.Transform.IsChildOf(screen.Pages[(int)screen.Page].Transform) || screen.Tabs.Contains(ui.Focused) || ui.Focused == screen.BackButton);
        }
        // From Audio, three right presses give Display, Controls and, round the end, Audio. The
        // left press wraps back to Controls, and the pad's down button leaves the page alone, so
        // Controls comes twice.
        Assert.Equal([SettingsPage.Display, SettingsPage.Controls, SettingsPage.Audio, SettingsPage.Controls, SettingsPage.Controls], pages);
    }

    /// <summary>Every action of every mode is on the page, once, with its key shown.</summary>
    [Fact]
    public void The_controls_page_lists_every_action_of_every_mode()
    {
        using var menu = OpenOnMenu(SettingsPage.Controls);
        var listed = Screen!.Rows.Select(r => r.Action).ToList();
        // Equal counts before and after Distinct mean that no action has two rows.
        Assert.Equal(listed.Distinct().Count(), listed.Count);
        foreach (var a in new[] { ParkActions.Pause, LevelActions.Pause, ArenaActions.Fire, InputActions.Nitro, OutfitActions.SelectOrBuy,
                     CrossyActions.RunBoost, GeneratorActions.View })
            Assert.Contains(a, listed);
        // The defaults can be compared with the shown text because nothing has been rebound in
        // this fresh world.
        Assert.All(Screen.Rows, r => Assert.Equal(KeyNames.Of(r.Action.DefaultKey), r.Key.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value));
    }

    /// <summary>A rebound pause key pauses the park; the old one no longer does.</summary>
    [Fact]
    public void A_rebound_key_is_the_one_the_park_answers_to()
    {
        using var park = new Park.Park();
        // Done is asserted so that a refused rebind fails here and not as a puzzling pause check
        // further down.
        Assert.True(ActionMap.Of(park.Game.Engine).Rebind(ParkActions.Pause, Key.K, SettingsActions.All).Done);
        // The old key is tried first, while the panel is closed; after K has opened it, a closed
        // panel could no longer prove that P did nothing.
        park.Game.Host.PressKey(Key.P);
        Assert.False(park.Controller.Game_Pause_Panel!.ActiveSelf);
        park.Game.Host.PressKey(Key.K);
        Assert.True(park.Controller.Game_Pause_Panel!.ActiveSelf);
    }

    /// <summary>A hint that names a key follows the binding.</summary>
    [Fact]
    public void A_key_hint_names_the_rebound_key()
    {
        using var crossy = new Crossy();
        Assert.Equal("P  pause", crossy.Game.Host.FindText("Keys")!.Value);
        Assert.True(ActionMap.Of(crossy.Game.Engine).Rebind(CrossyActions.Pause, Key.K, SettingsActions.All).Done);
        // The text is read again only after a frame has run, which gives the hint its chance to
        // follow the new binding.
        crossy.Game.Step();
        Assert.Equal("K  pause", crossy.Game.Host.FindText("Keys")!.Value);
    }

    [Fact]
    public void With_the_shake_turned_off_the_camera_holds_still()
    {
        using var game = new TestGame();
        game.Load(GameScenes.MainMenu);
        var cam = new SceneObject("Shaken");
        cam.AddComponent<CameraShake>();
        game.Step(10);
        // Proves first that the shake moves the object; without this, the zero at the end would
        // also pass for a shake that never ran.
        Assert.NotEqual(System.Numerics.Vector3.Zero, cam.Transform.LocalPosition);
        // The setting changes while the component is already running, so it has to be noticed
        // without a reload. The object must return to exactly zero, not freeze at its last offset.
        DesktopSettings.Current.CameraShake = false;
        game.Step(10);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.Transform.LocalPosition);
    }
}
