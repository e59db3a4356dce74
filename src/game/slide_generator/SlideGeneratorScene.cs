using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// "SlideGenerator", loaded on top of the landscape "Environment": the builder's countryside (a hill with a lake,
/// trees and rocks), a start tower on the hilltop with the slide's first piece, the five piece templates (hidden),
/// the build camera that follows the slide's end, the ride's cart with its riders and the camera inside the tube,
/// and the builder's screen with its panels.
/// </summary>
public static class SlideGeneratorScene
{
    public const float RailRadius = 1.2f;
    /// <summary>The start tower's deck above the hilltop.</summary>
    public const float DeckHeight = 10f;
    public static readonly Color SlideColor = Palette.Slides[6];

    /// <summary>What the build made, for stages and tests that want a handle without a lookup.</summary>
    public sealed class Handles
    {
        public SlideGenerator Generator = null!;
        public GeneratorCanvas Ui = null!;
        public TrackCart Cart = null!;
        public FollowCamera BuildRig = null!, RideRig = null!;
        public Transform Tower = null!;
        public ViewCycle Views = null!;
    }

    public static Handles? Last { get; private set; }

    public static RailStyle Style => new()
    {
        Shape = RailShape.HalfPipe,
        Radius = RailRadius,
        HalfPipeArc = 200f,
        Sides = 13,
        Step = 1.2f,
        BendDegrees = 7.5f,
        Color = SlideColor,
        Stripe = Color.Lerp(SlideColor, Color.White, 0.25f),
        StripeLength = 2f,
        Lip = Palette.GeneratorSlideLip,
        LipColumns = 1,
    };

    /// <summary>The five templates in the order of the builder's buttons, with their names.</summary>
    public static readonly (string Name, Func<TrackCurve> Curve)[] Kinds =
    {
        (SlideGenerator.StraightName, () => TrackCurve.Straight(8f)),
        (SlideGenerator.LeftName, () => TrackCurve.Left(7f, 90f)),
        (SlideGenerator.RightName, () => TrackCurve.Right(7f, 90f)),
        (SlideGenerator.StarightDownName, () => new SlopeCurve(8f, 28f, 7f, intoSlope: true)),
        (SlideGenerator.DownStraightName, () => new SlopeCurve(8f, 28f, 7f, intoSlope: false)),
    };

