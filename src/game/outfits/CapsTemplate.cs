using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>Marks the caps template the character screen builds, so cap fitting finds it without a park controller.</summary>
public sealed class CapsTemplate : Behaviour { }
