using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>A pool's way out: the player leaves the water here and the destinations button comes back.</summary>
public sealed class WaterExit : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        var pm = other.SceneObject.GetComponent<PlayerManager>();
        pm?.SetAnimatorFlag("water", false);
        pm?.Slides_Swings_Btn?.SetActive(true);
    }
}
