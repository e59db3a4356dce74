using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The park player: what happens in the trigger zones (elevators, slide starts, ring displays, pools), the
/// info banner and the cash read-out. The ring, boat and slide half lives in PlayerManager.Rides.cs.
/// </summary>
public sealed partial class PlayerManager : Behaviour, IItemUnlockNotifier, IMoveSpeedMultiplier, IFollowTarget
{
    public static readonly string[] RingTags = { "RedTube", "RedTube2", "YellowTube", "SlimeBoat", "YellowTube2", "BlueTube", "BlueTube2" };

    // ---- scene references ----
    public Transform? ArrowPosPlayer, ArrowPosCar;
    public SceneObject? Station;
    public SceneObject? fall;
    public SceneObject? elevator_trigger;
    public SceneObject? UpperEnd;
    public SceneObject? Arrow;
    public SceneObject? Camera;
    public FollowCamera? cam;
    public Transform? CameraTarget;
    public SceneObject? Slides_Swings_Btn;
    public SceneObject? Slide_Button;
    public SceneObject? PlayerRendererToggle;
    public SceneObject? Water_Splash;
    public float WalkSpeedMultiplier = 1f;
    public float SwimSpeedMultiplier = 2f;
    public Slider? Cam_Slider;
    public SceneObject? RewardVideoBoatUnlock;
    public SceneObject? Watch_Video_Panel;
    public SceneObject? canvas;
    public SceneObject? Tube_Image;
    public Text? Info_Text;
    public Text? Cash_Text;
    public SceneObject? Buy_Button, Slelect_SLide_Btn, Unlock_Slide_Btn;
    public Material? R1, Y1, B1, R2, Y2, B2;
    public string Current_Tube_Name = "", Current_Tube_Tag = "";
    public string Current_Slide = "";
    public string Selected_Tube_tag = "", Selected_Tube_name = "";
    public Transform? HeightThreshold;
    public Arrow? arrowComponent;

    // ---- run-time state ----
    public ThirdPersonController? tpc;
    public Image? blackScreen;
    public readonly List<Collider> waterCollisions = new();
    public readonly List<Transform> trainColliders = new();
    public bool Has_Tube;
    public SceneObject? Current_Track;
    public SceneObject? Slide;

    // ---- shared by the whole game ----
    public static event Action? OnEnterSlide;
    public static event Action? OnExitSlide;
    public static event Action? OnPurchaseItem;
    public static SceneObject? LoadingScreen;

    public static int Player_Cash
    {
        get => Store.GetInt("Cash", 40);
        set => Store.SetInt("Cash", value);
    }

    event Action? IItemUnlockNotifier.OnPurchaseItem { add => OnPurchaseItem += value; remove => OnPurchaseItem -= value; }

    /// <summary>The chosen character's walking speed factor; swimming keeps its own until the water is left.</summary>
    public float MoveSpeedMultiplier
    {
        get => WalkSpeedMultiplier;
        set
        {
            WalkSpeedMultiplier = value;
            if (waterCollisions.Count == 0 && tpc != null) tpc.MoveSpeedMultiplier = value;
        }
    }

    public void SetFollowTarget(Transform target) => FollowRig(target);

    static GamePlayController? Controller => GamePlayController.Instance;
    static SoundManager? Sound => SoundManager.Instance;

    protected override void Awake()
    {
        if (!Store.HasKey("Cash")) Store.SetInt("Cash", 40);
        EventManager.OnCashUpdated += Set_Cash_Text;
        blackScreen = SceneObject.FindWithTag("BlackScreen")?.GetComponent<Image>();
        if (blackScreen != null) blackScreen.Enabled = false;
        tpc = GetComponent<ThirdPersonController>();
        arrowComponent ??= Arrow?.GetComponent<Arrow>();
    }

    protected override void OnDestroy() => EventManager.OnCashUpdated -= Set_Cash_Text;

    protected override void Start()
    {
        if (Store.GetInt("FirstTime") == 0)
        {
            foreach (var key in new[] { "YellowTube", "Track1", "Track2", "Track4", "FirstTime" }) Store.SetInt(key, 1);
        }
        Store.SetInt("YellowTube", 1);
        Set_Cash_Text();
        Has_Tube = false;
        OnPurchaseItem?.Invoke();
        OnExitSlide?.Invoke();
    }

