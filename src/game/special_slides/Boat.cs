using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A boat's stats as plain numbers, for tools; nothing in the game reads it.</summary>
public sealed class Boat : Behaviour
{
    public int speed, durability, handling;
    public string boatID = "";

    public string BoatID => boatID;
    public float[] GetStatistics() => [speed, durability, handling];
}
