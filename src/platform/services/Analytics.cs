using System.Diagnostics;

namespace Brookvane.Platform;

/// <summary>
/// The two analytics channels: screen views by title and named events. Both only write a log line and keep
/// the entry in memory; nothing is stored in files or sent anywhere.
///
/// Views come in bursts (one per character-bearing object when the player confirms a character), so the
/// log echoes a view title at most once a second; the in-memory record keeps every call.
/// </summary>
public static class Analytics
{
    static readonly object Gate = new();
    static readonly List<string> screens = new();
    static readonly List<string> events = new();
    static readonly Dictionary<string, long> lastEcho = new(StringComparer.Ordinal);

    /// <summary>The clock the echo's quiet time is measured on, in <see cref="Stopwatch"/> ticks (tests set their own).</summary>
    internal static Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    public static void LogScreen(string title)
    {
        bool echo;
        lock (Gate)
        {
            screens.Add(title);
            long now = Clock();
            echo = !lastEcho.TryGetValue(title, out long last) || now - last >= Stopwatch.Frequency;
            if (echo) lastEcho[title] = now;
        }
        if (echo) Log.Info("analytics screen: " + title);
    }

    public static void LogEvent(string name)
    {
        lock (Gate) events.Add(name);
        Log.Info("analytics event: " + name);
    }

    public static IReadOnlyList<string> Screens { get { lock (Gate) return screens.ToArray(); } }
    public static IReadOnlyList<string> Events { get { lock (Gate) return events.ToArray(); } }

    public static void Clear()
    {
        lock (Gate) { screens.Clear(); events.Clear(); lastEcho.Clear(); }
    }
}
