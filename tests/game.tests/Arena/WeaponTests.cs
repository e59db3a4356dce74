/*
 * Fires the player's rocket, machine gun and laser, and the computer car's rocket, in a simulated
 * arena and checks reloads, pooling, damage and the weapon menu. Hit tests first park a computer
 * car in the line of fire through AiAhead, fire, then run frames until the projectile's scene
 * object goes inactive, which is the sign that it ended. Projectiles come from fixed pools whose
 * next index is CurrentRocket or CurrentBullet, so tests read that index to tell whether a shot
 * left. The menu tests go through button clicks and keys, and read the store for what was unlocked
 * and selected.
 */
using System.Numerics;
using Brookvane.Game.Arena;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Arena;

public sealed class WeaponTests
{
    /// <summary>A fight at level 1 with the computer car parked 30 m straight ahead of the player's car.</summary>
    static ArenaWorld AiAhead(float distance = 18f)
    {
        var w = new ArenaWorld();
        w.Fight(1);
        var ai = w.Arena.allAiCars[0];
        ai.GetComponent<VehicleController>()!.CanControl = false;
        var p = w.Player.Transform;
        ai.Transform.SetPositionAndRotation(p.Position + p.Forward * distance, p.Rotation);
        w.Game.Seconds(0.5f);
        return w;
    }

