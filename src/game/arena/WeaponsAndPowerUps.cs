/*
 * Runs the player's weapons and power-ups from one per-frame Update, which does nothing until a
 * living player handler is found. Firing clears a weapon's ready flag and Update's reload step
 * sets it again, so the two share one flag and one timer per weapon. Rockets and bullets are
 * launched round-robin from pools, while the laser is a burst that Update carries on frame by
 * frame. The selection and the unlocks go through Store, where the select buttons read the unlocks
 * back.
 */
using System.Numerics;
using Brookvane.Game.Ads;
using Brookvane.Platform;
using Brookvane.Platform.Simulation;

namespace Brookvane.Game.Arena;

/// <summary>
/// The arena's weapons controller: the selected weapon, its reload, firing (rockets and bullets from pools,
/// the laser as a ray), the two timed power-ups and the offers of them round the arena.
/// </summary>
public sealed class WeaponsAndPowerUps : Behaviour
{
    static WeaponsAndPowerUps? instance;

    public static WeaponsAndPowerUps? Instance
    {
        get
        {
            // A destroyed instance can linger in the static field after a scene change, so IsAlive
            // is tested as well as null before the scene is searched again.
            if (instance == null || !instance.IsAlive) instance = SceneObject.FindFirst<WeaponsAndPowerUps>(includeInactive: true);
            return instance;
        }
    }

    public const float OfferInterval = 10f, PowerUpSeconds = 5f;
    /// <summary>
    /// Seconds counted from the shot: the laser's 3-second burst lies inside its 15, leaving about
    /// 12 seconds of waiting after the beam ends.
    /// </summary>
    public const float RocketReload = 10f, LaserReload = 15f, MachineGunReload = 0.3f;
    public const float LaserBurst = 3f, LaserReach = 100f;
    /// <summary>The laser deals 1 damage per this much game time on a computer car (one frame at 60 fps).</summary>
    public const float LaserTick = 1f / 60f;

    public ArenaPlayerHandler? PlayerHandler;
    public Weapon SelectedWeapon;
    public Image? PowerUp_Speed, PowerUp_Damage;
    public Image? RocketButton, LaserButton, MachineGunButton;
    public readonly List<PowerUp> PU = new();
    public readonly List<Rocket> Rockets = new(), Bullets = new();
    public int CurrentRocket, CurrentBullet;
    /// <summary>
    /// Power-up timers count down from PowerUpSeconds to 0, whereas the weapon timers below count
    /// up from 0 to their reload time.
    /// </summary>
    public float Timer_Power_DoubleDamage = PowerUpSeconds, Timer_Power_DoubleSpeed = PowerUpSeconds;
    public bool Power_DoubleDamage, Power_DoubleSpeed;
    public float Timer_Weapon_Rocket, Timer_Weapon_Laser, Timer_Weapon_MachineGun;
    public bool WeaponReady_Rocket = true, WeaponReady_Laser = true, WeaponReady_MachineGun = true;
    public bool LaserActive;
    public float LaserTimer;
    public LineBeam? LaserRenderer;
    /// <summary>
    /// Seconds since the last offer; starting at 7 brings the first one a little over 3 seconds
    /// after the player is found, not 10.
    /// </summary>
    public float tim = 7f;
    public Weapon TempUnlockingWeapon;
    public AudioSource? RocketSound, GunSound, PowerUpSound;
    /// <summary>Seeds which power-up is offered; null draws from the shared generator.</summary>
    public Random? OfferRandom;

    /// <summary>
    /// Time the beam has spent on a computer car that has not yet been turned into damage.
    /// </summary>
    float laserDamageTime;
    Func<PhysicsShape, bool>? skipPlayer;

    protected override void Awake()
    {
        instance = this;
        // Matches the player's own colliders, so a ray starting at the car does not stop on it. It
        // reads PlayerHandler when called, so it follows a replaced player.
        skipPlayer = s => s.Owner is Collider c && PlayerHandler != null && (c.Transform == PlayerHandler.Transform || c.Transform.IsChildOf(PlayerHandler.Transform));
    }

    protected override void Start()
    {
        LaserRenderer ??= SceneObject.FindFirst<LineBeam>(includeInactive: true);
        // The clamp keeps a stored number inside the enum: 7 becomes MachineGun, -1 becomes
        // Rocket.
        SelectWeapon((Weapon)Math.Clamp(Store.GetInt(SavedKeys.SelectedWeapon), 0, 2));
    }

