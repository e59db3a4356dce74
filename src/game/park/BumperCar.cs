using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// One bumper car. Parked it is kinematic with its driving controller off; the player standing in its zone is
/// offered a drive for cash or a video. Driving, the walking player is hidden and the car is dynamic under its
/// controller; leaving puts the car back where it was parked and the player beside it or where he got in.
/// </summary>
public sealed class BumperCar : Behaviour
{
    public const int Price = 25;

    /// <summary>How the follow rig sits behind a driven car (in the car's frame) and where it looks.</summary>
    public static readonly Vector3 DriveView = new(0, 2.5f, -5.2f), DriveLook = new(0, 0.3f, 0.8f);
    public const float DriveSmoothTime = 0.08f;

    public SceneObject? Character;
    public SceneObject? EnterBumperCarUI;
    public SceneObject? WalikingPanel;
    public SceneObject? DrivingPanel;
    public Transform? CameraTarget;
    public PlayerManager? PlayerManager;
    public FollowCamera? cam;
    public Rigidbody? rb;
    public Vector3 startPos;
    public Quaternion startRot;
    public Vector3 playerSpawnOffset;
    public float playerSpawnDistance = 50f;
    public VehicleController? controller;
    /// <summary>This car's own mount for the guidance arrow while it is driven.</summary>
    public Transform? ArrowMount;

    public bool IsDriven => PlayerManager != null && PlayerManager.DrivenCar == this;

    protected override void Awake()
    {
        Character?.SetActive(false);
        rb = GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = true;
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        controller = GetComponent<VehicleController>();
        if (controller != null) controller.Enabled = false;
    }

    protected override void Update()
    {
        // another ride took the player: this car's offer goes
        if (PlayerManager is { RideRunning: true } && EnterBumperCarUI is { ActiveSelf: true } ui && !IsDriven) ui.SetActive(false);
    }

    /// <summary>A bump this hard (m/s, closing speed) is heard.</summary>
    public const float BumpSpeed = 1.5f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsDriven && collision.RelativeSpeed >= BumpSpeed) SoundManager.Instance?.PlayHitSound();
    }

    protected override void OnTriggerEnter(Collider other) => ZoneEntered(other);
    protected override void OnTriggerExit(Collider other) => ZoneLeft(other);

    /// <summary>The player stepping into the car's zone is offered a drive (not while a ride runs).</summary>
    internal void ZoneEntered(Collider other)
    {
        if (other.SceneObject.Name != ParkNames.PlayerTag || PlayerManager is { RideRunning: true }) return;
        EnterBumperCarUI?.SetActive(true);
    }

    internal void ZoneLeft(Collider other)
    {
        if (other.SceneObject.Name == ParkNames.PlayerTag) EnterBumperCarUI?.SetActive(false);
    }

    public void EnterBumperCarCash()
    {
        if (PlayerManager == null || PlayerManager.RideRunning) return;
        if (PlayerManager.Player_Cash < Price)
        {
            PlayerManager.Show_Info_Anim("You don't have enough cash.");
            return;
        }
        Store.SetInt(SavedKeys.TakenSwing2, 1);
        AchievementsManager.CheckInScene();
        PlayerManager.Player_Cash = CashBalance.Add(PlayerManager.Player_Cash, -Price);
        PlayerManager.Set_Cash_Text();
        EnterBumperCar();
    }

    public void EnterBumperCarVideoReward()
    {
        if (PlayerManager == null || PlayerManager.RideRunning) return;
        AddsCalling.Show_Rewarded_Ads();
        EnterBumperCar();
        Store.SetInt(SavedKeys.TakenSwing2, 1);
        AchievementsManager.CheckInScene();
    }

    /// <summary>Takes the player into this car. Bound to no control: the cash and video entries come through here.</summary>
    public void EnterBumperCar()
    {
        var pm = PlayerManager;
        if (pm == null || pm.RideRunning) return;
        pm.DrivenCar = this;
        pm.RideRunning = true;
        pm.Slides_Swings_Btn?.SetActive(false);
        // its menu too, if it was open: a jump from it would carry the hidden walker off
        SceneObject.Find(ParkNames.Destinations)?.SetActive(false);
        Character?.SetActive(true);
        FollowCar();
        EnterBumperCarUI?.SetActive(false);
        WalikingPanel?.SetActive(false);
        DrivingPanel?.SetActive(true);
        if (ArrowMount != null) pm.ArrowPosCar = ArrowMount;
        pm.TogglePlayer(false);
        if (rb != null) rb.IsKinematic = false;
        if (controller != null)
        {
            controller.Throttle = 0;
            controller.Steer = 0;
            controller.Enabled = true;
        }
    }

    public void ExitBumperCar()
    {
        var pm = PlayerManager;
        if (pm == null || !IsDriven) return;
        pm.Slides_Swings_Btn?.SetActive(true);
        Character?.SetActive(false);
        pm.SetPlayerCam();
        WalikingPanel?.SetActive(true);
        DrivingPanel?.SetActive(false);
        var at = Transform.Position;
        if (Vector3.DistanceSquared(at, startPos) > playerSpawnDistance)
        {
            var f = Transform.Forward;
            float heading = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            var spot = at + playerSpawnOffset;
            pm.PlacePlayer(spot.X, spot.Y, spot.Z, heading);
        }
        pm.TogglePlayer(true);
        if (controller != null)
        {
            controller.Throttle = 0;
            controller.Steer = 0;
            controller.Stop();
        }
        Transform.SetPositionAndRotation(startPos, startRot);
        if (rb != null)
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        if (controller != null) controller.Enabled = false;
        pm.DrivenCar = null;
        pm.RideRunning = false;
        AddsCalling.Show_Ads();
    }

    // The rig follows the car from behind, in the car's own frame, so the view turns with it.
    void FollowCar()
    {
        if (cam == null || CameraTarget == null) return;
        cam.OffsetInTargetFrame = true;
        cam.Offset = DriveView;
        cam.LookOffset = DriveLook;
        cam.SmoothTime = DriveSmoothTime;
        cam.OrbitYaw = 0f;
        cam.Target = CameraTarget;
    }
}
