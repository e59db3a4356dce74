using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>Rings, rafts and boats for the ring displays and the slide carts, markers, the guidance arrow and splash pools.</summary>
public static class RideModels
{
    static readonly Dictionary<Color, Material> ringMaterials = new();
    // detail levels of a model's mesh: its own shapes, the low shapes, the far shapes
    const int Full = 0, Low = 1, Far = 2;
    static readonly Lazy<Mesh> banana = new(() => MakeBanana(Full)), bananaLow = new(() => MakeBanana(Low)), bananaFar = new(() => MakeBanana(Far));
    static readonly Lazy<Mesh> slime = new(() => MakeSlime(Full)), slimeLow = new(() => MakeSlime(Low)), slimeFar = new(() => MakeSlime(Far));
    static readonly Lazy<Mesh> lockSign = new(() => MakeLock(Full)), lockSignLow = new(() => MakeLock(Low)), lockSignFar = new(() => MakeLock(Far));
    static readonly Lazy<Mesh> arrow = new(MakeArrow);
    static readonly Dictionary<Color, (Mesh Full, Mesh Low)> rafts = new();
    // The boats' pods and blobs and the padlock's shackle are a hand's breadth to a metre across and stand in a crowd
    // of parts: fourteen sides keep them round at a couple of metres for a little over half the unit sphere's
    // triangles, sixteen the shackle at a third of the ring's.
    static readonly Lazy<Mesh> pod = new(() => MeshBuilder.Sphere(0.5f, 14, 9, "Pod sphere"));
    static readonly Lazy<Mesh> shackle = new(() => MeshBuilder.Torus(0.75f, 0.28f, 16, 8, "Shackle"));
    static readonly Lazy<Mesh> farShackle = new(() => MeshBuilder.Torus(0.75f, 0.28f, 8, 4, "Far shackle"));

    /// <summary>
    /// Beyond this distance the rings, rafts, boats and lock markers draw their low-detail meshes (the same parts
    /// in the low shapes): across the park they are a few pixels wide and thousands of triangles each.
    /// </summary>
    public const float LowDetailDistance = 30f;
    /// <summary>Beyond this distance the boats and padlocks draw their far meshes: the low parts in the five-sided far
    /// shapes (the rafts and rings are mostly boxes and rings already as coarse as they get).</summary>
    public const float FarDetailDistance = 70f;

    /// <summary>Glossy, a little see-through: the slime boat's skin.</summary>
    public static readonly Material SlimeMaterial = new("Slime", Palette.Slime.WithAlpha(0.86f)) { Blend = BlendMode.Transparent, Emission = 0.22f };

    /// <summary>
    /// The guidance arrow's eight materials: 0 to 6 in the slides' colours (by arrow index), 7 grey for "off".
    /// Lit but glowing, so the arrow reads from anywhere.
    /// </summary>
    public static readonly Material[] ArrowMaterials = Palette.Slides.Select((c, i) => new Material($"Arrow {i}", c) { Emission = 0.35f }).ToArray();

    /// <summary>A swim ring lying flat, 1.5 m across, its origin at its centre, in a material of that colour.</summary>
    public static SceneObject SwimRing(Color color, Transform? parent = null) =>
        Shape("Swim ring", Meshes.Torus, RingMaterial(color), parent, Meshes.LowTorus);

    /// <summary>A round two-seat raft in a colour: a fat ring round a dark floor, with grab handles.</summary>
    public static SceneObject Raft(Color color, Transform? parent = null)
    {
        (Mesh Full, Mesh Low) mesh;
        lock (rafts)
            if (!rafts.TryGetValue(color, out mesh))
                rafts[color] = mesh = (MakeRaft(color, Full), MakeRaft(color, Low));
        return Shape("Raft", mesh.Full, Materials.Painted, parent, mesh.Low);
    }

    /// <summary>A yellow banana boat with green tips, pointing along +z, seats on top.</summary>
    public static SceneObject BananaBoat(Transform? parent = null) => Shape("Banana boat", banana.Value, Materials.Painted, parent, bananaLow.Value, bananaFar.Value);

    /// <summary>A glossy green slime boat: a squashed blob with drips, pointing along +z.</summary>
    public static SceneObject SlimeBoat(Transform? parent = null) => Shape("Slime boat", slime.Value, SlimeMaterial, parent, slimeLow.Value, slimeFar.Value);

