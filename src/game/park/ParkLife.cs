using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Scenery;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The park's living props: pinwheels and a water wheel that spin, a waterfall and a fountain whose water
/// scrolls, light pillars over the stations, lamps and bulbs switched on by whoever walks in, a greeter who
/// turns to the plaza, a drag-to-turn globe, a lifeguard's lamp that follows the player and a duck paddling
/// after a swimmer. Visitors carry no collider, so only the player sets the switches off.
/// </summary>
public static class ParkLife
{
    public const string FountainName = "Plaza Fountain", JetsName = "Fountain Jets", LampsName = "Avenue Lamps",
        BucketName = "Tipping Bucket", GreeterName = "Greeter", DuckName = "Duck", LifeguardLampName = "Lifeguard Lamp",
        PhotoSpotName = "Photo Spot", WelcomeName = "Welcome Confetti";

    static readonly Material Glow = new("Lamp glow", Palette.Sunlight) { Emission = 0.9f };
    static readonly Material JetWater = new("Fountain jet", Palette.SplashFoam.WithAlpha(0.75f)) { Blend = BlendMode.Transparent, Emission = 0.3f, DoubleSided = true };

    // A switch answers any collider, so its zone starts clear of the ground (which would set it off at once)
    // and reaches a walker's head.
    const float SwitchHeight = 1.8f, SwitchCentre = 0.3f + SwitchHeight / 2;

    public static void Build(Transform parent, ParkScene.Handles h)
    {
        var root = new SceneObject("Park Life", parent).Transform;
        var plaza = ParkLayout.PlazaCenter;
        foreach (var (x, cw, colour) in new[] { (-18.5f, false, 0), (18.5f, true, 5) })
            Pinwheel(root, plaza + new Vector3(x, 0, 7.5f), cw, colour);
        Fountain(root, plaza + new Vector3(-9.5f, 0, 0.5f));
        Greeter(root, plaza + new Vector3(9f, 0, 6.5f), h);
        PhotoSpot(root, plaza + new Vector3(13.5f, 0, -2.5f));
        Globe(root, plaza + new Vector3(6.5f, 0, -4.5f));
        Welcome(root, ParkLayout.Gate + new Vector3(0, 8.8f, -0.6f));
        AvenueLamps(root);
        WaterWheel(root, ParkLayout.LagoonPoint(1.02f, 320f));
        Waterfall(root, ParkLayout.LagoonPoint(1.08f, 300f));
        Lifeguard(root, ParkLayout.LagoonPoint(1.14f, 260f), h);      // clear of the first tower's route
        if (h.Crowd.Swimmers.Count > 0) Duck(root, h.Crowd.Swimmers[^1].Transform);
        for (int i = 0; i < h.GuideTargets.Count; i++) LightPillar(root, (h.GuideTargets[i].Transform.Position with { Y = 0 }), i, h);
    }

    static SceneObject Part(string name, Mesh mesh, Vector3 at, Vector3 size, Material m, Transform parent) =>
        SceneArt.Solid(name, mesh, at, size, m, parent);

    static Material Paint(Color c) => new("Park life " + c, c);

    // ---- plaza ----

