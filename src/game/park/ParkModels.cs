using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>The park's ring displays and the ring cart, from the ride models.</summary>
public static class ParkModels
{
    /// <summary>
    /// The ring cart of a slide: tag "SwimRing", a track cart with a trigger, rider models as children 0 to 4
    /// (swim ring, raft, banana boat, a spare that no run shows, slime boat), then "CamTarget" and the rider.
    /// Parked and inactive until a run starts.
    /// </summary>
    public static TrackCart Cart(Transform track, CharacterKit? kit = null)
    {
        var o = new SceneObject(ParkNames.RingCart, track) { Tag = ParkNames.SwimRingTag };
        // In the sibling order of the rider models (RideRing.SwimRingRider to SlimeRider); the raft's mesh is white
        // so the ring's colour tints it.
        var models = new SceneObject[RideRing.RiderModels];
        models[RideRing.SwimRingRider] = RideModels.SwimRing(Palette.RingYellow, o.Transform);
        models[RideRing.RaftRider] = RideModels.Raft(Color.White, o.Transform);
        models[RideRing.BananaRider] = RideModels.BananaBoat(o.Transform);
        models[RideRing.SpareRider] = RideModels.SwimRing(Color.White, o.Transform);
        models[RideRing.SlimeRider] = RideModels.SlimeBoat(o.Transform);
        models[RideRing.SpareRider].Name = ParkNames.Spare;
        foreach (var m in models)
        {
            m.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            m.SetActive(false);
        }
        var cam = new SceneObject(ParkNames.CamTarget, o.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        var rider = new SceneObject(ParkNames.Rider, o.Transform);
        rider.Transform.LocalPosition = new Vector3(0, -0.15f, -0.1f);
        if (kit != null)
        {
            var riders = CharacterScreen.AddCharacters(rider, kit);
            foreach (var c in riders.Characters) c.CharacterAnimator?.SetBool(CharacterPoses.Sitting, true);
            riders.SetCharacter(Store.GetInt(SavedKeys.CurrentCharacter));
        }
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        sphere.IsTrigger = true;
        var cart = o.AddComponent<TrackCart>();
        cart.RideHeight = -0.8f;
        cart.Friction = 0.02f;
        o.SetActive(false);
        return cart;
    }
}
