using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// Where a view's triangles are: builds a view headless (scene, optional stage, four seconds of play) and lists the
/// meshes inside the camera's view and fog reach by triangle count, with their distance and size.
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
        var rows = new List<(string Name, int Tris, float Dist, float Radius)>();
        foreach (var r in world.Renderers)
        {
            if (!r.Visible) continue;
            var m = r.Transform.LocalToWorld;
            var centre = Vector3.Transform((r.Mesh!.BoundsMin + r.Mesh.BoundsMax) * 0.5f, m);
            float radius = (r.Mesh.BoundsMax - r.Mesh.BoundsMin).Length() * 0.5f * m.Translation.Length() * 0 + (r.Mesh.BoundsMax - r.Mesh.BoundsMin).Length() * 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
            float d = Vector3.Distance(centre, pos);
            if (d - radius > far) continue;
            var toC = Vector3.Normalize(centre - pos);
            if (Vector3.Dot(toC, cam.Transform.Forward) < 0.5f && d > radius) continue;   // roughly outside the view
            rows.Add(($"{r.SceneObject.Name} / {r.Transform.Parent?.Name} [{r.Mesh.Name}]", r.Mesh.Indices.Length / 3, d, radius));
        }
        var visible = world.Renderers.Where(r => r.Visible).ToList();
        Console.WriteLine($"{visible.Count} visible renderers in the scene, {visible.Sum(r => (r.Mesh!.Vertices.Length + ushort.MaxValue - 1) / ushort.MaxValue)} pieces, " +
                          $"{visible.Sum(r => r.Mesh!.Indices.Length / 3)} triangles");
        Console.WriteLine($"camera at {pos}, {rows.Count} meshes, {rows.Sum(r => r.Tris)} triangles");
        foreach (var g in rows.GroupBy(r => r.Name).OrderByDescending(g => g.Sum(r => r.Tris)).Take(40))
            Console.WriteLine($"{g.Sum(r => r.Tris),7} tris {g.Count(),4} x  dist {g.Min(r => r.Dist),6:F0}-{g.Max(r => r.Dist),4:F0} m  radius {g.Max(r => r.Radius),6:F1}  {g.Key}");
        return 0;
    }
}
