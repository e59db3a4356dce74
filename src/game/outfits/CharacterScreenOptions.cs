using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>What the park gives the character screen; everything is optional.</summary>
public sealed record CharacterScreenOptions
{
    /// <summary>Where the turntable stands in the park, and which way the characters face.</summary>
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }
    /// <summary>The shared character materials; pass the kit the player's characters were built with.</summary>
    public CharacterKit? Kit { get; init; }
    /// <summary>The park player; when null, the object tagged "Player" is used if there is one.</summary>
    public SceneObject? Player { get; init; }
    /// <summary>The walking controls, shown once the character is chosen.</summary>
    public SceneObject? WalkingPanel { get; init; }
    /// <summary>More character-bearing objects of the park that switch with the player.</summary>
    public IReadOnlyList<CharacterSelection> OtherCharacters { get; init; } = Array.Empty<CharacterSelection>();
    /// <summary>Adds a camera at the camera target (scenes without the park's follow camera).</summary>
    public bool OwnCamera { get; init; }
}
