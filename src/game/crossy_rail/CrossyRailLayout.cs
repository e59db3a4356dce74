using System.Numerics;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// The field, near side to far side (+z): the start pad, groups of parallel tracks with a grass strip and its
/// checkpoint after each group, and the goal. Tracks run across (along x), their spawners in tunnels in the
/// west or east wall. Difficulty grows outward: more tracks per group, faster and longer trains.
/// </summary>
public static class CrossyRailLayout
{
    /// <summary>Tracks per group, near to far.</summary>
    public static readonly int[] GroupSizes = [2, 3, 4, 5];
    public const float TrackSpacing = 4.5f;
    public const float StripDepth = 7f;
    public const float FirstGroupZ = 5f;
    /// <summary>The side walls stand at x = ±HalfWidth; the far wall past the goal, the near one behind the start.</summary>
    public const float HalfWidth = 30f;
    public const float NearWallZ = -9f;
    /// <summary>Where a train starts: inside the tunnel, behind the wall's face.</summary>
    public const float SpawnX = 36f;
    /// <summary>The buffer stops' faces; a train's end point lies just before them.</summary>
    public const float BufferX = 28.2f;
    public const float EndX = 27.6f;
    public const float WallHeight = 3.2f;
    public static readonly Vector3 StartPoint = new(0, 0.05f, -3f);

    public static readonly IReadOnlyList<TrackPlan> Tracks;
    /// <summary>Centre z of the strip after each group (the checkpoints).</summary>
    public static readonly IReadOnlyList<float> Strips;
    /// <summary>The goal line, in the middle of the last strip.</summary>
    public static readonly float GoalZ;
    public static readonly float FarWallZ;
    /// <summary>Near and far edge of each group's gravel.</summary>
    public static readonly IReadOnlyList<(float From, float To)> Groups;

    public static TrackPlan TrackPlans(int index) => Tracks[index];

    static CrossyRailLayout()
    {
        var tracks = new List<TrackPlan>();
        var strips = new List<float>();
        var groups = new List<(float, float)>();
        float z = FirstGroupZ;
        int n = 0;
        for (int g = 0; g < GroupSizes.Length; g++)
        {
            float from = z;
            for (int t = 0; t < GroupSizes[g]; t++)
            {
                float min = 5f + 2.2f * g, max = 8f + 3f * g;
                int carriages = 1 + Math.Min(g, 2) + (t % 2 == 1 && g > 0 ? 1 : 0);
                tracks.Add(new TrackPlan(g, n, z + TrackSpacing / 2, n % 2 == 0 ? 1 : -1, min, max, carriages));
                z += TrackSpacing;
                n++;
            }
            groups.Add((from, z));
            strips.Add(z + StripDepth / 2);
            z += StripDepth;
        }
        // The last strip is the goal's: deeper, with the arch in its middle.
        GoalZ = strips[^1] + 2f;
        strips.RemoveAt(strips.Count - 1);
        FarWallZ = GoalZ + 8f;
        Tracks = tracks;
        Strips = strips;
        Groups = groups;
    }
}
