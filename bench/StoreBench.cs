using System.Diagnostics;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// The store's commit, timed apart from the frame: a save file in the temporary folder, then rounds of one and
/// of ten changed keys, each flushed as the engine does at the end of a frame. Prints the median, p99 and slowest
/// flush per size, for the waiting Flush and for FlushSoon, which the engine calls at the end of a frame (it
/// starts the commit on a worker and returns).
///
///     dotnet run --project bench -c Release -- store [ROUNDS]
/// </summary>
public static class StoreBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
        string folder = Path.Combine(Path.GetTempPath(), $"brookvane-store-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            using var store = SettingsStore.Open(Path.Combine(folder, "save.db"));
            Console.WriteLine($"store commit, {rounds} flushes per size, {Environment.ProcessorCount} cores, load average {RenderBench.LoadAverage()}; times in ms");
            foreach (bool soon in new[] { false, true })
                foreach (int keys in new[] { 1, 10 })
                {
                    var times = new double[rounds];
                    for (int r = 0; r < rounds; r++)
                    {
                        for (int k = 0; k < keys; k++) store.SetInt("bench key " + k, r);
                        long t = Stopwatch.GetTimestamp();
                        if (soon) store.FlushSoon(); else store.Flush();
                        times[r] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                        // a frame of the game's own work between flushes
                        Thread.Sleep(4);
                    }
                    Array.Sort(times);
                    Console.WriteLine($"{(soon ? "FlushSoon (the frame's)" : "Flush (waits)"),-24} {keys,3} keys a flush: median {times[rounds / 2],7:F3}  p99 {times[(int)(rounds * 0.99)],7:F3}  max {times[^1],7:F3}");
                }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }
}
