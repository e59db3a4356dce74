using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>
/// The caps, built in code. Each is one vertex-coloured mesh modelled for a head of radius 0.15 m with its
/// origin at the top of the head; the head bone's "Caps" holder fits it to each character. A cap's object name
/// is its display name, a blank and its price in three digits, and is also its saved unlock key.
/// </summary>
public static class CapModels
{
    /// <summary>Cap object names in cap-index order. The first is the free one.</summary>
    public static readonly string[] Names =
    {
        SavedKeys.BowlerHat, SavedKeys.SunVisor, SavedKeys.SleepingHat, SavedKeys.StrawHat, SavedKeys.PirateHat, SavedKeys.NativeAmericanHat,
    };

    public static readonly Material Material = new("Caps", Color.White);

    static readonly Dictionary<(string, bool), Mesh> Cache = new();

    /// <summary>A caps set: an object with one child per cap, every cap inactive.</summary>
    public static SceneObject BuildSet(string name, Transform? parent = null)
    {
        var set = new SceneObject(name, parent);
        foreach (var capName in Names)
        {
            var cap = new SceneObject(capName, set.Transform);
            Dress(cap.AddComponent<MeshRenderer>(), capName);
            cap.SetActive(false);
        }
        return set;
    }

    /// <summary>Gives a renderer the cap: its mesh, its low twin beyond the joints' low-detail distance, the caps' material.</summary>
    public static void Dress(MeshRenderer r, string capName)
    {
        r.Mesh = Mesh(capName);
        r.LodMesh = LowMesh(capName);
        r.LodDistance = CharacterBuilder.LowDetailDistance;
        r.Material = Material;
    }

    public static Mesh Mesh(string capName) => Cached(capName, low: false);

    /// <summary>
    /// The cap for a head a few dozen pixels tall, as the joints switch to theirs: the same parts in coarser shapes
    /// (the feathers' domes a quarter of their triangles).
    /// </summary>
    public static Mesh LowMesh(string capName) => Cached(capName, low: true);

