using System.Diagnostics;

namespace Brookvane.Platform;

/// <summary>
/// The two analytics channels: screen views by title and named events. Both only write a log line and keep
/// the entry in memory; nothing is stored in files or sent anywhere.
///
/// Views come in bursts (one per character-bearing object when the player confirms a character), so the
/// log echoes a view title at most once a second. The in-memory record keeps the most recent
/// <see cref="RecentCapacity"/> views and events: a long session logs tens of thousands of views.
/// </summary>
public static class Analytics
{
    static readonly object Gate = new();
    /// <summary>How many of the latest screen views (and, apart, named events) the record keeps.</summary>
    public const int RecentCapacity = 256;

    static readonly Queue<string> screens = new(RecentCapacity);
    static readonly Queue<string> events = new(RecentCapacity);
    static readonly Dictionary<string, long> lastEcho = new(StringComparer.Ordinal);

    /// <summary>The clock the echo's quiet time is measured on, in <see cref="Stopwatch"/> ticks (tests set their own).</summary>
    internal static Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    public static void LogScreen(string title)
    {
        bool echo;
        lock (Gate)
        {
            Keep(screens, title);
            long now = Clock();
            echo = !lastEcho.TryGetValue(title, out long last) || now - last >= Stopwatch.Frequency;
            if (echo) lastEcho[title] = now;
        }
        if (echo) Log.Info("analytics screen: " + title);
    }

    public static void LogEvent(string name)
    {
        lock (Gate) Keep(events, name);
        Log.Info("analytics event: " + name);
    }

    static void Keep(Queue<string> recent, string entry)
    {
        if (recent.Count == RecentCapacity) recent.Dequeue();
        recent.Enqueue(entry);
    }

    public static IReadOnlyList<string> Screens { get { lock (Gate) return screens.ToArray(); } }
    public static IReadOnlyList<string> Events { get { lock (Gate) return events.ToArray(); } }

    public static void Clear()
    {
        lock (Gate) { screens.Clear(); events.Clear(); lastEcho.Clear(); }
    }
}
