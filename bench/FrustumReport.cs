using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// How much of each big mesh a view really needs: builds a view headless (scene, optional stage, four seconds of
/// play) and, for every renderer of at least 500 triangles the renderer would draw, counts the triangles of the
/// mesh it would pick whose centre lies inside the view (frustum to the fog's reach, 1280x720), how many of those
/// are still seen through the fog (at least 2 % of their colour left), and how many cover under a pixel; then the renderers drawn and their triangles, all and the scenery's.
///
///     dotnet run --project bench -c Release -- frustum SCENE [STAGE]
/// </summary>
public static class FrustumReport
{
    const float Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        GameSetup.Install();
        Log.SetSink((_, _) => { });
        using var host = new HeadlessHost(GameScenes.BuildList, new MemoryStore());
        host.LoadScene(args[0]);
        if (args.Length > 1) Showcase.Apply(args[1]);
        host.StepSeconds(4f);
        var world = RenderWorld.Of(host.Engine);
        var cam = world.ActiveCamera!;
        var pos = cam.Transform.Position;
        float density = world.Lighting.FogDensity;
        float far = MathF.Min(cam.Far, 2.6f / density);
        // exp(-(density d)^2) = 0.02
        float seen = MathF.Sqrt(-MathF.Log(0.02f)) / density;
        var view = Matrix4x4.CreateLookAt(pos, pos + cam.Transform.Forward, cam.Transform.Up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(cam.FieldOfView * MathF.PI / 180f, Width / Height, MathF.Max(0.01f, cam.Near), far);
        var vp = view * proj;
        Console.WriteLine($"camera at {pos}, looking {cam.Transform.Forward}, fog reach {far:F0} m, seen through fog to {seen:F0} m");
        Console.WriteLine($"{"tris",7} {"in view",7} {"seen",7} {"<1px",7} {"dist",5} {"radius",6}  mesh");
        int drawn = 0, drawnTris = 0, sceneryDrawn = 0, sceneryTris = 0;
        int sumAll = 0, sumIn = 0, sumSeen = 0, sumTiny = 0;
        var rows = new List<(int All, int In, int Seen, int Tiny, float Dist, float Radius, string Name)>();
        foreach (var r in world.Renderers)
        {
            if (!r.Visible) continue;
            var m = r.Transform.LocalToWorld;
            var (centre, radius) = RendererSphere.Of(r);
            float d = Vector3.Distance(centre, pos), surface = MathF.Max(0, d - radius);
            var mesh = r.MeshAt(surface);
            if (mesh == null || surface > far || !SphereInView(vp, centre, radius)) continue;
            drawn++;
            drawnTris += mesh.Indices.Length / 3;
            if (Owner(r.Transform) == "Scenery") { sceneryDrawn++; sceneryTris += mesh.Indices.Length / 3; }
            if (mesh.Indices.Length / 3 < 500) continue;
            int all = mesh.Indices.Length / 3, inView = 0, through = 0, tiny = 0;
            var mvp = m * vp;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Vertices[mesh.Indices[t]];
                var b = mesh.Vertices[mesh.Indices[t + 1]];
                var c = mesh.Vertices[mesh.Indices[t + 2]];
                var clip = Vector4.Transform(new Vector4((a + b + c) / 3, 1), mvp);
                if (clip.W <= 0 || MathF.Abs(clip.X) > clip.W || MathF.Abs(clip.Y) > clip.W || clip.Z < 0 || clip.Z > clip.W) continue;
                inView++;
                if (Vector3.Distance(Vector3.Transform((a + b + c) / 3, m), pos) < seen) through++;
                if (ScreenArea(mvp, a, b, c) < 1f) tiny++;
            }
            rows.Add((all, inView, through, tiny, d, radius, $"{r.SceneObject.Name} / {r.Transform.Parent?.Name} [{mesh.Name}]"));
        }
        foreach (var row in rows.OrderByDescending(x => x.All))
        {
            Console.WriteLine($"{row.All,7} {row.In,7} {row.Seen,7} {row.Tiny,7} {row.Dist,5:F0} {row.Radius,6:F0}  {row.Name}");
            sumAll += row.All; sumIn += row.In; sumSeen += row.Seen; sumTiny += row.Tiny;
        }
        Console.WriteLine($"{sumAll,7} {sumIn,7} {sumSeen,7} {sumTiny,7}  in {rows.Count} meshes of 500 triangles or more");
        if (Environment.GetEnvironmentVariable("BROOKVANE_KINDS") != null)
            foreach (var g in world.Renderers.Where(r => r.Visible && Owner(r.Transform) == "Scenery")
                         .GroupBy(r => System.Text.RegularExpressions.Regex.Replace(r.SceneObject.Name, @"[ \d]+$", "")).OrderByDescending(g => g.Count()))
                Console.WriteLine($"{g.Count(),4} renderers {g.Sum(r => r.Mesh!.Indices.Length / 3),7} tris  {g.Key}: " +
                                  string.Join(" ", g.Select(r => r.Mesh!.Indices.Length / 3).OrderBy(t => t)));
        Console.WriteLine($"drawn: {drawn} renderers, {drawnTris} triangles; of them the scenery: {sceneryDrawn} renderers, {sceneryTris} triangles");
        return 0;
    }

    static string Owner(Transform t)
    {
        var a = t;
        while (a.Parent?.Parent != null) a = a.Parent;
        return a.Name;
    }

    static bool SphereInView(in Matrix4x4 vp, Vector3 centre, float radius)
    {
        var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        foreach (var p in new[] { c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3 })
        {
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            if ((p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W) / len < -radius) return false;
        }
        return true;
    }

    /// <summary>Area in pixels of a triangle wholly in front of the camera (large when it is not).</summary>
    static float ScreenArea(Matrix4x4 mvp, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector2 P(Vector3 v, out bool behind)
        {
            var h = Vector4.Transform(new Vector4(v, 1), mvp);
            behind = h.W <= 0.01f;
            return new Vector2(h.X / h.W * Width / 2, h.Y / h.W * Height / 2);
        }
        var pa = P(a, out bool ba);
        var pb = P(b, out bool bb);
        var pc = P(c, out bool bc);
        if (ba || bb || bc) return float.MaxValue;
        var e1 = pb - pa;
        var e2 = pc - pa;
        return MathF.Abs(e1.X * e2.Y - e1.Y * e2.X) / 2;
    }
}
