using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// Keeps the player's car in the bowl: a car that has left the arena's box altogether (over a wall off a ramp,
/// or through the floor) is put back at the spawn point.
/// </summary>
public sealed class ArenaBoundsKeeper : Behaviour
{
    /// <summary>The play space: the floor inside the walls, up to well above a ramp's jump.</summary>
    public Bounds Arena = new(new Vector3(0, 8f, 0), new Vector3(2 * ArenaArt.HalfSize, 20f, 2 * ArenaArt.HalfSize));

    ArenaPlayerHandler? measured;
    Vector3 carBox;

    protected override void Update()
    {
        var gameplay = ArenaGameplay.Instance;
        var player = gameplay?.Player;
        if (player == null || player.Dead) return;
        if (player != measured)
        {
            // the car's box, whichever way it faces: as wide as it is long
            measured = player;
            var size = player.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
            float reach = MathF.Max(size.X, size.Z);
            carBox = new Vector3(reach, size.Y, reach);
        }
        if (!Transform.ContainBounds(Arena, new Bounds(player.Transform.Position, carBox))) gameplay!.ResetPlayer();
    }
}
