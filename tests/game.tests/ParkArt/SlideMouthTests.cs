/*
 * Builds the park once, without entering it, and checks the mouth of each slide design in two
 * ways: its mesh must ring the end of the last track piece, and that end must lie over the
 * design's pool, no lower than the water surface. Faults are collected in one list and asserted at
 * the end, so a single run names each faulty slide. A slide with no mouth mesh skips its other
 * checks.
 */
using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.ParkArt;

/// <summary>Every slide ends in a finished mouth: a rim round the end of its rail, over its pool's water.</summary>
public sealed class SlideMouthTests
{
    [Fact]
    public void Every_slide_ends_in_a_rim_round_its_rail_over_its_pool()
    {
        using var park = new Park.Park(new MemoryStore(), enter: false);
        var faults = new List<string>();
        foreach (var d in SlideDesigns.All)
        {
            var track = park.H.Tracks[d.Name];
            var pieces = track.GetComponentsInChildren<TrackPiece>();
            var end = pieces[^1].Evaluate(pieces[^1].Length);
            var mouth = track.Transform.Find(SlideArt.MouthName);
            if (mouth?.SceneObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) { faults.Add($"{d.Name}: no mouth"); continue; }
            float nearest = float.MaxValue, farthest = 0, behind = 0;
            foreach (var v in mesh.Vertices)
            {
                var w = mouth.TransformPoint(v) - end.Position;
                // Taking away the part of w that runs along the tangent leaves the distance from
                // the rail's axis. With tangent (0, 0, 1), w = (3, 4, 0.2) is 5 m across and 0.2 m
                // along.
                float across = (w - end.Tangent * Vector3.Dot(w, end.Tangent)).Length();
                nearest = MathF.Min(nearest, across);
                farthest = MathF.Max(farthest, across);
                behind = MathF.Max(behind, MathF.Abs(Vector3.Dot(w, end.Tangent)));
            }
            // The rim rolls round the rail's own edge at the very end, not somewhere along it.
            if (nearest > SlideDesigns.Radius || farthest < SlideDesigns.Radius + 0.1f || behind > 0.3f)
                faults.Add($"{d.Name}: the rim spans {nearest:F2}..{farthest:F2} m round the end, {behind:F2} m along it");
            var pool = park.H.Pools[d.Pool];
            var water = pool.SceneObject.GetComponent<BoxCollider>()!;
            // The collider's centre is given in the pool's own space, so the end is brought there
            // first.
            var local = pool.Transform.InverseTransformPoint(end.Position) - water.Center;
            // Half the box plus a metre: water 10 m wide accepts local X from -6 to 6. Height is
            // compared in world space.
            if (MathF.Abs(local.X) > water.Size.X / 2 + 1f || MathF.Abs(local.Z) > water.Size.Z / 2 + 1f || end.Position.Y < pool.SurfaceHeight)
                faults.Add($"{d.Name}: the mouth at {end.Position} is not over pool {pool.Name}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
