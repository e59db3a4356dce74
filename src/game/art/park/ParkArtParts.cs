namespace Brookvane.Game.Art.Park;

/// <summary>Everything <see cref="ParkArt.Build"/> made.</summary>
public sealed record ParkArtParts(SceneryParts Scenery, IReadOnlyList<TowerParts> Towers, IReadOnlyList<SlideParts> Slides);
