using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>Shows its object when anything enters the trigger (hidden at start).</summary>
public sealed class LightActivator : Behaviour
{
    public SceneObject? toActivate;

    protected override void Start() => toActivate?.SetActive(false);
    protected override void OnTriggerEnter(Collider other) => toActivate?.SetActive(true);
}
