namespace Brookvane.Platform.Kits;

/// <summary>
/// Keeps a follow rig inside a slide while its cart carries the run: the rig's eye rides the track's own centre
/// line <see cref="Back"/> metres behind the cart (over the pieces before the current one when the cart has only
/// just entered it), <see cref="Above"/> over it, so bends, drops and spirals never put the camera through the
/// wall, as a fixed offset behind the cart would. Only the cart that carries the rig's target drives the rig, so
/// many carts can share one rig. Before the first piece the eye backs off along the start's direction.
/// </summary>
public sealed class RideView : Behaviour
{
    public FollowCamera? Rig;
    /// <summary>How far behind the cart, along the track, the eye rides.</summary>
    public float Back = 3.4f;
    /// <summary>How far above the centre line the eye rides (well inside the rail's radius).</summary>
    public float Above = 0.35f;

    TrackCart? cart;

    protected internal override void Awake() => cart = GetComponent<TrackCart>();

    protected internal override void LateUpdate()
    {
        var rig = Rig;
        if (rig == null || cart == null || rig.Target is not { } target || !target.IsChildOf(Transform)) return;
        var piece = cart.CurrentPiece ?? cart.LastPiece;
        if (piece == null) return;
        float d = cart.IsFlying ? piece.Length : cart.Distance;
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
