using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// Collects shapes of static scenery by material and merges them into as few meshes as the drawing backend
/// allows, so a whole corner of the park costs a draw call or two.
/// </summary>
public sealed class MeshBatch
{
    const int MaxVertices = 60000;
    readonly Dictionary<Material, List<(Mesh Mesh, Matrix4x4 Transform, Color Color)>> groups = new(ReferenceEqualityComparer.Instance);
    readonly List<Material> order = new();

    public int VertexCount { get; private set; }

    public void Add(Material material, Mesh mesh, Matrix4x4 transform, Color color)
    {
        if (!groups.TryGetValue(material, out var list))
        {
            groups[material] = list = new();
            order.Add(material);
        }
        list.Add((mesh, transform, color));
        VertexCount += mesh.Vertices.Length;
    }

    /// <summary>A shape scaled, turned (degrees: yaw about y, then pitch about x, then roll about z) and placed.</summary>
    public void Add(Material material, Mesh mesh, Vector3 position, Vector3 scale, Color color, float yaw = 0, float pitch = 0, float roll = 0) =>
        Add(material, mesh, Pose(position, scale, yaw, pitch, roll), color);

    /// <summary>A box between two points, <paramref name="thickness"/> across: rails, beams, braces.</summary>
    public void Beam(Material material, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var rot = MathUtil.LookRotation(d / len, MathF.Abs(d.Y) / len > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        Add(material, Meshes.Box, Matrix4x4.CreateScale(thickness, thickness, len) * Matrix4x4.CreateFromQuaternion(rot) *
            Matrix4x4.CreateTranslation((from + to) / 2), color);
    }

    /// <summary>A round post standing from <paramref name="bottom"/> up <paramref name="height"/> metres.</summary>
    public void Post(Material material, Vector3 bottom, float radius, float height, Color color) =>
        Add(material, Meshes.LowCylinder, bottom, new Vector3(radius, height, radius), color);

    public static Matrix4x4 Pose(Vector3 position, Vector3 scale, float yaw = 0, float pitch = 0, float roll = 0) =>
        Matrix4x4.CreateScale(scale) *
        Matrix4x4.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad) *
        Matrix4x4.CreateTranslation(position);

    /// <summary>Makes one object per material (more when a group passes the vertex limit) under the parent.</summary>
    public List<SceneObject> Build(Transform parent, string name)
    {
        var made = new List<SceneObject>();
        foreach (var material in order)
        {
            var parts = groups[material];
            int start = 0;
            while (start < parts.Count)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && (end == start || vertices + parts[end].Mesh.Vertices.Length <= MaxVertices))
                    vertices += parts[end++].Mesh.Vertices.Length;
                string label = made.Count == 0 ? name : $"{name} {made.Count}";
                var mesh = MeshBuilder.Combine(label, parts.GetRange(start, end - start).ToArray());
                var o = new SceneObject(label, parent);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = material;
                made.Add(o);
                start = end;
            }
        }
        groups.Clear();
        order.Clear();
        VertexCount = 0;
        return made;
    }
}
