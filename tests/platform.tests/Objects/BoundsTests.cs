/*
 * Checks containment and closest points on Bounds against one shared box.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Objects;

public class BoundsTests
{
    /// <summary>
    /// The arguments are centre and full size, so the faces lie at x -1 to 3, y 1 to 3 and z 0 to
    /// 6.
    /// </summary>
    static readonly Bounds Box = new(new Vector3(1, 2, 3), new Vector3(4, 2, 6));

    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(3f, 3f, 6f, true)]      // a corner is inside
    [InlineData(3.01f, 2f, 3f, false)]
    [InlineData(1f, 0.99f, 3f, false)]
    [InlineData(1f, 2f, -0.01f, false)]
    public void A_box_holds_the_points_between_its_faces(float x, float y, float z, bool inside)
        => Assert.Equal(inside, Box.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// Each axis is clamped by itself: (-5, 9, -9) goes to the low x, high y and low z faces,
    /// giving (-1, 3, 0).
    /// </summary>
    [Theory]
    [InlineData(2f, 2.5f, 4f, 2f, 2.5f, 4f)]     // inside: itself
    [InlineData(10f, 2f, 3f, 3f, 2f, 3f)]
    [InlineData(-5f, 9f, -9f, -1f, 3f, 0f)]
    public void The_closest_point_is_clamped_to_the_faces(float x, float y, float z, float cx, float cy, float cz)
        => Assert.Equal(new Vector3(cx, cy, cz), Box.ClosestPoint(new Vector3(x, y, z)));
}
