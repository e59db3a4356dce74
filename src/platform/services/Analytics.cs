using System.Diagnostics;

namespace Brookvane.Platform;

/// <summary>
/// The two analytics channels: screen views by title and named events. Both only write a log line and keep
/// the entry in the running engine's <see cref="AnalyticsRecord"/>; nothing is stored in files or sent anywhere.
/// </summary>
public static class Analytics
{
    public static void LogScreen(string title)
    {
        if (Engine.IsRunning) Engine.Current.Analytics.LogScreen(title);
        else Log.Info("analytics screen: " + title);
    }

    public static void LogEvent(string name)
    {
        if (Engine.IsRunning) Engine.Current.Analytics.LogEvent(name);
        else Log.Info("analytics event: " + name);
    }

    public static IReadOnlyList<string> Screens => Engine.IsRunning ? Engine.Current.Analytics.Screens : Array.Empty<string>();
    public static IReadOnlyList<string> Events => Engine.IsRunning ? Engine.Current.Analytics.Events : Array.Empty<string>();
}

/// <summary>
/// One engine's analytics. Views come in bursts (one per character-bearing object when the player confirms a
/// character), so the log echoes a view title at most once a second. The record keeps the most recent
/// <see cref="RecentCapacity"/> views and events: a long session logs tens of thousands of views.
/// Ad callbacks may log from worker threads, so the record is locked.
/// </summary>
public sealed class AnalyticsRecord
{
    /// <summary>How many of the latest screen views (and, apart, named events) the record keeps.</summary>
    public const int RecentCapacity = 256;

    readonly object gate = new();
    readonly Queue<string> screens = new(RecentCapacity);
    readonly Queue<string> events = new(RecentCapacity);
    readonly Dictionary<string, long> lastEcho = new(StringComparer.Ordinal);

    /// <summary>The clock the echo's quiet time is measured on, in <see cref="Stopwatch"/> ticks (tests set their own).</summary>
    public Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    public void LogScreen(string title)
    {
        bool echo;
        lock (gate)
        {
            Keep(screens, title);
            long now = Clock();
            echo = !lastEcho.TryGetValue(title, out long last) || now - last >= Stopwatch.Frequency;
            if (echo) lastEcho[title] = now;
        }
        if (echo) Log.Info("analytics screen: " + title);
    }

    public void LogEvent(string name)
    {
        lock (gate) Keep(events, name);
        Log.Info("analytics event: " + name);
    }

    static void Keep(Queue<string> recent, string entry)
    {
        if (recent.Count == RecentCapacity) recent.Dequeue();
        recent.Enqueue(entry);
    }

    public IReadOnlyList<string> Screens { get { lock (gate) return screens.ToArray(); } }
    public IReadOnlyList<string> Events { get { lock (gate) return events.ToArray(); } }

    public void Clear()
    {
        lock (gate) { screens.Clear(); events.Clear(); lastEcho.Clear(); }
    }
}
