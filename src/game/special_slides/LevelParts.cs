using Brookvane.Game.Scenery;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>What a level scene holds, for the stage views and tests.</summary>
public sealed class LevelParts : Behaviour
{
    public TrackPiece[] Pieces = Array.Empty<TrackPiece>();
    public float Length;
    public int Coins;
    public PlayerSpawner? Spawner;

    /// <summary>The level's light pillars fade with the rider's distance: they are told who the rider is.</summary>
    protected override void Start()
    {
        if (Spawner?.Spawned is not { } rider) return;
        foreach (var pillar in SceneObject.GetComponentsInChildren<LightPillar>(includeInactive: true)) pillar.player = rider.Transform;
    }

    /// <summary>The centre line at a distance along the whole ride.</summary>
    public TrackPoint At(float distance)
    {
        foreach (var p in Pieces)
        {
            if (distance <= p.Length) return p.Evaluate(distance);
            distance -= p.Length;
        }
        return Pieces[^1].Evaluate(Pieces[^1].Length);
    }

    /// <summary>The piece and the distance along it at a distance along the whole ride.</summary>
    public (TrackPiece Piece, float Distance) Locate(float distance)
    {
        foreach (var p in Pieces)
        {
            if (distance <= p.Length) return (p, distance);
            distance -= p.Length;
        }
        return (Pieces[^1], Pieces[^1].Length);
    }
}
