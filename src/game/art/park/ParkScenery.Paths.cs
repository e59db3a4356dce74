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
        // from just under the lawn to the top, so the batch leaves out the bottom face nobody sees
        const float under = 0.04f;
        b.Add(P, Meshes.Box, new Vector3(mid.X, (top - under) / 2, mid.Z), new Vector3(width, top + under, len + width * 0.15f), color, yaw);
    }

    static void Paths(MeshBatch b)
    {
        var path = Sand.Scaled(0.98f);
        // round the lagoon
        for (int s = 0; s < 72; s++)
        {
            var p0 = ParkLayout.LagoonPoint(ParkLayout.PathRing, s * 5);
            var p1 = ParkLayout.LagoonPoint(ParkLayout.PathRing, (s + 1) * 5);
            var mid = (p0 + p1) / 2;
            if (ParkLayout.InAnyPool(mid.X, mid.Z, 0.3f)) continue;
            Strip(b, p0, p1, ParkLayout.LagoonPathWidth, path);
        }
        // the avenue, the walks out to the stations, the walks between the rides and the spurs to the plots
        foreach (var w in ParkLayout.Walks) Strip(b, w.From, w.To, w.Width, path);
    }
}
