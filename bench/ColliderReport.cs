using System.Diagnostics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// Where a scene's collision triangles are (the physics tree takes them one by one at load): loads each scene
/// headless and lists its mesh colliders by triangle count, with the load time beside.
///
///     dotnet run --project bench -c Release -- colliders [SCENE ...]
/// </summary>
public static class ColliderReport
{
    public static int Run(string[] args)
    {
        GameSetup.Install();
        Log.SetSink((_, _) => { });
        Brookvane.Platform.Simulation.PhysicsWarmUp.Run();
        foreach (var def in GameScenes.BuildList)
        {
            if (args.Length > 0 && !args.Contains(def.Name)) continue;
            using var host = new HeadlessHost(GameScenes.BuildList, new MemoryStore());
            long t = Stopwatch.GetTimestamp();
            var scene = host.LoadScene(def.Name);
            double load = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            var rows = new List<(string Name, int Tris)>();
            foreach (var root in scene.Roots)
                foreach (var c in root.GetComponentsInChildren<MeshCollider>(includeInactive: true))
                {
                    var mesh = c.Mesh ?? c.GetComponent<MeshRenderer>()?.Mesh;
                    string parent = c.Transform.Parent?.Name ?? "";
                    rows.Add(($"{parent} / {c.SceneObject.Name} [{mesh?.Name}]", mesh == null ? 0 : mesh.Indices.Length / 3));
                }
            var kinds = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Collider>(includeInactive: true))
                .GroupBy(c => c.GetType().Name).Select(g => $"{g.Count()} {g.Key}");
            Console.WriteLine($"{def.Name}: load {load:F1} ms, {rows.Sum(r => r.Tris)} mesh collider triangles; {string.Join(", ", kinds)}");
            foreach (var g in rows.GroupBy(r => r.Name).OrderByDescending(g => g.Sum(r => r.Tris)).Take(25))
                Console.WriteLine($"  {g.Sum(r => r.Tris),7} tris {g.Count(),4} x  {g.Key}");
        }
        return 0;
    }
}
