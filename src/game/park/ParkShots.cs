using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// Jumps for screenshots, from the stages "park-park" .. "park-rider": "park" enters the park, "tower" stands on the first
/// tower's top before its rings, "slide" starts a run on the family slide, "splash" drops a ring into its pool just
/// before the picture, "skip" presses SKIP on the character screen, "rider" chooses another character with a cap
/// (owning them first) and starts a run on the family slide, "bumper" drives the middle bumper car round the hall,
/// "spin" opens the daily spin and spins the wheel; "door" stands in a station's doorway; "train", "ferris", "teacups", "swing1" and "swing2" board that
/// camera ride. Unset, the park starts at the character screen as usual.
/// </summary>
public sealed class ParkShots : Behaviour
{
    public string Shot = "";
    ParkScene.Handles h = null!;
    int frames;

    public static readonly string[] Names = { "park", "tower", "slide", "splash", "skip", "rider", "bumper", "spin", "train", "ferris", "teacups", "swing1", "swing2", "door" };

    /// <summary>The character and the cap the "rider" shot chooses.</summary>
    public const int RiderCharacter = 5, RiderCap = 2;

    public static void Install(ParkScene.Handles handles, string shot)
    {
        var s = new SceneObject("Park Shot").AddComponent<ParkShots>();
        s.Shot = shot;
        s.h = handles;
    }

    bool dropped;

    protected override void Update()
    {
        if (Shot == "splash" && !dropped && frames > 8 && Time.UnscaledTime >= 2.2f) Drop();
        // Look at the landing from the lagoon side, across the pool to its tower.
        if (Shot == "splash" && dropped && Time.UnscaledTime >= 3.3f && h.Player.cam != null) h.Player.cam.OrbitYaw = -90f;
        frames++;
        // The rider shot dresses first and confirms once the cap section has refreshed.
        int late = Shot == "rider" ? 18 : 0;
        if (Shot == "rider" && frames == 2) Dress();
        if (frames == 8 && Shot == "bumper") Drive();
        if (frames == 12 && Shot == "spin") h.DailySpin?.Spin();
        if (frames == 8 + late && Shot is "slide" or "splash" or "rider")
        {
            h.Player.On_Slide_Button();
            if (Shot == "splash") Drop();
        }
        if (frames != 2 + late) return;
        if (Shot == "skip") h.Controller.Skip_Car_Animation();
        else if (Shot == "rider")
        {
            h.Menu.Cap_Section!.Show_Cap_Number(RiderCap);
            h.Menu.Cap_Section.On_Select_Button();
            h.Menu.ConfirmSelection();
        }
        else h.Menu.ConfirmSelection();
        foreach (var key in Arrow.SlideKeys) Store.SetInt(key, 1);
        h.Controller.Swings_Slides_Panel?.SetActive(false);
        var pm = h.Player;
        switch (Shot)
        {
            case "tower":
                var cabin = h.Stations[0].Transform.Find(ParkNames.ElevatorSystem)!;
                cabin.Position = cabin.SceneObject.GetComponent<ElevatorSystem>()!.up_position!.Position;
                foreach (var c in cabin.SceneObject.Components)
                    if (c is BoxCollider { IsTrigger: true } zone) zone.Enabled = false;     // as while it climbs
                pm.Station = h.Stations[0];
                pm.Elevator_Up_Enable_Player();
                // Step out of the cabin onto the deck, facing the ring row.
                var upper = h.Stations[0].Transform.Find(ParkNames.UpperEnd)!;
                var ahead = (h.RingGroups[0].Transform.Position - upper.Position) with { Y = 0 };
                pm.Teleport(upper.Position + System.Numerics.Vector3.Normalize(ahead) * 1.8f - new System.Numerics.Vector3(0, 0.9f, 0));
                break;
            case "door":
                // In the second tower's station doorway, viewed from the side where the wall stands close behind.
                pm.Teleport(Art.Park.ParkLayout.Towers[1] + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(-1f, 0.1f, 8.2f), Art.Park.ParkLayout.TowerRotation(1)));
                if (h.Controller.slider != null) h.Controller.slider.Value = -150f;
                break;
            case "slide":
            case "splash":
            case "rider":
                bool family = Shot != "splash";
                var track = h.Tracks[family ? SavedKeys.Track1 : SavedKeys.Track6];
                pm.Teleport(track.Transform.TransformPoint(new System.Numerics.Vector3(0, -1f, -1.6f)));
                var ring = family ? RideRing.YellowTube : RideRing.SlimeBoat;
                pm.Selected_Tube_tag = ring.Tag;
                pm.Selected_Tube_name = ring.PriceName;
                pm.Has_Tube = true;
                pm.Current_Track = track;
                break;
            case "bumper":
                pm.Teleport(SceneObject.Find(BumperCarsBuilder.CarName(2) + " Zone")!.Transform.Position with { Y = BumperCarsBuilder.FloorTop });
                break;
            case "spin":
                pm.Teleport(SceneObject.Find(DailySpinBuilder.ZoneName)!.Transform.Position with { Y = 0.05f });
                pm.EnableDailySpin();
                break;
            case "train": pm.OnEnterTrainButton(); break;
            case "ferris": pm.OnEnterFerrisWheelButton(); break;
            case "teacups": pm.OnEnterTeacupButton(); break;
            case "swing1": pm.OnEnterSwingRide1Button(); break;
            case "swing2": pm.OnEnterSwingRide2Button(); break;
        }
    }

    // Into the middle car, round the hall on a steady curve (the shot holds the wheel, not the keys).
    void Drive()
    {
        var car = h.BumperCars[2];
        car.EnterBumperCar();
        if (car.DrivingPanel?.GetComponent<BumperKeys>() is { } keys) keys.Enabled = false;
        car.controller!.Throttle = 1f;
        car.controller.Steer = 0.45f;
    }

    // Owns the rider shot's character and cap and turns the turntable to it.
    void Dress()
    {
        Store.SetInt(SavedKeys.Character(RiderCharacter), 1);
        Store.SetInt(Art.Characters.CapModels.Names[RiderCap], 1);
        while (h.Menu.currentIndex != RiderCharacter) h.Menu.SelectNext();
    }

    // The ring goes back up to the last drop so that it lands just before the picture is taken.
    void Drop()
    {
        dropped = frames > 8;
        var cart = h.Player.Slide!.GetComponent<TrackCart>()!;
        var piece = h.Tracks[SavedKeys.Track6].GetComponentsInChildren<TrackPiece>()[0];
        cart.Place(piece, piece.Length - 9f, 10f);
    }
}
