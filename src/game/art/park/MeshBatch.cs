using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// Collects shapes of static scenery by material and merges them into as few meshes as the drawing backend
/// allows, so a whole corner of the park costs a draw call or two. With a cell size the shapes are merged per
/// square cell of the ground (by where each stands), so the renderer can skip the cells out of view; with a
/// far distance each merged mesh also gets a low-detail twin (<see cref="Meshes.Far"/> shapes) drawn beyond it.
/// Unit boxes standing on the ground lose their bottom face, which never shows.
/// </summary>
public sealed class MeshBatch
{
    const int MaxVertices = 60000;
    readonly Dictionary<(Material Material, int Cell), List<(Mesh Mesh, Matrix4x4 Transform, Color Color)>> groups = new();
    readonly List<(Material Material, int Cell)> order = new();
    readonly float cellSize, farDistance;

    /// <param name="cellSize">Side of the ground cells merged apart, in metres; 0 merges everything together.</param>
    /// <param name="farDistance">Beyond this distance the cells draw their low-detail twins; 0 makes none.</param>
    public MeshBatch(float cellSize = 0, float farDistance = 0)
    {
        this.cellSize = cellSize;
        this.farDistance = farDistance;
    }

    public int VertexCount { get; private set; }

    public void Add(Material material, Mesh mesh, Matrix4x4 transform, Color color)
    {
        int cell = 0;
        if (cellSize > 0)
        {
            var at = transform.Translation;
            cell = (int)MathF.Floor(at.X / cellSize) * 7919 + (int)MathF.Floor(at.Z / cellSize);
        }
        if (ReferenceEquals(mesh, Meshes.Box) && OnTheGround(transform)) mesh = Meshes.GroundBox;
        var key = (material, cell);
        if (!groups.TryGetValue(key, out var list))
        {
            groups[key] = list = new();
            order.Add(key);
        }
        list.Add((mesh, transform, color));
        VertexCount += mesh.Vertices.Length;
    }

    /// <summary>A unit box upright (no tilt) whose bottom face lies at or just below the ground.</summary>
    static bool OnTheGround(in Matrix4x4 t)
    {
        var up = Vector3.Normalize(new Vector3(t.M21, t.M22, t.M23));
        float bottom = Vector3.Transform(new Vector3(0, -0.5f, 0), t).Y;
        return up.Y > 0.9999f && bottom <= 0.06f && bottom >= -0.05f;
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

    /// <summary>One merged mesh of a baked batch: its object's name, material, mesh and low-detail twin.</summary>
    public readonly record struct Piece(string Label, Material Material, Mesh Mesh, Mesh? LodMesh, float LodDistance);

    /// <summary>Makes one object per material (more when a group passes the vertex limit) under the parent.</summary>
    public List<SceneObject> Build(Transform parent, string name) => Place(parent, Bake(name));

    /// <summary>
    /// Merges the shapes into the meshes <see cref="Build"/> would give its objects, making no object: plain data,
    /// so a worker may bake a batch that does not depend on the save ahead of the scene that places it.
    /// </summary>
    public List<Piece> Bake(string name)
    {
        var made = new List<Piece>();
        foreach (var key in order)
        {
            var material = key.Material;
            var parts = groups[key];
            int start = 0;
            while (start < parts.Count)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && (end == start || vertices + parts[end].Mesh.Vertices.Length <= MaxVertices))
                    vertices += parts[end++].Mesh.Vertices.Length;
                string label = made.Count == 0 ? name : $"{name} {made.Count}";
                var range = parts.GetRange(start, end - start);
                var mesh = MeshBuilder.Combine(label, range.ToArray());
                Mesh? lod = null;
                if (farDistance > 0 && range.Exists(p => !ReferenceEquals(Meshes.Far(p.Mesh), p.Mesh)))
                    lod = MeshBuilder.Combine(label + " (far)", range.Select(p => (Meshes.Far(p.Mesh), p.Transform, p.Color)).ToArray());
                made.Add(new Piece(label, material, mesh, lod, lod != null ? farDistance : 0));
                start = end;
            }
        }
        groups.Clear();
        order.Clear();
        VertexCount = 0;
        return made;
    }

    /// <summary>An object with a renderer under the parent for each baked piece.</summary>
    public static List<SceneObject> Place(Transform parent, List<Piece> pieces)
    {
        var made = new List<SceneObject>(pieces.Count);
        foreach (var p in pieces)
        {
            var o = new SceneObject(p.Label, parent);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = p.Mesh;
            r.Material = p.Material;
            if (p.LodMesh != null)
            {
                r.LodMesh = p.LodMesh;
                r.LodDistance = p.LodDistance;
            }
            made.Add(o);
        }
        return made;
    }
}
