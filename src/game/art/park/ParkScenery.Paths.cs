using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The sand paths: round the lagoon, from the plaza, out to each station's door, and the walks between the rides.</summary>
public static partial class ParkScenery
{
    static void Strip(MeshBatch b, Vector3 from, Vector3 to, float width, Color color, float top = 0.03f)
    {
        var d = to - from;
        d.Y = 0;
        float len = d.Length();
        if (len < 0.01f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var mid = (from + to) / 2;
        b.Add(P, Meshes.Box, new Vector3(mid.X, top - 0.05f, mid.Z), new Vector3(width, 0.1f, len + width * 0.15f), color, yaw);
    }

    /// <summary>Points round the lagoon at a lagoon distance, every <paramref name="degrees"/>.</summary>
    static Vector3 Round(float e, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector3(ParkLayout.LagoonCenter.X + MathF.Cos(a) * ParkLayout.LagoonRadii.X * e, 0,
            ParkLayout.LagoonCenter.Z + MathF.Sin(a) * ParkLayout.LagoonRadii.Y * e);
    }

    static bool InAnyPool(Vector3 p, float margin) => ParkLayout.Pools.Any(pool => pool.Contains(p.X, p.Z, margin));

    static void Paths(MeshBatch b)
    {
        var path = Sand.Scaled(0.98f);
        // round the lagoon
        for (int s = 0; s < 72; s++)
        {
            var p0 = Round(ParkLayout.PathRing, s * 5);
            var p1 = Round(ParkLayout.PathRing, (s + 1) * 5);
            if (InAnyPool((p0 + p1) / 2, 0.3f)) continue;
            Strip(b, p0, p1, 3.6f, path);
        }
        // from the plaza to the lagoon, and out to each station's door
        Strip(b, new Vector3(0, 0, -62), Round(ParkLayout.PathRing, 270), 5f, path);
        for (int i = 0; i < ParkLayout.Towers.Length; i++)
        {
            var door = ParkLayout.Towers[i] + Vector3.Transform(new Vector3(0, 0, 9.5f), ParkLayout.TowerRotation(i));
            var towardLagoon = Vector3.Normalize(ParkLayout.LagoonCenter - door);
            var end = door + towardLagoon * 3;
            while (ParkLayout.LagoonDistance(end.X, end.Z) > ParkLayout.PathRing) end += towardLagoon;
            Strip(b, door, end, 3.4f, path);
        }
        // a walk along the south between the rides, and one along the north
        Strip(b, new Vector3(-58, 0, -29), new Vector3(58, 0, -29), 3.4f, path);
        Strip(b, new Vector3(-58, 0, -29), new Vector3(-58, 0, 30), 3.4f, path);
        Strip(b, new Vector3(58, 0, -29), new Vector3(58, 0, 30), 3.4f, path);
        Strip(b, new Vector3(-58, 0, 30), new Vector3(-36, 0, 30), 3.4f, path);
        Strip(b, new Vector3(58, 0, 30), new Vector3(36, 0, 30), 3.4f, path);
        // to each plot
        foreach (var plot in ParkLayout.RidePlots)
        {
            float zEdge = plot.Center.Z < 0 ? plot.Center.Z + plot.Radius : plot.Center.Z - plot.Radius;
            float zPath = plot.Center.Z < 0 ? -29 : 30;
            Strip(b, new Vector3(plot.Center.X, 0, zEdge), new Vector3(plot.Center.X, 0, zPath), 3f, path);
        }
    }
}
