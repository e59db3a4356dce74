using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Arena;

/// <summary>
/// The vehicle kit's player handler on the player's car: energy (0..100), points, over-speed points, the
/// damage it deals to computer cars and what it takes from rams and rockets. Every contact throws sparks.
/// </summary>
public sealed class ArenaPlayerHandler : Behaviour
{
    public const int PointsPerHit = 10, PointsPerKill = 100;
    /// <summary>Energy lost per m/s of closing speed in a ram, above the first 2.</summary>
    public const float RamDamagePerSpeed = 1.6f;

    public float TotalEnergy = 100f;
    public int TotalCoins;
    public float OverSpeedCoins;
    public bool Dead;
    public Transform? LaunchPoint;
    public AudioSource? Engine, Crash;
    VehicleController? car;

    public VehicleController? Car => car;
    public float Speed => car?.Speed ?? 0f;
    public bool OverSpeed => Speed >= TCS_Settings.MinimumSpeedForOverSpeed;

    protected override void Awake() => car = GetComponent<VehicleController>();

    /// <summary>
    /// The damage operation: d off the computer car's health, d once more under double damage; a kill scores
    /// and tells how many cars are left.
    /// </summary>
    public void Damage(AiCar target, int d)
    {
        if (target.Dead) return;
        var weapons = WeaponsAndPowerUps.Instance;
        int amount = d + (weapons != null && weapons.Power_DoubleDamage ? d : 0);
        TotalCoins += PointsPerHit;
        if (!target.TakeDamage(amount)) return;
        TotalCoins += PointsPerKill;
        var arena = TCS_ArenaHandler.Instance;
        if (arena == null) return;
        int n = arena.LevelCars - arena.diedAICars;
        if (n - 1 >= 1) HitText.Instance?.ShowText("Cars left: " + (n - 1));
    }

    /// <summary>Energy lost; at none the car is wrecked and the game-over panel comes up.</summary>
    public void TakeDamage(float amount)
    {
        if (Dead || amount <= 0f || TCS_ArenaHandler.Instance is { gameOver: true }) return;
        TotalEnergy = MathF.Max(0f, TotalEnergy - amount);
        if (TotalEnergy > 0f) return;
        Dead = true;
        if (car != null) car.CanControl = false;
        TCS_ArenaHandler.Instance?.SpawnExplosionPS(Transform.Position);
        ArenaGameplay.Instance?.RaisePlayerDied();
    }

    /// <summary>Continue: full energy, the car back at the spawn point, in hand again.</summary>
    public void Revive()
    {
        Dead = false;
        TotalEnergy = 100f;
        ArenaGameplay.Instance?.ResetPlayer();
        if (car != null) car.CanControl = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var arena = TCS_ArenaHandler.Instance;
        arena?.SpawnSparkPS(collision.Point);
        if (collision.RelativeSpeed > 3f && Crash != null) Crash.PlayOneShot(Crash.Clip, Math.Clamp(collision.RelativeSpeed / 15f, 0.3f, 1f));
        var ai = collision.Collider.GetComponentInParent<AiCar>();
        if (ai != null && !ai.Dead && collision.RelativeSpeed > 2f)
            TakeDamage((collision.RelativeSpeed - 2f) * RamDamagePerSpeed);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (OverSpeed && !Dead) OverSpeedCoins += TCS_Settings.OverSpeedPointsPerSecond * dt;
        else if (OverSpeedCoins > 0f)
        {
            TotalCoins += (int)OverSpeedCoins;     // the run above the speed is banked when it ends
            OverSpeedCoins = 0f;
        }
        if (Engine != null && car != null) Engine.Pitch = 0.55f + MathF.Min(Speed, 35f) / 22f;
    }
}
