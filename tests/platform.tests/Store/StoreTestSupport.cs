namespace Brookvane.Platform.Tests.Store;

/// <summary>The store tests share the global log and time-sensitive child processes: run them one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreCollection
{
    public const string Name = "Settings store";
}

/// <summary>A fresh folder under the temp directory, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brookvane-store-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

static class StoreLog
{
    /// <summary>Starts recording, and returns a function giving the recorded lines that mention <paramref name="fragment"/>.</summary>
    public static Func<List<(LogLevel Level, string Text)>> LinesAbout(string fragment)
    {
        Log.Record = true;
        int already = Log.Lines().Count;
        return () => Log.Lines().Skip(already).Where(l => l.Text.Contains(fragment, StringComparison.Ordinal)).ToList();
    }
}

static class StoreFiles
{
    /// <summary>A valid save with enough rows (and long strings) to span many pages, fully checkpointed.</summary>
    public static void WriteBigSave(string path, int rows = 400)
    {
        using (var store = SettingsStore.Open(path))
        {
            for (int i = 0; i < rows; i++) store.SetString("row" + i, new string((char)('a' + i % 26), 200 + i % 50));
            store.SetInt("cash", 1234);
        }
        Assert.False(File.Exists(path + "-wal"), "closing the store should checkpoint and remove the WAL");
    }
}
