/*
 * Draws a two-step paved disc for each ride plot and returns one transform per plot, in the order
 * of ParkLayout.RidePlots.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The free ride plots, paved and marked for the rides that come later.</summary>
public static partial class ParkScenery
{
    static List<Transform> Plots(MeshBatch b, Transform parent)
    {
        var list = new List<Transform>();
        foreach (var plot in ParkLayout.RidePlots)
        {
            // The rim's top is at 0.05 and the paving's at 0.10 above the plot's centre, so the
            // wider rim shows as a lower step.
            b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(plot.Center + new Vector3(0, -0.02f, 0), new Vector3(plot.Radius + 0.5f, 0.07f, plot.Radius + 0.5f), 22.5f), Palette.PlotRim);
            b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(plot.Center + new Vector3(0, -0.02f, 0), new Vector3(plot.Radius, 0.12f, plot.Radius), 22.5f), Paving);
            var o = new SceneObject(plot.Name + " plot", parent);
            o.Transform.LocalPosition = plot.Center;
            list.Add(o.Transform);
        }
        return list;
    }
}
