using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and textures, uploaded on first use and again when their version
/// changes. raylib indexes with 16 bits, so a mesh with more vertices goes up as several pieces.
/// Copies nothing uses any more are let go between frames by <see cref="ReleaseUnused"/> (the host calls it after
/// each scene load, and when the cache has grown well past what the last sweep kept); a mesh drawn again after
/// that simply goes up again.
/// </summary>
public sealed unsafe partial class GpuResources : IDisposable
{
    public const int MaxVerticesPerPiece = ushort.MaxValue;

    public sealed class GpuMesh
    {
        public int Version = -1;
        /// <summary>Every piece: <see cref="FlatPieces"/> then <see cref="SmoothPieces"/>.</summary>
        public RlMesh[] Pieces = Array.Empty<RlMesh>();
        /// <summary>The triangles whose three normals agree (flat shading): their light can be worked out per vertex.</summary>
        public RlMesh[] FlatPieces = Array.Empty<RlMesh>();
        /// <summary>The rounded triangles (normals that differ across the face), lit per pixel up close.</summary>
        public RlMesh[] SmoothPieces = Array.Empty<RlMesh>();
        public int Id;
        /// <summary>The last frame that drew it, or that a sweep found it in use.</summary>
        public int LastUsed;
        /// <summary>Vertex and index bytes of its pieces.</summary>
        public long Bytes;
        /// <summary>No rounded triangle at all.</summary>
        public bool Flat => SmoothPieces.Length == 0;
    }

    sealed class GpuTexture
    {
        public int Version = -1;
        public RlTexture Texture;
        public int LastUsed;
    }

    /// <summary>A sweep is due once the cache holds this many more copies than the last sweep kept.</summary>
    const int GrowthBeforeSweep = 256;

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    int nextMeshId = 1;
    int frame;
    int sweepAt = GrowthBeforeSweep;
    readonly List<MeshRenderer> inUse = new();
    readonly List<Mesh> unusedMeshes = new();
    readonly List<Texture> unusedTextures = new();

    public int MeshUploads { get; private set; }
    /// <summary>Time spent preparing and uploading meshes so far (for the timing log).</summary>
    public double UploadMilliseconds { get; private set; }
    public int TextureUploads { get; private set; }
    /// <summary>Meshes with a GPU copy now, and the bytes of their vertex and index buffers.</summary>
    public int MeshCount => meshes.Count;
    public long MeshBytes { get; private set; }
    public int TextureCount => textures.Count;
    /// <summary>Copies let go so far by <see cref="ReleaseUnused"/>.</summary>
    public int MeshReleases { get; private set; }
    public int TextureReleases { get; private set; }

    /// <summary>True once the cache has grown enough since the last sweep that one is worth its walk.</summary>
    public bool SweepDue => meshes.Count + textures.Count >= sweepAt;

    /// <summary>Starts a drawn frame: what the frame draws counts as in use until the next sweep.</summary>
    public void BeginFrame() => frame++;

