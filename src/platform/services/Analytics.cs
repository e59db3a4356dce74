namespace Brookvane.Platform;

/// <summary>
/// The two analytics channels: screen views by title and named events. Both only write a log line and keep
/// the entry in memory; nothing is stored in files or sent anywhere.
/// </summary>
public static class Analytics
{
    static readonly object Gate = new();
    static readonly List<string> screens = new();
    static readonly List<string> events = new();

    public static void LogScreen(string title)
    {
        lock (Gate) screens.Add(title);
        Log.Info("analytics screen: " + title);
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
        lock (Gate) { screens.Clear(); events.Clear(); }
    }
}
