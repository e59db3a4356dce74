namespace Brookvane.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: plain lines and error lines. The host decides where they go (console, a test's buffer).
/// Writes are serialised because worker threads (ad callbacks, the store's crash tests) may log too.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static Action<LogLevel, string> sink = DefaultSink;
    static readonly List<(LogLevel Level, string Text)> Recent = new();

    /// <summary>Keep the last lines in memory as well, so tests can assert on them.</summary>
    public static bool Record { get; set; }

    public static void SetSink(Action<LogLevel, string> newSink)
    {
        lock (Gate) sink = newSink;
    }

    public static void ResetSink() => SetSink(DefaultSink);

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            if (Record) Recent.Add((level, text));
            sink(level, text);
        }
    }

    /// <summary>A copy of the recorded lines.</summary>
    public static List<(LogLevel Level, string Text)> Lines()
    {
        lock (Gate) return new List<(LogLevel, string)>(Recent);
    }

    public static bool Contains(string fragment)
    {
        lock (Gate)
        {
            foreach (var line in Recent)
                if (line.Text.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public static void ClearRecorded()
    {
        lock (Gate) Recent.Clear();
    }

    static void DefaultSink(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("ERROR " + text);
        else if (level == LogLevel.Warning) Console.Error.WriteLine("WARN " + text);
        else Console.WriteLine(text);
    }
}
