using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The park's lawn: a ground mesh that sinks into the lagoon's bowl, and its walkable colliders.</summary>
public static partial class ParkScenery
{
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
            return Color.Lerp(Palette.LagoonShoreFloor, Palette.DeepWater, MathF.Pow(depth, 1.4f));
        }
        if (e < 1.24f) return Sand.Scaled(0.97f + 0.05f * n);
        return Grass.Scaled(0.94f + 0.1f * n);
    }

    static float Hash(float a, float b)
    {
        float s = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    /// <summary>Beyond this (metres from the centre, along x or z) the lawn is one coarse ring out to the horizon.</summary>
    const float GroundRim = 150;
    /// <summary>The lawn inside the rim is cut along these lines (x and z) into pieces the renderer can skip.</summary>
    static readonly float[] GroundCuts = { 0 };

    static void Ground(Transform parent)
    {
        // the fine grid inside the rim, the coarse lines outside it, and zips between the two
        var lines = GridLines();
        var inner = lines.Where(l => MathF.Abs(l) <= GroundRim).ToArray();
        var outer = lines.Where(l => MathF.Abs(l) >= GroundRim).ToArray();
        var mesh = new GroundMesh();
        int n = inner.Length;
        var grid = new int[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                grid[j * n + i] = mesh.Vertex(inner[i], inner[j]);
        // normals across the fine grid from the neighbouring heights, as the walkable bowl is shaped
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                var dx = mesh.At(grid[j * n + Math.Min(i + 1, n - 1)]) - mesh.At(grid[j * n + Math.Max(i - 1, 0)]);
                var dz = mesh.At(grid[Math.Min(j + 1, n - 1) * n + i]) - mesh.At(grid[Math.Max(j - 1, 0) * n + i]);
                mesh.SetNormal(grid[j * n + i], Vector3.Normalize(Vector3.Cross(dz, dx)));
            }
        for (int j = 0; j < n - 1; j++)
            for (int i = 0; i < n - 1; i++)
                mesh.Quad(grid[j * n + i], grid[j * n + i + 1], grid[(j + 1) * n + i + 1], grid[(j + 1) * n + i]);

        // the ring: coarse quads, except those against the rim, which zip the rim's fine edge to their outer edge
        int m = outer.Length, rimLo = Array.IndexOf(outer, -GroundRim), rimHi = Array.IndexOf(outer, GroundRim);
        for (int j = 0; j < m - 1; j++)
            for (int i = 0; i < m - 1; i++)
            {
                if (i == rimLo && j == rimLo) continue;   // the fine part inside the rim
                float xa = outer[i], xb = outer[i + 1], za = outer[j], zb = outer[j + 1];
                bool alongX = i == rimLo && (j + 1 == rimLo || j == rimHi);     // against the rim's south or north side
                bool alongZ = j == rimLo && (i + 1 == rimLo || i == rimHi);     // against its west or east side
                if (alongX)
                {
                    float rim = j == rimHi ? za : zb, beyond = j == rimHi ? zb : za;
                    mesh.Zip(inner.Select(x => mesh.Vertex(x, rim)).ToArray(), new[] { mesh.Vertex(xa, beyond), mesh.Vertex(xb, beyond) });
                }
                else if (alongZ)
                {
                    float rim = i == rimHi ? xa : xb, beyond = i == rimHi ? xb : xa;
                    mesh.Zip(inner.Select(z => mesh.Vertex(rim, z)).ToArray(), new[] { mesh.Vertex(beyond, za), mesh.Vertex(beyond, zb) });
                }
                else mesh.Quad(mesh.Vertex(xa, za), mesh.Vertex(xb, za), mesh.Vertex(xb, zb), mesh.Vertex(xa, zb));
            }

        // pieces: four inside the rim, and the ring, which reaches past every view's sides
        int Band(float v) => GroundCuts.Count(c => v >= c);
        int Piece(Vector3 c) =>
            MathF.Abs(c.X) > GroundRim || MathF.Abs(c.Z) > GroundRim
                ? -1
                : Band(c.Z) * (GroundCuts.Length + 1) + Band(c.X);
        foreach (var (piece, part) in mesh.Build(Piece))
        {
            var o = new SceneObject(part.Name, parent);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = part;
            r.Material = P;
            // drawn after everything standing on it, as the whole lawn was: most of it is then hidden, not shaded
            r.SortingOrder = 1;
        }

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
}
