using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>
/// The slide builder's countryside: a broad round hill with a flat top for the start tower, a lake at its foot, a
/// meadow all round, and trees and rocks on the slopes and the meadow. Everything a slide can run into (the
/// hill, the meadow, the lake's surface, every trunk, crown and rock) carries a solid collider; the looks are
/// merged into a few meshes. It is built by the builder's own scene, centred on <see cref="Center"/>, which keeps
/// it clear of anything else the landscape scene holds (a special-slide level never loads it): the region it
/// covers runs <see cref="Radius"/> metres round that centre, x 80..520 and z 80..520, from y = -1 up to the
/// hilltop at <see cref="HillTop"/> (plus the start tower on it).
/// </summary>
public static class GeneratorLandscape
{
    public static readonly Vector3 Center = new(300, 0, 300);
    public const float Radius = 220f;
    /// <summary>Height of the hill's flat top above the meadow.</summary>
    public const float HillTop = 22f;
    /// <summary>Radius of the flat top, and where the slopes reach the meadow.</summary>
    public const float PlateauRadius = 15f, HillFoot = 78f;
    /// <summary>The lake, beside the hill.</summary>
    public static readonly Vector3 LakeCenter = Center + new Vector3(-74, 0, 62);
    public const float LakeRadius = 26f;

    static readonly Color GrassLow = Palette.Grass, GrassHigh = Palette.HillGrass, Earth = Palette.HillEarth;
    static readonly Color RockGrey = Palette.RockGrey, RockDark = Palette.RockDark;
    static readonly Color Pine = Palette.Pine, Leafy = Palette.LeafyTree, Bark = Palette.Bark;

    /// <summary>The hill's smooth height above the meadow at a world point (no bumps).</summary>
    public static float HillHeight(float x, float z)
    {
        float r = new Vector2(x - Center.X, z - Center.Z).Length();
        if (r <= PlateauRadius) return HillTop;
        if (r >= HillFoot) return 0f;
        float u = (r - PlateauRadius) / (HillFoot - PlateauRadius);
        return HillTop * 0.5f * (1f + MathF.Cos(MathF.PI * u));
    }

    /// <summary>The hilltop spot the start tower stands on: the hill's centre on its flat top.</summary>
    public static Vector3 Hilltop => Center + new Vector3(0, HillTop, 0);

    public static Transform Build(Transform? parent = null)
    {
        var root = new SceneObject("Generator Landscape", parent).Transform;
        var rng = new Random(5151);
        Meadow(root);
        Hill(root, rng);
        Lake(root);
        var batch = new MeshBatch();
        var solids = new SceneObject("Solids", root).Transform;
        Trees(batch, solids, rng);
        Rocks(batch, solids, rng);
        batch.Build(root, "Landscape props");
        return root;
    }

