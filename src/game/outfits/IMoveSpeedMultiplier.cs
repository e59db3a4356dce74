namespace Brookvane.Game.Outfits;

/// <summary>The third-person controller's walking speed factor, set when a character with its own speed is chosen.</summary>
public interface IMoveSpeedMultiplier
{
    float MoveSpeedMultiplier { get; set; }
}
