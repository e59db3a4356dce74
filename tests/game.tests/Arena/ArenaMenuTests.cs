/*
 * Covers the arena's menus: the sound switch, the options pause, restart, reset, Escape and the
 * network search that falls back to the computer. Time.TimeScale, AudioListener.Pause and
 * AudioMix.Muted are static and outlive a scene, so many tests check that closing a panel or
 * leaving the arena gives them back. Choices that pass between scenes travel through the store,
 * under keys such as PlayerVolume and EndGameToMultiplayer. After a reload a test must take
 * ArenaScene.Last again before it reads the panels.
 */
using Brookvane.Game.Arena;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Arena;

public sealed class ArenaMenuTests
{
    [Theory]
    [InlineData(-1, false)]     // absent: sound on
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_arena_starts_with_the_sound_the_switch_left(int stored, bool muted)
    {
        var store = new MemoryStore();
        // For -1 the key stays unwritten, which must act like a stored 0.
        if (stored >= 0) store.SetInt("PlayerVolume", stored);
        store.SetInt("Game_Arena_2_LevelsUnlocked", 0);
        using var w = new ArenaWorld(store);
        // The key runs against its name: 1 means muted and 0 means sound on. Muting goes through
        // the mix and leaves the listener unpaused.
        Assert.Equal(muted, AudioMix.Muted);
        Assert.Equal(!muted, w.Menu.soundsOn);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void The_score_read_out_follows_the_points_without_a_string_per_change()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var label = w.Menu.totalPointsLabel!;
        // The first hundred calls let one-time allocations happen before the counting starts.
        for (int i = 0; i < 100; i++) label.Display(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The values run from 700 to 2793 and differ at each call, so no call can pass by
        // repeating the last number. No frame is stepped between the two readings, since its
        // allocations would be counted too.
        for (int i = 100; i < 400; i++) label.Display(i * 7);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One frame replaces the test's last number, 2793, with the player's real points.
        w.Game.Step(1);
        Assert.Equal(w.Player.TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), label.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_sound_switch_mutes_the_mix_and_leaving_the_arena_gives_the_sound_back()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Menu.OptionsMenu();
        w.Click("Sound");
        w.Game.Step();
        Assert.True(AudioMix.Muted);
        Assert.Equal(1, w.Game.Store.GetInt("PlayerVolume"));
        Assert.False(w.Menu.soundsOn);
        // Time is stopped by the options menu and the mix is muted at this moment, so leaving has
        // to undo both.
        w.Click("MainMenu");
        w.Game.Step(4);
        Assert.Equal(GameScenes.MainMenu, w.Game.ActiveScene);
        Assert.False(AudioMix.Muted);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, w.Game.Store.GetInt("PlayerVolume"));      // the arena keeps its own switch
    }

    [Fact]
    public void The_options_menu_stops_time_and_the_listener_and_closing_gives_both_back()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Game.Host.PressKey(Key.Escape);
        Assert.True(w.H.Hud.Options.ActiveSelf);
        Assert.True(w.Menu.optionsMenuOn);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        // The host goes on for a second with the time scale at 0. The position is compared
        // exactly, so the slightest movement would fail.
        var at = w.Player.Transform.Position;
        w.Game.Seconds(1f);
        Assert.Equal(at, w.Player.Transform.Position);
        w.Click("Resume");
        w.Game.Step();
        Assert.False(w.H.Hud.Options.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    /// <summary>EnableMenu used to leave the options flag set and the listener as it was.</summary>
    [Fact]
    public void Enable_menu_swaps_the_options_for_a_panel_that_keeps_time_stopped_until_it_is_hidden()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Menu.OptionsMenu();
        // The swap must not let time run in between: the pause passes from the options to the new
        // panel, and HideMenu ends it.
        w.Menu.EnableMenu(w.H.Hud.WeaponMenu);
        Assert.False(w.Menu.optionsMenuOn);
        Assert.False(w.H.Hud.Options.ActiveSelf);
        Assert.True(w.H.Hud.WeaponMenu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        w.Menu.HideMenu(w.H.Hud.WeaponMenu);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        w.Menu.OptionsMenu();                          // opens again at the first press
        Assert.True(w.H.Hud.Options.ActiveSelf);
    }

    /// <summary>Restarting from the paused options used to load a frozen arena.</summary>
    [Fact]
    public void Restart_from_the_options_reloads_the_arena_unpaused_at_its_level_panel()
    {
        using var w = new ArenaWorld();
        w.Fight(2);
        w.Menu.OptionsMenu();
        w.Click("Restart");
        w.Game.Step(3);
        // The restart built a new scene, so the old handles would show the panels of the one that
        // is gone.
        w.H = ArenaScene.Last!;
        Assert.Contains(Log.Lines(), l => l.Text == "Restarting Scene !");
        Assert.Equal(ArenaRegistration.Arena2, w.Game.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.True(w.H.Hud.LevelSelection.ActiveSelf);
        // Unlike the next-level button, a restart leaves no level pending, so no car exists until
        // a level is chosen.
        Assert.Null(w.Gameplay.Player);
    }

    [Fact]
    public void Reset_car_puts_it_back_at_the_spawn_point_standing_still()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Game.Host.HoldKey(Key.W);
        w.Game.Seconds(2f);
        w.Game.Host.ReleaseKey(Key.W);
        // The car must really be moving first, or the reset below would pass without doing
        // anything.
        Assert.True(w.Car.Speed > 3f);
        w.Game.Host.PressKey(Key.R);
        // No step follows the key press, so the reset must have happened by the time PressKey
        // returns. The bounds leave room for a little movement after it.
        Assert.True((w.Player.Transform.Position - ArenaScene.PlayerSpawn).Length() < 0.6f);
        Assert.True(w.Car.Speed < 1f);
    }

    /// <summary>The menu used to stay subscribed to the kit after it went: a gone menu must not hear of a death.</summary>
    [Fact]
    public void The_menu_lets_go_of_the_kits_notifications_when_switched_off()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Menu.SceneObject.SetActive(false);
        // The fight's own lines are cleared, so the check concerns what is logged after the menu
        // went off.
        Log.ClearRecorded();
        w.Player.TakeDamage(500f);
        Assert.DoesNotContain(Log.Lines(), l => l.Text == "MenuHandler Setting Gameover pop up to true !!");
        w.Menu.SceneObject.SetActive(true);
        // The player is already dead, so the notification is raised by hand. Exactly one line
        // shows that switching the menu on again subscribes it once; a double subscription would
        // log two.
        w.Gameplay.RaisePlayerDied();
        Assert.Single(Log.Lines(), l => l.Text == "MenuHandler Setting Gameover pop up to true !!");
    }