    public void SelectWeapon(Weapon w)
    {
        SelectedWeapon = w;
        // Saved before the button check, so the choice holds even when a button is missing, and
        // one made before Start is what Start reads back.
        Store.SetInt(SavedKeys.SelectedWeapon, (int)w);
        if (RocketButton == null || LaserButton == null || MachineGunButton == null) return;
        RocketButton.SceneObject.SetActive(false);
        LaserButton.SceneObject.SetActive(false);
        MachineGunButton.SceneObject.SetActive(false);
        ButtonOf(w)!.SceneObject.SetActive(true);
    }

    Image? ButtonOf(Weapon w) => w switch { Weapon.Rocket => RocketButton, Weapon.Laser => LaserButton, _ => MachineGunButton };

    /// <summary>
    /// Asks for a weapon's unlock: the written steps, then a rewarded video, and the weapon is granted at once
    /// (like every rewarded control of the game, it does not wait for the video).
    /// </summary>
    public void UnlockWeapon(Weapon w)
    {
        if (w is Weapon.Laser or Weapon.MachineGun) Store.SetInt(SavedKeys.RewardVideoReward, 3);
        TempUnlockingWeapon = w;
        Log.Info(w.ToString());
        AddsCalling.Show_Rewarded_Ads();
        // The key is built from the enum member's name, as in SelectButton, so renaming a member
        // would lose touch with unlocks already saved.
        Store.SetInt(SavedKeys.WeaponUnlocked(w.ToString()), 1);
    }

    /// <summary>
    /// Guards the fire methods only; Update's timers keep running while the player is dead.
    /// </summary>
    bool HasPlayer => PlayerHandler != null && PlayerHandler.IsAlive && !PlayerHandler.Dead;
    Transform LaunchPoint => PlayerHandler!.LaunchPoint ?? PlayerHandler.Transform;

    /// <summary>Fires whatever is selected (Space, the mouse, the pad's right shoulder, the fire button).</summary>
    public void FireSelected()
    {
        switch (SelectedWeapon)
        {
            case Weapon.Rocket: PlayerFireWeapon_Rocket(); break;
            case Weapon.Laser: PlayerFireWeapon_Laser(); break;
            default: PlayerFireWeapon_MachineGun(); break;
        }
    }

    public void PlayerFireWeapon_Rocket()
    {
        // The selection is tested again because this method is public and can be called without
        // FireSelected.
        if (!HasPlayer || !WeaponReady_Rocket || SelectedWeapon != Weapon.Rocket) return;
        WeaponReady_Rocket = false;
        Spawn(Rockets, ref CurrentRocket);
        RocketSound?.PlayOneShot(RocketSound.Clip);
    }

    public void PlayerFireWeapon_Laser()
    {
        if (!HasPlayer || !WeaponReady_Laser || SelectedWeapon != Weapon.Laser) return;
        WeaponReady_Laser = false;
        LaserActive = true;
        LaserTimer = 0f;
        laserDamageTime = 0f;
    }

    public void PlayerFireWeapon_MachineGun()
    {
        if (!HasPlayer || !WeaponReady_MachineGun || SelectedWeapon != Weapon.MachineGun) return;
        WeaponReady_MachineGun = false;
        Spawn(Bullets, ref CurrentBullet);
        GunSound?.PlayOneShot(GunSound.Clip);
    }

    void Spawn(List<Rocket> pool, ref int index)
    {
        if (pool.Count == 0) return;
        var p = LaunchPoint;
        pool[index].Launch(p.Position, p.Rotation, PlayerHandler!.Transform);
        // Each pool has its own index, passed by ref. With three rockets the order is 0, 1, 2, 0,
        // so a shot reuses the one launched longest ago.
        index = (index + 1) % pool.Count;
    }

    public void ActivatePowerUp_DoubleDamage()
    {
        Power_DoubleDamage = true;
        // Taking it again while it runs restarts the 5 seconds rather than adding to them. This
        // class only keeps the flag and its time; the laser passes 1 to Damage either way.
        Timer_Power_DoubleDamage = PowerUpSeconds;
        PowerUpSound?.PlayOneShot(PowerUpSound.Clip);
    }

    /// <summary>Double speed: the car's speed multiplier is 2 while it runs, 1 after.</summary>
    public void ActivatePowerUp_DoubleSpeed()
    {
        Power_DoubleSpeed = true;
        Timer_Power_DoubleSpeed = PowerUpSeconds;
        if (PlayerHandler?.Car is { } car) car.BoostInput = 2f;
        PowerUpSound?.PlayOneShot(PowerUpSound.Clip);
    }

