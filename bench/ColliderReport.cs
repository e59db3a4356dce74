/*
 * Loads the chosen scenes one after another, each in its own host, and prints a block of figures
 * for each. Run times the load, then walks the scene's roots, inactive objects included, to gather
 * mesh colliders, collider kinds and track pieces. For scenes with track pieces that have collider
 * meshes, Insert times adding their drawn meshes and their collider meshes to an empty physics
 * world, so the two costs can be compared.
 */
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
        // Runs ahead of the loop so that its cost does not land in the first scene's load time.
        Brookvane.Platform.Simulation.PhysicsWarmUp.Run();
        foreach (var def in GameScenes.BuildList)
        {
            // With no arguments every scene is reported. Names must match exactly, case included,
            // and an unknown name prints nothing.
            if (args.Length > 0 && !args.Contains(def.Name)) continue;
            using var host = new HeadlessHost(GameScenes.BuildList, new MemoryStore());
            long t = Stopwatch.GetTimestamp();
            var scene = host.LoadScene(def.Name);
            double load = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            var rows = new List<(string Name, int Tris)>();
            foreach (var root in scene.Roots)
                foreach (var c in root.GetComponentsInChildren<MeshCollider>(includeInactive: true))
                {
                    // A collider without a mesh of its own is counted with its renderer's mesh. If
                    // there is none either, the row stays in the list with 0 triangles.
                    var mesh = c.Mesh ?? c.GetComponent<MeshRenderer>()?.Mesh;
                    string parent = c.Transform.Parent?.Name ?? "";
                    rows.Add(($"{parent} / {c.SceneObject.Name} [{mesh?.Name}]", mesh == null ? 0 : mesh.Indices.Length / 3));
                }
            var kinds = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Collider>(includeInactive: true))
                .GroupBy(c => c.GetType().Name).Select(g => $"{g.Count()} {g.Key}");
            Console.WriteLine($"{def.Name}: load {load:F1} ms, {rows.Sum(r => r.Tris)} mesh collider triangles; {string.Join(", ", kinds)}");
            // Pieces without collider meshes are left out of both timings, so the two figures
            // cover the same pieces.
            var pieces = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Brookvane.Platform.Kits.TrackPiece>(includeInactive: true))
                .Where(p => p.ColliderMeshes.Count > 0).ToList();
            if (pieces.Count > 0)
                Console.WriteLine($"  rails into a fresh physics world: as drawn {Insert(pieces.SelectMany(p => p.Meshes)):F1} ms, " +
                                  $"as their colliders {Insert(pieces.SelectMany(p => p.ColliderMeshes)):F1} ms");
            // Copies with the same parent, object and mesh names merge into one line: 40 copies of
            // 300 triangles show as 12000 tris 40 x. Only the 25 largest groups print, so the
            // lines can add up to less than the total above.
            foreach (var g in rows.GroupBy(r => r.Name).OrderByDescending(g => g.Sum(r => r.Tris)).Take(25))
                Console.WriteLine($"  {g.Sum(r => r.Tris),7} tris {g.Count(),4} x  {g.Key}");
        }
        return 0;
    }

    /// <summary>Milliseconds to put the meshes' triangles into an empty world as static shapes (median of five).</summary>
    static double Insert(IEnumerable<Mesh> meshes)
    {
        // The callers pass lazy queries; listing them here keeps the walk over the pieces out of
        // the timed part.
        var list = meshes.ToList();
        var times = new List<double>();
        for (int round = 0; round < 5; round++)
        {
            // A new world each round means every insertion starts from an empty tree. Creating and
            // disposing it falls outside the timed span.
            using var world = new Brookvane.Platform.Simulation.PhysicsWorld();
            long t = Stopwatch.GetTimestamp();
            foreach (var m in list)
                world.CreateBody(Brookvane.Platform.Simulation.BodyMotion.Static, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)
                    .AddMesh(m.Vertices, m.Indices, false, null);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        times.Sort();
        return times[2];
    }
}
