using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Art.Park;

/// <summary>What <see cref="SlideArt.Build"/> made: the slide's object (at its start spot), its track pieces and its pillars.</summary>
public sealed record SlideParts(SceneObject Root, IReadOnlyList<TrackPiece> Pieces, SceneObject Pillars);
