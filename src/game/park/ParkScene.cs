using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Ads;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// "GamePlayDupe": the free-roam water park. An entrance plaza with the character screen, three slide towers
/// with elevators and ring displays, seven slides down to their splash pools, lawns, paths, palms and
/// umbrellas, and the park screen. Plots east and west of the plaza stay free for the rides.
/// </summary>
public static class ParkScene
{
    /// <summary>Arrow colours: slides 0..6 by the arrow's table, 7 for "off".</summary>
    public static Material[] SlideMaterials => RideModels.ArrowMaterials;

    /// <summary>What the build made, for the shot jumps and for tests that want a handle without a lookup.</summary>
    public sealed class Handles
    {
        public GamePlayController Controller = null!;
        public PlayerManager Player = null!;
        public CharacterSelectionMenu Menu = null!;
        public readonly List<SceneObject> Stations = new(), GuideTargets = new(), RingGroups = new();
        public readonly List<WaterHandler> Pools = new();
        /// <summary>The riders of the seven ring carts: character-bearing objects that switch with the player.</summary>
        public readonly List<CharacterSelection> Riders = new();
        /// <summary>The shared character materials of the player, the riders and the character screen.</summary>
        public readonly CharacterKit Kit = new();
        public readonly Dictionary<string, SceneObject> Tracks = new();
        public ParkCrowd Crowd = null!;
        public LagoonWater Lagoon = null!;
        public readonly List<BumperCar> BumperCars = new();
        public DailySpin? DailySpin;
    }

    public static Handles? Last { get; private set; }

    public static void Build(Scene scene)
    {
        var h = new Handles();
        Last = h;
        var cameraManager = CameraManagerBuilder.Create();
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camObj.AddComponent<CameraBrain>().DefaultBlend = CameraBlend.EaseInOut(0.8f);
        camObj.AddComponent<UnderWaterCamera>();
        var rigObj = new SceneObject("Follow Rig");
        var rig = rigObj.AddComponent<FollowCamera>();
        ParkCamera.SetUp(rig);

        SoundManager.Create();
        BackgroundMusic.Create(firstTrack: 0);
        AchievementsManager.CreateHidden();      // runs the re-checks the park asks for after purchases and runs
        var root = new SceneObject("Park").Transform;
        var art = ParkArt.Build(root);
        var towers = new List<TowerParts>(art.Towers);
        for (int i = 0; i < towers.Count; i++) Tower(i, towers[i], h);
        var pools = new List<WaterHandler>();
        for (int i = 0; i < art.Scenery.Pools.Count; i++) pools.Add(Pool(i, art.Scenery.Pools[i]));
        foreach (var (d, slide) in SlideDesigns.All.Zip(art.Slides)) Slide(d, slide, towers[d.Tower], pools[d.Pool], h, rig);

        var ui = ParkCanvas.Build();
        var kit = h.Kit;
        var player = PlayerObject(ui, rig, kit, art.Scenery.Turntable, out var arrow);
        CameraManagerBuilder.Wire(cameraManager, player, rig, camObj.GetComponent<CameraBrain>()!);
        var splash = SplashArt.Template();
        foreach (var p in pools)
        {
            p.Player = player.SceneObject;
            p.Splash = splash;
        }
        var screen = CharacterScreen.Build(new CharacterScreenOptions
        {
            Position = art.Scenery.Turntable.Position,
            Yaw = MathUtil.ToEuler(art.Scenery.Turntable.Rotation).Y,
            Kit = kit,
            Player = player.SceneObject,
            WalkingPanel = ui.PlayerControls,
            OtherCharacters = h.Riders,
        });
        // The smaller character panel shares the screen's saved keys; it owns skin 1 of everyone on a first run.
        var smallPanel = screen.Canvas.SceneObject.AddComponent<Character_Selection>();
        smallPanel.Parent = screen.Canvas.SceneObject;
        // The top banner would sit over the screen's cash and name row: hidden while choosing, back in the park.
        screen.Root.AddComponent<Hbanner>();
        screen.Root.AddComponent<HideBanner>();
        // The screen's own view: a camera pose the brain cuts to while the screen is up.
        var screenView = CharacterViewBuilder.Build(screen.CameraTarget);
        var menu = screen.Menu;
        menu.OnConfirm += () => screenView.SetActive(false);

        var ctrlObj = new SceneObject("GamePlayController");
        var ctrl = ctrlObj.AddComponent<GamePlayController>();
        ctrl.Player = player.SceneObject;
        ctrl.player_controls = ui.PlayerControls;
        ctrl.CharacterSelectionMenu = menu;
        ctrl.CharacterView = screenView;
        ctrl.CapsPrefab = screen.CapsTemplate;
        ctrl.car = IntroCar(art.Scenery.EntranceRoad);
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
        screen.Canvas.SceneObject.AddComponent<BackAction>().OnBackPressed = ctrl.On_Puase_Button;     // Escape on the character screen pauses
        screen.Canvas.SceneObject.AddComponent<PauseKeyOnScreen>().OnPause = ctrl.On_Puase_Button;     // and so do P and Start
        var spots = new List<Transform>();
        foreach (var st in h.Stations) spots.Add(st.Transform.Find(ParkNames.EntranceSpot)!);
        spots.Add(Marker(ParkNames.PlazaSpot, player.Transform.Position, 0).Transform);
        ctrl._player_postions = spots.ToArray();
        ui.Wire(ctrl, player, arrow);
        ui.WireHudMode(ctrl);

        var keys = ui.Root.AddComponent<ParkKeys>();
        keys.PauseButton = ui.PauseBtn;
        keys.Actions = ui.ActionButtons.ToArray();      // the character screen answers E itself
        h.BumperCars.AddRange(BumperCarsBuilder.Build(ui, player, rig, kit, menu, keys));
        h.DailySpin = DailySpinBuilder.Build(ui, player, keys);

        for (int i = 0; i < h.GuideTargets.Count; i++)
        {
            var path = h.GuideTargets[i].AddComponent<GuidePath>();
            path.Route = ParkLayout.GuideRoutes[i];
            path.Goal = h.GuideTargets[i].Transform.Position;
            path.Player = player.Transform;
        }
        arrow.arrow_1 = h.GuideTargets[0];
        arrow.arrow_2 = h.GuideTargets[1];
        arrow.arrow_3 = h.GuideTargets[2];
        arrow.tube1 = h.RingGroups[0];
        arrow.tube2 = h.RingGroups[1];
        arrow.tube3 = h.RingGroups[2];
        arrow.Pool_Exit_Point = pools[0].Exit_Point;

        h.Controller = ctrl;
        h.Player = player;
        h.Menu = menu;
        h.Pools.AddRange(pools);
        h.Crowd = ParkCrowd.Build(root, kit, pools);
        h.Lagoon = LagoonWater.Build(root, player);
        ParkLife.Build(root, h);
        CameraRideBuilder.Build(art.Scenery, ui, player, ctrl, keys);
    }

