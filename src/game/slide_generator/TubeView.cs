using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SlideGenerator;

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
