using System.Numerics;
using Brookvane.Game;
using Brookvane.Game.Core;
using Brookvane.Game.Park;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>
/// The park's rides played in the real window as a player would: each of the five camera rides reached through
/// the "Slides & Swings" menu, paid with E and left with E; then the daily spin opened from the HUD's gift button
/// and spun. Screens are saved from every ride camera and the spin.
/// </summary>
[Collection(ProgramCollection.Name)]
public sealed class ParkRidesWindowTests(ITestOutputHelper output)
{
    static readonly string[] Rides = CameraRideBuilder.Destinations;

    /// <summary>Where the named controls sit on a 1280x720 window, from the real park run headless.</summary>
    static Dictionary<string, Vector2> Layout()
    {
        GameSetup.Install();
        var spots = new Dictionary<string, Vector2>();
        using var host = new HeadlessHost(GameScenes.BuildList, new MemoryStore());
        var ui = UiSystem.Of(host.Engine);
        Vector2 At(string name)
        {
            ui.Layout();
            return ui.FindSelectable(name)!.RectTransform!.ScreenRect.Center;
        }
        host.LoadScene(GameScenes.GamePlayDupe);
        Assert.True(Showcase.Apply("park-park"));
        host.StepSeconds(2f);
        spots["Slides_Swings_Btn"] = At("Slides_Swings_Btn");
        spots[DailySpinBuilder.GiftButtonName] = At(DailySpinBuilder.GiftButtonName);
        ui.Press(ui.FindSelectable("Slides_Swings_Btn")!);
        host.Step();
        foreach (var ride in Rides) spots["Go " + ride] = At("Go " + ride);
        ParkScene.Last!.Player.EnableDailySpin();
        host.Step();
        spots[DailySpinBuilder.SpinButtonName] = At(DailySpinBuilder.SpinButtonName);
        spots[DailySpinBuilder.CloseButtonName] = At(DailySpinBuilder.CloseButtonName);
        return spots;
    }

    [DisplayFact]
    public void Each_camera_ride_is_paid_ridden_and_left_then_the_daily_spin_spins()
    {
        var at = Layout();
        Directory.CreateDirectory(ProgramRunner.ShotFolder);
        using var folder = new TestFolder();
        var storePath = folder.File("brookvane.db");
        const int Start = 200;
        using (var store = SettingsStore.Open(storePath))
        {
            store.SetInt("adspur", 1);      // no ads: nothing stands in the way of the keys
            store.SetInt(SavedKeys.Cash, Start);
            store.Flush();
        }
        var (code, stdout, stderr) = new ProgramRunner(output).Run(
            new[] { "--store", storePath, "--stage", "park-park" }, timeoutSeconds: 180, whileRunning: (program, log) =>
            {
                log.WaitFor(Desktop.Program.ReadyLine + "park-park");
                Thread.Sleep(3000);
                for (int i = 0; i < Rides.Length; i++)
                {
                    XTest.ClickAndWait(at["Slides_Swings_Btn"]);
                    Thread.Sleep(400);
                    XTest.ClickAndWait(at["Go " + Rides[i]]);
                    Thread.Sleep(2000);                     // there, and the menu has closed
                    ProgramRunner.Screenshot($"ride-{i}-gate.png");
                    XTest.Tap("e");                         // pay the fare and board
                    Thread.Sleep(3000);
                    ProgramRunner.Screenshot($"ride-{i}-riding.png");
                    XTest.Tap("e");                         // off again
                    Thread.Sleep(1500);
                }
                XTest.ClickAndWait(at[DailySpinBuilder.GiftButtonName]);
                Thread.Sleep(1500);
                XTest.ClickAndWait(at[DailySpinBuilder.SpinButtonName]);
                Thread.Sleep(2500);
                ProgramRunner.Screenshot("spin-turning.png");
                Thread.Sleep(5000);
                ProgramRunner.Screenshot("spin-landed.png");
                XTest.ClickAndWait(at[DailySpinBuilder.CloseButtonName]);
                Thread.Sleep(1500);
                ProgramRunner.Screenshot("spin-closed.png");
                ProgramLog.Terminate(program);
            });
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain(stdout.Split('\n'), l => l.Contains("warn", StringComparison.OrdinalIgnoreCase) || l.Contains("error", StringComparison.OrdinalIgnoreCase));
        using var saved = SettingsStore.Open(storePath);
        Assert.Equal(1, saved.GetInt(SavedKeys.RideTrain, 0));
        int prize = saved.GetInt(SavedKeys.Cash, 0) - (Start - Rides.Length * PlayerManager.RidePrice);
        Assert.InRange(prize, 10, 100);
        Assert.NotEqual(0, saved.GetInt(SavedKeys.DailySpinDay, 0));
    }

    /// <summary>
    /// From the teacups' spot (where the menu puts the player, the view looking north) west to the bumper hall's gate,
    /// then south through its left opening to the middle car: the walk a headless run of the same keys takes.
    /// </summary>
    [DisplayFact]
    public void A_bumper_car_is_walked_to_paid_driven_and_left()
    {
        var at = Layout();
        Directory.CreateDirectory(ProgramRunner.ShotFolder);
        using var folder = new TestFolder();
        var storePath = folder.File("brookvane.db");
        const int Start = 100;
        using (var store = SettingsStore.Open(storePath))
        {
            store.SetInt("adspur", 1);
            store.SetInt(SavedKeys.Cash, Start);
            store.Flush();
        }
        var (code, stdout, stderr) = new ProgramRunner(output).Run(
            new[] { "--store", storePath, "--stage", "park-park" }, timeoutSeconds: 120, whileRunning: (program, log) =>
            {
                log.WaitFor(Desktop.Program.ReadyLine + "park-park");
                Thread.Sleep(3000);
                XTest.ClickAndWait(at["Slides_Swings_Btn"]);
                Thread.Sleep(400);
                XTest.ClickAndWait(at["Go " + Rides[2]]);
                Thread.Sleep(2000);
                XTest.Hold("a", 6480);
                Thread.Sleep(500);
                XTest.Hold("s", 1900);
                Thread.Sleep(800);
                ProgramRunner.Screenshot("bumper-zone.png");
                XTest.Tap("e");                             // pay and climb in
                Thread.Sleep(1500);
                XTest.Hold("w", 1500);
                ProgramRunner.Screenshot("bumper-driving.png");
                XTest.Hold("d", 1200);
                Thread.Sleep(1000);
                ProgramRunner.Screenshot("bumper-driven.png");
                XTest.Tap("e");                             // out again
                Thread.Sleep(1500);
                ProgramRunner.Screenshot("bumper-left.png");
                ProgramLog.Terminate(program);
            });
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain(stdout.Split('\n'), l => l.Contains("warn", StringComparison.OrdinalIgnoreCase) || l.Contains("error", StringComparison.OrdinalIgnoreCase));
        using var saved = SettingsStore.Open(storePath);
        Assert.Equal(Start - BumperCar.Price, saved.GetInt(SavedKeys.Cash, 0));
    }
}
