using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// Free look round the walking player. <see cref="FollowTarget"/> is a pivot of its own that rides at the player
/// plus <see cref="FollowTargetOffset"/>; each frame the look input turns and tilts it. On a touch screen a drag on
/// the right part of the screen looks round; elsewhere the middle mouse button (or the right one) drags the view,
/// and Q and R and the pad's right stick feed the same input. While the follow rig frames the walking player, its
/// orbit is the pivot's bearing and tilt, so the turn slider and free look turn one and the same view. After a few
/// seconds of walking without looking, the view eases back behind the player.
/// </summary>
public sealed class CameraManager : Behaviour
{
    static CameraManager? _Instance;

    /// <summary>The scene's camera manager: the first one created while it lives, else the one found in the scene.</summary>
    public static CameraManager? Instance
    {
        get
        {
            if (_Instance is { IsAlive: true }) return _Instance;
            _Instance = SceneObject.FindFirst<CameraManager>();
            return _Instance;
        }
    }

    public Transform? Player;
    public CameraBrain? CameraBrain;
    public Transform? FollowTarget;
    public Vector3 FollowTargetOffset;
    public Camera? camera;
    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing;
    public float m_LookAngle, m_TiltAngle;
    public Quaternion m_PivotTargetRot = Quaternion.Identity;
    public bool Mobile;
    public float x, y;

    /// <summary>The follow rig that frames the walking player, and the target it follows him by.</summary>
    public FollowCamera? Rig;
    public Transform? WalkTarget;
    /// <summary>The park view whose bearing the turn slider adds to: kept in step with the free look.</summary>
    public ParkCamera? View;
    /// <summary>Seconds of walking without looking before the view rides behind the player again.</summary>
    public float RecenterAfter = 3f;
    /// <summary>How quickly it comes round then (share of the way per second).</summary>
    public float RecenterRate = 0.6f;
    /// <summary>It only comes round when the player walks within this many degrees of the view (not towards the camera).</summary>
    public float RecenterWithin = 75f;

    Quaternion pivot = Quaternion.Identity;
    float walkedWithoutLooking;
    float lastYaw = float.NaN, lastPitch;
    Vector3 lastFeet;
    /// <summary>Faster than this over the ground (metres per second) counts as walking.</summary>
    const float WalkingSpeed = 0.5f;

    /// <summary>Seconds the player has walked since the view was last turned.</summary>
    public float WalkedWithoutLooking => walkedWithoutLooking;

    protected override void Awake()
    {
        if (_Instance is not { IsAlive: true }) _Instance = this;
    }

    protected override void OnDestroy()
    {
        if (_Instance == this) _Instance = null;
    }

    protected override void Start() => Init();

    public void Init()
    {
        camera = CameraBrain?.GetComponent<Camera>();
        if (FollowTarget != null)
        {
            pivot = FollowTarget.LocalRotation;
            FollowTargetOffset = FollowTarget.LocalPosition;
            FollowTarget.SetParent(null, keepWorldPose: true);
        }
        lastFeet = Player?.Position ?? default;
        Mobile = Input.IsMobile;
    }

    protected override void LateUpdate() => TickUpdate();

    /// <summary>One input-and-pivot step, as each frame runs it.</summary>
    public void TickUpdate()
    {
        ReadInput();
        Step(Time.DeltaTime);
    }

    public void ChangeCameraUpdateMode(CameraUpdateMethod mode)
    {
        if (CameraBrain != null) CameraBrain.UpdateMethod = mode;
    }

    public void BlendModeChange(CameraBlendStyle style, float seconds)
    {
        if (CameraBrain != null) CameraBrain.DefaultBlend = new CameraBlend(style, seconds);
    }

    /// <summary>Sets this frame's look input; the next input step overwrites it.</summary>
    public void SetCamerasValue(float X, float Y)
    {
        x = X;
        y = Y;
    }

    void ReadInput()
    {
        if (UiSystem.BlocksWorldInput(Engine.Current))
        {
            x = y = 0;      // nothing behind a pop-up, the pause menu or an ad turns the view
            return;
        }
        if (Mobile) { ReadTouches(); return; }
        if (Input.GetMouseButton(2) || ParkKeys.LookDrag())
        {
            var look = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
            // the player's sensitivity and invert from the settings
            if (Engine.Current.GetSystem<DesktopSettings>() is { } settings) look = settings.LookDelta(look);
            x = look.X;
            y = look.Y;
        }
        else x = y = 0;
        // The look keys and the pad's right stick, in the same units: degrees over the turn speed.
        var keys = ParkKeys.LookRate() * (Time.DeltaTime / m_TurnSpeed);
        x += keys.X;
        y += keys.Y;
    }

