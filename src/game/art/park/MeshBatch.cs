using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// Collects shapes of static scenery by material and merges them into as few meshes as the drawing backend
/// allows, so a whole corner of the park costs a draw call or two. With a cell size the shapes are merged per
/// square cell of the ground (by where each stands), so the renderer can skip the cells out of view; with a
/// far distance each merged mesh also gets a low-detail twin (<see cref="Meshes.Far"/> shapes, or thinner ones with
/// <see cref="ThinFar"/>) drawn beyond it; with <see cref="SmallCell"/> cells with little in them join bigger ones.
/// Unit boxes standing on the ground lose their bottom face, which never shows.
/// </summary>
public sealed class MeshBatch
{
    const int MaxVertices = 60000;
    /// <summary>A cell with fewer triangles than this is not worth a draw of its own: it joins the cell twice its size
    /// (0 keeps every cell apart).</summary>
    public int SmallCell { get; init; }
    readonly Dictionary<(Material Material, int X, int Z), List<(Mesh Mesh, Matrix4x4 Transform, Color Color)>> groups = new();
    readonly List<(Material Material, int X, int Z)> order = new();
    readonly float cellSize, farDistance;

    /// <param name="cellSize">Side of the ground cells merged apart, in metres; 0 merges everything together.</param>
    /// <param name="farDistance">Beyond this distance the cells draw their low-detail twins; 0 makes none.</param>
    public MeshBatch(float cellSize = 0, float farDistance = 0)
    {
        this.cellSize = cellSize;
        this.farDistance = farDistance;
    }

    public int VertexCount { get; private set; }

    /// <summary>
    /// The far twins go further than the shared far shapes: thin slabs on the ground keep their top, rails their top
    /// and sides, tall posts and trunks lose their caps, and bits a few centimetres across become specks.
    /// </summary>
    public bool ThinFar { get; init; }

    /// <summary>Largest side of a box (metres) drawn as a speck in a far twin.</summary>
    public const float SpeckSize = 0.25f;
    /// <summary>Thickness of a slab or a rail (metres) whose far twin keeps only what shows from far off.</summary>
    public const float ThinSize = 0.12f;
    /// <summary>Slabs whose top is at most this high keep only their top in a far twin: nobody sees under them.</summary>
    public const float SlabHeight = 0.6f;

    /// <summary>The shape drawn for one part in the far twin.</summary>
    internal Mesh FarShape(Material material, Mesh mesh, in Matrix4x4 t)
    {
        if (!ThinFar) return Meshes.Far(mesh);
        var x = new Vector3(t.M11, t.M12, t.M13);
        var y = new Vector3(t.M21, t.M22, t.M23);
        var z = new Vector3(t.M31, t.M32, t.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        bool upright = y.Y / sy > 0.9999f;
        if (ReferenceEquals(mesh, Meshes.Box) || ReferenceEquals(mesh, Meshes.GroundBox))
        {
            if (MathF.Max(sx, MathF.Max(sy, sz)) <= SpeckSize) return Meshes.Speck;
            if (upright && sy <= ThinSize && sx <= ThinSize) return Meshes.RailSides;
            if (upright && sy <= ThinSize && sz > ThinSize && t.M42 + sy / 2 <= SlabHeight) return Meshes.SlabTop;
            // a leaf or a sheet, seen from both sides: its face alone
            if (material.DoubleSided && sy <= ThinSize) return Meshes.SlabTop;
        }
        if (ReferenceEquals(mesh, Meshes.LowCylinder) && sy >= 3 * MathF.Max(sx, sz)) return Meshes.TinyTube;
        return Meshes.Far(mesh);
    }

    public void Add(Material material, Mesh mesh, Matrix4x4 transform, Color color)
    {
        int x = 0, z = 0;
        if (cellSize > 0)
        {
            var at = transform.Translation;
            x = (int)MathF.Floor(at.X / cellSize);
            z = (int)MathF.Floor(at.Z / cellSize);
        }
        if (ReferenceEquals(mesh, Meshes.Box) && OnTheGround(transform)) mesh = Meshes.GroundBox;
        var key = (material, x, z);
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

    /// <summary>A box between two points, <paramref name="thickness"/> across: rails, beams, braces. With cells, a
    /// beam longer than a cell goes in cell-long pieces, so each cell keeps to its own ground. <paramref name="shape"/>
    /// replaces the unit box (for one with faces left out).</summary>
    public void Beam(Material material, Vector3 from, Vector3 to, float thickness, Color color, Mesh? shape = null)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        if (cellSize > 0 && len > cellSize)
        {
            int pieces = (int)MathF.Ceiling(len / cellSize);
            for (int i = 0; i < pieces; i++)
                Beam(material, Vector3.Lerp(from, to, i / (float)pieces), Vector3.Lerp(from, to, (i + 1) / (float)pieces), thickness, color, shape);
            return;
        }
        var rot = MathUtil.LookRotation(d / len, MathF.Abs(d.Y) / len > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        Add(material, shape ?? Meshes.Box, Matrix4x4.CreateScale(thickness, thickness, len) * Matrix4x4.CreateFromQuaternion(rot) *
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
        // small cells join by the cell twice the size, and again while what they make stays small
        var cells = order.Select(k => (k.Material, k.X, k.Z, Parts: groups[k])).ToList();
        for (int level = 0; level < 4 && cellSize > 0 && SmallCell > 0; level++)
        {
            // at the last round what is still small goes together, wherever it is
            bool last = level == 3;
            var next = new List<(Material Material, int X, int Z, List<(Mesh Mesh, Matrix4x4 Transform, Color Color)> Parts)>();
            var joined = new Dictionary<(Material, int, int), List<(Mesh Mesh, Matrix4x4 Transform, Color Color)>>();
            foreach (var cell in cells)
            {
                int triangles = 0;
                foreach (var part in cell.Parts) triangles += part.Mesh.Indices.Length / 3;
                if (triangles >= SmallCell) { next.Add(cell); continue; }
                var bigger = last ? (cell.Material, int.MinValue, int.MinValue) : (cell.Material, cell.X >> 1, cell.Z >> 1);
                if (!joined.TryGetValue(bigger, out var list))
                {
                    joined[bigger] = list = new();
                    next.Add((cell.Material, bigger.Item2, bigger.Item3, list));
                }
                list.AddRange(cell.Parts);
            }
            cells = next;
        }
        foreach (var (material, _, _, parts) in cells)
        {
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
                if (farDistance > 0)
                {
                    var far = new (Mesh Mesh, Matrix4x4 Transform, Color Color)[range.Count];
                    bool differs = false;
                    for (int k = 0; k < far.Length; k++)
                    {
                        var p = range[k];
                        far[k] = (FarShape(material, p.Mesh, p.Transform), p.Transform, p.Color);
                        differs |= !ReferenceEquals(far[k].Mesh, p.Mesh);
                    }
                    if (differs) lod = MeshBuilder.Combine(label + " (far)", far);
                }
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