    /// <summary>A round sign with a padlock on it, facing +z and -z, its origin at its centre.</summary>
    public static SceneObject LockMarker(Transform? parent = null) => Shape("Lock", lockSign.Value, Materials.PaintedTwoSided, parent, lockSignLow.Value, lockSignFar.Value);

    /// <summary>A bold flat arrow pointing along +z, 2 m long; give it one of <see cref="ArrowMaterials"/>.</summary>
    public static SceneObject Arrow(Transform? parent = null) => Shape("Arrow", arrow.Value, ArrowMaterials[0], parent);

    /// <summary>The arrow's mesh, for renderers the park makes itself.</summary>
    public static Mesh ArrowMesh => arrow.Value;

    /// <summary>
    /// A raised splash pool on the ground: tiled walls and floor with a white coping, water a metre deep and steps
    /// in and out on the side that faces the lagoon. Walls, coping, floor and steps have colliders.
    /// </summary>
    public static PoolParts Pool(Transform parent, Vector3 center, Vector2 size)
    {
        var root = new SceneObject("Pool", parent);
        root.Transform.LocalPosition = center;
        var t = root.Transform;
        const float wall = 0.45f, rimHeight = 1.05f;
        float water = ParkLayout.PoolWaterHeight;
        var plot = new PoolPlot(center, size);
        var side = plot.LagoonSide;
        // the pool is drawn in a frame where the lagoon side is +x: turn the art to match
        float yaw = MathF.Atan2(side.X, side.Z) * MathUtil.Rad2Deg - 90f;
        var art = new SceneObject("Pool art", t);
        art.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        var a = art.Transform;
        bool turned = MathF.Abs(side.Z) > 0.5f;
        float sx = turned ? size.Y : size.X, sz = turned ? size.X : size.Y;   // along the steps' axis, across it

        var batch = new MeshBatch();
        var tile = Palette.PoolTile;
        var deepTile = Palette.PoolDeepTile;
        var coping = Palette.PoolCoping;
        batch.Add(Materials.Painted, Meshes.Box, new Vector3(0, 0.025f, 0), new Vector3(sx, 0.05f, sz), deepTile);
        // floor tile lines
        for (float x = -sx / 2 + 1; x < sx / 2; x += 1)
            batch.Add(Materials.Painted, Meshes.Box, new Vector3(x, 0.052f, 0), new Vector3(0.05f, 0.004f, sz), tile);
        Solid(batch, a, new Vector3(0, rimHeight / 2, sz / 2 + wall / 2), new Vector3(sx + 2 * wall, rimHeight, wall), tile);
        Solid(batch, a, new Vector3(0, rimHeight / 2, -sz / 2 - wall / 2), new Vector3(sx + 2 * wall, rimHeight, wall), tile);
        Solid(batch, a, new Vector3(-sx / 2 - wall / 2, rimHeight / 2, 0), new Vector3(wall, rimHeight, sz), tile);
        Solid(batch, a, new Vector3(sx / 2 + wall / 2, rimHeight / 2, 0), new Vector3(wall, rimHeight, sz), tile);
        // coping all round
        batch.Add(Materials.Painted, Meshes.Box, new Vector3(0, rimHeight + 0.06f, sz / 2 + wall / 2), new Vector3(sx + 2 * wall + 0.2f, 0.12f, wall + 0.2f), coping);
        batch.Add(Materials.Painted, Meshes.Box, new Vector3(0, rimHeight + 0.06f, -sz / 2 - wall / 2), new Vector3(sx + 2 * wall + 0.2f, 0.12f, wall + 0.2f), coping);
        batch.Add(Materials.Painted, Meshes.Box, new Vector3(-sx / 2 - wall / 2, rimHeight + 0.06f, 0), new Vector3(wall + 0.2f, 0.12f, sz), coping);
        batch.Add(Materials.Painted, Meshes.Box, new Vector3(sx / 2 + wall / 2, rimHeight + 0.06f, 0), new Vector3(wall + 0.2f, 0.12f, sz), coping);
        // Steps down into the water inside and down to the ground outside, on the lagoon side. A walker cannot
        // climb a step, so each flight is walked as a ramp laid over its step noses, over the coping between them.
        const float stepW = 2.4f, top = rimHeight + 0.12f, inRun = 1.8f, outRun = 1.8f;
        float floorTop = 0.05f, inSlope = (top - floorTop) / inRun;
        for (int i = 0; i < 3; i++)
        {
            float hIn = top - inSlope * 0.45f * (i + 1);
            batch.Add(Materials.Painted, Meshes.Box, new Vector3(sx / 2 - 0.225f - i * 0.45f, hIn / 2, 0), new Vector3(0.45f, hIn, stepW), coping);
            float hOut = top - top / outRun * 0.5f * (i + 1) + 0.02f;
            batch.Add(Materials.Painted, Meshes.Box, new Vector3(sx / 2 + wall + 0.25f + i * 0.5f, hOut / 2, 0), new Vector3(0.5f, hOut, stepW), coping);
        }
        Ramp(a, new Vector3(sx / 2 - inRun, floorTop, 0), new Vector3(sx / 2, top, 0), stepW);
        Ramp(a, new Vector3(sx / 2 + wall + outRun, 0, 0), new Vector3(sx / 2 + wall, top, 0), stepW);
        var landing = new SceneObject("Pool steps", a);
        landing.Transform.LocalPosition = new Vector3(sx / 2 + wall / 2, top - 0.1f, 0);
        landing.AddComponent<BoxCollider>().Size = new Vector3(wall + 0.02f, 0.2f, stepW);
        // handrails over the steps
        foreach (var z in new[] { -stepW / 2 - 0.1f, stepW / 2 + 0.1f })
        {
            batch.Post(Materials.Painted, new Vector3(sx / 2 - 1.2f, 0, z), 0.045f, water + 0.9f, Palette.Steel);
            batch.Post(Materials.Painted, new Vector3(sx / 2 + wall + 1.4f, 0, z), 0.045f, 1.0f, Palette.Steel);
            batch.Beam(Materials.Painted, new Vector3(sx / 2 - 1.2f, water + 0.9f, z), new Vector3(sx / 2 + wall / 2, rimHeight + 0.95f, z), 0.07f, Palette.Steel);
            batch.Beam(Materials.Painted, new Vector3(sx / 2 + wall / 2, rimHeight + 0.95f, z), new Vector3(sx / 2 + wall + 1.4f, 1.0f, z), 0.07f, Palette.Steel);
        }
        batch.Build(a, "Pool shell");

        var floor = new SceneObject("Pool floor", a);
        floor.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var fc = floor.AddComponent<BoxCollider>();
        fc.Size = new Vector3(sx, 0.3f, sz);
        fc.Center = new Vector3(0, -0.15f, 0);

        var surface = new SceneObject("Water surface", a);
        surface.Transform.LocalPosition = new Vector3(0, water, 0);
        var wr = surface.AddComponent<MeshRenderer>();
        wr.Mesh = MeshBuilder.Plane(sx, sz, 4, 3, new Vector2(sx / 4, sz / 4), "Pool water");
        wr.Material = Materials.PoolWater;

        var exit = new SceneObject("Exit spot", a);
        exit.Transform.LocalPosition = new Vector3(sx / 2 + wall + 2.6f, 0, 0);
        exit.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        var waterSize = turned ? new Vector3(sz, water, sx) : new Vector3(sx, water, sz);
        return new PoolParts(t, surface.Transform, floor.Transform, exit.Transform, waterSize);
    }

