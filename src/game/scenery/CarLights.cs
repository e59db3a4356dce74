using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>Shows a light and plays its animation when anything enters the trigger (hidden at start).</summary>
public sealed class CarLights : Behaviour
{
    public SceneObject? lightToActivate;
    public Animation? anim;

    protected override void Start()
    {
        lightToActivate?.SetActive(false);
        anim = lightToActivate?.GetComponent<Animation>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        lightToActivate?.SetActive(true);
        anim?.Play();
    }
}
