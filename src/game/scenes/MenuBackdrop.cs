/*
 * Draws the park behind the menu and moves the menu's camera around it. Build creates the camera
 * with this behaviour on it, then Park models the scenery under a separate root. Awake sets the
 * lighting of the current render world, which is shared, and OnDestroy resets it; in between,
 * Update advances the angle and Place turns it into a position. Towers, slides, palms and other
 * fixed pieces are collected in one MeshBatch, while the ground, the water and the animated rides
 * are objects of their own.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>The park seen from above at golden hour, the camera slowly circling it.</summary>
public sealed class MenuBackdrop : Behaviour
{
    /// <summary>
    /// Both the middle of the orbit and the point looked at. It lies 6 along Z from the model's
    /// origin.
    /// </summary>
    public Vector3 Centre = new(0, 2, 6);
    public float Radius = 78f;
    /// <summary>
    /// Measured from Centre, so the camera flies at y = 64. With the radius of 78 it looks down at
    /// about 38 degrees from about 100 away.
    /// </summary>
    public float Height = 62f;
    /// <summary>Degrees per second.</summary>
    public float Speed = 3f;
    /// <summary>
    /// In degrees, from +X towards +Z. The start at 200 puts the camera near (-73, 64, -21).
    /// </summary>
    public float Angle = 200f;

    protected override void Awake()
    {
        var light = RenderWorld.Of(Engine.Current).Lighting;
        light.SunDirection = Vector3.Normalize(new Vector3(-0.75f, -0.42f, 0.5f));
        light.SunColor = Palette.MenuSun;
        light.SunIntensity = 0.95f;
        light.Ambient = Palette.MenuAmbient;
        light.SkyTop = Palette.MenuSkyTop;
        light.SkyHorizon = Palette.MenuSkyHorizon;
        light.FogColor = Palette.MenuFog;
        light.FogDensity = 0.0022f;
        // Places the camera at once, so it does not wait at the origin for the first Update.
        Place();
    }

    protected override void Update()
    {
        Angle += Speed * Time.DeltaTime;
        // Keeps the angle small without a visible jump, since 360.03 and 0.03 give the same
        // position. One subtraction is enough while a frame turns less than a full circle, which
        // takes 120 s at the default speed.
        if (Angle >= 360f) Angle -= 360f;
        Place();
    }

    void Place()
    {
        float a = Angle * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.LookAt(Centre);
    }

    /// <summary>
    /// The lighting belongs to the render world and outlives this object, so the menu's sun and fog
    /// would otherwise carry over into the next scene.
    /// </summary>
    protected override void OnDestroy() => RenderWorld.Of(Engine.Current).Lighting.Reset();

    /// <summary>Builds the park model and the orbiting camera.</summary>
    public static MenuBackdrop Build()
    {
        var cam = new SceneObject("Menu camera") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var orbit = cam.AddComponent<MenuBackdrop>();
        // The model has its own root rather than the camera's, or it would travel with the orbit.
        Park(new SceneObject("Park").Transform);
        return orbit;
    }

    /// <summary>
    /// Tower bases, each 45 from the origin. Their order matters: the first gets three slides, and
    /// the slide colours are dealt out in this order. A tower at the origin would have no direction
    /// towards the middle.
    /// </summary>
    static readonly Vector3[] Towers = { new(-45, 0, 0), new(0, 0, 45), new(45, 0, 0) };

    static void Park(Transform root)
    {
        var grass = Materials.Grass;
        SceneArt.Solid("Sea", Meshes.Plane, new Vector3(0, -0.4f, 0), new Vector3(600, 1, 600), Materials.Water, root);
        // The discs shrink while their tops rise, about 0, 0.12, 0.15, 0.2 and 0.5 from beach to
        // island, so that each one shows above the larger one beneath it.
        SceneArt.Solid("Beach", Meshes.Cylinder, new Vector3(0, -0.6f, 0), new Vector3(96, 0.6f, 96), Materials.Sand, root);
        SceneArt.Solid("Lawn", Meshes.Cylinder, new Vector3(0, -0.5f, 0), new Vector3(86, 0.62f, 86), grass, root);
        SceneArt.Solid("Paving", Meshes.Cylinder, new Vector3(0, -0.45f, 0), new Vector3(40, 0.6f, 40), Materials.Paving, root);
        SceneArt.Solid("Lagoon", Meshes.Cylinder, new Vector3(0, -0.4f, 0), new Vector3(32, 0.6f, 32), Materials.Water, root);
        var lagoonRim = MeshBuilder.Torus(32.2f, 0.9f, 64, 8, "Lagoon rim");
        var poolRim = MeshBuilder.Torus(8.2f, 0.55f, 32, 8, "Pool rim");
        SceneArt.Solid("Island", Meshes.Cylinder, new Vector3(0, -0.3f, 0), new Vector3(5, 0.8f, 5), Materials.Sand, root);
        // Whatever stands still is merged by material: the towers, palms and parasols are a few draws, not two hundred.
        // From the orbit, 60 m up, a trunk or a post is a few pixels wide: eight sides are plenty.
        var still = new MeshBatch();
        // Scale comes before translation, or the position would be scaled too. The colour goes in
        // with the piece, which lets differently coloured pieces share the painted material.
        void Still(Mesh mesh, Vector3 at, Vector3 scale, Color colour) =>
            still.Add(Materials.Painted, mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at), colour);
        Still(lagoonRim, new Vector3(0, 0.2f, 0), Vector3.One, Palette.TowerWhite);
        Palm(still, new Vector3(0.5f, 0.4f, 0.5f), 1.1f);

        // Train loop around the park.
        Still(MeshBuilder.Torus(74f, 0.45f, 96, 6, "Rail loop"), new Vector3(0, 0.1f, 0), Vector3.One, Palette.Steel);
        // The same ring radius as the rail but a thicker tube flattened to 0.3, which gives a low
        // bed about 3.2 wide under the rail.
        Still(MeshBuilder.Torus(74f, 1.6f, 96, 6, "Rail bed"), new Vector3(0, -0.35f, 0), new Vector3(1, 0.3f, 1), Palette.Sand);

        // Runs on across the towers, 3 + 2 + 2 = 7 slides, while s restarts at each;
        // Palette.Slides therefore needs seven entries.
        int slide = 0;
        for (int i = 0; i < Towers.Length; i++)
        {
            var at = Towers[i];
            var towards = Vector3.Normalize(-at);
            // A quarter turn from "towards" on the ground. For the first tower "towards" is (1, 0,
            // 0), "side" is (0, 0, 1) and the pool lies at x = -31.
            var side = new Vector3(-towards.Z, 0, towards.X);
            var poolAt = at + towards * 14f;
            SceneArt.Solid("Pool " + (char)('A' + i), Meshes.Cylinder, poolAt + new Vector3(0, -0.35f, 0), new Vector3(8, 0.6f, 8), Materials.Water, root);
            Still(poolRim, poolAt + new Vector3(0, 0.15f, 0), Vector3.One, Palette.TowerWhite);
            float height = 18f + i;
            Still(Meshes.Cylinder, at, new Vector3(3.2f, height, 3.2f), Palette.TowerWhite);
            Still(Meshes.Cylinder, at + new Vector3(0, height * 0.45f, 0), new Vector3(3.35f, 1.2f, 3.35f), Palette.Coral);
            Still(Meshes.Cylinder, at + new Vector3(0, height, 0), new Vector3(5.5f, 0.8f, 5.5f), Palette.TowerWhite);
            Still(Meshes.Cone, at + new Vector3(0, height + 3.6f, 0), new Vector3(5.8f, 3.2f, 5.8f), Palette.Coral);
            for (int p = 0; p < 4; p++)
            {
                // The 0.78 is about an eighth of a turn, so the four roof posts stand on the
                // diagonals, at 4.8 inside the deck's radius of 5.5.
                float a = p * MathF.PI / 2 + 0.78f;
                Still(Meshes.LowCylinder, at + new Vector3(MathF.Cos(a) * 4.8f, height, MathF.Sin(a) * 4.8f), new Vector3(0.25f, 3.6f, 0.25f), Palette.Steel);
            }
            int slides = i == 0 ? 3 : 2;
            for (int s = 0; s < slides; s++, slide++)
            {
                // Towers in order hold Track1, 3, 6 | Track4, 7 | Track2, 5: the guidance-arrow colours 0 to 6.
                var color = Palette.Slides[slide];
                var points = new List<Vector3>();
                // Spreads the starts evenly about the middle: -1.1, 0 and 1.1 radians for three
                // slides, -0.55 and 0.55 for two.
                float turn = (s - (slides - 1) / 2f) * 1.1f;
                for (int k = 0; k <= 40; k++)
                {
                    float t = k / 40f;
                    // Odd slides wind the other way, and later ones wind further: 2.2, 3.1 and 4
                    // radians over their length.
                    float spin = turn + t * (2.2f + s * 0.9f) * (s % 2 == 0 ? 1 : -1);
                    // Starts at the deck's edge, swings out by 6 halfway and comes back; the 1.5
                    // per slide keeps neighbours apart. The first slide goes 5.5, 11.5, 5.5.
                    float r = 5.5f + 6f * MathF.Sin(t * MathF.PI) + s * 1.5f;
                    var around = at + MathF.Cos(spin) * r * side + MathF.Sin(spin) * r * -towards * 0.6f;
                    // The square of t holds the curve near the tower at first, only a quarter of
                    // the way to the pool at t = 0.5, yet ends it exactly in the pool. The ends
                    // there are 3 apart.
                    var pos = Vector3.Lerp(around, poolAt + side * (s - (slides - 1) / 2f) * 3f, t * t);
                    // Replaces the blended height with an even fall from just under the deck to
                    // 0.5; on the first tower that is 17.7 to 0.5.
                    pos.Y = height - 0.3f - (height - 0.8f) * t;
                    points.Add(pos);
                }
                // The points are already in park coordinates, so the piece needs no transform.
                still.Add(Materials.Painted, MeshBuilder.Tube(points, 0.9f, 10, false, "Menu slide " + (slide + 1)), Matrix4x4.Identity, color);
            }
        }

        // Rides on their plots, a ferris wheel and swings to read from the air.
        var wheel = SceneArt.Solid("Ferris wheel", MeshBuilder.Torus(9f, 0.45f, 40, 8, "Ferris wheel"), new Vector3(48, 12, 44), Vector3.One, Materials.Coral, root);
        wheel.Transform.Rotation = MathUtil.FromEuler(90, 45, 0);
        var wheelTurn = wheel.AddComponent<Animation>();
        // Starts from the rotation set above and ends a full turn on, so the loop has no seam. The
        // wheel stays out of the batch because it moves.
        wheelTurn.AddClip(new AnimationClip("Turn", AnimationWrap.Loop).Rotation("", new Vector3(90, 45, 0), new Vector3(90, 45, 360), 0, 40f));
        for (int leg = -1; leg <= 1; leg += 2)
        {
            still.Add(Materials.Painted, Meshes.Box, Matrix4x4.CreateScale(0.6f, 12.5f, 0.6f) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0, 45, leg * 10)) *
                Matrix4x4.CreateTranslation(48 + leg * 2.2f, 6, 44 - leg * 2.2f), Palette.Steel);
        }
        Still(Meshes.Cone, new Vector3(-46, 0, 44), new Vector3(6, 8, 6), Palette.RingYellow);
        Still(Meshes.Cone, new Vector3(-40, 0, -40), new Vector3(5, 7, 5), Palette.RingBlue);
        Still(Meshes.Cylinder, new Vector3(-12, 0, -42), new Vector3(7, 0.8f, 7), Palette.RingRed);
        Still(Meshes.Box, new Vector3(14, 0.2f, -42), new Vector3(14, 0.6f, 10), Palette.Steel);

        // Swim rings bobbing in the lagoon, a dozen pixels across from up here.
        var rings = new[] { Materials.YellowRing, Materials.RedRing, Materials.BlueRing };
        for (int i = 0; i < 9; i++)
        {
            float a = i * 0.7f + 0.3f;
            // Radii of 9, 14 and 19 keep the rings in the water, between the island at 5 and the
            // lagoon's edge at 32.
            float r = 9 + (i % 3) * 5;
            var ring = SceneArt.Solid("Ring", Meshes.LowTorus, new Vector3(MathF.Cos(a) * r, 0.1f, MathF.Sin(a) * r), new Vector3(1.6f, 1.6f, 1.6f), rings[i % 3], root);
            var bob = ring.AddComponent<Animation>();
            var clip = new AnimationClip("Bob", AnimationWrap.PingPong);
            var p = ring.Transform.LocalPosition;
            // The clip starts from the ring's own position, so each ring needs its own clip.
            // Swings of 1.4, 1.7 and 2 s keep neighbours out of step.
            clip.Position("", p, p + new Vector3(0, 0.35f, 0), 0, 1.4f + (i % 3) * 0.3f, Ease.InOutSine);
            bob.AddClip(clip);
        }

        // Palms along the beach and the lawn.
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.Tau / 28 + 0.11f;
            // Even palms stand on the beach, odd ones on the lawn, both outside the rail bed,
            // which ends at 75.6.
            float r = i % 2 == 0 ? 90f : 78f;
            Palm(still, new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), 1f + (i % 3) * 0.15f);
        }
        // Parasols on the paving around the lagoon.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            var pos = new Vector3(MathF.Cos(a) * 38, 0, MathF.Sin(a) * 38);
            Still(Meshes.LowCylinder, pos, new Vector3(0.12f, 2.6f, 0.12f), Palette.TowerWhite);
            Still(Meshes.Cone, pos + new Vector3(0, 2.4f, 0), new Vector3(2.2f, 0.8f, 2.2f), i % 2 == 0 ? Palette.Coral : Palette.RingYellow);
        }
        // Comes last, once the towers, slides, palms and parasols have been added to the batch.
        still.Build(root, "Park still");
    }

    static void Palm(MeshBatch batch, Vector3 at, float size)
    {
        batch.Add(Materials.Painted, Meshes.LowCylinder, Matrix4x4.CreateScale(new Vector3(0.35f, 5.5f, 0.35f) * size) * Matrix4x4.CreateTranslation(at), Palette.TreeTrunk);
        for (int i = 0; i < 5; i++)
        {
            // the leaf's own forward, pushed out from the crown along it
            var turn = MathUtil.FromEuler(20, i * 72 + at.X * 7, 0);
            // Moves the leaf's middle from the trunk's top outward by 1.4 per unit of size, a
            // little less than half its length of 3.2, so its inner end still meets the crown.
            var centre = at + new Vector3(0, 5.5f * size, 0) + Vector3.Transform(Vector3.UnitZ, turn) * 1.4f * size;
            batch.Add(Materials.Leaf, Meshes.Box, Matrix4x4.CreateScale(new Vector3(0.6f, 0.12f, 3.2f) * size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre), Color.White);
        }
    }
}
