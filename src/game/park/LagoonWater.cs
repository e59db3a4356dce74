using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The central lagoon as swimming water: volumes tagged "Water" fill its deep part and "exit" zones ring its
/// shore, as in the splash pools. While the player swims in it the arrow's way out is the nearest shore exit,
/// and the swimmer floats at the lagoon's surface.
/// </summary>
public sealed class LagoonWater : Behaviour
{
    public PlayerManager? Player;
    public readonly List<Collider> Volumes = new();
    public readonly List<SceneObject> Exits = new();
    public float SurfaceHeight = ParkLayout.LagoonWaterHeight;

    /// <summary>Shore exits round the lagoon, and the lagoon distance they stand at.</summary>
    public const int ExitCount = 16;
    public const float ExitRing = 0.97f;

    public bool PlayerSwimming
    {
        get
        {
            if (Player == null) return false;
            var inside = Player.waterCollisions;
            for (int i = 0; i < inside.Count; i++)
                if (Volumes.Contains(inside[i])) return true;
            return false;
        }
    }

    protected override void Update()
    {
        if (Player == null || !PlayerSwimming) return;
        Player.SwimSurface = SurfaceHeight;
        if (Player.arrowComponent is { } arrow && Nearest(Player.Transform.Position) is { } exit) arrow.Pool_Exit_Point = exit;
    }

    /// <summary>The shore exit nearest to <paramref name="at"/> (in the ground plane).</summary>
    public SceneObject? Nearest(Vector3 at)
    {
        SceneObject? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < Exits.Count; i++)
        {
            var p = Exits[i].Transform.Position;
            float d = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z);
            if (d < bestD) { bestD = d; best = Exits[i]; }
        }
        return best;
    }

    public static LagoonWater Build(Transform parent, PlayerManager player)
    {
        var root = new SceneObject("Lagoon Water", parent);
        var lagoon = root.AddComponent<LagoonWater>();
        lagoon.Player = player;
        var c = ParkLayout.LagoonCenter;
        var radii = ParkLayout.LagoonRadii;
        float surface = ParkLayout.LagoonWaterHeight, floor = -ParkLayout.LagoonDepth;
        float depth = surface - floor + 0.6f;
        // Five boxes, each the largest one at its angle inside the deep water's ellipse; together they cover it.
        for (int k = 0; k < 5; k++)
        {
            float a = (15 + 15 * k) * MathUtil.Deg2Rad;
            var vol = new SceneObject(ParkNames.Water, root.Transform) { Tag = ParkNames.Water };
            vol.Transform.Position = new Vector3(c.X, (floor + surface) / 2 + 0.2f, c.Z);
            var b = vol.AddComponent<BoxCollider>();
            b.IsTrigger = true;
            b.Size = new Vector3(2 * 0.9f * radii.X * MathF.Cos(a), depth, 2 * 0.9f * radii.Y * MathF.Sin(a));
            lagoon.Volumes.Add(b);
        }
        // The shore exits, each along the shore's tangent, with its way out a metre up as in the pools.
        for (int i = 0; i < ExitCount; i++)
        {
            float deg = i * 360f / ExitCount;
            var at = ParkLayout.LagoonPoint(ExitRing, deg);
            var ahead = ParkLayout.LagoonPoint(ExitRing, deg + 1) - at;
            var exit = new SceneObject(ParkNames.Exit, root.Transform);
            exit.Transform.SetPositionAndRotation(at with { Y = ParkLayout.GroundHeight(at.X, at.Z) + 1f }, MathUtil.LookRotation(ahead, Vector3.UnitY));
            var eb = exit.AddComponent<BoxCollider>();
            eb.IsTrigger = true;
            // along the shore (local z) a little more than the gap between neighbours, so none is slipped past
            float gap = Vector3.Distance(at, ParkLayout.LagoonPoint(ExitRing, deg + 360f / ExitCount));
            eb.Size = new Vector3(1.4f, 2.4f, gap + 1f);
            exit.AddComponent<WaterExit>();
            var way = new SceneObject(ParkNames.PoolExitPoint, exit.Transform);
            lagoon.Exits.Add(way);
        }
        return lagoon;
    }
}
