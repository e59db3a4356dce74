/*
 * Builds the arena and its props from simple meshes, materials and colliders, with no asset files
 * named here. Build, TrophyPlatform, CarBody and Burst are independent entry points: each hangs
 * its pieces under the transform it is given and leaves movement and play to the caller. Pieces go
 * through SceneArt.Solid, and the private Solid adds a box collider on top where cars should hit
 * something. Heights are measured from the floor's top at y = 0, and flat overlays sit a few
 * thousandths apart so that the upper one shows. The materials and the one wedge mesh are shared
 * by everything built here.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// The arena made in code: a walled bowl of asphalt on a lawn with lane markings, ramps, pillars, crates,
/// light masts and a sunken trophy platform; the cars' bodies; the pieces of explosions and sparks.
/// </summary>
public static class ArenaArt
{
    /// <summary>
    /// The walls' inner faces stand at HalfSize: their centres are at 51 and they are 2 thick.
    /// ArenaBoundsKeeper sizes its box from the same number, so floor, walls and bounds move
    /// together.
    /// </summary>
    public const float HalfSize = 50f, WallHeight = 3.2f;
    public static readonly Vector3 PlatformSpot = new(0, 0, 41f);

    /// <summary>
    /// Several looks serve more than one part: Mast and Wall also colour the stands, Lamp the ramp
    /// lips, Marking the chevrons and the podium top. A colour changed for one shows on the others.
    /// </summary>
    public static readonly Material Floor = new("Arena floor", Palette.ArenaFloor), Marking = new("Arena marking", Palette.ArenaMarking),
        Wall = new("Arena wall", Palette.ArenaWall), Stripe = new("Arena stripe", Palette.ArenaStripe), Grass = new("Arena grass", Palette.ArenaGrass),
        Ramp = new("Arena ramp", Palette.ArenaRamp), Pillar = new("Arena pillar", Palette.ArenaPillar), Crate = new("Arena crate", Palette.ArenaCrate),
        Mast = new("Arena mast", Palette.ArenaMast), Lamp = new("Arena lamp", Palette.ArenaLamp) { Emission = 0.9f, Unlit = true },
        PlatformTop = new("Trophy platform", Palette.ArenaPlatform), Trophy = new("Trophy", Palette.ArenaTrophy) { Emission = 0.25f },
        Glass = new("Car glass", Palette.ArenaCarGlass), Tyre = new("Tyre", Palette.ArenaTyre), Headlight = new("Headlight", Palette.Headlight) { Emission = 0.8f, Unlit = true },
        AiBody = new("Computer car", Palette.AiBody), AiAccent = new("Computer car accent", Palette.AiAccent),
        Fire = new("Fire", Palette.Fire) { Unlit = true }, Smoke = new("Smoke", Palette.Smoke), SparkGlow = new("Spark", Palette.Spark) { Unlit = true },
        Laser = new("Laser", Palette.LaserBeam) { Unlit = true }, RocketBody = new("Rocket", Palette.RocketBody),
        EnemyRocket = new("Enemy rocket", Palette.EnemyRocket) { Emission = 0.4f }, Bullet = new("Bullet", Palette.Bullet) { Unlit = true },
        PowerSpeed = new("Power-up speed", Palette.PowerSpeed) { Emission = 0.5f }, PowerDamage = new("Power-up damage", Palette.PowerDamage) { Emission = 0.5f };

    /// <summary>The see-through marker under the player's car.</summary>
    public static readonly Material PlayerMarker = new("Player marker", Palette.PlayerMarker) { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };

    public static readonly Material[] PlayerPaint =
        [new("Red car", Palette.CarRed), new("Blue car", Palette.CarBlue), new("Green car", Palette.CarGreen)];

    static SceneObject Solid(string name, Mesh mesh, Vector3 at, Vector3 scale, Material m, Transform parent, bool collide = true)
    {
        var o = SceneArt.Solid(name, mesh, at, scale, m, parent);
        // The collider stays at size one because the object's scale already carries the real size:
        // the floor's scale of (100, 1, 100) makes its box 100 by 1 by 100. This suits box meshes;
        // round things need a collider of their own.
        if (collide) o.AddComponent<BoxCollider>().Size = Vector3.One;
        return o;
    }

    /// <summary>The whole bowl under <paramref name="root"/>.</summary>
    public static void Build(Transform root)
    {
        // Slightly below zero, so the lawn does not flicker through the floor, whose top is at 0.
        Solid("Lawn", Meshes.Plane, new Vector3(0, -0.02f, 0), new Vector3(260, 1, 260), Grass, root, collide: false);
        // One thick and centred at -0.5, which puts the driving surface exactly at y = 0.
        var floor = Solid("Floor", Meshes.Box, new Vector3(0, -0.5f, 0), new Vector3(2 * HalfSize, 1, 2 * HalfSize), Floor, root);
        floor.Name = "Floor";
        // lane markings: a ring of dashes and the centre circle
        for (int i = 0; i < 24; i++)
        {
            // The dashes are 15 degrees apart on a circle of radius 30. The same angle is used as
            // the yaw, so each dash points outward from the centre: number 6 lies at x = 30,
            // turned by 90 degrees.
            float a = i * MathF.PI * 2 / 24;
            var dash = Solid("Marking", Meshes.Box, new Vector3(MathF.Sin(a) * 30, 0.005f, MathF.Cos(a) * 30), new Vector3(0.5f, 0.02f, 3f), Marking, root, collide: false);
            dash.Transform.Rotation = MathUtil.FromEuler(0, a * MathUtil.Rad2Deg, 0);
        }
        Solid("Centre", Meshes.Cylinder, new Vector3(0, 0.004f, 0), new Vector3(9, 0.02f, 9), Marking, root, collide: false);
        // A smaller disc in the floor's colour, 0.004 higher, covers the middle of the white one
        // and leaves a ring 0.7 wide.
        Solid("Centre inner", Meshes.Cylinder, new Vector3(0, 0.008f, 0), new Vector3(8.3f, 0.02f, 8.3f), Floor, root, collide: false);

        // walls with a red band, and the stands behind them
        for (int side = 0; side < 4; side++)
        {
            // Each side is laid out as if it were the +Z one and then turned about the centre,
            // position and rotation alike, so one set of numbers serves four walls.
            var rot = MathUtil.FromEuler(0, side * 90, 0);
            var at = Vector3.Transform(new Vector3(0, WallHeight / 2, HalfSize + 1), rot);
            // The extra 4 in length carries each wall to 52, the outer face of its neighbours,
            // which closes the corners.
            var wall = Solid("Wall", Meshes.Box, at, new Vector3(2 * HalfSize + 4, WallHeight, 2), Wall, root);
            wall.Transform.Rotation = rot;
            // The band's front lies 0.07 inside the wall's face so that it can be seen; it has no
            // collider, so a car touches only the plain wall.
            var band = Solid("Wall band", Meshes.Box, Vector3.Transform(new Vector3(0, WallHeight - 0.6f, HalfSize - 0.02f), rot),
                new Vector3(2 * HalfSize, 0.5f, 0.1f), Stripe, root, collide: false);
            band.Transform.Rotation = rot;
            for (int step = 0; step < 3; step++)
            {
                // Each step rises by its own height, 1.1, and moves back by its own depth, 2.2, so
                // the rows join without gaps. The lowest starts at 3.15, just under the wall's top
                // at 3.2.
                var stand = Solid("Stand", Meshes.Box, Vector3.Transform(new Vector3(0, WallHeight + 0.5f + step * 1.1f, HalfSize + 3 + step * 2.2f), rot),
                    new Vector3(2 * HalfSize + 10 + step * 4, 1.1f, 2.2f), step % 2 == 0 ? Mast : Wall, root, collide: false);
                stand.Transform.Rotation = rot;
            }
        }

        // ramps: a wedge each way in four places
        (Vector3 At, float Yaw)[] ramps = [(new(-24, 0, -12), 0), (new(24, 0, 12), 180), (new(-14, 0, 26), 90), (new(16, 0, -26), -90)];
        foreach (var (rampAt, yaw) in ramps) RampAt(root, rampAt, yaw);

        // pillars and crate stacks
        Vector3[] pillars = [new(-12, 0, 0), new(12, 0, 0), new(9, 0, -17), new(-32, 0, 32), new(32, 0, -32), new(32, 0, 30), new(-32, 0, -30)];
        foreach (var p in pillars)
        {
            SceneArt.Solid("Pillar", Meshes.Cylinder, p, new Vector3(0.8f, 5f, 0.8f), Pillar, root);
            // The drawn cylinder stands on its foot, while the capsule is centred on its object,
            // hence the lift by half of 5. A separate unscaled object lets the radius and height
            // be given in world units.
            var body = new SceneObject("Pillar body", root);
            body.Transform.Position = p + new Vector3(0, 2.5f, 0);
            var c = body.AddComponent<CapsuleCollider>();
            c.Radius = 0.8f; c.Height = 5f;
            Solid("Pillar cap", Meshes.LowCylinder, p + new Vector3(0, 5f, 0), new Vector3(1.1f, 0.4f, 1.1f), Stripe, root, collide: false);
        }
        Vector3[] crates = [new(-40, 0, 8), new(-38.6f, 0, 9.6f), new(-39.3f, 1.3f, 8.8f), new(40, 0, -6), new(38.5f, 0, -7.2f), new(6, 0, 22), new(-6, 0, -36)];
        foreach (var c in crates)
        {
            // The listed points are the crates' undersides, and half of 1.3 is added to reach the
            // centre. The third entry, at y = 1.3, therefore rests on top of the first two.
            var crate = Solid("Crate", Meshes.Box, c + new Vector3(0, 0.65f, 0), new Vector3(1.3f, 1.3f, 1.3f), Crate, root);
            // A yaw worked out from x looks random but is the same in each build. The remainder
            // keeps its sign, so it stays between -40 and 40: x = 6 gives 42 % 40 = 2 degrees.
            crate.Transform.Rotation = MathUtil.FromEuler(0, c.X * 7 % 40, 0);
        }

        // light masts in the corners
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the x side and its half picks the z side, which gives the four
            // corners once each, 3 outside the floor.
            float x = i % 2 == 0 ? -HalfSize - 3 : HalfSize + 3, z = i < 2 ? -HalfSize - 3 : HalfSize + 3;
            Solid("Mast", Meshes.Box, new Vector3(x, 9, z), new Vector3(0.6f, 18, 0.6f), Mast, root, collide: false);
            var lamp = Solid("Lamp", Meshes.Box, new Vector3(x, 18.5f, z), new Vector3(3.2f, 1.6f, 0.6f), Lamp, root, collide: false);
            // The target is at the lamp's own height, so the lamp turns towards the centre without
            // tilting.
            lamp.Transform.LookAt(new Vector3(0, 18.5f, 0));
        }
    }

    /// <summary>
    /// A ramp: the cars drive on a tilted slab (its collider only), drawn as a solid wedge from where the slab
    /// meets the floor up to its high end, with a filled back, hazard chevrons up the slope and a lit lip.
    /// </summary>
    static void RampAt(Transform root, Vector3 at, float yaw)
    {
        // Expects a spot at floor level, since heights below are read as heights above y = 0. The
        // slab is scaled to 6 by 0.5 by 9, and its unit collider takes that size.
        var slab = new SceneObject("Ramp", root);
        slab.Transform.Position = at + new Vector3(0, 0.35f, 0);
        slab.Transform.Rotation = MathUtil.FromEuler(-9, yaw, 0);
        slab.Transform.LocalScale = new Vector3(6, 0.5f, 9);
        slab.AddComponent<BoxCollider>().Size = Vector3.One;

        // the slab's top face along its middle: the high end and where it dips under the floor
        Vector3 a = slab.Transform.TransformPoint(new Vector3(0, 0.5f, 0.5f)), b = slab.Transform.TransformPoint(new Vector3(0, 0.5f, -0.5f));
        // Chosen by height, so the rest works whichever way the slab is tilted.
        var (high, low) = a.Y > b.Y ? (a, b) : (b, a);
        // Walks from the high end towards the low one to the point where y is 0; this needs the
        // low end below the floor. Here high is about 1.30 and low about -0.11, so the foot lies
        // 1.30 / 1.41, or 92 percent, of the way down.
        var foot = high + (low - high) * (high.Y / (high.Y - low.Y));
        var run = (high - foot) with { Y = 0 };
        float length = run.Length(), height = high.Y;
        // The heading comes from the measured run uphill, which makes the wedge's tall end, at its
        // +Z, match the slab's high end.
        var facing = MathUtil.FromEuler(0, MathF.Atan2(run.X, run.Z) * MathUtil.Rad2Deg, 0);
        // The wedge's base is its y = 0 plane, so it is placed on the floor and stretched to the
        // measured size, about 1.30 high and 8.21 long.
        var body = SceneArt.Solid("Ramp body", RampWedge, ((foot + high) / 2) with { Y = 0 }, new Vector3(6, height, length), Ramp, root);
        body.Transform.Rotation = facing;
        // the back under the high end: nothing drives in under the slab
        var back = new SceneObject("Ramp back", body.Transform);
        // These are fractions of the ramp, as the parent's scale stretches them: the box reaches
        // back to z = 0.5, flush with the wedge's back face, and up to 0.7 of its height.
        back.Transform.LocalPosition = new Vector3(0, 0.35f, 0.32f);
        back.Transform.LocalScale = new Vector3(1, 0.7f, 0.36f);
        back.AddComponent<BoxCollider>().Size = Vector3.One;

        // chevrons and side trims lie on the slope: children of a frame tilted like it
        var slope = new SceneObject("Ramp slope", root);
        // The tilt is applied first and the heading after it. In this frame z runs up the slope
        // from its middle and y is the height above the surface, so the parts below need no
        // trigonometry.
        slope.Transform.SetPositionAndRotation((foot + high) / 2, facing * MathUtil.FromEuler(-MathF.Atan2(height, length) * MathUtil.Rad2Deg, 0, 0));
        // The slope's own length, about 8.32 here, is longer than its run on the ground.
        float along = MathF.Sqrt(length * length + height * height);
        for (int i = 0; i < 3; i++)
        {
            // Fractions of the slope keep the chevrons on it if the ramp's size changes: here
            // about -2.08, -0.25 and 1.58 from the middle.
            float z = (-0.25f + i * 0.22f) * along;
            for (int side = -1; side <= 1; side += 2)
            {
                var chevron = SceneArt.Solid("Chevron", Meshes.Box, new Vector3(side * 1.1f, 0.02f, z), new Vector3(2.6f, 0.03f, 0.55f), Marking, slope.Transform);
                // Opposite yaws on the two sides make a V, whose arms almost meet at the centre
                // line.
                chevron.Transform.LocalRotation = MathUtil.FromEuler(0, -side * 35f, 0);
            }
        }
        for (int side = -1; side <= 1; side += 2)
            SceneArt.Solid("Ramp trim", Meshes.Box, new Vector3(side * 2.9f, 0.04f, 0), new Vector3(0.22f, 0.06f, along), Stripe, slope.Transform);
        // Centred 0.2 below the top edge and 0.4 deep, so it ends flush with the edge; 6.02 is a
        // touch wider than the ramp.
        SceneArt.Solid("Ramp lip", Meshes.Box, new Vector3(0, 0.03f, along / 2 - 0.2f), new Vector3(6.02f, 0.08f, 0.4f), Lamp, slope.Transform);
    }

    /// <summary>
    /// Made on first use and then shared by the ramps, which differ only in the scale of their
    /// objects.
    /// </summary>
    static readonly Lazy<Mesh> rampWedge = new(() => Wedge("Ramp wedge"));

    /// <summary>A unit wedge: 1 wide and 1 long, 0 high at z = -0.5 rising to 1 at z = +0.5, open underneath.</summary>
    public static Mesh RampWedge => rampWedge.Value;

    static Mesh Wedge(string name)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<Vector2>();
        var idx = new List<int>();
        Vector3 fl = new(-0.5f, 0, -0.5f), fr = new(0.5f, 0, -0.5f), bl = new(-0.5f, 0, 0.5f), br = new(0.5f, 0, 0.5f);
        Vector3 tl = new(-0.5f, 1, 0.5f), tr = new(0.5f, 1, 0.5f);
        // Adds three vertices of its own per triangle instead of sharing corners, so each face
        // keeps one flat normal and the edges stay sharp. The winding is corrected here, so
        // callers may give the corners in either order.
        void Tri(Vector3 normal, Vector3 a, Vector3 b, Vector3 c)
        {
            // wound to face its normal (counter-clockwise seen from outside)
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0) (b, c) = (c, b);
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                idx.Add(v.Count);
                v.Add(p); n.Add(normal); t.Add(new Vector2(p.X + 0.5f, p.Z + 0.5f));
            }
        }
        // The unit slope rises 1 over a length of 1, so its normal leans equally up and towards
        // -Z.
        var up = Vector3.Normalize(new Vector3(0, 1, -1));
        Tri(up, fl, tl, tr); Tri(up, fl, tr, fr);                               // the slope
        Tri(Vector3.UnitZ, bl, br, tr); Tri(Vector3.UnitZ, bl, tr, tl);        // the back
        Tri(-Vector3.UnitX, fl, bl, tl);
        Tri(Vector3.UnitX, fr, tr, br);
        var mesh = new Mesh(name);
        mesh.Set(v.ToArray(), n.ToArray(), t.ToArray(), idx.ToArray());
        return mesh;
    }

    /// <summary>The trophy platform (sunk until the win) with its cup; returns the platform.</summary>
    public static (SceneObject Platform, Transform Cup) TrophyPlatform(Transform root)
    {
        // its hatch in the floor: a red ring round the spot it rises from
        SceneArt.Solid("Platform hatch", Meshes.Cylinder, PlatformSpot + new Vector3(0, 0.006f, 0), new Vector3(4.1f, 0.02f, 4.1f), Stripe, root);
        SceneArt.Solid("Platform hatch inner", Meshes.Cylinder, PlatformSpot + new Vector3(0, 0.01f, 0), new Vector3(3.75f, 0.02f, 3.75f), Wall, root);
        var platform = new SceneObject("Trophey Platform", root);
        // Only the height differs from the hatch's spot, so raising Y alone brings the platform up
        // through its ring. The widest part, radius 3.6, passes inside the inner disc of 3.75.
        platform.Transform.LocalPosition = PlatformSpot with { Y = -3.2f };
        // a stepped podium: a dark base, the blue drum with a gold band, a white top with a gold rim
        SceneArt.Solid("Plinth", Meshes.Cylinder, new Vector3(0, -3f, 0), new Vector3(3.6f, 3.2f, 3.6f), Wall, platform.Transform);
        // The layers stack by their feet: the plinth ends at 0.2, the drum at 0.5 and the top at
        // 0.62, where the cup starts. Changing one height means moving all those above it.
        SceneArt.Solid("Plinth drum", Meshes.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(3.1f, 0.3f, 3.1f), Pillar, platform.Transform);
        SceneArt.Solid("Plinth band", Meshes.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(3.16f, 0.1f, 3.16f), Trophy, platform.Transform);
        SceneArt.Solid("Plinth top", Meshes.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(2.5f, 0.12f, 2.5f), Marking, platform.Transform);
        // The cup has its own object so that the caller can move it apart from the platform.
        var cup = new SceneObject("Cup", platform.Transform);
        cup.Transform.LocalPosition = new Vector3(0, 0.62f, 0);
        // the cup: a square foot, a stem with a knot, a bowl flaring out to its rim, two upright handles
        SceneArt.Solid("Cup foot", Meshes.Box, new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.4f, 1.3f), PlatformTop, cup.Transform);
        SceneArt.Solid("Cup foot plate", Meshes.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.55f, 0.12f, 0.55f), Trophy, cup.Transform);
        SceneArt.Solid("Cup stem", Meshes.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.16f, 0.9f, 0.16f), Trophy, cup.Transform);
        SceneArt.Solid("Cup knot", Meshes.Sphere, new Vector3(0, 0.95f, 0), new Vector3(0.42f, 0.3f, 0.42f), Trophy, cup.Transform);
        SceneArt.Solid("Cup bowl", Meshes.Cone, new Vector3(0, 2.2f, 0), new Vector3(0.95f, 1.1f, 0.95f), Trophy, cup.Transform)
            .Transform.LocalRotation = MathUtil.FromEuler(180, 0, 0);
        // The bowl is a cone turned upside down, so its wide end is at 2.2; the rim starts there
        // with the same radius, 0.95.
        SceneArt.Solid("Cup rim", Meshes.Cylinder, new Vector3(0, 2.2f, 0), new Vector3(0.95f, 0.45f, 0.95f), Trophy, cup.Transform);
        for (int side = -1; side <= 1; side += 2)
            SceneArt.Solid(side < 0 ? "Cup handle L" : "Cup handle R", Meshes.Torus, new Vector3(side * 0.95f, 2.15f, 0), new Vector3(0.55f, 0.55f, 0.55f), Trophy, cup.Transform)
                .Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);

        return (platform, cup.Transform);
    }

    /// <summary>A car's body on <paramref name="car"/> (origin at the centre of mass, facing +Z).</summary>
    public static void CarBody(Transform car, Material paint, float width, float length, bool spiked)
    {
        // Uses SceneArt directly, so no colliders are added and the car must bring its own.
        // Lengthwise places scale with the car: at length 4 the cabin sits 0.25 behind the middle.
        SceneArt.Solid("Body", Meshes.Box, new Vector3(0, 0, 0), new Vector3(width, 0.55f, length), paint, car);
        SceneArt.Solid("Cabin", Meshes.Box, new Vector3(0, 0.5f, -0.25f * length / 4), new Vector3(width * 0.78f, 0.5f, length * 0.45f), Glass, car);
        SceneArt.Solid("Roof", Meshes.Box, new Vector3(0, 0.78f, -0.25f * length / 4), new Vector3(width * 0.8f, 0.08f, length * 0.42f), paint, car);
        SceneArt.Solid("Bumper", Meshes.Box, new Vector3(0, -0.12f, length / 2 + 0.08f), new Vector3(width * 1.02f, 0.25f, 0.2f), spiked ? AiAccent : Tyre, car);
        SceneArt.Solid("Light L", Meshes.Box, new Vector3(width * 0.32f, 0.08f, length / 2 + 0.01f), new Vector3(0.35f, 0.15f, 0.05f), Headlight, car);
        SceneArt.Solid("Light R", Meshes.Box, new Vector3(-width * 0.32f, 0.08f, length / 2 + 0.01f), new Vector3(0.35f, 0.15f, 0.05f), Headlight, car);
        SceneArt.Solid("Stripe", Meshes.Box, new Vector3(0, 0.285f, 0.3f * length / 4), new Vector3(0.35f, 0.02f, length * 0.98f), spiked ? AiAccent : Marking, car);
        for (int i = 0; i < 4; i++)
        {
            // Even numbers are on the +X side and the first two are at the front. The cylinder
            // grows from its foot and is laid on its side towards -X, so the added 0.16, half its
            // width, centres it on x.
            float x = (i % 2 == 0 ? 1 : -1) * (width / 2 - 0.05f), z = (i < 2 ? 1 : -1) * length * 0.35f;
            var wheel = SceneArt.Solid("Wheel", Meshes.LowCylinder, new Vector3(x + 0.16f, -0.42f, z), new Vector3(0.36f, 0.32f, 0.36f), Tyre, car);
            wheel.Transform.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        }
        if (!spiked) return;
        for (int i = 0; i < 3; i++)
        {
            var spike = SceneArt.Solid("Spike", Meshes.LowCone, new Vector3((i - 1) * width * 0.33f, -0.1f, length / 2 + 0.2f), new Vector3(0.25f, 0.6f, 0.25f), AiAccent, car);
            // Tips the cone forward, so its point faces the way the car drives.
            spike.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        }
    }

    /// <summary>An effect of <paramref name="pieces"/> glowing cubes flying out from the middle, off until played.</summary>
    public static EffectBurst Burst(string name, Transform parent, int pieces, Material a, Material b, float spread, float scale, float life, int seed)
    {
        var o = new SceneObject(name, parent);
        var fx = o.AddComponent<EffectBurst>();
        fx.Spread = spread; fx.PeakScale = scale; fx.Lifetime = life;
        // A fixed seed gives the burst the same shape each time it is built.
        var rng = new Random(seed);
        for (int i = 0; i < pieces; i++)
        {
            // Sideways values run from -1 to 1 but the height starts at 0, so no piece flies
            // downwards.
            var d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 1.2f, (float)rng.NextDouble() * 2 - 1);
            // A direction too short to normalise reliably becomes straight up. Others get a length
            // between 0.5 and 1, which spreads the pieces through the burst instead of over a
            // shell. One direction is added per piece, in the same order, so the two must stay in
            // step.
            fx.Directions.Add(d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) * (0.5f + 0.5f * (float)rng.NextDouble()) : Vector3.UnitY);
            // Every third piece, from the first, takes the second material: of 7 pieces, numbers
            // 0, 3 and 6.
            SceneArt.Solid("Piece", Meshes.Box, Vector3.Zero, Vector3.One, i % 3 == 0 ? b : a, o.Transform);
        }
        o.SetActive(false);
        return fx;
    }
}
