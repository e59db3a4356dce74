using Brookvane.Platform;


namespace Brookvane.Game.Art.Park;

/// <summary>
/// The props and the hills depend on nothing saved: their merged meshes are baked once per run, on a worker
/// from start-up on when the program asks (behind the splash and the menu), and every park build after that
/// places the same meshes. A build that comes first bakes them itself, or waits for the bake under way.
/// </summary>
public static partial class ParkScenery
{
    static readonly object propsLock = new();
    static Task<List<MeshBatch.Piece>[]>? props;

    /// <summary>Starts baking the props on a worker, unless a bake is under way or done.</summary>
    public static void BakePropsAhead()
    {
        lock (propsLock) props ??= Task.Run(BakeProps);
    }

    /// <summary>Every mesh of the baked props (low-detail twins too) once the bake is done, else null: never waits.</summary>
    public static List<Mesh>? BakedPropMeshes()
    {
        Task<List<MeshBatch.Piece>[]>? bake;
        lock (propsLock) bake = props;
        if (bake == null || !bake.IsCompletedSuccessfully) return null;
        var meshes = new List<Mesh>();
        foreach (var pieces in bake.Result)
            foreach (var p in pieces)
            {
                meshes.Add(p.Mesh);
                if (p.LodMesh != null) meshes.Add(p.LodMesh);
            }
        return meshes;
    }

    /// <summary>The baked props, then the hills.</summary>
    static List<MeshBatch.Piece>[] BakedProps()
    {
        Task<List<MeshBatch.Piece>[]> bake;
        lock (propsLock) bake = props ??= Task.FromResult(BakeProps());
        return bake.GetAwaiter().GetResult();
    }

    /// <summary>Props batched in cells so the renderer can skip what the camera does not see, each with a low-detail
    /// twin for the far side of the park; then the hills in the fog.</summary>
    internal static List<MeshBatch.Piece>[] BakeProps()
    {
        var rng = new Random(20260);
        var props = new MeshBatch(PropCell, FarProps) { ThinFar = true, SmallCell = SmallCell };
        MeshBatch Q(System.Numerics.Vector3 at) => props;
        var free = new Placement();
        Beach(Q, free, rng);
        Palms(Q, free, rng);
        Beds(Q, free, rng);
        Trees(Q, free, rng);
        var baked = new List<MeshBatch.Piece>[2];
        baked[0] = props.Bake("Props");
        baked[1] = Hills(rng);
        return baked;
    }
}
