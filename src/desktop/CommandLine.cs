/*
 * Turns the program's argument list into an immutable set of options, or into one message saying
 * what is wrong. Parse walks the list once from left to right, and each recognised option replaces
 * the record built so far with a changed copy, so a repeated option keeps its last value. Options
 * that take a value pull it from the list through two local helpers that share the loop's index.
 * Rules that involve two options are checked only after the walk, so the order of the arguments
 * does not matter to them.
 */
using System.Globalization;

namespace Brookvane.Desktop;

/// <summary>The desktop program's options, read from its arguments.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The closing quotes set the margin: their indentation is stripped from each line, so the text
    /// prints from the first column. The default quoted for --after repeats the initial value of
    /// ScreenshotAfter, so change both together.
    /// </summary>
    public const string Usage = """
        Brookvane: a sunny water park.

        Usage: Brookvane [options]
          --scene NAME          start in this scene instead of the boot scene
          --store PATH          use this saved store file (a file that is not a save is refused)
          --fresh               start on a new, empty store in a temporary folder
          --headless            run without a window or sound (needs --seconds)
          --seconds S           with --headless: run S seconds of game frames, then exit
          --screenshot FILE     save a PNG of the window after --after seconds, then exit
          --after S             seconds of real time before the screenshot (default 3)
          --stage NAME          set up a view of the scene for a screenshot (see the README)
          --timing              no frame cap; log frame and draw timings every 5 seconds
          --version             show the game's version
          --help                show this text
        """;

    public string? Scene { get; init; }
    public string? StorePath { get; init; }
    public bool Fresh { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Parse demands an explicit --seconds with --headless, so this default never decides the
    /// length of a headless run that Parse accepts.
    /// </summary>
    public float Seconds { get; init; } = 5f;
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfter { get; init; } = 3f;
    public bool Timing { get; init; }
    public string? Stage { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Stays null on success; each path that returns null sets it first.
        error = null;
        var result = new CommandLine();
        // Seconds has a default, so its value alone cannot tell "--seconds 5" from no option at
        // all; this flag can.
        bool secondsGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Taking a value advances the loop's own index, so the loop does not read it again as
            // an option. A following argument that starts with "--" is left in place: "--scene
            // --fresh" gives null here, not a scene called "--fresh".
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            float? Number()
            {
                var v = Value();
                // The invariant culture makes "1.5" parse alike on every machine. Zero passes;
                // "-1" gets through Value with its single dash but fails here, as does NaN, which
                // compares false with 0.
                return v != null && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0 ? f : null;
            }
            switch (arg)
            {
                case "--help" or "-h": result = result with { Help = true }; break;
                case "--version": result = result with { Version = true }; break;
                case "--fresh": result = result with { Fresh = true }; break;
                case "--headless": result = result with { Headless = true }; break;
                case "--timing": result = result with { Timing = true }; break;
                case "--scene":
                    var scene = Value();
                    if (scene == null) { error = "--scene needs a scene name"; return null; }
                    result = result with { Scene = scene };
                    break;
                case "--stage":
                    var stage = Value();
                    if (stage == null) { error = "--stage needs a stage name"; return null; }
                    result = result with { Stage = stage };
                    break;
                case "--store":
                    var store = Value();
                    if (store == null) { error = "--store needs a file path"; return null; }
                    result = result with { StorePath = store };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (file == null) { error = "--screenshot needs a file name"; return null; }
                    result = result with { ScreenshotPath = file };
                    break;
                case "--seconds":
                    var seconds = Number();
                    if (seconds == null) { error = "--seconds needs a number of seconds"; return null; }
                    result = result with { Seconds = seconds.Value };
                    secondsGiven = true;
                    break;
                case "--after":
                    var after = Number();
                    if (after == null) { error = "--after needs a number of seconds"; return null; }
                    result = result with { ScreenshotAfter = after.Value };
                    break;
                default:
                    // Stray values end here too: in "--scene A B", A is consumed and B is
                    // reported. Matching is exact and case-sensitive, so "--scene=A" is also
                    // unknown.
                    error = $"Unknown option '{arg}'";
                    return null;
            }
        }
        // When several of these rules are broken, only the first is reported.
        if (result.Fresh && result.StorePath != null) { error = "--fresh and --store exclude each other"; return null; }
        if (result.Headless && result.ScreenshotPath != null) { error = "--screenshot needs a window: drop --headless"; return null; }
        if (result.Headless && !secondsGiven) { error = "--headless needs --seconds S"; return null; }
        return result;
    }
}
