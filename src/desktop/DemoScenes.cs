/*
 * Builds two demonstration scenes entirely in code: a poolside view and a grid of 500 objects for
 * timing the renderer. Each build method makes its meshes, materials and textures, then hands them
 * to Place, which turns them into scene objects; sounds are synthesised sample by sample. Three
 * behaviours bring the scenes to life: one scrolls the water texture, one bounces the ball, and
 * one refills a UI draw list each frame and publishes it through UiServices.Current. Their motion
 * is computed from Time.TimeSinceStart rather than accumulated frame by frame.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Desktop;

/// <summary>
/// A small stand-in build list that proves the window path end to end (light, fog, sky, shadows, text, sound)
/// until the game's own scenes are wired in.
/// </summary>
public static class DemoScenes
{
    public static List<SceneDefinition> BuildList() => new()
    {
        new SceneDefinition("Boot", BuildBoot),
        new SceneDefinition("Bench", BuildBench),
    };

    static readonly Color Grass = Color.Hex("#7CC35A"), Sand = Color.Hex("#EBD9B4"), Paving = Color.Hex("#D9D4C7");
    static readonly Color Water = Color.Hex("#2EC4C9"), TowerWhite = Color.Hex("#F4F1EA"), Coral = Color.Hex("#FF7F66");
    static readonly Color Steel = Color.Hex("#9AA5B1");

    /// <summary>
    /// Leaves rotation and scale at the new object's defaults when they are null, and returns the
    /// object so that the caller can add components or set a parent.
    /// </summary>
    static SceneObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (euler != null) o.Transform.EulerAngles = euler.Value;
        if (scale != null) o.Transform.LocalScale = scale.Value;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    static Camera AddCamera(Vector3 position, Vector3 target)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        return o.AddComponent<Camera>();
    }

    /// <summary>A soft grass tile: two greens in blotches, so the tiled ground does not look flat.</summary>
    static Texture GrassTexture()
    {
        var t = new Texture("grass", 64, 64);
        // The fixed seed gives the same speckle on every run.
        var rng = new Random(7);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // The sine product gives 0 to 1 and the noise adds up to 0.25, so n can reach
                // 1.25. Over 64 pixels the waves make about 3.97 turns in x and 2.95 in y, close
                // to whole numbers, so neighbouring tiles nearly meet. The texels stay near white
                // because the green itself is the material's colour.
                float n = 0.5f + 0.5f * MathF.Sin(x * 0.39f) * MathF.Cos(y * 0.29f) + (float)rng.NextDouble() * 0.25f;
                t.SetPixel(x, y, Color.Lerp(new Color(0.93f, 0.97f, 0.9f), Color.White, n));
            }
        t.Apply();
        return t;
    }

    static Texture WaterTexture()
    {
        var t = new Texture("water", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Each wave is bent by a sine of the other axis. Across x both complete whole
                // cycles in 64 pixels (two for a, one for the bend in b), so the left and right
                // edges match.
                float a = MathF.Sin((x + 9 * MathF.Sin(y * MathF.Tau / 64)) * MathF.Tau / 32);
                float b = MathF.Sin((y + 7 * MathF.Sin(x * MathF.Tau / 64)) * MathF.Tau / 21);
                // Only places where both waves have the same sign give a ripple. Squaring it below
                // narrows the highlights: a product of 0.5 blends 0.375 of the way to white.
                float ripple = MathF.Max(0, a * b);
                t.SetPixel(x, y, Color.Lerp(new Color(0.9f, 0.96f, 1f), Color.White, ripple * ripple * 1.5f));
            }
        t.Apply();
        return t;
    }

    static void BuildBoot(Scene scene)
    {
        AddCamera(new Vector3(-13, 7.5f, -15), new Vector3(1, 1.5f, 3));

        var grass = new Material("grass", Grass) { Texture = GrassTexture(), TextureScale = new Vector2(40, 40) };
        Place("Ground", MeshBuilder.Plane(400, 400), grass, Vector3.Zero);

        // One unit cube serves the rim, crates and loungers; each use gets its size from a matrix
        // or a scale.
        var box = MeshBuilder.Box(Vector3.One);
        // The pool's rim is one combined mesh: four slabs, one draw call, coloured per vertex.
        static Matrix4x4 Slab(Vector3 size, Vector3 at) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
        // Slab scales before it translates; the other order would multiply the offset too, taking
        // x = 4 to 76 for a long slab. The slabs leave an opening from x -4.5 to 12.5 and z -1 to
        // 10, exactly the 17 by 11 water plane centred on (4, 4.5). Resize the two together.
        var rim = MeshBuilder.Combine("pool rim",
            (box, Slab(new Vector3(19, 0.3f, 1), new Vector3(4, 0.15f, 10.5f)), Paving),
            (box, Slab(new Vector3(19, 0.3f, 1), new Vector3(4, 0.15f, -1.5f)), Paving),
            (box, Slab(new Vector3(1, 0.3f, 11), new Vector3(13, 0.15f, 4.5f)), Paving),
            (box, Slab(new Vector3(1, 0.3f, 11), new Vector3(-5, 0.15f, 4.5f)), Paving));
        // The material is white because the paving colour is already in the combined mesh.
        Place("Pool Rim", rim, new Material("rim", Color.White), Vector3.Zero);
        var water = new Material("pool water", Water.WithAlpha(0.88f)) { Texture = WaterTexture(), TextureScale = new Vector2(4, 2.5f), Blend = BlendMode.Transparent };
        // The water lies at 0.12, below the rim's top at 0.3. ScrollTexture moves the offset of
        // this object's material, which nothing else here uses.
        Place("Pool", MeshBuilder.Plane(17, 11), water, new Vector3(4, 0.12f, 4.5f)).AddComponent<ScrollTexture>();
        // Raised 0.02 above the ground so that the two planes do not flicker through each other.
        Place("Sand Path", MeshBuilder.Plane(4, 30, uvTiles: new Vector2(1, 8)), new Material("sand", Sand), new Vector3(-9, 0.02f, 8));

        // A tower with a slide winding down from it.
        var white = new Material("tower white", TowerWhite);
        var coral = new Material("coral", Coral);
        Place("Tower", MeshBuilder.Cylinder(1.6f, 9, 24), white, new Vector3(14, 0, 16));
        Place("Tower Roof", MeshBuilder.Cone(2.4f, 2.2f, 24), coral, new Vector3(14, 9, 16));
        var path = new List<Vector3>();
        // The inclusive bound gives 49 points, so t reaches exactly 1 at the last one.
        for (int i = 0; i <= 48; i++)
        {
            float t = i / 48f, a = t * MathF.PI * 1.6f;
            // The path follows a circle of radius 4.5 that starts on the tower's axis, while
            // drifting 6 units towards negative z and falling 7.6. It begins at (14, 8.2, 16),
            // passes about (11.4, 4.4, 4.9) halfway and ends near (18.3, 0.6, 6.9) after 288
            // degrees.
            path.Add(new Vector3(14 - 4.5f * MathF.Sin(a), 8.2f - 7.6f * t, 16 - 4.5f * (1 - MathF.Cos(a)) - 6 * t));
        }
        Place("Slide", MeshBuilder.Tube(path, 0.8f, 16), coral, Vector3.Zero);
        // The lining follows the same path with its faces turned inward; being 0.02 thinner keeps
        // it from coinciding with the outer wall.
        Place("Slide Inside", MeshBuilder.Tube(path, 0.78f, 16, inward: true), new Material("slide inside", Color.Hex("#F7D046")), Vector3.Zero);

        // Swim rings on the water and a bouncing beach ball with its shadow.
        var torus = MeshBuilder.Torus(0.6f, 0.22f);
        Place("Ring Yellow", torus, new Material("ring yellow", Color.Hex("#FFD23F")), new Vector3(1, 0.2f, 3));
        Place("Ring Red", torus, new Material("ring red", Color.Hex("#F25C54")), new Vector3(6, 0.2f, 6));
        Place("Ring Blue", torus, new Material("ring blue", Color.Hex("#3FA7F2")), new Vector3(9, 0.2f, 2.5f));
        // The height of 1.5 lasts only until the first Update of Bounce, which sets y itself.
        var ball = Place("Beach Ball", MeshBuilder.Sphere(0.7f), new Material("ball", Color.Hex("#F59E3B")), new Vector3(-2, 1.5f, -4));
        ball.AddComponent<BlobShadow>().Radius = 0.8f;
        ball.AddComponent<Bounce>();

        // A few visitors standing about, each with a soft shadow at their feet.
        var body = MeshBuilder.Cylinder(0.28f, 1.2f, 12);
        var head = MeshBuilder.Sphere(0.24f, 12, 8);
        var skin = new Material("skin", Color.Hex("#F2C6A0"));
        // The loop below indexes this by visitor, so it needs at least as many entries as there
        // are visitors.
        var shirts = new[] { "#3F8CF2", "#F25C54", "#F7D046" };
        for (int i = 0; i < 3; i++)
        {
            var visitor = Place("Visitor " + i, body, new Material("shirt " + i, Color.Hex(shirts[i])), new Vector3(-3.5f + i * 1.6f, 0, -6.5f - i * 0.7f));
            // The head is placed first and then parented without keeping its world pose, so (0,
            // 1.45, 0) becomes its offset from the visitor. Keeping the world pose would leave all
            // three heads at the scene's origin.
            Place("Head", head, skin, new Vector3(0, 1.45f, 0)).Transform.SetParent(visitor.Transform, keepWorldPose: false);
            visitor.AddComponent<BlobShadow>().Radius = 0.55f;
        }

        // Crates, loungers and trees fading into the haze.
        Place("Crate 1", box, new Material("blue", Color.Hex("#3F8CF2")), new Vector3(-7, 0.5f, -5), new Vector3(0, 20, 0));
        Place("Crate 2", box, new Material("purple", Color.Hex("#9B6CF2")), new Vector3(-6.2f, 0.5f, -3.4f), new Vector3(0, -10, 0));
        // Rests on the other two: their tops are at 1, so its centre is at 1.5, midway between
        // them in x and z.
        Place("Crate 3", box, new Material("teal", Color.Hex("#2BB3A3")), new Vector3(-6.6f, 1.5f, -4.2f), new Vector3(0, 35, 0));
        var steel = new Material("steel", Steel);
        for (int i = 0; i < 4; i++)
            Place("Lounger " + i, box, white, new Vector3(-2 + i * 2.2f, 0.35f, -3.5f), new Vector3(-8, 0, 0), new Vector3(0.9f, 0.12f, 2));
        var trunk = MeshBuilder.Cylinder(0.25f, 2.5f, 10);
        var crown = MeshBuilder.Cone(1.6f, 3.6f, 12);
        var leaves = new Material("leaves", Color.Hex("#49C26B"));
        var bark = new Material("bark", Color.Hex("#A0785A"));
        // A fixed seed plants the same wood each time. Adding, removing or reordering draws from
        // it moves the trees.
        var rng = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            // The distance runs from 24 to 194, measured from (0, 20) rather than from the origin.
            float a = (float)rng.NextDouble() * MathF.Tau, d = 24 + (float)rng.NextDouble() * 170;
            var p = new Vector3(MathF.Cos(a) * d, 0, 20 + MathF.Sin(a) * d);
            // Mirrors trees that would stand near or behind the camera at z = -15 to the far side:
            // an angle of 270 degrees and a distance of 100 give z = -80, which becomes 80.
            if (p.Z < -5) p.Z = -p.Z;
            Place("Tree Trunk " + i, trunk, bark, p);
            // The crown starts 0.3 below the top of the 2.5 high trunk, so no gap shows between
            // them.
            Place("Tree Crown " + i, crown, leaves, p + new Vector3(0, 2.2f, 0));
        }
        Place("Lamp", MeshBuilder.Cylinder(0.08f, 3, 8), steel, new Vector3(-4, 0, -2));

        new SceneObject("Demo Overlay").AddComponent<DemoOverlay>();
        var speaker = new SceneObject("Chime").AddComponent<AudioSource>();
        speaker.Clip = Chime();
        speaker.PlayOnAwake = true;
        var pool = new SceneObject("Pool Water Sound");
        // The sound sits at the pool's centre, just above the water, since it is partly spatial.
        pool.Transform.Position = new Vector3(4, 0.2f, 4.5f);
        var lapping = pool.AddComponent<AudioSource>();
        lapping.Clip = Lapping();
        lapping.Loop = true;
        lapping.Volume = 0.35f;
        lapping.SpatialBlend = 0.6f;
        lapping.PlayOnAwake = true;
        // Bounce plays its landing sound through this source; it looks the source up at each
        // landing, so adding it after Bounce does no harm.
        ball.AddComponent<AudioSource>();
    }

    /// <summary>About 500 renderers over a grid of shared shapes and materials: the renderer's timing scene.</summary>
    static void BuildBench(Scene scene)
    {
        AddCamera(new Vector3(0, 14, -30), new Vector3(0, 0, 20));
        Place("Ground", MeshBuilder.Plane(400, 400), new Material("grass", Grass), Vector3.Zero);
        // The order matters: the shadow test below relies on the sphere being at index 1.
        var shapes = new[] { MeshBuilder.Box(Vector3.One), MeshBuilder.Sphere(0.6f, 12, 8), MeshBuilder.Cylinder(0.45f, 1.2f, 12), MeshBuilder.Cone(0.5f, 1.3f, 12), MeshBuilder.Torus(0.5f, 0.18f, 16, 8) };
        var colours = new[] { "#F25C54", "#F59E3B", "#F7D046", "#49C26B", "#2BB3A3", "#3F8CF2", "#9B6CF2", "#F4F1EA" };
        // Eight materials are made once and shared by all 500 objects.
        var materials = colours.Select(c => new Material(c, Color.Hex(c))).ToArray();
        int n = 0;
        for (int z = 0; z < 25; z++)
            for (int x = 0; x < 20; x++, n++)
            {
                // As a row holds 20 objects and there are 5 shapes, each column keeps one shape,
                // while the colour shifts by 3 per column and 1 per row. For x = 7, z = 2, n is
                // 47: a cylinder in the last colour, at x = -6, turned 799 % 360 = 79 degrees.
                var o = Place("Thing " + n, shapes[n % shapes.Length], materials[(x * 3 + z) % materials.Length], new Vector3((x - 9.5f) * 2.4f, 0.6f, z * 2.4f), new Vector3(0, n * 17 % 360, 0));
                if (n % 5 == 1) o.AddComponent<BlobShadow>().Radius = 0.95f;   // under the spheres
            }
        new SceneObject("Demo Overlay").AddComponent<DemoOverlay>();
    }

    /// <summary>Half a second of soft, low-passed noise that loops without a seam: water lapping at the edge.</summary>
    static AudioClip Lapping()
    {
        const int rate = 22050;
        var s = new float[rate / 2];
        var rng = new Random(5);
        float low = 0;
        // The first pass only settles the filter, which starts from 0; the second overwrites every
        // sample.
        for (int pass = 0; pass < 2; pass++)      // the second pass starts where the first ended: no click at the loop
            for (int i = 0; i < s.Length; i++)
            {
                // A one-pole low-pass filter: each step moves 5 % of the way to a new random value
                // between -1 and 1, so low stays within that range.
                low += ((float)rng.NextDouble() * 2 - 1 - low) * 0.05f;
                // The swell makes two whole cycles over the clip, between 0.2 and 1, so its level
                // is the same at both ends.
                s[i] = low * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 2 * i / s.Length));
            }
        return new AudioClip("lapping", s, rate);
    }

    /// <summary>A short falling tone for the ball landing.</summary>
    public static AudioClip Boing()
    {
        const int rate = 22050;
        var s = new float[rate / 4];
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The pitch falls from 420 Hz to about 195 Hz over the quarter second. The phase is
            // summed step by step because putting the changing frequency straight into sin(Tau * f
            // * t) would make the pitch fall twice as fast.
            phase += MathF.Tau * (420 - 900 * t) / rate;
            s[i] = 0.35f * MathF.Exp(-t * 14) * MathF.Sin(phase);
        }
        return new AudioClip("boing", s, rate);
    }

    static AudioClip Chime()
    {
        const int rate = 22050;
        var s = new float[rate / 2];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // Two steady tones a fifth apart, so time can go straight into the sine. The peak
            // cannot exceed 0.3 * 1.5 = 0.45, and the decay leaves about 3 % at the end.
            s[i] = 0.3f * MathF.Exp(-t * 7) * (MathF.Sin(MathF.Tau * 880 * t) + 0.5f * MathF.Sin(MathF.Tau * 1320 * t));
        }
        return new AudioClip("chime", s, rate);
    }
}

/// <summary>Slides the water's texture along, so the pool looks alive.</summary>
public sealed class ScrollTexture : Behaviour
{
    protected override void Update()
    {
        // Needs a MeshRenderer with a material on the same object; without either, this throws.
        var m = GetComponent<MeshRenderer>()!.Material!;
        // Wrapping at 1 is invisible, as a whole-tile shift of a repeating texture looks the same,
        // and it keeps the offset small: at 40 s, 1.2 becomes 0.2.
        m.TextureOffset = new Vector2(Time.TimeSinceStart * 0.03f % 1f, Time.TimeSinceStart * 0.017f % 1f);
    }
}

/// <summary>Bounces its object up and down with a sound at each landing; its blob shadow shows it leaving the ground.</summary>
public sealed class Bounce : Behaviour
{
    static readonly AudioClip Landing = DemoScenes.Boing();
    /// <summary>
    /// The number of landings already sounded, compared with the count worked out from time.
    /// </summary>
    int landings;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        var p = Transform.Position;
        // The height runs from 0.7, the ball's radius, to 2.5; x and z are left as found.
        Transform.Position = new Vector3(p.X, 0.7f + 1.8f * MathF.Abs(MathF.Sin(t * 2.2f)), p.Z);
        // The sine reaches zero once every pi / 2.2, about 1.43 s, so the whole part counts
        // landings: at 3 s, 6.6 / pi = 2.1 gives 2. A long frame that spans several landings plays
        // one sound.
        int bounce = (int)(t * 2.2f / MathF.PI);
        if (bounce != landings)
        {
            landings = bounce;
            GetComponent<AudioSource>()?.PlayOneShot(Landing, 0.8f);
        }
    }
}

/// <summary>A panel, a few texts and a progress ring drawn through the UI draw list.</summary>
public sealed class DemoOverlay : Behaviour
{
    readonly UiDrawList list = new();
    static readonly Color PanelEdge = Color.Hex("#1A8FA8"), TextDark = Color.Hex("#1E2A38"), Positive = Color.Hex("#49C26B"), Warning = Color.Hex("#F2B33D");

    protected override void OnEnable() => UiServices.Current = list;
    protected override void OnDisable()
    {
        // Clears the slot only while it still holds this list, so an overlay published later is
        // not removed.
        if (UiServices.Current == list) UiServices.Current = null;
    }

    /// <summary>
    /// Refills the same list from empty each frame, so sizes follow the window. Each backdrop is
    /// added before its text.
    /// </summary>
    protected override void LateUpdate()
    {
        var size = Input.ScreenSize;
        list.Clear();
        // The ref writes straight into the list's entry; every entry is filled in completely
        // before the next Add.
        ref var panel = ref list.Add();
        panel.Kind = UiDrawKind.Rect;
        panel.Rect = new ScreenRect(24, 24, 430, 150);
        panel.Color = Color.White.WithAlpha(0.92f);
        panel.CornerRadius = 18;
        panel.BorderWidth = 3;
        panel.BorderColor = PanelEdge;
        panel.ShadowOffset = 6;
        Text(new ScreenRect(48, 36, 380, 56), "Brookvane", 44, TextDark, TextAlign.MiddleLeft, bold: true);
        Text(new ScreenRect(48, 92, 380, 70), "A sunny water park. Slides, rings and splash pools \u2014 “demo” scene, naïve café ✓", 20, TextDark, TextAlign.UpperLeft, wrap: true);

        ref var coins = ref list.Add();
        coins.Kind = UiDrawKind.Rect;
        // 224 is the width of 200 plus a margin of 24, which keeps the badge at the right edge.
        // The corner radius of 30 is half the height, giving round ends.
        coins.Rect = new ScreenRect(size.X - 224, 24, 200, 60);
        coins.Color = Warning;
        coins.CornerRadius = 30;
        coins.ShadowOffset = 4;
        Text(coins.Rect, "1 250 ×", 28, Color.White, TextAlign.MiddleCenter, bold: true);

        ref var ring = ref list.Add();
        ring.Kind = UiDrawKind.Image;
        ring.Rect = new ScreenRect(size.X - 104, size.Y - 104, 80, 80);
        ring.Color = Positive;
        ring.Fill = FillMethod.Radial360;
        // One full turn every 4 seconds, then it starts again from empty: at 5 s the ring is a
        // quarter full.
        ring.FillAmount = Time.TimeSinceStart * 0.25f % 1f;

        ref var bar = ref list.Add();
        bar.Kind = UiDrawKind.Image;
        bar.Rect = new ScreenRect(24, size.Y - 48, 300, 24);
        bar.Color = Positive;
        bar.Fill = FillMethod.Horizontal;
        // A fixed amount that must agree with the percentage written in the label below.
        bar.FillAmount = 0.65f;
        Text(new ScreenRect(24, size.Y - 48, 300, 24), "Loading 65 %", 16, Color.White, TextAlign.MiddleCenter, bold: true);
    }

    void Text(ScreenRect rect, string text, float size, Color color, TextAlign align, bool bold = false, bool wrap = false)
    {
        ref var t = ref list.Add();
        t.Kind = UiDrawKind.Text;
        t.Rect = rect;
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        t.Bold = bold;
        t.WrapText = wrap;
    }
}
