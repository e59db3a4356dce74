using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>One outfit: the colours a skin puts on the top, the bottom and the trims of a character.</summary>
public readonly record struct SkinColours(Color Top, Color Bottom, Color Accent);