    /// <summary>A pinwheel on a pole: four coloured blades spun by a <see cref="Fan"/> about the head's own z.</summary>
    static void Pinwheel(Transform root, Vector3 at, bool clockWise, int colour)
    {
        var o = new SceneObject("Pinwheel", root);
        o.Transform.Position = at;
        o.Transform.Rotation = MathUtil.FromEuler(0, 180, 0);
        Part("Pole", Meshes.LowCylinder, new Vector3(0, 0, 0), new Vector3(0.12f, 3.2f, 0.12f), Materials.TowerWhite, o.Transform);
        var head = new SceneObject("Pinwheel head", o.Transform);
        head.Transform.LocalPosition = new Vector3(0, 3.2f, 0.12f);
        // the blades and the hub turn as one: one mesh, one draw
        var turning = new MeshBatch();
        for (int b = 0; b < 4; b++)
        {
            var turn = MathUtil.FromEuler(0, 0, b * 90 + 20);
            turning.Add(Materials.Painted, Meshes.Box, Matrix4x4.CreateScale(0.32f, 0.75f, 0.03f) * Matrix4x4.CreateFromQuaternion(turn) *
                Matrix4x4.CreateTranslation(Vector3.Transform(new Vector3(0.1f, 0.38f, 0), turn)), Palette.Slides[(colour + b * 2) % Palette.Slides.Length]);
        }
        turning.Add(Materials.Painted, Meshes.LowSphere, new Vector3(0, 0, 0.03f), new Vector3(0.14f, 0.14f, 0.14f), Palette.Coral);
        turning.Build(head.Transform, "Blades");
        var fan = head.AddComponent<Fan>();
        fan.z = true;
        fan.speed = 200f;
        fan.Clock_Wise = clockWise;
    }

