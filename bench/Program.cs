using System.Diagnostics;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// Headless frame benchmarks: per scene, the frame time (median and p99), managed bytes allocated per
/// steady-state frame, gen-0 collections and the scene's load time; and the engine's own overhead for
/// 1,000 objects with one behaviour each. Figures to read, not pass/fail checks.
/// </summary>
public static class Program
{
    const int WarmupFrames = 300;
    const int MeasuredFrames = 1200;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sound") return SoundReport.Run(args[1..]);
        GameSetup.Install();
        if (args.Length > 0 && args[0] == "arena") return ArenaBench.Run();
        Log.SetSink((level, text) => { if (level == LogLevel.Error) Console.Error.WriteLine("ERROR " + text); });
        var only = args.Length > 0 ? new HashSet<string>(args) : null;

        Console.WriteLine($"{"scene",-22} {"load ms",8} {"median ms",10} {"p99 ms",8} {"bytes/frame",12} {"gen0",5}");
        foreach (var def in GameScenes.BuildList)
        {
            if (only != null && !only.Contains(def.Name)) continue;
            Report(def.Name, MeasureScene(def.Name));
        }
        if (only == null || only.Contains("engine")) Report("engine: 1000 objects", MeasureEngineOverhead());
        return 0;
    }

    sealed record Figures(double LoadMs, double MedianMs, double P99Ms, double BytesPerFrame, int Gen0);

    static void Report(string name, Figures f) =>
        Console.WriteLine($"{name,-22} {f.LoadMs,8:F2} {f.MedianMs,10:F4} {f.P99Ms,8:F4} {f.BytesPerFrame,12:F1} {f.Gen0,5}");

    static Figures MeasureScene(string scene)
    {
        using var host = new HeadlessHost(GameScenes.BuildList);
        var sw = Stopwatch.StartNew();
        host.LoadScene(scene);
        double loadMs = sw.Elapsed.TotalMilliseconds;
        // Stay in the scene: a boot or timed scene would move on by itself, which is not its steady state.
        return MeasureFrames(host, loadMs, stayIn: scene);
    }

    static Figures MeasureFrames(HeadlessHost host, double loadMs, string? stayIn)
    {
        for (int i = 0; i < WarmupFrames; i++) Frame(host, stayIn);
        var times = new double[MeasuredFrames];
        int gen0 = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame(host, stayIn);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(times);
        return new Figures(loadMs, times[times.Length / 2], times[(int)(times.Length * 0.99)], (double)allocated / MeasuredFrames, gen0);
    }

    static void Frame(HeadlessHost host, string? stayIn)
    {
        if (stayIn != null && host.Engine.Scenes.HasPendingLoads) host.Engine.Scenes.CancelPendingLoads();
        host.Step();
    }

    sealed class Spinner : Behaviour
    {
        float angle;
        protected override void Update()
        {
            angle += Time.DeltaTime;
            if (angle > 1000f) angle = 0;
        }
    }

    static Figures MeasureEngineOverhead()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Objects", _ =>
        {
            for (int i = 0; i < 1000; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        }) });
        var sw = Stopwatch.StartNew();
        host.LoadScene("Objects");
        return MeasureFrames(host, sw.Elapsed.TotalMilliseconds, null);
    }
}