    /// <summary>The arena's first panels (the level panel, the network search) have a Main menu button; Escape presses it.</summary>
    [Theory]
    [InlineData(ArenaRegistration.Arena2)]
    [InlineData(ArenaRegistration.ArenaMultiplayer)]
    public void Escape_on_the_arena_s_first_panel_goes_back_to_the_main_menu(string scene)
    {
        using var w = new ArenaWorld(scene: scene);
        // The search panel opens after the sign-in time, so the wait goes 0.1 seconds beyond it.
        if (scene == ArenaRegistration.ArenaMultiplayer) w.Game.Seconds(ArenaSignIn.SignInSeconds + 0.1f);     // the sign-in opens the search
        Assert.True((scene == ArenaRegistration.Arena2 ? w.H.Hud.LevelSelection : w.H.Hud.SearchMenu!).ActiveSelf);
        w.Game.Host.PressKey(Key.Escape);
        Assert.True(w.Game.RunUntil(() => w.Game.ActiveScene == GameScenes.MainMenu, 3f), "Escape left the panel up");
    }

    /// <summary>
    /// Offline the network wait used to report a connection and start a match with nobody in it; now it says
    /// there is nobody and plays against the computer, and Restart goes back to the multiplayer scene once.
    /// </summary>
    [Fact]
    public void Offline_the_network_search_ends_in_a_game_against_the_computer_and_restart_returns_once()
    {
        using var w = new ArenaWorld(scene: ArenaRegistration.ArenaMultiplayer);
        Assert.True(w.Arena.IsNetwork);
        w.Game.Seconds(ArenaSignIn.SignInSeconds + 0.1f);        // the guest sign-in opens the search
        Assert.True(w.H.Hud.SearchMenu!.ActiveSelf);
        Assert.False(w.H.Hud.LevelSelection.ActiveSelf);
        w.Click("QuickMatch");
        w.Game.Step();
        Assert.False(w.H.Hud.SearchMenu.ActiveSelf);
        w.Game.Seconds(1.1f);
        Assert.Contains(Log.Lines(), l => l.Text == "WaitForNetworkGame");
        Assert.DoesNotContain(Log.Lines(), l => l.Text == "Connected! Starting network game...");
        // This has to be read before the steps below load the other scene, while H still holds the
        // multiplayer panels.
        Assert.Equal(TCS_ArenaHandler.NoOnlinePlayers, w.H.Hud.NetworkMessage!.Value);
        w.Game.Step(3);
        w.H = ArenaScene.Last!;
        Assert.Equal(ArenaRegistration.Arena2, w.Game.ActiveScene);
        Assert.Equal(0, w.Gameplay.CurrentLevelIndex);
        Assert.NotNull(w.Gameplay.Player);                       // level 1 at once, no level panel
        Assert.Single(w.Arena.allAiCars);
        // This waits out the countdown, so the restart comes from a running match.
        w.Game.Seconds(5.2f);
        w.Menu.RestartScene();
        w.Game.Step(3);
        Assert.Equal(ArenaRegistration.ArenaMultiplayer, w.Game.ActiveScene);
        // With the key back at 0, nothing is left to send a later restart to the multiplayer
        // scene.
        Assert.Equal(0, w.Game.Store.GetInt("EndGameToMultiplayer"));
    }

    /// <summary>A stale flag used to skip the level panel on a later visit: the main menu clears it.</summary>
    [Fact]
    public void The_main_menu_clears_a_stale_end_game_to_multiplayer_so_the_next_visit_opens_on_the_level_panel()
    {
        var store = new MemoryStore();
        store.SetInt("EndGameToMultiplayer", 1);
        // ArenaWorld would load the arena directly and pass by the main menu, which is what clears
        // the key, so the game is driven from the boot scene here.
        using var game = new TestGame(store);
        game.Load(GameScenes.Boot);
        Assert.True(game.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 20f));
        game.Step(2);
        Assert.Equal(0, store.GetInt("EndGameToMultiplayer"));
        game.Load(ArenaRegistration.Arena2);
        game.Step(2);
        Assert.True(ArenaScene.Last!.Hud.LevelSelection.ActiveSelf);
        Assert.Null(ArenaGameplay.Instance!.Player);
    }
}
