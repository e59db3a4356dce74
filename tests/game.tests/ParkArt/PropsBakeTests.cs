using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.ParkArt;

/// <summary>
/// The park's props and hills are baked once per run (on a worker when the program starts it): every park
/// built after that must place exactly what a build of its own would have made, and share those meshes.
/// </summary>
public sealed class PropsBakeTests
{
    static readonly string[] Baked = ["Props", "Hills"];

    /// <summary>The props' renderers of one park build, in the scenery's order.</summary>
    static List<MeshRenderer> BuildAndCollect()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Park art", _ => Art.Park.ParkArt.Build(new SceneObject("Park").Transform)) });
        host.LoadScene("Park art");
        var scenery = SceneObject.Find("Scenery")!.Transform;
        var found = new List<MeshRenderer>();
        for (int i = 0; i < scenery.ChildCount; i++)
            if (Baked.Any(scenery.GetChild(i).SceneObject.Name.StartsWith) && scenery.GetChild(i).SceneObject.GetComponent<MeshRenderer>() is { } r)
                found.Add(r);
        return found;
    }

    static void AssertSame(Mesh expected, Mesh? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.UVs, actual.UVs);
        Assert.Equal(expected.Indices, actual.Indices);
        Assert.Equal(expected.Colors, actual.Colors);
    }

    // Both run on workers while the main thread runs the engine: neither may reach for it (nor make an object).
    [Fact]
    public void The_bake_and_the_warm_up_run_without_an_engine()
    {
        Assert.False(Engine.IsRunning);
        Assert.Equal(2, ParkScenery.BakeProps().Length);
        ParkWarmUp.Run();
    }

    [Fact]
    public void A_park_built_while_the_bake_runs_places_a_fresh_bake_and_the_next_park_the_same_meshes()
    {
        // The worker starts and the park is built at once: the build waits for it or bakes itself.
        ParkScenery.BakePropsAhead();
        var first = BuildAndCollect();
        var second = BuildAndCollect();
        var fresh = ParkScenery.BakeProps().SelectMany(p => p).ToList();

        Assert.True(fresh.Count >= 5, $"{fresh.Count} baked pieces");
        Assert.Equal(fresh.Select(p => p.Label), first.Select(r => r.SceneObject.Name));
        for (int i = 0; i < fresh.Count; i++)
        {
            var (piece, placed) = (fresh[i], first[i]);
            Assert.Same(piece.Material, placed.Material);
            AssertSame(piece.Mesh, placed.Mesh);
            Assert.Equal(piece.LodMesh != null, placed.LodMesh != null);
            if (piece.LodMesh != null)
            {
                AssertSame(piece.LodMesh, placed.LodMesh);
                Assert.Equal(piece.LodDistance, placed.LodDistance);
            }
            // Baked once: the second park draws the very same meshes (their GPU copies stay up between them).
            Assert.Same(placed.Mesh, second[i].Mesh);
            Assert.Same(placed.LodMesh, second[i].LodMesh);
        }
        // Every low-detail twin, and nothing else, is among the meshes the window is told to send ahead.
        var ahead = ParkScenery.BakedPropMeshes()!;
        Assert.Equal(first.Count + first.Count(r => r.LodMesh != null), ahead.Count);
        Assert.All(first, r => Assert.Contains(r.Mesh!, ahead));
    }
}
