/*
 * Builds the whole water park from the tables Towers, Rings and Slides when Build is called. Build
 * lays the ground first, then the towers, then the slides, which hang on their tower's root and
 * each end in a pool. The screen, player, character corner and controller come after that and are
 * wired to the parts that TowerParts and the pool list carry forward. Handles collects the results
 * for other code through Last. Several links rest on child order, object names or table order, so
 * renaming or reordering an object can break a lookup elsewhere.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Game.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Scenes;

/// <summary>
/// "GamePlayDupe": the free-roam water park. An entrance plaza with the character screen, three slide towers
/// with elevators and ring displays, seven slides down to their splash pools, lawns, paths, palms and
/// umbrellas, and the park screen. Plots east and west of the plaza stay free for the rides.
/// </summary>
public static class ParkScene
{
    /// <summary>
    /// Height of the platform's top face above the tower's foot. Elevator stops, railings,
    /// displays, slide starts and the player's height threshold are derived from it, but the drops
    /// in Slides are fixed numbers and have to be adjusted by hand when it changes.
    /// </summary>
    public const float TowerHeight = 14f;

    /// <summary>The three towers: where they stand and which way their station door faces (towards the plaza).</summary>
    public static readonly (Vector3 Position, float Yaw)[] Towers =
    {
        (new Vector3(0, 0, 26), 0f),
        (new Vector3(-40, 0, 52), 35f),
        (new Vector3(40, 0, 52), -35f),
    };

    /// <summary>Ring displays of every tower top: tag and price (the object's name).</summary>
    public static readonly (string Tag, string Price)[] Rings =
    {
        ("YellowTube", "0"), ("RedTube", "80"), ("BlueTube", "90"), ("YellowTube2", "150"),
        ("RedTube2", "130"), ("BlueTube2", "120"), ("SlimeBoat", "100"),
    };

    /// <summary>A slide: its key, its tower, where it leaves the top platform and its pieces.</summary>
    public sealed record SlideDesign(string Key, string Title, int Tower, Vector3 LocalStart, float LocalYaw, bool Tube,
        TrackPieceSpec[] Pieces);

    /// <summary>
    /// Wraps a curve with the two values shared by ordinary pieces. The steep drops of Free Fall
    /// and the Start piece write out their own instead.
    /// </summary>
    static TrackPieceSpec P(TrackCurve c) => new(c, 10f, 5f);

    /// <summary>
    /// Positions and yaws are in the tower's space, where the platform ends at 7.5, so a start at
    /// 7.6 lies just past the edge and the yaw points away from it. The entry order matters too:
    /// Build points the arrow's pool exit at the first slide's pool. As a check on heights, the
    /// drops of Family add up to 2 + 3 + 3.5 + 4.3 = 12.8 against a start of TowerHeight + 1 = 15.
    /// </summary>
    public static readonly SlideDesign[] Slides =
    {
        new("Track1", "Family", 0, new Vector3(7.6f, 0, -1), 90, false, new[]
        {
            Start, P(TrackCurve.Drop(12, 2)), P(TrackCurve.Right(12, 40)), P(TrackCurve.Drop(14, 3)),
            P(TrackCurve.Left(12, 80)), P(TrackCurve.Drop(16, 3.5f)), P(TrackCurve.Right(14, 60)),
            P(TrackCurve.Drop(14, 4.3f)), P(TrackCurve.Straight(3)),
        }),
        new("Track3", "Spiral", 0, new Vector3(-7.6f, 0, -1), -90, false, new[]
        {
            Start, P(TrackCurve.Drop(6, 1.5f)), P(TrackCurve.Helix(5, 720, 9.5f)), P(TrackCurve.Drop(8, 0.2f)),
            P(TrackCurve.Straight(3)),
        }),
        new("Track6", "Free Fall", 0, new Vector3(0, 0, 7.6f), 0, true, new[]
        {
            Start, new TrackPieceSpec(TrackCurve.Drop(10, 7), 14f, 4f), P(TrackCurve.Straight(4)),
            new TrackPieceSpec(TrackCurve.Drop(10, 5.8f), 12f, 4f), P(TrackCurve.Straight(4)),
        }),
        new("Track4", "Snake", 1, new Vector3(-7.6f, 0, -1), -90, false, new[]
        {
            Start, P(TrackCurve.Drop(8, 2)), P(TrackCurve.Left(8, 70)), P(TrackCurve.Drop(8, 2)),
            P(TrackCurve.Right(8, 90)), P(TrackCurve.Drop(8, 2)), P(TrackCurve.Left(8, 90)), P(TrackCurve.Drop(8, 2)),
            P(TrackCurve.Right(8, 70)), P(TrackCurve.Drop(8, 4.8f)), P(TrackCurve.Straight(3)),
        }),
        new("Track7", "Tunnel", 1, new Vector3(4.5f, 0, 7.6f), 0, true, new[]
        {
            Start, P(TrackCurve.Drop(10, 3)), P(TrackCurve.Helix(6, -270, 5)), P(TrackCurve.Drop(12, 2.3f)),
            P(TrackCurve.Straight(3)),
        }),
        new("Track2", "Waves", 2, new Vector3(-4.5f, 0, 7.6f), 0, false, new[]
        {
            Start, P(TrackCurve.Drop(10, 4)), P(TrackCurve.Ramp(6, 1)), P(TrackCurve.Drop(10, 4)),
            P(TrackCurve.Ramp(6, 1)), P(TrackCurve.Drop(10, 6.8f)), P(TrackCurve.Straight(3)),
        }),
        new("Track5", "Horseshoe", 2, new Vector3(7.6f, 0, -1), 90, false, new[]
        {
            Start, P(TrackCurve.Drop(8, 2)), P(TrackCurve.Left(10, 150)), P(TrackCurve.Drop(10, 4)),
            P(TrackCurve.Right(7, 110)), P(TrackCurve.Drop(14, 6.8f)), P(TrackCurve.Straight(3)),
        }),
    };

    /// <summary>
    /// Must stay a computed property. Slides above reads it while the static fields are being
    /// initialised in textual order, so a static field declared down here would still be unset at
    /// that moment.
    /// </summary>
    static TrackPieceSpec Start => new(TrackCurve.Straight(3), 6f, 20f);

    static readonly Material ParkGround = new("Lawn", Palette.Grass);
    static readonly Material Path = new("Path", Color.Hex("#D8C3A0"));
    static readonly Material PoolTile = new("Pool tile", Color.Hex("#E8F4F8"));
    static readonly Material PoolWater = new("Pool water", Color.Hex("#35C8E0", 0.82f)) { Texture = Textures.Water, Blend = BlendMode.Transparent };
    static readonly Material Glass = new("Glass", Color.Hex("#BDE8F5", 0.45f)) { Blend = BlendMode.Transparent, DoubleSided = true };
    static readonly Material Door = new("Door", Color.Hex("#3FA7F2"));
    static readonly Material Umbrella = new("Umbrella", Color.Hex("#FF7F66")) { DoubleSided = true };
    static readonly Material UmbrellaB = new("Umbrella stripe", Color.Hex("#FFD23F")) { DoubleSided = true };
    static readonly Material Skin = new("Skin", Color.Hex("#F2C29B"));
    static readonly Material Shirt = new("Swimsuit", Color.Hex("#3F8CF2"));
    static readonly Material Slime = new("Slime", Color.Hex("#7ED957"));
    /// <summary>
    /// Used for the player's Y2 material. The banana boat in ParkModels has a material of its own
    /// with the same colour, so a colour change needs both.
    /// </summary>
    static readonly Material Banana = new("Banana", Color.Hex("#FFE14D"));
    static readonly Material LockGrey = new("Lock", Color.Hex("#5C6773"));
    /// <summary>
    /// Has to be declared above SlideMaterials. Static fields are initialised from top to bottom,
    /// and MakeSlideMaterials would otherwise store null in slot 7.
    /// </summary>
    static readonly Material ArrowOff = new("Arrow off", Palette.Slides[7]) { Unlit = true };
    static readonly Material Splash = new("Splash", Color.Hex("#FFFFFF", 0.8f)) { Blend = BlendMode.Transparent, Unlit = true };

    /// <summary>Arrow colours: slides 0..6 by the arrow's table, 7 for "off".</summary>
    public static readonly Material[] SlideMaterials = MakeSlideMaterials();

    /// <summary>
    /// Fills slots 0 to 6 from the palette and puts ArrowOff, which takes palette entry 7, in the
    /// last. The palette therefore needs at least eight slide colours.
    /// </summary>
    static Material[] MakeSlideMaterials()
    {
        var m = new Material[8];
        for (int i = 0; i < 7; i++) m[i] = new Material("Slide " + (i + 1), Palette.Slides[i]) { Emission = 0.15f };
        m[7] = ArrowOff;
        return m;
    }

    /// <summary>What the build made, for the shot jumps and for tests that want a handle without a lookup.</summary>
    public sealed class Handles
    {
        public GamePlayController Controller = null!;
        public PlayerManager Player = null!;
        public ParkCharacterMenu Menu = null!;
        public readonly List<SceneObject> Stations = new();
        public readonly Dictionary<string, SceneObject> Tracks = new();
    }

    /// <summary>
    /// Holds the handles of the latest Build and keeps them until the next one replaces them, even
    /// if that scene is gone by then.
    /// </summary>
    public static Handles? Last { get; private set; }

    public static void Build(Scene scene)
    {
        var h = new Handles();
        // Published before anything is built, so code that reads Last during the build finds the
        // lists still filling and Controller, Player and Menu still null. They are set at the very
        // end.
        Last = h;
        var light = RenderWorld.Of(Engine.Current).Lighting;
        // The lighting belongs to the render world and not to this scene. Resetting it clears what
        // another scene left behind, and it must come before the two settings below or it would
        // wipe them.
        light.Reset();
        light.FogDensity = 0.0075f;
        light.SunIntensity = 0.95f;

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camObj.AddComponent<CameraBrain>().DefaultBlend = CameraBlend.EaseInOut(0.8f);
        var rigObj = new SceneObject("Follow Rig");
        var rig = rigObj.AddComponent<FollowCamera>();
        rig.Offset = new Vector3(0, 3.4f, -6.8f);
        rig.LookOffset = new Vector3(0, 0.6f, 0);
        // The offset is kept in world axes, so the camera stays on the same side when the player
        // turns on the spot.
        rig.OffsetInTargetFrame = false;
        rig.SmoothTime = 0.12f;
        rigObj.Transform.Position = new Vector3(0, 3, -50);

        SoundManager.Create();
        Grounds();
        // Towers come first because each slide is parented to its tower's root. The pool list then
        // follows the order of Slides.
        var towers = new TowerParts[Towers.Length];
        for (int i = 0; i < Towers.Length; i++) towers[i] = Tower(i, h);
        var pools = new List<WaterHandler>();
        foreach (var s in Slides) pools.Add(SlideWithPool(s, towers[s.Tower], h));
        Scenery();

        var ui = ParkCanvas.Build();
        // Needs the screen and the follow rig, so it comes after both. The arrow is handed back
        // separately because its targets are filled in further down.
        var player = PlayerObject(ui, rig, camObj, out var arrow);
        var splash = SplashArt.Template();
        // The pools were made before the player existed, so they get the player and the one shared
        // splash here.
        foreach (var p in pools)
        {
            p.Player = player.SceneObject;
            p.Splash = splash;
        }
        var menu = CharacterCorner(ui);

        var ctrlObj = new SceneObject("GamePlayController");
        var ctrl = ctrlObj.AddComponent<GamePlayController>();
        ctrl.Player = player.SceneObject;
        ctrl.player_controls = ui.PlayerControls;
        ctrl.CharacterSelectionMenu = menu;
        // Child 2 is the body: PlayerObject adds CamTarget, ArrowPos, Body and ArrowPosCar in that
        // order. A child inserted before Body would make this pick the wrong object.
        ctrl.SelectedCharacterPrefab = player.Transform.GetChild(2).SceneObject;
        ctrl.car = IntroCar();
        ctrl.SkipAnim = ui.SkipAnim;
        ctrl.Player_Cash_Text = ui.CashText;
        ctrl.slider = ui.CamTurn;
        ctrl.Swings_Slides_Panel = ui.HintPanel;
        ctrl.canvas = ui.Root;
        ctrl.Main_Panel = ui.MainPanel;
        ctrl.Game_Pause_Panel = ui.PausePanel;
        ctrl.Watch_Vdeo_Panel = ui.VideoOffer;
        ctrl.Rate_Us_Panel = ui.RatePanel;
        ctrl.fade_in_panel = ui.FadeIn;
        ctrl.Loading_Panel = ui.LoadingPanel;
        // Index 0 to 2 are the tower entrances in the order of Towers, and index 3 is the plaza.
        // The entrance is found by name, so the marker in Tower must keep the name "Entrance Spot"
        // or a null ends up in the array.
        var spots = new List<Transform>();
        foreach (var t in towers) spots.Add(t.Station.Transform.Find("Entrance Spot")!);
        spots.Add(Marker("Plaza Spot", new Vector3(0, 0.1f, -30), 0).Transform);
        ctrl._player_postions = spots.ToArray();
        ui.Wire(ctrl, player, arrow, menu);

        var keys = ui.Root.AddComponent<ParkKeys>();
        keys.Controller = ctrl;
        // ToArray takes a copy, so buttons added to the list after this point do not reach the
        // keys.
        keys.Actions = ui.ActionButtons.ToArray();

        // The arrow has fields for exactly three towers, filled by index. A fourth entry in Towers
        // would be built but the arrow would not know of it.
        var arrowTargets = new SceneObject[3];
        for (int i = 0; i < 3; i++) arrowTargets[i] = towers[i].GuideTarget;
        arrow.arrow_1 = arrowTargets[0];
        arrow.arrow_2 = arrowTargets[1];
        arrow.arrow_3 = arrowTargets[2];
        arrow.tube1 = towers[0].RingGroup;
        arrow.tube2 = towers[1].RingGroup;
        arrow.tube3 = towers[2].RingGroup;
        // Starts on the exit of the first entry in Slides, Track1.
        arrow.Pool_Exit_Point = pools[0].Exit_Point;

        h.Controller = ctrl;
        h.Player = player;
        h.Menu = menu;
        // Comes last because it receives the handles, which are complete only now.
        ParkShots.Install(h);
    }

    // ------------------------------------------------------------------ ground and scenery

    static void Grounds()
    {
        var ground = SceneArt.Solid("Ground", Meshes.Plane, new Vector3(0, 0, 20), new Vector3(400, 1, 400), ParkGround);
        // The visible lawn is a flat plane, so a separate box carries the walking surface. It is 1
        // thick and centred at -0.5, which puts its top exactly at 0.
        var gc = new SceneObject("Ground Collider");
        gc.Transform.Position = new Vector3(0, -0.5f, 20);
        gc.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        _ = ground;
        // Lies 0.05 below the lawn and is 900 wide against 400, so it is seen only beyond the
        // lawn's edge.
        SceneArt.Solid("Lake", Meshes.Plane, new Vector3(0, -0.05f, 20), new Vector3(900, 1, 900), Materials.Water);
        // Paths: the plaza, the avenue to the first tower and the two branches to the others.
        Box("Plaza", new Vector3(0, 0.02f, -30), new Vector3(26, 0.04f, 22), Path, solid: false);
        // Paths have no collider, and the player walks on the ground box beneath them. Their tops
        // are only 0.04 high, so feet sink in by no more than that.
        Box("Avenue", new Vector3(0, 0.02f, -4), new Vector3(6, 0.04f, 32), Path, solid: false);
        for (int side = -1; side <= 1; side += 2)
        {
            // Raised by 0.001 over the avenue so that overlapping surfaces do not lie in the same
            // plane and flicker.
            var p = Box("Branch", new Vector3(side * 20, 0.021f, 30), new Vector3(5, 0.04f, 50), Path, solid: false);
            p.Transform.Rotation = MathUtil.FromEuler(0, side * -50, 0);
        }
        // The entrance gate.
        for (int side = -1; side <= 1; side += 2)
        {
            // The posts are solid and leave an opening from x = -4.5 to 4.5. Each fence runs from
            // 6 to 74 on its side and blocks as well, while the sign above has no collider.
            Box("Gate post", new Vector3(side * 5, 3, -40), new Vector3(1, 6, 1), Materials.Coral);
            Box("Fence", new Vector3(side * 40, 0.6f, -41), new Vector3(68, 1.2f, 0.25f), Materials.TowerWhite);
        }
        Box("Gate sign", new Vector3(0, 6.3f, -40), new Vector3(11, 1.4f, 0.5f), Materials.YellowRing, solid: false);
    }

    static void Scenery()
    {
        var palms = new[]
        {
            new Vector3(-11, 0, -36), new Vector3(11, 0, -36), new Vector3(-11, 0, -22), new Vector3(11, 0, -22),
            new Vector3(-6, 0, 4), new Vector3(6, 0, 4), new Vector3(-6, 0, -12), new Vector3(6, 0, -12),
            new Vector3(-24, 0, 14), new Vector3(24, 0, 14), new Vector3(-60, 0, 30), new Vector3(60, 0, 30),
            new Vector3(-18, 0, 70), new Vector3(18, 0, 70), new Vector3(-70, 0, 70), new Vector3(70, 0, 70),
        };
        foreach (var p in palms) Palm(p);
        var umbrellas = new[]
        {
            new Vector3(-11, 0, -30), new Vector3(11, 0, -30), new Vector3(-16, 0, 2), new Vector3(16, 0, 2),
            new Vector3(-30, 0, 30), new Vector3(30, 0, 30),
        };
        foreach (var u in umbrellas) UmbrellaAt(u);
        // Loungers along the avenue.
        for (int i = 0; i < 4; i++)
            for (int side = -1; side <= 1; side += 2)
                Box("Lounger", new Vector3(side * 4.6f, 0.25f, -14 + i * 4), new Vector3(0.8f, 0.3f, 2f), Materials.YellowRing);
        // Free plots for the rides (train, ferris wheel, teacups, swings, bumper cars).
        foreach (var x in new[] { -32f, 32f })
            Box("Ride plot", new Vector3(x, 0.015f, -18), new Vector3(28, 0.03f, 22), Materials.Sand, solid: false);
    }

    static void Palm(Vector3 at)
    {
        var root = new SceneObject("Palm");
        root.Transform.Position = at;
        var trunk = SceneArt.Solid("Trunk", Meshes.Cylinder, Vector3.Zero, new Vector3(0.3f, 5.5f, 0.3f), Materials.Trunk, root.Transform);
        // Leaning 6 degrees about Z moves the trunk's top to about x = -5.5 * sin 6 = -0.57 and y
        // = 5.47. That is why the leaves start from (-0.5, 5.6) and not from above the root.
        trunk.Transform.LocalRotation = MathUtil.FromEuler(0, 0, 6);
        // The trunk mesh stands on its base, so the capsule is moved up by half the unit height to
        // cover it.
        trunk.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < 6; i++)
        {
            var leaf = SceneArt.Solid("Leaf", Meshes.Box, new Vector3(-0.5f, 5.6f, 0), new Vector3(0.7f, 0.08f, 3.2f), Materials.Leaf, root.Transform);
            // The turn has to come before the shift, since Forward depends on it. Moving a 3.2
            // long leaf by 1.4 leaves 0.2 of it behind the crown, so the six leaves overlap there,
            // and the 22 degree pitch lets the outer ends droop. Adding Forward to a local
            // position works because the palm's root is not turned.
            leaf.Transform.LocalRotation = MathUtil.FromEuler(22, i * 60, 0);
            leaf.Transform.LocalPosition += leaf.Transform.Forward * 1.4f;
        }
    }

    /// <summary>
    /// Adds no collider to pole or table, so the player can walk through them.
    /// </summary>
    static void UmbrellaAt(Vector3 at)
    {
        var root = new SceneObject("Umbrella");
        root.Transform.Position = at;
        SceneArt.Solid("Pole", Meshes.Cylinder, Vector3.Zero, new Vector3(0.06f, 2.6f, 0.06f), Materials.Steel, root.Transform);
        SceneArt.Solid("Canopy", Meshes.Cone, new Vector3(0, 2.2f, 0), new Vector3(1.8f, 0.6f, 1.8f), Umbrella, root.Transform);
        SceneArt.Solid("Canopy top", Meshes.Cone, new Vector3(0, 2.55f, 0), new Vector3(0.6f, 0.3f, 0.6f), UmbrellaB, root.Transform);
        SceneArt.Solid("Table", Meshes.Cylinder, new Vector3(0, 0.7f, 0), new Vector3(0.5f, 0.06f, 0.5f), Materials.TowerWhite, root.Transform);
    }

    // ------------------------------------------------------------------ towers

    public sealed class TowerParts
    {
        /// <summary>
        /// The parts of a tower that later steps of Build need: the root for slides, the station
        /// for its entrance spot, and the other two for the arrow.
        /// </summary>
        public SceneObject Root = null!, Station = null!, GuideTarget = null!, RingGroup = null!;
    }

    /// <summary>
    /// Works in the tower's own space: the centre is the origin, the door side is -Z and the
    /// platform reaches 7.5 each way. The root is placed and turned first and the parts are
    /// parented to it, so one layout serves every entry in Towers.
    /// </summary>
    static TowerParts Tower(int index, Handles h)
    {
        var (pos, yaw) = Towers[index];
        float H = TowerHeight;
        var root = new SceneObject("Tower " + (index + 1));
        root.Transform.Position = pos;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var t = root.Transform;
        // Legs, shaft and top platform.
        foreach (var (x, z) in new[] { (-6.5f, -6.5f), (6.5f, -6.5f), (-6.5f, 6.5f), (6.5f, 6.5f) })
            Box("Leg", new Vector3(x, H / 2, z), new Vector3(0.8f, H, 0.8f), Materials.TowerWhite, parent: t);
        // The four posts enclose a shaft centred at z = -2. The station sits at z = -4.6, so a
        // station-local z of 2.6, used for the cabin and its stops, is that same centre.
        foreach (var (x, z) in new[] { (-1.8f, -3.8f), (1.8f, -3.8f), (-1.8f, -0.2f), (1.8f, -0.2f) })
            Box("Shaft post", new Vector3(x, H / 2, z), new Vector3(0.3f, H, 0.3f), Materials.Steel, parent: t);
        Box("Shaft back", new Vector3(0, H / 2, -0.2f), new Vector3(3.6f, H, 0.1f), Glass, parent: t, solid: false);
        for (int side = -1; side <= 1; side += 2)
            Box("Shaft side", new Vector3(side * 1.8f, H / 2, -2f), new Vector3(0.1f, H, 3.6f), Glass, parent: t, solid: false);
        // The slab is 0.5 thick and centred 0.25 below H, so its top face is exactly H. Heights on
        // the platform are counted from there.
        Box("Platform", new Vector3(0, H - 0.25f, 0), new Vector3(15, 0.5f, 15), Materials.Coral, parent: t);
        Box("Deck", new Vector3(0, H + 0.01f, 0), new Vector3(14.4f, 0.02f, 14.4f), Path, parent: t, solid: false);
        Box("Roof", new Vector3(0, H + 6.5f, 0), new Vector3(15.5f, 0.3f, 15.5f), Materials.TowerWhite, parent: t, solid: false);
        foreach (var (x, z) in new[] { (-7f, -7f), (7f, -7f), (-7f, 7f), (7f, 7f) })
            Box("Roof post", new Vector3(x, H + 3.25f, z), new Vector3(0.3f, 6.5f, 0.3f), Materials.TowerWhite, parent: t, solid: false);
        Railings(t, index);
        Box("Station floor", new Vector3(0, 0.03f, -4.5f), new Vector3(6, 0.06f, 6), Path, parent: t, solid: false);

        // The station: door zone in front of the shaft.
        var station = new SceneObject("Station", t);
        station.Transform.LocalPosition = new Vector3(0, 0, -4.6f);
        var zone = station.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(3.4f, 2.4f, 2.2f);
        // The trigger covers station z from -1.7 to 0.5, in front of the doors at 0.75, so a
        // player is noticed before reaching them.
        zone.Center = new Vector3(0, 1.2f, -0.6f);
        var doors = new SceneObject("Doors", station.Transform);
        doors.Transform.LocalPosition = new Vector3(0, 0, 0.75f);
        var left = Box("Door Left", new Vector3(-0.8f, 1.25f, 0), new Vector3(1.6f, 2.5f, 0.12f), Door, parent: doors.Transform, solid: false);
        var right = Box("Door Right", new Vector3(0.8f, 1.25f, 0), new Vector3(1.6f, 2.5f, 0.12f), Door, parent: doors.Transform, solid: false);
        _ = left; _ = right;
        var anim = station.AddComponent<Animation>();
        // Keeps the doors shut until code plays one of the two clips.
        anim.PlayAutomatically = false;
        // Paths are relative to the station, so "Doors", "Door Left" and "Door Right" must keep
        // their names. Each 1.6 wide door slides 1.4 outward, which opens a way 2.8 wide.
        anim.AddClip(new AnimationClip("Door_Open")
            .Position("Doors/Door Left", new Vector3(-0.8f, 1.25f, 0), new Vector3(-2.2f, 1.25f, 0), 0, 0.6f, Ease.OutCubic)
            .Position("Doors/Door Right", new Vector3(0.8f, 1.25f, 0), new Vector3(2.2f, 1.25f, 0), 0, 0.6f, Ease.OutCubic));
        // The exact reverse of the opening, starting from the fully open position. Played on
        // half-open doors it would first jump them open.
        anim.AddClip(new AnimationClip("Door_Close")
            .Position("Doors/Door Left", new Vector3(-2.2f, 1.25f, 0), new Vector3(-0.8f, 1.25f, 0), 0, 0.6f, Ease.InOutCubic)
            .Position("Doors/Door Right", new Vector3(2.2f, 1.25f, 0), new Vector3(0.8f, 1.25f, 0), 0, 0.6f, Ease.InOutCubic));
        var fallDetector = new SceneObject("FallDetector", station.Transform);
        // A solid box under the shaft with its top at 0, level with the ground. It is not a
        // trigger, unlike the station's other colliders.
        fallDetector.Transform.LocalPosition = new Vector3(0, -0.25f, 2.6f);
        fallDetector.AddComponent<BoxCollider>().Size = new Vector3(3.4f, 0.5f, 3.4f);
        Marker("PlayerPosition", new Vector3(0, H + 0.1f, 2.6f), 0, station.Transform);
        Marker("PlayerLook", new Vector3(0, H + 1f, 8f), 0, station.Transform);
        var upper = new SceneObject("UpperEnd", station.Transform);
        // Station z 5.3 is tower z 0.7, just behind the shaft's back wall at -0.2. The trigger
        // stands on the platform from H to H + 2, where someone leaving the shaft passes.
        upper.Transform.LocalPosition = new Vector3(0, H + 1f, 5.3f);
        var ub = upper.AddComponent<BoxCollider>();
        ub.IsTrigger = true;
        ub.Size = new Vector3(3.4f, 2f, 0.8f);
        Marker("Entrance Spot", new Vector3(0, 0.1f, -4f), 0, station.Transform);

        // The cabin and its two stops.
        var down = Marker("Stop Down", new Vector3(0, 0, 2.6f), 0, station.Transform);
        var up = Marker("Stop Up", new Vector3(0, H - 0.5f, 2.6f), 0, station.Transform);
        var cabin = new SceneObject("Elevator_System", station.Transform);
        // Starts the cabin exactly on the lower stop.
        cabin.Transform.LocalPosition = down.Transform.LocalPosition;
        var cb = cabin.AddComponent<BoxCollider>();
        cb.IsTrigger = true;
        // Smaller than the 3.2 floor, leaving 0.4 free on each side, so standing on the rim does
        // not count as being inside.
        cb.Size = new Vector3(2.4f, 2.2f, 2.4f);
        cb.Center = new Vector3(0, 1.1f, 0);
        Box("Cabin floor", new Vector3(0, 0.05f, 0), new Vector3(3.2f, 0.1f, 3.2f), Materials.Steel, parent: cabin.Transform, solid: false);
        Box("Cabin roof", new Vector3(0, 2.7f, 0), new Vector3(3.2f, 0.12f, 3.2f), Materials.TowerWhite, parent: cabin.Transform, solid: false);
        Box("Cabin back", new Vector3(0, 1.35f, 1.55f), new Vector3(3.2f, 2.6f, 0.08f), Materials.YellowRing, parent: cabin.Transform, solid: false);
        var camTarget = Marker("CamTarget", new Vector3(0, 1.5f, -0.5f), 180, cabin.Transform);
        _ = camTarget;
        var es = cabin.AddComponent<ElevatorSystem>();
        es.up_position = up.Transform;
        es.down_position = down.Transform;
        var gate = Box("Ground Gate", new Vector3(0, 1.25f, 0.5f), new Vector3(3.2f, 2.5f, 0.05f), Glass, parent: station.Transform, solid: false);
        es.EnableOnDown = gate;

        // Ring displays along the back of the platform.
        var group = new SceneObject("tube" + (index + 1), t);
        // The group sits on the platform at z = 4.4. With a step of 1.8 the seven displays run
        // from x = -5.4 to 5.4 and stay centred; an eighth would land at 7.2, past the railing
        // line at 7.1, so the step would have to shrink.
        group.Transform.LocalPosition = new Vector3(0, H, 4.4f);
        for (int i = 0; i < Rings.Length; i++)
            RingDisplay(group.Transform, new Vector3(-5.4f + i * 1.8f, 0, 0), Rings[i].Tag, Rings[i].Price);

        var guide = new SceneObject("arrow_" + (index + 1), t);
        guide.Transform.LocalPosition = new Vector3(0, 2.5f, -6.5f);
        SceneArt.Solid("Sign", Meshes.Box, new Vector3(0, 1.6f, 0), new Vector3(3, 0.8f, 0.2f), SlideMaterials[index == 0 ? 0 : index == 1 ? 3 : 5], guide.Transform);

        // Added in build order, so Stations[i] belongs to Towers[i].
        h.Stations.Add(station);
        return new TowerParts { Root = root, Station = station, GuideTarget = guide, RingGroup = group };
    }

    /// <summary>
    /// Works on one side at a time. It collects the places to leave open along that side, then
    /// walks from one corner to the other and puts a solid rail into each stretch between them.
    /// </summary>
    static void Railings(Transform t, int tower)
    {
        float H = TowerHeight, e = 7.1f;
        var gaps = new List<(Vector3 Centre, float Yaw)>();
        foreach (var s in Slides) if (s.Tower == tower) gaps.Add((s.LocalStart, s.LocalYaw));
        // Each side of the platform, from -e to e, with a 3 m gap wherever a slide leaves it.
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0, yaw, 0));
            // The axis along the side, at right angles to dir. For yaw 90 dir is +X and along is
            // -Z, which is also where the turned rail's long X axis points.
            var along = new Vector3(dir.Z, 0, -dir.X);
            var cuts = new List<float>();
            foreach (var g in gaps)
                if (Vector3.Dot(Vector3.Normalize(g.Centre with { Y = 0 }), dir) > 0.9f) cuts.Add(Vector3.Dot(g.Centre, along));
            // The walk below only moves forward, so the cuts have to come in rising order.
            // Otherwise a rail would run across a later gap.
            cuts.Sort();
            float from = -e;
            // The extra cut at e + 1.5 closes the last stretch, since subtracting 1.5 gives
            // exactly e. For Family at (7.6, 0, -1) the cut on the +X side is 1, so rails run from
            // -7.1 to -0.5 and from 2.5 to 7.1.
            foreach (var c in cuts.Append(e + 1.5f))
            {
                float to = MathF.Min(c - 1.5f, e);
                // Skips slivers at the corners and the negative lengths that arise when two gaps
                // overlap.
                if (to - from > 0.2f)
                {
                    var mid = dir * e + along * ((from + to) / 2) + new Vector3(0, H + 0.6f, 0);
                    var rail = Box("Railing", mid, new Vector3(to - from, 1.2f, 0.15f), Materials.TowerWhite, parent: t);
                    rail.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
                }
                from = c + 1.5f;
            }
        }
    }

    static void RingDisplay(Transform group, Vector3 at, string tag, string price)
    {
        // The object carries its data: the name is the price and the tag is the kind of ring.
        // Renaming it for looks would change the price.
        var display = new SceneObject(price, group) { Tag = tag };
        display.Transform.LocalPosition = at;
        var box = display.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 2f, 1.6f);     // a gap wider than the player between neighbours
        // Shifted towards -Z, the side facing the shaft, so the zone covers z from -1.4 to 0.2 in
        // front of the stand.
        box.Center = new Vector3(0, 1f, -0.6f);
        SceneArt.Solid("Stand", Meshes.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.6f, 0.5f), Materials.TowerWhite, display.Transform);
        var model = ParkModels.ForRing(tag, price, display.Transform);
        model.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        // The tilt turns the ring's top towards -Z, so it is shown to a player coming from the
        // shaft.
        model.Transform.LocalRotation = MathUtil.FromEuler(-25, 0, 0);
        var lockMarker = ParkModels.Lock(display.Transform);
        lockMarker.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var marker = display.AddComponent<ParkLockMarker>();
        // The key is the tag alone, so the displays of one ring kind on all three towers share it.
        marker.Key = tag;
        marker.Marker = lockMarker;
    }

    // ------------------------------------------------------------------ slides and pools

    static WaterHandler SlideWithPool(SlideDesign s, TowerParts tower, Handles h)
    {
        var t = tower.Root.Transform;
        var track = new SceneObject(s.Key, t) { Tag = "SlideTrack" };
        // The track's origin lies 1 above the platform, and the yaw turns its +Z to the way the
        // slide leaves.
        track.Transform.LocalPosition = s.LocalStart + new Vector3(0, TowerHeight + 1f, 0);
        track.Transform.LocalRotation = MathUtil.FromEuler(0, s.LocalYaw, 0);
        var zone = track.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.6f, 2f, 2.2f);
        // Lies behind the start, from track z -2.8 to -0.6, so it covers the platform just before
        // the slide. It is centred on the track's origin and 2 high, so it stands exactly on the
        // deck.
        zone.Center = new Vector3(0, 0f, -1.7f);
        h.Tracks[s.Key] = track;

        var cart = ParkModels.Cart(track.Transform);
        // Takes the colour from the key's place in Arrow.SlideKeys, not from the order of Slides.
        // A key missing there gives -1, and the material lookup below throws.
        int index = Array.IndexOf(Arrow.SlideKeys, s.Key);
        var pieces = TrackPiece.Build(track.Transform, s.Pieces, SlideMaterials[index], p =>
        {
            p.Shape = s.Tube ? RailShape.Tube : RailShape.HalfPipe;
            p.RailRadius = 1.1f;
        });
        var last = pieces[^1];
        var (endPos, endRot) = last.EndPose;
        // Only the level part of the final direction counts, so the pool lies flat whatever the
        // slope at the end. The track must not end pointing straight down, because a zero vector
        // cannot be normalised.
        var ahead = Vector3.Transform(Vector3.UnitZ, endRot);
        ahead.Y = 0;
        ahead = Vector3.Normalize(ahead);
        // Supports under the slide every few metres.
        foreach (var p in pieces)
            for (float d = 3f; d < p.Length; d += 11f)
            {
                // The post ends 1.1 below the centre line, matching RailRadius, so it meets the
                // underside of the slide. At a height of 10 it is 8.9 tall and centred at 4.45.
                // Below 1.6 it is left out, as only a stub would remain.
                var q = p.Evaluate(d).Position;
                if (q.Y > 1.6f)
                    Box("Support", new Vector3(q.X, (q.Y - 1.1f) / 2, q.Z), new Vector3(0.25f, q.Y - 1.1f, 0.25f), Materials.Steel, solid: false);
            }

        // The pool's +Z follows the travel direction, so its open side faces the slide. The outer
        // face of the near wall is 7 from the centre, which leaves 8.8 - 7 = 1.8 between slide end
        // and pool. Atan2 takes x first because yaw 0 means +Z: ahead = (1, 0, 0) gives 90.
        var pool = Pool(s.Key, new Vector3(endPos.X, 0, endPos.Z) + ahead * 8.8f, MathF.Atan2(ahead.X, ahead.Z) * MathUtil.Rad2Deg);
        // A child of the track but placed in world space, over the middle of the pool and 0.05
        // above the water. The idle cart is put on the same spot.
        var parking = new SceneObject("Parking", track.Transform);
        parking.Transform.Position = pool.Transform.Position + new Vector3(0, 0.6f, 0);
        cart.Transform.Position = parking.Transform.Position;
        return pool;
    }

    /// <summary>A splash pool with its landing trigger, two overlapping water volumes, an exit gap and its way out.</summary>
    static WaterHandler Pool(string key, Vector3 centre, float yaw)
    {
        const float size = 13f, wall = 0.8f, water = 0.55f;
        var root = new SceneObject("Pool " + key);
        root.Transform.Position = centre;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var t = root.Transform;
        var handler = root.AddComponent<WaterHandler>();
        var land = root.AddComponent<BoxCollider>();
        land.IsTrigger = true;
        land.Size = new Vector3(size - 3f, 2.6f, size - 3f);     // well inside the walls, so the rider lands in the water
        land.Center = new Vector3(0, 1.3f, 0);
        Box("Pool floor", new Vector3(0, 0.01f, 0), new Vector3(size, 0.02f, size), PoolTile, parent: t, solid: false);
        SceneArt.Solid("Water surface", Meshes.Plane, new Vector3(0, water, 0), new Vector3(size, 1, size), PoolWater, t);
        // Walls, with a gap facing back towards the slide's tower: the way out.
        float half = size / 2 + 0.25f;
        // One longer than the pool, so it also closes both far corners where the side walls stop.
        Box("Wall", new Vector3(0, wall / 2, half), new Vector3(size + 1, wall, 0.5f), PoolTile, parent: t);
        Box("Wall", new Vector3(-half, wall / 2, 0), new Vector3(0.5f, wall, size), PoolTile, parent: t);
        Box("Wall", new Vector3(half, wall / 2, 0), new Vector3(0.5f, wall, size), PoolTile, parent: t);
        // Each front piece covers 1.05 to 6.75 on its side, so the two leave a gap 2.1 wide in the
        // middle.
        Box("Wall", new Vector3(-3.9f, wall / 2, -half), new Vector3(5.7f, wall, 0.5f), PoolTile, parent: t);
        Box("Wall", new Vector3(3.9f, wall / 2, -half), new Vector3(5.7f, wall, 0.5f), PoolTile, parent: t);
        for (int i = 0; i < 2; i++)
        {
            // The first volume fills the pool and the second only z from -1.3 to 6.5. A swimmer
            // can leave the second while still in the first, so code reacting to this tag must not
            // take one exit as leaving the water.
            var vol = new SceneObject("Water", t) { Tag = "Water" };
            var b = vol.AddComponent<BoxCollider>();
            b.IsTrigger = true;
            b.Size = i == 0 ? new Vector3(size, 1.2f, size) : new Vector3(size, 1.2f, size * 0.6f);
            b.Center = new Vector3(0, 0.6f, i == 0 ? 0 : size * 0.2f);
        }
        var exit = new SceneObject("exit", t);
        // Outside the gap, 8.15 from the centre and beyond the wall's outer face at 7. The trigger
        // is 2.4 wide against a gap of 2.1, so nobody slips past it on the way out.
        exit.Transform.LocalPosition = new Vector3(0, 1f, -half - 1.4f);
        var eb = exit.AddComponent<BoxCollider>();
        eb.IsTrigger = true;
        eb.Size = new Vector3(2.4f, 2f, 1f);
        exit.AddComponent<WaterExit>();
        var way = Marker("Pool_Exit_Point", new Vector3(0, 1f, -half - 1.4f), 0, t);
        handler.Exit_Point = way;
        return handler;
    }

    // ------------------------------------------------------------------ player, character corner, intro car

    static PlayerManager PlayerObject(ParkCanvas ui, FollowCamera rig, SceneObject camObj, out Arrow arrow)
    {
        var obj = new SceneObject("Player") { Tag = "Player" };
        obj.Transform.Position = new Vector3(0, 0.05f, -28f);
        var tpc = obj.AddComponent<ThirdPersonController>();
        tpc.WalkSpeed = 5f;
        obj.AddComponent<Animator>();
        obj.AddComponent<BlobShadow>().Radius = 0.55f;
        // The order in which children are added here is relied on by Build, which takes the body
        // by index.
        var camTarget = Marker("CamTarget", new Vector3(0, 1.5f, 0), 0, obj.Transform);
        _ = camTarget;
        var mount = Marker("ArrowPos", new Vector3(0, 2.7f, 0), 0, obj.Transform);
        var body = ParkModels.Swimmer(obj.Transform, Shirt);
        body.Name = "Body";
        var carMount = Marker("ArrowPosCar", new Vector3(0, 3.2f, 0), 0, obj.Transform);

        var arrowObj = new SceneObject("Arrow", mount.Transform);
        var shaft = SceneArt.Solid("Arrow shaft", Meshes.Box, new Vector3(0, 0, -0.1f), new Vector3(0.18f, 0.1f, 0.6f), SlideMaterials[0], arrowObj.Transform);
        var head = SceneArt.Solid("Arrow head", Meshes.Cone, new Vector3(0, 0, 0.2f), new Vector3(0.28f, 0.45f, 0.28f), SlideMaterials[0], arrowObj.Transform);
        // A cone points up by default, and this turn aims it along +Z like the shaft. The shaft
        // ends at -0.1 + 0.3 = 0.2, exactly where the head begins.
        head.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        arrow = arrowObj.AddComponent<Arrow>();
        arrow.arrowMesh = shaft.GetComponent<MeshRenderer>();
        arrow.headMesh = head.GetComponent<MeshRenderer>();
        arrow.slideMaterials = SlideMaterials;
        arrow.selectSlideButton = ui.SlideButtonImage;
        arrow.selectSlideButtonText = ui.SlideButtonText;
        arrow.slideNumberText = ui.SlideNumberText;

        var pm = obj.AddComponent<PlayerManager>();
        pm.ArrowPosPlayer = mount.Transform;
        pm.ArrowPosCar = carMount.Transform;
        pm.Arrow = arrowObj;
        pm.arrowComponent = arrow;
        // The brain owns the camera's world pose; parenting it to a cart would only switch it off with the cart.
        pm.Camera = null;
        _ = camObj;
        pm.cam = rig;
        pm.CameraTarget = camTarget.Transform;
        pm.PlayerRendererToggle = body;
        // Has no parent, so it stays at a fixed world height of 12, 2 below the platforms, and
        // does not move with the player.
        pm.HeightThreshold = Marker("HeightThreshold", new Vector3(0, TowerHeight - 2f, 0), 0).Transform;
        // The rings and rafts use the same material objects as the displays and carts, so a
        // changed colour shows in all of them.
        pm.R1 = Materials.RedRing;
        pm.Y1 = Materials.YellowRing;
        pm.B1 = Materials.BlueRing;
        pm.R2 = ParkModels.RedRaft;
        pm.Y2 = Banana;
        pm.B2 = ParkModels.BlueRaft;
        ui.WirePlayer(pm);
        return pm;
    }

    static ParkCharacterMenu CharacterCorner(ParkCanvas ui)
    {
        var corner = new SceneObject("Character Corner");
        corner.Transform.Position = new Vector3(0, 0, -34f);
        SceneArt.Solid("Turntable", Meshes.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.3f, 1.6f), Materials.YellowRing, corner.Transform);
        var model = ParkModels.Swimmer(corner.Transform, Shirt);
        // Stands on the turntable, which is 0.3 high.
        model.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        model.Transform.LocalRotation = MathUtil.FromEuler(0, 160, 0);
        var spin = model.AddComponent<Animation>();
        // Goes from 160 to 520, a full turn of 360, so the loop has no visible jump and starts
        // from the pose set above. The empty path means the animated object itself.
        spin.AddClip(new AnimationClip("Turn", AnimationWrap.Loop).Rotation("", new Vector3(0, 160, 0), new Vector3(0, 520, 0), 0, 12f));
        spin.Clip = spin.GetClip("Turn");
        var target = Marker("Menu CamTarget", new Vector3(0, 1.1f, 0), 180, corner.Transform);
        var menu = corner.AddComponent<ParkCharacterMenu>();
        menu.SelectionPanel = ui.CharacterPanel;
        menu.MenuCameraTarget = target.Transform;
        return menu;
    }

    static SceneObject IntroCar()
    {
        var car = new SceneObject("Intro Car");
        var body = Box("Car body", new Vector3(0, 0.7f, 0), new Vector3(2f, 0.8f, 4f), Materials.Coral, parent: car.Transform, solid: false);
        _ = body;
        Box("Car cabin", new Vector3(0, 1.4f, -0.3f), new Vector3(1.8f, 0.6f, 2f), Glass, parent: car.Transform, solid: false);
        foreach (var (x, z) in new[] { (-1f, -1.3f), (1f, -1.3f), (-1f, 1.3f), (1f, 1.3f) })
        {
            var w = SceneArt.Solid("Wheel", Meshes.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.35f, 0.25f, 0.35f), LockGrey, car.Transform);
            w.Transform.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        }
        var anim = car.AddComponent<Animation>();
        // The car has no parent, so these are world positions: it drives along z = -46, outside
        // the fence at -41, and stops at x = -7. The constant rotation keeps its long side along
        // the road, since it is built facing +Z.
        anim.AddClip(new AnimationClip("Car").Position("", new Vector3(-30, 0, -46), new Vector3(-7, 0, -46), 0, 6f, Ease.OutCubic)
            .Rotation("", new Vector3(0, 90, 0), new Vector3(0, 90, 0), 0, 6f));
        anim.Clip = anim.GetClip("Car");
        return car;
    }

    // ------------------------------------------------------------------ helpers

    internal static SceneObject Box(string name, Vector3 localPosition, Vector3 size, Material material, bool solid = true, Transform? parent = null)
    {
        var o = SceneArt.Solid(name, Meshes.Box, localPosition, size, material, parent);
        // The collider goes on the object that carries the size, so it needs none of its own. Pass
        // solid: false for decoration that people should pass through.
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// Makes an empty object used only for its position and direction. Without a parent, the local
    /// position is the world position.
    /// </summary>
    internal static SceneObject Marker(string name, Vector3 localPosition, float yaw, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        return o;
    }
}