    public void ShowLaser(Vector3 start, Vector3 end)
    {
        if (LaserRenderer == null) return;
        LaserRenderer.Show(true);
        // Called on every frame the beam hits something, so the sound is started only when silent;
        // otherwise it would restart each frame.
        if (LaserRenderer.Audio is { IsPlaying: false } a) a.Play();
        LaserRenderer.SetPositions(start, end);
    }

    void HideLaser()
    {
        if (LaserRenderer == null) return;
        LaserRenderer.Show(false);
        LaserRenderer.Audio?.Stop();
    }

    protected override void Update()
    {
        if (PlayerHandler == null || !PlayerHandler.IsAlive)
        {
            PlayerHandler = ArenaGameplay.Instance?.Player;
            if (PlayerHandler == null) return;
        }
        float dt = Time.DeltaTime;

        tim += dt;
        if (tim > OfferInterval && PU.Count > 0)
        {
            tim = 0f;
            int i = OfferRandom?.Next(PU.Count) ?? Rand.Range(0, PU.Count);
            PU[i].Offer();
        }

        if (Power_DoubleSpeed)
        {
            Timer_Power_DoubleSpeed -= dt;
            if (PowerUp_Speed != null) PowerUp_Speed.FillAmount = Timer_Power_DoubleSpeed / PowerUpSeconds;
            if (Timer_Power_DoubleSpeed <= 0f)
            {
                // Undoes the 2 set on activation; the timer is then refilled for the next use.
                if (PlayerHandler.Car is { } car) car.BoostInput = 1f;
                Timer_Power_DoubleSpeed = PowerUpSeconds;
                Power_DoubleSpeed = false;
            }
        }
        if (Power_DoubleDamage)
        {
            Timer_Power_DoubleDamage -= dt;
            if (PowerUp_Damage != null) PowerUp_Damage.FillAmount = Timer_Power_DoubleDamage / PowerUpSeconds;
            if (Timer_Power_DoubleDamage <= 0f)
            {
                Timer_Power_DoubleDamage = PowerUpSeconds;
                Power_DoubleDamage = false;
            }
        }

        // Only the selected weapon reloads: one put away halfway keeps its timer and resumes when
        // selected again.
        switch (SelectedWeapon)
        {
            case Weapon.Rocket: Reload(ref WeaponReady_Rocket, ref Timer_Weapon_Rocket, RocketReload, RocketButton, dt); break;
            case Weapon.Laser: Reload(ref WeaponReady_Laser, ref Timer_Weapon_Laser, LaserReload, LaserButton, dt); break;
            default: Reload(ref WeaponReady_MachineGun, ref Timer_Weapon_MachineGun, MachineGunReload, MachineGunButton, dt); break;
        }

        // Outside the switch, so a burst already begun runs to its end even if another weapon is
        // selected.
        if (LaserActive) Laser(dt);
    }

    static void Reload(ref bool ready, ref float timer, float reload, Image? button, float dt)
    {
        if (ready) return;
        timer += dt;
        if (button != null) button.FillAmount = MathF.Min(1f, timer / reload);
        // Strictly greater, so with frames of 0.04 s the machine gun is ready on the eighth, at
        // 0.32. The excess is dropped, not carried over.
        if (timer > reload)
        {
            timer = 0f;
            ready = true;
        }
    }

    void Laser(float dt)
    {
        var p = LaunchPoint;
        if (Physics.Raycast(p.Position, p.Forward, out var hit, LaserReach, false, skipPlayer))
        {
            ShowLaser(p.Position, hit.Point);
            var ai = hit.Collider.GetComponentInParent<AiCar>();
            if (ai != null && ai.CompareTag(AiCar.AiCarTag))
            {
                // 1 damage per 1/60 s of game time, whatever the frame rate
                laserDamageTime += dt;
                // Whole ticks are spent and the remainder kept: frames of 0.04 s deal 2, 2, then 3
                // damage. The loop stops once the car is dead.
                while (laserDamageTime >= LaserTick && !ai.Dead)
                {
                    laserDamageTime -= LaserTick;
                    PlayerHandler!.Damage(ai, 1);
                }
            }
        }
        // Counts whether or not the ray hits, so missing does not lengthen the burst.
        LaserTimer += dt;
        if (LaserTimer > LaserBurst)
        {
            LaserTimer = 0f;
            LaserActive = false;
            HideLaser();
        }
    }
}
