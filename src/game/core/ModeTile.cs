using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// A mode's button in the mode panel. <paramref name="Name"/> is the button's object name and the panel's
/// operation of that name; pressing it writes 1 to <paramref name="Flag"/> (when set) and loads
/// <paramref name="Scene"/>. Tiles stand left to right by <paramref name="Order"/>.
/// </summary>
public sealed record ModeTile(int Order, string Name, string Label, string Line, Color Color, string Scene, string? Flag = null);
