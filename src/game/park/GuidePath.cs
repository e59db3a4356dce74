using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Moves a guide target of the arrow ahead of the player along a footpath to its tower's station, so the arrow
/// leads round the splash pools and the rides instead of straight into them: the target stands at the end of the
/// path's leg nearest the player (the next leg's end once the player is close), and at the station's walk-up
/// <see cref="Goal"/> on the last leg or near the tower.
/// </summary>
public sealed class GuidePath : Behaviour
{
    public Vector3[] Route = Array.Empty<Vector3>();
    /// <summary>The guide spot in front of the station door.</summary>
    public Vector3 Goal;
    public Transform? Player;
    /// <summary>How close to a leg's end counts as there, in metres.</summary>
    public float Reached = 3f;

    protected override void Start() => Transform.Position = Goal;

    protected override void Update()
    {
        if (Player == null || Route.Length == 0) return;
        Transform.Position = Ahead(Player.Position);
    }

    /// <summary>Where the target stands for a player at <paramref name="at"/>.</summary>
    public Vector3 Ahead(Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        int points = Route.Length + 1;
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i + 1 < points; i++)
        {
            float d = DistanceToLeg(p, Flat(Point(i)), Flat(Point(i + 1)));
            if (d < bestD) { bestD = d; best = i; }
        }
        int end = best + 1;
        if (end < points - 1 && Vector2.Distance(p, Flat(Point(end))) < Reached) end++;
        var target = Point(end);
        return end == points - 1 ? Goal : target with { Y = Goal.Y };
    }

    Vector3 Point(int i) => i < Route.Length ? Route[i] : Goal;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float DistanceToLeg(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
