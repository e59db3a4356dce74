using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The park's camera: the follow rig and how it frames the walking player, a climbing cabin and a ring cart,
/// the bearing the walking view comes in at, and the turn that keeps a swimmer in sight.
/// </summary>
public sealed class ParkCamera
{
    /// <summary>Behind and above the walker. On a deck the eye stays under the canopy's slab (3.2 m over the deck), never in it.</summary>
    public static readonly Vector3 WalkView = new(0, 3.4f, -6.8f);
    /// <summary>Under a tower's canopy the camera comes in low and close.</summary>
    public static readonly Vector3 TopView = new(0, 1.3f, -3.8f);
    /// <summary>Close behind a ring, low enough to see into the rail.</summary>
    public static readonly Vector3 CartView = new(0, 2.1f, -4.6f);
    public static readonly Vector3 WalkLook = new(0, 0.6f, 0), CartLook = new(0, 0.2f, 0);
    /// <summary>The ride's eye follows the slide itself (RideView), closely enough not to cut through its bends.</summary>
    public const float WalkSmoothTime = 0.12f, CartSmoothTime = 0.04f;

    /// <summary>How far the eye keeps from what it is pulled in before (more than the camera's near plane).</summary>
    public const float EyeClearance = 0.35f;

    static readonly float[] ViewTurns = { 0, 45, -45, 90, -90, 135, -135, 180 };

    readonly Transform player;
    Func<Brookvane.Platform.Simulation.PhysicsShape, bool>? notPlayer;
    readonly List<Collider> nearEye = new();

    public ParkCamera(Transform player) => this.player = player;

    /// <summary>The follow rig the brain takes its pose from.</summary>
    public FollowCamera? Rig;
    /// <summary>The walking player's camera target.</summary>
    public Transform? PlayerTarget;
    /// <summary>The bearing the camera took when it last came to the walking player; the turn slider adds to it.</summary>
    public float ViewYaw;

    /// <summary>A new rig starts as the walking view.</summary>
    public static void SetUp(FollowCamera rig)
    {
        rig.Offset = WalkView;
        rig.LookOffset = WalkLook;
        rig.OffsetInTargetFrame = false;
        rig.SmoothTime = WalkSmoothTime;
        // Slides, roofs, lattice and canopies never stand between the eye and the player: the rig pulls in before them.
        rig.CollisionRadius = EyeClearance;
    }

    /// <summary>
    /// The rig follows a target: behind the target's back for a ring cart, at the player's bearing plus the turn
    /// slider's <paramref name="turn"/> for the walking player.
    /// </summary>
    public void Follow(Transform? target, float turn)
    {
        var cam = Rig;
        if (cam == null || target == null) return;
        bool cart = target.Parent?.SceneObject.GetComponent<TrackCart>() != null;
        // In a cabin the view comes from the station's doorway (the cabin's target faces into the station), not
        // from a fixed compass bearing that would look at the station's side wall on two of the three towers.
        bool cabin = target.Parent?.SceneObject.GetComponent<ElevatorSystem>() != null;
        cam.OffsetInTargetFrame = cart || cabin;
        // Close behind a ring, low enough to see into the rail; further back and higher behind the walker.
        cam.Offset = cart ? CartView : WalkView;
        cam.LookOffset = cart ? CartLook : WalkLook;
        cam.SmoothTime = cart ? CartSmoothTime : WalkSmoothTime;
        if (!cart && target == PlayerTarget) ComeInBehind(cam, turn);     // whichever way the player faces
        else cam.OrbitYaw = 0f;
        cam.Target = target;
    }

    /// <summary>Swings the walking view round behind the player (at a doorway, where a side view looks at a wall).</summary>
    public void ViewFromBehind(float turn)
    {
        if (Rig == null || Rig.Target != PlayerTarget) return;
        ComeInBehind(Rig, turn);
    }

    void ComeInBehind(FollowCamera cam, float turn)
    {
        var f = player.Forward;
        ViewYaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        cam.OrbitYaw = ViewYaw + turn;
    }

    /// <summary>Each frame: on a tower's top the walking view comes in low and close under the canopy.</summary>
    public void Frame(bool high)
    {
        if (Rig != null && Rig.Target == PlayerTarget && PlayerTarget != null) Rig.Offset = high ? TopView : WalkView;
    }

    /// <summary>
    /// Puts the rig back on the walking player's target with the walking view's offsets, coming in behind the
    /// player (whatever view had the rig before, such as a bumper car's, which sits in the car's frame).
    /// </summary>
    public void SetPlayerView(float turn) => Follow(PlayerTarget, turn);

    /// <summary>
    /// Turns the player, as little as it can, so the walking view behind it sees the player standing at
    /// <paramref name="feet"/>: the slides that end over a pool would otherwise stand between the camera and a
    /// swimmer who faces the way out.
    /// </summary>
    public void FaceForClearView(Vector3 feet)
    {
        notPlayer ??= s => s.Owner is Collider c && c.SceneObject == player.SceneObject;
        var start = player.Rotation;
        var focus = feet + new Vector3(0, 1f, 0);
        // The rig keeps its line from the camera target to the eye clear: judge each turn by that line too.
        var pivot = feet + (PlayerTarget?.LocalPosition ?? new Vector3(0, 1.5f, 0));
        foreach (var turn in ViewTurns)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad) * start;
            var f = Vector3.Transform(Vector3.UnitZ, rotation);
            float yaw = MathF.Atan2(f.X, f.Z);
            var eye = feet + new Vector3(0, 1.5f, 0) + Vector3.Transform(WalkView, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            var look = focus - eye;
            float length = look.Length();
            // Both ways: a mesh is solid from its front faces only.
            if (Physics.Raycast(eye, look / length, out _, length - 0.3f, skip: notPlayer)) continue;
            var back = eye - pivot;
            if (Physics.Raycast(pivot, back, out _, back.Length() + EyeClearance, skip: notPlayer)) continue;
            if (Physics.OverlapSphere(eye, 0.3f, nearEye, includeTriggers: false) > 0) continue;
            player.Rotation = rotation;
            return;
        }
        player.Rotation = start;
    }
}
