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

/// <summary>Moves the water film's texture along the track.</summary>
public sealed class WaterFlow : Behaviour
{
    public Material? Material;
    /// <summary>Texture lengths a second (the film's texture spans the rail's width across).</summary>
    public float Speed = -1.6f;

    protected override void Update()
    {
        if (Material == null) return;
        var o = Material.TextureOffset;
        float y = o.Y + Speed * Time.DeltaTime;
        Material.TextureOffset = new System.Numerics.Vector2(o.X, y - MathF.Floor(y));
    }
}

/// <summary>
/// Keeps the ride camera inside the slide behind the cart: the rig's eye rides the centre line a few metres back,
/// a little above it, so bends and drops never put the camera through the wall.
/// </summary>
public sealed class TubeView : Behaviour
{
    public FollowCamera? Rig;
    public float Back = 3.2f;
    public float Above = 0.45f;

    TrackCart? cart;

    protected override void Awake() => cart = GetComponent<TrackCart>();

    protected override void LateUpdate()
    {
        var rig = Rig;
        if (rig == null || cart == null || rig.Target is not { } target) return;
        var piece = cart.CurrentPiece ?? cart.LastPiece;
        if (piece == null) return;
        float d = cart.IsFlying ? piece.Length : cart.Distance;
        // walk back over the pieces before this one when the cart has only just entered it
        float back = Back;
        while (d < back && piece.Previous != null)
        {
            back -= d;
            piece = piece.Previous;
            d = piece.Length;
        }
        var p = piece.Evaluate(MathF.Max(0f, d - back));
        var eye = p.Position + p.Up * Above;
        if (d < back) eye -= p.Tangent * (back - d);
        rig.OffsetInTargetFrame = false;
        rig.Offset = eye - target.Position;
    }
}
