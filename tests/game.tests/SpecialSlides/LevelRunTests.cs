/*
 * Rides levels in the hosted game and checks what happens between the start and the payout. Most
 * tests call Play to load a stage and then reach the cart, rider and manager through Slides, while
 * the formulas for reward, zoom and pitch are called directly as static methods. NearTheEnd and
 * RideToTheEnd shorten a ride to its last stretch. Coins are counted in the static
 * SlideGameplayManager.CoinsCollected, and EventManager carries button presses and level
 * completion, so a test can raise either without touching the screen.
 */
using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SpecialSlides;

/// <summary>A level from start to result: coins, obstacles, the speed band, steering, the reward and the way out.</summary>
public sealed class LevelRunTests
{
    /// <summary>
    /// Yields the stage indices 0 to 9, which match the catalogue's ten records.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_carries_its_records_coins_and_one_completing_trigger(int stage)
    {
        using var s = new Slides();
        s.Play(stage);
        // The reward divides by the recorded total, so a level with fewer coins than its record
        // could not pay in full, and one with more could overpay.
        Assert.Equal(Database.Instance!.stageData[stage].totalCoins, SceneObject.FindAllWithTag("Coin").Length);
        Assert.Single(SceneObject.FindAllWithTag("CompleteTrack"));
        Assert.Empty(SceneObject.FindAllWithTag("LevelComplete"));
        Assert.NotEmpty(SceneObject.FindAllWithTag("Obstacle"));
        // A level must be longer than the summed paths of the one before it. Stage 0 has none to
        // compare with.
        if (stage > 0) Assert.True(s.Level!.Length > LevelDesigns.Of(stage - 1).Pieces.Sum(p => p.Curve.Path.Length));
    }

