using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The water park's ground and everything static on it: lawn, the lagoon, sand paths, the entrance plaza with its
/// gate, fences, palms, umbrellas and loungers, flower beds, free ride plots, the train loop's track and the
/// splash pools, under a warm sun with fog to the horizon. Walkable ground, pool floors and walls have colliders.
/// </summary>
public static partial class ParkScenery
{
    static readonly Color Grass = Palette.Grass;
    static readonly Color Sand = Palette.Sand;
    static readonly Color Paving = Palette.Paving;
    static readonly Color White = Palette.TowerWhite;
    static readonly Color Coral = Palette.Coral;
    static readonly Material P = Materials.Painted;
    static readonly Material P2 = Materials.PaintedTwoSided;

    static readonly Lazy<Texture> signTexture = new(() => SignPainter.Board("BROOKVANE", 512, 128, Color.White,
        Palette.PanelEdge, Palette.PanelEdge, Palette.Coral));

    /// <summary>Ground details (paths, tracks, fence) are merged per cell of this size, so what is out of view is skipped.</summary>
    const float GroundCell = 40f;
    /// <summary>Props are merged per cell of this size.</summary>
    const float PropCell = 40f;
    /// <summary>A cell of details or props with fewer triangles than this joins a bigger one: not worth a draw of its own.</summary>
    const int SmallCell = 800;
    /// <summary>Beyond this distance the ground details draw their far twins (slab tops, rail tops and sides, a 1.2 px edge at most).</summary>
    const float FarDetails = 50f;
    /// <summary>Beyond this distance props draw their five-sided far shapes.</summary>
    const float FarProps = 60f;

    /// <summary>Builds the scenery under <paramref name="root"/>; with <paramref name="lighting"/> also sets the park's sun, sky and fog.</summary>
    public static SceneryParts Build(Transform root, bool lighting = true)
    {
        if (lighting) SetLighting();
        var scenery = new SceneObject("Scenery", root).Transform;

        Ground(scenery);
        var lagoon = Lagoon(scenery);

        var ground = new MeshBatch(GroundCell, FarDetails) { ThinFar = true, SmallCell = SmallCell };
        Paths(ground);
        var (gate, turntable, road) = Plaza(ground, scenery);
        var (loop, stations) = Train(ground, scenery);
        var plots = Plots(ground, scenery);
        Fence(ground, scenery);
        ground.Build(scenery, "Ground details");

        var pools = new List<PoolParts>();
        for (int i = 0; i < ParkLayout.Pools.Length; i++)
        {
            var pool = RideModels.Pool(scenery, ParkLayout.Pools[i].Center, ParkLayout.Pools[i].Size);
            pool.Root.SceneObject.Name = "Pool " + (char)('A' + i);
            pools.Add(pool);
        }

        // props and hills, baked once per run (see ParkScenery.Ahead)
        foreach (var pieces in BakedProps()) MeshBatch.Place(scenery, pieces);

        var scroll = scenery.SceneObject.AddComponent<WaterScroll>();
        scroll.Materials = new[] { Materials.LagoonWater, Materials.PoolWater };
        return new SceneryParts(scenery, lagoon, ParkLayout.LagoonRadii, pools, turntable, gate, road, loop, stations, plots);
    }

    /// <summary>The park's daylight: a warm sun from the upper left as seen from the entrance, fog to the horizon.</summary>
    public static void SetLighting()
    {
        var light = RenderWorld.Of(Engine.Current).Lighting;
        // from the upper left as seen from the entrance, warm
        light.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.78f, 0.38f));
        light.SunColor = Palette.Sunlight;
        light.SunIntensity = 0.8f;
        light.Ambient = Palette.ParkAmbient;
        light.SkyTop = Palette.SkyTop;
        light.SkyHorizon = Palette.SkyHorizon;
        light.FogColor = Palette.SkyHorizon;
        light.FogDensity = 0.0042f;
    }
}
