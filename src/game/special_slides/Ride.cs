using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenery;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The water-slide cart: the track kit's cart held in the boat's speed band once it has reached the boat's lowest
/// speed, with coins speeding it up, obstacles slowing it down, the camera zooming out with speed and the water
/// sound and the scrolling water following the speed.
/// </summary>
public sealed class TrackCartWaterSlide : TrackCart
{
    public const float FOV_MIN = 40f, FOV_START = 60f, FOV_MAX = 80f;

    public float minSpeed = 8.5f;
    public float maxSpeed = 28f;
    public bool minSpeedReached;
    public Vector3 vel, localVel;
    public float scrollMultiplier = 0.1f;
    public Camera? cam;
    public float targetFov;
    public float zoomSpeed = 1f;
    public BoatDataObject? boatData;
    public bool stopFovUpdate;

    /// <summary>The forward speed of the last step, after the band (for the read-outs and tests).</summary>
    public float Forward { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        minSpeedReached = false;
        // The rider's own camera is the level's one main camera; the landscape's fallback camera never zooms.
        cam = SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        boatData = Database.BoatForRide(Store.GetString(SavedKeys.CurrentBoatSelection));
        minSpeed = boatData.MinSpeed;
        maxSpeed = boatData.MaxSpeed;
    }

    protected override void Push(float dt)
    {
        var rot = Transform.Rotation;
        vel = Velocity;
        localVel = Vector3.Transform(vel, Quaternion.Inverse(rot));
        float forward = localVel.Z;
        if (!minSpeedReached) minSpeedReached = forward >= minSpeed;
        else if (forward > maxSpeed || forward < minSpeed)
        {
            forward = Math.Clamp(forward, minSpeed, maxSpeed);
            localVel.Z = forward;
            vel = Vector3.Transform(localVel, rot);
            Velocity = vel;
        }
        Forward = forward;
        WaterScrollUVs.SpeedMultiplier = forward / maxSpeed * scrollMultiplier + 1f;
        targetFov = TargetFov(forward, maxSpeed);
        if (!stopFovUpdate && cam != null) cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, targetFov, MathF.Min(1f, dt * zoomSpeed));
        EventManager.WaterSlidePitch(Pitch(forward, maxSpeed));
    }

    public static float TargetFov(float forward, float maxSpeed) => Math.Clamp(FOV_MIN + 40f * forward / maxSpeed, FOV_START, FOV_MAX);
    public static float Pitch(float forward, float maxSpeed) => forward * 1.25f / maxSpeed + 0.25f;

    /// <summary>A coin: half a metre per second more along the cart's forward.</summary>
    public void OnCoinCollect() => Velocity += Vector3.Transform(new Vector3(0, 0, 0.5f), Transform.Rotation);

    /// <summary>An obstacle: the boat keeps the share of its velocity its durability says.</summary>
    public void OnObstacleCollision() => Velocity *= boatData?.Durability ?? 1f;

    public void ResetCamFov()
    {
        if (cam != null) cam.FieldOfView = FOV_START;
        stopFovUpdate = true;
    }

    /// <summary>
    /// Puts the boat at a point across the tube (x to the right, y up from the centre line): the cart turns round
    /// the centre line to that angle at that distance. Set by the rider's follower on the cart itself, so the
    /// trigger on this object goes where the boat goes.
    /// </summary>
    public void SetCrossPoint(Vector3 p)
    {
        RollAngle = MathF.Atan2(p.X, -p.Y) * MathUtil.Rad2Deg;
        RideHeight = -MathF.Sqrt(p.X * p.X + p.Y * p.Y);
        LateralOffset = 0f;
    }
}

/// <summary>
/// The rider: steering from the left and right buttons (left wins when both are held), smoothed at the boat's
/// handling rate and handed to the cross-tube follower, and what the boat runs into.
/// </summary>
public sealed class SlideControls : Behaviour
{
    public bool leftInput, rightInput;
    public float targetHorizontal;
    public float currentHorizontal;
    public float lerpSpeed = 1f;
    public SplineFollower? follower;
    public TrackCartWaterSlide? trackCart;
    public Camera? playerCam;
    public BoatDataObject? boatData;

    /// <summary>How far the boat leans into its steering, in degrees.</summary>
    public Transform? boatModel;

    protected override void Awake()
    {
        trackCart = GetComponent<TrackCartWaterSlide>();
        leftInput = rightInput = false;
        boatData = Database.BoatForRide(Store.GetString(SavedKeys.CurrentBoatSelection));
        lerpSpeed = boatData.Handling;
        if (follower != null && trackCart != null)
        {
            var cart = trackCart;
            follower.Placed = cart.SetCrossPoint;
            follower.RelativePosition = 0.5f;
        }
    }

    protected override void OnEnable()
    {
        EventManager.OnLeftDown += LeftDown;
        EventManager.OnLeftUp += LeftUp;
        EventManager.OnRightDown += RightDown;
        EventManager.OnRightUp += RightUp;
    }

    protected override void OnDisable()
    {
        EventManager.OnLeftDown -= LeftDown;
        EventManager.OnLeftUp -= LeftUp;
        EventManager.OnRightDown -= RightDown;
        EventManager.OnRightUp -= RightUp;
    }

    void LeftDown() => leftInput = true;
    void LeftUp() => leftInput = false;
    void RightDown() => rightInput = true;
    void RightUp() => rightInput = false;

