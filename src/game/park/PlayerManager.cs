using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The park player: its scene references, the info banner, the cash read-out and its pose. The rest lives in
/// partial files by concern: the trigger zones (PlayerManager.Zones.cs), the elevator (.Elevator.cs), the water
/// (.Water.cs), rings, boats and slide runs (.Rides.cs), and the camera rides (.CameraRides.cs); the camera's framing
/// is the ParkCamera's.
/// </summary>
public sealed partial class PlayerManager : Behaviour, IItemUnlockNotifier, IMoveSpeedMultiplier, IFollowTarget
{
    // ---- scene references ----
    public Transform? ArrowPosPlayer, ArrowPosCar;
    public SceneObject? Station;
    public SceneObject? fall;
    public SceneObject? elevator_trigger;
    public SceneObject? UpperEnd;
    public SceneObject? Arrow;
    public SceneObject? Camera;
    /// <summary>The follow rig (the park camera's).</summary>
    public FollowCamera? cam { get => View.Rig; set => View.Rig = value; }
    /// <summary>The walking player's camera target.</summary>
    public Transform? CameraTarget { get => View.PlayerTarget; set => View.PlayerTarget = value; }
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
        get => Store.GetInt(SavedKeys.Cash, SavedKeys.CashDefault);
        set => Store.SetInt(SavedKeys.Cash, value);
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
        if (!Store.HasKey(SavedKeys.Cash)) Store.SetInt(SavedKeys.Cash, SavedKeys.CashDefault);
        EventManager.OnCashUpdated += Set_Cash_Text;
        blackScreen = SceneObject.FindWithTag(ParkNames.BlackScreenTag)?.GetComponent<Image>();
        if (blackScreen != null) blackScreen.Enabled = false;
        tpc = GetComponent<ThirdPersonController>();
        arrowComponent ??= Arrow?.GetComponent<Arrow>();
    }

    protected override void OnDestroy() => EventManager.OnCashUpdated -= Set_Cash_Text;

    protected override void Start()
    {
        if (Store.GetInt(SavedKeys.FirstTime) == 0)
        {
            foreach (var key in new[] { SavedKeys.YellowTube, SavedKeys.Track1, SavedKeys.Track2, SavedKeys.Track4, SavedKeys.FirstTime }) Store.SetInt(key, 1);
        }
        Store.SetInt(SavedKeys.YellowTube, 1);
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
        View.Frame(high);
    }

    /// <summary>Height of the water surface the player last swam into (set by the pool).</summary>
    public float SwimSurface = float.NegativeInfinity;

    ParkCamera? view;
    /// <summary>The park camera: how the rig frames the player, a cabin and a ring cart.</summary>
    public ParkCamera View => view ??= new ParkCamera(Transform);

    /// <summary>The bearing the camera took when it last came to the walking player; the turn slider adds to it.</summary>
    public float ViewYaw => View.ViewYaw;

    /// <summary>The rig follows a target; behind the target's back for a ring cart, at the player's bearing for the walker.</summary>
    public void FollowRig(Transform? target) => View.Follow(target, Turn);

    /// <summary>The camera turn slider's angle.</summary>
    static float Turn => Controller?.slider?.Value ?? 0f;

    // ---- banner and cash ----

    public void Show_Info_Anim(string detail)
    {
        Sound?.ButtonClickSound();
        var anim = canvas?.GetComponent<Animation>();
        if (anim != null)
        {
            if (anim.IsPlaying(ParkNames.InfoClip)) anim.Stop(ParkNames.InfoClip);
            anim.Play(ParkNames.InfoClip);
        }
        if (Info_Text != null) Info_Text.Value = detail;
    }

    public void Set_Cash_Text()
    {
        canvas?.GetComponent<Animation>()?.Play(ParkNames.CashClip);
        CashCountUp.Show(Cash_Text, Player_Cash);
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

    /// <summary>Back to the walking player, with the walking view's set-up (a car's view sets its own).</summary>
    public void SetPlayerCam() => View.SetPlayerView(Turn);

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

    void SetBodyVisible(bool visible)
    {
        if (Transform.ChildCount > ParkNames.PlayerBodyChild) Transform.GetChild(ParkNames.PlayerBodyChild).SceneObject.SetActive(visible);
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
