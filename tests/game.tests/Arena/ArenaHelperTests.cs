/*
 * Runs the arena scenes in a headless world and checks small behaviours through what a player
 * would notice: sounds played, panels shown, the active scene and the car's place. Each test makes
 * its own ArenaWorld, acts by clicking named buttons or setting state directly, and steps the game
 * before it looks. Tests that need cars or the driving display start a fight first; the online
 * ones load the multiplayer arena instead.
 */
using System.Numerics;
using Brookvane.Game.Arena;
using Brookvane.Game.Art;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Arena;

/// <summary>The arena's small helpers in place: click sounds, the scene button, the network switch, the bounds keeper, the sign-in.</summary>
public sealed class ArenaHelperTests
{
    static RecordingAudioDevice Audio(ArenaWorld w) => AudioSystem.Of(w.Game.Engine).Recording!;

    [Theory]
    [InlineData("Car 2", false)]
    [InlineData("Level 1", false)]
    [InlineData("Weapons", true)]
    public void A_press_on_an_arena_button_clicks_once_and_the_sound_object_goes_when_the_click_is_over(string button, bool inFight)
    {
        using var w = new ArenaWorld();
        if (inFight) w.Fight(1);
        // Cleared after the set-up, so the count of 1 below covers this press alone.
        Audio(w).ClearRecords();
        Assert.True(w.Click(button));
        w.Game.Step();
        Assert.Equal(1, Audio(w).CountOf(Clips.ButtonClick.Name));
        Assert.NotNull(SceneObject.Find(Clips.ButtonClick.Name));
        // Runs just past the clip's length, since the sound object has to last as long as the
        // click.
        w.Game.Seconds(Clips.ButtonClick.Length + 0.1f);
        Assert.Null(SceneObject.Find(Clips.ButtonClick.Name));
    }

