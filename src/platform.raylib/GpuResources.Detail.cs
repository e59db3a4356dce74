using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Detail by distance for any large mesh, made without the art's help: the mesh cut into columns of
/// <see cref="ChunkSize"/> metres (so the renderer can skip the columns out of view and judge each one's distance
/// by itself), each column also clustered at coarser and coarser grids (<see cref="MeshSimplifier"/>). Sets are
/// built on a worker thread the first time a mesh is drawn (the mesh draws whole meanwhile) and go up to the GPU a
/// little each frame; only then does the renderer use them. A mesh that keeps changing is left whole.
/// </summary>
public sealed partial class GpuResources
{
    /// <summary>A large mesh is cut into columns of at most this many triangles, or this many metres across.</summary>
    public const int ChunkTriangles = 1500;
    public const float ChunkSize = 24f;
    /// <summary>Meshes with fewer triangles than this draw as they are.</summary>
    public const int DetailMinTriangles = 384;
    /// <summary>Grid of the finest clustered level, in metres; each further level doubles it.</summary>
    public const float DetailBaseCell = 0.04f;
    /// <summary>Clustered levels per column (the column itself comes first, as level 0).</summary>
    public const int DetailLevels = 7;
    /// <summary>Time a frame may spend uploading finished sets.</summary>
    const double DetailUploadBudgetMs = 1.5;
    /// <summary>Builds started per frame: a scene's first frame (its uploads) is not slowed by a worker on every mesh.</summary>
    const int DetailStartsPerFrame = 3;
    int detailStarts;

    public sealed class DetailChunk
    {
        /// <summary>Centre and radius of the column's bounds, in the mesh's space.</summary>
        public Vector3 Centre;
        public float Radius;
        /// <summary>The column, then its clustered levels (a level not worth its own copy repeats the one before).</summary>
        public Mesh[] Levels = Array.Empty<Mesh>();
    }

    public sealed class DetailSet
    {
        public int Version;
        public DetailChunk[] Chunks = Array.Empty<DetailChunk>();
        /// <summary>Every part has a GPU copy: the renderer may draw the set.</summary>
        public bool Resident;
        internal int Uploaded;
        internal volatile bool Failed;
    }

    readonly Dictionary<Mesh, DetailSet> details = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh, int> detailChanges = new(ReferenceEqualityComparer.Instance);
    readonly ConcurrentQueue<DetailSet> detailBuilt = new();
    readonly List<DetailSet> detailUploading = new();
    readonly List<Mesh> detailGone = new();

    /// <summary>Sets built so far and uploaded so far (for the timing log and tests).</summary>
    public int DetailSetsBuilt { get; private set; }

    /// <summary>
    /// The mesh's detail set once it is ready to draw, else null (small meshes, meshes that change, sets still
    /// being built or uploaded). The first call for a mesh starts its build.
    /// </summary>
    public DetailSet? Detail(Mesh mesh)
    {
        if (mesh.TriangleCount < DetailMinTriangles) return null;
        if (details.TryGetValue(mesh, out var set))
        {
            if (set.Version == mesh.Version) return set.Resident ? set : null;
            // Changed since: a mesh rebuilt over and over (water, a slide being made) is not worth sets.
            details.Remove(mesh);
            detailChanges[mesh] = detailChanges.GetValueOrDefault(mesh) + 1;
        }
        if (detailChanges.GetValueOrDefault(mesh) >= 2 || detailStarts >= DetailStartsPerFrame) return null;
        detailStarts++;
        set = new DetailSet { Version = mesh.Version };
        details.Add(mesh, set);
        StartBuild(mesh, set);
        return null;
    }

    // Apart from Detail, whose every call would otherwise allocate the closure the worker captures.
    void StartBuild(Mesh mesh, DetailSet set) =>
        Task.Run(() =>
        {
            try
            {
                set.Chunks = BuildDetail(mesh);
            }
            catch (Exception)
            {
                // the mesh was changed while the worker read it (arrays of two versions): the version check
                // replaces this set; meanwhile the mesh draws whole
                set.Failed = true;
            }
            detailBuilt.Enqueue(set);
        });

    /// <summary>Cuts and clusters a mesh (any thread): its columns, each with its levels.</summary>
    public static DetailChunk[] BuildDetail(Mesh mesh)
    {
        var chunks = MeshSimplifier.Chunks(mesh, ChunkSize, ChunkTriangles);
        var result = new DetailChunk[chunks.Count];
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            var levels = new Mesh[DetailLevels + 1];
            levels[0] = chunk;
            float cell = DetailBaseCell;
            for (int k = 1; k <= DetailLevels; k++, cell *= 2)
            {
                var previous = levels[k - 1];
                var clustered = previous.TriangleCount == 0 ? null : MeshSimplifier.Cluster(chunk, cell, 1f);
                levels[k] = clustered != null && clustered.TriangleCount <= previous.TriangleCount * 0.8f ? clustered : previous;
            }
            result[c] = new DetailChunk
            {
                Centre = (chunk.BoundsMin + chunk.BoundsMax) * 0.5f,
                Radius = (chunk.BoundsMax - chunk.BoundsMin).Length() * 0.5f,
                Levels = levels,
            };
        }
        return result;
    }

    /// <summary>The level to draw for a column whose nearest point is <paramref name="metresPerPixel"/> per pixel
    /// (mesh space) away: the coarsest whose grid is at most <paramref name="pixels"/> pixels.</summary>
    public static int DetailLevel(float metresPerPixel, float pixels)
    {
        float allowed = metresPerPixel * pixels;
        if (allowed < DetailBaseCell) return 0;
        return Math.Min(DetailLevels, 1 + (int)MathF.Floor(MathF.Log2(allowed / DetailBaseCell)));
    }

    /// <summary>Uploads parts of finished sets within a small time budget; call once a frame, while it is being drawn.</summary>
    public void UploadDetail()
    {
        detailStarts = 0;
        while (detailBuilt.TryDequeue(out var set))
            if (!set.Failed) detailUploading.Add(set);
        if (detailUploading.Count == 0) return;
        long started = Stopwatch.GetTimestamp();
        while (detailUploading.Count > 0 && Stopwatch.GetElapsedTime(started).TotalMilliseconds < DetailUploadBudgetMs)
        {
            var set = detailUploading[0];
            int parts = set.Chunks.Length * (DetailLevels + 1);
            if (set.Uploaded < parts)
            {
                var part = set.Chunks[set.Uploaded / (DetailLevels + 1)].Levels[set.Uploaded % (DetailLevels + 1)];
                if (part.TriangleCount > 0) Get(part);
                set.Uploaded++;
            }
            if (set.Uploaded == parts)
            {
                set.Resident = true;
                DetailSetsBuilt++;
                detailUploading.RemoveAt(0);
            }
        }
    }

    /// <summary>During a sweep: the parts of a mesh in use stay (the sets of meshes let go go with them).</summary>
    void KeepDetail(Mesh mesh)
    {
        if (!details.TryGetValue(mesh, out var set)) return;
        foreach (var chunk in set.Chunks)
            foreach (var part in chunk.Levels)
                if (meshes.TryGetValue(part, out var g)) g.LastUsed = frame;
    }

    void ForgetDetailOfReleased()
    {
        foreach (var mesh in details.Keys)
            if (!meshes.ContainsKey(mesh)) detailGone.Add(mesh);
        foreach (var mesh in detailChanges.Keys)
            if (!meshes.ContainsKey(mesh)) detailGone.Add(mesh);
        foreach (var mesh in detailGone)
        {
            details.Remove(mesh);
            detailChanges.Remove(mesh);
        }
        detailGone.Clear();
    }
}