    [Fact]
    public void Weapons_start_loaded_and_reload_only_while_selected()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Weapons.SelectWeapon(Weapon.Rocket);
        w.Weapons.PlayerFireWeapon_Rocket();
        Assert.False(w.Weapons.WeaponReady_Rocket);
        w.Game.Seconds(4f);
        w.Weapons.SelectWeapon(Weapon.Laser);          // the rocket's reload waits
        w.Game.Seconds(8f);
        float kept = w.Weapons.Timer_Weapon_Rocket;
        // 4 s of reload were counted while the rocket was selected; had the 8 s with the laser
        // counted too, this would be about 12.
        Assert.InRange(kept, 3.9f, 4.1f);
        w.Weapons.SelectWeapon(Weapon.Rocket);
        w.Weapons.PlayerFireWeapon_Rocket();            // not loaded: nothing
        // The first shot moved the index from 0 to 1, and a refused shot must leave it there.
        Assert.Equal(1, w.Weapons.CurrentRocket);
        w.Game.Seconds(6.1f);
        // 4 s before the switch plus 6.1 s after it make 10.1 s of selected time, enough for the
        // full reload.
        Assert.True(w.Weapons.WeaponReady_Rocket);
        Assert.Equal(1f, w.H.Hud.FireRocket.FillAmount, 1);
    }

    [Fact]
    public void The_machine_gun_fires_at_most_once_every_three_tenths_of_a_second()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Weapons.SelectWeapon(Weapon.MachineGun);
        // A shot is recognised by the pool index moving on. With a 0.3 s gap, shots fall near 0,
        // 0.3, 0.6 and 0.9 s, which makes 4; 3 is accepted as well, for gaps stretched by whole
        // frames.
        int shots = 0;
        for (int frame = 0; frame < 60; frame++)          // one second, the button pressed every frame
        {
            int before = w.Weapons.CurrentBullet;
            w.Weapons.PlayerFireWeapon_MachineGun();
            if (w.Weapons.CurrentBullet != before) shots++;
            w.Game.Step();
        }
        Assert.InRange(shots, 3, 4);
    }

    [Fact]
    public void Rockets_come_from_the_pool_in_turn_and_a_reused_one_gets_a_fresh_life()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var pool = w.Weapons.Rockets;
        // A rocket lives 30 s, so a launch that kept this value would end it 0.1 s later, well
        // inside the half second run below.
        pool[0].LifeTimer = 29.9f;                      // as a rocket that ended early would have kept it
        w.Weapons.PlayerFireWeapon_Rocket();
        Assert.True(pool[0].SceneObject.ActiveSelf);
        Assert.Equal(0f, pool[0].LifeTimer, 2);
        w.Game.Seconds(0.5f);
        Assert.True(pool[0].SceneObject.ActiveSelf);    // it flies on
        // The shot above left the index at 1, so shot i leaves it at i + 1, wrapped. In a pool of
        // 5, i = 4 gives 0 and i = 5 gives 1, the last one having reused rocket 0. Readiness is
        // set by hand each time to skip the reload.
        for (int i = 1; i <= pool.Count; i++)
        {
            w.Weapons.WeaponReady_Rocket = true;
            w.Weapons.PlayerFireWeapon_Rocket();
            Assert.Equal((i + 1) % pool.Count, w.Weapons.CurrentRocket);
        }
    }

    [Fact]
    public void A_rocket_flies_at_twenty_metres_a_second_and_ends_after_thirty_seconds()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var r = w.Weapons.Rockets[0];
        // The identity rotation faces along +Z and the start has Z = 0, so after one second Z
        // itself is the distance flown.
        r.Launch(new Vector3(0, 40, 0), Quaternion.Identity);     // high above everything
        w.Game.Seconds(1f);
        Assert.Equal(20f, r.Transform.Position.Z, 0);
        w.Game.Seconds(28.9f);
        // 29.9 s of flight so far; the next 0.2 s crosses the 30 s limit.
        Assert.True(r.SceneObject.ActiveSelf);
        w.Game.Seconds(0.2f);
        Assert.False(r.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]      // double damage
    public void A_rocket_that_reaches_a_computer_car_ends_and_takes_its_damage(bool doubleDamage, int lost)
    {
        using var w = AiAhead();
        var ai = w.AiCars.Single();
        int health = ai.Health;
        // Switched on before the shot; its five seconds outlast the flight, which takes about 0.9
        // s for 18 m at 20 m/s.
        if (doubleDamage) w.Weapons.ActivatePowerUp_DoubleDamage();
        w.Weapons.PlayerFireWeapon_Rocket();
        var rocket = w.Weapons.Rockets[0];
        Assert.True(w.Game.RunUntil(() => !rocket.SceneObject.ActiveSelf, 3f));
        Assert.Equal(health - lost, ai.Health);
        // The points are the same in both cases: double damage doubles the health lost, not the
        // reward.
        Assert.Equal(ArenaPlayerHandler.PointsPerHit, w.Player.TotalCoins);
        Assert.Contains(w.Arena.ExplosionPS, fx => fx.Playing);
    }

    [Fact]
    public void Bullets_hit_with_a_spark_and_one_damage()
    {
        using var w = AiAhead(14f);
        var ai = w.AiCars.Single();
        int health = ai.Health;
        w.Weapons.SelectWeapon(Weapon.MachineGun);
        w.Weapons.PlayerFireWeapon_MachineGun();
        var bullet = w.Weapons.Bullets[0];
        Assert.True(w.Game.RunUntil(() => !bullet.SceneObject.ActiveSelf, 1f));
        Assert.Equal(health - 1, ai.Health);
        Assert.Contains(w.Arena.SparkPS, fx => fx.Playing);
        // The explosion belongs to rocket hits, so a bullet must leave that effect idle.
        Assert.DoesNotContain(w.Arena.ExplosionPS, fx => fx.Playing);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void The_laser_deals_one_damage_per_sixtieth_of_a_second_whatever_the_frame_rate(int fps)
    {
        using var w = AiAhead(16f);
        var ai = w.AiCars.Single();
        // Health is raised far above the expected loss of 60, so the car survives and the whole
        // loss can be counted.
        ai.Health = ai.MaxHealth = 1000;
        // At 30 frames a second each frame owes 2 damage, at 120 one damage is due every second
        // frame; both come to about 60 in a second. Damage counted per frame would give 30 and 120
        // instead. It is set after AiAhead, so the setup runs at the host's usual rate.
        w.Game.Host.FrameTime = 1f / fps;
        w.Weapons.SelectWeapon(Weapon.Laser);
        w.Weapons.PlayerFireWeapon_Laser();
        w.Game.Seconds(1f);
        Assert.InRange(1000 - ai.Health, 58, 62);
        Assert.True(w.Weapons.LaserRenderer!.Visible);
        // The beam ends where it meets the car's body, not at its centre, hence the 3 m allowance.
        Assert.True((w.Weapons.LaserRenderer.EndPoint - ai.Transform.Position).Length() < 3f);
        w.Game.Seconds(2.2f);
        // 3.2 s after firing the beam has run out, and its renderer must be hidden along with it.
        Assert.False(w.Weapons.LaserActive);
        Assert.False(w.Weapons.LaserRenderer.Visible);
    }

    [Fact]
    public void A_laser_that_hits_nothing_sets_no_beam_points()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Player.LaunchPoint!.LocalRotation = MathUtil.FromEuler(-80, 0, 0);   // at the sky
        w.Weapons.SelectWeapon(Weapon.Laser);
        w.Weapons.PlayerFireWeapon_Laser();
        w.Game.Seconds(0.5f);
        // The laser still runs its time without a target; it is the end points that depend on a
        // hit.
        Assert.True(w.Weapons.LaserActive);
        Assert.Equal(0, w.Weapons.LaserRenderer!.PointsSet);
    }

    [Fact]
    public void A_computer_cars_rocket_hurts_only_the_player()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var ai = w.AiCars.Single();
        ai.Car!.CanControl = false;
        var p = w.Player.Transform;
        // The rocket starts 20 m ahead of the player, 4 m on the player's side of the computer
        // car, and slightly raised.
        var from = p.Position + p.Forward * 20f + Vector3.UnitY * 0.3f;
        var rocket = w.Arena.EnemyRockets[0];
        Assert.NotEqual(Rocket.ProjectileTag, rocket.Tag);
        // fired back at the player over the computer car's own body
        ai.Transform.Position = p.Position + p.Forward * 24f;
        w.Game.Step(3);
        // Read after the move has settled, so a later difference could come from nothing but the
        // rocket.
        int health = ai.Health;
        // The half turn about the vertical axis is applied after the player's rotation, so the
        // rocket heads back along the player's forward line.
        w.Arena.FireEnemyRocket(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * p.Rotation);
        Assert.True(w.Game.RunUntil(() => !rocket.SceneObject.ActiveSelf, 3f));
        Assert.True(w.Player.TotalEnergy < 100f);
        Assert.Equal(health, ai.Health);
    }

    [Fact]
    public void Weapon_buttons_read_select_or_unlock_and_an_unlock_grants_the_weapon_after_the_video()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Menu.OpenWeaponMenu();
        w.Game.Step();
        Assert.Equal(1, w.Game.Store.GetInt("Weapon_Rocket_Unlocked"));
        var laser = SceneObject.Find("Weapon 2")!.GetComponent<SelectButton>()!;
        Assert.Equal(2, laser.Num);
        Assert.Equal("Unlock", laser.SelectUnlockButtonText!.Value);
        Assert.Equal("Select", SceneObject.Find("Weapon 1")!.GetComponent<SelectButton>()!.SelectUnlockButtonText!.Value);
        w.Click("Weapon 2");
        // The click on a locked weapon remembers it as pending and starts the reward; one step
        // later the unlock is already stored and the button text has changed, while the rocket
        // stays selected.
        w.Game.Step();
        Assert.Equal(3, w.Game.Store.GetInt("RewardVideoReward"));
        Assert.Equal(Weapon.Laser, w.Weapons.TempUnlockingWeapon);
        Assert.Equal(1, w.Game.Store.GetInt("Weapon_Laser_Unlocked"));
        Assert.Equal("Select", laser.SelectUnlockButtonText!.Value);
        Assert.Equal(Weapon.Rocket, w.Weapons.SelectedWeapon);      // never selected directly
        w.Click("Weapon 2");
        w.Game.Step();
        Assert.Equal(Weapon.Laser, w.Weapons.SelectedWeapon);
        // Buttons count from 1 but the stored selection counts from 0: "Weapon 2" is the laser,
        // saved as 1.
        Assert.Equal(1, w.Game.Store.GetInt("SelectedWeapon"));
        Assert.False(w.H.Hud.WeaponMenu.ActiveSelf);
        // Selecting closes the menu, and the game must then run at normal speed with the fire
        // button of the new weapon.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(w.H.Hud.FireLaser.SceneObject.ActiveSelf);
        Assert.False(w.H.Hud.FireRocket.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Keys_one_to_three_press_the_weapon_buttons()
    {
        using var w = new ArenaWorld();
        // Stored before the fight starts, so the machine gun is already unlocked when key 3 is
        // pressed, while the laser stays locked for key 2.
        w.Game.Store.SetInt("Weapon_MachineGun_Unlocked", 1);
        w.Fight(1);
        w.Game.Host.PressKey(Key.Digit3);
        w.Game.Step(2);
        Assert.Equal(Weapon.MachineGun, w.Weapons.SelectedWeapon);
        w.Game.Host.PressKey(Key.Digit2);              // locked: asks for its unlock
        w.Game.Step(2);
        Assert.Equal(Weapon.MachineGun, w.Weapons.SelectedWeapon);
        Assert.Equal(Weapon.Laser, w.Weapons.TempUnlockingWeapon);
    }
}
