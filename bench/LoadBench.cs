using System.Globalization;
using System.Text.RegularExpressions;

namespace Brookvane.Bench;

/// <summary>
/// Scene loads in the window, run under a display (xvfb-run -a -s "-screen 0 1280x720x24"):
///
///     dotnet run --project bench -c Release -- loads [--rounds N] [--versus OTHER.dll] [VIEW ...]
///
/// Publishes the game ReadyToRun as <see cref="RenderBench"/> does, then starts it straight into each scene (the
/// menu, the park, the special-slides area and two levels, Vevozo Veve, the slide builder, the arena) and reads
/// the window's timing line of every scene it loads: the build, and the first frame drawn after it, apart.
/// "park-from-menu" walks in as a player does (the splash, the menu, its Play button, the park), so the park is
/// entered with whatever the splash and the menu made ready behind them.
/// --versus runs another published build in the same rounds, each view of it right after this one's.
/// </summary>
public static class LoadBench
{
    public static readonly (string Name, string[] Args)[] Views =
    {
        ("menu", new[] { "--scene", "MainMenu" }),
        ("park", new[] { "--scene", "GamePlayDupe" }),
        ("park-plaza", new[] { "--stage", "park-park" }),
        ("park-from-menu", new[] { "--stage", "menu-play" }),
        ("slides-area", new[] { "--stage", "slides-area" }),
        ("slides-level-1", new[] { "--stage", "slides-level-1" }),
        ("slides-level-5", new[] { "--stage", "slides-level-5" }),
        ("crossy-rail", new[] { "--scene", "CrossyRail" }),
        ("slide-generator", new[] { "--stage", "generator-build" }),
        ("arena", new[] { "--scene", "Arena_2" }),
    };

    static readonly Regex LoadLine = new(@"scene (\S+) loaded in ([\d.]+) ms.*?its first frame drawn ([\d.]+) ms", RegexOptions.Compiled);

    public static int Run(string[] args)
    {
        int rounds = 5;
        string? versus = null;
        var only = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds") rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--versus") versus = args[++i];
            else only.Add(args[i]);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The load bench needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }
        string game = RenderBench.Publish();
        var builds = versus != null ? new[] { game, versus } : new[] { game };
        var views = Views.Where(v => only.Count == 0 || only.Contains(v.Name)).ToArray();
        // build -> view -> scene -> (load, first) samples
        var figures = builds.ToDictionary(b => b, _ => new Dictionary<string, Dictionary<string, List<(double Load, double First)>>>());
        Console.WriteLine($"{Environment.ProcessorCount} cores, load average at start {RenderBench.LoadAverage()}");
        for (int r = 0; r < rounds; r++)
            foreach (var (name, viewArgs) in views)
                foreach (var build in builds)
                {
                    string shot = Path.Combine(Path.GetTempPath(), $"brookvane-loads-{Environment.ProcessId}.png");
                    var lines = RenderBench.RunProcess("dotnet", new[] { build, "--fresh", "--timing", "--screenshot", shot, "--after", name == "park-from-menu" ? "8" : "2.5" }.Concat(viewArgs));
                    File.Delete(shot);
                    var byScene = figures[build].TryGetValue(name, out var d) ? d : figures[build][name] = new();
                    var seen = new List<string>();
                    foreach (var m in lines.Select(l => LoadLine.Match(l)).Where(m => m.Success))
                    {
                        string scene = m.Groups[1].Value;
                        (byScene.TryGetValue(scene, out var list) ? list : byScene[scene] = new()).Add((D(m, 2), D(m, 3)));
                        seen.Add($"{scene} {D(m, 2):F0}+{D(m, 3):F0}");
                    }
                    Console.WriteLine($"  round {r + 1} {name,-16} {(build == game ? "this" : "versus")}: {string.Join(", ", seen)} ms   load average {RenderBench.LoadAverage()}");
                }
        Console.WriteLine();
        Console.WriteLine($"{"view",-16} {"scene",-14} {"build",-7} {"load",7} {"first",7} {"sum",7}   (medians over {rounds} rounds, ms)");
        foreach (var (name, _) in views)
            foreach (var build in builds)
                if (figures[build].TryGetValue(name, out var byScene))
                    foreach (var (scene, samples) in byScene)
                        Console.WriteLine($"{name,-16} {scene,-14} {(build == game ? "this" : "versus"),-7} {RenderBench.Med(samples.Select(s => s.Load)),7:F1} " +
                                          $"{RenderBench.Med(samples.Select(s => s.First)),7:F1} {RenderBench.Med(samples.Select(s => s.Load + s.First)),7:F1}");
        Console.WriteLine($"(load average at the end {RenderBench.LoadAverage()})");
        return 0;
    }

    static double D(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
