using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>A splash pool: the player starts to swim in it, and a ring cart landing in it ends the run.</summary>
public sealed class WaterHandler : Behaviour
{
    public SceneObject? Player;
    /// <summary>This pool's way out; the arrow points there while the player swims in this pool.</summary>
    public SceneObject? Exit_Point;
    /// <summary>The splash thrown up where a ring lands; a copy plays once and goes.</summary>
    public SceneObject? Splash;
    /// <summary>Height of this pool's water surface, where the splash rises from.</summary>
    public float SurfaceHeight;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(ParkNames.PlayerTag))
        {
            var pm = other.SceneObject.GetComponent<PlayerManager>();
            pm?.SetAnimatorFlag(ParkNames.WaterFlag, true);
            pm?.SetAnimatorFlag(ParkNames.CrouchFlag, false);
            if (pm?.arrowComponent is { } arrow && Exit_Point != null) arrow.Pool_Exit_Point = Exit_Point;
            if (pm != null) pm.SwimSurface = SurfaceHeight;
        }
        else if (other.SceneObject.CompareTag(ParkNames.SwimRingTag) && Player != null)
        {
            var pm = Player.GetComponent<PlayerManager>();
            if (pm == null || !pm.IsRiding(other.SceneObject)) return;
            if (Splash != null)
            {
                var splash = SceneObject.Instantiate(Splash);
                splash.Transform.Position = other.Transform.Position with { Y = SurfaceHeight };
                splash.SetActive(true);
                SceneObject.Destroy(splash, 3f);
            }
            // Facing the way out, the camera comes in behind the swimmer, away from the slides over the pool.
            pm.PlaceOnRing(other.Transform.Position, Exit_Point?.Transform.Position ?? Transform.Position, SurfaceHeight);
            pm.Return_Tube();
        }
    }
}
