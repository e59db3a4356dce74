using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// Keeps the rider's camera on the centre line behind the boat, turning with the track but not rolling with the
/// boat up the walls; it leans a little towards the side the boat is on.
/// </summary>
public sealed class RiderCameraPivot : Behaviour
{
    public TrackCart? cart;
    public float follow = 0.35f;

    protected override void LateUpdate()
    {
        if (cart == null || cart.LastPiece == null) return;
        var p = cart.CurrentPoint;
        var side = cart.Transform.Position - p.Position;
        Transform.SetPositionAndRotation(p.Position + side * follow, p.Rotation);
    }
}
