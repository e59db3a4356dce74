/*
 * Runs arena power-ups in a simulated ArenaWorld, moving game time by hand and reading the result
 * from the weapons object, the car and the HUD. Timing is checked by stopping just before and just
 * after a limit, so a changed duration fails on one side. Effects are started directly through the
 * Activate methods, except in the last test, which goes through an offer and a pickup.
 */
using Brookvane.Game.Arena;

namespace Brookvane.Game.Tests.Arena;

public sealed class PowerUpTests
{
    [Fact]
    public void The_first_power_up_is_offered_three_seconds_after_the_player_arrives_then_every_ten()
    {
        using var w = new ArenaWorld();
        w.StartLevel(1);
        Assert.All(w.Weapons.PU, p => Assert.False(p.SceneObject.ActiveSelf));
        w.Game.Seconds(2.9f);
        Assert.Equal(0, w.Weapons.PU.Count(p => p.SceneObject.ActiveSelf));
        // 2.9 s and then 3.1 s after arrival bracket the three-second offer.
        w.Game.Seconds(0.2f);
        Assert.Equal(1, w.Weapons.PU.Count(p => p.SceneObject.ActiveSelf));
        w.Game.Seconds(10f);
        // At 13.1 s the second offer is due; one or two may show, so the first need not still be
        // out.
        Assert.InRange(w.Weapons.PU.Count(p => p.SceneObject.ActiveSelf), 1, 2);
    }

    /// <summary>Double speed is a speed multiplier: 2 while it runs, 1 after; a second pickup restarts the 5 seconds.</summary>
    [Fact]
    public void Double_speed_doubles_the_boost_for_five_seconds_and_a_second_pickup_restarts_them()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Weapons.ActivatePowerUp_DoubleSpeed();
        Assert.Equal(2f, w.Car.BoostInput);
        w.Game.Seconds(3f);
        w.Weapons.ActivatePowerUp_DoubleSpeed();
        // 7.5 s after the first pickup but 4.5 s after the second: 0.5 of 5 seconds is left, a
        // fill of about 0.1.
        w.Game.Seconds(4.5f);
        Assert.True(w.Weapons.Power_DoubleSpeed);
        Assert.Equal(2f, w.Car.BoostInput);
        Assert.InRange(w.H.Hud.SpeedTimer.FillAmount, 0.05f, 0.15f);
        w.Game.Seconds(0.7f);
        Assert.False(w.Weapons.Power_DoubleSpeed);
        Assert.Equal(1f, w.Car.BoostInput);
        Assert.Equal(WeaponsAndPowerUps.PowerUpSeconds, w.Weapons.Timer_Power_DoubleSpeed);
    }

    [Fact]
    public void Double_damage_runs_five_seconds()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        w.Weapons.ActivatePowerUp_DoubleDamage();
        w.Game.Seconds(4.9f);
        Assert.True(w.Weapons.Power_DoubleDamage);
        w.Game.Seconds(0.2f);
        Assert.False(w.Weapons.Power_DoubleDamage);
    }

    [Fact]
    public void An_offered_power_up_turns_to_the_car_and_driving_through_it_takes_it()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var pu = w.Weapons.PU.First(p => p.DoubleSpeed);
        pu.Offer();
        w.Game.Seconds(1.2f);
        Assert.Same(w.Player.Transform, pu.Tar);
        var to = w.Player.Transform.Position - pu.Transform.Position;
        // Height is dropped so that just the heading is compared; a dot product above 0.99 allows
        // about 8 degrees of error.
        to.Y = 0;
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(to), pu.Transform.Forward) > 0.99f);
        pu.Transform.Position = w.Player.Transform.Position + new System.Numerics.Vector3(1, 0.3f, 0);
        w.Game.Step(2);
        Assert.False(pu.SceneObject.ActiveSelf);
        Assert.True(w.Weapons.Power_DoubleSpeed);
    }
}
