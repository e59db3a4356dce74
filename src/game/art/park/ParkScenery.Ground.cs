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
}
