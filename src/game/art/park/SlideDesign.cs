using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// One of the park's slides: which tower and start spot it leaves from, which pool it lands in, its colour (by the
/// guidance arrow's index), whether it is an open half-pipe or a closed tube, and its track: pieces for the track
/// kit whose curves lie in the start spot's space (the first piece stands at <see cref="Start"/> facing
/// <see cref="Facing"/>), so the slide moves with its tower. <see cref="CentreLine"/> is that track in the world,
/// a point every quarter metre, for keeping scenery clear of it.
/// </summary>
public sealed record SlideDesign(string Name, int Tower, int StartSpot, int Pool, int ArrowIndex, bool HalfPipe,
    Vector3 Start, Quaternion Facing, IReadOnlyList<TrackPieceDef> Pieces, IReadOnlyList<Vector3> CentreLine, float Length)
{
    public Color Color => Palette.Slides[ArrowIndex];
    public Vector3 End => CentreLine[^1];
}
