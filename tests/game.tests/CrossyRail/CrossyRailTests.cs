/*
 * Plays the crossy rail scene through the Crossy helper, each test in a world of its own that is
 * disposed at its end. Tests act by feeding the runner's sensor, calling the manager's button
 * handlers or pressing real keys, then let game time pass and read the labels, panels and stored
 * cash. Waiting matters because a picked coin scores at once but is paid into cash only as its
 * images land. The sums start from 40 cash, and each coin is worth 5. The last test comes in from
 * the menu instead, to cover the way into the scene.
 */
using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.CrossyRail;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.CrossyRail;

/// <summary>Vevozo Veve's controller: entry, coins into cash, the panels, the boosts and leaving.</summary>
public sealed class CrossyRailTests
{
    [Fact]
    public void Entering_logs_the_mode_saves_the_flag_and_runs_the_achievements_check()
    {
        using var c = new Crossy();
        Assert.Equal(1, c.Game.Store.GetInt("PlayCrossyRail"));
        Assert.Contains("Vevozo Veves Mode", Analytics.Screens);
        // A different key from the one above, by its capitals alone: the entry sets the first, the
        // achievements check the second.
        Assert.Equal(1, c.Game.Store.GetInt("playcrossyrail"));      // reached by the entry's check
        Assert.Contains("Vevozo Veves Claimed", Analytics.Screens);
        c.Game.Seconds(0.5f);
        Assert.Equal("40", c.Manager.Cash_Text!.Value);
    }

    [Fact]
    public void A_claim_refreshes_this_scenes_cash_read_out()
    {
        using var c = new Crossy();
        c.Game.Seconds(0.5f);
        c.Game.Store.SetInt("Cash", 140);
        // The refreshers are kept by scene name. The test writes the store itself and then calls
        // this scene's entry, so the label has to pick up the stored 140.
        AchievementsType.CashDisplays[CrossyRailRegistration.CrossyRail]();
        c.Game.Seconds(0.5f);
        Assert.Equal("140", c.Manager.Cash_Text!.Value);
    }

    [Fact]
    public void Three_coins_give_15_points_and_15_cash_the_fail_offers_the_doubler_which_shows_30_and_pays_nothing()
    {
        using var c = new Crossy(adService: true);
        for (int i = 0; i < 3; i++) c.Touch(c.H.Coins[i]);
        Assert.Equal(15, c.Manager.Coins_Picked);
        Assert.All(c.H.Coins.Take(3), coin => Assert.False(coin.ActiveSelf));
        c.Game.Seconds(2f);
        // The starting 40 plus three coins of 5, all landed within the two seconds.
        Assert.Equal(55, c.Cash);
        c.Manager.Game_Fail();
        Assert.True(c.Shown(c.Manager.GameLoosePanel));
        Assert.True(c.Shown(c.Manager.Double_Coins_Button));
        Assert.Equal("15", c.Manager.Coins_Rewarded_Text!.Value);
        c.Manager.On_Double_Coins();
        Assert.Equal("30", c.Manager.Coins_Rewarded_Text.Value);
        Assert.False(c.Shown(c.Manager.Double_Coins_Button));
        c.Game.Seconds(1f);
        // Still 55 after a further second: doubling changes the label from 15 to 30 and leaves the
        // stored cash alone.
        Assert.Equal(55, c.Cash);
    }

    [Fact]
    public void A_fail_with_no_coins_shows_no_doubler()
    {
        using var c = new Crossy();
        c.Manager.Game_Fail();
        Assert.True(c.Shown(c.Manager.GameLoosePanel));
        // The missing ad service is not what hides the button: with one coin picked it is shown
        // without a service too, as the video test below checks for "double".
        Assert.False(c.Shown(c.Manager.Double_Coins_Button));
        Assert.Equal("0", c.Manager.Coins_Rewarded_Text!.Value);
    }

