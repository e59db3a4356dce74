namespace Brookvane.Game.Art.Park;

/// <summary>
/// The names the park's scene is built with and looked up by: objects, tags, animation clips and animator flags.
/// The builder names the objects with these and the behaviours find them with the same constants, so a typo
/// fails to compile instead of finding nothing.
/// </summary>
public static class ParkNames
{
    // ---- a tower's station ----

    /// <summary>The lift booth at a tower's foot, and its door zone.</summary>
    public const string Station = "Station";
    /// <summary>The station's zone that catches a player who falls off the top.</summary>
    public const string FallDetector = "FallDetector";
    /// <summary>Where the player stands in the cabin at the top, and what it faces there.</summary>
    public const string PlayerPosition = "PlayerPosition", PlayerLook = "PlayerLook";
    /// <summary>The zone across the deck where the player steps out of the lift at the top.</summary>
    public const string UpperEnd = "UpperEnd";
    /// <summary>The cabin and its zone.</summary>
    public const string ElevatorSystem = "Elevator_System";
    /// <summary>Where a player sent to a tower is put down, before its door.</summary>
    public const string EntranceSpot = "Entrance Spot";
    /// <summary>The spot on the plaza a player sent to the entrance is put down at.</summary>
    public const string PlazaSpot = "Plaza Spot";
    /// <summary>The station's door clips.</summary>
    public const string DoorOpen = "Door_Open", DoorClose = "Door_Close";

    // ---- camera targets ----

    /// <summary>The follow rig's target on the player, a cabin and a ring cart.</summary>
    public const string CamTarget = "CamTarget";

    // ---- slides and ring carts ----

    /// <summary>The tag of a slide start's zone (the slide's object, named by its unlock key).</summary>
    public const string SlideTrackTag = "SlideTrack";
    /// <summary>The tag of a ring cart.</summary>
    public const string SwimRingTag = "SwimRing";
    public const string RingCart = "Ring Cart";
    /// <summary>The cart's child that holds the rider's characters.</summary>
    public const string Rider = "Rider";
    /// <summary>The cart's rider model that no run shows.</summary>
    public const string Spare = "Spare";
    /// <summary>The last child of a slide start: where its cart waits after a run.</summary>
    public const string Parking = "Parking";

    // ---- pools ----

    /// <summary>A pool's water volumes: their name and their tag.</summary>
    public const string Water = "Water";
    /// <summary>A pool's way-out zone.</summary>
    public const string Exit = "exit";
    /// <summary>Where the guide arrow points a swimmer to.</summary>
    public const string PoolExitPoint = "Pool_Exit_Point";
    public const string SplashClip = "Splash";

    // ---- the player ----

    public const string PlayerTag = "Player";
    /// <summary>The player's child that holds the characters: child 2, hidden while the cabin climbs.</summary>
    public const string PlayerBody = "Characters";
    public const int PlayerBodyChild = 2;
    /// <summary>Animator flags of the player.</summary>
    public const string WaterFlag = "water", CrouchFlag = "Crouch", OnGroundFlag = "OnGround";
    /// <summary>The tag of whatever ends the game when touched.</summary>
    public const string DeadTag = "Dead";

    // ---- rides the park leaves room for: their zones and the buttons those zones show ----

    public const string TrainTrigger = "TrainTrigger", FerrisWheelTrigger = "FerrisWheelTrigger", TeacupTrigger = "TeacupTrigger",
        SwingRide1Trigger = "SwingRide1Trigger", SwingRide2Trigger = "SwingRide2Trigger";
    public const string EnterTrainButton = "EnterTrainButton", EnterFerrisWheelButton = "EnterFerrisWheelButton",
        EnterTeacupButton = "EnterTeacupButton", EnterSwingRide1Button = "EnterSwingRide1Button",
        EnterSwingRide2Button = "EnterSwingRide2Button";

    // ---- the park's screen ----

    /// <summary>The canvas clips: the info banner, the cash read-out, the loading bar and the fade.</summary>
    public const string InfoClip = "info_anim", CashClip = "cash_anim", LoadingFillClip = "loading_fill", FadeInClip = "fade_in";
    /// <summary>The hint panel's pop-up clip.</summary>
    public const string PanelPopUpClip = "Panel PopUp 1";
    /// <summary>The screen over everything while an ad comes up, found by its tag.</summary>
    public const string BlackScreenTag = "BlackScreen";
    /// <summary>The info banner, in the canvas's info area.</summary>
    public const string InfoBanner = "Info";
    /// <summary>The text of a video offer panel.</summary>
    public const string OfferText = "Text";
    /// <summary>The destinations menu.</summary>
    public const string Destinations = "Slides & Swings";
    /// <summary>The intro car's clip.</summary>
    public const string CarClip = "Car";
}
