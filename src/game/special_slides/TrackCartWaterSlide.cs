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
