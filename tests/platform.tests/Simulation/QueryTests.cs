/*
 * Checks ray casts and overlap queries against a small scene that the constructor builds anew for
 * each test. The world is never stepped, so the dynamic crate stays where it was put and the
 * expected distances follow from the box sizes.
 */
using System.Numerics;
using Brookvane.Platform.Simulation;

namespace Brookvane.Platform.Tests.Simulation;

public class QueryTests
{
    readonly PhysicsWorld world = new();
    readonly PhysicsShape floor, zone, crate;

    public QueryTests()
    {
        var q = Quaternion.Identity;
        // AddBox takes full sizes: the floor's top is at y = 0, the zone spans y 2 to 3 and the
        // crate y 0 to 1.
        floor = world.CreateBody(BodyMotion.Static, new Vector3(0, -0.5f, 0), q).AddBox(new Vector3(20, 1, 20), Vector3.Zero, false, "floor");
        zone = world.CreateBody(BodyMotion.Static, new Vector3(0, 2.5f, 0), q).AddBox(new Vector3(2, 1, 2), Vector3.Zero, true, "zone");
        crate = world.CreateBody(BodyMotion.Dynamic, new Vector3(4, 0.5f, 0), q).AddBox(Vector3.One, Vector3.Zero, false, "crate");
    }

    [Fact]
    public void Ray_hits_floor_through_a_trigger_with_distance_and_normal()
    {
        // The direction has length 2 yet the distance is 5, so distances are in world units, not
        // multiples of the direction.
        Assert.True(world.RayCast(new Vector3(0, 5, 0), new Vector3(0, -2, 0), 10, out var hit));
        Assert.Same(floor, hit.Shape);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"normal {hit.Normal}");

        Assert.True(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out hit, includeTriggers: true));
        Assert.Same(zone, hit.Shape);
        Assert.Equal(2f, hit.Distance, 3);

        Assert.False(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f, out _));
        // With the floor skipped and triggers left out by default, nothing remains below.
        Assert.False(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _, skip: s => s == floor));
    }

    [Fact]
    public void Ray_starting_inside_a_shape_hits_at_distance_zero()
    {
        Assert.True(world.RayCast(new Vector3(4, 0.5f, 0), Vector3.UnitX, 10, out var hit));
        Assert.Same(crate, hit.Shape);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Overlaps_find_the_shapes_they_touch()
    {
        var found = new List<PhysicsShape>();
        // The sphere reaches down to y = -0.1. Overlaps include triggers by default, unlike rays.
        Assert.Equal(2, world.OverlapSphere(new Vector3(0, 1.5f, 0), 1.6f, found));
        Assert.Equal(new HashSet<PhysicsShape> { floor, zone }, found.ToHashSet());

        Assert.Equal(1, world.OverlapSphere(new Vector3(0, 1.5f, 0), 1.6f, found, includeTriggers: false));
        Assert.Same(floor, found[0]);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // OverlapBox takes half extents: the bottom is at 1.9 - 1 = 0.9, under the crate's top at
        // 1; from 2.1 it is 1.1 and misses.
        Assert.Equal(1, world.OverlapBox(new Vector3(4, 1.9f, 0), new Vector3(1, 1, 1), turned, found));
        Assert.Same(crate, found[0]);
        Assert.Equal(0, world.OverlapBox(new Vector3(4, 2.1f, 0), new Vector3(1, 1, 1), turned, found));
    }
}