    protected override void Update()
    {
        bool high = HeightThreshold != null && Transform.Position.Y >= HeightThreshold.Position.Y;
        if (arrowComponent is { At_Top: true } && HeightThreshold != null && !high)
            arrowComponent.At_Top = false;
        if (topStation != null && HeightThreshold != null && !high) LeftTopWithoutExit();
        Pose();
        // Under a tower's canopy the camera comes in low and close.
        if (cam != null && cam.Target == CameraTarget && CameraTarget != null) cam.Offset = high ? TopView : WalkView;
    }

    // On a deck the eye stays under the canopy's slab (3.2 m over the deck), never in it.
    static readonly Vector3 WalkView = new(0, 3.4f, -6.8f), TopView = new(0, 1.3f, -3.8f), CartView = new(0, 2.1f, -4.6f);

    /// <summary>Height of the water surface the player last swam into (set by the pool).</summary>
    public float SwimSurface = float.NegativeInfinity;

    /// <summary>The bearing the camera took when it last came to the walking player; the turn slider adds to it.</summary>
    public float ViewYaw;

    // ---- banner and cash ----

    public void Show_Info_Anim(string detail)
    {
        Sound?.ButtonClickSound();
        var anim = canvas?.GetComponent<Animation>();
        if (anim != null)
        {
            if (anim.IsPlaying("info_anim")) anim.Stop("info_anim");
            anim.Play("info_anim");
        }
        if (Info_Text != null) Info_Text.Value = detail;
    }

    public void Set_Cash_Text()
    {
        canvas?.GetComponent<Animation>()?.Play("cash_anim");
        if (Cash_Text != null) Cash_Text.Value = CashLabel.Format(Player_Cash);
    }

    public void Call_Water_Exit() => Show_Info_Anim("Follow the arrow to exit pool.");

    public void SetAnimatorFlag(string flag, bool value) => GetComponent<Animator>()?.SetBool(flag, value);

    CharacterSelection? characters;

    /// <summary>The shown character walks while the player moves on land and swims while in the water.</summary>
    void Pose()
    {
        characters ??= SceneObject.GetComponentInChildren<CharacterSelection>(includeInactive: true);
        if (characters == null || tpc == null) return;
        bool swimming = waterCollisions.Count > 0;
        // The swim pose lies low over the feet; on a pool's floor that is under the water, so the body floats up
        // to the surface while swimming.
        if (PlayerRendererToggle != null)
        {
            float lift = swimming ? Math.Clamp(SwimSurface - 0.35f - Transform.Position.Y, 0f, 1.2f) : 0f;
            var at = PlayerRendererToggle.Transform.LocalPosition;
            float y = MathUtil.MoveTowards(at.Y, lift, 1.5f * Time.DeltaTime);
            if (y != at.Y) PlayerRendererToggle.Transform.LocalPosition = at with { Y = y };
        }
        foreach (var c in characters.Characters)
            if (c.CharacterAnimator is { } a && a.SceneObject.ActiveInHierarchy)
            {
                a.SetBool(CharacterPoses.Swimming, swimming);
                a.SetBool(CharacterPoses.Walking, tpc.IsMoving && !swimming);
            }
    }

