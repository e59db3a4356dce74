using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.CrossyRail;

/// <summary>The railway field's scenery is cut into cells, so the run's camera draws only the strip it looks at.</summary>
public sealed class FieldDrawTests
{
    [Fact]
    public void The_start_view_leaves_the_far_end_of_the_field_undrawn()
    {
        using var c = new Crossy();
        var cam = Camera.Main!;
        var field = SceneManager.GetActiveScene().Roots.Single(r => r.Name == "Field");
        var renderers = field.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name.StartsWith("Field ", StringComparison.Ordinal)).ToList();
        int total = renderers.Sum(r => r.Mesh!.TriangleCount);
        int seen = renderers.Where(r => InView(cam, r)).Sum(r => r.Mesh!.TriangleCount);
        // The camera looks some 55 m up the field from behind the start; the cells beyond stay out of the draw.
        Assert.True(seen * 4 < total * 3, $"the start view takes {seen} of the field's {total} triangles");
    }

    /// <summary>A bounding sphere against the camera's six planes, as the renderer culls.</summary>
    static bool InView(Camera cam, MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        var mesh = r.Mesh!;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, m);
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        var t = cam.Transform;
        var vp = Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up)
               * Matrix4x4.CreatePerspectiveFieldOfView(cam.FieldOfView * MathF.PI / 180f, 16f / 9f, cam.Near, cam.Far);
        var cols = new[] { new Vector4(vp.M11, vp.M21, vp.M31, vp.M41), new Vector4(vp.M12, vp.M22, vp.M32, vp.M42),
                           new Vector4(vp.M13, vp.M23, vp.M33, vp.M43), new Vector4(vp.M14, vp.M24, vp.M34, vp.M44) };
        var planes = new[] { cols[3] + cols[0], cols[3] - cols[0], cols[3] + cols[1], cols[3] - cols[1], cols[2], cols[3] - cols[2] };
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            if ((Vector3.Dot(n, centre) + p.W) / n.Length() < -radius) return false;
        }
        return true;
    }
}
