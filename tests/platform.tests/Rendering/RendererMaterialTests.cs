/*
 * Exercises `MeshRenderer` and `Camera` inside a headless host with an empty scene. The mesh tests
 * cover which mesh is picked for a distance and when the host's `MeshAssigned` callback fires; the
 * material test covers when a renderer makes its own copy and when it makes another. The camera
 * test sends a screen point out along a ray and projects it back. Each test builds its own host
 * and disposes it at the end, so no renderer or recorded list carries over.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Rendering;

/// <summary>A renderer's own material copy, its sorting order, and the camera's point-to-screen mapping.</summary>
public class RendererMaterialTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
        return host;
    }

    [Theory]
    [InlineData(0f, "full")]
    [InlineData(20f, "full")]
    [InlineData(20.5f, "low")]
    [InlineData(60f, "low")]
    [InlineData(60.5f, "far")]
    [InlineData(99f, "far")]
    [InlineData(100.5f, null)]
    public void A_renderer_draws_its_full_low_or_far_mesh_by_distance_and_none_past_its_cull_distance(float distance, string? expected)
    {
        // The host stays alive for the whole test because the scene objects below are created in
        // its loaded scene.
        using var host = Host();
        var r = new SceneObject("Boat").AddComponent<MeshRenderer>();
        r.Mesh = new Mesh("full");
        r.LodMesh = new Mesh("low");
        r.LodDistance = 20f;
        r.FarMesh = new Mesh("far");
        r.FarDistance = 60f;
        r.CullDistance = 100f;
        // Both switch distances are inclusive for the finer mesh: 20 still gives "full" and 60
        // still gives "low", while 20.5 and 60.5 move on to the next one. At 100.5 no mesh comes
        // back, so the null-conditional turns that into the expected null.
        Assert.Equal(expected, r.MeshAt(distance)?.Name);
        // without the stand-ins the full mesh is drawn to the fog
        var plain = new SceneObject("Post").AddComponent<MeshRenderer>();
        plain.Mesh = r.Mesh;
        Assert.Same(r.Mesh, plain.MeshAt(distance));
    }

    [Fact]
    public void A_window_is_told_of_each_mesh_a_renderer_is_given_once_and_of_no_mesh_given_again()
    {
        // `MeshAssigned` is handed over when the host is built, so assignments are recorded from
        // the first renderer on.
        var told = new List<Mesh>();
        using var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) }, services: new HostServices { MeshAssigned = told.Add });
        host.LoadScene("Test");
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        var box = MeshBuilder.Box(Vector3.One);
        var ball = MeshBuilder.Sphere(0.5f, 8, 6);
        a.Mesh = box;
        a.Mesh = box;
        b.Mesh = box;
        a.Mesh = null;
        a.Mesh = ball;
        // The three entries are a's box, b's box and a's ball. Repeating the box on a adds
        // nothing, and neither does null. The box on b counts again because the repeat check is
        // per renderer, not per mesh.
        Assert.Equal(new[] { box, box, ball }, told);
    }

    // Each detail is a GPU copy of its own: one the window is not told of is made on the main thread when first drawn.
    [Theory]
    [InlineData("lod")]
    [InlineData("far")]
    public void A_window_is_told_of_a_renderers_low_detail_and_far_meshes_too(string which)
    {
        var told = new List<Mesh>();
        using var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) }, services: new HostServices { MeshAssigned = told.Add });
        host.LoadScene("Test");
        var r = new SceneObject("A").AddComponent<MeshRenderer>();
        var low = MeshBuilder.Box(Vector3.One);
        var lower = MeshBuilder.Sphere(0.5f, 4, 3);
        // Sends the same sequence of assignments through whichever property the row names, so both
        // setters must follow the same rule.
        void Give(Mesh? m)
        {
            if (which == "lod") r.LodMesh = m;
            else r.FarMesh = m;
        }
        Give(low);
        Give(low);
        Give(null);
        Give(lower);
        // Giving `low` twice tells once, and clearing to null tells nothing, which leaves two
        // entries.
        Assert.Equal(new[] { low, lower }, told);
        Assert.Same(lower, which == "lod" ? r.LodMesh : r.FarMesh);
    }

    [Fact]
    public void A_renderer_takes_its_own_copy_once_and_the_shared_material_stays_as_it_was()
    {
        using var host = Host();
        var shared = new Material("Shared", Color.White) { Emission = 0.2f };
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.Material = b.Material = shared;
        var own = a.OwnMaterial()!;
        // The second call must return the same instance; a fresh copy per call would lose colours
        // set on the earlier one.
        Assert.Same(own, a.OwnMaterial());
        Assert.NotSame(shared, own);
        Assert.Equal(0.2f, own.Emission);
        own.Color = Color.Black;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.Material);
        // given a new shared material, the next call copies that one
        a.Material = shared;
        // Assigning `Material` drops the earlier copy even though the shared material is the same
        // object as before.
        Assert.NotSame(own, a.OwnMaterial());
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 600f)]
    [InlineData(1200f, 40f)]
    public void A_point_on_a_screen_ray_maps_back_to_that_screen_point(float x, float y)
    {
        using var host = Host();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 2, -5);
        cam.Transform.LookAt(new Vector3(0, 1, 4));
        var size = new Vector2(1280, 720);
        // The rows cover the exact centre of the 1280 by 720 screen and two points near its edges,
        // where a wrong aspect ratio or a flipped axis would show.
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(x, y), size);
        var (screen, inFront) = cam.WorldToScreenPoint(origin + dir * 7f, size);
        Assert.True(inFront);
        Assert.True(Vector2.Distance(new Vector2(x, y), screen) < 0.05f, "screen " + screen);
        // The same distance backwards along the ray lies behind the camera, so only the `InFront`
        // flag is checked there and not the screen position.
        Assert.False(cam.WorldToScreenPoint(origin - dir * 7f, size).InFront);
    }
}