    protected override void Update()
    {
        targetHorizontal = leftInput ? -1f : rightInput ? 1f : 0f;
        currentHorizontal = MathUtil.Lerp(currentHorizontal, targetHorizontal, MathF.Min(1f, Time.DeltaTime * lerpSpeed));
        if (follower != null) follower.RelativePosition = (currentHorizontal + 1f) * 0.5f;
        if (boatModel != null) boatModel.LocalRotation = MathUtil.FromEuler(0, currentHorizontal * 14f, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Coin":
                SlideGameplayManager.CoinsCollected += 1;
                SoundManager.Instance?.PlayCoinSound();
                other.SceneObject.GetComponent<Coin>()?.Collect();
                trackCart?.OnCoinCollect();
                break;
            case "Obstacle":
                SoundManager.Instance?.PlayObstacleSound();
                trackCart?.OnObstacleCollision();
                break;
            case "LevelComplete":
                EventManager.LevelComplete();
                break;
            case "CompleteTrack":
                EventManager.TrackEnd();
                EventManager.LevelComplete();
                if (playerCam != null)
                {
                    var t = playerCam.Transform;
                    t.SetParent(null, keepWorldPose: true);
                    var e = t.EulerAngles;
                    t.EulerAngles = new Vector3(e.X + 30f, e.Y, e.Z);
                }
                trackCart?.ResetCamFov();
                break;
        }
    }
}

/// <summary>A coin on the slide: collecting it chimes once more and hides it.</summary>
public sealed class Coin : Behaviour
{
    public Transform? MeshPos;

    public void Collect()
    {
        SoundManager.Instance?.PlayCoinSound();
        SceneObject.SetActive(false);
    }
}

/// <summary>
/// Keeps the rider's camera on the centre line behind the boat, turning with the track but not rolling with the
/// boat up the walls; it leans a little towards the side the boat is on.
/// </summary>
public sealed class RiderCameraPivot : Behaviour
{
    public TrackCart? cart;
    public float follow = 0.35f;

    protected override void LateUpdate()
    {
        if (cart == null || cart.LastPiece == null) return;
        var p = cart.CurrentPoint;
        var side = cart.Transform.Position - p.Position;
        Transform.SetPositionAndRotation(p.Position + side * follow, p.Rotation);
    }
}

/// <summary>
/// The boat the rider sits in, by the saved selection: one of four models, the ring and raft in the colour of the
/// boat. A selection no record carries rides the yellow tube, as the cart and the rider do.
/// </summary>
public sealed class SetBoat : Behaviour
{
    public SceneObject? SwimRing, Raft, BananaBoat, SlimeBoat;
    public MeshRenderer? RendererSwimRing, RendererRaft;
    public Material? SwimRingYellow, SwimRingRed, RaftBlue, RaftRed;

    protected override void Awake()
    {
        SwimRing?.SetActive(false);
        Raft?.SetActive(false);
        BananaBoat?.SetActive(false);
        SlimeBoat?.SetActive(false);
        switch (Database.RiddenId(Store.GetString(SavedKeys.CurrentBoatSelection)))
        {
            case "YellowTube": Show(SwimRing, RendererSwimRing, SwimRingYellow); break;
            case "RedTube": Show(SwimRing, RendererSwimRing, SwimRingRed); break;
            case "YellowTube2": Show(BananaBoat, null, null); break;
            case "RedTube2": Show(Raft, RendererRaft, RaftRed); break;
            case "BlueTube2": Show(Raft, RendererRaft, RaftBlue); break;
            case "SlimeBoat": Show(SlimeBoat, null, null); break;
        }
    }

    static void Show(SceneObject? model, MeshRenderer? renderer, Material? material)
    {
        model?.SetActive(true);
        if (renderer != null && material != null) renderer.Material = material;
    }

    /// <summary>The model that shows, for tests.</summary>
    public SceneObject? Shown =>
        SwimRing is { ActiveSelf: true } ? SwimRing : Raft is { ActiveSelf: true } ? Raft :
        BananaBoat is { ActiveSelf: true } ? BananaBoat : SlimeBoat is { ActiveSelf: true } ? SlimeBoat : null;
}

/// <summary>Creates the rider from its template at the start of the level and puts its cart on the first piece.</summary>
public sealed class PlayerSpawner : Behaviour
{
    public Template? PlayerPrefab;
    public Transform? SpawnPosition;
    public Transform? SpawnParent;
    public TrackPiece? TrackStart;

    public SceneObject? Spawned { get; private set; }

    protected override void Awake()
    {
        if (PlayerPrefab == null) return;
        var o = SceneObject.Instantiate(PlayerPrefab, SpawnParent);
        if (SpawnPosition != null) o.Transform.SetPositionAndRotation(SpawnPosition.Position, SpawnPosition.Rotation);
        var cart = o.GetComponent<TrackCartWaterSlide>();
        if (cart != null && TrackStart != null)
        {
            cart.StartPiece = TrackStart;
            cart.CurrentPiece = TrackStart;
        }
        Spawned = o;
    }
}

/// <summary>
/// Pins a rider's hands and feet to points on the boat: in every inverse-kinematics pass, right hand, left hand,
/// right foot, left foot, each set one at full weight on its transform's position and rotation.
/// </summary>
public sealed class SetLimbsIKPos : Behaviour, IAnimatorIK
{
    public Transform? LeftHand, RightHand, LeftFoot, RightFoot;
    public Animator? animator;
    public bool LH, RH, LF, RF;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        LH = LeftHand != null;
        RH = RightHand != null;
        LF = LeftFoot != null;
        RF = RightFoot != null;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        if (RH) Pin(AvatarIKGoal.RightHand, RightHand!);
        if (LH) Pin(AvatarIKGoal.LeftHand, LeftHand!);
        if (RF) Pin(AvatarIKGoal.RightFoot, RightFoot!);
        if (LF) Pin(AvatarIKGoal.LeftFoot, LeftFoot!);
    }

    void Pin(AvatarIKGoal goal, Transform at)
    {
        animator!.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, at.Position);
        animator.SetIKRotation(goal, at.Rotation);
    }
}