    // ------------------------------------------------------------------ towers

    static void Tower(int index, TowerParts parts, Handles h)
    {
        var station = parts.Station.SceneObject;
        var st = parts.Station;
        // The door zone, just outside the sliding doors.
        float doorZ = parts.Doors[0].LocalPosition.Z;
        var zone = station.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(3.6f, 2.4f, 2.4f);
        zone.Center = new Vector3(0, 1.2f, doorZ + 1.3f);
        var anim = station.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        var left = parts.Doors[0];
        var right = parts.Doors[1];
        string lp = left.Name, rp = right.Name;
        var lc = left.LocalPosition;
        var rc = right.LocalPosition;
        float off = parts.DoorOpenOffset;
        anim.AddClip(new AnimationClip(ParkNames.DoorOpen)
            .Position(lp, lc, lc - new Vector3(off, 0, 0), 0, 0.6f, Ease.OutCubic)
            .Position(rp, rc, rc + new Vector3(off, 0, 0), 0, 0.6f, Ease.OutCubic));
        anim.AddClip(new AnimationClip(ParkNames.DoorClose)
            .Position(lp, lc - new Vector3(off, 0, 0), lc, 0, 0.6f, Ease.InOutCubic)
            .Position(rp, rc + new Vector3(off, 0, 0), rc, 0, 0.6f, Ease.InOutCubic));
        Marker(ParkNames.EntranceSpot, new Vector3(0, 0.1f, doorZ + 2.6f), 180, st);

        var fall = parts.FallDetector.SceneObject;
        fall.Name = ParkNames.FallDetector;
        var fb = fall.AddComponent<BoxCollider>();
        fb.IsTrigger = true;
        fb.Size = new Vector3(4f, 1f, 4f);
        // At the top: where the player stands in the cabin, and what the player faces (the deck and its rings).
        parts.PlayerPosition.SceneObject.Name = ParkNames.PlayerPosition;
        parts.PlayerPosition.LocalPosition = parts.CabinTop.LocalPosition + new Vector3(0, 0.1f, 0);
        parts.PlayerLook.SceneObject.Name = ParkNames.PlayerLook;
        parts.PlayerLook.LocalPosition = parts.CabinTop.LocalPosition + new Vector3(0, 1.6f, -8f);
        var upper = parts.UpperEnd.SceneObject;
        upper.Name = ParkNames.UpperEnd;
        upper.Transform.LocalPosition += new Vector3(0, 1f, 0);
        var ub = upper.AddComponent<BoxCollider>();
        ub.IsTrigger = true;
        // Across the whole deck: stepping out of the lift, no way round it along the railing.
        ub.Size = new Vector3(TowerArt.DeckHalfWidth * 2, 2f, 0.8f);

        var cabin = parts.Cabin.SceneObject;
        cabin.Name = ParkNames.ElevatorSystem;
        var cb = cabin.AddComponent<BoxCollider>();
        cb.IsTrigger = true;
        // Nearly the shaft's whole width: whoever steps into the shaft where the cabin stands is in the cabin.
        float inside = TowerArt.ShaftHalf * 2 - 0.1f;
        cb.Size = new Vector3(inside, 2f, inside);
        cb.Center = new Vector3(0, 1f, 0);
        Marker(ParkNames.CamTarget, new Vector3(0, 1.4f, 0.3f), 180, cabin.Transform);
        var es = cabin.AddComponent<ElevatorSystem>();
        es.up_position = parts.CabinTop;
        es.down_position = parts.CabinBottom;
        es.TopGate = parts.ShaftGate;
        es.BottomGate = parts.ShaftFootGate;
        cabin.AddComponent<CabinHum>();
        // The booth's light over the door shows the cabin is down.
        var lamp = SceneArt.Solid("Cabin Down Lamp", Meshes.Sphere, new Vector3(0, 2.85f, doorZ + 0.15f), new Vector3(0.3f, 0.3f, 0.3f), DownLamp, st);
        es.EnableOnDown = lamp;
        lamp.GetComponent<MeshRenderer>()!.LodMesh = Meshes.LowSphere;     // a dot across the park

        var group = new SceneObject("tube" + (index + 1), parts.Top);
        group.Transform.Position = parts.RingSpots[3].Position;
        for (int i = 0; i < RideRing.All.Count; i++) RingDisplay(group.Transform, parts.RingSpots[i], RideRing.All[i]);

        var guide = new SceneObject("arrow_" + (index + 1), parts.Root);
        guide.Transform.Position = st.TransformPoint(new Vector3(0, 2.5f, doorZ + 2f));

        h.Stations.Add(station);
        h.GuideTargets.Add(guide);
        h.RingGroups.Add(group);
    }