    /// <summary>
    /// A drag on the right part of the screen looks round. A finger held still there turns nothing (it would
    /// otherwise keep the last drag's turn and spin the view); later fingers overwrite earlier ones.
    /// </summary>
    void ReadTouches()
    {
        var touches = Input.Touches;
        if (touches.Count == 0) { x = y = 0; return; }
        var ui = UiSystem.Of(Engine.Current);
        float edge = Input.ScreenSize.X / 2.5f;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (ui.Raycast(t.Position) != null) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) x = y = 0;
            else if (t.Position.X > edge && t.Phase == TouchPhase.Moved)
            {
                x = t.Delta.X * 0.1f;
                y = -t.Delta.Y * 0.1f;      // screen y grows downwards; a drag upwards tilts up
            }
            else if (t.Position.X > edge && t.Phase == TouchPhase.Stationary) x = y = 0;
        }
    }

    void Step(float dt)
    {
        var rig = Rig;
        bool walking = rig != null && WalkTarget != null && rig.Target == WalkTarget;
        // Whatever else turned the walking view since the last step (the turn slider, coming in behind at a
        // doorway) turned the pivot with it.
        if (walking)
        {
            bool turnedElsewhere = !float.IsNaN(lastYaw) && (MathF.Abs(rig!.OrbitYaw - lastYaw) > 0.01f || MathF.Abs(rig.OrbitPitch - lastPitch) > 0.01f);
            if (turnedElsewhere) walkedWithoutLooking = 0;
            pivot = MathUtil.FromEuler(rig!.OrbitPitch, rig.OrbitYaw, 0);
        }
        if (FollowTarget != null && Player != null) FollowTarget.Position = Player.Position + FollowTargetOffset;

        m_LookAngle = x * m_TurnSpeed;
        m_TiltAngle = -y * m_TurnSpeed;
        m_PivotTargetRot = MathUtil.FromEuler(m_TiltAngle, m_LookAngle, 0);
        var target = pivot * m_PivotTargetRot;
        // A large smoothing rate times a long frame must not carry the turn past its target.
        pivot = m_TurnSmoothing > 0 ? Quaternion.Slerp(pivot, target, MathF.Min(1f, m_TurnSmoothing * dt)) : target;
        var e = MathUtil.ToEuler(pivot);
        float pitch = e.X > 180f && e.X < 340f ? 340f : e.X > 40f && e.X <= 180f ? 40f : e.X;
        float yaw = e.Y;

        bool looking = x != 0 || y != 0, walked = Walked(dt);
        if (looking) walkedWithoutLooking = 0;
        else if (walked) walkedWithoutLooking += dt;
        if (!looking && walkedWithoutLooking >= RecenterAfter && Player != null) (yaw, pitch) = ComeRound(yaw, pitch, dt);

        pivot = MathUtil.FromEuler(pitch, yaw, 0);
        if (FollowTarget != null) FollowTarget.Rotation = pivot;
        if (!walking) { lastYaw = float.NaN; return; }
        float signedPitch = pitch > 180f ? pitch - 360f : pitch;
        float turn = DeltaAngle(rig!.OrbitYaw, yaw);
        rig.OrbitYaw += turn;
        rig.OrbitPitch = signedPitch;
        if (View != null) View.ViewYaw += turn;     // the turn slider keeps adding to the turned view
        lastYaw = rig.OrbitYaw;
        lastPitch = rig.OrbitPitch;
    }

    bool Walked(float dt)
    {
        if (Player == null || dt <= 0) return false;
        var moved = Player.Position - lastFeet;
        lastFeet = Player.Position;
        moved.Y = 0;
        return moved.LengthSquared() > WalkingSpeed * WalkingSpeed * dt * dt;
    }

    /// <summary>Eases the view round behind the walking player and level again.</summary>
    (float Yaw, float Pitch) ComeRound(float yaw, float pitch, float dt)
    {
        float k = MathF.Min(1f, RecenterRate * dt);
        float signedPitch = pitch > 180f ? pitch - 360f : pitch;
        signedPitch -= signedPitch * k;
        var f = Player!.Forward;
        if (f.X * f.X + f.Z * f.Z > 1e-6f)
        {
            float behind = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            float off = DeltaAngle(yaw, behind);
            if (MathF.Abs(off) <= RecenterWithin) yaw += off * k;
        }
        return (yaw, signedPitch < 0 ? signedPitch + 360f : signedPitch);
    }

    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/>, in degrees (-180..180].</summary>
    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