    /// <summary>Whether the mesh has a GPU copy now (without uploading one).</summary>
    public bool IsResident(Mesh mesh) => meshes.ContainsKey(mesh);

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { Id = nextMeshId++ };
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsed = frame;
        if (gpu.Version != mesh.Version)
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            foreach (var piece in gpu.Pieces) global::Raylib_cs.Raylib.UnloadMesh(piece);
            MeshBytes -= gpu.Bytes;
            Finish(mesh, gpu, TakePrepared(mesh) ?? Prepare(mesh));
            MeshBytes += gpu.Bytes;
            UploadMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            gpu.Version = mesh.Version;
            MeshUploads++;
        }
        return gpu;
    }

    /// <summary>
    /// Makes the GPU copy of every mesh and texture a renderer of the engine's loaded scenes (or its survivors)
    /// holds, active or not, drawn yet or not: a part first seen later (a visitor walking into view, a model shown
    /// with a panel) then costs no upload, and no allocation, on the frame it appears. Call between frames, right
    /// after a load's first frame. Returns how many copies it made.
    /// </summary>
    public int UploadAll(Engine engine)
    {
        int before = MeshUploads + TextureUploads;
        inUse.Clear();
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) root.GetComponentsInChildren(inUse, includeInactive: true);
        foreach (var root in engine.Scenes.Survivors.Roots) root.GetComponentsInChildren(inUse, includeInactive: true);
        foreach (var r in inUse)
        {
            if (r.Mesh != null) Get(r.Mesh);
            if (r.LodMesh != null) Get(r.LodMesh);
            if (r.FarMesh != null) Get(r.FarMesh);
            if (r.Material?.Texture is { } tex) Get(tex);
        }
        inUse.Clear();
        chains.Clear();         // made for textures nothing draws any more
        return MeshUploads + TextureUploads - before;
    }

    /// <summary>
    /// Lets go of the GPU copies no renderer of the engine's loaded scenes (or its survivors) uses, active or not,
    /// and that the last drawn frame did not draw (the interface's textures, the renderer's own quads). Call
    /// between frames, never while one is being drawn: the draw lists point at these buffers only during a draw.
    /// Walks the scenes and the cache once, so the host calls it on scene loads and when <see cref="SweepDue"/>,
    /// not every frame. Returns how many copies went.
    /// </summary>
    public int ReleaseUnused(Engine engine)
    {
        inUse.Clear();
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) root.GetComponentsInChildren(inUse, includeInactive: true);
        foreach (var root in engine.Scenes.Survivors.Roots) root.GetComponentsInChildren(inUse, includeInactive: true);
        foreach (var r in inUse)
        {
            if (r.Mesh != null && preparing.Count > 0) usedMeshes.Add(r.Mesh);
            if (r.Mesh != null && meshes.TryGetValue(r.Mesh, out var g)) g.LastUsed = frame;
            if (r.LodMesh != null && meshes.TryGetValue(r.LodMesh, out g)) g.LastUsed = frame;
            if (r.FarMesh != null && meshes.TryGetValue(r.FarMesh, out g)) g.LastUsed = frame;
            if (r.Material?.Texture is { } tex && textures.TryGetValue(tex, out var t)) t.LastUsed = frame;
        }
        inUse.Clear();
        // Meshes made ready on a worker for a renderer that is gone: their filled arrays go too.
        foreach (var mesh in preparing.Keys)
            if (!usedMeshes.Contains(mesh) && !ahead.Contains(mesh)) preparedUnused.Add(mesh);
        foreach (var mesh in preparedUnused)
        {
            Discard(preparing[mesh]);
            preparing.Remove(mesh);
        }
        preparedUnused.Clear();
        usedMeshes.Clear();

        foreach (var (mesh, g) in meshes)
            if (g.LastUsed != frame && !ahead.Contains(mesh)) unusedMeshes.Add(mesh);
        foreach (var mesh in unusedMeshes)
        {
            var g = meshes[mesh];
            foreach (var piece in g.Pieces) global::Raylib_cs.Raylib.UnloadMesh(piece);
            MeshBytes -= g.Bytes;
            g.Pieces = g.FlatPieces = g.SmoothPieces = Array.Empty<RlMesh>();
            g.Version = -1;
            meshes.Remove(mesh);
        }
        foreach (var (texture, t) in textures)
            if (t.LastUsed != frame) unusedTextures.Add(texture);
        foreach (var texture in unusedTextures)
        {
            var t = textures[texture];
            if (t.Texture.Id != 0) global::Raylib_cs.Raylib.UnloadTexture(t.Texture);
            textures.Remove(texture);
        }
        int released = unusedMeshes.Count + unusedTextures.Count;
        MeshReleases += unusedMeshes.Count;
        TextureReleases += unusedTextures.Count;
        unusedMeshes.Clear();
        unusedTextures.Clear();
        sweepAt = 2 * (meshes.Count + textures.Count) + GrowthBeforeSweep;
        return released;
    }

    public RlTexture Get(Texture texture)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            textures.Add(texture, gpu);
        }
        gpu.LastUsed = frame;
        if (gpu.Version != texture.Version)
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            if (texture.Smooth)
            {
                // The mipmap chain is made here, not by the driver: the software rasteriser compiles a blit
                // pipeline for its first glGenerateMipmap, some 50 ms on the first frame that shows a texture.
                if (gpu.Texture.Id != 0) global::Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
                gpu.Texture = LoadWithMipmaps(texture, TakeChain(texture));
                global::Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Trilinear);
            }
            else
            {
                fixed (uint* pixels = texture.Pixels)
                {
                    if (gpu.Texture.Id != 0 && gpu.Texture.Width == texture.Width && gpu.Texture.Height == texture.Height && gpu.Texture.Mipmaps == 1)
                        global::Raylib_cs.Raylib.UpdateTexture(gpu.Texture, pixels);
                    else
                    {
                        if (gpu.Texture.Id != 0) global::Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
                        var image = new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                        gpu.Texture = global::Raylib_cs.Raylib.LoadTextureFromImage(image);
                    }
                }
                global::Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Point);
            }
            global::Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            gpu.Version = texture.Version;
            TextureUploads++;
            UploadMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        return gpu.Texture;
    }

    /// <summary>How many levels a full mipmap chain of a texture this size has (down to 1 x 1).</summary>
    public static int MipmapCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>
    /// The texture's pixels and each smaller level after them (every texel the average of the 2 x 2 above it),
    /// in the layout raylib uploads an image with mipmaps from.
    /// </summary>
    public static uint[] MipmapChain(Texture texture)
    {
        int w = texture.Width, h = texture.Height, total = 0;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            total += lw * lh;
            if (lw == 1 && lh == 1) break;
        }
        var chain = new uint[total];
        Array.Copy(texture.Pixels, chain, w * h);
        int src = 0, dst = w * h;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1), y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
                    uint a = chain[src + y0 * w + x0], b = chain[src + y0 * w + x1], c = chain[src + y1 * w + x0], d = chain[src + y1 * w + x1];
                    uint result = 0;
                    for (int shift = 0; shift < 32; shift += 8)
                    {
                        uint sum = (a >> shift & 0xFF) + (b >> shift & 0xFF) + (c >> shift & 0xFF) + (d >> shift & 0xFF);
                        result |= (sum + 2) / 4 << shift;
                    }
                    chain[dst + y * nw + x] = result;
                }
            src = dst;
            dst += nw * nh;
            w = nw;
            h = nh;
        }
        return chain;
    }

    static RlTexture LoadWithMipmaps(Texture texture, uint[]? prepared)
    {
        var chain = prepared ?? MipmapChain(texture);
        fixed (uint* p = chain)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = MipmapCount(texture.Width, texture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return global::Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>True when each triangle's vertex normals are the same (within a degree or so).</summary>
    public static bool IsFlat(Mesh mesh)
    {
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            if (!FlatTriangle(mesh.Normals, mesh.Indices, t)) return false;
        return true;
    }

    static bool FlatTriangle(Vector3[] n, int[] idx, int t)
    {
        var a = n[idx[t]];
        return Vector3.Dot(a, n[idx[t + 1]]) >= 0.9998f * a.LengthSquared() && Vector3.Dot(a, n[idx[t + 2]]) >= 0.9998f * a.LengthSquared();
    }

    /// <summary>
    /// Uploads a mesh as its flat triangles and its rounded ones apart, so a batch that merges flat and rounded
    /// parts does not send all of its pixels down the costlier per-pixel lighting.
    /// </summary>
    /// <summary>The CPU side of a mesh's GPU copy, made on a worker: for the version the mesh had when it was asked for.</summary>
    sealed record PrepareJob(int Version, Claimable<Prepared> Work);

    readonly Dictionary<Mesh, PrepareJob> preparing = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> preparedUnused = new();
    readonly HashSet<Mesh> usedMeshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Starts the CPU side of a mesh's GPU copy (the split by shading and into 16-bit pieces, the filled vertex
    /// arrays) on a worker, unless the mesh has a current copy or one is on its way; its first draw then only
    /// sends it. The window's program hands this to <see cref="HostServices.MeshAssigned"/>, so a scene's meshes are
    /// prepared while the rest of the scene is still being built. Call on the window's thread.
    /// </summary>
    public void PrepareSoon(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) return;
        if (preparing.TryGetValue(mesh, out var job) && job.Version == mesh.Version) return;
        if (job != null) Discard(job);
        preparing[mesh] = new PrepareJob(mesh.Version, Claimable<Prepared>.Start(() => Prepare(mesh)));
    }

    /// <summary>The worker's pieces for the mesh's current version, or null (none asked for, stale, or failed).</summary>
    Prepared? TakePrepared(Mesh mesh)
    {
        if (!preparing.Remove(mesh, out var job)) return null;
        if (job.Version == mesh.Version)
        {
            try { return job.Work.Take(); }
            catch (Exception) { return null; }      // read while the mesh was being changed: made again here
        }
        Discard(job);
        return null;
    }

    static void Discard(PrepareJob job)
    {
        if (job.Work.TryCancel()) return;      // never begun: nothing was made
        try
        {
            var p = job.Work.Take();
            foreach (var piece in p.Flat) global::Raylib_cs.Raylib.UnloadMesh(piece);
            foreach (var piece in p.Smooth) global::Raylib_cs.Raylib.UnloadMesh(piece);
        }
        catch (Exception) { /* nothing was made */ }
    }

    static void Upload(Mesh mesh, GpuMesh gpu) => Finish(mesh, gpu, Prepare(mesh));

    /// <summary>The pieces of a mesh filled in main memory and not yet on the GPU: no GL call, so any thread may make them.</summary>
    readonly record struct Prepared(RlMesh[] Flat, RlMesh[] Smooth);

    static Prepared Prepare(Mesh mesh)
    {
        var (flat, smooth) = SplitByShading(mesh);
        if (smooth.Length == 0 || flat.Length == 0)
        {
            var all = FillAll(mesh, Split(mesh));
            return smooth.Length == 0 ? new Prepared(all, Array.Empty<RlMesh>()) : new Prepared(Array.Empty<RlMesh>(), all);
        }
        return new Prepared(FillAll(mesh, Split(mesh, flat)), FillAll(mesh, Split(mesh, smooth)));
    }

    /// <summary>Sends prepared pieces to the GPU (on the window's thread) and makes them the mesh's copy.</summary>
    static void Finish(Mesh mesh, GpuMesh gpu, Prepared prepared)
    {
        for (int i = 0; i < prepared.Flat.Length; i++) global::Raylib_cs.Raylib.UploadMesh(ref prepared.Flat[i], false);
        for (int i = 0; i < prepared.Smooth.Length; i++) global::Raylib_cs.Raylib.UploadMesh(ref prepared.Smooth[i], false);
        gpu.FlatPieces = prepared.Flat;
        gpu.SmoothPieces = prepared.Smooth;
        gpu.Pieces = [.. gpu.FlatPieces, .. gpu.SmoothPieces];
        long bytes = 0;
        foreach (var piece in gpu.Pieces)
            bytes += (long)piece.VertexCount * (3 + 3 + 2) * sizeof(float) + (mesh.Colors != null ? piece.VertexCount * 4L : 0) + piece.TriangleCount * 3L * sizeof(ushort);
        gpu.Bytes = bytes;
    }

    /// <summary>
    /// A small mesh (bounds under this many metres across) whose flat triangles cover less than
    /// <see cref="FlatShareKept"/> of its surface draws whole as rounded: a limb's end caps are too few pixels
    /// to pay for a draw call of their own, and a flat face lit per pixel looks the same.
    /// </summary>
    public const float SmallMesh = 3f, FlatShareKept = 0.3f;

    /// <summary>
    /// The mesh's triangles in two lists of vertex indices: the flat ones (three equal normals) and the rounded
    /// ones, each in the mesh's order. A mesh all of one kind gives its own index array and an empty one; so does
    /// a small mesh that is mostly rounded (see <see cref="SmallMesh"/>), as rounded.
    /// </summary>
    public static (int[] Flat, int[] Smooth) SplitByShading(Mesh mesh)
    {
        var idx = mesh.Indices;
        int flatCount = 0;
        float flatArea = 0, area = 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var v = mesh.Vertices;
            float a = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Length();
            area += a;
            if (FlatTriangle(mesh.Normals, idx, t)) { flatCount += 3; flatArea += a; }
        }
        if (flatCount == idx.Length) return (idx, Array.Empty<int>());
        if (flatCount == 0) return (Array.Empty<int>(), idx);
        if ((mesh.BoundsMax - mesh.BoundsMin).Length() < SmallMesh && flatArea < FlatShareKept * area) return (Array.Empty<int>(), idx);
        var flat = new int[flatCount];
        var smooth = new int[idx.Length - flatCount];
        int f = 0, r = 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (FlatTriangle(mesh.Normals, idx, t)) { flat[f++] = idx[t]; flat[f++] = idx[t + 1]; flat[f++] = idx[t + 2]; }
            else { smooth[r++] = idx[t]; smooth[r++] = idx[t + 1]; smooth[r++] = idx[t + 2]; }
        }
        return (flat, smooth);
    }

    static RlMesh[] FillAll(Mesh mesh, List<(int[] Vertices, int[] Indices)> pieces)
    {
        var result = new RlMesh[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
            result[i] = FillPiece(mesh, pieces[i].Vertices, pieces[i].Indices, identity: pieces.Count == 1 && pieces[i].Vertices.Length == mesh.Vertices.Length);
        return result;
    }

    /// <summary>
    /// Cuts a mesh into pieces raylib can index with 16 bits: each piece lists the source vertices it uses and
    /// its triangles in those local numbers. A small mesh is one piece over all its vertices.
    /// </summary>
    public static List<(int[] Vertices, int[] Indices)> Split(Mesh mesh) => Split(mesh, mesh.Indices);

    /// <summary>As <see cref="Split(Mesh)"/>, for some of the mesh's triangles (given as indices into its vertices).</summary>
    public static List<(int[] Vertices, int[] Indices)> Split(Mesh mesh, int[] triangles)
    {
        var pieces = new List<(int[], int[])>();
        if (triangles.Length == 0) return pieces;
        if (ReferenceEquals(triangles, mesh.Indices) && mesh.Vertices.Length <= MaxVerticesPerPiece)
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
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (map[triangles[t + k]] < 0) fresh++;
            if (vertices.Count + fresh > MaxVerticesPerPiece)
            {
                pieces.Add((vertices.ToArray(), indices.ToArray()));
                foreach (var v in vertices) map[v] = -1;
                vertices.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (map[v] < 0) { map[v] = vertices.Count; vertices.Add(v); }
                indices.Add(map[v]);
            }
        }
        if (indices.Count > 0) pieces.Add((vertices.ToArray(), indices.ToArray()));
        return pieces;
    }

    static RlMesh FillPiece(Mesh mesh, int[] vertices, int[] indices, bool identity)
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
        return m;
    }

    public void Dispose()
    {
        foreach (var job in preparing.Values) Discard(job);
        preparing.Clear();
        chains.Clear();
        foreach (var gpu in meshes.Values)
            foreach (var piece in gpu.Pieces) global::Raylib_cs.Raylib.UnloadMesh(piece);
        foreach (var gpu in textures.Values)
            if (gpu.Texture.Id != 0) global::Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
        meshes.Clear();
        textures.Clear();
        ahead.Clear();
        aheadQueue.Clear();
        MeshBytes = 0;
    }
}
