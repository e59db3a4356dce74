namespace Brookvane.Game.Outfits;

/// <summary>The park items with a saved unlock flag of their own name.</summary>
public enum LockType
{
    YellowTube = 0, YellowTube2 = 1, RedTube = 2, RedTube2 = 3, BlueTube = 4, BlueTube2 = 5,
    Track1 = 6, Track2 = 7, Track3 = 8, Track4 = 9, Track5 = 10, Track6 = 11, Track7 = 12, SlimeBoat = 13,
}
