using System.Diagnostics;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>One row of the headless table.</summary>
public sealed record Figures(string Name, double LoadMs, double FirstFrameMs, double ColdMedianMs, double MedianMs, double P99Ms, double MaxMs,
                             double BytesPerFrame, int Gen0, int Gen1, int Gen2, int AllocatingFrames, long MaxFrameBytes, string Events)
{
    public void Print() =>
        Console.WriteLine($"{Name,-22} {LoadMs,8:F1} {FirstFrameMs,8:F1} {ColdMedianMs,8:F4} {MedianMs,8:F4} {P99Ms,8:F4} {MaxMs,8:F3} " +
                          $"{BytesPerFrame,10:F1} {Gen0,3}/{Gen1}/{Gen2} {AllocatingFrames,6} {MaxFrameBytes,9}  {Events}");
}

public static class Measure
{
    /// <summary>The first frames after a load, reported apart: mostly the JIT compiling and re-tiering.</summary>
    public const int ColdFrames = 300;

    public static void Header() =>
        Console.WriteLine($"{"scene / path",-22} {"load",8} {"first",8} {"cold med",8} {"median",8} {"p99",8} {"max",8} " +
                          $"{"B/frame",10} {"gen0/1/2",7} {"allocF",6} {"maxB",9}  events");

    static readonly AllocationTypes? types = AllocationTypes.Start();

    public static Figures Run(string name, BenchPath path, int frames, double warmupSeconds)
    {
        using var host = new HeadlessHost(path.BuildList);
        // The headless device keeps a record of every sound played, for tests: its growing list is no cost of the
        // game's frame (a window runs with no record), so a bench keeps none, as the arena's does.
        if (AudioSystem.Of(host.Engine).Recording is { } rec) rec.KeepRecords = false;
        var sw = Stopwatch.StartNew();
        path.Load(host);
        double loadMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        path.BeforeFrame(host);
        host.Step();
        double firstMs = sw.Elapsed.TotalMilliseconds;
        path.Prepare(host);

        // Warm-up: the first frames apart (cold), then on until the wall-time budget has passed, so tiered
        // compilation has settled before the measured frames.
        var cold = new double[ColdFrames];
        sw.Restart();
        for (int i = 0; i < ColdFrames || sw.Elapsed.TotalSeconds < warmupSeconds; i++)
        {
            long t = Stopwatch.GetTimestamp();
            path.BeforeFrame(host);
            host.Step();
            if (i < ColdFrames) cold[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(cold);
        if (Environment.GetEnvironmentVariable("BENCH_BISECT") != null) Bisect.Run(path, host);

        var times = new double[frames];
        int allocatingFrames = 0;
        bool trace = Environment.GetEnvironmentVariable("BENCH_FRAMES") != null;
        long maxFrameBytes = 0;
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long start = GC.GetAllocatedBytesForCurrentThread();
        int events = path.EventCount;
        if (types != null) types.Recording = true;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            path.BeforeFrame(host);
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frameBytes > 0 && allocatingFrames++ < 40 && trace) Console.WriteLine($"    frame {i}: {frameBytes} B");
            maxFrameBytes = Math.Max(maxFrameBytes, frameBytes);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        if (types != null) { types.Recording = false; types.Print(); }
        Array.Sort(times);
        return new Figures(name, loadMs, firstMs, cold[cold.Length / 2], times[times.Length / 2], times[(int)(times.Length * 0.99)], times[^1],
                           (double)allocated / frames, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
                           allocatingFrames, maxFrameBytes, path.EventCount - events + " " + path.EventName);
    }
}

/// <summary>
/// With BENCH_BISECT set: after the warm-up, turns each behaviour type off in turn for a few frames and prints
/// the bytes a frame allocates without it, to find which behaviour allocates.
/// </summary>
public static class Bisect
{
    public static void Run(BenchPath path, HeadlessHost host)
    {
        long Frames(int n)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++) { path.BeforeFrame(host); host.Step(); }
            return (GC.GetAllocatedBytesForCurrentThread() - b) / n;
        }
        Console.WriteLine($"  all on: {Frames(120)} B/frame");
        Time.TimeScale = 0;
        Console.WriteLine($"  paused (no physics): {Frames(120)} B/frame");
        Time.TimeScale = 1;
        Frames(10);
        var types = SceneObject.FindAll<Behaviour>(true).Where(b => b.Enabled).GroupBy(b => b.GetType()).ToList();
        foreach (var g in types)
        {
            foreach (var b in g) b.Enabled = false;
            long without = Frames(60);
            foreach (var b in g) b.Enabled = true;
            Frames(10);
            Console.WriteLine($"  without {g.Key.Name} ({g.Count()}): {without} B/frame");
        }
    }
}