    [Fact]
    public void A_second_pickup_during_the_fly_in_still_pays_every_landing_of_both()
    {
        using var c = new Crossy();
        c.Touch(c.H.Coins[0]);
        // Both pickups share the same set of coin images, so the second must not cancel what the
        // first still owes: 40 + 5 + 5 = 50, with the images all put away afterwards.
        c.Game.Seconds(0.25f);          // the first routine is half way through its coin images
        c.Touch(c.H.Coins[1]);
        c.Game.Seconds(2f);
        Assert.Equal(50, c.Cash);
        Assert.Equal("50", c.Manager.Cash_Text!.Value);
        Assert.All(c.Manager._Animation_Coins, img => Assert.False(img.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_right_after_a_pickup_pays_the_coins_still_in_flight(bool mainMenu)
    {
        using var c = new Crossy();
        c.Touch(c.H.Coins[0]);
        c.Game.Seconds(0.3f);
        c.Game.Step();
        if (mainMenu) c.Manager.On_Main_Menu(); else c.Manager.On_Restart_Button();
        c.Game.Step(3);
        Assert.Equal(mainMenu ? SceneNames.MainMenu : CrossyRailRegistration.CrossyRail, c.Game.ActiveScene);
        c.Game.Seconds(1f);
        // Part of the coin may have landed before leaving, so the rest has to be paid on the way
        // out: 45 in total. The second's wait before this would also expose a payment made twice.
        Assert.Equal(45, c.Cash);
    }

    [Fact]
    public void Restart_reloads_the_scene_and_clears_the_play_through()
    {
        using var c = new Crossy();
        c.Touch(c.H.Coins[0]);
        Assert.True(c.Game.Host.ClickButton("Pause"));
        Assert.True(c.Game.Host.ClickButton("Pause Restart"));
        c.Game.Step(2);
        // The reload builds a new set of handles; c.H still points at the scene that was left, so
        // the checks must use the fresh one.
        var fresh = CrossyRailScene.Last!;
        Assert.NotSame(c.H, fresh);
        Assert.Equal(0, fresh.Manager.Coins_Picked);
        Assert.Equal(1f, Time.TimeScale);
    }

    public static TheoryData<string> VideoButtons() => new() { "run", "slow", "double", "respawn" };

    [Theory]
    [MemberData(nameof(VideoButtons))]
    public void Without_an_ad_service_a_video_button_says_sorry_and_grants_nothing(string which)
    {
        using var c = new Crossy();
        // These two buttons belong to the fail panel, so the run has to be lost first. The coin
        // comes before the train because the doubler is offered only when something was picked.
        if (which is "double" or "respawn")
        {
            c.Touch(c.H.Coins[0]);
            c.Touch(c.H.Spawners[0]._Trains[0].SceneObject);
        }
        var m = c.Manager;
        switch (which)
        {
            case "run": m.On_Player_Double_Speed(); break;
            case "slow": m.On_Train_Half_Speed(); break;
            case "double": m.On_Double_Coins(); break;
            case "respawn": m.On_Respawn_Player(); break;
        }
        Assert.Equal(CT_Game_Manager.VideoFailedHint, c.Hint);
        Assert.True(c.Shown(m.Hint_Panel));
        Assert.False(m.player_fast);
        Assert.False(m.train_slow);
        // Child 1 of a boost button goes off once the boost is earned, so finding it on shows that
        // nothing was granted.
        Assert.True(m.Player_Fast_Btn!.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(m.Train_Slow_Btn!.Transform.GetChild(1).SceneObject.ActiveSelf);
        if (which == "double")
        {
            Assert.True(c.Shown(m.Double_Coins_Button));
            // One coin's worth, not the doubled 10.
            Assert.Equal("5", m.Coins_Rewarded_Text!.Value);
        }
        if (which == "respawn")
        {
            Assert.True(c.Shown(m.GameLoosePanel));
            Assert.False(c.Runner.Alive);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boost_is_earned_by_its_first_press_then_runs_15_seconds_ignoring_presses_and_restores_everything(bool run)
    {
        using var c = new Crossy(adService: true);
        // With the spawners stopped, the train sent below is the only one moving, and its speed
        // can be compared before, during and after the boost.
        c.Quiet();
        var m = c.Manager;
        var button = run ? m.Player_Fast_Btn! : m.Train_Slow_Btn!;
        var b = button.GetComponent<Button>()!;
        var key = run ? CrossyActions.RunBoost.DefaultKey : CrossyActions.SlowTrains.DefaultKey;
        var tpc = c.Runner.Controller!;
        c.H.Spawners[2].Trains_Min_Speed = c.H.Spawners[2].Trains_Max_Speed = 2f;     // still under way when the boost ends
        var train = c.Send(2);
        c.Game.Step();
        // The train's normal speed, kept as the baseline for the halving and for the return to it.
        float drawn = train.Speed;

        // With the ad service alive the video is rewarded, so this press sets the earned flag and
        // changes the button's look, while both speeds stay as they were.
        c.Game.Host.PressKey(key);                       // earns: no boost yet
        Assert.Equal(run ? CT_Game_Manager.RunHint : CT_Game_Manager.SlowHint, c.Hint);
        Assert.True(run ? m.player_fast : m.train_slow);
        Assert.False(button.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(Palette.Positive, button.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(1f, tpc.MoveSpeedMultiplier);
        Assert.Equal(drawn, train.Speed);

        c.Game.Host.PressKey(key);                       // runs
        var overlay = button.Transform.GetChild(2).SceneObject;
        var count = button.Transform.GetChild(3).SceneObject.GetComponent<Text>()!;
        Assert.False(b.Interactable);
        Assert.True(overlay.ActiveSelf);
        Assert.True(count.SceneObject.ActiveSelf);
        Assert.Equal("15", count.Value);
        AssertBoosted();
        // Just over one second, enough for the countdown to drop once, from 15 to 14.
        c.Game.Seconds(1.05f);
        Assert.Equal("14", count.Value);

        c.Game.Host.PressKey(key);                       // presses during the boost do nothing
        Assert.False(c.Game.Host.ClickButton(button.Name));
        // Invoking the event directly goes past the disabled button, so the handler itself must
        // refuse. A boost that stacked would give 1.5 x 1.5 = 2.25 for the runner, or a quarter of
        // the train's speed.
        b.OnClick.Invoke();
        AssertBoosted();

        // Brings the total just past 15 seconds (1.05 + 14), so a boost that the extra presses had
        // restarted would still be running and fail the checks below.
        c.Game.Seconds(14f);
        Assert.Equal(1f, tpc.MoveSpeedMultiplier, 4);
        Assert.Equal(1f, tpc.AnimSpeedMultiplier, 4);
        Assert.Equal(drawn, train.Speed, 4);
        Assert.All(c.H.Spawners, s => Assert.False(s.Low_Speed_Mode));
        Assert.True(b.Interactable);
        Assert.False(overlay.ActiveSelf);
        Assert.False(count.SceneObject.ActiveSelf);

        // Called twice, before and after the ignored presses, so both calls must find exactly the
        // same boost.
        void AssertBoosted()
        {
            if (run)
            {
                Assert.Equal(1.5f, tpc.MoveSpeedMultiplier, 4);      // x1.5, though the hint says double
                Assert.Equal(1.5f, tpc.AnimSpeedMultiplier, 4);
            }
            else
            {
                Assert.Equal(drawn * 0.5f, train.Speed, 4);
                Assert.All(c.H.Spawners, s => Assert.True(s.Low_Speed_Mode));
            }
        }
    }

    [Fact]
    public void While_paused_the_runner_takes_no_input_no_boost_key_works_and_the_trains_keep_running()
    {
        using var c = new Crossy(adService: true);
        c.Quiet();
        // Marked as earned by hand, so the key would start the boost at once if the pause let it
        // through; otherwise a first press would only earn it and the multiplier would prove
        // nothing.
        c.Manager.player_fast = true;
        var train = c.Send(2);
        c.Game.Step();
        c.Game.Host.PressKey(Key.P);
        Assert.True(c.Shown(c.Manager.GamePausePanel));
        // Time keeps running during this pause, so a stopped clock cannot be what holds the runner
        // still: input has to be blocked on its own, while the trains move on.
        Assert.Equal(1f, Time.TimeScale);
        var at = c.Runner.Transform.Position;
        float trainX = train.Transform.Position.X;
        c.Game.Host.HoldKey(Key.W);
        c.Game.Host.PressKey(CrossyActions.RunBoost.DefaultKey);
        c.Game.Seconds(1f);
        Assert.True(Vector3.Distance(at, c.Runner.Transform.Position) < 0.05f);
        Assert.NotEqual(trainX, train.Transform.Position.X);
        Assert.Equal(1f, c.Runner.Controller!.MoveSpeedMultiplier);
        c.Game.Host.PressKey(Key.Escape);
        Assert.False(c.Shown(c.Manager.GamePausePanel));
        // W has been held since before the pause ended, so the runner must set off without a new
        // press and cover more than one unit in half a second.
        c.Game.Seconds(0.5f);
        c.Game.Host.ReleaseKey(Key.W);
        Assert.True(c.Runner.Transform.Position.Z > at.Z + 1f);
    }

    [Fact]
    public void The_main_menus_button_opens_the_mode()
    {
        using var menu = new Menu.MenuWorld();
        // The promotion pop-up is put away first, so that the click goes to the mode's button.
        menu.ClosePromo();
        Assert.True(menu.Host.ClickButton("Vevozo Veve"));
        menu.Game.Step(3);
        Assert.Equal(CrossyRailRegistration.CrossyRail, menu.Game.ActiveScene);
        Assert.NotNull(SceneObject.FindFirst<CT_Game_Manager>());
    }
}
