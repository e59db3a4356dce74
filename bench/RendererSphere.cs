using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>The sphere round a renderer's mesh in the world, as the reports cull and sort by it.</summary>
public static class RendererSphere
{
    public static (Vector3 Centre, float Radius) Of(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        var centre = Vector3.Transform((r.Mesh!.BoundsMin + r.Mesh.BoundsMax) * 0.5f, m);
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return (centre, (r.Mesh.BoundsMax - r.Mesh.BoundsMin).Length() * 0.5f * scale);
    }
}
