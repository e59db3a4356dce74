/*
 * Ends the ride when a cart enters the pool's trigger: the cart is stopped, set on the water and
 * given a splash and a sound.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>Stops a boat that drops into the finish pool, with a splash.</summary>
public sealed class FinishSplash : Behaviour
{
    public SceneObject? splash;
    public float waterLevel;

    protected override void OnTriggerEnter(Collider other)
    {
        // Colliders whose object carries no cart are ignored.
        if (other.SceneObject.GetComponent<TrackCartWaterSlide>() is not { } cart) return;
        cart.Stop();
        var p = cart.Transform.Position;
        // Only the height changes: with waterLevel 2 the boat rests at 2.3.
        cart.Transform.Position = new Vector3(p.X, waterLevel + 0.3f, p.Z);
        if (splash != null)
        {
            splash.Transform.Position = new Vector3(p.X, waterLevel, p.Z);
            // Activated before its animation is played.
            splash.SetActive(true);
            splash.GetComponent<Animation>()?.Play();
        }
        if (Core.SoundManager.Instance is { } sounds) sounds.audio?.PlayOneShot(sounds.SplashSound);
    }
}
