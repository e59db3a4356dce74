using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brookvane.Bench;

/// <summary>
/// The rendered benchmark, run under a display (xvfb-run -a -s "-screen 0 1280x720x24"):
///
///     dotnet run --project bench -c Release -- render [--rounds N] [--seconds S] [--versus OTHER.dll] [VIEW ...]
///
/// Publishes the game ReadyToRun (as a player's build would be), then for each round and each view runs the
/// game with --timing and, right after it, the baseline program (<see cref="Baseline"/>: the same view's meshes
/// drawn at full detail with raylib's DrawMesh and a simple lit shader). Reports per view the game's load, first
/// frame, median and p99 frame and bytes per frame, the baseline's median and p99, and the ratio of the medians,
/// with LP_NUM_THREADS, the core count and the machine's load average. --versus runs another published build of
/// the game in the same rounds (an earlier commit, say), for before-and-after figures from one run.
/// </summary>
public static class RenderBench
{
    /// <summary>A view: its name, the game's arguments for it, and the stage the baseline rebuilds.</summary>
    public sealed record View(string Name, string[] Args, string Scene, string? Stage);

    public static readonly View[] Views =
    {
        new("park-plaza", new[] { "--stage", "park-park" }, "GamePlayDupe", "park-park"),
        new("character-screen", new[] { "--scene", "GamePlayDupe" }, "GamePlayDupe", null),
        new("main-menu", new[] { "--scene", "MainMenu" }, "MainMenu", null),
        new("park-tower", new[] { "--stage", "park-tower" }, "GamePlayDupe", "park-tower"),
        new("park-slide", new[] { "--stage", "park-slide" }, "GamePlayDupe", "park-slide"),
        new("park-train", new[] { "--stage", "park-train" }, "GamePlayDupe", "park-train"),
        new("park-ferris", new[] { "--stage", "park-ferris" }, "GamePlayDupe", "park-ferris"),
        new("park-swing1", new[] { "--stage", "park-swing1" }, "GamePlayDupe", "park-swing1"),
        new("character-stage", new[] { "--stage", "character-screen" }, "GamePlayDupe", "character-screen"),
        new("slides-area", new[] { "--stage", "slides-area" }, "MainMenu", "slides-area"),
        new("crossy-run", new[] { "--stage", "crossy-run" }, "CrossyRail", "crossy-run"),
        new("generator-build", new[] { "--stage", "generator-build" }, "SlideGenerator", "generator-build"),
        new("arena-fight", new[] { "--stage", "arena-fight" }, "Arena_2", "arena-fight"),
    };

