namespace Brookvane.Platform.Kits;

public enum RailShape { HalfPipe, Tube }

/// <summary>
/// How a rail looks over its track's centre line: its cross-section (half-pipe or tube, radius, facets), how
/// closely its rings follow the path, and its paint (a colour, bands of a second colour along the track and a lip
/// along the half-pipe's edges). The paint goes into the rail's vertex colours, so a material that shows them
/// (white, taking vertex colours) draws it. One style is shared by many pieces; change it with <c>with</c>.
/// </summary>
public sealed record RailStyle
{
    public static readonly RailStyle Default = new();

    public RailShape Shape { get; init; } = RailShape.HalfPipe;
    public float Radius { get; init; } = 1.2f;
    /// <summary>How far round the half-pipe reaches, in degrees, centred on the bottom.</summary>
    public float HalfPipeArc { get; init; } = 200f;
    /// <summary>
    /// Facets across the rail. Odd counts put a flat facet at the bottom; with an even count an edge runs along
    /// the bottom, and a ray straight down the centre line can slip through between its two triangles.
    /// </summary>
    public int Sides { get; init; } = 15;
    /// <summary>The longest distance between two rings of the rail, in metres.</summary>
    public float Step { get; init; } = 0.5f;
    /// <summary>
    /// 0: a ring every <see cref="Step"/>. Above 0: a ring wherever the track has turned this many degrees since the
    /// last one, and at least every <see cref="Step"/> metres, so straight runs cost few triangles and bends stay round.
    /// </summary>
    public float BendDegrees { get; init; }

    public Color Color { get; init; } = Color.White;
    /// <summary>Every second band of <see cref="StripeLength"/> metres takes this colour; null paints no bands.</summary>
    public Color? Stripe { get; init; }
    public float StripeLength { get; init; } = 3f;
    /// <summary>Over how many metres one band fades into the next.</summary>
    public float StripeBlend { get; init; } = 0.5f;
    /// <summary>The colour of a half-pipe's two edges; null paints none. A tube has no edge.</summary>
    public Color? Lip { get; init; }
    /// <summary>How many columns of vertices on each edge take the lip colour.</summary>
    public int LipColumns { get; init; } = 2;
    /// <summary>
    /// Metres of rail per mesh, cut at a ring; 0 makes one mesh as long as the index limit allows. A long rail in
    /// lengths is culled and drawn coarser length by length: the stretch behind a rider is skipped, the far end is
    /// drawn in its far style while the near end stays fine.
    /// </summary>
    public float ChunkLength { get; init; }

    /// <summary>The reach round the centre line in degrees: the half-pipe's arc, or 360 for a tube.</summary>
    public float ArcDegrees => Shape == RailShape.Tube ? 360f : Math.Clamp(HalfPipeArc, 10f, 359f);

    /// <summary>The paint at a distance along the whole track (from its first piece) and a column across the rail.</summary>
    public Color ColorAt(float trackDistance, int column, int sides)
    {
        if (Lip is { } lip && Shape == RailShape.HalfPipe && (column < LipColumns || column > sides - LipColumns)) return lip;
        if (Stripe is not { } stripe || !(StripeLength > 0)) return Color;
        return (int)MathF.Floor(trackDistance / StripeLength) % 2 == 0 ? Color : stripe;
    }
}
