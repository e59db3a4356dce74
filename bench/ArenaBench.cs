using System.Diagnostics;
using Brookvane.Game;
using Brookvane.Game.Arena;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// A level-6 arena fight headless: six computer cars chasing, the player's car driving a circle and firing the
/// selected weapon every frame it can (rocket, laser, machine gun in turn), power-ups offered. The computer
/// cars cannot die and the player's energy is topped up, so the fight stays in its steady state.
/// Prints the frame time (median, p99) and the managed bytes per frame.
/// </summary>
public static class ArenaBench
{
    // the JIT keeps recompiling hot code (and allocating for it) well past the first 600 frames of a fight
    const int WarmupFrames = 4000, MeasuredFrames = 1800;

    public static int Run()
    {
        Console.WriteLine($"{"arena fight",-22} {"weapon",-11} {"median ms",10} {"p99 ms",8} {"max ms",8} {"bytes/frame",12} {"gen0",5}");
        foreach (var weapon in new[] { Weapon.Rocket, Weapon.Laser, Weapon.MachineGun }) Fight(weapon);
        return 0;
    }

    static void Fight(Weapon weapon)
    {
        var store = new MemoryStore();
        store.SetInt(SavedKeys.ArenaLevelsUnlocked(ArenaRegistration.Arena2), 5);
        store.SetInt(SavedKeys.WeaponUnlocked(weapon.ToString()), 1);
        using var host = new HeadlessHost(GameScenes.BuildList, store);
        // the headless device keeps a record of every sound played, for tests; a bench wants none
        if (AudioSystem.Of(host.Engine).Recording is { } rec) rec.KeepRecords = false;
        host.LoadScene(ArenaRegistration.Arena2);
        host.Step(2);
        var g = ArenaGameplay.Instance!;
        var arena = TCS_ArenaHandler.Instance!;
        var w = WeaponsAndPowerUps.Instance!;
        g.CurrentLevelIndex = 5;
        g.StartGame();
        host.Step(3);
        arena.SkipIntro();
        w.SelectWeapon(weapon);
        foreach (var car in arena.allAiCars) car.GetComponent<AiCar>()!.Health = int.MaxValue / 2;
        var player = g.Player!;
        player.Car!.Throttle = 0.8f;
        player.Car.Steer = 0.35f;
        bool quiet = Environment.GetEnvironmentVariable("ARENA_BENCH_QUIET") == "1";    // no computer cars: the engine's own share
        if (quiet) foreach (var car in arena.allAiCars) car.SetActive(false);

        void Frame()
        {
            player.TotalEnergy = 100f;
            w.FireSelected();
            host.Step();
        }
        for (int i = 0; i < WarmupFrames; i++) Frame();
        var times = new double[MeasuredFrames];
        int gen0 = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(times);
        Console.WriteLine($"{"level 6",-22} {weapon,-11} {times[times.Length / 2],10:F4} {times[(int)(times.Length * 0.99)],8:F4} {times[^1],8:F4} {(double)allocated / MeasuredFrames,12:F1} {gen0,5}");
        if (arena.allAiCars.Count(c => c.ActiveSelf) != 6) Console.WriteLine("  (some computer cars left the fight)");
    }
}
