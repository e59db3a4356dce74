using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>A pool's way out: the player leaves the water here and the destinations button comes back.</summary>
public sealed class WaterExit : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ParkNames.PlayerTag)) return;
        var pm = other.SceneObject.GetComponent<PlayerManager>();
        pm?.SetAnimatorFlag(ParkNames.WaterFlag, false);
        pm?.Slides_Swings_Btn?.SetActive(true);
    }
}
