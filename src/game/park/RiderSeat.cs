using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Where the seated rider of a ring cart sits for each ring: down in a swim ring's hole (not perched on it with
/// the legs through it, as if standing), on a raft's bench, astride a banana boat's seats.
/// </summary>
public static class RiderSeat
{
    /// <summary>The rider's height on the cart (its local y) for a rider model of <see cref="RideRing"/>.</summary>
    public static float Height(int riderModel) => riderModel switch
    {
        RideRing.SwimRingRider => -0.36f,
        RideRing.RaftRider => -0.24f,
        RideRing.BananaRider => 0.02f,
        _ => -0.15f,
    };

    /// <summary>Seats the cart's rider for the model a run shows.</summary>
    public static void Place(Transform cart, int riderModel)
    {
        if (cart.Find(ParkNames.Rider) is not { } rider) return;
        rider.LocalPosition = rider.LocalPosition with { Y = Height(riderModel) };
    }
}
