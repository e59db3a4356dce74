/*
 * Plays the arena at length through driving, rockets and collisions instead of calling the damage
 * operation directly. The first test walks from the main menu to the second level; the others
 * watch computer cars chase, work free of a wall and ram the player. They wait with RunUntil,
 * which takes a condition and a time limit and fails the test if the limit passes first. A
 * condition may also act on the game while it is polled, as the rocket loop does.
 */
using System.Numerics;
using Brookvane.Game.Arena;
using Brookvane.Game.Scenes;
using Brookvane.Game.Tests.Menu;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Arena;

public sealed class ArenaPlaythroughTests
{
    /// <summary>Main menu, More Modes, Car Arena, a car, Level 1, the computer car destroyed, the result, Level 2.</summary>
    [Fact]
    public void From_the_mode_panel_to_the_second_level()
    {
        using var world = new MenuWorld();
        world.ClosePromo();
        world.Click("Modes");
        world.Click("Car_Arena");
        Assert.True(SceneObject.Find("Loading_Panel")!.ActiveSelf);
        // The loading panel stays for about two seconds: the menu is still active after 1.8 and
        // the arena after 2.2.
        world.Game.Seconds(1.8f);
        Assert.Equal(GameScenes.MainMenu, world.Game.ActiveScene);
        world.Game.Seconds(0.4f);
        Assert.Equal(ArenaRegistration.Arena2, world.Game.ActiveScene);
        world.Game.Step(2);
        var host = world.Game.Host;
        Assert.True(host.ClickButton("Car 2"));
        host.ClickButton("Level 2");           // locked: nothing happens
        world.Game.Step();
        Assert.Null(ArenaGameplay.Instance!.Player);
        Assert.True(host.ClickButton("Level 1"));
        world.Game.Seconds(5.3f);
        var player = ArenaGameplay.Instance!.Player!;
        Assert.Equal("Player Car Brute", player.Name);
        // fire rockets at the computer car from close behind it until it is gone
        var arena = TCS_ArenaHandler.Instance!;
        var ai = arena.allAiCars[0];
        var weapons = WeaponsAndPowerUps.Instance!;
        // Each poll first looks whether the car is gone, then keeps it in range and fires when no
        // rocket is in flight.
        Assert.True(world.Game.RunUntil(() =>
        {
            if (!ai.ActiveSelf) return true;
            // Control is taken away on each poll, so the car does not drive off and stays a
            // target.
            ai.GetComponent<VehicleController>()!.CanControl = false;
            var p = player.Transform;
            // Beyond 20 units the car is put back 12 units ahead of the player and stopped, so the
            // next rocket flies straight at it.
            if ((ai.Transform.Position - p.Position).Length() > 20f)
            {
                ai.Transform.SetPositionAndRotation(p.Position + p.Forward * 12f, p.Rotation);
                ai.GetComponent<VehicleController>()!.Stop();
            }
            if (weapons.Rockets.Any(r => r.SceneObject.ActiveSelf)) return false;
            weapons.WeaponReady_Rocket = true;       // no waiting out the ten-second reloads here
            weapons.PlayerFireWeapon_Rocket();
            return false;
        }, 30f), "the computer car was never destroyed");
        world.Game.Seconds(3.8f);
        Assert.True(SceneObject.Find(ArenaHud.ResultName)!.ActiveSelf);
        // Winning level 1, index 0, stores 1, which opens Level 2 for the button below.
        Assert.Equal(1, world.Store.GetInt("Game_Arena_2_LevelsUnlocked"));
        Assert.True(host.ClickButton("NextLevel"));
        world.Game.Step(3);
        Assert.Equal(1, ArenaGameplay.Instance!.CurrentLevelIndex);
        Assert.Equal(2, TCS_ArenaHandler.Instance!.allAiCars.Count);
        Assert.Equal("Player Car Brute", ArenaGameplay.Instance!.Player!.Name);
    }

    /// <summary>Seeded: every computer car of level 3 drives up to the player's car within twelve seconds.</summary>
    [Fact]
    public void The_computer_cars_reach_the_player()
    {
        using var w = new ArenaWorld();
        w.Arena.SpawnRandom = new Random(7);
        w.Fight(3);
        // The set remembers each car that came within 6 units, so they need not be there at the
        // same moment.
        var reached = new HashSet<AiCar>();
        Assert.True(w.Game.RunUntil(() =>
        {
            foreach (var ai in w.AiCars)
                if ((ai.Transform.Position - w.Player.Transform.Position).Length() < 6f) reached.Add(ai);
            return reached.Count == 3;
        }, 15f), $"{reached.Count} of 3 reached the player: " + string.Join(", ", w.AiCars.Select(a => a.Transform.Position + " " + a.GetComponent<AiVehicleDriver>()!.Recoveries)));
    }

    [Fact]
    public void A_computer_car_nosed_into_the_wall_gets_free()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var ai = w.AiCars.Single();
        // against the east wall, facing it, the player behind
        ai.Transform.SetPositionAndRotation(new Vector3(46.5f, 0.9f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // Stopping removes leftover speed, so the car has to get away from a standstill.
        ai.Car!.Stop();
        w.Game.Step(2);
        // From X 46.5 to below 38 is a retreat of more than 8.5 units, too far for a mere bounce
        // off the wall.
        Assert.True(w.Game.RunUntil(() => ai.Transform.Position.X < 38f, 10f), $"still at {ai.Transform.Position}");
    }

    [Fact]
    public void A_ram_hurts_the_player_by_the_closing_speed_and_throws_sparks()
    {
        using var w = new ArenaWorld();
        w.Fight(1);
        var ai = w.AiCars.Single();
        var p = w.Player.Transform;
        // The half turn about Y makes the computer car face the player from 12 units ahead.
        ai.Transform.SetPositionAndRotation(p.Position + p.Forward * 12f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * p.Rotation);
        w.Game.Step();
        // At 14 units a second the 12 units take about 0.86 seconds, well within the limit of 2.
        ai.GetComponent<Rigidbody>()!.Velocity = -p.Forward * 14f;
        Assert.True(w.Game.RunUntil(() => w.Player.TotalEnergy < 100f, 2f));
        // The loss must lie between 1 and 40: more than a scratch, but far from a kill.
        Assert.InRange(w.Player.TotalEnergy, 60f, 99f);
        Assert.Contains(w.Arena.SparkPS, fx => fx.Playing);
    }
}
