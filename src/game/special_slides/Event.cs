namespace Brookvane.Game.SpecialSlides;

/// <summary>One thing placed along the ride: a row of coins across the tube, or an obstacle with room beside it.</summary>
public enum Event { Coins, Buoy, Log, Rock }
