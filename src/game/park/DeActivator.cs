using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>Deactivates <see cref="obj"/> whenever anything enters its trigger.</summary>
public sealed class DeActivator : Behaviour
{
    public SceneObject? obj;

    protected override void OnTriggerEnter(Collider other) => obj?.SetActive(false);
}
