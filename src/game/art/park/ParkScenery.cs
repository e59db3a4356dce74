using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>What <see cref="ParkScenery.Build"/> made, for the park to hang its behaviours on.</summary>
/// <param name="Lagoon">The lagoon's water surface, centred on the lagoon at the water's height.</param>
/// <param name="LagoonRadii">Half-widths of the lagoon's waterline across x and z (an ellipse).</param>
/// <param name="Pools">Splash pools A, B, C (towers 1, 2, 3).</param>
/// <param name="Turntable">A spot on the entrance plaza, facing the gate, left free for the character turntable.</param>
/// <param name="EntranceRoad">The intro car's road from beyond the fog up to its stop at the plaza.</param>
/// <param name="TrainLoop">The train loop's centre line, closed, at rail height.</param>
/// <param name="TrainStations">Platforms beside the loop, each facing the track.</param>
/// <param name="RidePlots">The free plots, by name, on the ground at their centres.</param>
public sealed record SceneryParts(Transform Root, Transform Lagoon, Vector2 LagoonRadii, IReadOnlyList<PoolParts> Pools,
    Transform Turntable, Transform Gate, IReadOnlyList<Vector3> EntranceRoad, IReadOnlyList<Vector3> TrainLoop,
    IReadOnlyList<Transform> TrainStations, IReadOnlyList<Transform> RidePlots);

/// <summary>Keeps water moving: scrolls the ripple texture of its materials.</summary>
public sealed class WaterScroll : Behaviour
{
    public Material[] Materials { get; set; } = Array.Empty<Material>();
    public Vector2 Speed { get; set; } = new(0.02f, 0.035f);

    protected override void Update()
    {
        var step = Speed * Time.DeltaTime;
        foreach (var m in Materials)
        {
            var o = m.TextureOffset + step;
            m.TextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
        }
    }
}

/// <summary>
/// The water park's ground and everything static on it: lawn, the lagoon, sand paths, the entrance plaza with its
/// gate, fences, palms, umbrellas and loungers, flower beds, free ride plots, the train loop's track and the
/// splash pools, under a warm sun with fog to the horizon. Walkable ground, pool floors and walls have colliders.
/// </summary>
public static class ParkScenery
{
    static readonly Color Grass = Palette.Grass;
    static readonly Color Sand = Palette.Sand;
    static readonly Color Paving = Palette.Paving;
    static readonly Color White = Palette.TowerWhite;
    static readonly Color Coral = Palette.Coral;
    static readonly Material P = Materials.Painted;
    static readonly Material P2 = Materials.PaintedTwoSided;

    static readonly Lazy<Texture> signTexture = new(() => SignPainter.Board("BROOKVANE", 512, 128, Color.White,
        Palette.PanelEdge, Palette.PanelEdge, Palette.Coral));

    /// <summary>Builds the scenery under <paramref name="root"/>; with <paramref name="lighting"/> also sets the park's sun, sky and fog.</summary>
    /// <summary>Ground details (paths, tracks, fence) are merged per cell of this size, so what is out of view is skipped.</summary>
    const float GroundCell = 110f;
    /// <summary>Props are merged per cell of this size inside their quarter.</summary>
    const float PropCell = 80f;
    /// <summary>Beyond this distance props draw their five-sided far shapes.</summary>
    const float FarProps = 70f;

    public static SceneryParts Build(Transform root, bool lighting = true)
    {
        if (lighting) SetLighting();
        var rng = new Random(20260);
        var scenery = new SceneObject("Scenery", root).Transform;

        Ground(scenery);
        var lagoon = Lagoon(scenery);

        var ground = new MeshBatch(GroundCell);
        Paths(ground);
        var (gate, turntable, road) = Plaza(ground, scenery);
        var (loop, stations) = Train(ground, scenery);
        var plots = Plots(ground, scenery);
        Fence(ground, scenery);
        ground.Build(scenery, "Ground details");

        var pools = new List<PoolParts>();
        for (int i = 0; i < ParkLayout.Pools.Length; i++)
        {
            var pool = RideModels.Pool(scenery, ParkLayout.Pools[i].Center, ParkLayout.Pools[i].Size);
            pool.Root.SceneObject.Name = "Pool " + (char)('A' + i);
            pools.Add(pool);
        }

        // props, batched by quarter so the renderer can skip what the camera does not see, each quarter in cells
        // with a low-detail twin for the far side of the park
        var quarters = new MeshBatch[4];
        for (int i = 0; i < 4; i++) quarters[i] = new MeshBatch(PropCell, FarProps);
        MeshBatch Q(Vector3 at) => quarters[(at.X < 0 ? 0 : 1) + (at.Z < 0 ? 0 : 2)];
        var free = new Placement();
        Beach(Q, free, rng);
        Palms(Q, free, rng);
        Beds(Q, free, rng);
        Trees(Q, free, rng);
        for (int i = 0; i < 4; i++) quarters[i].Build(scenery, "Props " + i);
        Hills(scenery, rng);

        var scroll = scenery.SceneObject.AddComponent<WaterScroll>();
        scroll.Materials = new[] { Materials.LagoonWater, Materials.PoolWater };
        return new SceneryParts(scenery, lagoon, ParkLayout.LagoonRadii, pools, turntable, gate, road, loop, stations, plots);
    }