    [Theory]
    [InlineData(100, 7, 20, 35)]
    [InlineData(100, 19, 20, 95)]
    [InlineData(100, 0, 20, 0)]
    [InlineData(100, 20, 20, 100)]
    [InlineData(100, 3, 0, 0)]       // a stage listed with no coins pays nothing, not int.MaxValue
    public void The_reward_is_the_share_of_coins_collected(int cash, int coins, int total, int expected)
    {
        // This test starts no game, so it switches log recording on itself and clears lines left
        // by earlier tests.
        Log.Record = true;
        Log.ClearRecorded();
        // Cash times coins over total: 100 * 7 / 20 = 35. A total of 0 is caught before the
        // division, returns 0 and logs an error.
        Assert.Equal(expected, SlideGameplayManager.Reward(cash, coins, total));
        Assert.Equal(total == 0, Log.Lines().Any(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Riding_to_the_end_pays_unlocks_counts_and_shows_the_result()
    {
        using var s = new Slides(st => st.SetInt("Cash", 10));
        s.Play(0);
        Assert.Equal("x000", s.Manager!.CurrentCoinText!.Value);
        Assert.True(s.Manager.WaterSlideSound!.IsPlaying);
        s.NearTheEnd();
        // Setting the static count refreshes the label at once, without a frame in between, and
        // pads it to three digits.
        SlideGameplayManager.CoinsCollected = 7;
        Assert.Equal("x007", s.Manager.CurrentCoinText.Value);
        Assert.True(s.RideToTheEnd(10f));
        // The product comes first because the division is on integers: 7 / total alone would give
        // 0 for a total above 7.
        int total = Database.Instance!.stageData[0].totalCoins, reward = 100 * 7 / total;
        Assert.Equal("Coins collected: 7/" + total, s.Manager.CoinResultText!.Value);
        Assert.Equal("Total reward: " + reward + " cash", s.Manager.CashRewardText!.Value);
        Assert.Equal(10 + reward, s.Cash);
        // Finishing index 0 on an empty store opens index 1.
        Assert.Equal(1, s.Store.GetInt("SlideGameplayStage"));
        Assert.Equal(1, s.Store.GetInt("SpecialSlidesCount"));
        Assert.False(s.Manager.WaterSlideSound.IsPlaying);     // the end of track came before the panel
        Assert.Null(s.Rider!.playerCam!.Transform.Parent);      // the camera stays where the ride ended
        Assert.True(s.Cart!.stopFovUpdate);
        // Zoom normally follows speed. With its update stopped, the detached camera stays at the
        // resting 60 degrees.
        Assert.Equal(60f, s.Rider.playerCam.FieldOfView);
    }

    [Fact]
    public void The_video_bonus_adds_half_once_whether_or_not_a_video_plays()
    {
        using var s = new Slides(st => st.SetInt("Cash", 0));
        s.Play(0);
        // The reward and the panel are set by hand, so no ride has paid the 35 into the store.
        s.Manager!.cashReward = 35;
        s.Manager.LevelCompleteUI!.SetActive(true);
        s.Manager.RewardButton!.SetActive(true);
        s.Click("RewardButton");
        // Half of 35 is 17 in whole numbers, so the shown total becomes 52. Cash rises by the
        // extra 17 alone, as the base reward is paid when the level completes.
        Assert.Equal(52, s.Manager.cashReward);
        Assert.Equal(17, s.Cash);
        Assert.Equal("Total reward: 52 cash", s.Manager.CashRewardText!.Value);
        Assert.False(s.Manager.RewardButton.ActiveSelf);
        // The button hides itself after the first click, and that is what stops a second bonus.
        Assert.False(s.Host.ClickButton("RewardButton"));
    }

    [Fact]
    public void Each_level_complete_event_pays_and_counts_again()
    {
        using var s = new Slides(st => { st.SetInt("Cash", 0); st.SetInt("SpecialSlidesCount", 1); });
        s.Play(0);
        int total = Database.Instance!.stageData[0].totalCoins;
        SlideGameplayManager.CoinsCollected = total;
        // The event is raised twice with a full coin count. Each pays the stage's 100, giving 200,
        // and adds one to the seeded count of 1, giving 3.
        EventManager.LevelComplete();
        EventManager.LevelComplete();
        Assert.Equal(200, s.Cash);
        Assert.Equal(3, s.Store.GetInt("SpecialSlidesCount"));
    }

    [Fact]
    public void The_second_finished_level_reaches_its_achievement_inside_the_level()
    {
        // One finished level is already saved, so the next completion is the second and must set
        // the achievement before the menu is reached again.
        using var s = new Slides(st => st.SetInt("SpecialSlidesCount", 1));
        s.Play(0);
        EventManager.LevelComplete();
        Assert.Equal(1, s.Store.GetInt("specialslidescount2"));
    }

    [Fact]
    public void Coins_add_speed_and_obstacles_take_it()
    {
        using var s = new Slides();
        s.Play(0);
        var cart = s.Cart!;
        s.Game.Seconds(3f);
        // Velocity is read right before and after each call with no frame stepped, so gravity and
        // the track cannot blur the difference.
        var v = cart.Velocity;
        cart.OnCoinCollect();
        Assert.Equal(0.5f, Vector3.Dot(cart.Velocity - v, cart.Transform.Forward), 3);
        v = cart.Velocity;
        cart.OnObstacleCollision();
        // A hit scales the whole velocity by the boat's durability: at 0.55, a speed of 20 drops
        // to 11. A higher durability therefore means a smaller loss.
        Assert.Equal(v * cart.boatData!.Durability, cart.Velocity);
    }

    [Fact]
    public void A_coin_and_an_obstacle_on_the_track_reach_the_rider()
    {
        using var s = new Slides();
        s.Play(0);
        var coin = SceneObject.FindAllWithTag("Coin")[0];
        // The coin is moved into the cart's path, so the hit goes through the real triggers
        // without depending on the level's layout or on steering.
        coin.Transform.Position = s.Cart!.Transform.Position + s.Cart.Transform.Forward * 1.5f;
        Assert.True(s.Game.RunUntil(() => !coin.ActiveSelf, 3f));
        Assert.Equal(1, SlideGameplayManager.CoinsCollected);
        var obstacle = SceneObject.FindAllWithTag("Obstacle")[0];
        s.Game.Seconds(3f);
        obstacle.Transform.Position = s.Cart.Transform.Position + s.Cart.Transform.Forward * 2f;
        // Speed is taken after the obstacle is placed, and a drop of more than a tenth is asked
        // for so that ordinary changes along the track do not pass as a hit.
        float before = s.Cart.Speed;
        Assert.True(s.Game.RunUntil(() => s.Cart.Speed < before * 0.9f, 2f), "the obstacle never slowed the boat");
    }

    [Fact]
    public void Speed_is_free_until_it_first_reaches_the_minimum_then_held_in_the_band()
    {
        using var s = new Slides();
        s.Play(0);
        var cart = s.Cart!;
        Assert.False(cart.minSpeedReached);
        Assert.True(cart.Speed < cart.minSpeed);        // gathering speed below the band is allowed
        // Set above the maximum while minSpeedReached is still false, which shows that the cap
        // waits for that flag as well as the floor does.
        cart.Speed = 35f;
        s.Game.Step(2);
        Assert.True(cart.Speed > cart.maxSpeed);        // not yet held: the minimum was never reached
        Assert.True(s.Game.RunUntil(() => cart.minSpeedReached, 1f));
        s.Game.Step(2);
        Assert.InRange(cart.Speed, cart.minSpeed, cart.maxSpeed + 0.01f);
        // With the flag set, both ends now hold: 35 is pulled down to the maximum and 1 is lifted
        // to the minimum within two frames. The half-unit margins leave room for what the slope
        // adds or takes in that time.
        cart.Speed = 35f;
        s.Game.Step(2);
        Assert.InRange(cart.Speed, cart.maxSpeed - 0.5f, cart.maxSpeed + 0.01f);
        cart.Speed = 1f;
        s.Game.Step(2);
        Assert.InRange(cart.Speed, cart.minSpeed - 0.01f, cart.minSpeed + 0.5f);
    }

    /// <summary>
    /// Pitch is 0.25 plus 1.25 times the share of top speed: half speed gives 0.25 + 0.625 = 0.875.
    /// Zoom is 80 at full speed and rests at 60 both at half speed and at a standstill.
    /// </summary>
    [Theory]
    [InlineData(28f, 28f, 80f, 1.5f)]
    [InlineData(14f, 28f, 60f, 0.875f)]
    [InlineData(0f, 28f, 60f, 0.25f)]
    public void Zoom_and_pitch_follow_the_share_of_top_speed(float forward, float max, float fov, float pitch)
    {
        Assert.Equal(fov, TrackCartWaterSlide.TargetFov(forward, max), 3);
        Assert.Equal(pitch, TrackCartWaterSlide.Pitch(forward, max), 3);
    }

    [Fact]
    public void Both_buttons_steer_left_and_a_quick_boat_reaches_the_side_in_one_long_frame()
    {
        using var s = new Slides();
        s.Play(0);
        var rider = s.Rider!;
        // Right goes down first and stays down, so the -1 below shows that left wins while both
        // are held.
        EventManager.RightDown();
        EventManager.LeftDown();
        s.Game.Step();
        Assert.Equal(-1f, rider.targetHorizontal);
        rider.lerpSpeed = 5f;
        rider.currentHorizontal = 0;
        // At a rate of 5 a frame of 0.2 seconds covers the full distance, 5 * 0.2 = 1. The boat
        // must land on -1 exactly, without passing it, and -1 corresponds to position 0 across the
        // track.
        s.Host.FrameTime = 0.2f;
        s.Game.Step();
        Assert.Equal(-1f, rider.currentHorizontal);
        Assert.Equal(0f, rider.follower!.RelativePosition);
        EventManager.LeftUp();
        EventManager.RightUp();
    }

    [Fact]
    public void Steering_moves_the_cart_and_its_trigger_across_the_tube()
    {
        using var s = new Slides();
        s.Play(0);
        var cart = s.Cart!;
        s.Game.Seconds(1f);
        s.Host.HoldKey(Key.D);
        s.Game.Seconds(2f);
        var p = cart.CurrentPoint;
        // The offset from the track's centre line, measured along the track's own right at that
        // point, so bends and slopes do not count as steering.
        var side = Vector3.Dot(cart.Transform.Position - p.Position, p.Right);
        Assert.True(side > 1f, "the boat stayed in the middle: " + side);
        Assert.True(cart.RollAngle > 30f);
        // the trigger is on the cart's own object, so it went with the boat
        Assert.Same(cart.SceneObject, SceneObject.FindFirst<SlideControls>()!.SceneObject);
        Assert.NotNull(cart.GetComponent<SphereCollider>());
        s.Host.ReleaseKey(Key.D);
    }

    [Fact]
    public void An_unknown_boat_rides_as_the_yellow_tube_and_says_so()
    {
        // No record has this name, so GetBoat logs its error and returns null. Cart and rider must
        // both fall back to the same boat, and the model and material must follow.
        using var s = new Slides(st => st.SetString("CurrentBoatSelection", "GoldTube"));
        s.Play(0);
        Assert.Equal("YellowTube", s.Cart!.boatData!.BoatName);
        Assert.Equal("YellowTube", s.Rider!.boatData!.BoatName);
        var set = SceneObject.FindFirst<SetBoat>()!;
        Assert.Same(set.SwimRing, set.Shown);
        Assert.Same(set.SwimRingYellow, set.RendererSwimRing!.Material);
        Assert.Contains(Log.Lines(), l => l.Level == LogLevel.Error && l.Text == "Could not find boat: GoldTube. Returning null");
    }

    /// <summary>
    /// Two rings share one model and two rafts another, told apart by material. A null material
    /// means the model's name is the whole check.
    /// </summary>
    [Theory]
    [InlineData("YellowTube", "SwimRing", "Yellow ring")]
    [InlineData("RedTube", "SwimRing", "Red ring")]
    [InlineData("YellowTube2", "Banana boat", null)]
    [InlineData("RedTube2", "Raft", "Red raft")]
    [InlineData("BlueTube2", "Raft", "Blue raft")]
    [InlineData("SlimeBoat", "Slime boat", null)]
    public void The_rider_shows_the_chosen_boat(string boat, string model, string? material)
    {
        using var s = new Slides(st => st.SetString("CurrentBoatSelection", boat));
        s.Play(0);
        var set = SceneObject.FindFirst<SetBoat>()!;
        Assert.Equal(model, set.Shown!.Name);
        if (material != null) Assert.Equal(material, set.Shown.GetComponent<MeshRenderer>()!.Material!.Name);
        // The choice has to reach the physics too: the cart's top speed comes from the same
        // catalogue record as the model shown.
        Assert.Equal(Database.Instance!.GetBoat(boat)!.MaxSpeed, s.Cart!.maxSpeed);
    }

    [Fact]
    public void The_riders_hands_and_feet_hold_the_boat()
    {
        using var s = new Slides();
        s.Play(0);
        s.Game.Seconds(1f);
        var pins = SceneObject.FindFirst<SetLimbsIKPos>()!;
        // All four limbs must be pinned, or the distances below would say nothing about the hold.
        Assert.True(pins.LH && pins.RH && pins.LF && pins.RF);
        var animator = pins.animator!;
        foreach (var (goal, at) in new[] { (AvatarIKGoal.LeftHand, pins.LeftHand!), (AvatarIKGoal.RightHand, pins.RightHand!), (AvatarIKGoal.LeftFoot, pins.LeftFoot!), (AvatarIKGoal.RightFoot, pins.RightFoot!) })
        {
            // Measures where the solved limb really ends, not the target it was given, so a handle
            // out of the limb's reach fails here.
            float d = Vector3.Distance(animator.IKEndPosition(goal), at.Position);
            Assert.True(d < 0.05f, goal + " is " + d + " m from its handle");
        }
    }
}
