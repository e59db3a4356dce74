using System.Diagnostics;
using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// The memory soak: one game run, as a player would keep it open, on a real save file. A warm-up pass loads every
/// scene once; then MINUTES simulated minutes (30 by default) of random play: random keys, clicks, drags and stick
/// moves, and every so often a jump to a random scene. Each simulated minute it reports the managed heap after a
/// full, compacting collection and the resident memory. Flat means both stay within 5 % from minute 5 to the end.
/// Simulated time runs as fast as the frames compute. Usage: bench soak [MINUTES] [SEED]
/// </summary>
public static class Soak
{
    const float FrameTime = 1f / 60f;
    const int FramesPerMinute = 60 * 60;
    const float WarmupSecondsPerScene = 20f;
    const string MeasuredIn = SceneNames.MainMenu;

    public static int Run(string[] args)
    {
        int minutes = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30;
        int seed = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 19;
        GameSetup.Install();
        int errors = 0;
        Log.SetSink((level, text) => { if (level == LogLevel.Error && errors++ < 20) Console.Error.WriteLine("ERROR " + text); });

        string folder = Path.Combine(Path.GetTempPath(), "brookvane-soak-" + Guid.NewGuid().ToString("N")[..8]);
        string save = Path.Combine(folder, "brookvane.db");
        var rng = new Random(seed);
        var scenes = GameScenes.BuildList.Select(s => s.Name).ToArray();
        var wall = Stopwatch.StartNew();
        try
        {
            using var host = new HeadlessHost(GameScenes.BuildList, SettingsStore.OpenOrFallback(save), FrameTime);
            var player = new RandomPlayer(host, rng);

            foreach (var name in scenes)
            {
                host.LoadScene(name);
                player.Play((int)(WarmupSecondsPerScene / FrameTime));
            }
            Console.WriteLine($"warm-up: {scenes.Length} scenes in {wall.Elapsed.TotalSeconds:F0} s");
            Console.WriteLine($"{"minute",6} {"heap MB",9} {"RSS MB",8} {"played last",-22} {"wall s",7}");
            var heap = new double[minutes + 1];
            var rss = new double[minutes + 1];
            host.LoadScene(MeasuredIn);
            host.Step(10);
            (heap[0], rss[0]) = Measure();
            Console.WriteLine($"{0,6} {heap[0],9:F1} {rss[0],8:F1} {"(after warm-up)",-22} {wall.Elapsed.TotalSeconds,7:F0}");

            int untilJump = NextJump(rng);
            for (int minute = 1; minute <= minutes; minute++)
            {
                for (int frame = 0; frame < FramesPerMinute; frame++)
                {
                    if (--untilJump <= 0)
                    {
                        host.Engine.Scenes.CancelPendingLoads();
                        host.LoadScene(scenes[rng.Next(scenes.Length)]);
                        untilJump = NextJump(rng);
                    }
                    player.Play(1);
                }
                string playing = host.Engine.Scenes.ActiveScene?.Name ?? "";
                // Measured in the same place every time, so a minute that ends in the park (the biggest scene)
                // does not read as growth; the next minute goes on to a random scene.
                host.Engine.Scenes.CancelPendingLoads();
                host.LoadScene(MeasuredIn);
                host.Step(10);
                untilJump = 1;
                (heap[minute], rss[minute]) = Measure();
                Console.WriteLine($"{minute,6} {heap[minute],9:F1} {rss[minute],8:F1} {playing,-22} {wall.Elapsed.TotalSeconds,7:F0}");
            }

            if (minutes >= 5)
            {
                Console.WriteLine($"minute 5 to {minutes}: heap {Change(heap[5], heap[minutes])}, RSS {Change(rss[5], rss[minutes])}; " +
                                  $"heap range {Range(heap[5..])}, RSS range {Range(rss[5..])}");
            }
            Console.WriteLine($"{host.Engine.Clock.FrameCount} frames, {Analytics.Screens.Count} screen views kept, {errors} error line(s) logged; " +
                              $"{wall.Elapsed.TotalMinutes:F1} min of wall time");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return 0;
    }

    static int NextJump(Random rng) => (int)((15 + rng.NextDouble() * 75) / FrameTime);

    static (double HeapMb, double RssMb) Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // Aggressive also hands the memory the heap no longer needs back to the system, so the resident figure
        // shows what is kept rather than what the collector keeps in reserve after a visit to the park.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        return (heap / 1048576.0, self.WorkingSet64 / 1048576.0);
    }

    static string Change(double from, double to) => $"{from:F1} -> {to:F1} MB ({(to - from) / from * 100:+0.0;-0.0;0.0} %)";

    static string Range(double[] values) => $"{values.Min():F1}..{values.Max():F1} MB ({(values.Max() - values.Min()) / values.Min() * 100:F1} %)";

    /// <summary>
    /// Random but plausible input: presses on the buttons on screen (most clicks), keys held for a while, clicks
    /// and drags anywhere, stick pushes.
    /// </summary>
    sealed class RandomPlayer(HeadlessHost host, Random rng)
    {
        readonly Key[] held = new Key[3];
        int nextAction, releaseIn;

        public void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (releaseIn > 0 && --releaseIn == 0) host.Input.SetMouseButton(0, false);
                if (--nextAction <= 0) Act();
                host.Step();
            }
        }

        /// <summary>Puts the pointer on a random button that can be pressed now and presses it; false when there is none.</summary>
        bool PressAButton()
        {
            var buttons = SceneObject.FindAll<Button>().Where(b => b.Interactable && b.SceneObject.ActiveInHierarchy && b.RectTransform != null).ToArray();
            if (buttons.Length == 0) return false;
            UiSystem.Of(host.Engine).Layout();
            var button = buttons[rng.Next(buttons.Length)];
            host.Input.SetPointer(button.RectTransform!.ScreenRect.Center);
            host.Input.SetMouseButton(0, true);
            releaseIn = 2;
            return true;
        }

        void Act()
        {
            var input = host.Input;
            nextAction = 5 + rng.Next(40);
            if (rng.Next(2) == 0 && PressAButton()) return;
            switch (rng.Next(6))
            {
                case 0 or 1:
                    int slot = rng.Next(held.Length);
                    if (held[slot] != Key.None) input.SetKey(held[slot], false);
                    held[slot] = (Key)(1 + rng.Next((int)Key.Count - 1));
                    // Escape and the quit keys would only ever back out: keep them rare.
                    if (held[slot] is Key.Escape && rng.Next(4) != 0) held[slot] = Key.Space;
                    input.SetKey(held[slot], true);
                    break;
                case 2 or 3:
                    input.SetPointer(new Vector2(rng.Next(1280), rng.Next(720)));
                    input.SetMouseButton(0, rng.Next(2) == 0);
                    break;
                case 4:
                    input.SetSticks(new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1), new Vector2(rng.NextSingle() * 2 - 1, 0), true);
                    break;
                default:
                    input.SetMouseButton(0, false);
                    for (int k = 0; k < held.Length; k++)
                        if (held[k] != Key.None) { input.SetKey(held[k], false); held[k] = Key.None; }
                    input.AddScroll(rng.NextSingle() * 2 - 1);
                    break;
            }
        }
    }
}
