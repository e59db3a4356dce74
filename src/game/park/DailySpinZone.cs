using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>The zone in front of the daily-spin booth: standing there offers the spin (not while a ride runs).</summary>
public sealed class DailySpinZone : Behaviour
{
    public SceneObject? Offer;
    public PlayerManager? Player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == Art.Park.ParkNames.PlayerTag && Player is not { RideRunning: true }) Offer?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Name == Art.Park.ParkNames.PlayerTag) Offer?.SetActive(false);
    }
}
