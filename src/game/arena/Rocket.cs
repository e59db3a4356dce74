using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Simulation;

namespace Brookvane.Game.Arena;

/// <summary>
/// A fired projectile from a pool: the player's rockets and bullets (tagged "Projectile") and the computer
/// cars' rockets. It flies along its forward axis and sweeps its path each frame: a computer car it enters
/// takes its hit, a wall ends it, and an enemy rocket that reaches the player's car hurts it. Past its life
/// it ends by itself. Ending hides it with an explosion (a spark for a bullet).
/// </summary>
public sealed class Rocket : Behaviour
{
    public const string ProjectileTag = "Projectile";
    public const float RocketSpeed = 20f, RocketLife = 30f, BulletSpeed = 60f, BulletLife = 2f;

    public Transform? Tr;
    public float LifeTimer;
    public int Damage = 1;
    public float Speed = RocketSpeed, Life = RocketLife;
    /// <summary>A bullet: a spark instead of an explosion.</summary>
    public bool IsBullet;
    /// <summary>A computer car's rocket: hurts only the player, by this much energy.</summary>
    public bool HurtsPlayer;
    public float PlayerDamage = 8f;
    /// <summary>The car that fired it, whose colliders it flies through.</summary>
    public Transform? Shooter;
    Func<PhysicsShape, bool>? skip;

    protected override void Awake()
    {
        Tr = Transform;
        skip = s => s.Owner is Collider c && (c.IsTrigger || Shooter != null && (c.Transform == Shooter || c.Transform.IsChildOf(Shooter)));
    }

    /// <summary>Fired: from the launch pose, with a fresh life (a reused rocket must not keep its old one).</summary>
    public void Launch(Vector3 position, Quaternion rotation, Transform? shooter = null)
    {
        Shooter = shooter;
        Transform.SetPositionAndRotation(position, rotation);
        LifeTimer = 0f;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var from = Transform.Position;
        var step = Transform.Forward * (Speed * dt);
        Transform.Position = from + step;
        LifeTimer += dt;
        if (Sweep(from, step)) return;
        if (LifeTimer > Life)
        {
            LifeTimer = 0f;
            Deactivate();
        }
    }

    /// <summary>What the path of this frame ran into; true when that ended the rocket.</summary>
    bool Sweep(Vector3 from, Vector3 step)
    {
        float length = step.Length();
        if (length <= 0f || !Physics.Raycast(from, step, out var hit, length + 0.3f, false, skip)) return false;
        var ai = hit.Collider.GetComponentInParent<AiCar>();
        var player = hit.Collider.GetComponentInParent<ArenaPlayerHandler>();
        if (HurtsPlayer)
        {
            if (ai != null) return false;                 // its own side
            player?.TakeDamage(PlayerDamage);
            Deactivate();
            return true;
        }
        if (player != null) return false;                 // the shooter's own car
        if (ai != null)
        {
            if (ai.Dead) return false;                    // a wreck lets shots through
            ai.ProjectileEntered(this);
            return true;
        }
        Deactivate();                                      // a wall, a pillar, a crate
        return true;
    }

    /// <summary>Hides it and plays its end where it is.</summary>
    public void Deactivate()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        var arena = TCS_ArenaHandler.Instance;
        if (arena == null) return;
        if (IsBullet) arena.SpawnSparkPS(Transform.Position);
        else arena.SpawnExplosionPS(Transform.Position);
    }
}