    public static void Build(Scene scene)
    {
        var h = new Handles();
        Last = h;
        SoundManager.Create();
        AchievementsManager.CreateHidden();     // re-checks the play-count achievements at every count

        var camObj = new SceneObject("Generator Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.Depth = 10;                         // over the landscape's own camera
        cam.FieldOfView = 62f;
        cam.Far = 900f;
        camObj.AddComponent<CameraBrain>().DefaultBlend = CameraBlend.EaseInOut(0.9f);

        GeneratorLandscape.Build();
        var tower = StartTower();
        h.Tower = tower;

        var slide = new SceneObject("Slide").Transform;
        var first = Piece(slide, "Start", TrackCurve.Straight(6f));
        first.Transform.SetPositionAndRotation(tower.Position + new Vector3(0, DeckHeight + RailRadius, -2.5f), Quaternion.Identity);
        first.GetComponent<SlideCollision>()!.Enabled = false;     // it stands on the start tower
        first.Rebuild();
        Shell(first);

        var templatesRoot = new SceneObject("Track Templates");
        templatesRoot.SetActive(false);
        var templates = new TrackPiece[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            templates[i] = Piece(templatesRoot.Transform, Kinds[i].Name, Kinds[i].Curve());
            templates[i].Rebuild();
            Shell(templates[i]);
            templates[i].SceneObject.AddComponent<PiecePillar>();
        }

        var buildRig = new SceneObject("Build Camera").AddComponent<FollowCamera>();
        buildRig.Priority = 10;
        buildRig.Offset = new Vector3(-9f, 15f, -17f);
        buildRig.LookOffset = new Vector3(0, -1f, 0);
        buildRig.SmoothTime = 0.35f;
        h.BuildRig = buildRig;

        var spawn = Viewpoints();

        var cart = Cart(out var camTarget);
        var rideRig = new SceneObject("Ride Camera").AddComponent<FollowCamera>();
        rideRig.Priority = 5;
        rideRig.FieldOfView = 72f;
        rideRig.SmoothTime = 0f;
        rideRig.OffsetInTargetFrame = false;
        rideRig.LookOffset = new Vector3(0, 0.3f, 0);
        rideRig.Target = camTarget;
        var view = cart.SceneObject.AddComponent<RideView>();
        view.Rig = rideRig;
        view.Back = 3.2f;      // the generator frames its ride a little closer and higher than the park
        view.Above = 0.45f;
        h.Cart = cart;
        h.RideRig = rideRig;
        var startPos = new SceneObject("TrackCartStartPos", slide);
        startPos.Transform.SetPositionAndRotation(first.Transform.Position, first.Transform.Rotation);

        var water = new SceneObject("TempWaterObject");
        var waterMaterial = new Material("Slide water", Palette.Water.WithAlpha(0.75f))
        {
            Texture = Textures.Water,
            Blend = BlendMode.Transparent,
            Emission = 0.2f,
            DoubleSided = true,
        };
        water.AddComponent<WaterFlow>().Material = waterMaterial;

        var ui = GeneratorCanvas.Build();
        h.Ui = ui;
        var g = ui.Root.AddComponent<SlideGenerator>();
        g._tracks = templates;
        g.SelectedTrack = first;
        g.FirstTrack = first;
        g.camera = buildRig;
        g.StarightButton = ui.Straight.SceneObject;
        g.LeftButton = ui.Left.SceneObject;
        g.RightButton = ui.Right.SceneObject;
        g.StarightDownButton = ui.TiltDown.SceneObject;
        g.DownStarightButton = ui.LevelOut.SceneObject;
        g.DeleteButton = ui.Delete.SceneObject;
        g.TakeSlideButton = ui.TakeSlide.SceneObject;
        g.BuildSlideButton = ui.BuildSlide.SceneObject;
        g.RebuildSlideBtn = ui.Rebuild.SceneObject;
        g.DoubleSpeedBtn = ui.DoubleSpeed.SceneObject;
        g.DoubleSpeedText = ui.DoubleSpeedText;
        g.EndPanel = ui.EndPanel;
        g.Loading_Panel = ui.LoadingPanel;
        g.PausePanel = ui.PausePanel;
        g.CreatingSlidesPanel = ui.CreatingSlidesPanel;
        g.TutorialPanel = ui.TutorialPanel;
        g.MainControlsPanel = ui.MainControls;
        g.CreatingSlidesText = ui.CreatingSlidesText;
        g.TutorialText = ui.TutorialText;
        g.InfoText = ui.InfoText;
        g.InfoLine = ui.InfoLine;
        g.TempWaterObject = water;
        g.waterMaterial = waterMaterial;
        g.waterMesh = new WaterFilm();
        g.trackCart = cart;
        g.TrackCartStartPos = startPos.Transform;
        ui.Wire(g);
        var views = ui.Root.AddComponent<ViewCycle>();
        views.Spawn = spawn;
        ui.View.OnClick.AddListener(views.Next);
        ui.TakeSlide.OnClick.AddListener(views.Follow);
        h.Views = views;
        h.Generator = g;
    }

    /// <summary>Three spots round the hill looking at its top, and the overview camera that visits them (off until asked).</summary>
    static SlideSpawn Viewpoints()
    {
        var root = new SceneObject("Viewpoints");
        var spots = new List<Transform>();
        var top = GeneratorLandscape.Hilltop + new Vector3(0, 4f, 12f);
        foreach (var (yaw, distance, height) in new[] { (200f, 70f, 34f), (80f, 80f, 26f), (320f, 62f, 40f) })
        {
            var spot = new SceneObject("View " + (spots.Count + 1), root.Transform).Transform;
            float a = yaw * MathUtil.Deg2Rad;
            spot.Position = top + new Vector3(MathF.Sin(a) * distance, height, MathF.Cos(a) * distance);
            spot.LookAt(top);
            spots.Add(spot);
        }
        var cam = new SceneObject("Overview Camera").AddComponent<VirtualCamera>();
        cam.Priority = 20;
        cam.SceneObject.SetActive(false);
        var spawn = root.AddComponent<SlideSpawn>();
        spawn.ItemPositions = spots.ToArray();
        spawn.Item = cam.SceneObject;
        return spawn;
    }

    static TrackPiece Piece(Transform parent, string name, TrackCurve curve)
    {
        var o = new SceneObject(name, parent);
        var piece = o.AddComponent<TrackPiece>();
        piece.Curve = curve;
        piece.Style = Style;
        piece.Material = Materials.PaintedTwoSided;
        piece.TargetSpeed = SlideGenerator.NormalSpeed;
        piece.MaxForce = SlideGenerator.NormalForce;
        o.AddComponent<SlideCollision>();
        return piece;
    }

    /// <summary>
    /// The rail's outside: a slightly wider skin facing outwards in a deeper shade of the slide's colour, so the
    /// slide reads as a solid shell from the hill. Looks only; pieces of one kind share it, and copies keep it.
    /// </summary>
    static void Shell(TrackPiece piece)
    {
        var style = piece.Style with { Radius = piece.Style.Radius + 0.07f, Stripe = null, Lip = null, Color = Color.Lerp(SlideColor, Palette.TextDark, 0.18f) };
        var meshes = new List<Mesh>();
        RailMeshBuilder.Build(piece.Path, style, meshes, piece.Name + " shell");
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            var idx = (int[])m.Indices.Clone();
            for (int k = 0; k < idx.Length; k += 3) (idx[k + 1], idx[k + 2]) = (idx[k + 2], idx[k + 1]);
            var normals = m.Normals.Select(n => -n).ToArray();
            m.Set(m.Vertices, normals, m.UVs, idx, m.Colors);
            var o = new SceneObject(i == 0 ? "Shell" : "Shell " + i, piece.Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = m;
            r.Material = Materials.Painted;
        }
    }

    /// <summary>A white tower with coral trim on the hilltop: four legs, a deck with a rail, a stair round it.</summary>
    static Transform StartTower()
    {
        var root = new SceneObject("Start Tower").Transform;
        root.Position = GeneratorLandscape.Hilltop;
        var batch = new MeshBatch();
        var white = Palette.TowerWhite;
        var coral = Palette.Coral;
        var m = Materials.Painted;
        float half = 3.2f, deck = DeckHeight;
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            batch.Post(m, new Vector3(x * 0.85f, 0, z * 0.85f), 0.35f, deck, white);
        batch.Add(m, Meshes.Box, new Vector3(0, deck - 0.25f, 0), new Vector3(half * 2 + 0.6f, 0.5f, half * 2 + 0.6f), white);
        batch.Add(m, Meshes.Box, new Vector3(0, deck - 0.55f, 0), new Vector3(half * 2 + 0.8f, 0.2f, half * 2 + 0.8f), coral);
        // a rail round three sides: the slide leaves over the fourth (+z)
        float r = half + 0.2f, top = deck + 1.05f;
        batch.Beam(m, new Vector3(-r, top, -r), new Vector3(r, top, -r), 0.12f, coral);
        batch.Beam(m, new Vector3(-r, top, -r), new Vector3(-r, top, r), 0.12f, coral);
        batch.Beam(m, new Vector3(r, top, -r), new Vector3(r, top, r), 0.12f, coral);
        for (float t = -r; t <= r + 0.01f; t += r / 2)
        {
            batch.Post(m, new Vector3(t, deck, -r), 0.06f, 1.05f, white);
            batch.Post(m, new Vector3(-r, deck, t), 0.06f, 1.05f, white);
            batch.Post(m, new Vector3(r, deck, t), 0.06f, 1.05f, white);
        }
        // braces between the legs
        for (int level = 1; level <= 2; level++)
        {
            float y = deck * level / 3f;
            batch.Beam(m, new Vector3(-half * 0.85f, y, -half * 0.85f), new Vector3(half * 0.85f, y, -half * 0.85f), 0.18f, coral);
            batch.Beam(m, new Vector3(-half * 0.85f, y, half * 0.85f), new Vector3(half * 0.85f, y, half * 0.85f), 0.18f, coral);
            batch.Beam(m, new Vector3(-half * 0.85f, y, -half * 0.85f), new Vector3(-half * 0.85f, y, half * 0.85f), 0.18f, coral);
            batch.Beam(m, new Vector3(half * 0.85f, y, -half * 0.85f), new Vector3(half * 0.85f, y, half * 0.85f), 0.18f, coral);
        }
        // a stair climbing the back
        for (int i = 0; i < 16; i++)
        {
            float y = deck * i / 16f;
            batch.Add(m, Meshes.Box, new Vector3(-half - 0.9f, y + 0.1f, -half + 0.4f * i), new Vector3(1.4f, 0.15f, 0.5f), white);
        }
        // a striped canopy over the deck's back half
        batch.Add(m, Meshes.Pyramid, new Vector3(0, deck + 3.2f, -1.2f), new Vector3(3.6f, 1.2f, 3.0f), coral, yaw: 45);
        foreach (var (x, z) in new[] { (-2.2f, -3f), (2.2f, -3f), (-2.2f, 0.6f), (2.2f, 0.6f) })
            batch.Post(m, new Vector3(x, deck, z), 0.08f, 3.2f, white);
        batch.Add(m, Meshes.Cylinder, new Vector3(0, -0.4f, 0), new Vector3(5.5f, 0.5f, 5.5f), Palette.Paving);
        batch.Build(root, "Start tower");
        return root;
    }

    /// <summary>
    /// The ride's cart: its children are the rider choices, four rings and rafts each holding three riders in its
    /// first child, and last the camera's target. Off until a ride starts.
    /// </summary>
    static TrackCart Cart(out Transform camTarget)
    {
        var o = new SceneObject("Track Cart");
        var kit = new CharacterKit();
        var tubes = new[]
        {
            RideRing.YellowTube.Model(o.Transform), RideRing.RedTube.Model(o.Transform),
            RideRing.BlueTube.Model(o.Transform), RideRing.BlueTube2.Model(o.Transform),
        };
        int character = 0;
        int characters = CharacterLooks.All.Count;
        foreach (var tube in tubes)
        {
            tube.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            var people = new SceneObject("People", tube.Transform);
            people.Transform.SetAsFirstSibling();
            people.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);   // back to full size on the shrunken ring
            people.Transform.LocalPosition = new Vector3(0, -0.35f, -0.1f);
            for (int k = 0; k < 3; k++)
            {
                var person = CharacterBuilder.Build(kit, character++ % characters, people.Transform);
                person.GetComponent<Animator>()?.SetBool(CharacterPoses.Sitting, true);
                person.SetActive(false);
            }
            tube.SetActive(false);
        }
        var target = new SceneObject("CamTarget", o.Transform);
        target.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        camTarget = target.Transform;
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clips.WaterSlide;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.6f;
        var cart = o.AddComponent<TrackCart>();
        cart.RideHeight = -0.8f;
        cart.Friction = 0.02f;
        o.SetActive(false);
        return cart;
    }
}