    /// <summary>
    /// A splash fountain: the jets are switched on at creation, stepping into the basin knocks them out and they
    /// come back within five seconds; the basin's water scrolls on its own material, and a bucket on a post tips
    /// over whoever walks under it.
    /// </summary>
    static void Fountain(Transform root, Vector3 at)
    {
        var o = new SceneObject(FountainName, root);
        o.Transform.Position = at;
        Part("Basin rim", Meshes.LowTorus, new Vector3(0, 0.18f, 0), new Vector3(2.6f, 0.6f, 2.6f), Materials.TowerWhite, o.Transform);
        var water = Part("Basin water", Meshes.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(3.3f, 0.2f, 3.3f), Materials.PoolWater, o.Transform);
        var scroll = water.AddComponent<BlobScrollUVs>();
        scroll.scrollRate = 0.15f;

        var jets = new SceneObject(JetsName, o.Transform);
        for (int j = 0; j < 5; j++)
        {
            float a = j * MathF.Tau / 5;
            var p = j == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a) * 1.3f, 0, MathF.Sin(a) * 1.3f);
            float tall = j == 0 ? 2.4f : 1.2f;
            var jet = Part("Jet", Meshes.LowCylinder, p, new Vector3(0.16f, tall, 0.16f), JetWater, jets.Transform);
            jet.AddComponent<MeshSortingOrder>();
        }
        jets.SetActive(false);
        o.AddComponent<Env_Active>()._env = jets;
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(3.4f, SwitchHeight, 3.4f);
        zone.Center = new Vector3(0, SwitchCentre, 0);
        o.AddComponent<DeActivator>().obj = jets;
        o.AddComponent<TurnObjectsOn>().Objects.Add(jets);

        // the tipping bucket beside it, on a post, over its own little splash pad
        var post = new SceneObject(BucketName, root);
        post.Transform.Position = at + new Vector3(0, 0, 4.2f);
        Part("Bucket post", Meshes.LowCylinder, Vector3.Zero, new Vector3(0.2f, 3.4f, 0.2f), Materials.Coral, post.Transform);
        var pivot = new SceneObject("Bucket", post.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, 3.3f, 0.9f);
        Part("Bucket body", Meshes.LowCylinder, new Vector3(0, -0.5f, 0), new Vector3(0.8f, 0.7f, 0.8f), Paint(Palette.RingYellow), pivot.Transform);
        var tip = pivot.AddComponent<Animation>();
        tip.PlayAutomatically = false;
        tip.AddClip(new AnimationClip("Tip").Rotation("", Vector3.Zero, new Vector3(0, 0, 110), 0, 0.5f, Ease.OutCubic)
            .Rotation("", new Vector3(0, 0, 110), Vector3.Zero, 1.1f, 0.9f, Ease.InOutCubic));
        tip.Clip = tip.GetClip("Tip");
        var pad = new SceneObject("Bucket splash pad", post.Transform);
        pad.Transform.LocalPosition = new Vector3(0, SwitchCentre, 0.9f);
        var pz = pad.AddComponent<BoxCollider>();
        pz.IsTrigger = true;
        pz.Size = new Vector3(1.6f, SwitchHeight, 1.6f);
        pad.AddComponent<AnimationPlayer>().obj = pivot;
    }

    /// <summary>A greeter facing the avenue; when the player comes close he wakes up and turns round to the plaza.</summary>
    static void Greeter(Transform root, Vector3 at, ParkScene.Handles h)
    {
        var zone = new SceneObject(GreeterName, root);
        zone.Transform.Position = at;
        var man = VisitorModels.Build(h.Kit, 7, 2, 3, zone.Transform, swimmer: false);
        man.Name = "Greeter model";
        man.Transform.LocalRotation = Quaternion.Identity;
        var model = man.Transform.Find(VisitorModels.Full)!.SceneObject;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(5f, SwitchHeight, 5f);
        box.Center = new Vector3(0, SwitchCentre, 0);
        var light = zone.AddComponent<PointLight21>();
        light.toActivate = model;
        light.character = man;
    }

    /// <summary>A photo spot: an arch of bulbs that light up and pulse once someone steps under it.</summary>
    static void PhotoSpot(Transform root, Vector3 at)
    {
        var o = new SceneObject(PhotoSpotName, root);
        o.Transform.Position = at;
        o.Transform.Rotation = MathUtil.FromEuler(0, -90, 0);
        foreach (var s in new[] { -1f, 1f })
            Part("Arch post", Meshes.Box, new Vector3(s * 1.3f, 1.3f, 0), new Vector3(0.25f, 2.6f, 0.25f), Materials.Coral, o.Transform);
        Part("Arch top", Meshes.Box, new Vector3(0, 2.7f, 0), new Vector3(2.9f, 0.3f, 0.3f), Materials.Coral, o.Transform);
        var bulbs = new SceneObject("Photo bulbs", o.Transform);
        for (int b = 0; b < 7; b++)
        {
            float t = b / 6f;
            var p = t < 0.2f ? new Vector3(-1.3f, 1.2f + t * 7f, 0.17f) : t > 0.8f ? new Vector3(1.3f, 1.2f + (1 - t) * 7f, 0.17f) : new Vector3(-1.3f + (t - 0.2f) / 0.6f * 2.6f, 2.7f, 0.17f);
            Part("Bulb", Meshes.LowSphere, p, new Vector3(0.18f, 0.18f, 0.18f), Glow, bulbs.Transform);
        }
        var pulse = bulbs.AddComponent<Animation>();
        pulse.PlayAutomatically = false;
        pulse.AddClip(new AnimationClip("Pulse", AnimationWrap.PingPong).Scale("", Vector3.One, new Vector3(1.08f, 1.08f, 1.6f), 0, 0.5f, Ease.InOutCubic));
        pulse.Clip = pulse.GetClip("Pulse");
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.4f, SwitchHeight, 1.6f);
        zone.Center = new Vector3(0, SwitchCentre, 0);
        o.AddComponent<CarLights>().lightToActivate = bulbs;
    }

    /// <summary>A globe on a stand, turned by dragging the pointer (one pixel, one degree).</summary>
    static void Globe(Transform root, Vector3 at)
    {
        var o = new SceneObject("Globe Stand", root);
        o.Transform.Position = at;
        Part("Globe foot", Meshes.LowCylinder, Vector3.Zero, new Vector3(0.5f, 1.1f, 0.5f), Materials.TowerWhite, o.Transform);
        var globe = new SceneObject("Globe", o.Transform);
        globe.Transform.LocalPosition = new Vector3(0, 1.55f, 0);
        // the sea and the lands turn as one mesh
        var turning = new MeshBatch();
        turning.Add(Materials.Painted, Meshes.Sphere, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), Palette.Water);
        for (int i = 0; i < 4; i++)
        {
            var turn = MathUtil.FromEuler(20 - i * 15, i * 95, 0);
            turning.Add(Materials.Painted, Meshes.LowSphere, Matrix4x4.CreateScale(0.36f, 0.3f, 0.16f) * Matrix4x4.CreateFromQuaternion(turn) *
                Matrix4x4.CreateTranslation(Vector3.Transform(new Vector3(0, 0, 0.39f), turn)), Palette.Grass);
        }
        turning.Build(globe.Transform, "Globe");
        globe.AddComponent<RotateController01>();
    }

    /// <summary>Confetti over the gate for the first ten seconds in the park.</summary>
    static void Welcome(Transform root, Vector3 at)
    {
        var o = new SceneObject(WelcomeName, root);
        o.Transform.Position = at;
        for (int i = 0; i < 14; i++)
        {
            float x = (i - 6.5f) * 0.75f, y = MathF.Sin(i * 2.3f) * 0.5f;
            var bit = Part("Confetti", Meshes.Box, new Vector3(x, y, 0), new Vector3(0.22f, 0.22f, 0.03f), Paint(Palette.Slides[i % Palette.Slides.Length]), o.Transform);
            var spin = bit.AddComponent<Rotate>();
            spin.rotationSpeed = new Vector3(90 + i * 17, 140 - i * 9, 0);
        }
        o.AddComponent<DisableTimer>();
    }

    /// <summary>
    /// Lamps along the avenue, dark until the player steps onto it from the plaza. Nothing of them moves, so the
    /// posts, the globes and the glows are each one merged mesh: three draws for the eight lamps.
    /// </summary>
    static void AvenueLamps(Transform root)
    {
        var o = new SceneObject(LampsName, root);
        var glows = new SceneObject("Avenue lamp glows", o.Transform);
        var lamps = new MeshBatch();
        var lit = new MeshBatch();
        for (int i = 0; i < 4; i++)
            foreach (var s in new[] { -1f, 1f })
            {
                var p = new Vector3(s * 4.6f, 0, -56f + i * 10f);
                lamps.Add(Materials.Steel, Meshes.LowCylinder, p, new Vector3(0.14f, 3.4f, 0.14f), Color.White);
                lamps.Add(Materials.Glass, Meshes.LowSphere, p + new Vector3(0, 3.55f, 0), new Vector3(0.42f, 0.42f, 0.42f), Color.White);
                lit.Add(Glow, Meshes.LowSphere, p + new Vector3(0, 3.55f, 0), new Vector3(0.3f, 0.3f, 0.3f), Color.White);
            }
        lamps.Build(o.Transform, "Lamp posts");
        lit.Build(glows.Transform, "Lamp glows");
        var zone = new SceneObject("Avenue lamp switch", o.Transform);
        zone.Transform.Position = new Vector3(0, SwitchCentre, ParkLayout.AvenueStartZ + 1f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(ParkLayout.AvenueWidth, SwitchHeight, 1.2f);
        zone.AddComponent<LightActivator>().toActivate = glows;
    }

    // ---- lagoon ----

    /// <summary>A water wheel dipping into the lagoon, turning about its axle, its buckets kept hanging upright.</summary>
    static void WaterWheel(Transform root, Vector3 at)
    {
        var o = new SceneObject("Water Wheel", root);
        var toCentre = Vector3.Normalize(ParkLayout.LagoonCenter - (at with { Y = 0 }));
        o.Transform.Position = at with { Y = 0.9f };
        // the axle runs along the shore's normal, so the wheel stands along the shore
        o.Transform.Rotation = MathUtil.LookRotation(new Vector3(-toCentre.Z, 0, toCentre.X), Vector3.UnitY);
        var stands = new MeshBatch();
        foreach (var s in new[] { -1f, 1f })
            stands.Add(Materials.Trunk, Meshes.Box, new Vector3(s * 0.55f, -0.2f, 0), new Vector3(0.2f, 2.2f, 0.3f), Color.White);
        stands.Build(o.Transform, "Wheel stand");
        var wheel = new SceneObject("Wheel", o.Transform);
        var spin = wheel.AddComponent<Rotate>();
        spin.rotationSpeed = new Vector3(35, 0, 0);
        // the hub and the spokes turn as one mesh; the buckets hang on their own
        var turning = new MeshBatch();
        turning.Add(Materials.Painted, Meshes.LowCylinder, Matrix4x4.CreateScale(0.3f, 0.9f, 0.3f) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0, 0, 90)) *
            Matrix4x4.CreateTranslation(-0.45f, 0, 0), Palette.Steel);
        var hang = wheel.AddComponent<ResetRotation>();
        for (int k = 0; k < 8; k++)
        {
            var turn = MathUtil.FromEuler(k * 45, 0, 0);
            turning.Add(Materials.Painted, Meshes.Box, Matrix4x4.CreateScale(0.1f, 2.2f, 0.12f) * Matrix4x4.CreateFromQuaternion(turn), Palette.TreeTrunk);
            var rim = Vector3.Transform(new Vector3(0, 1.1f, 0), turn);
            var bucket = Part("Wheel bucket", Meshes.Box, rim, new Vector3(0.5f, 0.3f, 0.3f), Paint(Palette.Slides[k % Palette.Slides.Length]), wheel.Transform);
            hang.Items.Add(bucket.Transform);
        }
        turning.Build(wheel.Transform, "Spokes");
    }

    /// <summary>A rock with a sheet of water running down it into the lagoon: the water's texture scrolls.</summary>
    static void Waterfall(Transform root, Vector3 at)
    {
        var o = new SceneObject("Waterfall", root);
        var toCentre = Vector3.Normalize(ParkLayout.LagoonCenter - (at with { Y = 0 }));
        o.Transform.Position = at with { Y = ParkLayout.GroundHeight(at.X, at.Z) };
        o.Transform.Rotation = MathUtil.LookRotation(toCentre, Vector3.UnitY);
        var rocks = new MeshBatch();
        rocks.Add(Materials.Painted, Meshes.LowSphere, new Vector3(0, 1.1f, -1f), new Vector3(3.6f, 3f, 2.2f), Palette.Steel);
        rocks.Add(Materials.Painted, Meshes.LowSphere, new Vector3(-1.3f, 0.5f, -0.4f), new Vector3(1.6f, 1.3f, 1.4f), Palette.Steel);
        rocks.Add(Materials.Painted, Meshes.LowSphere, new Vector3(1.4f, 0.4f, -0.3f), new Vector3(1.4f, 1.1f, 1.3f), Palette.Steel);
        rocks.Build(o.Transform, "Rock");
        var sheet = Part("Falling water", Meshes.Plane, new Vector3(0, 1.3f, 0.15f), new Vector3(1.3f, 1f, 2.6f), Materials.PoolWater, o.Transform);
        sheet.Transform.LocalRotation = MathUtil.FromEuler(80, 0, 0);
        var scroll = sheet.AddComponent<WaterScrollUVs>();
        scroll.scrollRate = 0.8f;
        scroll.mat = sheet.GetComponent<MeshRenderer>()!.OwnMaterial();
    }

    /// <summary>A lifeguard on a tall chair at the shore; the lamp beside him follows the player.</summary>
    static void Lifeguard(Transform root, Vector3 at, ParkScene.Handles h)
    {
        var o = new SceneObject("Lifeguard Chair", root);
        var toCentre = Vector3.Normalize(ParkLayout.LagoonCenter - (at with { Y = 0 }));
        o.Transform.Position = at with { Y = 0 };
        o.Transform.Rotation = MathUtil.LookRotation(toCentre, Vector3.UnitY);
        // the chair stands still: one mesh
        var chair = new MeshBatch();
        foreach (var (x, z) in new[] { (-0.6f, -0.5f), (0.6f, -0.5f), (-0.6f, 0.5f), (0.6f, 0.5f) })
            chair.Add(Materials.Painted, Meshes.Box, new Vector3(x, 1f, z), new Vector3(0.12f, 2f, 0.12f), Palette.TowerWhite);
        chair.Add(Materials.Painted, Meshes.Box, new Vector3(0, 2.05f, 0), new Vector3(1.4f, 0.12f, 1.2f), Palette.Coral);
        chair.Add(Materials.Painted, Meshes.Box, new Vector3(0, 2.6f, -0.55f), new Vector3(1.4f, 1f, 0.1f), Palette.Coral);
        chair.Build(o.Transform, "Chair");
        o.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 2.1f, 1.2f);
        o.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1.05f, 0);
        var guard = VisitorModels.Build(h.Kit, 8, 4, 1, o.Transform, swimmer: false);
        guard.Name = "Lifeguard";
        // in the distance the guard is one seated body, not eleven joints
        guard.Transform.Find(VisitorModels.Low)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh = VisitorModels.LowBody(8, swimmer: false, seated: true);
        guard.Transform.LocalPosition = new Vector3(0, 2.02f, -0.1f);
        guard.Transform.Find(VisitorModels.Full)!.SceneObject.GetComponent<Animator>()!.Play(Art.Characters.CharacterPoses.Sit);
        var lamp = new SceneObject(LifeguardLampName, o.Transform);
        lamp.Transform.LocalPosition = new Vector3(0.85f, 2.9f, 0.2f);
        Part("Lamp head", Meshes.LowCylinder, new Vector3(0, 0, -0.15f), new Vector3(0.3f, 0.35f, 0.3f), Materials.Steel, lamp.Transform)
            .Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        Part("Lamp lens", Meshes.LowCylinder, new Vector3(0, 0, 0.2f), new Vector3(0.26f, 0.04f, 0.26f), Glow, lamp.Transform)
            .Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        lamp.AddComponent<HouseLookAt>();
    }

    /// <summary>A duck paddling after one of the lagoon's swimmers.</summary>
    static void Duck(Transform root, Transform swimmer)
    {
        var o = new SceneObject(DuckName, root);
        o.Transform.Position = (swimmer.Position + new Vector3(1.5f, 0, 0)) with { Y = ParkLayout.LagoonWaterHeight };
        var duck = new MeshBatch();
        duck.Add(Materials.Painted, Meshes.LowSphere, new Vector3(0, 0.12f, 0), new Vector3(0.34f, 0.26f, 0.46f), Palette.RingYellow);
        duck.Add(Materials.Painted, Meshes.LowSphere, new Vector3(0, 0.36f, 0.17f), new Vector3(0.2f, 0.2f, 0.2f), Palette.RingYellow);
        duck.Add(Materials.Painted, Meshes.Box, new Vector3(0, 0.34f, 0.3f), new Vector3(0.09f, 0.04f, 0.1f), Palette.Coral);
        duck.Build(o.Transform, "Duck body");
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 0.9f;
        agent.StoppingDistance = 1.2f;
        o.AddComponent<SampleNavMesh>().Target = swimmer;
    }

    /// <summary>A beam of light over a station in its tower's colour: clear where the player stands, bright from afar.</summary>
    static void LightPillar(Transform root, Vector3 at, int tower, ParkScene.Handles h)
    {
        var o = new SceneObject("Light Pillar", root);
        o.Transform.Position = at + new Vector3(0, 7f, 0);
        var beam = Part("Beam", Meshes.Plane, Vector3.Zero, new Vector3(1.6f, 1f, 14f), Materials.Glass, o.Transform);
        beam.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        var r = beam.GetComponent<MeshRenderer>()!;
        r.Material = new Material("Light pillar " + tower, Palette.Slides[new[] { 0, 3, 5 }[tower % 3]].WithAlpha(0.45f))
        { Blend = BlendMode.Transparent, Emission = 1f, DoubleSided = true, Unlit = true };
        var pillar = o.AddComponent<LightPillar>();
        pillar.pillarRenderer = r;
        pillar.player = h.Player.Transform;
        pillar.fadeDistance = 900f;      // squared metres: fully lit from 30 m away
        pillar.invisibleDistance = 0f;
    }
}
