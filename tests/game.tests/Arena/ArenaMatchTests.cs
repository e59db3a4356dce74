/*
 * Plays arena matches on the headless host, from the level panel through the countdown and the
 * fight to the win, the result panel and the next level. Most tests build an ArenaWorld, which
 * loads the scene and steps two frames; they press buttons by name, move game time on with Step or
 * Seconds, and read the outcome from the current handlers, the HUD and the store. StartLevel
 * leaves the cars held in the countdown, while Fight also waits until they are released. A test
 * about locked levels or progress passes its own MemoryStore, because the default one opens all
 * levels.
 */
using Brookvane.Game.Arena;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Arena;

public sealed class ArenaMatchTests
{
    [Fact]
    public void The_arena_opens_on_its_level_panel_with_the_intro_camera_and_no_error()
    {
        using var w = new ArenaWorld();
        Assert.True(w.H.Hud.LevelSelection.ActiveSelf);
        Assert.False(w.H.Hud.Gameplay.ActiveSelf);
        Assert.Equal(ArenaScene.IntroCameraName, Camera.Main!.Name);
        Assert.DoesNotContain(Log.Lines(), l => l.Level != LogLevel.Info);
        Assert.False(w.H.Hud.LevelSelection.Transform.Find("Card/FreeCoins")!.SceneObject.ActiveSelf);   // the arena pays no cash
        Assert.NotNull(w.H.Hud.GameOver.Transform.Find("Card/Continue")!.SceneObject.GetComponent<ContinueVideoGuard>());
    }

    [Fact]
    public void Without_its_tagged_objects_the_arena_logs_the_three_lines_at_start()
    {
        // ArenaWorld loads the registered arena, so this test registers a scene of its own, built
        // without tags, on a separate host.
        using var game = new TestGame();
        var defs = new[] { new SceneDefinition("Bare arena", s => ArenaScene.Build(s, withTags: false)) };
        using var host = new HeadlessHost(defs, game.Store);
        // Clearing first limits the comparison to what this load and its two steps log. The list
        // comparison also fixes the order of the three lines and fails on a fourth error.
        Log.ClearRecorded();
        host.LoadScene("Bare arena");
        host.Step(2);
        var errors = Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(
        [
            "Assign the IntroCamera tag to the intro camera!",
            "Assign the AiSpawnPoint tag to the AI spawnpoints! OR Create spawnpoints if they are not present in the scene!",
            "Assign the TropheyPlatform tag to the trophey platform object!",
        ], errors);
    }

