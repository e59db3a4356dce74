using System.Numerics;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The ground kept free: where a slide may not plant a pillar and where no prop may stand. Both keep off the
/// same water, towers, train loop and plots; props keep off the paths and the plaza too.
/// </summary>
public static partial class ParkLayout
{
    /// <summary>A tower and its platform in the tower's frame: |x| under the half-width, z between back and front.</summary>
    public const float TowerGroundHalfWidth = 8f, TowerGroundBack = -8.5f, TowerGroundFront = 5f;
    /// <summary>The walk up to a station in the tower's frame: |x| under the half-width, from the platform's front to the end.</summary>
    public const float StationApproachHalfWidth = 3.5f, StationApproachEnd = 30f;
    /// <summary>How far a prop stays off the edge of a ride walk, and off the avenue's.</summary>
    public const float WalkVerge = 0.8f, AvenueVerge = 1.5f;

    public static bool InAnyPool(float x, float z, float margin)
    {
        foreach (var pool in Pools) if (pool.Contains(x, z, margin)) return true;
        return false;
    }

    /// <summary>True within <paramref name="margin"/> of a ride plot's edge or inside it.</summary>
    public static bool OnRidePlot(float x, float z, float margin)
    {
        foreach (var plot in RidePlots)
            if (Vector2.Distance(new Vector2(x, z), new Vector2(plot.Center.X, plot.Center.Z)) < plot.Radius + margin) return true;
        return false;
    }

    public static bool InPlaza(float x, float z, float margin) =>
        MathF.Abs(x - PlazaCenter.X) < PlazaSize.X / 2 + margin && MathF.Abs(z - PlazaCenter.Z) < PlazaSize.Y / 2 + margin;

    /// <summary>
    /// True where a slide may plant a pillar: not in water, not on a tower, a station's doorway, the train
    /// loop or a ride's plot.
    /// </summary>
    public static bool PillarAllowed(float x, float z)
    {
        float e = LagoonDistance(x, z);
        if (e < PathRing + 0.1f) return false;                       // the water, the beach and the lagoon path
        if (TrainLoopDistance(x, z) < 2.5f) return false;
        if (InAnyPool(x, z, 1.2f)) return false;
        for (int i = 0; i < Towers.Length; i++)
        {
            var local = ToTowerLocal(i, new Vector3(x, 0, z));
            if (MathF.Abs(local.X) < TowerGroundHalfWidth && local.Z > TowerGroundBack && local.Z < TowerGroundFront) return false;
            if (MathF.Abs(local.X) < StationApproachHalfWidth && local.Z >= TowerGroundFront && local.Z < StationApproachEnd) return false;
        }
        if (OnRidePlot(x, z, 1)) return false;
        return true;
    }

    /// <summary>
    /// True where a prop of radius <paramref name="r"/> may stand as far as the park's layout goes (the lagoon's
    /// shore, the slides and the other props are the placer's to check): inside the fence, clear of the pools, the
    /// train loop, the plots, a tower's ground and its whole forecourt, the walks and the plaza.
    /// </summary>
    public static bool PropAllowed(Vector3 p, float r)
    {
        if (MathF.Abs(p.X) > FenceHalfSize - 2 || MathF.Abs(p.Z) > FenceHalfSize - 2) return false;
        if (InAnyPool(p.X, p.Z, 2.5f + r)) return false;
        if (TrainLoopDistance(p.X, p.Z) < 2.5f + r) return false;
        if (OnRidePlot(p.X, p.Z, 1 + r)) return false;
        for (int i = 0; i < Towers.Length; i++)
        {
            var local = ToTowerLocal(i, p);
            if (MathF.Abs(local.X) < TowerGroundHalfWidth + 1 + r && local.Z > TowerGroundBack - 1 - r && local.Z < StationApproachEnd) return false;
        }
        // the avenue, out over the beach to the water
        if (MathF.Abs(p.X) < AvenueWidth / 2 + AvenueVerge + r && p.Z < -14 && p.Z > AvenueStartZ) return false;
        // the south walk's verge runs the park's whole width; the north stubs' a little past their inner ends
        float verge = WalkWidth / 2 + WalkVerge + r;
        if (MathF.Abs(p.Z - SouthWalkZ) < verge || MathF.Abs(p.Z - NorthWalkZ) < verge && MathF.Abs(p.X) > NorthWalkEndX - 6) return false;
        if (MathF.Abs(MathF.Abs(p.X) - SideWalkX) < verge && p.Z > SouthWalkZ - 2 && p.Z < NorthWalkZ + 2) return false;
        if (InPlaza(p.X, p.Z, 1)) return false;
        return true;
    }
}
