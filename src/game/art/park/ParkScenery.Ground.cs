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

    static void Ground(Transform parent)
    {
        // the fine grid inside the rim, the coarse lines outside it, and zips between the two
        var lines = GridLines();
        var mesh = new GroundMesh(lines);
        int lo = Array.IndexOf(lines, -GroundRim), hi = Array.IndexOf(lines, GroundRim), n = hi - lo + 1;
        // normals across the fine grid from the neighbouring heights, as the walkable bowl is shaped
        for (int j = lo; j <= hi; j++)
            for (int i = lo; i <= hi; i++)
            {
                var dx = mesh.At(Math.Min(i + 1, hi), j) - mesh.At(Math.Max(i - 1, lo), j);
                var dz = mesh.At(i, Math.Min(j + 1, hi)) - mesh.At(i, Math.Max(j - 1, lo));
                mesh.SetNormal(i, j, Vector3.Normalize(Vector3.Cross(dz, dx)));
            }
        for (int j = lo; j < hi; j++)
            for (int i = lo; i < hi; i++)
                mesh.Quad(i, j, i + 1, j + 1);

        // the ring: coarse quads on the lines beyond the rim, except those against it, which zip the rim's fine
        // edge to their outer edge
        var outer = new List<int>();
        for (int k = 0; k < lines.Length; k++)
            if (k <= lo || k >= hi) outer.Add(k);
        int rimLo = outer.IndexOf(lo), rimHi = outer.IndexOf(hi);
        for (int j = 0; j < outer.Count - 1; j++)
            for (int i = 0; i < outer.Count - 1; i++)
            {
                if (i == rimLo && j == rimLo) continue;   // the fine part inside the rim
                int xa = outer[i], xb = outer[i + 1], za = outer[j], zb = outer[j + 1];
                if (i == rimLo && (j + 1 == rimLo || j == rimHi))           // against the rim's south or north side
                    mesh.ZipAlongX(lo, hi, j == rimHi ? za : zb, j == rimHi ? zb : za);
                else if (j == rimLo && (i + 1 == rimLo || i == rimHi))      // against its west or east side
                    mesh.ZipAlongZ(lo, hi, i == rimHi ? xa : xb, i == rimHi ? xb : xa);
                else mesh.Quad(xa, za, xb, zb);
            }

        // pieces: the ring, which reaches past every view's sides, and the four quarters inside the rim
        for (int piece = 0; piece < GroundMesh.Pieces; piece++)
        {
            var part = mesh.Build(piece);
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