    static void Meadow(Transform root)
    {
        var ground = SceneArt.Solid("Meadow", Meshes.Cylinder, Center + new Vector3(0, -1f, 0), new Vector3(Radius, 1f, Radius), Materials.Grass, root);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);          // the unit cylinder's box, scaled with it
        box.Center = new Vector3(0, 0.5f, 0);
    }

    /// <summary>A lathed hill, flat-shaded, with gentle bumps on the slopes; its triangles are its collider.</summary>
    static void Hill(Transform root, Random rng)
    {
        const int segments = 36;
        var radii = new List<float> { 0f, 7f, PlateauRadius - 2f, PlateauRadius };
        for (float r = PlateauRadius + 5f; r < HillFoot; r += 5f) radii.Add(r);
        radii.Add(HillFoot);
        radii.Add(HillFoot + 4f);
        int rings = radii.Count;
        var grid = new Vector3[rings, segments];
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments + (i % 2) * MathF.PI / segments;
                float r = radii[i];
                float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
                float h = HillHeight(Center.X + x, Center.Z + z);
                if (r > PlateauRadius && r < HillFoot) h += (float)(rng.NextDouble() - 0.5) * 1.2f;
                if (i == rings - 1) h = -0.3f;
                grid[i, s] = new Vector3(x, h, z);
            }
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var c = new List<Color>();
        void Tri(Vector3 a, Vector3 b, Vector3 d)
        {
            var normal = Vector3.Cross(b - a, d - a);
            if (normal.Y < 0) (b, d) = (d, b);
            normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
            float height = (a.Y + b.Y + d.Y) / 3f;
            var col = Color.Lerp(GrassLow, GrassHigh, Math.Clamp(height / HillTop, 0f, 1f));
            if (normal.Y < 0.8f) col = Color.Lerp(col, Earth, 0.25f);
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, d]) { v.Add(p); n.Add(normal); c.Add(col); }
        }
        for (int i = 0; i < rings - 1; i++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                if (i == 0) { Tri(grid[0, s], grid[1, s], grid[1, s1]); continue; }
                Tri(grid[i, s], grid[i + 1, s], grid[i, s1]);
                Tri(grid[i, s1], grid[i + 1, s], grid[i + 1, s1]);
            }
        var idx = new int[v.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = i;
        var mesh = new Mesh("Hill");
        mesh.Set(v.ToArray(), n.ToArray(), new Vector2[v.Count], idx, c.ToArray());
        var hill = new SceneObject("Hill", root);
        hill.Transform.Position = Center;
        var renderer = hill.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Materials.Painted;
        hill.AddComponent<MeshCollider>().Mesh = mesh;
    }

    static void Lake(Transform root)
    {
        var lake = new SceneObject("Lake", root).Transform;
        lake.Position = LakeCenter;
        SceneArt.Solid("Shore", Meshes.Cylinder, new Vector3(0, -0.95f, 0), new Vector3(LakeRadius + 4f, 1f, LakeRadius + 4f), Materials.Sand, lake);
        var water = SceneArt.Solid("Lake water", Meshes.Cylinder, new Vector3(0, -0.9f, 0), new Vector3(LakeRadius, 1f, LakeRadius), Materials.Water, lake);
        var box = water.AddComponent<BoxCollider>();     // the surface is solid to a slide: it may not dive in
        box.Size = new Vector3(1.4f, 1f, 1.4f);
        box.Center = new Vector3(0, 0.5f, 0);
        water.AddComponent<WaterScroll>().Materials = [Materials.Water];
    }

    static bool Clear(float x, float z, float margin)
    {
        var p = new Vector2(x, z);
        if (Vector2.Distance(p, new Vector2(LakeCenter.X, LakeCenter.Z)) < LakeRadius + 4f + margin) return false;
        if (Vector2.Distance(p, new Vector2(Center.X, Center.Z)) < PlateauRadius - 1f) return false;
        return true;
    }

    static void Trees(MeshBatch batch, Transform solids, Random rng)
    {
        int placed = 0;
        for (int tries = 0; placed < 70 && tries < 600; tries++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float r = 24f + (float)Math.Sqrt(rng.NextDouble()) * 150f;
            float x = Center.X + MathF.Sin(a) * r, z = Center.Z + MathF.Cos(a) * r;
            if (!Clear(x, z, 3f)) continue;
            float y = HillHeight(x, z) - 0.2f;
            float size = 0.8f + (float)rng.NextDouble() * 0.6f;
            var foot = new Vector3(x, y, z);
            bool pine = rng.NextDouble() < 0.55;
            float height;
            if (pine)
            {
                height = 7.5f * size;
                batch.Post(Materials.Painted, foot, 0.3f * size, 2f * size, Bark);
                for (int k = 0; k < 3; k++)
                    batch.Add(Materials.Painted, Meshes.LowCone, foot + new Vector3(0, (1.6f + k * 1.7f) * size, 0),
                        new Vector3((2.2f - k * 0.55f) * size, 2.6f * size, (2.2f - k * 0.55f) * size), Pine, yaw: k * 20);
            }
            else
            {
                height = 6.5f * size;
                batch.Post(Materials.Painted, foot, 0.35f * size, 3.2f * size, Bark);
                batch.Add(Materials.Painted, Meshes.LowSphere, foot + new Vector3(0, 4.2f * size, 0), new Vector3(4.4f, 3.8f, 4.4f) * size, Leafy);
                batch.Add(Materials.Painted, Meshes.LowSphere, foot + new Vector3(0.9f, 5.0f, 0.4f) * size, new Vector3(2.6f, 2.4f, 2.6f) * size, GrassHigh);
            }
            var body = new SceneObject("Tree", solids);
            body.Transform.Position = foot + new Vector3(0, height / 2, 0);
            var cap = body.AddComponent<CapsuleCollider>();
            cap.Radius = (pine ? 1.9f : 2.1f) * size;
            cap.Height = height;
            placed++;
        }
    }

    /// <summary>The big boulder just off the hilltop in front of the start tower (+z), where a first drop lands.</summary>
    public static readonly Vector3 LookoutRock = Center + new Vector3(0.5f, HillTop + 0.9f, 21f);
    public const float LookoutRockRadius = 2.3f;

    static void Rocks(MeshBatch batch, Transform solids, Random rng)
    {
        batch.Add(Materials.Painted, Meshes.LowSphere, LookoutRock, new Vector3(5.6f, 4.4f, 4.8f), RockGrey, 20, 6, 4);
        var lookout = new SceneObject("Lookout Rock", solids);
        lookout.Transform.Position = LookoutRock;
        lookout.AddComponent<SphereCollider>().Radius = LookoutRockRadius;
        int placed = 0;
        for (int tries = 0; placed < 34 && tries < 400; tries++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            // a ring of boulders round the hilltop's edge, the rest scattered
            float r = placed < 8 ? PlateauRadius + 1f + (float)rng.NextDouble() * 4f : 20f + (float)rng.NextDouble() * 140f;
            float x = Center.X + MathF.Sin(a) * r, z = Center.Z + MathF.Cos(a) * r;
            if (!Clear(x, z, 2f) && placed >= 8) continue;
            float y = HillHeight(x, z);
            float size = 1.2f + (float)rng.NextDouble() * 2.2f;
            var scale = new Vector3(size * 1.3f, size * 0.9f, size);
            float yaw = (float)rng.NextDouble() * 360f;
            var at = new Vector3(x, y + scale.Y * 0.25f, z);
            batch.Add(Materials.Painted, Meshes.LowSphere, at, scale, placed % 3 == 0 ? RockDark : RockGrey, yaw, 8, 5);
            var body = new SceneObject("Rock", solids);
            body.Transform.Position = at;
            body.AddComponent<SphereCollider>().Radius = size * 0.5f;
            placed++;
        }
    }
}
