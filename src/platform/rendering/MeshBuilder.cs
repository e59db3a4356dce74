using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// Simple shapes on the CPU: box, plane, sphere, cylinder, cone, torus and a tube along a polyline. Every shape
/// winds its front faces counter-clockwise as seen along the outside of its normals. The default tessellation is
/// low-poly on purpose: it suits the park's look, and under software rendering the cost follows the triangles.
/// </summary>
public static class MeshBuilder
{
    sealed class Parts
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> T = new();
        public readonly List<int> I = new();

        public int Add(Vector3 v, Vector3 n, Vector2 t)
        {
            V.Add(v); N.Add(n); T.Add(t);
            return V.Count - 1;
        }

        /// <summary>Two triangles over a grid cell; the winding is fixed up from the normals in <see cref="Build"/>.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            I.Add(a); I.Add(b); I.Add(c);
            I.Add(a); I.Add(c); I.Add(d);
        }

        public void Tri(int a, int b, int c)
        {
            I.Add(a); I.Add(b); I.Add(c);
        }

        public Mesh Build(string name)
        {
            // Each triangle faces the way its vertex normals point, so no builder has to get its order by hand.
            for (int i = 0; i < I.Count; i += 3)
            {
                Vector3 a = V[I[i]], b = V[I[i + 1]], c = V[I[i + 2]];
                var face = Vector3.Cross(b - a, c - a);
                var n = N[I[i]] + N[I[i + 1]] + N[I[i + 2]];
                if (Vector3.Dot(face, n) < 0) (I[i + 1], I[i + 2]) = (I[i + 2], I[i + 1]);
            }
            var mesh = new Mesh(name);
            mesh.Set(V.ToArray(), N.ToArray(), T.ToArray(), I.ToArray());
            return mesh;
        }
    }

    /// <summary>A box centred on the origin.</summary>
    /// <param name="bottom">False leaves out the face below (for boxes standing on the ground, where it never shows).</param>
    public static Mesh Box(Vector3 size, string name = "Box", bool bottom = true) =>
        BoxFaces(size, name, bottom ? AllFaces : AllFaces & ~BoxFace.Bottom);

    const BoxFace AllFaces = BoxFace.Right | BoxFace.Left | BoxFace.Top | BoxFace.Bottom | BoxFace.Front | BoxFace.Back;

    /// <summary>Some faces of a box centred on the origin: a slab's top alone, a rail's top and sides.</summary>
    public static Mesh BoxFaces(Vector3 size, string name, BoxFace faces)
    {
        var p = new Parts();
        var h = size / 2;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int f = 0; f < axes.Length; f++)
        {
            var n = axes[f];
            if ((faces & (BoxFace)(1 << f)) == 0) continue;
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var c = n * h;
            Vector3 U = u * h, W = w * h;
            int a = p.Add(c - U - W, n, new Vector2(0, 1));
            int b = p.Add(c + U - W, n, new Vector2(1, 1));
            int d = p.Add(c + U + W, n, new Vector2(1, 0));
            int e = p.Add(c - U + W, n, new Vector2(0, 0));
            p.Quad(a, b, d, e);
        }
        return p.Build(name);
    }

    /// <summary>A flat plane in XZ at y = 0 facing up, centred on the origin; the uv repeats <paramref name="uvTiles"/> times.</summary>
    public static Mesh Plane(float width, float depth, int divisionsX = 1, int divisionsZ = 1, Vector2? uvTiles = null, string name = "Plane")
    {
        var p = new Parts();
        var tiles = uvTiles ?? Vector2.One;
        divisionsX = Math.Max(1, divisionsX);
        divisionsZ = Math.Max(1, divisionsZ);
        for (int z = 0; z <= divisionsZ; z++)
            for (int x = 0; x <= divisionsX; x++)
            {
                float fx = x / (float)divisionsX, fz = z / (float)divisionsZ;
                p.Add(new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx * tiles.X, fz * tiles.Y));
            }
        int row = divisionsX + 1;
        for (int z = 0; z < divisionsZ; z++)
            for (int x = 0; x < divisionsX; x++)
            {
                int a = z * row + x;
                p.Quad(a, a + 1, a + row + 1, a + row);
            }
        return p.Build(name);
    }

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, string name = "Sphere")
    {
        var p = new Parts();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings, phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                p.Add(n * radius, n, new Vector2(u, v));
            }
        }
        Grid(p, 0, segments, rings, skipDegenerate: true);
        return p.Build(name);
    }

    /// <summary>A cylinder standing on y = 0, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true, string name = "Cylinder")
    {
        var p = new Parts();
        int start = p.V.Count;
        for (int y = 0; y <= 1; y++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, a = u * MathF.Tau;
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                p.Add(n * radius + Vector3.UnitY * (y * height), n, new Vector2(u, 1 - y));
            }
        Grid(p, start, segments, 1, skipDegenerate: false);
        if (caps)
        {
            Cap(p, radius, 0, -1, segments);
            Cap(p, radius, height, 1, segments);
        }
        return p.Build(name);
    }

    /// <summary>A cone standing on y = 0 with its tip at <paramref name="height"/>, with a base cap.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, string name = "Cone")
    {
        var p = new Parts();
        float slant = MathF.Sqrt(radius * radius + height * height);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments, am = (a0 + a1) / 2;
            Vector3 N(float a) => new Vector3(MathF.Cos(a) * height / slant, radius / slant, MathF.Sin(a) * height / slant);
            int b0 = p.Add(new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius, N(a0), new Vector2(s / (float)segments, 1));
            int b1 = p.Add(new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius, N(a1), new Vector2((s + 1) / (float)segments, 1));
            int tip = p.Add(new Vector3(0, height, 0), N(am), new Vector2((s + 0.5f) / segments, 0));
            p.Tri(b0, b1, tip);
        }
        Cap(p, radius, 0, -1, segments);
        return p.Build(name);
    }

    /// <summary>A ring lying flat in XZ around the y axis (swim rings, lifebuoys).</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 24, int sides = 10, string name = "Torus")
    {
        var p = new Parts();
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments, a = u * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float v = j / (float)sides, b = v * MathF.Tau;
                var n = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                p.Add(dir * majorRadius + n * minorRadius, n, new Vector2(u, v));
            }
        }
        Grid(p, 0, sides, segments, skipDegenerate: false);
        return p.Build(name);
    }

    /// <summary>
    /// A tube along a polyline. With <paramref name="inward"/> the faces look into the tube, for slides seen by
    /// the rider inside them. The v coordinate runs along the length in metres over the circumference.
    /// </summary>
    public static Mesh Tube(IReadOnlyList<Vector3> points, float radius, int sides = 12, bool inward = false, string name = "Tube")
    {
        if (points.Count < 2) throw new ArgumentException("a tube needs at least two points");
        var p = new Parts();
        Vector3 t0 = Vector3.Normalize(points[1] - points[0]);
        Vector3 n = Vector3.Normalize(Vector3.Cross(t0, MathF.Abs(t0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        float along = 0;
        int count = points.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Vector3.Normalize(points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)]);
            n = Vector3.Normalize(n - Vector3.Dot(n, t) * t);   // parallel transport: the tube does not twist
            var b = Vector3.Cross(t, n);
            if (i > 0) along += Vector3.Distance(points[i], points[i - 1]);
            for (int s = 0; s <= sides; s++)
            {
                float a = s * MathF.Tau / sides;
                var dir = MathF.Cos(a) * n + MathF.Sin(a) * b;
                p.Add(points[i] + radius * dir, inward ? -dir : dir, new Vector2(s / (float)sides, along / (MathF.Tau * radius)));
            }
        }
        Grid(p, 0, sides, count - 1, skipDegenerate: false);
        return p.Build(name);
    }

    /// <summary>
    /// Merges shapes into one mesh, each moved by its matrix and painted with its vertex colour: static scenery
    /// drawn as one mesh costs one draw call.
    /// </summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Transform, Color Color)[] parts)
    {
        int vertices = 0, indices = 0;
        foreach (var part in parts) { vertices += part.Mesh.Vertices.Length; indices += part.Mesh.Indices.Length; }
        var v = new Vector3[vertices];
        var n = new Vector3[vertices];
        var t = new Vector2[vertices];
        var c = new Color[vertices];
        var idx = new int[indices];
        int vo = 0, io = 0;
        foreach (var (mesh, m, color) in parts)
        {
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(mesh.Vertices[i], m);
                n[vo + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                t[vo + i] = mesh.UVs[i];
                c[vo + i] = mesh.Colors != null ? mesh.Colors[i] * color : color;
            }
            // A mirroring matrix turns the faces inside out: swap the winding back.
            bool mirrored = m.GetDeterminant() < 0;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                idx[io + i] = mesh.Indices[i] + vo;
                idx[io + i + 1] = mesh.Indices[mirrored ? i + 2 : i + 1] + vo;
                idx[io + i + 2] = mesh.Indices[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += mesh.Vertices.Length;
            io += mesh.Indices.Length;
        }
        var result = new Mesh(name);
        result.Set(v, n, t, idx, c);
        return result;
    }

    static void Grid(Parts p, int start, int columns, int rows, bool skipDegenerate)
    {
        int row = columns + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < columns; s++)
            {
                int a = start + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                if (skipDegenerate && r == 0) { p.Tri(a, c, d); continue; }
                if (skipDegenerate && r == rows - 1) { p.Tri(a, b, c); continue; }
                p.Quad(a, b, c, d);
            }
    }

    static void Cap(Parts p, float radius, float y, float facing, int segments)
    {
        var n = Vector3.UnitY * facing;
        int centre = p.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = p.V.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            p.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, new Vector2(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
        }
        for (int s = 0; s < segments; s++) p.Tri(centre, first + s, first + s + 1);
    }
}
