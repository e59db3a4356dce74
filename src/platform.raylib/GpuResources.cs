using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and textures, uploaded on first use and again when their version
/// changes. raylib indexes with 16 bits, so a mesh with more vertices goes up as several pieces.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    public const int MaxVerticesPerPiece = ushort.MaxValue;

    public sealed class GpuMesh
    {
        public int Version = -1;
        public RlMesh[] Pieces = Array.Empty<RlMesh>();
        public int Id;
        /// <summary>Every triangle's three normals agree (flat shading): its light can be worked out per vertex.</summary>
        public bool Flat;
    }

    sealed class GpuTexture
    {
        public int Version = -1;
        public RlTexture Texture;
    }

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    int nextMeshId = 1;

    public int MeshUploads { get; private set; }
    public int TextureUploads { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { Id = nextMeshId++ };
            meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            foreach (var piece in gpu.Pieces) global::Raylib_cs.Raylib.UnloadMesh(piece);
            gpu.Pieces = Upload(mesh);
            gpu.Flat = IsFlat(mesh);
            gpu.Version = mesh.Version;
            MeshUploads++;
        }
        return gpu;
    }

    public RlTexture Get(Texture texture)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            textures.Add(texture, gpu);
        }
        if (gpu.Version != texture.Version)
        {
            fixed (uint* pixels = texture.Pixels)
            {
                if (gpu.Texture.Id != 0 && gpu.Texture.Width == texture.Width && gpu.Texture.Height == texture.Height)
                    global::Raylib_cs.Raylib.UpdateTexture(gpu.Texture, pixels);
                else
                {
                    if (gpu.Texture.Id != 0) global::Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
                    var image = new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    gpu.Texture = global::Raylib_cs.Raylib.LoadTextureFromImage(image);
                }
            }
            if (texture.Smooth)
            {
                global::Raylib_cs.Raylib.GenTextureMipmaps(ref gpu.Texture);
                global::Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Trilinear);
            }
            else global::Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Point);
            global::Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            gpu.Version = texture.Version;
            TextureUploads++;
        }
        return gpu.Texture;
    }

    /// <summary>True when each triangle's vertex normals are the same (within a degree or so).</summary>
    public static bool IsFlat(Mesh mesh)
    {
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = n[idx[t]];
            if (Vector3.Dot(a, n[idx[t + 1]]) < 0.9998f * a.LengthSquared() || Vector3.Dot(a, n[idx[t + 2]]) < 0.9998f * a.LengthSquared()) return false;
        }
        return true;
    }

    static RlMesh[] Upload(Mesh mesh)
    {
        var pieces = Split(mesh);
        var result = new RlMesh[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
            result[i] = UploadPiece(mesh, pieces[i].Vertices, pieces[i].Indices, identity: pieces.Count == 1 && pieces[i].Vertices.Length == mesh.Vertices.Length);
        return result;
    }

    /// <summary>
    /// Cuts a mesh into pieces raylib can index with 16 bits: each piece lists the source vertices it uses and
    /// its triangles in those local numbers. A small mesh is one piece over all its vertices.
    /// </summary>
    public static List<(int[] Vertices, int[] Indices)> Split(Mesh mesh)
    {
        var pieces = new List<(int[], int[])>();
        if (mesh.Indices.Length == 0) return pieces;
        if (mesh.Vertices.Length <= MaxVerticesPerPiece)
        {
            var all = new int[mesh.Vertices.Length];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            pieces.Add((all, mesh.Indices));
            return pieces;
        }
        // Each piece takes triangles until its own vertex list would overflow.
        var map = new int[mesh.Vertices.Length];
        Array.Fill(map, -1);
        var vertices = new List<int>();
        var indices = new List<int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (map[mesh.Indices[t + k]] < 0) fresh++;
            if (vertices.Count + fresh > MaxVerticesPerPiece)
            {
                pieces.Add((vertices.ToArray(), indices.ToArray()));
                foreach (var v in vertices) map[v] = -1;
                vertices.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = mesh.Indices[t + k];
                if (map[v] < 0) { map[v] = vertices.Count; vertices.Add(v); }
                indices.Add(map[v]);
            }
        }
        if (indices.Count > 0) pieces.Add((vertices.ToArray(), indices.ToArray()));
        return pieces;
    }

    static RlMesh UploadPiece(Mesh mesh, int[] vertices, int[] indices, bool identity)
    {
        var m = new RlMesh(vertices.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < vertices.Length; i++)
        {
            int s = identity ? i : vertices[i];
            v[i] = mesh.Vertices[s];
            n[i] = mesh.Normals[s];
            uv[i] = mesh.UVs[s];
        }
        if (mesh.Colors != null)
        {
            m.AllocColors();
            var c = m.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < vertices.Length; i++)
            {
                var col = mesh.Colors[identity ? i : vertices[i]];
                c[i] = new Raylib_cs.Color(col.R8, col.G8, col.B8, col.A8);
            }
        }
        for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        global::Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
            foreach (var piece in gpu.Pieces) global::Raylib_cs.Raylib.UnloadMesh(piece);
        foreach (var gpu in textures.Values)
            if (gpu.Texture.Id != 0) global::Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
        meshes.Clear();
        textures.Clear();
    }
}
