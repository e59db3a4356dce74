using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Arena;

/// <summary>
/// A computer car's health and end. Killed, it stops at once and half a second later counts as destroyed,
/// explodes and disappears. A wreck takes no more damage and counts once. From level 4 on it also fires
/// rockets of its own at the player when it has them in its sights.
/// </summary>
public sealed class AiCar : Behaviour
{
    public const string AiCarTag = "AiCar";
    public const float KillDelay = 0.5f;

    public int Health = 10;
    public int MaxHealth = 10;
    public bool Dead;
    public bool Counted;
    /// <summary>Seconds between its rockets; 0 fires none.</summary>
    public float FireInterval;
    public Transform? LaunchPoint;
    /// <summary>Its engine: a looping hum that rises with its speed and fades with the distance.</summary>
    public AudioSource? Engine;
    float fireTimer;
    VehicleController? car;

    public VehicleController? Car => car;

    /// <summary>The engine's pitch at a speed (m/s): an idle growl that climbs as the car speeds up.</summary>
    public static float EnginePitch(float speed) => 0.5f + MathF.Min(MathF.Abs(speed), 30f) / 24f;

    protected override void Awake() => car = GetComponent<VehicleController>();

    /// <summary>A "Projectile" flew into it: the shot ends and deals its damage through the player's damage operation.</summary>
    public void ProjectileEntered(Rocket rocket)
    {
        rocket.Deactivate();
        ArenaGameplay.Instance?.Player?.Damage(this, rocket.Damage);
    }

    /// <summary>Takes the damage unless it is already a wreck; true when this hit killed it.</summary>
    public bool TakeDamage(int amount)
    {
        if (Dead) return false;
        Health -= amount;
        if (Health > 0) return false;
        Kill();
        return true;
    }

    public void Kill()
    {
        if (Dead) return;
        Dead = true;
        if (car != null) { car.CanControl = false; car.Throttle = 0; car.Steer = 0; }
        Engine?.Stop();
        Invoke(nameof(Destroyed), KillDelay);
    }

    void Destroyed()
    {
        if (Counted) return;
        Counted = true;
        var arena = TCS_ArenaHandler.Instance;
        if (arena != null)
        {
            arena.diedAICars++;
            arena.SpawnExplosionPS(Transform.Position);
        }
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Engine != null && car != null && !Dead) Engine.Pitch = EnginePitch(car.Speed);
        if (Dead || FireInterval <= 0f || car == null || !car.CanControl) return;
        fireTimer += Time.DeltaTime;
        if (fireTimer < FireInterval) return;
        var target = ArenaGameplay.Instance?.Player;
        if (target == null || target.Dead) return;
        var to = target.Transform.Position - Transform.Position;
        float d = to.Length();
        if (d < 6f || d > 45f || Vector3.Dot(to / d, Transform.Forward) < 0.93f) return;
        fireTimer = 0f;
        var from = LaunchPoint ?? Transform;
        TCS_ArenaHandler.Instance?.FireEnemyRocket(from.Position, from.Rotation);
    }
}