    [Theory]
    [InlineData(-1, new[] { 1 })]             // absent: only level 1
    [InlineData(0, new[] { 1 })]
    [InlineData(2, new[] { 1, 2, 3 })]         // "Level 3" opens at 2
    [InlineData(5, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Level_buttons_open_by_the_unlock_key(int unlocked, int[] open)
    {
        var store = new MemoryStore();
        // A negative value writes nothing, so the missing key is tested apart from a stored 0.
        if (unlocked >= 0) store.SetInt("Game_Arena_2_LevelsUnlocked", unlocked);
        using var w = new ArenaWorld(store);
        Assert.DoesNotContain(Log.Lines(), l => l.Level != LogLevel.Info);
        for (int n = 1; n <= ArenaScene.LevelCount; n++)
        {
            var button = SceneObject.Find("Level " + n)!;
            Assert.Equal(n, button.GetComponent<Game_LevelButton>()!.Num);
            Assert.Equal(!open.Contains(n), button.Transform.Find(Game_LevelButton.LevelLock)!.SceneObject.ActiveSelf);
        }
        // The result of the click is ignored: for a stored 5 the name is "Level 7", which has no
        // button.
        w.Click("Level " + (open.Max() + 1));      // a locked one (or none past 6) starts nothing
        w.Game.Step();
        Assert.Null(w.Gameplay.Player);
        // The number on the button is one above the level index and equals the count of computer
        // cars. With a stored 2, open.Max() is 3, so index 2 starts with three cars.
        w.StartLevel(open.Max());
        Assert.Equal(open.Max() - 1, w.Gameplay.CurrentLevelIndex);
        Assert.Equal(open.Max(), w.Arena.allAiCars.Count);
    }

    /// <summary>
    /// The second case shows that the whole run of digits is read, 12 and not 2; 0 is the answer
    /// for a name without a number at its end.
    /// </summary>
    [Theory]
    [InlineData("Level 3", 3)]
    [InlineData("Weapon 12", 12)]
    [InlineData("Level3x", 0)]        // the name must end in the number
    [InlineData("Level", 0)]
    public void A_buttons_number_is_the_last_run_of_digits_of_its_name(string name, int number) =>
        Assert.Equal(number, NameNumber.Of(name));

    [Fact]
    public void The_countdown_holds_every_car_then_lets_them_go_with_the_driving_camera()
    {
        using var w = new ArenaWorld();
        w.StartLevel(3);
        Assert.False(w.H.Hud.LevelSelection.ActiveSelf);
        // The release falls between 4.5 and 5.2 seconds after the start: the cars are still held
        // here and free after the further 0.7. Fight waits the same 5.2 seconds, so a longer
        // countdown would break both.
        w.Game.Seconds(4.5f);
        Assert.True(w.Car.Held);
        Assert.All(w.Arena.allAiCars, c => Assert.False(c.GetComponent<VehicleController>()!.CanControl));
        // The speed is measured besides the flags, so a car that rolls while marked as held fails
        // too.
        Assert.True(w.Car.Speed < 0.2f);
        Assert.All(w.Arena.allAiCars, c => Assert.True(c.GetComponent<VehicleController>()!.Speed < 0.2f));
        Assert.Equal(ArenaScene.IntroCameraName, Camera.Main!.Name);
        Assert.False(w.H.Hud.Gameplay.ActiveSelf);
        w.Game.Seconds(0.7f);
        Assert.False(w.Car.Held);
        Assert.True(w.Car.CanControl);
        Assert.All(w.Arena.allAiCars, c => Assert.True(c.GetComponent<VehicleController>()!.CanControl));
        Assert.Equal(ArenaScene.VehicleCameraName, Camera.Main!.Name);
        Assert.True(w.H.Hud.Gameplay.ActiveSelf);
        Assert.False(w.H.Hud.Skip.ActiveSelf);
    }

    [Fact]
    public void Spawning_shuffles_the_points_puts_each_car_on_one_and_targets_the_player()
    {
        using var w = new ArenaWorld();
        // The fixed seed gives the same shuffle on each run. It must be set before StartLevel,
        // which spawns the cars.
        w.Arena.SpawnRandom = new Random(3);
        // The copy keeps the first order for comparison even if the shuffle rearranges the list in
        // place.
        var before = w.Arena.aiSpawnPositions.ToList();
        w.StartLevel(6);
        var points = w.Arena.aiSpawnPositions;
        // Sorted by name, both lists must hold the same points, so none is lost or doubled. The
        // unsorted comparison then needs a changed order, which another seed might not give.
        Assert.Equal(before.OrderBy(p => p.Name), points.OrderBy(p => p.Name));
        Assert.NotEqual(before, points);
        // Car i belongs to point i of the shuffled list. The half unit of tolerance covers what
        // the car moves in the step StartLevel makes.
        for (int i = 0; i < 6; i++)
            Assert.True((w.Arena.allAiCars[i].Transform.Position - points[i].Position).Length() < 0.5f);
        Assert.Same(w.Player.Transform, w.Arena.waypoints!.Target);
        Assert.Same(w.Player.SceneObject, w.Arena.playerVehicle);
    }

    [Fact]
    public void The_chosen_car_is_the_one_spawned()
    {
        using var w = new ArenaWorld();
        w.Click("Car 3");
        // The button counts from one and the stored index from zero, so "Car 3" stores 2. The
        // choice has to come before StartLevel, which creates the player's car.
        Assert.Equal(2, w.Game.Store.GetInt("SelectedVehicleIndex"));
        w.StartLevel(1);
        Assert.Equal("Player Car Dart", w.Player.Name);
    }

    [Fact]
    public void Skipping_during_the_countdown_lets_the_cars_go_at_once_and_its_end_changes_nothing()
    {
        using var w = new ArenaWorld();
        w.StartLevel(2);
        // One second in, the countdown is still running, so the release seen below can come only
        // from the skip.
        w.Game.Seconds(1f);
        w.Click("Skip");
        w.Game.Step();
        Assert.False(w.Car.Held);
        Assert.All(w.Arena.allAiCars, c => Assert.True(c.GetComponent<VehicleController>()!.CanControl));
        Assert.Equal(ArenaScene.VehicleCameraName, Camera.Main!.Name);
        Assert.False(w.H.Hud.Skip.ActiveSelf);
        // With the second before the skip this makes 5.5 seconds, past the moment the countdown
        // would have ended. A countdown left running would have acted by now.
        w.Game.Seconds(4.5f);
        Assert.Equal(ArenaScene.VehicleCameraName, Camera.Main!.Name);
        Assert.True(w.H.Hud.Gameplay.ActiveSelf);
    }

    /// <summary>Skipping before the player's car exists used to half-switch the cameras: it does nothing then.</summary>
    [Fact]
    public void Skipping_before_the_car_exists_does_nothing()
    {
        using var w = new ArenaWorld();
        // No level has been started, so Gameplay.Player is still null at this call.
        w.Arena.SkipIntro();
        w.Game.Step();
        Assert.Equal(ArenaScene.IntroCameraName, Camera.Main!.Name);
        Assert.False(w.H.Hud.Gameplay.ActiveSelf);
        Assert.True(w.H.Hud.LevelSelection.ActiveSelf);
    }

    [Fact]
    public void The_win_after_the_last_car_raises_the_platform_shows_the_trophy_for_three_and_a_half_seconds_and_unlocks_the_next_level()
    {
        var store = new MemoryStore();
        // A stored 1 opens levels 1 and 2, which Fight(2) needs. Winning level 2, index 1, then
        // raises the key to 2.
        store.SetInt("Game_Arena_2_LevelsUnlocked", 1);
        using var w = new ArenaWorld(store);
        w.Fight(2);
        // AiCars is a query that runs again on each use; the list pins down both cars before the
        // first is destroyed.
        var cars = w.AiCars.ToList();
        w.Player.Damage(cars[0], 1000);
        // Waiting 0.6 seconds passes the half-second delay before a kill is counted, so one of two
        // cars is counted and the match goes on.
        w.Game.Seconds(0.6f);
        Assert.Equal(1, w.Arena.diedAICars);
        Assert.False(w.Arena.gameOver);
        w.Player.Damage(cars[1], 1000);
        w.Game.Seconds(0.45f);
        Assert.False(w.Arena.gameOver);                 // counted half a second after the kill
        w.Game.Seconds(0.1f);
        Assert.True(w.Arena.gameOver);
        Assert.True(w.Arena.platform!.GetComponent<Animator>()!.GetBool("PlatformEngaged"));
        // The player's body is kinematic while the trophy shows, so physics does not move the car;
        // it is given back with the result panel.
        Assert.True(w.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(ArenaScene.IntroCameraName, Camera.Main!.Name);
        Assert.True(w.Arena.introCamera!.GetComponent<Animator>()!.GetBool("Win"));
        Assert.Equal(2, w.Game.Store.GetInt("Game_Arena_2_LevelsUnlocked"));
        // The win came about 0.05 seconds before this wait, so the trophy has been up for 3.35
        // seconds after it and for 3.65 after the next, on either side of 3.5.
        w.Game.Seconds(3.3f);
        Assert.False(w.H.Hud.Result.ActiveSelf);
        w.Game.Seconds(0.3f);
        Assert.True(w.H.Hud.Result.ActiveSelf);
        Assert.False(w.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(ArenaScene.VehicleCameraName, Camera.Main!.Name);
        Assert.False(w.Arena.Enabled);
    }

    /// <summary>
    /// The expected value is the larger of the stored one and the level index plus one, capped at
    /// 5. Index 2 over a stored 1 gives 3; index 0 over a stored 4 leaves 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]      // never lowered by winning an easier level
    [InlineData(5, 0, 5)]      // the last level opens nothing beyond the six
    [InlineData(2, 1, 3)]
    public void Level_progress_is_never_lowered_and_never_past_the_last(int levelIndex, int stored, int expected)
    {
        var store = new MemoryStore();
        store.SetInt("Game_Arena_2_LevelsUnlocked", stored);
        using var w = new ArenaWorld(store);
        // Index and result are set by hand, so the rule for progress is tested without playing a
        // match.
        w.Gameplay.CurrentLevelIndex = levelIndex;
        w.Gameplay.GameOver(ArenaScene.LevelCount);
        Assert.Equal(expected, w.Game.Store.GetInt("Game_Arena_2_LevelsUnlocked"));
    }

    /// <summary>A wreck used to take damage again and be counted again (the laser every frame), so the win never came.</summary>
    [Fact]
    public void A_destroyed_car_takes_no_more_damage_and_counts_once()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var ai = w.AiCars.Single();
        // The first hit of 1000 destroys the car; the other 29, one a frame, strike a wreck.
        for (int i = 0; i < 30; i++) { w.Player.Damage(ai, 1000); w.Game.Step(); }
        w.Game.Seconds(1f);
        Assert.Equal(1, w.Arena.diedAICars);
        Assert.True(w.Arena.gameOver);
        // Points are a second witness: a wreck that still took hits would pay for more than one
        // hit and one kill.
        Assert.Equal(ArenaPlayerHandler.PointsPerHit + ArenaPlayerHandler.PointsPerKill, w.Player.TotalCoins);
    }

    [Fact]
    public void Cars_left_shows_after_a_kill_while_others_still_drive()
    {
        using var w = new ArenaWorld();
        w.Fight(3);
        var hit = SceneObject.Find("HitText")!.GetComponent<Text>()!;
        w.Player.Damage(w.AiCars.First(), 1000);
        // No step comes between the kill and this check, so the text is set within Damage itself.
        // It does not wait the half second that diedAICars does.
        Assert.Equal("Cars left: 2", hit.Value);
        w.Game.Seconds(3.2f);
        Assert.Equal("", hit.Value);
    }

    [Fact]
    public void A_dead_player_sees_the_game_over_panel_and_continue_brings_the_car_back()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        // Full energy is 100, so 150 kills in one blow.
        w.Player.TakeDamage(150f);
        w.Game.Step();
        Assert.True(w.H.Hud.GameOver.ActiveSelf);
        Assert.Contains(Log.Lines(), l => l.Text == "MenuHandler Setting Gameover pop up to true !!");
        w.Click("Continue");
        w.Game.Step();
        Assert.False(w.H.Hud.GameOver.ActiveSelf);
        Assert.Equal(100f, w.Player.TotalEnergy);
        Assert.True(w.Car.CanControl);
        Assert.True((w.Player.Transform.Position - ArenaScene.PlayerSpawn).Length() < 1f);
    }

    [Fact]
    public void Next_level_reloads_the_arena_at_normal_speed_and_starts_the_next_level_at_once()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        // DestroyAll waits 0.6 seconds for the kill to count, and the next 3.6 outlast the trophy,
        // so the result panel with its NextLevel button is up.
        w.DestroyAll();
        w.Game.Seconds(3.6f);
        Time.TimeScale = 0f;                            // whatever a menu left behind
        w.Click("NextLevel");
        w.Game.Step(3);
        // H still holds the panels of the arena that was unloaded and must be fetched again. The
        // other properties of the world look up the current instance on each use.
        w.H = ArenaScene.Last!;
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, w.Gameplay.CurrentLevelIndex);
        Assert.Equal(2, w.Arena.allAiCars.Count);
        Assert.False(w.H.Hud.LevelSelection.ActiveSelf);
        // Back at -1, the pending level is used up and cannot start a level on a later load.
        Assert.Equal(-1, ArenaGameplay.PendingLevel);
    }

    [Fact]
    public void The_hud_shows_energy_nitro_points_and_the_destroyed_count()
    {
        using var w = new ArenaWorld();
        w.Fight(2);
        w.Player.TakeDamage(25f);
        w.Player.Damage(w.AiCars.First(), 1);
        w.Game.Seconds(0.1f);
        // A loss of 25 out of 100 leaves the bar at 0.75. The hit of 1 pays points but does not
        // destroy the car, so the count stays at 0/2.
        Assert.Equal(0.75f, w.Menu.totalEnergyBar!.Value, 2);
        Assert.Equal("10", SceneObject.Find("Points")!.GetComponent<Text>()!.Value);
        Assert.Equal("0/2", w.Menu.enemiesLeftLabel!.Value);
        w.Player.Damage(w.AiCars.First(), 1000);
        w.Game.Seconds(0.7f);
        Assert.Equal("1/2", w.Menu.enemiesLeftLabel!.Value);
    }
}
