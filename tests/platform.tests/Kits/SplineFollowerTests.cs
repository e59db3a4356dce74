/*
 * Places a spline follower on a two-leg path and on an arc and checks the point it reaches, first
 * on the follower's own object and then through a callback that takes the point instead. Both
 * tests load an empty scene into a headless host before creating the follower, and set the path
 * before the relative position. They read the result straight after the setter, with no step in
 * between.
 */
using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

/// <summary>The spline follower: a relative position from 0 to 1 spread evenly along the path's length.</summary>
public class SplineFollowerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 1f, 0f)]      // a quarter of 4 m: the first leg of 2 m is half walked
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.75f, 2f, 1f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(-1f, 0f, 0f)]        // outside 0..1: held at the ends
    [InlineData(3f, 2f, 2f)]
    public void The_relative_position_goes_by_length(float relative, float x, float y)
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
        var f = new SceneObject("Follower").AddComponent<SplineFollower>();
        f.Path = new SplinePath(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 2, 0));
        f.RelativePosition = relative;
        Assert.True(Vector3.Distance(new Vector3(x, y, 0), f.Transform.LocalPosition) < 1e-4f, "at " + f.Transform.LocalPosition);
        Assert.Equal(Math.Clamp(relative, 0f, 1f), f.RelativePosition);
    }

    [Fact]
    public void A_follower_with_a_receiver_hands_the_point_on_and_leaves_its_object_alone()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
        var f = new SceneObject("Follower").AddComponent<SplineFollower>();
        Vector3 got = default;
        f.Path = SplinePath.Arc(2f, -90f, 90f);
        f.Placed = p => got = p;
        f.RelativePosition = 0.5f;
        // Halfway from -90 to 90 degrees is angle 0, which this arc puts straight down.
        Assert.True(Vector3.Distance(new Vector3(0, -2, 0), got) < 1e-3f);
        Assert.Equal(Vector3.Zero, f.Transform.LocalPosition);
    }
}
