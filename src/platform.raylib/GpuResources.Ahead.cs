namespace Brookvane.Platform.Raylib;

/// <summary>
/// Meshes sent to the GPU ahead of the scene that draws them: the game makes what a later scene will need
/// (meshes no save changes) behind the splash and the menu, and the window sends them a few at a time between
/// frames, so the later scene's first frame finds them there. They stay until the window closes: a sweep never
/// lets them go, whichever scene is loaded.
/// </summary>
public sealed partial class GpuResources
{
    /// <summary>Time a frame may spend sending meshes ahead, in milliseconds.</summary>
    public const double AheadBudgetMilliseconds = 3;

    readonly HashSet<Mesh> ahead = new(ReferenceEqualityComparer.Instance);
    readonly Queue<Mesh> aheadQueue = new();
    Func<IReadOnlyList<Mesh>?>? aheadSource;

    /// <summary>Time spent sending meshes ahead so far (apart from <see cref="UploadMilliseconds"/>, which a scene's own frames spend).</summary>
    public double AheadMilliseconds { get; private set; }

    /// <summary>Meshes sent ahead so far.</summary>
    public int AheadUploads { get; private set; }

    /// <summary>
    /// Where the meshes to send ahead come from: asked between frames until it gives a list (null while they are
    /// still being made), then never again.
    /// </summary>
    public void SendAheadFrom(Func<IReadOnlyList<Mesh>?> source) => aheadSource = source;

    /// <summary>Has the mesh's CPU side made on a worker and queues it to be sent between frames; kept from then on.</summary>
    public void SendAhead(Mesh mesh)
    {
        if (!ahead.Add(mesh)) return;
        PrepareSoon(mesh);
        aheadQueue.Enqueue(mesh);
    }

    /// <summary>Whether the mesh was sent (or queued to be sent) ahead, so no sweep lets it go.</summary>
    public bool IsKeptAhead(Mesh mesh) => ahead.Contains(mesh);

    /// <summary>
    /// Between frames, on the window's thread: asks the source, then sends queued meshes whose CPU side is ready
    /// until <paramref name="budgetMilliseconds"/> is spent. Returns how many went up.
    /// </summary>
    public int SendAheadSome(double budgetMilliseconds = AheadBudgetMilliseconds)
    {
        if (aheadSource != null && aheadSource() is { } meshes)
        {
            aheadSource = null;
            foreach (var m in meshes) SendAhead(m);
        }
        if (aheadQueue.Count == 0) return 0;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        double uploadsBefore = UploadMilliseconds;
        int sent = 0;
        while (aheadQueue.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < budgetMilliseconds)
        {
            var mesh = aheadQueue.Peek();
            // Its worker not done yet: the next frame tries again, this one is not held up.
            if (preparing.TryGetValue(mesh, out var job) && !job.Work.IsCompleted) break;
            aheadQueue.Dequeue();
            Get(mesh);
            sent++;
        }
        AheadUploads += sent;
        AheadMilliseconds += UploadMilliseconds - uploadsBefore;
        UploadMilliseconds = uploadsBefore;
        return sent;
    }
}
