using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The park's path network: the path round the lagoon, the avenue from the plaza, a walk out to each station's
/// door, the walks between the rides (south, the two sides and two stubs in the north) and a spur to each plot.
/// The scenery lays them; the props keep off them.
/// </summary>
public static partial class ParkLayout
{
    /// <summary>The path round the lagoon runs along this lagoon distance (see <see cref="LagoonDistance"/>).</summary>
    public const float PathRing = 1.35f;
    public const float LagoonPathWidth = 3.6f;

    /// <summary>The avenue leaves the plaza here and runs north, on x = 0, to the lagoon path.</summary>
    public const float AvenueStartZ = -62f;
    public const float AvenueWidth = 5f;

    /// <summary>The ride walks: along the south at this z, up both sides at this |x|, and in the north at this z
    /// from the sides in to <see cref="NorthWalkEndX"/>.</summary>
    public const float SouthWalkZ = -29f, SideWalkX = 58f, NorthWalkZ = 30f, NorthWalkEndX = 36f;
    public const float WalkWidth = 3.4f, PlotSpurWidth = 3f;

    /// <summary>A station's door, in its tower's frame (the station faces +z).</summary>
    public static readonly Vector3 StationDoorLocal = new(0, 0, 9.5f);

    /// <summary>A point round the lagoon at lagoon distance <paramref name="e"/>, at <paramref name="degrees"/> (0 is +x).</summary>
    public static Vector3 LagoonPoint(float e, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector3(LagoonCenter.X + MathF.Cos(a) * LagoonRadii.X * e, 0, LagoonCenter.Z + MathF.Sin(a) * LagoonRadii.Y * e);
    }

    /// <summary>Every straight walk, in the order they are laid.</summary>
    public static readonly IReadOnlyList<Walk> Walks = MakeWalks();

    static List<Walk> MakeWalks()
    {
        var walks = new List<Walk>
        {
            // from the plaza to the lagoon
            new(new Vector3(0, 0, AvenueStartZ), LagoonPoint(PathRing, 270), AvenueWidth),
        };
        // out to each station's door
        for (int i = 0; i < Towers.Length; i++)
        {
            var door = Towers[i] + Vector3.Transform(StationDoorLocal, TowerRotation(i));
            var towardLagoon = Vector3.Normalize(LagoonCenter - door);
            var end = door + towardLagoon * 3;
            while (LagoonDistance(end.X, end.Z) > PathRing) end += towardLagoon;
            walks.Add(new Walk(door, end, WalkWidth));
        }
        // along the south between the rides, up both sides, and in along the north
        walks.Add(new Walk(new Vector3(-SideWalkX, 0, SouthWalkZ), new Vector3(SideWalkX, 0, SouthWalkZ), WalkWidth));
        walks.Add(new Walk(new Vector3(-SideWalkX, 0, SouthWalkZ), new Vector3(-SideWalkX, 0, NorthWalkZ), WalkWidth));
        walks.Add(new Walk(new Vector3(SideWalkX, 0, SouthWalkZ), new Vector3(SideWalkX, 0, NorthWalkZ), WalkWidth));
        walks.Add(new Walk(new Vector3(-SideWalkX, 0, NorthWalkZ), new Vector3(-NorthWalkEndX, 0, NorthWalkZ), WalkWidth));
        walks.Add(new Walk(new Vector3(SideWalkX, 0, NorthWalkZ), new Vector3(NorthWalkEndX, 0, NorthWalkZ), WalkWidth));
        // to each plot, from the walk on its side of the park
        foreach (var plot in RidePlots)
        {
            float zEdge = plot.Center.Z < 0 ? plot.Center.Z + plot.Radius : plot.Center.Z - plot.Radius;
            float zPath = plot.Center.Z < 0 ? SouthWalkZ : NorthWalkZ;
            walks.Add(new Walk(new Vector3(plot.Center.X, 0, zEdge), new Vector3(plot.Center.X, 0, zPath), PlotSpurWidth));
        }
        return walks;
    }
}
