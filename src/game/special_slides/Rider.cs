/*
 * Builds the rider for a special slide from a template. Make sets up the root with its trigger and
 * cart, hangs the boat, the seated character and the camera pivot under it, then adds the
 * cross-tube follower and the steering. PinToBoat ties the character's limbs to handles on the
 * boat, so they go along when SlideControls turns the boat model. SetBoat, SetLimbsIKPos and
 * SlideControls read their public fields in Awake, so Make must have filled them by then.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>The rider: the cart with its trigger, the cross-tube follower, the boat models, the character and the camera.</summary>
public static class Rider
{
    static readonly Material RaftRed = new("Red raft", Palette.RaftRed), RaftBlue = new("Blue raft", Palette.RaftBlue);
    /// <summary>
    /// Created when the first rider is built and reused by later ones.
    /// </summary>
    static readonly Lazy<CharacterKit> kit = new(() => new CharacterKit());

    public static readonly Template Template = new("Rider", Make);

    /// <summary>Hands on the boat's sides, feet forward on its front: the seated rider holds on.</summary>
    static void PinToBoat(SceneObject character, Transform boat)
    {
        var animator = character.GetComponentInChildren<Animator>();
        var rig = character.GetComponentInChildren<CharacterRig>();
        // Without an animator or a rig the character stays on the seat, but neither sits down nor
        // holds on.
        if (animator == null || rig == null) return;
        animator.SetBool(CharacterPoses.Sitting, true);
        Transform Handle(string name, Vector3 at)
        {
            // A child of the boat, so the handle's position is in boat space and follows each turn
            // of the boat.
            var h = new SceneObject(name, boat);
            h.Transform.LocalPosition = at;
            return h.Transform;
        }
        // the limbs' ends lie beyond their lower joints about as far as the joints lie from their upper ones
        animator.BindIKLimb(AvatarIKGoal.LeftHand, rig.ArmL.Upper, rig.ArmL.Lower, rig.ArmL.Lower.LocalPosition * 1.1f);
        animator.BindIKLimb(AvatarIKGoal.RightHand, rig.ArmR.Upper, rig.ArmR.Lower, rig.ArmR.Lower.LocalPosition * 1.1f);
        animator.BindIKLimb(AvatarIKGoal.LeftFoot, rig.LegL.Upper, rig.LegL.Lower, rig.LegL.Lower.LocalPosition * 0.9f);
        animator.BindIKLimb(AvatarIKGoal.RightFoot, rig.LegR.Upper, rig.LegR.Lower, rig.LegR.Lower.LocalPosition * 0.9f);
        // Goes on the animator's own object, because SetLimbsIKPos finds the animator there with
        // GetComponent.
        var pins = animator.SceneObject.AddComponent<SetLimbsIKPos>();
        // each hand to the handle on its own side of the boat
        float left = MathF.Sign(boat.InverseTransformPoint(rig.ArmL.Upper.Position).X);
        // An arm exactly on the centre line has sign 0, which would put both hands on one point;
        // -1 keeps them apart. With -1 the left hand goes to x = -0.46 and the right to 0.46.
        if (left == 0) left = -1;
        pins.LeftHand = Handle("LeftHand", new Vector3(0.46f * left, 0.3f, 0.1f));
        pins.RightHand = Handle("RightHand", new Vector3(-0.46f * left, 0.3f, 0.1f));
        pins.LeftFoot = Handle("LeftFoot", new Vector3(0.15f * left, 0.15f, 0.5f));
        pins.RightFoot = Handle("RightFoot", new Vector3(-0.15f * left, 0.15f, 0.5f));
    }

    static SceneObject Make(Transform? parent)
    {
        var o = new SceneObject("Rider", parent) { Tag = "SwimRing" };
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        // A trigger reports overlaps without blocking; SlideControls on this same object handles
        // them in OnTriggerEnter.
        sphere.IsTrigger = true;
        var cart = o.AddComponent<TrackCartWaterSlide>();
        cart.Friction = 0.02f;

        var boat = new SceneObject("Boat", o.Transform);
        boat.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var set = boat.AddComponent<SetBoat>();
        // Ring and raft are built white; SetBoat gives the one it shows its coloured material.
        var ring = RideModels.SwimRing(Color.White, boat.Transform);
        ring.Name = "SwimRing";
        var raft = RideModels.Raft(Color.White, boat.Transform);
        var banana = RideModels.BananaBoat(boat.Transform);
        var slime = RideModels.SlimeBoat(boat.Transform);
        foreach (var m in new[] { ring, raft, banana, slime }) m.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        set.SwimRing = ring;
        set.Raft = raft;
        set.BananaBoat = banana;
        set.SlimeBoat = slime;
        set.RendererSwimRing = ring.GetComponent<MeshRenderer>();
        set.RendererRaft = raft.GetComponent<MeshRenderer>();
        set.SwimRingYellow = Materials.YellowRing;
        set.SwimRingRed = Materials.RedRing;
        set.RaftBlue = RaftBlue;
        set.RaftRed = RaftRed;

        var seat = new SceneObject("Seat", boat.Transform);
        seat.Transform.LocalPosition = new Vector3(0, -0.35f, -0.15f);
        // A saved index outside the list falls to the nearest end: -1 gives character 0.
        // CharacterCount must be at least 1, as Math.Clamp throws when the maximum is below the
        // minimum.
        int index = Math.Clamp(Store.GetInt(SavedKeys.CurrentCharacter), 0, SavedKeys.CharacterCount - 1);
        var character = CharacterBuilder.Build(kit.Value, index, seat.Transform);
        // Runs once the character is on its seat, since the side of each hand is read from the
        // arm's position relative to the boat.
        PinToBoat(character, boat.Transform);
        // the cap the player wears in the park, on the rider's head too
        if (character.GetComponent<CharacterRig>()?.Head is { ChildCount: > 0 } head)
        {
            var caps = CapModels.BuildSet("Rider Caps", head.GetChild(0));
            caps.AddComponent<CapSelectionGamePlay>().Caps_Parent = caps.Transform;
        }

        var pivot = new SceneObject("CamPivot", o.Transform);
        // The pivot sets its own world pose every LateUpdate, so the cart's roll does not reach
        // the camera. The camera keeps its fixed offset from the pivot, 1.2 up and 5.2 back.
        pivot.AddComponent<RiderCameraPivot>().cart = cart;
        var camObj = new SceneObject("Main Camera", pivot.Transform) { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, 1.2f, -5.2f);
        camObj.Transform.LocalRotation = MathUtil.FromEuler(9, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = TrackCartWaterSlide.FOV_START;
        cam.Far = 700f;

        var follower = o.AddComponent<SplineFollower>();
        // The arc is symmetric about the centre line, so relative position 0.5 is the middle of
        // the tube, and 0 and 1 are the steering limits on either side.
        follower.Path = SplinePath.Arc(LevelDesigns.RideRadius, -LevelDesigns.SteerDegrees, LevelDesigns.SteerDegrees);
        var controls = o.AddComponent<SlideControls>();
        controls.follower = follower;
        controls.playerCam = cam;
        controls.boatModel = boat.Transform;
        return o;
    }
}
