/*
 * Builds the park's low-detail props in code by hanging scaled and coloured unit meshes under a
 * root object, which is then returned to the caller. ForRing picks a ring builder by tag for the
 * displays, and Cart calls the same builders again, so displays and carts share shapes and
 * Material objects. Cart also adds the rider, a trigger and the TrackCart component, then switches
 * the finished object off. SplashArt makes an inactive splash whose clip moves its parts by name.
 * Child order and child names matter here, because the cart's models are known by index and the
 * clip finds its targets by name.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Scenes;

/// <summary>Rings, boats, the ring cart, lock markers and a plain swimmer for the park, made from unit shapes.</summary>
public static class ParkModels
{
    /// <summary>
    /// The two raft colours are public because ParkScene hands these same objects to PlayerManager.
    /// BlueRaft is also the suit of the cart's rider, so a change of its colour shows there too.
    /// </summary>
    public static readonly Material RedRaft = new("Red raft", Color.Hex("#E8453C"));
    public static readonly Material BlueRaft = new("Blue raft", Color.Hex("#2F7FE0"));
    static readonly Material Banana = new("Banana boat", Color.Hex("#FFE14D"));
    static readonly Material BananaTip = new("Banana tip", Color.Hex("#6B4A2B"));
    static readonly Material Slime = new("Slime boat", Color.Hex("#7ED957")) { Emission = 0.1f };
    static readonly Material Handle = new("Handle", Color.Hex("#2B2F36"));
    static readonly Material Skin = new("Skin", Color.Hex("#F2C29B"));
    static readonly Material Hair = new("Hair", Color.Hex("#4A3526"));
    static readonly Material LockMat = new("Lock", Color.Hex("#4A5360"));
    static readonly Material LockShackle = new("Lock shackle", Color.Hex("#C9D1DB"));

    /// <summary>The model a ring display shows for its tag and price.</summary>
    public static SceneObject ForRing(string tag, string price, Transform parent) => (tag, price) switch
    {
        ("SlimeBoat", _) => SlimeBoat(parent),
        ("YellowTube2", _) => BananaBoat(parent),
        ("RedTube2", _) => Raft(parent, RedRaft),
        ("BlueTube2", _) => Raft(parent, BlueRaft),
        ("RedTube", _) => SwimRing(parent, Materials.RedRing),
        ("BlueTube", _) => SwimRing(parent, Materials.BlueRing),
        _ => SwimRing(parent, Materials.YellowRing),
    };

    /// <summary>
    /// The torus is used without a turn, so it lies flat. The caller places the returned root, and
    /// the handle follows as its child.
    /// </summary>
    public static SceneObject SwimRing(Transform parent, Material colour)
    {
        var o = SceneArt.Solid("Swim Ring", Meshes.Torus, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), colour, parent);
        SceneArt.Solid("Handle", Meshes.Box, new Vector3(0, 0.2f, 0.55f), new Vector3(0.3f, 0.08f, 0.08f), Handle, o.Transform);
        return o;
    }

    public static SceneObject Raft(Transform parent, Material colour)
    {
        var o = SceneArt.Solid("Raft", Meshes.Box, Vector3.Zero, new Vector3(1.1f, 0.25f, 1.6f), colour, parent);
        SceneArt.Solid("Seat", Meshes.Box, new Vector3(0, 0.6f, -0.15f), new Vector3(0.7f, 0.6f, 0.6f), Materials.TowerWhite, o.Transform);
        return o;
    }

    /// <summary>
    /// The tip is a child of the long hull and sits at 0.5 of its unit length, which is the nose of
    /// the boat: 0.5 * 2.4 = 1.2 from the centre.
    /// </summary>
    public static SceneObject BananaBoat(Transform parent)
    {
        var o = SceneArt.Solid("Banana Boat", Meshes.Sphere, Vector3.Zero, new Vector3(0.8f, 0.6f, 2.4f), Banana, parent);
        SceneArt.Solid("Tip", Meshes.Sphere, new Vector3(0, 0.25f, 0.5f), new Vector3(0.2f, 0.2f, 0.12f), BananaTip, o.Transform);
        return o;
    }

    public static SceneObject SlimeBoat(Transform parent)
    {
        var o = SceneArt.Solid("Slime Boat", Meshes.Sphere, Vector3.Zero, new Vector3(1.3f, 0.5f, 1.8f), Slime, parent);
        // The blobs form a shallow V on the hull: x runs -0.3, 0, 0.3 while i % 2 moves the middle
        // one forward, giving z of -0.3, 0, -0.3.
        for (int i = 0; i < 3; i++)
            SceneArt.Solid("Blob", Meshes.Sphere, new Vector3(-0.3f + i * 0.3f, 0.45f, -0.3f + (i % 2) * 0.3f), new Vector3(0.25f, 0.35f, 0.25f), Slime, o.Transform);
        return o;
    }

    /// <summary>A padlock floating over a locked display.</summary>
    public static SceneObject Lock(Transform parent)
    {
        var o = new SceneObject("Lock", parent);
        SceneArt.Solid("Body", Meshes.Box, Vector3.Zero, new Vector3(0.45f, 0.38f, 0.18f), LockMat, o.Transform);
        var shackle = SceneArt.Solid("Shackle", Meshes.Torus, new Vector3(0, 0.22f, 0), new Vector3(0.2f, 0.4f, 0.2f), LockShackle, o.Transform);
        // A torus lies flat by default, so a quarter turn about X stands it up as a hoop. Its
        // centre at 0.22 is just above the body's top at 0.38 / 2 = 0.19, which leaves the lower
        // part of the hoop sunk in the box.
        shackle.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        return o;
    }

    /// <summary>A plain swimmer: body, head, hair and arms, standing on the origin.</summary>
    public static SceneObject Swimmer(Transform parent, Material suit)
    {
        var o = new SceneObject("Swimmer", parent);
        // A cylinder grows upward from its position while a sphere is centred on it. The legs
        // therefore span 0 to 0.8 and the torso 0.75 to 1.4, overlapping by 0.05 so no seam shows,
        // and the head's underside lands at 1.6 - 0.21 = 1.39.
        SceneArt.Solid("Legs", Meshes.Cylinder, new Vector3(0, 0, 0), new Vector3(0.22f, 0.8f, 0.16f), Skin, o.Transform);
        SceneArt.Solid("Torso", Meshes.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(0.3f, 0.65f, 0.2f), suit, o.Transform);
        SceneArt.Solid("Head", Meshes.Sphere, new Vector3(0, 1.6f, 0), new Vector3(0.38f, 0.42f, 0.38f), Skin, o.Transform);
        SceneArt.Solid("Hair", Meshes.Sphere, new Vector3(0, 1.7f, -0.04f), new Vector3(0.4f, 0.28f, 0.4f), Hair, o.Transform);
        SceneArt.Solid("Nose", Meshes.Sphere, new Vector3(0, 1.58f, 0.19f), new Vector3(0.07f, 0.07f, 0.07f), Skin, o.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            // The roll has the sign of the side, so both arm tops lean in towards the shoulders by
            // about 0.55 * sin 12 = 0.11 and the hands hang outward. The eyes in this loop reuse
            // the dark Handle material.
            var arm = SceneArt.Solid("Arm", Meshes.Cylinder, new Vector3(side * 0.36f, 0.85f, 0), new Vector3(0.08f, 0.55f, 0.08f), Skin, o.Transform);
            arm.Transform.LocalRotation = MathUtil.FromEuler(0, 0, side * 12);
            SceneArt.Solid("Eye", Meshes.Sphere, new Vector3(side * 0.08f, 1.64f, 0.17f), new Vector3(0.05f, 0.06f, 0.04f), Handle, o.Transform);
        }
        return o;
    }

    /// <summary>
    /// The ring cart of a slide: tag "SwimRing", a track cart with a trigger, rider models as children 0 to 4
    /// (swim ring, raft, banana boat, a spare that no run shows, slime boat), then "CamTarget" and the rider.
    /// Parked and inactive until a run starts.
    /// </summary>
    public static TrackCart Cart(Transform track)
    {
        var o = new SceneObject("Ring Cart", track) { Tag = "SwimRing" };
        // Each builder parents its model to the cart as it runs, and the initialiser runs from
        // left to right, so this order is what fixes the child indexes. Nothing may be parented to
        // the cart before it, and a new ring model has to keep the existing places.
        var models = new[]
        {
            SwimRing(o.Transform, Materials.YellowRing), Raft(o.Transform, RedRaft), BananaBoat(o.Transform),
            SceneArt.Solid("Spare", Meshes.Torus, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), Materials.TowerWhite, o.Transform),
            SlimeBoat(o.Transform),
        };
        // The models are off one by one as well as through the cart. Switching the cart on
        // therefore shows only the rider until one of the models is switched on too.
        foreach (var m in models) m.SetActive(false);
        var cam = new SceneObject("CamTarget", o.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        var rider = Swimmer(o.Transform, BlueRaft);
        rider.Name = "Rider";
        // Lowering and squashing the swimmer makes it look seated. With the height scaled by 0.75,
        // the legs' top comes to 0.8 * 0.75 - 0.35 = 0.25, so the waist sits just above the ring's
        // centre.
        rider.Transform.LocalPosition = new Vector3(0, -0.35f, -0.1f);
        rider.Transform.LocalScale = new Vector3(0.9f, 0.75f, 0.9f);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        // As a trigger the sphere reports contacts without being pushed by walls or pool edges.
        sphere.IsTrigger = true;
        var cart = o.AddComponent<TrackCart>();
        cart.RideHeight = -0.8f;
        cart.Friction = 0.02f;
        o.SetActive(false);
        return cart;
    }
}

/// <summary>The splash thrown up by a landing ring: a white crown and droplets that grow and sink away.</summary>
public static class SplashArt
{
    static readonly Material Foam = new("Foam", Color.Hex("#FFFFFF", 0.85f)) { Blend = BlendMode.Transparent, Emission = 0.3f };

    /// <summary>
    /// Builds one inactive splash with its clip attached. ParkScene gives the same object to every
    /// pool, so it has to be treated as shared.
    /// </summary>
    public static SceneObject Template()
    {
        var o = new SceneObject("Splash");
        var crown = SceneArt.Solid("Crown", Meshes.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.9f, 1.2f), Foam, o.Transform);
        // The crown's second step starts at 0.5 with the size the first one ends on, so the two
        // join without a jump. It widens first, then flattens to a height of 0.05. The path
        // "Crown" must match the child's name.
        var clip = new AnimationClip("Splash")
            .Scale("Crown", new Vector3(0.5f, 0.2f, 0.5f), new Vector3(2.2f, 1.6f, 2.2f), 0, 0.5f, Ease.OutCubic)
            .Scale("Crown", new Vector3(2.2f, 1.6f, 2.2f), new Vector3(2.8f, 0.05f, 2.8f), 0.5f, 1f, Ease.InQuad);
        _ = crown;
        for (int i = 0; i < 10; i++)
        {
            // Ten drops stand 36 degrees apart. For i = 5 the angle is half a turn and dir is (-1,
            // 0, 0): the drop rises from the centre to (-2.2, 2.6, 0), then falls to (-3.2, 0, 0).
            // The number in the name gives each drop its own track in the clip.
            float a = i * MathF.Tau / 10;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var drop = SceneArt.Solid("Drop " + i, Meshes.Sphere, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), Foam, o.Transform);
            _ = drop;
            clip.Position("Drop " + i, Vector3.Zero, dir * 2.2f + new Vector3(0, 2.6f, 0), 0, 0.5f, Ease.OutQuad)
                .Position("Drop " + i, dir * 2.2f + new Vector3(0, 2.6f, 0), dir * 3.2f, 0.5f, 0.6f, Ease.InQuad);
        }
        var anim = o.AddComponent<Animation>();
        anim.AddClip(clip);
        anim.Clip = clip;
        o.SetActive(false);
        return o;
    }
}