    [Fact]
    public void Every_button_of_the_arena_panels_carries_the_click()
    {
        using var w = new ArenaWorld(scene: ArenaRegistration.ArenaMultiplayer);
        var canvas = w.Menu.SceneObject;
        var buttons = canvas.GetComponentsInChildren<Button>(includeInactive: true);
        // Assert.All passes on an empty list, so this floor keeps the check from succeeding when
        // no buttons are found. Hidden panels count too.
        Assert.True(buttons.Length > 20);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<TCS_ButtonSound>()));
    }

    [Fact]
    public void The_level_panels_main_menu_button_asks_the_kits_menu_for_the_main_menu_with_time_running()
    {
        using var w = new ArenaWorld();
        Assert.Equal("MainMenu", w.H.Hud.LevelSelection.Transform.Find("Card/Back")!.SceneObject.GetComponent<TCS_SelectScene>()!.sceneName);
        // Stops time by hand, so the check at the end proves that leaving sets the scale back to 1
        // and that the scene change works from a standstill.
        Time.TimeScale = 0f;
        Assert.True(w.Click("Back"));
        w.Game.Step(3);
        Assert.Equal(GameScenes.MainMenu, w.Game.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(ArenaRegistration.Arena2, true)]
    [InlineData(ArenaRegistration.ArenaMultiplayer, false)]
    public void The_weapon_menu_button_is_gone_in_a_network_game(string scene, bool shown)
    {
        using var w = new ArenaWorld(scene: scene);
        // Shows the driving display directly, with no fight started, so the scene is the only
        // thing that differs between the two cases.
        w.H.Hud.Gameplay.SetActive(true);
        w.Game.Step(2);
        Assert.Equal(shown, w.H.Hud.Gameplay.Transform.Find("Weapons")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The test calls a car reset when it is within 0.5 of the spawn after one step. Rows expecting
    /// false therefore need a position further from the spawn than that, or an untouched car would
    /// count as reset.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.1f, -20f, false)]      // inside: left alone
    [InlineData(48f, 1.1f, 30f, false)]      // against the wall, still inside
    [InlineData(70f, 1.1f, 0f, true)]        // over the wall
    [InlineData(0f, -6f, 0f, true)]          // through the floor
    public void A_car_that_has_left_the_bowl_is_put_back_at_the_spawn(float x, float y, float z, bool reset)
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var at = new Vector3(x, y, z);
        w.Player.Transform.Position = at;
        w.Game.Step();
        Assert.Equal(reset, Vector3.Distance(w.Player.Transform.Position, ArenaScene.PlayerSpawn) < 0.5f);
    }

    [Fact]
    public void The_computer_cars_engines_run_with_their_speed_and_stop_with_the_wreck()
    {
        using var w = new ArenaWorld();
        w.Fight(2);
        // Gives the cars time to pick up speed, which the pitch check further down relies on.
        w.Game.Seconds(2f);
        var cars = w.AiCars.ToList();
        Assert.Equal(2, cars.Count);
        Assert.All(cars, ai =>
        {
            Assert.True(ai.Engine!.IsPlaying);
            Assert.Equal(Clips.ArenaEngine, ai.Engine.Clip);
            // Compares to three decimals with the pitch for the car's present speed. A standing
            // car passes as well, so the later check asks for at least one clearly above the pitch
            // at speed 0.
            Assert.Equal(AiCar.EnginePitch(ai.Car!.Speed), ai.Engine.Pitch, 3);
        });
        Assert.Contains(cars, ai => ai.Engine!.Pitch > AiCar.EnginePitch(0f) + 0.1f);     // one is on its way
        w.Player.Damage(cars[0], 1000);
        // The engine may take one step to notice the wreck.
        w.Game.Step();
        Assert.False(cars[0].Engine!.IsPlaying);
    }

    [Fact]
    public void The_online_arena_signs_in_before_the_search_menu_opens()
    {
        using var w = new ArenaWorld(scene: ArenaRegistration.ArenaMultiplayer);
        Assert.True(w.H.Hud.SignIn!.ActiveSelf);
        Assert.False(w.H.Hud.SearchMenu!.ActiveSelf);
        // Waits a little beyond the sign-in time; the panels must have changed places by then.
        w.Game.Seconds(ArenaSignIn.SignInSeconds + 0.1f);
        Assert.False(w.H.Hud.SignIn.ActiveSelf);
        Assert.True(w.H.Hud.SearchMenu.ActiveSelf);
        // Fails on a second login line as well as on a missing one.
        Assert.Single(Log.Lines(), l => l.Text == "OnLoginSuccess");
    }

    [Fact]
    public void Cancelling_the_sign_in_fails_the_login_and_leaves_for_the_main_menu()
    {
        using var w = new ArenaWorld(scene: ArenaRegistration.ArenaMultiplayer);
        // The click has to come before the sign-in time runs out, or the login would already have
        // succeeded.
        Assert.True(w.Click("CancelSignIn"));
        w.Game.Step(4);
        Assert.Single(Log.Lines(), l => l.Text == "OnLoginFailed");
        Assert.DoesNotContain(Log.Lines(), l => l.Text == "OnLoginSuccess");
        Assert.Equal(GameScenes.MainMenu, w.Game.ActiveScene);
    }

    [Fact]
    public void The_key_hint_keeps_clear_of_the_driving_displays_buttons()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var play = w.H.Hud.Gameplay;
        var hint = play.Transform.Find("Keys")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var b in play.GetComponentsInChildren<Button>())
        {
            var r = b.GetComponent<RectTransform>()!.ScreenRect;
            // Apart means clear on at least one side. Left and right need a gap of 24, so a hint
            // ending at 300 allows a button from 324 on; above and below, touching edges are
            // enough.
            bool apart = hint.Right + 24 <= r.X || r.Right + 24 <= hint.X || hint.Bottom <= r.Y || r.Bottom <= hint.Y;
            Assert.True(apart, b.SceneObject.Name + " crowds the key hint");
        }
    }

    /// <summary>A win inside the countdown (intro skipped) used to get the driving camera and display back over the trophy and the result.</summary>
    [Fact]
    public void A_match_won_before_the_countdown_ends_keeps_its_trophy_shot_and_result_panel()
    {
        using var w = new ArenaWorld();
        w.StartLevel(1);
        w.Arena.SkipIntro();
        // The win has to fall after the skipped intro and before the countdown ends. The two waits
        // then add up to 5.5 seconds, so the first check sees the trophy shot and the last ones
        // the state after the countdown.
        w.DestroyAll();
        w.Game.Seconds(1f);
        Assert.True(w.Arena.introCamera!.SceneObject.ActiveSelf);        // the trophy shot
        w.Game.Seconds(4.5f);                                            // past the countdown's end
        Assert.True(w.H.Hud.Result.ActiveSelf);
        Assert.False(w.H.Hud.Gameplay.ActiveSelf);
    }
}
