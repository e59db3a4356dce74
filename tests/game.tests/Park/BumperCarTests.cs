/*
 * Plays the bumper cars through the real park, mostly by standing the player in a car's zone and
 * clicking the buttons shown there. A ride passes through three states that the tests check on
 * both sides: offered, when the zone shows EnterBumperCarUI; driven, when the walker is hidden and
 * the car's controller is on; and left, when car, walker, arrow and camera go back. Some tests
 * call the Enter methods directly, to skip the payment or to try an entry that the screen would
 * not offer. Adverts are observed only through the lines they write to the log.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The bumper cars in the real park: paying, driving, leaving, and one ride at a time.</summary>
public sealed class BumperCarTests : IDisposable
{
    /// <summary>
    /// Made anew for each case, but the cash lives in a static field of PlayerManager, so tests
    /// that depend on it set it themselves.
    /// </summary>
    readonly Park park = new();

    public void Dispose() => park.Dispose();

    BumperCar Car(int i) => park.H.BumperCars[i];
    PlayerManager Pm => park.Player;
    Vector3 At => Pm.Transform.Position;

    /// <summary>Stands the player in a car's zone, in front of the car.</summary>
    void StandAt(int i) =>
        park.Teleport(SceneObject.Find(BumperCarsBuilder.CarName(i) + " Zone")!.Transform.Position with { Y = BumperCarsBuilder.FloorTop + 0.02f });

    /// <summary>
    /// Fails with the button's name if it is hidden or covered, then runs two frames so that what
    /// the click set off is in place before the caller checks.
    /// </summary>
    void Click(string button)
    {
        Assert.True(park.Game.Host.ClickButton(button), button + " is clickable");
        park.Game.Step(2);
    }

    /// <summary>
    /// The log keeps earlier lines too, so callers take a count before the action and compare the
    /// difference.
    /// </summary>
    static int LogCount(string text) => Log.Lines().Count(l => l.Text.Contains(text));
    const string Interstitial = "AddsCalling.Show_Ads", Rewarded = "AddsCalling.Show_Rewarded_Ads";

    /// <summary>
    /// A parked car has to meet all three: a body that physics doesn't push, a controller that is
    /// off, and no driver. A half-finished exit fails one of them.
    /// </summary>
    static bool Parked(BumperCar car) => car.rb!.IsKinematic && !car.controller!.Enabled && !car.IsDriven;

    /// <summary>
    /// The two rows sit on either side of the price: 25 leaves 0 and drives, while 24 is refused
    /// and stays 24.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void A_drive_costs_25_cash(int cash, bool drives)
    {
        PlayerManager.Player_Cash = cash;
        StandAt(1);
        Assert.True(Car(1).EnterBumperCarUI!.ActiveSelf, "standing before the car offers a drive");
        // Taken before the click as the values to expect where nothing should change: the banner
        // after a paid drive, the cash text after a refusal. The cash field was set directly, so
        // the text is compared with what it showed, not with 24.
        string banner = park.Banner, shown = Pm.Cash_Text!.Value;
        Click(BumperCarsBuilder.CashButtonName(1));
        Assert.Equal(drives ? 0 : 24, park.Cash);
        Assert.Equal(drives ? 1 : 0, park.Game.Store.GetInt(SavedKeys.TakenSwing2));
        Assert.Equal(drives ? banner : "You don't have enough cash.", park.Banner);
        Assert.Equal(drives, Car(1).IsDriven);
        Assert.Equal(!drives, Parked(Car(1)));
        Assert.Equal(drives, Car(1).DrivingPanel!.ActiveSelf);
        Assert.Equal(!drives, Car(1).WalikingPanel!.ActiveSelf);
        Assert.Equal(!drives, Car(1).EnterBumperCarUI!.ActiveSelf);      // refused: the offer stays as it was
        Assert.Equal(!drives, Pm.Slides_Swings_Btn!.ActiveSelf);
        Assert.Equal(drives, Car(1).Character!.ActiveSelf);
        Assert.Equal(drives ? "0" : shown, Pm.Cash_Text!.Value);
    }

    [Fact]
    public void A_video_drives_at_once_and_writes_the_flag()
    {
        PlayerManager.Player_Cash = 0;
        StandAt(3);
        Click("Slides_Swings_Btn");       // the destinations menu open...
        var destinations = SceneObject.Find("Slides & Swings")!;
        Assert.True(destinations.ActiveSelf);
        // Counted after the menu is opened, so the difference of one belongs to the video button
        // alone.
        int videos = LogCount(Rewarded);
        Click(BumperCarsBuilder.VideoButtonName(3));
        Assert.False(destinations.ActiveSelf, "...closes: its jumps would carry the hidden walker off");
        Assert.True(Car(3).IsDriven);
        Assert.False(Car(3).rb!.IsKinematic);
        Assert.True(Car(3).controller!.Enabled);
        Assert.Equal(1, park.Game.Store.GetInt(SavedKeys.TakenSwing2));
        Assert.Equal(0, park.Cash);
        Assert.Equal(videos + 1, LogCount(Rewarded));
    }

    /// <summary>The car stops some metres ahead of where it was parked (squared 50 is the line).</summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(7.0f, false)]
    [InlineData(7.2f, true)]
    [InlineData(8f, true)]
    public void Leaving_a_car_puts_the_player_by_it_only_when_it_went_far(float metres, bool byTheCar)
    {
        StandAt(2);
        // The spot where the player got in, which is where a short drive has to bring them back.
        var getIn = At;
        var car = Car(2);
        car.EnterBumperCarVideoReward();
        park.Game.Step(2);
        // The car is moved along Z by hand, so its distance from the start is exactly the row's
        // metres. Squared, 7.0 gives 49, under the line of 50, and 7.2 gives 51.84, over it.
        car.Transform.Position = car.startPos + new Vector3(0, 0, metres);
        park.Game.Step(3);
        // Read after the frames have run and before the exit, because leaving sends the car home
        // and the stopping place would be lost.
        var stop = car.Transform.Position;
        int ads = LogCount(Interstitial);
        Click(BumperCarsBuilder.ExitButtonName);

        var expected = byTheCar ? stop + car.playerSpawnOffset : getIn;
        // Height is left out: only X and Z are compared, to within 15 cm.
        Assert.True(Vector2.Distance(new(At.X, At.Z), new(expected.X, expected.Z)) < 0.15f, $"player at {At}, expected {expected}");
        Assert.True(Vector3.Distance(car.startPos, car.Transform.Position) < 0.01f, "the car is back where it was parked");
        // A dot product above 0.9999 means the two rotations differ by less than about 1.6
        // degrees.
        Assert.True(Quaternion.Dot(car.startRot, car.Transform.Rotation) > 0.9999f);
        Assert.True(Parked(car));
        Assert.True(Pm.PlayerRendererToggle!.ActiveSelf);
        Assert.True(Pm.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(car.Character!.ActiveSelf);
        Assert.True(car.WalikingPanel!.ActiveSelf);
        Assert.False(car.DrivingPanel!.ActiveSelf);
        Assert.True(Pm.Slides_Swings_Btn!.ActiveSelf);
        Assert.False(Pm.RideRunning);
        Assert.Equal(ads + 1, LogCount(Interstitial));
    }

    /// <summary>Full ahead into the far wall, or turned round in front of the next car and into it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_driven_car_bounces_off_the_walls_and_the_parked_cars_which_stay_put(bool intoParkedCar)
    {
        StandAt(2);
        var car = Car(2);
        car.EnterBumperCarVideoReward();
        if (intoParkedCar)
        {
            // Puts the car 5 m in front of car 1 and turns it half round, so that driving forward
            // runs straight into it.
            car.Transform.SetPositionAndRotation(Car(1).startPos + new Vector3(0, 0, 5f), MathUtil.FromEuler(0, 180, 0));
            park.Game.Step(2);
        }
        var audio = AudioSystem.Of(park.Game.Engine).Recording!;
        int bumps = audio.Played.Count(p => p.ClipName == Art.Clips.RunnerHit.Name);
        park.Game.Host.HoldKey(Key.W);
        float fastest = 0;
        // The key stays down throughout, so going backwards can only come from a bounce. Having
        // passed 2.5 first rules out a car that merely rolled back at the start. The condition
        // also records the top speed, which the failure message reports, and the run gives up
        // after 8 seconds.
        bool backed = park.Game.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, car.controller!.ForwardSpeed);
            return fastest > 2.5f && car.controller.ForwardSpeed < -0.3f;      // thrown back
        }, 8f);
        park.Game.Host.ReleaseKey(Key.W);
        Assert.True(backed, $"fastest {fastest}, now {car.controller!.ForwardSpeed}");
        Assert.True(car.Transform.Position.Z < BumperCarsBuilder.Centre.Z + BumperCarsBuilder.FloorHalf.Y, "inside the hall");
        Assert.True(audio.Played.Count(p => p.ClipName == Art.Clips.RunnerHit.Name) > bumps, "the bump is heard");
        foreach (var other in park.H.BumperCars.Where(c => c != car))
            Assert.True(Vector3.Distance(other.startPos, other.Transform.Position) < 0.01f && Parked(other));
    }

    [Fact]
    public void The_driver_wears_the_players_character()
    {
        const int chosen = 5;
        // Character 5 is marked as owned first, so that confirming it chooses it instead of
        // leaving it for sale.
        park.Game.Store.SetInt(SavedKeys.Character(chosen), 1);
        while (park.H.Menu.currentIndex != chosen) park.H.Menu.SelectNext();
        park.H.Menu.ConfirmSelection();
        StandAt(2);
        Click(BumperCarsBuilder.VideoButtonName(2));
        // The driver figure has its own set of characters. ActiveInHierarchy also needs the figure
        // itself to be shown, so this fails if the right model is chosen under a hidden parent.
        var driver = Car(2).Character!.GetComponent<Game.Outfits.CharacterSelection>()!;
        for (int i = 0; i < driver.Characters.Length; i++)
            Assert.Equal(i == chosen, driver.Characters[i].CharacterObject!.ActiveInHierarchy);
    }

    // ---- where the plain rules fall short ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keys_never_walk_the_player_while_driving_or_spinning(bool spinning)
    {
        StandAt(0);
        if (spinning) Click(DailySpinBuilder.GiftButtonName);
        else Car(0).EnterBumperCarVideoReward();
        park.Game.Step(3);
        // The position is taken once the ride or the spin has begun, so any move made by starting
        // it isn't counted as walking.
        var before = At;
        park.Game.Host.HoldKey(Key.W);
        park.Game.Seconds(1f);
        park.Game.Host.ReleaseKey(Key.W);
        Assert.True(Vector3.Distance(before, At) < 0.01f, $"the player went from {before} to {At}");
        // Without this, a key that reached nothing at all would pass the test; the car must have
        // gone more than a metre.
        if (!spinning) Assert.True(Vector3.Distance(Car(0).startPos, Car(0).Transform.Position) > 1f, "the keys drive the car");
    }

    [Fact]
    public void No_control_of_a_car_drives_for_free()
    {
        PlayerManager.Player_Cash = 0;
        StandAt(4);
        park.Game.Host.PressKey(Key.E);
        park.Game.Step(2);
        Assert.Equal("You don't have enough cash.", park.Banner);      // E pressed the cash choice
        var offer = Car(4).EnterBumperCarUI!;
        // Presses the offer's other buttons one after another, leaving out the video, which is the
        // one entry that needs no cash.
        foreach (var b in offer.GetComponentsInChildren<Button>())
            if (b.Name != BumperCarsBuilder.VideoButtonName(4)) Click(b.Name);
        Assert.False(Pm.RideRunning);
        Assert.True(Parked(Car(4)));
        Assert.Equal(0, park.Game.Store.GetInt(SavedKeys.TakenSwing2));
    }

    [Fact]
    public void One_ride_at_a_time()
    {
        // There is enough cash for a fare, so only the running ride can be the reason that car 1
        // refuses.
        PlayerManager.Player_Cash = 100;
        StandAt(1);
        Car(0).EnterBumperCarVideoReward();
        park.Game.Step(2);
        // Both ways in are called directly. Car 0 has to stay the driven one and the 100 cash has
        // to stay untouched.
        Car(1).EnterBumperCarCash();
        Car(1).EnterBumperCarVideoReward();
        park.Game.Step(2);
        Assert.Same(Car(0), Pm.DrivenCar);
        Assert.True(Parked(Car(1)));
        Assert.Equal(100, park.Cash);

        // another ride running hides a car's offer and keeps it hidden
        Click(BumperCarsBuilder.ExitButtonName);
        StandAt(1);
        Assert.True(Car(1).EnterBumperCarUI!.ActiveSelf);
        // Set by hand to stand for any other ride. The offer must go while the player is still in
        // the zone, and entering another car's zone must not bring one up.
        Pm.RideRunning = true;
        park.Game.Step(2);
        Assert.False(Car(1).EnterBumperCarUI!.ActiveSelf);
        StandAt(3);
        Assert.False(Car(3).EnterBumperCarUI!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_arrow_rides_on_the_driven_cars_own_mount(int i)
    {
        StandAt(i);
        Car(i).EnterBumperCarVideoReward();
        park.Game.Step(2);
        // Being a child of the mount is what carries the arrow along; the distance check adds that
        // it sits on the mount, not at a leftover offset.
        Assert.Same(Car(i).ArrowMount, Pm.Arrow!.Transform.Parent);
        Assert.True(Vector3.Distance(Car(i).ArrowMount!.Position, Pm.Arrow.Transform.Position) < 0.01f);
        Click(BumperCarsBuilder.ExitButtonName);
        Assert.Same(Pm.ArrowPosPlayer, Pm.Arrow.Transform.Parent);
    }

    [Fact]
    public void Leaving_a_car_brings_back_the_walking_view()
    {
        var rig = Pm.cam!;
        StandAt(2);
        Car(2).EnterBumperCarVideoReward();
        park.Game.Step(2);
        // While driving, the rig follows the car and reads its offset in the car's own frame, so
        // the view turns with the car.
        Assert.Same(Car(2).CameraTarget, rig.Target);
        Assert.True(rig.OffsetInTargetFrame);
        Click(BumperCarsBuilder.ExitButtonName);
        // Target, offset frame, offset, look point and smoothing are checked one by one, since any
        // one left over from the drive would spoil the walking view.
        Assert.Same(Pm.CameraTarget, rig.Target);
        Assert.False(rig.OffsetInTargetFrame);
        Assert.Equal(ParkCamera.WalkView, rig.Offset);
        Assert.Equal(ParkCamera.WalkLook, rig.LookOffset);
        Assert.Equal(ParkCamera.WalkSmoothTime, rig.SmoothTime);
    }
}
