/*
 * Checks that downward rays do not slip through the seams between a mesh collider's triangles.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Objects;

public sealed class MeshRayTests : IDisposable
{
    readonly HeadlessHost host;

    public MeshRayTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Rays_down_through_the_vertices_and_edges_of_a_mesh_floor_still_hit_it()
    {
        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshCollider>().Mesh = MeshBuilder.Plane(10, 10, 10, 10);
        host.Step();
        int misses = 0;
        // Casts 21 by 21 rays, half a unit apart. The factor 0.999 keeps the outermost ones just
        // inside the rim, at 4.995, and a hit more than 0.001 off the floor's height counts as a
        // miss.
        for (float x = -5; x <= 5; x += 0.5f)
            for (float z = -5; z <= 5; z += 0.5f)
                if (!Physics.Raycast(new Vector3(x * 0.999f, 2, z * 0.999f), -Vector3.UnitY, out var hit, 5f) || MathF.Abs(hit.Point.Y) > 1e-3f)
                    misses++;
        Assert.Equal(0, misses);
    }
}
