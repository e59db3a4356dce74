using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A level's ride: the pieces of its track, its look, and what stands along it.</summary>
public sealed record LevelDesign(int Stage, LevelTheme Theme, TrackPieceDef[] Pieces, float Spacing);