    sealed record Sample(double Median, double P99, double Bytes, double Load, double First);

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "baseline") return Baseline.Run(args[1..]);
        int rounds = 5;
        double seconds = 12;
        var only = new HashSet<string>();
        string? versus = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds") rounds = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--versus") versus = args[++i];
            else if (args[i] == "--seconds") seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else only.Add(args[i]);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The rendered bench needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }
        string game = Publish();
        var views = Views.Where(v => only.Count == 0 || only.Contains(v.Name)).ToArray();
        var games = views.ToDictionary(v => v.Name, _ => new List<Sample>());
        var bases = views.ToDictionary(v => v.Name, _ => new List<Sample>());
        var others = views.ToDictionary(v => v.Name, _ => new List<Sample>());
        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, {Environment.ProcessorCount} cores, load average at start {LoadAverage()}");
        for (int r = 0; r < rounds; r++)
            foreach (var v in views)
            {
                var g = RunGame(game, v, seconds);
                var b = RunBaseline(v, seconds);
                var o = versus != null ? RunGame(versus, v, seconds) : null;
                if (g != null) games[v.Name].Add(g);
                if (b != null) bases[v.Name].Add(b);
                if (o != null) others[v.Name].Add(o);
                Console.WriteLine($"  round {r + 1} {v.Name,-17} game {Show(g)}   baseline {Show(b)}" + (versus != null ? $"   versus {Show(o)}" : "") + $"   load average {LoadAverage()}");
            }
        Console.WriteLine();
        Console.WriteLine($"{"view",-17} {"load ms",8} {"first ms",8} {"median",8} {"p99",8} {"B/frame",8} | {"base med",8} {"base p99",8} | {"ratio",6}");
        foreach (var v in views)
        {
            var g = games[v.Name];
            var b = bases[v.Name];
            if (g.Count == 0) { Console.WriteLine($"{v.Name,-17} (no game figures)"); continue; }
            double gm = Med(g.Select(s => s.Median)), bm = b.Count > 0 ? Med(b.Select(s => s.Median)) : double.NaN;
            Console.WriteLine($"{v.Name,-17} {Med(g.Select(s => s.Load)),8:F1} {Med(g.Select(s => s.First)),8:F1} {gm,8:F2} {Med(g.Select(s => s.P99)),8:F2} " +
                              $"{Med(g.Select(s => s.Bytes)),8:F1} | {bm,8:F2} {(b.Count > 0 ? Med(b.Select(s => s.P99)) : double.NaN),8:F2} | {gm / bm,6:F2}");
        }
        if (versus != null)
            foreach (var v in views)
            {
                var o = others[v.Name];
                if (o.Count > 0)
                    Console.WriteLine($"versus {versus}: {v.Name,-17} load {Med(o.Select(s => s.Load)),6:F1} first {Med(o.Select(s => s.First)),6:F1} " +
                                      $"median {Med(o.Select(s => s.Median)),6:F2} p99 {Med(o.Select(s => s.P99)),6:F2} B/frame {Med(o.Select(s => s.Bytes)),6:F1}");
            }
        Console.WriteLine($"(medians over {rounds} rounds of the per-run medians and p99s; load average at the end {LoadAverage()})");
        return 0;
    }

    static string Show(Sample? s) => s == null ? "(failed)" : $"{s.Median,6:F2} / p99 {s.P99,6:F2} ms";

    internal static double Med(IEnumerable<double> values)
    {
        var a = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        return a.Length == 0 ? double.NaN : a[a.Length / 2];
    }

    public static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Brookvane.slnx"))) return d.FullName;
        throw new InvalidOperationException("Run the bench from inside the repository");
    }

    /// <summary>Publishes the desktop program ReadyToRun into a folder of the bench's own; returns its dll.</summary>
    internal static string Publish()
    {
        string root = RepoRoot();
        string output = Path.Combine(root, "bench", "bin", "published-game");
        Console.WriteLine($"Publishing the game ReadyToRun to {output} ...");
        var p = Process.Start(new ProcessStartInfo("dotnet", $"publish \"{Path.Combine(root, "src", "desktop")}\" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o \"{output}\"")
        { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string log = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("publish failed:\n" + log);
        return Path.Combine(output, "Brookvane.dll");
    }

    static readonly Regex FrameLine = new(@"median frame ([\d.]+) ms, p99 ([\d.]+) ms.*allocated ([\d.]+) bytes per frame", RegexOptions.Compiled);
    static readonly Regex LoadLine = new(@"loaded in ([\d.]+) ms.*?its first frame drawn ([\d.]+) ms", RegexOptions.Compiled);

    static Sample? RunGame(string dll, View v, double seconds)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"brookvane-bench-{Environment.ProcessId}.png");
        // The window's timing log closes a window every 5 s of frames from the load on, and the first holds the load's
        // first frames and the JIT's warm-up (a 70-80 ms frame and a megabyte): the game runs that long past the
        // seconds asked, so the last complete window is always a steady one after it.
        var args = new List<string> { dll, "--fresh", "--timing", "--screenshot", shot, "--after", (seconds + WarmUpWindow).ToString(CultureInfo.InvariantCulture) };
        args.AddRange(v.Args);
        var lines = RunProcess("dotnet", args);
        File.Delete(shot);
        var windows = lines.Select(l => FrameLine.Match(l)).Where(m => m.Success).ToList();
        // the first window holds the warm-up: never the one measured while a later one exists
        var frame = windows.Count > 1 ? windows[^1] : windows.FirstOrDefault();
        if (windows.Count == 1) Console.Error.WriteLine($"{v.Name}: only the warm-up window was timed");
        var load = lines.Select(l => LoadLine.Match(l)).Where(m => m.Success).FirstOrDefault();
        if (frame == null) { Console.Error.WriteLine($"{v.Name}: no timing line from the game:\n" + string.Join("\n", lines.TakeLast(20))); return null; }
        return new Sample(D(frame, 1), D(frame, 2), D(frame, 3), load != null ? D(load, 1) : double.NaN, load != null ? D(load, 2) : double.NaN);
    }

    /// <summary>Seconds the game runs before the seconds asked: its first timing window, with the load's warm-up.</summary>
    const double WarmUpWindow = 5.5;

    static Sample? RunBaseline(View v, double seconds)
    {
        var args = new List<string> { typeof(RenderBench).Assembly.Location, "render", "baseline", v.Scene, v.Stage ?? "-", seconds.ToString(CultureInfo.InvariantCulture) };
        var lines = RunProcess("dotnet", args);
        var frame = lines.Select(l => FrameLine.Match(l)).Where(m => m.Success).LastOrDefault();
        if (frame == null) { Console.Error.WriteLine($"{v.Name}: no timing line from the baseline:\n" + string.Join("\n", lines.TakeLast(20))); return null; }
        return new Sample(D(frame, 1), D(frame, 2), D(frame, 3), double.NaN, double.NaN);
    }

    static double D(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    internal static List<string> RunProcess(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        var lines = new List<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(120_000)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return lines;
    }
}
