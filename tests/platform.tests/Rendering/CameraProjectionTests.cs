/*
 * Checks that Camera turns a pixel into a ray and a point on that ray back into the same pixel, at
 * the centre and close to the edges.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Rendering;

public sealed class CameraProjectionTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(10, 700)]
    [InlineData(1270, 20)]
    public void A_point_on_a_screen_ray_projects_back_to_that_pixel(float x, float y)
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Cam", _ => { }) });
        host.LoadScene("Cam");
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(new Vector3(3, 4, -5), MathUtil.FromEuler(15, 40, 0));
        var size = new Vector2(1280, 720);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(x, y), size);
        // Any distance along the ray should give the same pixel; 25 units is simply one of them.
        Assert.True(cam.WorldToScreenPoint(origin + dir * 25f, size, out var back));
        Assert.True(Vector2.Distance(new Vector2(x, y), back) < 0.05f, $"{back}");
        // A point behind the camera returns false, yet the out value is still filled in and must
        // lie on the correct side of the screen.
        Assert.False(cam.WorldToScreenPoint(origin - cam.Transform.Forward * 10f + cam.Transform.Right * 3f, size, out var behind));
        Assert.True(behind.X > size.X / 2, $"a point behind and to the right shows on the right, not at {behind}");
    }
}
