/*
 * Hair choices for a look; SwimCap alone is coloured by outfit.
 */
namespace Brookvane.Game.Art.Characters;

public enum HairStyle { Short, Buzz, Ponytail, Bald, Spiky, Curly, Long, Bun, WhiteFringe, SwimCap }
