using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Bench;

/// <summary>
/// Where a view's triangles are: builds a view headless (scene, optional stage, four seconds of play) and lists the
/// meshes inside the camera's view and fog reach by triangle count (the low-detail mesh where the renderer would
/// draw it, nothing beyond a renderer's cull distance), with their distance and size.
///
///     dotnet run --project bench -c Release -- triangles SCENE [STAGE]
/// </summary>
public static class ViewReport
{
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
        float far = MathF.Min(cam.Far, 2.6f / world.Lighting.FogDensity);
        var rows = new List<(string Name, int Tris, float Dist, float Radius, string Owner, bool Split)>();
        foreach (var r in world.Renderers)
        {
            if (!r.Visible) continue;
            var (centre, radius) = RendererSphere.Of(r);
            float d = Vector3.Distance(centre, pos), surface = MathF.Max(0, d - radius);
            // the mesh the renderer picks at this distance
            var mesh = r.MeshAt(surface);
            if (surface > far || mesh == null) continue;
            var toC = Vector3.Normalize(centre - pos);
            if (Vector3.Dot(toC, cam.Transform.Forward) < 0.5f && d > radius) continue;   // roughly outside the view
            var (flat, smooth) = GpuResources.SplitByShading(mesh);
            rows.Add(($"{r.SceneObject.Name} / {r.Transform.Parent?.Name} [{mesh.Name}]", mesh.Indices.Length / 3, d, radius, Owner(r.Transform), flat.Length > 0 && smooth.Length > 0));
        }
        var visible = world.Renderers.Where(r => r.Visible).ToList();
        Console.WriteLine($"{visible.Count} visible renderers in the scene, {visible.Sum(r => (r.Mesh!.Vertices.Length + ushort.MaxValue - 1) / ushort.MaxValue)} pieces, " +
                          $"{visible.Sum(r => r.Mesh!.Indices.Length / 3)} triangles");
        Console.WriteLine($"camera at {pos}, {rows.Count} meshes, {rows.Sum(r => r.Tris)} triangles");
        foreach (var g in rows.GroupBy(r => r.Name).OrderByDescending(g => g.Sum(r => r.Tris)).Take(40))
            Console.WriteLine($"{g.Sum(r => r.Tris),7} tris {g.Count(),4} x  dist {g.Min(r => r.Dist),6:F0}-{g.Max(r => r.Dist),4:F0} m  radius {g.Max(r => r.Radius),6:F1}  {g.Key}");
        // Draw calls near the camera by owner: a mesh of flat and rounded triangles draws twice within the
        // renderer's far-lighting distance, once beyond it.
        var draws = rows.Select(r => (Owner: r.Owner, Draws: r.Dist > SceneRenderer.FarLighting ? 1 : r.Split ? 2 : 1)).ToList();
        Console.WriteLine($"about {draws.Sum(d => d.Draws)} draw calls (shadows apart) by owner:");
        foreach (var g in draws.GroupBy(d => d.Owner).OrderByDescending(g => g.Sum(d => d.Draws)).Take(15))
            Console.WriteLine($"{g.Sum(d => d.Draws),5} draws {g.Count(),4} meshes  {g.Key}");
        if (Environment.GetEnvironmentVariable("BROOKVANE_OWNER") is { Length: > 0 } owner)
            foreach (var g in rows.Where(r => r.Owner == owner).GroupBy(r => r.Name).OrderByDescending(g => g.Count()))
                Console.WriteLine($"  > {g.Count(),4} x {g.Key}  dist {g.Min(r => r.Dist):F0}");
        return 0;
    }

    // The nearest ancestor that names a thing (a visitor, a ride), else the object under the scene root.
    static string Owner(Transform t)
    {
        for (var a = t; a != null; a = a.Parent)
            if (a.Name.StartsWith("Visitor ", StringComparison.Ordinal) || a.Parent?.Parent == null) return a.Name.StartsWith("Visitor ", StringComparison.Ordinal) ? "visitors" : a.Name;
        return t.Name;
    }
}
