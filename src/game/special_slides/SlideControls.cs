/*
 * Turns button events into steering and trigger hits into game events. The button handlers only
 * set flags; Update eases currentHorizontal towards the side they ask for, then moves the follower
 * across the tube and turns the boat model. Awake links the follower to the cart, so a position
 * set here reaches the cart through the Placed callback. OnTriggerEnter sorts what was hit by its
 * tag and passes it on to the coin counter, the sounds, the cart and EventManager.
 */
using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The rider: steering from the left and right buttons (left wins when both are held), smoothed at the boat's
/// handling rate and handed to the cross-tube follower, and what the boat runs into.
/// </summary>
public sealed class SlideControls : Behaviour
{
    public bool leftInput, rightInput;
    public float targetHorizontal;
    /// <summary>
    /// Smoothed steering from -1 (full left) to 1 (full right); it drives both the place in the
    /// tube and the turn of the boat.
    /// </summary>
    public float currentHorizontal;
    /// <summary>
    /// Share of the remaining gap closed per second; Awake replaces it with the boat's Handling.
    /// </summary>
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
            // Hooked up before the position is set, so a placement reported by that first
            // assignment already reaches the cart.
            follower.Placed = cart.SetCrossPoint;
            follower.RelativePosition = 0.5f;
        }
    }

    protected override void OnEnable()
    {
        // OnDisable must remove the same four handlers, or a disabled rider would go on taking
        // button events, and enabling it again would add them twice.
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
        // Both flags are kept apart, so letting go of left while right is still held swings the
        // boat to the right.
        targetHorizontal = leftInput ? -1f : rightInput ? 1f : 0f;
        // With handling 4 and a frame of 0.02 s, 8 % of the gap closes: from 0 towards 1 it
        // reaches 0.08, then 0.1536. The cap at 1 keeps a long frame from shooting past the
        // target.
        currentHorizontal = MathUtil.Lerp(currentHorizontal, targetHorizontal, MathF.Min(1f, Time.DeltaTime * lerpSpeed));
        // Maps -1, 0 and 1 to 0, 0.5 and 1 along the follower's path.
        if (follower != null) follower.RelativePosition = (currentHorizontal + 1f) * 0.5f;
        if (boatModel != null) boatModel.LocalRotation = MathUtil.FromEuler(0, currentHorizontal * 14f, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Coin":
                // The property's setter also refreshes the coin counter on screen.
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
                // TrackEnd stops the water sound, then LevelComplete pays for the coins counted so
                // far and shows the result.
                EventManager.TrackEnd();
                EventManager.LevelComplete();
                if (playerCam != null)
                {
                    var t = playerCam.Transform;
                    // Taken off its pivot in place, the camera stays behind while the cart moves
                    // on; the 30 degrees then tip it further down.
                    t.SetParent(null, keepWorldPose: true);
                    var e = t.EulerAngles;
                    t.EulerAngles = new Vector3(e.X + 30f, e.Y, e.Z);
                }
                trackCart?.ResetCamFov();
                break;
        }
    }
}
