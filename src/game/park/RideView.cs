using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// Keeps the follow rig inside the slide while its cart carries the run: the rig's eye rides the slide's own centre
/// line a few metres behind the cart, a little above it, so curves, drops and spirals never put the camera through
/// the tube's wall (a fixed offset behind the cart would cut every bend). The run's turn slider still orbits it.
/// </summary>
public sealed class RideView : Behaviour
{
    public FollowCamera? Rig;
    /// <summary>How far behind the cart, along the slide, the eye rides.</summary>
    public float Back = 3.4f;
    /// <summary>How far above the slide's centre line the eye rides (well inside its radius).</summary>
    public float Above = 0.35f;

    TrackCart? cart;

    protected override void Awake() => cart = GetComponent<TrackCart>();

    protected override void LateUpdate()
    {
        var rig = Rig;
        if (rig == null || cart == null || rig.Target is not { } target || target.Parent != Transform) return;
        var piece = cart.CurrentPiece ?? cart.LastPiece;
        if (piece == null) return;
        float d = cart.IsFlying ? piece.Length : cart.Distance;
        var p = piece.Evaluate(MathF.Max(0f, d - Back));
        var eye = p.Position + p.Up * Above;
        if (d < Back) eye -= p.Tangent * (Back - d);       // at the start: back over the deck the slide leaves from
        rig.OffsetInTargetFrame = false;
        rig.Offset = eye - target.Position;
    }
}