    /// <summary>The park's daylight: a warm sun from the upper left as seen from the entrance, fog to the horizon.</summary>
    public static void SetLighting()
    {
        var light = RenderWorld.Of(Engine.Current).Lighting;
        // from the upper left as seen from the entrance, warm
        light.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.78f, 0.38f));
        light.SunColor = Color.Hex("#FFF1D6");
        light.SunIntensity = 0.8f;
        light.Ambient = Color.Hex("#BCC0C4");
        light.SkyTop = Palette.SkyTop;
        light.SkyHorizon = Palette.SkyHorizon;
        light.FogColor = Palette.SkyHorizon;
        light.FogDensity = 0.0042f;
    }

    // ---------------------------------------------------------------------------------------------------------
    // ground and lagoon

    /// <summary>Grid lines of the ground: fine over the park, widening out to the horizon.</summary>
    static float[] GridLines()
    {
        var lines = new List<float> { -900, -500, -300, -200, -150 };
        for (float x = -120; x < -36; x += 6) lines.Add(x);
        for (float x = -36; x <= 36.01f; x += 3) lines.Add(x);
        for (float x = 42; x <= 120.01f; x += 6) lines.Add(x);
        lines.AddRange(new float[] { 150, 200, 300, 500, 900 });
        return lines.ToArray();
    }

    static Color GroundColor(float x, float z)
    {
        float e = ParkLayout.LagoonDistance(x, z);
        float y = ParkLayout.GroundHeight(x, z);
        float n = Hash(MathF.Floor(x / 3), MathF.Floor(z / 3));
        if (e < 1.0f)
        {
            // the floor: pale sand at the shore to a deep teal in the middle
            float depth = Math.Clamp(-y / ParkLayout.LagoonDepth, 0, 1);
            return Color.Lerp(Color.Hex("#E3D6B0"), Palette.DeepWater, MathF.Pow(depth, 1.4f));
        }
        if (e < 1.24f) return Sand.Scaled(0.97f + 0.05f * n);
        return Grass.Scaled(0.94f + 0.1f * n);
    }

    static float Hash(float a, float b)
    {
        float s = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    static void Ground(Transform parent)
    {
        var lines = GridLines();
        int n = lines.Length;
        var v = new Vector3[n * n];
        var c = new Color[v.Length];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = lines[i], z = lines[j];
                v[j * n + i] = new Vector3(x, ParkLayout.GroundHeight(x, z), z);
                c[j * n + i] = GroundColor(x, z);
            }
        var mesh = GridMesh("Ground", v, c, n, n);
        var o = new SceneObject("Ground", parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = P;

        // walkable: flat boxes round the lagoon, and the lagoon's bowl as triangles
        const float x0 = -30, x1 = 30, z0 = -21, z1 = 24, far = 400;
        GroundBox(parent, -far, x0, -far, far);
        GroundBox(parent, x1, far, -far, far);
        GroundBox(parent, x0, x1, -far, z0);
        GroundBox(parent, x0, x1, z1, far);
        int cols = (int)((x1 - x0) / 3) + 1, rows = (int)((z1 - z0) / 3) + 1;
        var bv = new Vector3[cols * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                float x = x0 + 3 * i, z = z0 + 3 * j;
                bv[j * cols + i] = new Vector3(x, ParkLayout.GroundHeight(x, z), z);
            }
        var bowl = new SceneObject("Lagoon floor", parent);
        bowl.AddComponent<MeshCollider>().Mesh = GridMesh("Lagoon floor", bv, null, cols, rows);
    }

    static void GroundBox(Transform parent, float x0, float x1, float z0, float z1)
    {
        var o = new SceneObject("Lawn", parent);
        o.Transform.LocalPosition = new Vector3((x0 + x1) / 2, -1, (z0 + z1) / 2);
        o.AddComponent<BoxCollider>().Size = new Vector3(x1 - x0, 2, z1 - z0);
    }

    /// <summary>A grid of vertices (row by row) as triangles facing up, with flat-ish normals from the heights.</summary>
    static Mesh GridMesh(string name, Vector3[] v, Color[]? colors, int cols, int rows)
    {
        var normals = new Vector3[v.Length];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                var dx = v[j * cols + Math.Min(i + 1, cols - 1)] - v[j * cols + Math.Max(i - 1, 0)];
                var dz = v[Math.Min(j + 1, rows - 1) * cols + i] - v[Math.Max(j - 1, 0) * cols + i];
                normals[j * cols + i] = Vector3.Normalize(Vector3.Cross(dz, dx));
            }
        var idx = new List<int>((cols - 1) * (rows - 1) * 6);
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < cols - 1; i++)
            {
                int a = j * cols + i, b = a + 1, c = a + cols, d = c + 1;
                // counter-clockwise seen from above
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        var uvs = new Vector2[v.Length];
        for (int k = 0; k < v.Length; k++) uvs[k] = new Vector2(v[k].X, v[k].Z) / 4f;
        var mesh = new Mesh(name);
        mesh.Set(v, normals, uvs, idx.ToArray(), colors);
        return mesh;
    }

    static Transform Lagoon(Transform parent)
    {
        const int rings = 6, segments = 48;
        var centre = ParkLayout.LagoonCenter;
        var radii = ParkLayout.LagoonRadii * 1.06f;
        var v = new List<Vector3> { new(centre.X, ParkLayout.LagoonWaterHeight, centre.Z) };
        var c = new List<Color> { Color.Lerp(Palette.Water, Palette.DeepWater, 0.45f) };
        for (int r = 1; r <= rings; r++)
        {
            float f = r / (float)rings;
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                v.Add(new Vector3(centre.X + MathF.Cos(a) * radii.X * f, ParkLayout.LagoonWaterHeight, centre.Z + MathF.Sin(a) * radii.Y * f));
                // bright turquoise over the shallows, the deep colour where the floor drops away
                c.Add(Color.Lerp(Color.Lerp(Palette.Water, Palette.DeepWater, 0.45f), Color.Hex("#7FE3E0"), MathF.Pow(f, 3)));
            }
        }
        var idx = new List<int>();
        for (int s = 0; s < segments; s++) idx.AddRange(new[] { 0, 1 + (s + 1) % segments, 1 + s });
        for (int r = 1; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = 1 + (r - 1) * segments + s, b = 1 + (r - 1) * segments + (s + 1) % segments;
                int d = a + segments, e = b + segments;
                idx.AddRange(new[] { a, e, d, a, b, e });
            }
        FixUp(v, idx);
        var positions = v.ToArray();
        var local = new Vector3[positions.Length];
        for (int i = 0; i < local.Length; i++) local[i] = positions[i] - new Vector3(centre.X, ParkLayout.LagoonWaterHeight, centre.Z);
        var normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray();
        var uvs = positions.Select(p => new Vector2(p.X, p.Z) / 7f).ToArray();
        var mesh = new Mesh("Lagoon water");
        mesh.Set(local, normals, uvs, idx.ToArray(), c.ToArray());
        var o = new SceneObject("Lagoon", parent);
        o.Transform.LocalPosition = new Vector3(centre.X, ParkLayout.LagoonWaterHeight, centre.Z);
        var r2 = o.AddComponent<MeshRenderer>();
        r2.Mesh = mesh;
        r2.Material = Materials.LagoonWater;
        return o.Transform;
    }

    /// <summary>Turns every triangle to face up.</summary>
    static void FixUp(List<Vector3> v, List<int> idx)
    {
        for (int i = 0; i < idx.Count; i += 3)
        {
            var n = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (n.Y < 0) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
    }

    // ---------------------------------------------------------------------------------------------------------
    // paths, plaza, train, plots, fence

    static void Strip(MeshBatch b, Vector3 from, Vector3 to, float width, Color color, float top = 0.03f)
    {
        var d = to - from;
        d.Y = 0;
        float len = d.Length();
        if (len < 0.01f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var mid = (from + to) / 2;
        b.Add(P, Meshes.Box, new Vector3(mid.X, top - 0.05f, mid.Z), new Vector3(width, 0.1f, len + width * 0.15f), color, yaw);
    }

    /// <summary>Points round the lagoon at a lagoon distance, every <paramref name="degrees"/>.</summary>
    static Vector3 Round(float e, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector3(ParkLayout.LagoonCenter.X + MathF.Cos(a) * ParkLayout.LagoonRadii.X * e, 0,
            ParkLayout.LagoonCenter.Z + MathF.Sin(a) * ParkLayout.LagoonRadii.Y * e);
    }

    static bool InAnyPool(Vector3 p, float margin) => ParkLayout.Pools.Any(pool => pool.Contains(p.X, p.Z, margin));

    static void Paths(MeshBatch b)
    {
        var path = Sand.Scaled(0.98f);
        // round the lagoon
        for (int s = 0; s < 72; s++)
        {
            var p0 = Round(ParkLayout.PathRing, s * 5);
            var p1 = Round(ParkLayout.PathRing, (s + 1) * 5);
            if (InAnyPool((p0 + p1) / 2, 0.3f)) continue;
            Strip(b, p0, p1, 3.6f, path);
        }
        // from the plaza to the lagoon, and out to each station's door
        Strip(b, new Vector3(0, 0, -62), Round(ParkLayout.PathRing, 270), 5f, path);
        for (int i = 0; i < ParkLayout.Towers.Length; i++)
        {
            var door = ParkLayout.Towers[i] + Vector3.Transform(new Vector3(0, 0, 9.5f), ParkLayout.TowerRotation(i));
            var towardLagoon = Vector3.Normalize(ParkLayout.LagoonCenter - door);
            var end = door + towardLagoon * 3;
            while (ParkLayout.LagoonDistance(end.X, end.Z) > ParkLayout.PathRing) end += towardLagoon;
            Strip(b, door, end, 3.4f, path);
        }
        // a walk along the south between the rides, and one along the north
        Strip(b, new Vector3(-58, 0, -29), new Vector3(58, 0, -29), 3.4f, path);
        Strip(b, new Vector3(-58, 0, -29), new Vector3(-58, 0, 30), 3.4f, path);
        Strip(b, new Vector3(58, 0, -29), new Vector3(58, 0, 30), 3.4f, path);
        Strip(b, new Vector3(-58, 0, 30), new Vector3(-36, 0, 30), 3.4f, path);
        Strip(b, new Vector3(58, 0, 30), new Vector3(36, 0, 30), 3.4f, path);
        // to each plot
        foreach (var plot in ParkLayout.RidePlots)
        {
            float zEdge = plot.Center.Z < 0 ? plot.Center.Z + plot.Radius : plot.Center.Z - plot.Radius;
            float zPath = plot.Center.Z < 0 ? -29 : 30;
            Strip(b, new Vector3(plot.Center.X, 0, zEdge), new Vector3(plot.Center.X, 0, zPath), 3f, path);
        }
    }

    static (Transform Gate, Transform Turntable, List<Vector3> Road) Plaza(MeshBatch b, Transform parent)
    {
        var c = ParkLayout.PlazaCenter;
        var size = ParkLayout.PlazaSize;
        b.Add(P, Meshes.Box, new Vector3(c.X, 0.01f, c.Z), new Vector3(size.X, 0.1f, size.Y), Paving);
        // a coral and white border and a compass of tiles in the middle
        b.Add(P, Meshes.Box, new Vector3(c.X, 0.015f, c.Z - size.Y / 2 + 0.5f), new Vector3(size.X, 0.1f, 1f), Coral);
        b.Add(P, Meshes.Box, new Vector3(c.X, 0.015f, c.Z + size.Y / 2 - 0.5f), new Vector3(size.X, 0.1f, 1f), Coral);
        b.Add(P, Meshes.Box, new Vector3(c.X - size.X / 2 + 0.5f, 0.015f, c.Z), new Vector3(1f, 0.1f, size.Y), Coral);
        b.Add(P, Meshes.Box, new Vector3(c.X + size.X / 2 - 0.5f, 0.015f, c.Z), new Vector3(1f, 0.1f, size.Y), Coral);
        b.Add(P, Meshes.LowCylinder, new Vector3(c.X, 0.0f, c.Z), new Vector3(5.2f, 0.07f, 5.2f), White);
        b.Add(P, Meshes.LowCylinder, new Vector3(c.X, 0.0f, c.Z), new Vector3(4.6f, 0.075f, 4.6f), Palette.Water);
        b.Add(P, Meshes.LowCylinder, new Vector3(c.X, 0.0f, c.Z), new Vector3(4.0f, 0.08f, 4.0f), Paving);

        // the entrance road from the south
        var road = new List<Vector3>();
        for (float z = -260; z <= c.Z - 4; z += 4) road.Add(new Vector3(0, 0, z));
        Strip(b, new Vector3(0, 0, -400), new Vector3(0, 0, c.Z - size.Y / 2), 8f, Color.Hex("#8E949C"), 0.02f);
        for (float z = -300; z < c.Z - size.Y / 2 - 4; z += 6)
            Strip(b, new Vector3(0, 0, z), new Vector3(0, 0, z + 2.5f), 0.3f, White, 0.03f);

        // the gate: two towers, an arch, the sign and ticket booths
        var g = ParkLayout.Gate;
        foreach (var s in new[] { -1f, 1f })
        {
            var at = g + new Vector3(s * 6.5f, 0, 0);
            b.Add(P, Meshes.Box, at + new Vector3(0, 3.5f, 0), new Vector3(1.6f, 7f, 1.6f), White);
            b.Add(P, Meshes.Box, at + new Vector3(0, 7.2f, 0), new Vector3(2f, 0.4f, 2f), Coral);
            b.Add(P, Meshes.Pyramid, Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateScale(1.5f, 1.6f, 1.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 7.4f, 0)), Coral);
            b.Add(P, Meshes.Box, at + new Vector3(0, 0.6f, 0), new Vector3(1.9f, 1.2f, 1.9f), Coral);
            // ticket booth
            var booth = g + new Vector3(s * 11.5f, 0, 1.5f);
            b.Add(P, Meshes.Box, booth + new Vector3(0, 1.3f, 0), new Vector3(3f, 2.6f, 2.6f), White);
            b.Add(P, Meshes.Box, booth + new Vector3(0, 1.5f, -1.31f), new Vector3(2f, 0.9f, 0.05f), Color.Hex("#9FD8E0"));
            b.Add(P2, Meshes.Box, MeshBatch.Pose(booth + new Vector3(0, 2.85f, -0.2f), new Vector3(3.6f, 0.1f, 3.4f), 0, -8), Palette.Slides[5]);
        }
        b.Add(P, Meshes.Box, g + new Vector3(0, 6.2f, 0), new Vector3(13f, 0.7f, 0.9f), Coral);
        b.Add(P, Meshes.Box, g + new Vector3(0, 5.7f, 0), new Vector3(11.4f, 0.3f, 0.7f), White);
        var gate = new SceneObject("Gate", parent);
        gate.Transform.LocalPosition = g;
        foreach (var s in new[] { -1f, 1f })
        {
            var pillar = new SceneObject("Gate pillar", gate.Transform);
            pillar.Transform.LocalPosition = new Vector3(s * 6.5f, 3.5f, 0);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 7f, 1.6f);
        }
        // the sign board above the arch, lettered on both faces
        var sign = new SceneObject("Sign Brookvane", gate.Transform);
        sign.Transform.LocalPosition = new Vector3(0, 8.2f, 0);
        var sr = sign.AddComponent<MeshRenderer>();
        sr.Mesh = SignBoard(10f, 2.5f);
        sr.Material = new Material("Sign", Color.White) { Texture = signTexture.Value, Emission = 0.2f };
        b.Add(P, Meshes.Box, g + new Vector3(0, 8.2f, 0), new Vector3(10.3f, 2.8f, 0.18f), Palette.PanelEdge);
        foreach (var s in new[] { -1f, 1f })
            b.Add(P, Meshes.Box, g + new Vector3(s * 3.5f, 6.9f, 0), new Vector3(0.25f, 0.9f, 0.25f), White);

        var turntable = new SceneObject("Turntable spot", parent);
        turntable.Transform.LocalPosition = new Vector3(c.X, 0.06f, c.Z);
        turntable.Transform.LocalRotation = MathUtil.FromEuler(0, 180, 0);
        return (gate.Transform, turntable.Transform, road);
    }

    /// <summary>A board lettered on both faces, so the text reads the right way round from either side.</summary>
    static Mesh SignBoard(float width, float height)
    {
        float w = width / 2, h = height / 2, d = 0.1f;
        var v = new[]
        {
            // facing -z (seen by visitors arriving): screen right is -x
            new Vector3(w, h, -d), new Vector3(-w, h, -d), new Vector3(-w, -h, -d), new Vector3(w, -h, -d),
            // facing +z (seen from inside the park): screen right is +x
            new Vector3(-w, h, d), new Vector3(w, h, d), new Vector3(w, -h, d), new Vector3(-w, -h, d),
        };
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var idx = new List<int>();
        foreach (int s in new[] { 0, 4 })
            foreach (var (a, bb, c) in new[] { (s, s + 1, s + 2), (s, s + 2, s + 3) })
            {
                var face = Vector3.Cross(v[bb] - v[a], v[c] - v[a]);
                if (Vector3.Dot(face, n[a]) >= 0) idx.AddRange(new[] { a, bb, c }); else idx.AddRange(new[] { a, c, bb });
            }
        var mesh = new Mesh("Sign board");
        mesh.Set(v, n, uv, idx.ToArray());
        return mesh;
    }

    static (List<Vector3> Loop, List<Transform> Stations) Train(MeshBatch b, Transform parent)
    {
        var pts = ParkLayout.TrainLoop();
        var steel = Color.Hex("#7D8793");
        var sleeper = Color.Hex("#8A6A4F");
        var gravel = Color.Hex("#B9B2A4");
        const float gauge = 0.55f;
        float sinceSleeper = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var c = pts[(i + 1) % pts.Count];
            var dir = Vector3.Normalize(c - a);
            var side = Vector3.Cross(Vector3.UnitY, dir);
            Strip(b, a, c, 2.6f, gravel, 0.04f);
            b.Beam(P, a + side * gauge + new Vector3(0, 0.2f, 0), c + side * gauge + new Vector3(0, 0.2f, 0), 0.1f, steel);
            b.Beam(P, a - side * gauge + new Vector3(0, 0.2f, 0), c - side * gauge + new Vector3(0, 0.2f, 0), 0.1f, steel);
            float len = Vector3.Distance(a, c);
            for (float d = sinceSleeper; d < len; d += 1.2f)
            {
                var at = a + dir * d;
                b.Add(P, Meshes.Box, at + new Vector3(0, 0.1f, 0), new Vector3(1.7f, 0.1f, 0.3f), sleeper, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg);
                sinceSleeper = d + 1.2f - len;
            }
        }
        var loop = pts.Select(p => p + new Vector3(0, 0.25f, 0)).ToList();

        // three little stations: south-west, east and west
        var stations = new List<Transform>();
        var spots = new[] { (new Vector3(-30, 0, -59), 0f), (new Vector3(70, 0, 14), -90f), (new Vector3(-70, 0, 14), 90f) };
        foreach (var (on, yaw) in spots)
        {
            var rot = MathUtil.FromEuler(0, yaw, 0);
            var inward = Vector3.Transform(Vector3.UnitZ, rot);      // from the track into the park
            var right = Vector3.Transform(Vector3.UnitX, rot);
            var platform = on + inward * 2.8f;
            b.Add(P, Meshes.Box, platform + new Vector3(0, 0.25f, 0), new Vector3(10, 0.5f, 2.6f), Paving, yaw);
            b.Add(P, Meshes.Box, platform + new Vector3(0, 0.51f, 0) - inward * 1.15f, new Vector3(10, 0.02f, 0.25f), Palette.Warning, yaw);
            foreach (var s in new[] { -4f, 4f })
                b.Post(P, platform + right * s + inward * 0.8f + new Vector3(0, 0.5f, 0), 0.1f, 2.6f, White);
            b.Add(P2, Meshes.Box, MeshBatch.Pose(platform + new Vector3(0, 3.2f, 0) + inward * 0.3f, new Vector3(10.5f, 0.12f, 3.2f), yaw, -10), Coral);
            var st = new SceneObject("Train station", parent);
            st.Transform.LocalPosition = on;
            st.Transform.LocalRotation = rot;
            var col = new SceneObject("Platform", st.Transform);
            col.Transform.LocalPosition = new Vector3(0, 0.25f, 2.8f);
            col.AddComponent<BoxCollider>().Size = new Vector3(10, 0.5f, 2.6f);
            stations.Add(st.Transform);
        }
        return (loop, stations);
    }

    static List<Transform> Plots(MeshBatch b, Transform parent)
    {
        var list = new List<Transform>();
        foreach (var plot in ParkLayout.RidePlots)
        {
            b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(plot.Center + new Vector3(0, -0.02f, 0), new Vector3(plot.Radius + 0.5f, 0.07f, plot.Radius + 0.5f), 22.5f), Color.Hex("#C4BEB0"));
            b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(plot.Center + new Vector3(0, -0.02f, 0), new Vector3(plot.Radius, 0.12f, plot.Radius), 22.5f), Paving);
            var o = new SceneObject(plot.Name + " plot", parent);
            o.Transform.LocalPosition = plot.Center;
            list.Add(o.Transform);
        }
        return list;
    }

    static void Fence(MeshBatch b, Transform parent)
    {
        float f = ParkLayout.FenceHalfSize;
        var corners = new[] { new Vector3(-f, 0, -f), new Vector3(f, 0, -f), new Vector3(f, 0, f), new Vector3(-f, 0, f) };
        for (int k = 0; k < 4; k++)
        {
            var a = corners[k];
            var c = corners[(k + 1) % 4];
            // the south side opens at the gate
            var runs = k == 0 ? new[] { (a, new Vector3(-13.5f, 0, -f)), (new Vector3(13.5f, 0, -f), c) } : new[] { (a, c) };
            foreach (var (p0, p1) in runs)
            {
                float len = Vector3.Distance(p0, p1);
                int posts = (int)MathF.Ceiling(len / 2.5f);
                for (int i = 0; i <= posts; i++)
                {
                    var at = Vector3.Lerp(p0, p1, i / (float)posts);
                    b.Add(P, Meshes.Box, at + new Vector3(0, 0.6f, 0), new Vector3(0.16f, 1.2f, 0.16f), White);
                }
                b.Beam(P, p0 + new Vector3(0, 1.0f, 0), p1 + new Vector3(0, 1.0f, 0), 0.09f, White);
                b.Beam(P, p0 + new Vector3(0, 0.45f, 0), p1 + new Vector3(0, 0.45f, 0), 0.09f, White);
                var wall = new SceneObject("Fence", parent);
                wall.Transform.LocalPosition = (p0 + p1) / 2 + new Vector3(0, 0.75f, 0);
                wall.AddComponent<BoxCollider>().Size = MathF.Abs(p1.X - p0.X) > 0.1f ? new Vector3(len, 1.5f, 0.3f) : new Vector3(0.3f, 1.5f, len);
            }
        }
    }

    // ---------------------------------------------------------------------------------------------------------
    // props

    /// <summary>Keeps props off paths, water, towers, plots, tracks, slides and each other.</summary>
    sealed class Placement
    {
        readonly List<(Vector2 At, float Radius)> taken = new();
        readonly List<Vector2> slideLine = new();

        public Placement()
        {
            foreach (var d in SlideDesigns.All)
                for (int i = 0; i < d.CentreLine.Count; i += 3) slideLine.Add(new Vector2(d.CentreLine[i].X, d.CentreLine[i].Z));
        }

        public bool OnBeach(Vector3 p, float r) => Clear(p, r, beach: true);

        public bool Take(Vector3 p, float r) => Clear(p, r, beach: false);

        bool Clear(Vector3 p, float r, bool beach)
        {
            var q = new Vector2(p.X, p.Z);
            float e = ParkLayout.LagoonDistance(p.X, p.Z);
            if (beach ? e < 1.1f || e > 1.26f : e < ParkLayout.PathRing + 0.12f) return false;
            if (MathF.Abs(p.X) > ParkLayout.FenceHalfSize - 2 || MathF.Abs(p.Z) > ParkLayout.FenceHalfSize - 2) return false;
            if (InAnyPool(p, 2.5f + r)) return false;
            if (ParkLayout.TrainLoopDistance(p.X, p.Z) < 2.5f + r) return false;
            foreach (var plot in ParkLayout.RidePlots)
                if (Vector2.Distance(q, new Vector2(plot.Center.X, plot.Center.Z)) < plot.Radius + 1 + r) return false;
            for (int i = 0; i < ParkLayout.Towers.Length; i++)
            {
                var local = ParkLayout.ToTowerLocal(i, p);
                if (MathF.Abs(local.X) < 9 + r && local.Z > -9.5f - r && local.Z < 30) return false;
            }
            if (MathF.Abs(p.X) < 4 + r && p.Z < -14 && p.Z > -62) return false;                   // main path
            if (MathF.Abs(p.Z + 29) < 2.5f + r || MathF.Abs(p.Z - 30) < 2.5f + r && MathF.Abs(p.X) > 30) return false;
            if (MathF.Abs(MathF.Abs(p.X) - 58) < 2.5f + r && p.Z > -31 && p.Z < 32) return false;
            if (MathF.Abs(p.X - ParkLayout.PlazaCenter.X) < ParkLayout.PlazaSize.X / 2 + 1 && MathF.Abs(p.Z - ParkLayout.PlazaCenter.Z) < ParkLayout.PlazaSize.Y / 2 + 1) return false;
            foreach (var s in slideLine)
                if (Vector2.DistanceSquared(s, q) < (2.2f + r) * (2.2f + r)) return false;
            foreach (var (at, rr) in taken)
                if (Vector2.Distance(at, q) < rr + r) return false;
            taken.Add((q, r));
            return true;
        }
    }

    static readonly Color[] CanopyColours = { Palette.Coral, Color.Hex("#FFD23F"), Palette.Slides[4], Palette.Slides[5], Color.White };

    static void Beach(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        int n = 0;
        for (float a = 0; a < 360; a += 9)
        {
            var at = Round(1.18f, a + (float)rng.NextDouble() * 3);
            if (!free.OnBeach(at, 2.2f)) continue;
            var b = q(at);
            var colour = CanopyColours[n++ % CanopyColours.Length];
            // umbrella
            b.Post(P, at, 0.05f, 2.6f, White);
            b.Add(P2, Meshes.LowCone, at + new Vector3(0, 2.1f, 0), new Vector3(1.7f, 0.7f, 1.7f), colour);
            b.Add(P, Meshes.LowSphere, at + new Vector3(0, 2.8f, 0), new Vector3(0.14f), White);
            // two loungers facing the water
            var toWater = Vector3.Normalize(ParkLayout.LagoonCenter - at);
            float yaw = MathF.Atan2(toWater.X, toWater.Z) * MathUtil.Rad2Deg;
            var side = Vector3.Cross(Vector3.UnitY, toWater);
            foreach (var s in new[] { -1f, 1f })
            {
                var l = at + side * s * 1.0f - toWater * 0.3f;
                var cushion = n % 2 == 0 ? Palette.Slides[5] : Palette.Coral;
                b.Add(P, Meshes.Box, l + new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.12f, 1.5f), White, yaw);
                b.Add(P, Meshes.Box, l + new Vector3(0, 0.39f, 0) + toWater * 0.1f, new Vector3(0.62f, 0.06f, 1.2f), cushion, yaw);
                b.Add(P, Meshes.Box, l - toWater * 0.85f + new Vector3(0, 0.6f, 0), new Vector3(0.66f, 0.08f, 0.8f), cushion, yaw, -50);
                foreach (var f in new[] { -0.6f, 0.6f })
                    b.Add(P, Meshes.Box, l + toWater * f + new Vector3(0, 0.12f, 0), new Vector3(0.66f, 0.24f, 0.06f), White, yaw);
            }
            // a towel or a ring left on the sand now and then
            if (n % 3 == 0)
                b.Add(P, Meshes.Torus, at + toWater * 1.6f + new Vector3(0, 0.12f, 0), new Vector3(0.5f, 0.5f, 0.5f), RideModels.YellowRing);
        }
    }

    static void Palm(MeshBatch b, Vector3 at, float height, float lean, float yaw, Random rng)
    {
        var trunk = Materials.Trunk.Color;
        var leaf = Materials.Leaf.Color;
        var dir = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));
        var p = at;
        const int segs = 5;
        for (int i = 0; i < segs; i++)
        {
            float t = (i + 1) / (float)segs;
            var next = at + new Vector3(0, height * t, 0) + dir * lean * t * t;
            float r = 0.26f - 0.03f * i;
            b.Add(P, Meshes.LowCylinder, Matrix4x4.CreateScale(r, Vector3.Distance(p, next) + 0.05f, r) *
                Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(Vector3.UnitZ, next - p)) * Matrix4x4.CreateTranslation(p),
                trunk.Scaled(i % 2 == 0 ? 1f : 0.88f));
            p = next;
        }
        int leaves = 7;
        for (int k = 0; k < leaves; k++)
        {
            float ly = yaw + k * 360f / leaves + (float)rng.NextDouble() * 15;
            var fwd = new Vector3(MathF.Sin(ly * MathUtil.Deg2Rad), 0, MathF.Cos(ly * MathUtil.Deg2Rad));
            var tint = leaf.Scaled(0.9f + 0.2f * (k % 3) / 2f);
            b.Add(P2, Meshes.Box, p + fwd * 0.9f + new Vector3(0, 0.15f, 0), new Vector3(0.55f, 0.06f, 1.9f), tint, ly, -12);
            b.Add(P2, Meshes.Box, p + fwd * 2.45f - new Vector3(0, 0.25f, 0), new Vector3(0.45f, 0.05f, 1.5f), tint.Scaled(0.92f), ly, 28);
        }
        b.Add(P, Meshes.LowSphere, p + new Vector3(0, -0.22f, 0), new Vector3(0.6f, 0.4f, 0.6f), Color.Hex("#6B4A2F"));
    }

    static void Palms(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        // a ring of palms just outside the lagoon path
        for (float a = 0; a < 360; a += 12)
        {
            var at = Round(ParkLayout.PathRing + 0.22f + (float)rng.NextDouble() * 0.1f, a + (float)rng.NextDouble() * 5);
            if (!free.Take(at, 1.6f)) continue;
            Palm(q(at), at, 6 + (float)rng.NextDouble() * 2.5f, 0.8f + (float)rng.NextDouble(), (float)rng.NextDouble() * 360, rng);
        }
        // the plaza's avenue and a scatter over the lawns
        foreach (var x in new[] { -17f, 17f })
            for (float z = -64; z <= -56; z += 8)
            {
                var at = new Vector3(x, 0, z);
                Palm(q(at), at, 7.5f, 0.6f, x < 0 ? 60 : -60, rng);
            }
        for (int i = 0; i < 160; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 150 - 75, 0, (float)rng.NextDouble() * 150 - 75);
            if (!free.Take(at, 2.5f)) continue;
            Palm(q(at), at, 6 + (float)rng.NextDouble() * 3, 0.5f + (float)rng.NextDouble() * 1.2f, (float)rng.NextDouble() * 360, rng);
        }
    }

    static readonly Color[] Flowers = { Color.Hex("#FF6FA5"), Color.Hex("#FFD23F"), Color.Hex("#F25C54"), Color.Hex("#FFFFFF"), Color.Hex("#B58CFF") };

    static void Bed(MeshBatch b, Vector3 at, float radius, Random rng)
    {
        b.Add(P, Meshes.LowCylinder, at, new Vector3(radius + 0.2f, 0.35f, radius + 0.2f), White);
        b.Add(P, Meshes.LowCylinder, at, new Vector3(radius, 0.4f, radius), Color.Hex("#7A5A3E"));
        b.Add(P, Meshes.LowSphere, at + new Vector3(0, 0.4f, 0), new Vector3(radius * 1.7f, 0.5f, radius * 1.7f), Color.Hex("#4E9E45"));
        int count = (int)(radius * 9);
        for (int i = 0; i < count; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, d = MathF.Sqrt((float)rng.NextDouble()) * radius * 0.85f;
            var p = at + new Vector3(MathF.Cos(a) * d, 0.55f + 0.1f * (1 - d / radius), MathF.Sin(a) * d);
            b.Add(P, Meshes.Box, p, new Vector3(0.22f), Flowers[rng.Next(Flowers.Length)], (float)rng.NextDouble() * 90, 45);
        }
    }

    static void Beds(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        var c = ParkLayout.PlazaCenter;
        foreach (var x in new[] { -14f, 14f })
            foreach (var z in new[] { -5f, 5f })
            {
                var at = c + new Vector3(x, 0, z);
                Bed(q(at), at, 1.6f, rng);
            }
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 150 - 75, 0, (float)rng.NextDouble() * 150 - 75);
            if (!free.Take(at, 2f)) continue;
            Bed(q(at), at, 1.2f + (float)rng.NextDouble() * 0.6f, rng);
        }
    }

    static void Trees(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        // round shade trees and hedges round the park's edge
        float f = ParkLayout.FenceHalfSize;
        for (int i = 0; i < 90; i++)
        {
            float along = (float)rng.NextDouble() * 2 * f - f;
            int side = i % 4;
            var at = side switch
            {
                0 => new Vector3(along, 0, f - 5),
                1 => new Vector3(f - 5, 0, along),
                2 => new Vector3(-f + 5, 0, along),
                _ => new Vector3(along, 0, -f + 5),
            };
            if (!free.Take(at, 2.2f)) continue;
            var b = q(at);
            float h = 3 + (float)rng.NextDouble() * 2;
            b.Post(P, at, 0.22f, h, Materials.Trunk.Color);
            var green = Color.Hex("#5DAA45").Scaled(0.9f + 0.2f * (float)rng.NextDouble());
            b.Add(P, Meshes.LowSphere, at + new Vector3(0, h + 0.6f, 0), new Vector3(3.4f, 3f, 3.4f), green);
            b.Add(P, Meshes.LowSphere, at + new Vector3(0.7f, h + 1.5f, 0.3f), new Vector3(2.2f), green.Scaled(1.06f));
        }
    }

    /// <summary>Soft green hills far out in the fog, so the horizon is not a ruler line.</summary>
    static void Hills(Transform parent, Random rng)
    {
        var b = new MeshBatch();
        for (int i = 0; i < 26; i++)
        {
            float a = i * MathF.Tau / 26 + (float)rng.NextDouble() * 0.2f;
            float d = 260 + (float)rng.NextDouble() * 90;
            var at = new Vector3(MathF.Cos(a) * d, -6, MathF.Sin(a) * d);
            float w = 60 + (float)rng.NextDouble() * 60;
            b.Add(P, Meshes.LowSphere, at, new Vector3(w, 25 + (float)rng.NextDouble() * 30, w * 0.7f), Color.Hex("#6FAF56"), a * MathUtil.Rad2Deg);
        }
        b.Build(parent, "Hills");
    }
}
