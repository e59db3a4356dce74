namespace Brookvane.Platform;

/// <summary>The saved settings store as the engine sees it: six operations and an end-of-frame flush.</summary>
public interface ISavedStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    void Flush();

    /// <summary>A desktop setting (volume, window, a key binding), kept apart from the game's keys; null when never set.</summary>
    string? GetDesktopSetting(string name) => null;
    /// <summary>Writes a desktop setting; a store that keeps none drops it.</summary>
    void SetDesktopSetting(string name, string value) { }
    /// <summary>
    /// The end-of-frame flush: like <see cref="Flush"/>, but a store whose commit may wait on the disk starts it
    /// and returns; what changes meanwhile goes with the next one. <see cref="Flush"/> waits for it.
    /// </summary>
    void FlushSoon() => Flush();
}

/// <summary>Whether progress reaches the disk, for the game to tell the player when it does not.</summary>
public interface ISaveStatus
{
    /// <summary>Null while progress is being saved; else why not, in a few words for the player.</summary>
    string? NotSavingReason { get; }

    /// <summary>Changes made this session that have not reached the disk yet.</summary>
    int UnsavedChanges { get; }
}

/// <summary>The game's saved settings: integers and strings under string keys, kept across launches.</summary>
public static class Store
{
    static ISavedStore S => Engine.Current.Store;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key) => S.GetString(key);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>Whether the store saves, when it can tell (a store that only lives in memory cannot).</summary>
    public static ISaveStatus? Status => S as ISaveStatus;
}

/// <summary>A store that lives only in memory (tests, and the fallback when no folder can be written).</summary>
public sealed class MemoryStore : ISavedStore
{
    // A value is an int or a string, kept unboxed: writing a changed number (a screen's current choice) makes no garbage.
    readonly record struct Entry(int Int, string? String);
    readonly Dictionary<string, Entry> values = new();
    readonly Dictionary<string, string> desktop = new(StringComparer.Ordinal);
    /// <summary>Every key with its value, an int or a string (a copy, made when asked).</summary>
    public IReadOnlyDictionary<string, object> Values => values.ToDictionary(p => p.Key, p => p.Value.String ?? (object)p.Value.Int);
    /// <summary>The desktop settings, apart from the game's keys.</summary>
    public IReadOnlyDictionary<string, string> DesktopSettings => desktop;
    /// <summary>Keys in the order they were first written (tests check the first-run order).</summary>
    public List<string> WriteOrder { get; } = new();
    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.String == null ? v.Int : defaultValue;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v.String != null ? v.String : "";
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var v) && v.String == null && v.Int == value) return;
        Record(key);
        values[key] = new Entry(value, null);
    }

    public void SetString(string key, string value)
    {
        if (values.TryGetValue(key, out var v) && v.String == value) return;
        Record(key);
        values[key] = new Entry(0, value);
    }

    void Record(string key)
    {
        Writes++;
        if (!values.ContainsKey(key)) WriteOrder.Add(key);
    }

    public string? GetDesktopSetting(string name) => desktop.TryGetValue(name, out var v) ? v : null;
    public void SetDesktopSetting(string name, string value) => desktop[name] = value;

    public void Flush() { }
    public void Dispose() { }
}
