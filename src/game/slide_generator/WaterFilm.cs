using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// The thin sheet of water that runs down a slide's floor during a ride: a narrow half-pipe just inside the rail,
/// made once per piece shape (every "Left" has the same curve) and shared by all the pieces of that shape. Its
/// texture coordinates run along the track, so scrolling the material's texture makes it flow.
/// </summary>
public sealed class WaterFilm
{
    readonly Dictionary<TrackCurve, List<Mesh>> made = new(ReferenceEqualityComparer.Instance);

    /// <summary>The film's cross-section, relative to the rail it lies in.</summary>
    public float Inset = 0.06f, Arc = 110f;

    public IReadOnlyList<Mesh> For(TrackPiece piece)
    {
        if (made.TryGetValue(piece.Curve, out var meshes)) return meshes;
        var style = piece.Style with
        {
            Radius = piece.Style.Radius - Inset,
            Shape = RailShape.HalfPipe,
            HalfPipeArc = Arc,
            Sides = 8,
            Stripe = null,
            Lip = null,
            Color = Color.White,
        };
        meshes = new List<Mesh>();
        RailMeshBuilder.Build(piece.Path, style, meshes, piece.Name + " water");
        made[piece.Curve] = meshes;
        return meshes;
    }
}