    static Mesh Cached(string capName, bool low)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((capName, low), out var m)) Cache[(capName, low)] = m = Make(capName, low);
            return m;
        }
    }

    static (Mesh, Matrix4x4, Color) P(Mesh mesh, Vector3 at, Vector3 scale, Color colour, Vector3? euler = null) =>
        (mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at), colour);

    static readonly Mesh FineDome = MeshBuilder.Sphere(0.5f, 12, 8), FineDisc = MeshBuilder.Cylinder(0.5f, 1, 14),
        FineSpike = MeshBuilder.Cone(0.5f, 1, 8), FineBand = MeshBuilder.Torus(0.5f, 0.06f, 20, 6),
        LowDome = MeshBuilder.Sphere(0.5f, 6, 4), LowDisc = MeshBuilder.Cylinder(0.5f, 1, 8),
        LowSpike = MeshBuilder.Cone(0.5f, 1, 5), LowBand = MeshBuilder.Torus(0.5f, 0.06f, 10, 4),
        Tri = MeshBuilder.Cylinder(0.5f, 1, 3), Cube = MeshBuilder.Box(Vector3.One);

    static Mesh Make(string capName, bool low)
    {
        Mesh Dome = low ? LowDome : FineDome, Disc = low ? LowDisc : FineDisc, Spike = low ? LowSpike : FineSpike, Band = low ? LowBand : FineBand;
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        switch (capName)
        {
            case SavedKeys.BowlerHat:
                {
                    var felt = Palette.CapFelt;
                    parts.Add(P(Dome, new Vector3(0, -0.03f, -0.02f), new Vector3(0.36f, 0.3f, 0.38f), felt));
                    parts.Add(P(Disc, new Vector3(0, -0.06f, -0.02f), new Vector3(0.48f, 0.03f, 0.5f), felt));
                    parts.Add(P(Disc, new Vector3(0, -0.05f, -0.02f), new Vector3(0.37f, 0.05f, 0.39f), Palette.CapRed));
                    break;
                }
            case SavedKeys.SunVisor:
                {
                    var coral = Palette.CapCoral;
                    parts.Add(P(Disc, new Vector3(0, -0.1f, -0.01f), new Vector3(0.345f, 0.07f, 0.365f), coral));
                    parts.Add(P(Disc, new Vector3(0, -0.1f, 0.16f), new Vector3(0.3f, 0.02f, 0.24f), Palette.CapCream, new Vector3(-8, 0, 0)));
                    parts.Add(P(Cube, new Vector3(0, -0.065f, 0.17f), new Vector3(0.07f, 0.04f, 0.02f), Palette.CapYellow));
                    break;
                }
            case SavedKeys.SleepingHat:
                {
                    // A floppy night cap: a cone whose tip droops to the side, a white cuff, stars and a pompom.
                    var blue = Palette.CapBlue;
                    parts.Add(P(Band, new Vector3(0, -0.06f, -0.02f), new Vector3(0.36f, 0.7f, 0.38f), Color.White));
                    parts.Add(P(Dome, new Vector3(0, -0.04f, -0.02f), new Vector3(0.34f, 0.2f, 0.36f), blue));
                    parts.Add(P(Spike, new Vector3(0, 0.0f, -0.02f), new Vector3(0.3f, 0.2f, 0.32f), blue));
                    parts.Add(P(Spike, new Vector3(0.03f, 0.17f, -0.02f), new Vector3(0.13f, 0.26f, 0.13f), blue, new Vector3(0, 0, -110)));
                    parts.Add(P(Dome, new Vector3(0.27f, 0.09f, -0.02f), new Vector3(0.085f), Color.White));
                    for (int i = 0; i < 4; i++)
                    {
                        float a = MathF.PI / 2 + (i - 1.5f) * 0.8f;
                        parts.Add(P(Cube, new Vector3(MathF.Cos(a) * 0.13f, 0.045f, MathF.Sin(a) * 0.14f - 0.02f), new Vector3(0.03f, 0.03f, 0.03f), Palette.CapYellow, new Vector3(0, 0, 45)));
                    }
                    break;
                }
            case SavedKeys.StrawHat:
                {
                    var straw = Palette.CapStraw;
                    parts.Add(P(Disc, new Vector3(0, -0.05f, -0.02f), new Vector3(0.66f, 0.02f, 0.68f), straw));
                    parts.Add(P(Disc, new Vector3(0, -0.05f, -0.02f), new Vector3(0.35f, 0.13f, 0.37f), straw));
                    parts.Add(P(Disc, new Vector3(0, -0.04f, -0.02f), new Vector3(0.36f, 0.04f, 0.38f), Palette.CapRed));
                    parts.Add(P(Dome, new Vector3(0, 0.08f, -0.02f), new Vector3(0.35f, 0.05f, 0.37f), straw));
                    break;
                }
            case SavedKeys.PirateHat:
                {
                    // A tricorn: a black crown ringed by three turned-up brims with a gold edge, one corner to the front.
                    var black = Palette.CapBlack;
                    var gold = Palette.CapGold;
                    parts.Add(P(Dome, new Vector3(0, -0.04f, -0.02f), new Vector3(0.35f, 0.28f, 0.37f), black));
                    parts.Add(P(Tri, new Vector3(0, -0.07f, -0.02f), new Vector3(0.66f, 0.015f, 0.66f), black, new Vector3(0, -90, 0)));
                    const float inradius = 0.155f;
                    float side = 2 * MathF.Sqrt(3) * inradius;
                    foreach (float yaw in new[] { 180f, 60f, -60f })
                    {
                        var normal = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0, yaw, 0));
                        // Each brim leans outward; its gold edge runs along the top.
                        var at = normal * (inradius + 0.012f) + new Vector3(0, -0.02f, -0.02f);
                        parts.Add(P(Cube, at, new Vector3(side, 0.11f, 0.022f), black, new Vector3(22, yaw, 0)));
                        parts.Add(P(Cube, at + new Vector3(0, 0.05f, 0) + normal * 0.022f, new Vector3(side * 1.02f, 0.016f, 0.03f), gold, new Vector3(22, yaw, 0)));
                    }
                    var front = new Vector3(0, 0.02f, 0.13f);
                    parts.Add(P(Dome, front + new Vector3(0, 0.015f, 0), new Vector3(0.045f, 0.045f, 0.02f), Color.White));
                    parts.Add(P(Cube, front + new Vector3(0, -0.015f, 0), new Vector3(0.06f, 0.012f, 0.012f), Color.White, new Vector3(0, 0, 30)));
                    parts.Add(P(Cube, front + new Vector3(0, -0.015f, 0), new Vector3(0.06f, 0.012f, 0.012f), Color.White, new Vector3(0, 0, -30)));
                    break;
                }
            case SavedKeys.NativeAmericanHat:
                {
                    // A beaded headband with a fan of feathers standing at the back.
                    parts.Add(P(Disc, new Vector3(0, -0.1f, -0.01f), new Vector3(0.345f, 0.06f, 0.365f), Palette.CapLeather));
                    Color[] beads = { Palette.CapRed, Palette.CapCream, Palette.CapTeal, Palette.CapYellow };
                    for (int i = 0; i < 16; i++)
                    {
                        float a = i * MathF.Tau / 16;
                        parts.Add(P(Cube, new Vector3(MathF.Cos(a) * 0.176f, -0.07f, MathF.Sin(a) * 0.186f - 0.01f), new Vector3(0.03f, 0.03f, 0.03f), beads[i % 4], new Vector3(0, -a * 180 / MathF.PI, 0)));
                    }
                    for (int i = 0; i < 9; i++)
                    {
                        float yaw = -80 + i * 20;      // around the back of the head
                        var dir = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEuler(0, yaw, 0));
                        var at = dir * 0.15f + new Vector3(0, 0.06f, -0.01f);
                        var tilt = new Vector3(-22, yaw, 0);
                        parts.Add(P(Dome, at + new Vector3(0, 0.04f, 0) + dir * 0.04f, new Vector3(0.055f, 0.3f, 0.012f), Palette.Feather, tilt));
                        parts.Add(P(Dome, at + new Vector3(0, 0.16f, 0) + dir * 0.085f, new Vector3(0.045f, 0.1f, 0.014f), i % 2 == 0 ? Palette.FeatherTip : Palette.CapRed, tilt));
                    }
                    break;
                }
            default:
                throw new ArgumentException($"no cap model named '{capName}'");
        }
        return MeshBuilder.Combine(low ? capName + " (low)" : capName, parts.ToArray());
    }
}
