namespace Brookvane.Platform.Raylib;

/// <summary>
/// A freshly loaded scene's CPU work for the GPU spread over workers before its first frame is drawn: the
/// mipmap chains of its smooth textures, and the pieces of any mesh not already being made ready (one given
/// before a window was told, or changed since). The first frame then only sends them.
/// </summary>
public sealed partial class GpuResources
{
    sealed record ChainJob(int Version, Claimable<uint[]> Work);

    readonly Dictionary<Texture, ChainJob> chains = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> sceneRenderers = new();

    /// <summary>
    /// Starts, on workers, the CPU side of every GPU copy the engine's loaded scenes need and do not have yet.
    /// Call on the window's thread right before the first frame of a load is drawn. Returns how many it started.
    /// </summary>
    public int PrepareLoaded(Engine engine)
    {
        int started = 0;
        sceneRenderers.Clear();
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) root.GetComponentsInChildren(sceneRenderers, includeInactive: true);
        foreach (var r in sceneRenderers)
        {
            started += Soon(r.Mesh) + Soon(r.LodMesh) + Soon(r.FarMesh);
            if (r.Material?.Texture is not { Smooth: true } texture) continue;
            if (textures.TryGetValue(texture, out var t) && t.Version == texture.Version) continue;
            if (chains.TryGetValue(texture, out var job) && job.Version == texture.Version) continue;
            chains[texture] = new ChainJob(texture.Version, Claimable<uint[]>.Start(() => MipmapChain(texture)));
            started++;
        }
        sceneRenderers.Clear();
        return started;
    }

    int Soon(Mesh? mesh)
    {
        if (mesh == null) return 0;
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) return 0;
        if (preparing.TryGetValue(mesh, out var job) && job.Version == mesh.Version) return 0;
        PrepareSoon(mesh);
        return 1;
    }

    /// <summary>Has every piece of work handed to workers done, by them or here (for tests that must order it).</summary>
    internal void WaitForWorkers()
    {
        foreach (var job in chains.Values) job.Work.Take();
        foreach (var job in preparing.Values) job.Work.Take();
    }

    /// <summary>The worker's mipmap chain for the texture's current pixels, or null (none asked for, or stale).</summary>
    uint[]? TakeChain(Texture texture)
    {
        if (!chains.Remove(texture, out var job) || job.Version != texture.Version) return null;
        return job.Work.Take();
    }
}
