/*
 * Drives the railway scene headless through the Crossy harness and checks spawners, trains, runner
 * and panels after stepping the game. Tests send trains, teleport the runner or hold keys, then
 * step until a condition holds or a time limit runs out. A train leaves its spawner's
 * _Available_Trains list when it is sent and returns to it when it parks, so that list shows which
 * trains can go next. Where an exact speed matters, a spawner's minimum and maximum are set equal
 * first. Two tests do without the harness: one loads the scene from its registration, the other
 * reads only the static layout.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.CrossyRail;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.CrossyRail;

/// <summary>The runner's contacts and the trains: spawners, pools, slow mode, stations and the scene's own rules.</summary>
public sealed class RunnerAndTrainsTests
{
    /// <summary>
    /// The count covers all recorded plays of the clip, so it only has meaning as a difference:
    /// take one count before the action and subtract it afterwards.
    /// </summary>
    static int Hits(Crossy c) => c.Audio.Played.Count(p => p.ClipName == Clips.RunnerHit.Name);

    [Fact]
    public void A_pool_of_two_both_under_way_sends_nothing_and_the_next_free_train_goes_once_one_parks()
    {
        using var c = new Crossy();
        c.Quiet();
        var s = c.H.Spawners[0];
        var first = c.Send(0);
        // The second train can go only once the station is clear, so this waits for both the flag
        // and the volume count before sending it.
        c.Game.RunUntil(() => !s.Train_In_Station && s.Volumes_In_Station == 0 && first.Transform.Position.X > -20f);
        var second = c.Send(0);
        c.Game.RunUntil(() => !s.Train_In_Station && second.Transform.Position.X > -20f);
        Assert.Empty(s._Available_Trains);
        // The station is clear by now, so an occupied station cannot be what holds this turn back.
        // With an empty list the call has to return without throwing and without sending anything.
        s.Spawn_Turn();
        Assert.Empty(s._Available_Trains);
        Assert.True(c.Game.RunUntil(() => !first.moving, 20f));
        AssertAt(s.Spawn_Pos!.Position, first.Transform.Position);
        Assert.Equal(new[] { first }, s._Available_Trains);
        // Only the first train is back in the list, so this turn has to pick it, which shows that
        // a parked train can be used again.
        s.Spawn_Turn();
        Assert.True(first.moving);
    }

    [Fact]
    public void A_train_within_2_units_of_its_end_parks_at_once_even_if_it_never_moved()
    {
        using var c = new Crossy();
        c.Quiet();
        var s = c.H.Spawners[1];
        var end = new SceneObject("Near End").Transform;
        // An end 1.5 units from the spawn point is already inside the 2-unit limit, so the train
        // counts as arrived before it has travelled. It is set before Send because a train is
        // handed its end position when it starts.
        end.Position = s.Spawn_Pos!.Position + new Vector3(1.5f, 0, 0);
        s.End_Position = end;
        var train = c.Send(1);
        c.Game.Step();
        Assert.False(train.moving);
        Assert.All(train.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));   // out of sight
        Assert.True(train.GetComponent<AudioSource>()!.Mute);
        AssertAt(s.Spawn_Pos.Position, train.Transform.Position);
        Assert.Contains(train, s._Available_Trains);
    }

    [Fact]
    public void Slow_mode_halves_the_trains_under_way_and_the_ones_sent_then_and_doubles_them_back_parked_ones_untouched()
    {
        using var c = new Crossy();
        c.Quiet();
        // With both limits at 3 the drawn speed can only be 3, which gives the exact values below:
        // 3 / 2 = 1.5 in slow mode and 1.5 * 2 = 3 after it.
        foreach (var sp in c.H.Spawners) sp.Trains_Min_Speed = sp.Trains_Max_Speed = 3f;
        var early = c.Send(3);
        var parked = c.H.Spawners[4]._Trains[0];
        float parkedSpeed = parked.Speed;
        c.Manager.Trains_Half_Speed(true);
        Assert.Equal(1.5f, early.Speed, 4);
        Assert.Equal(parkedSpeed, parked.Speed);
        // A train sent during slow mode has to draw its full speed and then halve it. Otherwise
        // the doubling at the end would leave it at 6 instead of 3.
        var during = c.Send(5);
        Assert.Equal(1.5f, during.Speed, 4);
        c.Manager.Trains_Half_Speed(false);
        Assert.Equal(3f, early.Speed, 4);
        Assert.Equal(3f, during.Speed, 4);
        var after = c.Send(6);
        Assert.Equal(3f, after.Speed, 4);
        Assert.False(after.Low_Speed_Mode);
    }

    [Fact]
    public void Two_touching_trains_end_with_equal_speeds()
    {
        using var c = new Crossy();
        c.Quiet();
        var s = c.H.Spawners[2];
        s.Trains_Min_Speed = s.Trains_Max_Speed = 3f;
        var slow = c.Send(2);
        // The head start moves the slow train off the spawn point, where the fast one is placed
        // next.
        c.Game.Seconds(2f);
        var fast = s._Available_Trains[0];
        // The fast train is started by hand to give it a speed of 12, outside the spawner's range
        // of 3 to 3. Emptying the list first keeps a spawn turn from sending the same train again.
        s._Available_Trains.Clear();
        fast.Speed = 12f;
        fast.Start_Train(s.Spawn_Pos!, s.End_Position!);
        fast.spawn_manager = s;
        fast.Transform.Position = s.Spawn_Pos!.Position;
        fast.Activate();
        Assert.True(c.Game.RunUntil(() => fast.Speed == slow.Speed, 5f));
        c.Game.Seconds(0.5f);
        // Both speeds are read afresh, so the test asks only that they stay equal and does not fix
        // which value wins. The position check then shows that the fast train did not pass through
        // the slow one.
        Assert.Equal(slow.Speed, fast.Speed);
        Assert.True(fast.Transform.Position.X < slow.Transform.Position.X);
    }

    [Fact]
    public void No_train_is_sent_while_any_volume_of_the_last_one_is_still_in_the_station()
    {
        using var c = new Crossy();
        c.Quiet();
        // Four children mean a locomotive and at least three carriages, long enough to have its
        // front out of the station and its tail still inside. If no track had such a train,
        // FindIndex would give -1 and the next line would throw.
        int track = c.H.Spawners.FindIndex(sp => sp._Trains[0].Transform.ChildCount >= 4);
        var s = c.H.Spawners[track];
        s.Trains_Min_Speed = s.Trains_Max_Speed = 6f;
        var train = c.Send(track);
        var cars = Enumerable.Range(0, train.Transform.ChildCount).Select(i => train.Transform.GetChild(i)).ToList();
        var station = s.GetComponent<BoxCollider>()!;
        float dir = MathF.Sign(s.End_Position!.Position.X - s.Spawn_Pos!.Position.X);
        // As dir is 1 or -1, this comes to position + centre + dir * half the size, the station's
        // edge on the side the trains leave by. With position -40, centre 5 and size 10 it is -30
        // for dir 1 and -40 for dir -1.
        float stationEnd = s.Transform.Position.X + dir * (station.Center.X * dir + station.Size.X / 2);
        float half = CrossyRailArt.LocoLength / 2;
        // The locomotive has left the station; the carriages behind it are still in it.
        Assert.True(c.Game.RunUntil(() => (cars[0].Position.X - dir * half - stationEnd) * dir > 0.3f, 10f));
        Assert.True(s.Train_In_Station);
        s.Spawn_Turn();
        Assert.Single(s._Available_Trains);
        var last = cars[^1];
        // Half a carriage is taken off against the direction of travel to get the rear face of the
        // last car, and multiplying by dir makes the 0.3 margin work for trains running either
        // way.
        Assert.True(c.Game.RunUntil(() => (last.Position.X - dir * CrossyRailArt.CarriageLength / 2 - stationEnd) * dir > 0.3f, 20f));
        Assert.False(s.Train_In_Station);
        s.Spawn_Turn();
        Assert.Empty(s._Available_Trains);
    }

    [Fact]
    public void Touching_checkpoints_then_dying_respawns_at_the_last_one()
    {
        using var c = new Crossy(adService: true);
        c.Quiet();
        var cps = c.H.Checkpoints;
        c.Teleport(cps[0].Transform.Position + new Vector3(6f, 0, 0));
        // Both checkpoints are touched away from their centres, here by 4 units. Ending within 0.3
        // of the second one later therefore shows that the respawn moved the runner there.
        c.Teleport(cps[1].Transform.Position + new Vector3(-4f, 0, 0));
        Assert.Equal(2, c.Runner.Total_Check_Points);
        Assert.False(cps[0].ActiveSelf);
        Assert.False(cps[1].ActiveSelf);
        Assert.Same(cps[1].Transform, c.Runner.Next_Point);
        c.Touch(c.H.Spawners[0]._Trains[0].SceneObject);
        Assert.False(c.Runner.Alive);
        Assert.True(Camera.Main!.GetComponent<AudioSource>()!.Mute);
        Assert.False(c.Runner.PlayerSkin!.ActiveSelf);
        Assert.Equal("2", c.Manager.Check_Points!.Value);
        c.Manager.On_Respawn_Player();
        c.Game.Step(3);
        Assert.False(c.Shown(c.Manager.GameLoosePanel));
        Assert.True(c.Runner.Alive);
        Assert.True(c.Runner.PlayerSkin.ActiveSelf);
        Assert.False(Camera.Main!.GetComponent<AudioSource>()!.Mute);
        Assert.True(Vector3.Distance(cps[1].Transform.Position, c.Runner.Transform.Position) < 0.3f);
        Assert.Equal(2, c.Runner.Total_Check_Points);
    }

    [Fact]
    public void The_boundary_shows_its_hint_on_every_bump_and_leaves_the_runner_in_control()
    {
        using var c = new Crossy();
        c.Quiet();
        var h = c.Game.Host;
        // Screen right (D) is toward -x under this camera.
        c.Teleport(new Vector3(-CrossyRailLayout.HalfWidth + 2f, 0.05f, CrossyRailLayout.Strips[0]));
        for (int bump = 0; bump < 2; bump++)
        {
            // The panel is hidden before each bump, so the second pass succeeds only if a new
            // contact shows the hint again.
            c.Manager.Hint_Panel!.SetActive(false);
            h.HoldKey(Key.D);
            Assert.True(c.Game.RunUntil(() => c.Shown(c.Manager.Hint_Panel), 3f));
            h.ReleaseKey(Key.D);
            Assert.Equal(CT_Player_Manager.BoundaryHint, c.Hint);
            Assert.True(c.Runner.Alive);
            float x = c.Runner.Transform.Position.X;
            h.HoldKey(Key.A);
            c.Game.Seconds(0.5f);
            h.ReleaseKey(Key.A);
            // Half a second of the opposite key has to carry the runner more than 1 unit back
            // toward +x, which shows that the bump did not take control away.
            Assert.True(c.Runner.Transform.Position.X > x + 1f);
        }
    }

    [Fact]
    public void A_dead_runner_is_hit_once_however_many_carriages_pass_over_it()
    {
        using var c = new Crossy();
        c.Quiet();
        int track = c.H.Spawners.FindIndex(sp => sp._Trains[0].Transform.ChildCount >= 3);
        var plan = CrossyRailLayout.Tracks[track];
        c.Teleport(new Vector3(0, 0.05f, plan.Z));
        int before = Hits(c);
        var train = c.Send(track);
        Assert.True(c.Game.RunUntil(() => !c.Runner.Alive, 15f));
        // Closing the fail panel by hand turns it into a detector: a second hit that ended the run
        // again would reopen it and fail the last check.
        c.Manager.GameLoosePanel!.SetActive(false);
        // Waiting for the train to park makes sure that its whole length has gone by before the
        // hits are counted.
        Assert.True(c.Game.RunUntil(() => !train.moving, 20f));
        Assert.Equal(1, Hits(c) - before);
        Assert.False(c.Shown(c.Manager.GameLoosePanel));
    }

    [Fact]
    public void After_the_goal_the_runner_takes_no_input_and_nothing_it_touches_counts()
    {
        using var c = new Crossy();
        c.Quiet();
        c.Touch(c.H.Coins[0]);
        c.Teleport(c.H.Goal.Transform.Position + new Vector3(3f, 0.05f, 0));
        Assert.True(c.Shown(c.Manager.GameWinPanel));
        Assert.Equal("5", c.Manager.Win_Panel_Coins_Rewarded_Text!.Value);
        c.Touch(c.H.Spawners[0]._Trains[0].SceneObject);
        c.Touch(c.H.Coins[1]);
        c.Touch(c.H.Goal);
        // A changed coin count would show up if the second Game_Won filled the panel again. The
        // text has to stay at 5, the reward for the one coin picked before the goal.
        c.Manager.Coins_Picked = 99;
        c.Manager.Game_Won();
        c.Manager.Game_Fail();
        Assert.False(c.Shown(c.Manager.GameLoosePanel));
        Assert.True(c.Runner.Alive);
        Assert.True(c.H.Coins[1].ActiveSelf);
        Assert.Equal("5", c.Manager.Win_Panel_Coins_Rewarded_Text.Value);
        var at = c.Runner.Transform.Position;
        c.Game.Host.HoldKey(Key.W);
        c.Game.Seconds(1f);
        c.Game.Host.ReleaseKey(Key.W);
        Assert.True(Vector3.Distance(at, c.Runner.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Every_track_draws_positive_speeds_and_its_pool_waits_parked_at_its_spawn_point()
    {
        using var game = new TestGame();
        game.Load(CrossyRailRegistration.CrossyRail);       // as built, before any spawn turn
        var spawners = CrossyRailScene.Last!.Spawners;
        // Other tests use one index for both lists, so there has to be exactly one spawner for
        // each track.
        Assert.Equal(CrossyRailLayout.Tracks.Count, spawners.Count);
        foreach (var s in spawners)
        {
            Assert.True(s.Trains_Min_Speed > 0 && s.Trains_Max_Speed >= s.Trains_Min_Speed, s.Name);
            Assert.Equal(CrossyRailScene.PoolSize, s._Trains.Length);
            Assert.All(s._Trains, t =>
            {
                Assert.Same(s.Spawn_Pos, t.Start_Position);
                AssertAt(s.Spawn_Pos!.Position, t.Transform.Position);
                Assert.False(t.moving);
            });
        }
    }

    [Fact]
    public void Running_straight_across_with_the_trains_away_touches_every_checkpoint_and_wins()
    {
        using var c = new Crossy();
        c.Quiet();
        // The one held key has to carry the runner over every checkpoint and into the goal, so
        // this also fails if a checkpoint can be missed on the straight line.
        c.Game.Host.HoldKey(Key.W);
        Assert.True(c.Game.RunUntil(() => c.Manager.Won, 40f));
        c.Game.Host.ReleaseKey(Key.W);
        Assert.Equal(c.H.Checkpoints.Count, c.Runner.Total_Check_Points);
        Assert.True(c.Shown(c.Manager.GameWinPanel));
        Assert.Equal(c.H.Checkpoints.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), c.Manager.Win_Panel_Check_Points_Text!.Value);
        Assert.False(c.Shown(c.Manager.GameLoosePanel));
    }

    [Fact]
    public void Difficulty_grows_across_the_field()
    {
        var groups = CrossyRailLayout.Tracks.GroupBy(t => t.Group).OrderBy(g => g.Key).ToList();
        for (int g = 1; g < groups.Count; g++)
        {
            Assert.True(groups[g].Count() > groups[g - 1].Count());
            // The slowest minimum of a group has to beat the highest minimum of the group before.
            // If one group's minimums run from 2 to 3, the next must start above 3. Maximum speeds
            // are compared only by their highest value.
            Assert.True(groups[g].Min(t => t.MinSpeed) > groups[g - 1].Max(t => t.MinSpeed));
            Assert.True(groups[g].Max(t => t.MaxSpeed) > groups[g - 1].Max(t => t.MaxSpeed));
        }
        // Strips lie between groups, so four groups would need three strips.
        Assert.Equal(groups.Count - 1, CrossyRailLayout.Strips.Count);
    }

    [Theory]
    [InlineData(3, 2, 4, true)]       // owned character, skin and cap
    [InlineData(5, 3, 2, false)]      // a character not owned: the first one, in its first skin, no cap
    public void The_runner_is_the_chosen_character_in_its_skin_and_cap(int character, int skin, int cap, bool owned)
    {
        var store = new MemoryStore();
        store.SetInt("CurrentCharacter", character);
        store.SetInt("Current_Skin", skin);
        store.SetInt("CurrentCap", cap);
        // The choice is saved in both cases, but only the owned case adds the ownership keys.
        // Without them the runner has to fall back to character 0 in skin 0 with no cap.
        if (owned)
        {
            store.SetInt("Char" + character, 1);
            store.SetInt($"Char{character}Skin{skin}", 1);
            store.SetInt(CapModels.Names[cap], 1);
            store.SetInt("HasCap", 1);
        }
        using var c = new Crossy(store: store);
        int shown = owned ? character : 0, worn = owned ? skin : 0;
        var model = c.Runner.PlayerSkin!.Transform.GetChild(0).SceneObject;
        Assert.Equal(CharacterLooks.All[shown].Name, model.Name);
        var body = model.GetComponentsInChildren<MeshRenderer>().First().Material!;
        // Same compares references, so the body must use the very texture object that
        // CharacterTextures hands out for this character and skin.
        Assert.Same(CharacterTextures.Skin(shown, worn), body.Texture);
        // A cap's name may be on the renderer's own object or on its parent, so both are checked.
        // Distinct then folds a cap made of several parts into one entry.
        var worn_caps = model.GetComponentsInChildren<MeshRenderer>()
            .Where(r => CapModels.Names.Contains(r.SceneObject.Name) || CapModels.Names.Contains(r.Transform.Parent?.Name ?? ""))
            .Select(r => CapModels.Names.Contains(r.SceneObject.Name) ? r.SceneObject.Name : r.Transform.Parent!.Name).Distinct().ToList();
        Assert.Equal(owned ? new[] { CapModels.Names[cap] } : Array.Empty<string>(), worn_caps);
    }

    /// <summary>A parked train stands at its spawn point, up to the physics body's float round trip.</summary>
    static void AssertAt(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
