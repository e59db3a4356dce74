namespace Brookvane.Game.SpecialSlides;

/// <summary>The kind of props a level stands among.</summary>
public enum Props { Lagoon, Jungle, Canyon, Neon, Ice, Volcano, Candy, Desert, Reef, Storm }
