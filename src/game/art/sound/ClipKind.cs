namespace Brookvane.Game.Art.Sound;

/// <summary>Which group of the mix a clip belongs to.</summary>
public enum ClipKind { Effect, Ambience, Music }
