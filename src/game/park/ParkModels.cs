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
    /// <summary>The model a ring display shows for its tag.</summary>
    public static SceneObject ForRing(string tag, Transform parent) => tag switch
    {
        "SlimeBoat" => RideModels.SlimeBoat(parent),
        "YellowTube2" => RideModels.BananaBoat(parent),
        "RedTube2" => RideModels.Raft(RideModels.RedRaft, parent),
        "BlueTube2" => RideModels.Raft(RideModels.BlueRaft, parent),
        "RedTube" => RideModels.SwimRing(RideModels.RedRing, parent),
        "BlueTube" => RideModels.SwimRing(RideModels.BlueRing, parent),
        _ => RideModels.SwimRing(RideModels.YellowRing, parent),
    };

    /// <summary>
    /// The ring cart of a slide: tag "SwimRing", a track cart with a trigger, rider models as children 0 to 4
    /// (swim ring, raft, banana boat, a spare that no run shows, slime boat), then "CamTarget" and the rider.
    /// Parked and inactive until a run starts.
    /// </summary>
    public static TrackCart Cart(Transform track, CharacterKit? kit = null)
    {
        var o = new SceneObject("Ring Cart", track) { Tag = "SwimRing" };
        var models = new[]
        {
            RideModels.SwimRing(RideModels.YellowRing, o.Transform), RideModels.Raft(Color.White, o.Transform),
            RideModels.BananaBoat(o.Transform), RideModels.SwimRing(Color.White, o.Transform), RideModels.SlimeBoat(o.Transform),
        };
        models[3].Name = "Spare";
        foreach (var m in models)
        {
            m.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            m.SetActive(false);
        }
        var cam = new SceneObject("CamTarget", o.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        var rider = new SceneObject("Rider", o.Transform);
        rider.Transform.LocalPosition = new Vector3(0, -0.15f, -0.1f);
        if (kit != null)
        {
            var riders = CharacterScreen.AddCharacters(rider, kit);
            foreach (var c in riders.Characters) c.CharacterAnimator?.SetBool(CharacterPoses.Sitting, true);
            riders.SetCharacter(Store.GetInt("CurrentCharacter"));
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