    // ---- triggers ----

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        string name = obj.Name;
        switch (name)
        {
            case "Station":
                Sound?.Play_Elevator_Sound();
                obj.GetComponent<Animation>()?.Play("Door_Open");
                fall = obj.Transform.Find("FallDetector")?.SceneObject;
                Show_Info_Anim("Enter in elevator to go up.");
                ViewFromBehind();
                return;
            case "TrainTrigger":
                trainColliders.Add(obj.Transform);
                if (trainColliders.Count == 1) RideButton("EnterTrainButton", true);
                return;
            case "FerrisWheelTrigger": RideButton("EnterFerrisWheelButton", true); return;
            case "TeacupTrigger": RideButton("EnterTeacupButton", true); return;
            case "SwingRide1Trigger": RideButton("EnterSwingRide1Button", true); return;
            case "SwingRide2Trigger": RideButton("EnterSwingRide2Button", true); return;
            case "Elevator_System": Board(obj); return;
            case "UpperEnd": ArriveAtTop(obj); return;
        }
        if (obj.CompareTag("Dead")) return;
        if (obj.CompareTag("SlideTrack")) { ApproachSlide(obj); return; }
        if (obj.CompareTag("SwimRing")) return;
        if (obj.CompareTag("Water")) { EnterWater(other); return; }
        if (Array.IndexOf(RingTags, obj.Tag) >= 0) { ApproachRing(obj); return; }
        if (name == "exit")
        {
            Sound?.ButtonClickSound();
            if (arrowComponent != null) arrowComponent.In_Pool = false;
            Sound?.Turn_Off();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.SceneObject;
        switch (obj.Name)
        {
            case "Station":
                Sound?.Play_Elevator_Sound();
                obj.GetComponent<Animation>()?.Play("Door_Close");
                return;
            case "TrainTrigger":
                trainColliders.Remove(obj.Transform);
                if (trainColliders.Count == 0) RideButton("EnterTrainButton", false);
                return;
            case "FerrisWheelTrigger": RideButton("EnterFerrisWheelButton", false); return;
            case "TeacupTrigger": RideButton("EnterTeacupButton", false); return;
            case "SwingRide1Trigger": RideButton("EnterSwingRide1Button", false); return;
            case "SwingRide2Trigger": RideButton("EnterSwingRide2Button", false); return;
        }
        if (obj.CompareTag("SlideTrack"))
        {
            Slide_Button?.SetActive(false);
            Unlock_Slide_Btn?.SetActive(false);
            return;
        }
        if (Array.IndexOf(RingTags, obj.Tag) >= 0) { LeaveRing(obj); return; }
        if (obj.CompareTag("Water"))
        {
            waterCollisions.Remove(other);
            if (waterCollisions.Count == 0 && tpc != null) tpc.MoveSpeedMultiplier = WalkSpeedMultiplier;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Dead")) Controller?.Game_Over(collision.SceneObject.Name);
    }

    // The rides of the park come with their own buttons; until they are built there is nothing to show.
    static void RideButton(string name, bool show) => SceneObject.Find(name)?.SetActive(show);

    // ---- elevator ----
    //
    // A ride up ends at the top exit, once: the exit is armed when the player is put down in the cabin at the top
    // and switched off when it is passed, so walking about on the deck never arrives twice (a slide run arms it
    // too). A player who leaves a top without passing its exit (the destinations menu straight from the cabin)
    // releases that station all the same: its zones come back and its cabin goes down. The shaft itself is closed
    // at each end while the cabin is away from that end (ElevatorSystem), and the cabin's zone fills the shaft, so
    // the player is in the shaft only inside the cabin.

    /// <summary>The station whose top the player was put down on and has not yet left by its exit.</summary>
    SceneObject? topStation;

    static ElevatorSystem? CabinOf(SceneObject? station) =>
        station?.Transform.Find("Elevator_System")?.SceneObject.GetComponent<ElevatorSystem>();

    void Board(SceneObject cabinTrigger)
    {
        Controller?.fade_in_panel?.SetActive(true);
        Arrow?.SetActive(false);
        elevator_trigger = cabinTrigger;
        FollowRig(cabinTrigger.Transform.Find("CamTarget"));
        SetBodyVisible(false);
        Station = cabinTrigger.Transform.Parent?.SceneObject;
        // Back into the cabin before it left the top: it stays up and carries the player from there.
        if (UpperEnd != null && UpperEnd.Transform.Parent?.SceneObject == Station) CancelInvoke(nameof(DoorsClose_Go_Down));
        SetBox(cabinTrigger, false);
        SetBox(Station, false);
        SetBox(fall, false);
        if (tpc != null)
        {
            // The player rides inside the cabin, out of sight; a frozen body would keep its walking velocity.
            tpc.Frozen = true;
            tpc.Move = Vector2.Zero;
            if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = Vector3.Zero;
        }
        Show_Info_Anim("Going up...");
        Invoke(nameof(Elevator_Move_Up), 2.25f);
    }

    public void Elevator_Move_Up()
    {
        CabinOf(Station)?.Move_Up();
        SetAnimatorFlag("OnGround", true);
        Invoke(nameof(ElevatorUp_Open_Doors), 15f);
    }

    public void ElevatorUp_Open_Doors()
    {
        SetAnimatorFlag("OnGround", true);
        Sound?.Play_Elevator_Sound();
        Station?.GetComponent<Animation>()?.Play("Door_Open");
        Invoke(nameof(Elevator_Up_Enable_Player), 2f);
    }

    public void Elevator_Up_Enable_Player()
    {
        var st = Station?.Transform;
        var spot = st?.Find("PlayerPosition");
        var look = st?.Find("PlayerLook");
        if (spot != null) Teleport(spot.Position);
        if (look != null) Face(look.Position);
        if (tpc != null) tpc.Frozen = false;
        FollowRig(Transform.Find("CamTarget"));
        SetBodyVisible(true);
        Controller?.fade_in_panel?.SetActive(false);
        SetBox(st?.Find("UpperEnd")?.SceneObject, true);
        topStation = Station;
    }

    void ArriveAtTop(SceneObject exit)
    {
        // Out of the cabin the arrow leads to the nearest ring display until a ring is chosen.
        if (arrowComponent != null) arrowComponent.At_Top = true;
        Arrow?.SetActive(true);
        Station = exit.Transform.Parent?.SceneObject;
        Sound?.Play_Elevator_Sound();
        Station?.GetComponent<Animation>()?.Play("Door_Close");
        SetBox(exit, false);
        SetBox(Station, true);
        SetBox(fall, true);
        SetBox(elevator_trigger, true);
        UpperEnd = exit;
        if (topStation == Station) topStation = null;
        Show_Info_Anim("Select your favorite swim ring or boat.");
        Invoke(nameof(DoorsClose_Go_Down), 2f);
    }

    /// <summary>Sends down the cabin of the top exit last passed (the player may be at another tower by now).</summary>
    public void DoorsClose_Go_Down() => CabinOf(UpperEnd?.Transform.Parent?.SceneObject)?.Move_Down();

    /// <summary>The player left a top without passing its exit: the station is released as the exit would have.</summary>
    void LeftTopWithoutExit()
    {
        var station = topStation!;
        topStation = null;
        station.GetComponent<Animation>()?.Play("Door_Close");
        SetBox(station, true);
        SetBox(station.Transform.Find("FallDetector")?.SceneObject, true);
        var cabin = CabinOf(station);
        SetBox(cabin?.SceneObject, true);
        cabin?.Move_Down();
    }

    // ---- water ----

    void EnterWater(Collider water)
    {
        waterCollisions.Add(water);
        if (waterCollisions.Count == 1)
        {
            OnExitSlide?.Invoke();
            if (tpc != null) tpc.MoveSpeedMultiplier = SwimSpeedMultiplier;
        }
        Arrow?.SetActive(true);
        if (arrowComponent != null)
        {
            arrowComponent.In_Pool = true;
            arrowComponent.GetRandomSlide();
        }
        Sound?.Play_Swim_Sound();
        var c = Controller;
        if (c != null)
        {
            c.player_controls?.SetActive(true);
            c.slider?.SetValueWithoutNotify(0);
            c.camSlider();
        }
        Invoke(nameof(Call_Water_Exit), 4f);
        Camera?.Transform.SetParent(null, keepWorldPose: true);
        FollowRig(Transform.Find("CamTarget"));
    }

    // ---- bumper-car support ----

    public void TogglePlayer(bool toggle)
    {
        var col = GetComponent<Collider>();
        if (col != null) col.Enabled = toggle;
        PlayerRendererToggle?.SetActive(toggle);
        if (GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = !toggle;
        var mount = toggle ? ArrowPosPlayer : ArrowPosCar;
        if (Arrow != null && mount != null)
        {
            Arrow.Transform.SetParent(mount);
            Arrow.Transform.LocalPosition = Vector3.Zero;
        }
    }

    public void PlacePlayer(float x, float y, float z, float rotation)
    {
        Teleport(new Vector3(x, y, z));
        var e = Transform.EulerAngles;
        Transform.Rotation = MathUtil.FromEuler(e.X, rotation, e.Z);
    }

    public void SetPlayerCam()
    {
        if (cam != null) cam.Target = CameraTarget;
    }

    // ---- helpers ----

    /// <summary>Moves the player's body at once (the physics body too, so the next step starts there).</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        if (GetComponent<Rigidbody>() is { } rb && !rb.IsKinematic) rb.Velocity = Vector3.Zero;
    }

    /// <summary>Turns the player about the vertical to face a point.</summary>
    public void Face(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    /// <summary>
    /// The pool puts the player where the ring landed, facing the way out; the camera comes straight back to the
    /// player (the parked cart would hold it where the ride left it until the player reaches the water).
    /// </summary>
    public void PlaceOnRing(Vector3 ringPosition, Vector3 facing, float waterHeight)
    {
        Teleport(ringPosition);
        Face(facing);
        FaceForClearView(ringPosition with { Y = MathF.Min(ringPosition.Y, waterHeight - 0.7f) });
        FollowRig(CameraTarget);
    }

    static readonly float[] ViewTurns = { 0, 45, -45, 90, -90, 135, -135, 180 };
    Func<Brookvane.Platform.Simulation.PhysicsShape, bool>? notMe;
    readonly List<Collider> nearEye = new();

    /// <summary>
    /// Turns the player, as little as it can, so the walking view behind it sees the player standing at
    /// <paramref name="feet"/>: the slides that end over a pool would otherwise stand between the camera and a
    /// swimmer who faces the way out.
    /// </summary>
    void FaceForClearView(Vector3 feet)
    {
        notMe ??= s => s.Owner is Collider c && c.SceneObject == SceneObject;
        var start = Transform.Rotation;
        var focus = feet + new Vector3(0, 1f, 0);
        foreach (var turn in ViewTurns)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad) * start;
            var f = Vector3.Transform(Vector3.UnitZ, rotation);
            float yaw = MathF.Atan2(f.X, f.Z);
            var eye = feet + new Vector3(0, 1.5f, 0) + Vector3.Transform(WalkView, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            var look = focus - eye;
            float length = look.Length();
            if (Physics.Raycast(eye, look / length, out _, length - 0.3f, skip: notMe)) continue;
            if (Physics.OverlapSphere(eye, 0.3f, nearEye, includeTriggers: false) > 0) continue;
            Transform.Rotation = rotation;
            return;
        }
        Transform.Rotation = start;
    }

    /// <summary>The rig follows a target; behind the target's back for a ring cart, at a fixed bearing for the walking player.</summary>
    public void FollowRig(Transform? target)
    {
        if (cam == null || target == null) return;
        bool cart = target.Parent?.SceneObject.GetComponent<TrackCart>() != null;
        // In a cabin the view comes from the station's doorway (the cabin's target faces into the station), not
        // from a fixed compass bearing that would look at the station's side wall on two of the three towers.
        bool cabin = target.Parent?.SceneObject.GetComponent<ElevatorSystem>() != null;
        cam.OffsetInTargetFrame = cart || cabin;
        // Close behind a ring, low enough to see into the rail; further back and higher behind the walker.
        cam.Offset = cart ? CartView : WalkView;
        cam.LookOffset = cart ? new Vector3(0, 0.2f, 0) : new Vector3(0, 0.6f, 0);
        // The ride's eye follows the slide itself (RideView), closely enough not to cut through its bends.
        cam.SmoothTime = cart ? 0.04f : 0.12f;
        if (!cart && target == CameraTarget)
        {
            // Come in behind the player, whichever way it faces.
            var f = Transform.Forward;
            ViewYaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            cam.OrbitYaw = ViewYaw + (Controller?.slider?.Value ?? 0f);
        }
        else cam.OrbitYaw = 0f;
        cam.Target = target;
    }

    /// <summary>Swings the walking view round behind the player (at a doorway, where a side view looks at a wall).</summary>
    void ViewFromBehind()
    {
        if (cam == null || cam.Target != CameraTarget) return;
        var f = Transform.Forward;
        ViewYaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        cam.OrbitYaw = ViewYaw + (Controller?.slider?.Value ?? 0f);
    }

    void SetBodyVisible(bool visible)
    {
        if (Transform.ChildCount > 2) Transform.GetChild(2).SceneObject.SetActive(visible);
    }

    // Only the zones switch: a cabin's floor stays solid under the player while it climbs.
    static void SetBox(SceneObject? obj, bool on)
    {
        if (obj == null) return;
        foreach (var c in obj.Components)
            if (c is BoxCollider { IsTrigger: true } box) box.Enabled = on;
    }

    internal static void RaisePurchase() => OnPurchaseItem?.Invoke();
    internal static void RaiseEnterSlide() => OnEnterSlide?.Invoke();
}

/// <summary>Cash shown as digits, without a new string per frame for the same balance.</summary>
public static class CashLabel
{
    static int last = int.MinValue;
    static string text = "";

    public static string Format(int cash)
    {
        if (cash != last) { last = cash; text = cash.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        return text;
    }
}