    /// <summary>An unseen walkable slab whose top runs from <paramref name="low"/> up to <paramref name="high"/> (in x and y).</summary>
    static void Ramp(Transform parent, Vector3 low, Vector3 high, float width)
    {
        var d = high - low;
        float length = d.Length(), thick = 0.3f;
        var along = d / length;
        var up = new Vector3(-along.Y * MathF.Sign(d.X), along.X * MathF.Sign(d.X), 0);     // the slab's top side
        var o = new SceneObject("Pool steps", parent);
        o.Transform.LocalPosition = (low + high) / 2 - up * (thick / 2);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X) - (d.X < 0 ? MathF.PI : 0));
        // a little longer than the flight, so its ends tuck under the floor and the coping
        o.AddComponent<BoxCollider>().Size = new Vector3(length + 0.3f, thick, width);
    }

    static void Solid(MeshBatch batch, Transform parent, Vector3 centre, Vector3 size, Color color)
    {
        batch.Add(Materials.Painted, Meshes.Box, centre, size, color);
        var o = new SceneObject("Pool wall", parent);
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    static Material RingMaterial(Color color)
    {
        lock (ringMaterials)
        {
            if (!ringMaterials.TryGetValue(color, out var m))
                ringMaterials[color] = m = new Material($"Ring {color.R8:X2}{color.G8:X2}{color.B8:X2}", color) { Emission = 0.06f };
            return m;
        }
    }

    static SceneObject Shape(string name, Mesh mesh, Material material, Transform? parent, Mesh? low = null, Mesh? far = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        if (low != null)
        {
            r.LodMesh = low;
            r.LodDistance = LowDetailDistance;
        }
        if (far != null)
        {
            r.FarMesh = far;
            r.FarDistance = FarDetailDistance;
        }
        return o;
    }

    static (Mesh, Matrix4x4, Color) Part(Mesh mesh, Vector3 pos, Vector3 scale, Color color, float yaw = 0, float pitch = 0, float roll = 0) =>
        (mesh, MeshBatch.Pose(pos, scale, yaw, pitch, roll), color);

    /// <summary>The parts of a model in their own shapes, the low ones or the far ones, by <paramref name="level"/>.</summary>
    static Mesh Combine(string name, List<(Mesh Mesh, Matrix4x4 Pose, Color Color)> parts, int level) => level switch
    {
        Low => MeshBuilder.Combine(name + " (low)", parts.Select(p => (LowOf(p.Mesh), p.Pose, p.Color)).ToArray()),
        Far => MeshBuilder.Combine(name + " (far)", parts.Select(p => (FarOf(p.Mesh), p.Pose, p.Color)).ToArray()),
        _ => MeshBuilder.Combine(name, parts.ToArray()),
    };

    static Mesh FarOf(Mesh mesh) => ReferenceEquals(mesh, shackle.Value) ? farShackle.Value : Meshes.Far(LowOf(mesh));

    static Mesh LowOf(Mesh mesh) =>
        ReferenceEquals(mesh, pod.Value) ? Meshes.LowSphere : ReferenceEquals(mesh, shackle.Value) ? Meshes.LowTorus : Meshes.Low(mesh);

    static Mesh MakeRaft(Color color, int level)
    {
        var handle = Palette.RideHandle;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            Part(Meshes.Torus, Vector3.Zero, new Vector3(1.0f, 1.1f, 1.35f), color),
            Part(Meshes.Cylinder, new Vector3(0, -0.18f, 0), new Vector3(0.78f, 0.08f, 1.05f), color.Scaled(0.7f)),
            Part(Meshes.Box, new Vector3(0, 0.05f, 0), new Vector3(1.4f, 0.22f, 0.22f), color.Scaled(0.85f)),
        };
        foreach (var s in new[] { -1f, 1f })
            foreach (var z in new[] { -0.55f, 0.55f })
                parts.Add(Part(Meshes.Box, new Vector3(s * 0.72f, 0.32f, z), new Vector3(0.1f, 0.1f, 0.4f), handle));
        return Combine("Raft", parts, level);
    }

    static Mesh MakeBanana(int level)
    {
        var yellow = Palette.Banana;
        var green = Palette.BananaStalk;
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        // a curved body of overlapping pods, rising at both ends like a banana
        for (int i = -4; i <= 4; i++)
        {
            float z = i * 0.32f, rise = 0.022f * i * i;
            float w = 0.44f - 0.016f * i * i;
            parts.Add(Part(pod.Value, new Vector3(0, rise, z), new Vector3(w * 2, w * 1.9f, 0.9f), yellow, 0, -i * 5f));
        }
        parts.Add(Part(Meshes.Cone, new Vector3(0, 0.36f, 1.36f), new Vector3(0.13f, 0.4f, 0.13f), green, 0, 55));
        parts.Add(Part(Meshes.Cone, new Vector3(0, 0.36f, -1.36f), new Vector3(0.13f, 0.4f, 0.13f), green, 0, -55));
        // outriggers and seats
        foreach (var s in new[] { -1f, 1f })
            parts.Add(Part(pod.Value, new Vector3(s * 0.62f, -0.12f, 0), new Vector3(0.3f, 0.3f, 1.6f), yellow.Scaled(0.92f)));
        for (int i = -1; i <= 1; i++)
        {
            parts.Add(Part(Meshes.Box, new Vector3(0, 0.42f, i * 0.6f), new Vector3(0.5f, 0.1f, 0.35f), Palette.BananaSeat));
            parts.Add(Part(Meshes.Box, new Vector3(0, 0.62f, i * 0.6f + 0.2f), new Vector3(0.7f, 0.05f, 0.05f), Palette.RideHandle));
            parts.Add(Part(Meshes.Box, new Vector3(0, 0.5f, i * 0.6f + 0.2f), new Vector3(0.06f, 0.25f, 0.06f), Palette.RideHandle));
        }
        return Combine("Banana boat", parts, level);
    }

    static Mesh MakeSlime(int level)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            Part(Meshes.Torus, Vector3.Zero, new Vector3(1.05f, 1.5f, 1.45f), Color.White),
            Part(Meshes.LowSphere, new Vector3(0, -0.12f, 0), new Vector3(1.6f, 0.4f, 2.1f), Color.White.Scaled(0.85f)),
        };
        // soft blobs and drips round the rim
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7 + 0.3f;
            var at = new Vector3(MathF.Cos(a) * 0.78f, 0.14f, MathF.Sin(a) * 1.05f);
            parts.Add(Part(pod.Value, at, new Vector3(0.55f + 0.08f * (i % 3), 0.42f, 0.6f), Color.White));
            if (i % 2 == 0) parts.Add(Part(Meshes.LowSphere, at * new Vector3(1.15f, 0, 1.1f) + new Vector3(0, -0.2f, 0), new Vector3(0.16f, 0.36f, 0.16f), Color.White));
        }
        parts.Add(Part(Meshes.LowSphere, new Vector3(0.3f, 0.42f, 0.7f), new Vector3(0.12f), Palette.SlimeEye));
        parts.Add(Part(Meshes.LowSphere, new Vector3(-0.3f, 0.42f, 0.7f), new Vector3(0.12f), Palette.SlimeEye));
        return Combine("Slime boat", parts, level);
    }

    static Mesh MakeLock(int level)
    {
        var plate = Palette.LockPlate;
        var edge = Palette.Locked;
        var body = Palette.LockBody;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            Part(Meshes.Cylinder, new Vector3(0, 0, -0.04f), new Vector3(0.62f, 0.08f, 0.62f), edge, 0, 90),
            Part(Meshes.Cylinder, new Vector3(0, 0, -0.05f), new Vector3(0.55f, 0.1f, 0.55f), plate, 0, 90),
            Part(Meshes.Box, new Vector3(0, -0.1f, 0), new Vector3(0.52f, 0.42f, 0.2f), body),
            Part(Meshes.Box, new Vector3(0, -0.12f, 0), new Vector3(0.09f, 0.16f, 0.22f), Palette.LockKeyhole),
            Part(shackle.Value, new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.22f, 0.22f), edge, 0, 90),
        };
        return Combine("Lock marker", parts, level);
    }

    /// <summary>An arrow outline extruded 0.3 m thick, with bevelled-looking sides from flat normals.</summary>
    static Mesh MakeArrow()
    {
        var outline = new Vector2[]
        {
            new(-0.28f, -1f), new(0.28f, -1f), new(0.28f, 0.1f), new(0.7f, 0.1f), new(0f, 1f), new(-0.7f, 0.1f), new(-0.28f, 0.1f),
        };
        const float half = 0.15f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        // top and bottom faces: the stem's two triangles and the head's one
        foreach (var y in new[] { half, -half })
        {
            int start = v.Count;
            foreach (var p in outline) { v.Add(new Vector3(p.X, y, p.Y)); n.Add(new Vector3(0, MathF.Sign(y), 0)); }
            void Tri(int a, int b, int c)
            {
                var face = Vector3.Cross(v[start + b] - v[start + a], v[start + c] - v[start + a]);
                if (face.Y * y < 0) (b, c) = (c, b);
                idx.Add(start + a); idx.Add(start + b); idx.Add(start + c);
            }
            Tri(0, 1, 2); Tri(0, 2, 6);
            Tri(3, 4, 5);
        }
        // sides
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var d = b - a;
            var normal = Vector3.Normalize(new Vector3(d.Y, 0, -d.X));
            int s = v.Count;
            v.Add(new Vector3(a.X, half, a.Y)); v.Add(new Vector3(b.X, half, b.Y)); v.Add(new Vector3(b.X, -half, b.Y)); v.Add(new Vector3(a.X, -half, a.Y));
            for (int k = 0; k < 4; k++) n.Add(normal);
            var face = Vector3.Cross(v[s + 1] - v[s], v[s + 2] - v[s]);
            if (Vector3.Dot(face, normal) >= 0) idx.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
            else idx.AddRange(new[] { s, s + 2, s + 1, s, s + 3, s + 2 });
        }
        var mesh = new Mesh("Guidance arrow");
        mesh.Set(v.ToArray(), n.ToArray(), new Vector2[v.Count], idx.ToArray());
        return mesh;
    }
}