    static readonly Material DownLamp = new("Lamp", Palette.CabinDownLamp) { Emission = 0.8f };

    static void RingDisplay(Transform group, Transform spot, RideRing ring)
    {
        var display = new SceneObject(ring.PriceName, group) { Tag = ring.Tag };
        display.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        var box = display.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.75f, 2f, 1.4f);      // a gap wider than the player between neighbours
        box.Center = new Vector3(0, 1f, 0.5f);
        var model = ring.Model(display.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        model.Transform.LocalRotation = MathUtil.FromEuler(-20, 0, 0);
        model.Transform.LocalScale = new Vector3(0.62f, 0.62f, 0.62f);
        var lockMarker = RideModels.LockMarker(display.Transform);
        lockMarker.Transform.LocalPosition = new Vector3(0, 1.75f, 0.1f);
        lockMarker.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);
        lockMarker.AddComponent<LockedItem>().lockType = Enum.Parse<LockType>(ring.Tag);
        RingPriceSign.Add(display.Transform, ring);
    }

    // ------------------------------------------------------------------ slides and pools

    /// <summary>
    /// A slide start: the slide's object (standing at its start spot, its track already built on the kit) becomes
    /// the "SlideTrack" zone holding the ring cart (first), the track's pieces and the cart's parking spot (last).
    /// </summary>
    static void Slide(SlideDesign d, SlideParts slide, TowerParts tower, WaterHandler pool, Handles h, FollowCamera rig)
    {
        var track = slide.Root;
        track.Tag = ParkNames.SlideTrackTag;
        var zone = track.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Right at the deck's edge, clear of the ring displays nearby.
        zone.Size = new Vector3(2.6f, 2f, 1f);
        zone.Center = new Vector3(0, 1f - SlideDesigns.Radius, -0.7f);
        h.Tracks[d.Name] = track;

        var cart = ParkModels.Cart(track.Transform, h.Kit);
        cart.Transform.SetAsFirstSibling();
        if (cart.Transform.Find(ParkNames.Rider)?.SceneObject.GetComponent<CharacterSelection>() is { } rider) h.Riders.Add(rider);
        cart.SceneObject.AddComponent<RideView>().Rig = rig;
        SlideLock(track, tower);
        ChuteGate.Add(track, tower.Top, cart);
        var parking = new SceneObject(ParkNames.Parking, track.Transform);
        parking.Transform.Position = pool.Transform.Position + new Vector3(0, 1.2f, 0);
        cart.Transform.Position = parking.Transform.Position;
    }

    /// <summary>
    /// The lock marker of a slide start: a padlock sign in the mouth of the start arch, up while the slide is locked.
    /// It hangs from the deck, not from the slide start, whose children are the cart, the track and the parking spot.
    /// </summary>
    static void SlideLock(SceneObject track, TowerParts tower)
    {
        var marker = RideModels.LockMarker(tower.Top);
        marker.Name = "Lock " + track.Name;
        marker.Transform.SetPositionAndRotation(track.Transform.TransformPoint(new Vector3(0, 2.05f - SlideDesigns.Radius, -0.4f)), track.Transform.Rotation);
        marker.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        marker.AddComponent<LockedItem>().lockType = Enum.Parse<LockType>(track.Name);
    }

    /// <summary>A splash pool: its landing zone, two overlapping water volumes, the "exit" zone and its way out.</summary>
    static WaterHandler Pool(int index, PoolParts parts)
    {
        var root = parts.Root.SceneObject;
        root.Name = "Pool " + (char)('A' + index);
        var handler = root.AddComponent<WaterHandler>();
        var size = parts.WaterSize;
        var surface = parts.WaterSurface.Position;
        handler.SurfaceHeight = surface.Y;
        float floor = parts.Floor.Position.Y;
        var land = root.AddComponent<BoxCollider>();
        land.IsTrigger = true;
        // Inside the walls and below the slides' ends: a ring is counted as landed once it has left its rail.
        land.Size = new Vector3(size.X - 2f, 1.4f, size.Z - 2f);
        land.Center = root.Transform.InverseTransformPoint(surface + new Vector3(0, -0.1f, 0));
        for (int i = 0; i < 2; i++)
        {
            var vol = new SceneObject(ParkNames.Water, root.Transform) { Tag = ParkNames.Water };
            vol.Transform.Position = new Vector3(surface.X, (floor + surface.Y) / 2 + 0.2f, surface.Z);
            var b = vol.AddComponent<BoxCollider>();
            b.IsTrigger = true;
            float depth = surface.Y - floor + 0.4f;
            b.Size = i == 0 ? new Vector3(size.X, depth, size.Z) : new Vector3(size.X * 0.5f, depth, size.Z * 0.5f);
        }
        var exit = new SceneObject(ParkNames.Exit, root.Transform);
        exit.Transform.SetPositionAndRotation(parts.ExitSpot.Position + new Vector3(0, 1f, 0), parts.ExitSpot.Rotation);
        var eb = exit.AddComponent<BoxCollider>();
        eb.IsTrigger = true;
        eb.Size = new Vector3(3f, 2f, 1.2f);
        exit.AddComponent<WaterExit>();
        var way = Marker(ParkNames.PoolExitPoint, parts.ExitSpot.Position + new Vector3(0, 1f, 0), 0);
        way.Transform.SetParent(root.Transform, keepWorldPose: true);
        handler.Exit_Point = way;
        return handler;
    }

    // ------------------------------------------------------------------ player and intro car

    static PlayerManager PlayerObject(ParkCanvas ui, FollowCamera rig, CharacterKit kit, Transform turntable, out Arrow arrow)
    {
        var obj = new SceneObject(ParkNames.PlayerTag) { Tag = ParkNames.PlayerTag };
        var start = turntable.Position + Vector3.Transform(new Vector3(0, 0, -5f), turntable.Rotation);
        obj.Transform.Position = start with { Y = 0.08f };
        obj.Transform.Rotation = MathUtil.FromEuler(0, 0, 0);
        var tpc = obj.AddComponent<ThirdPersonController>();
        tpc.WalkSpeed = 5f;
        obj.AddComponent<Animator>();
        // markers with no behaviour of their own, on the objects they name
        obj.AddComponent<CharacterConyroller>();
        obj.AddComponent<AnimatorPlayer>();
        obj.AddComponent<BlobShadow>().Radius = 0.55f;
        var camTarget = Marker(ParkNames.CamTarget, new Vector3(0, 1.5f, 0), 0, obj.Transform);
        var mount = Marker("ArrowPos", new Vector3(0, 2.6f, 0), 0, obj.Transform);
        // Children in sibling order: the camera target, the arrow's mount, then the body (ParkNames.PlayerBodyChild,
        // hidden while the cabin climbs).
        var body = new SceneObject(ParkNames.PlayerBody, obj.Transform);
        CharacterScreen.AddCharacters(body, kit);
        // The walker is what canopies and towers hide: its materials draw after the opaque scenery.
        body.AddComponent<Obscured>();
        var carMount = Marker("ArrowPosCar", new Vector3(0, 3.2f, 0), 0, obj.Transform);

        var arrowObj = RideModels.Arrow(mount.Transform);
        arrowObj.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);        // big enough to read from the camera
        arrow = arrowObj.AddComponent<Arrow>();
        arrow.arrowMesh = arrowObj.GetComponent<MeshRenderer>();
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
        pm.cam = rig;
        pm.CameraTarget = camTarget.Transform;
        pm.PlayerRendererToggle = body;
        obj.AddComponent<NearEyeHead>().Body = body;
        pm.HeightThreshold = Marker("HeightThreshold", new Vector3(0, ParkLayout.TowerHeight - 2f, 0), 0).Transform;
        ui.WirePlayer(pm);
        return pm;
    }

    static SceneObject IntroCar(IReadOnlyList<Vector3> road)
    {
        var car = new SceneObject("Intro Car");
        var paint = new Material("Car paint", Palette.CarPaint);
        var glass = new Material("Car glass", Palette.CarGlass) { Blend = BlendMode.Transparent };
        var tyre = new Material("Tyre", Palette.Tyre);
        SceneArt.Solid("Car body", Meshes.Box, new Vector3(0, 0.7f, 0), new Vector3(2f, 0.8f, 4f), paint, car.Transform);
        SceneArt.Solid("Car cabin", Meshes.Box, new Vector3(0, 1.4f, -0.3f), new Vector3(1.8f, 0.6f, 2f), glass, car.Transform);
        foreach (var (x, z) in new[] { (-1f, -1.3f), (1f, -1.3f), (-1f, 1.3f), (1f, 1.3f) })
        {
            var w = SceneArt.Solid("Wheel", Meshes.Cylinder, new Vector3(x - 0.12f * MathF.Sign(x), 0.35f, z), new Vector3(0.35f, 0.25f, 0.35f), tyre, car.Transform);
            w.Transform.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        }
        // Up the entrance road to the gate.
        var from = road.Count > 0 ? road[^1] : new Vector3(0, 0, -120);
        var to = road.Count > 1 ? road[0] : new Vector3(0, 0, -82);
        var dir = to - from;
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        var anim = car.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(ParkNames.CarClip).Position("", from + new Vector3(2, 0, 0), to + new Vector3(2, 0, 0), 0, 6f, Ease.OutCubic)
            .Rotation("", new Vector3(0, yaw, 0), new Vector3(0, yaw, 0), 0, 6f));
        anim.Clip = anim.GetClip(ParkNames.CarClip);
        return car;
    }

    // ------------------------------------------------------------------ helpers

    internal static SceneObject Marker(string name, Vector3 localPosition, float yaw, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        return o;
    }
}
