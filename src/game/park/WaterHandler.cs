using System.Numerics;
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

    /// <summary>How long a splash shows before its copy is put away for the next landing.</summary>
    public const float SplashSeconds = 3f;

    // The pool's copies of the splash: one made with the pool, more on overlapping landings, then shown again
    // (copying the template on every landing cost a hundred kilobytes a run, on the first one still 43 KB).
    readonly List<SceneObject> splashes = new();
    readonly List<float> splashEnds = new();

    /// <summary>How many splash copies this pool has made so far.</summary>
    public int SplashCopies => splashes.Count;

    protected override void Start()
    {
        if (Splash != null && splashes.Count == 0) AddSplash().SetActive(false);
    }

    SceneObject AddSplash()
    {
        var copy = SceneObject.Instantiate(Splash!);
        splashes.Add(copy);
        splashEnds.Add(0);
        return copy;
    }

    void Throw_Splash(Vector3 at)
    {
        int free = splashes.FindIndex(s => !s.ActiveSelf);
        if (free < 0)
        {
            AddSplash();
            free = splashes.Count - 1;
        }
        var splash = splashes[free];
        splash.Transform.Position = at;
        splash.SetActive(true);
        splashEnds[free] = Time.TimeSinceStart + SplashSeconds;
    }

    protected override void Update()
    {
        for (int i = 0; i < splashes.Count; i++)
            if (splashes[i].ActiveSelf && Time.TimeSinceStart >= splashEnds[i]) splashes[i].SetActive(false);
    }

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
            if (Splash != null) Throw_Splash(other.Transform.Position with { Y = SurfaceHeight });
            // Facing the way out, the camera comes in behind the swimmer, away from the slides over the pool.
            pm.PlaceOnRing(other.Transform.Position, Exit_Point?.Transform.Position ?? Transform.Position, SurfaceHeight);
            pm.Return_Tube();
        }
    }
}
