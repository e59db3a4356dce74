/*
 * Tests the settings store, mainly on a real SQLite file: reads and writes, what survives a
 * reopen, when a flush touches the disk, and how it copes with a full, locked or deleted file.
 * Writes change the values in memory and mark them dirty; Flush or Dispose puts them in the file.
 * Persistence tests therefore close one store and read through a second one on the same path. Some
 * tests run SQL on the store's own connection to inspect the file or to provoke a failure.
 */
using Microsoft.Data.Sqlite;

namespace Brookvane.Platform.Tests.Store;

[Collection(StoreCollection.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and the fixed file name never clashes.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Any kind other than "file" gives the in-memory store.
    /// </summary>
    SettingsStore Make(string kind) => kind == "file" ? SettingsStore.Open(folder.File("brookvane.db")) : SettingsStore.InMemory();

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void Operations_and_defaults(string kind)
    {
        using var store = Make(kind);
        Assert.Equal(kind == "memory", store.IsInMemory);

        // Absent keys.
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-7, store.GetInt("missing", -7));
        Assert.Equal("", store.GetString("missing"));
        // Comes after the reads above, so it also shows that reading with a default does not
        // create the key.
        Assert.False(store.HasKey("missing"));

        store.SetInt("cash", 250);
        store.SetString("park_name", "Brook Vale");
        store.SetString("empty", "");
        // The default differs from the stored value, so a lost value cannot pass for a stored one.
        Assert.Equal(250, store.GetInt("cash", -1));
        Assert.Equal("Brook Vale", store.GetString("park_name"));
        Assert.True(store.HasKey("cash"));
        Assert.True(store.HasKey("park_name"));
        Assert.True(store.HasKey("empty"));

        // Reading a key as the other type gives the default, and the key is still there.
        Assert.Equal("", store.GetString("cash"));
        Assert.Equal(9, store.GetInt("park_name", 9));

        // Writing the other type replaces the value.
        store.SetString("cash", "lots");
        Assert.Equal("lots", store.GetString("cash"));
        Assert.Equal(3, store.GetInt("cash", 3));
        store.SetInt("park_name", 0);
        // A stored 0 is a value like any other: it wins over the default 5.
        Assert.Equal(0, store.GetInt("park_name", 5));
        Assert.Equal("", store.GetString("park_name"));

        // Keys are exact: case and whitespace matter.
        Assert.False(store.HasKey("Cash"));
        Assert.False(store.HasKey("cash "));
        store.Flush();
        // Holds for the in-memory store too: a flush leaves nothing dirty there either.
        Assert.Equal(0, store.DirtyCount);
    }

    /// <summary>
    /// Pairs of key and value; the value's runtime type, int or string, picks the setter and getter
    /// in the test. The SQL-looking entries survive only if text is handled as data and not as part
    /// of a statement, and the embedded nul only if text is not cut at the first zero character.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "zero", 0 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "negative", -1 },
        { "empty string", "" },
        { "sql-looking", "x'); DROP TABLE game_keys; --" },
        { "unicode", "水滑梯 éü 🌊" },
        { "embedded nul", "a\0b" },
        { "long", new string('w', 100_000) },
        { "", "the empty key" },
        { "'; DELETE FROM game_keys; --", 42 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_survive_close_and_reopen(string key, object value)
    {
        string path = folder.File("brookvane.db");
        // The block ends before the file is opened again, so what is read below comes from disk
        // and not from this store's memory.
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("other", 5);
            if (value is int i) store.SetInt(key, i); else store.SetString(key, (string)value);
            store.SetDesktopSetting("volume", "0.8");
        } // Dispose flushes

        using var again = SettingsStore.Open(path);
        Assert.True(again.HasKey(key));
        // The default is chosen to differ from the expected number: for 0 it is 1, for 1 it would
        // be 2. A missing key therefore fails instead of returning the right number by chance.
        if (value is int n) Assert.Equal(n, again.GetInt(key, n == 1 ? 2 : 1));
        else Assert.Equal((string)value, again.GetString(key));
        Assert.Equal(5, again.GetInt("other"));
        Assert.Equal("0.8", again.GetDesktopSetting("volume"));
        // An absent desktop setting reads as null, with no default to pass.
        Assert.Null(again.GetDesktopSetting("window"));
        Assert.False(again.HasKey("volume")); // desktop settings are not game keys
    }

    [Fact]
    public void Type_replacement_persists()
    {
        string path = folder.File("brookvane.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            // Puts the first types in the file, so the writes below must replace stored rows and
            // not just pending values. Those go out with Dispose.
            store.Flush();
            store.SetString("a", "one");
            store.SetInt("b", 2);
        }
        using var again = SettingsStore.Open(path);
        Assert.Equal("one", again.GetString("a"));
        Assert.Equal(0, again.GetInt("a"));
        Assert.Equal(2, again.GetInt("b"));
        Assert.Equal("", again.GetString("b"));
    }

    [Fact]
    public void Writing_the_same_value_marks_nothing_dirty()
    {
        using var store = Make("file");
        store.SetInt("cash", 10);
        store.SetString("name", "Vale");
        store.SetDesktopSetting("volume", "1");
        store.Flush();
        // Two game keys and a desktop setting went out together in one transaction.
        Assert.Equal(1, store.FlushedTransactions);

        // What game code does every frame.
        for (int frame = 0; frame < 100; frame++)
        {
            store.SetInt("cash", 10);
            store.SetString("name", new string("Vale".ToCharArray())); // equal, not the same instance
            store.SetDesktopSetting("volume", "1");
            // Flushing inside the loop matters: a write wrongly marked dirty would raise the
            // transaction count, even though DirtyCount would be back at 0 by the end.
            store.Flush();
        }
        Assert.Equal(0, store.DirtyCount);
        Assert.Equal(1, store.FlushedTransactions);

        // A real change is written, in one transaction however many keys changed.
        store.SetInt("cash", 11);
        store.SetString("name", "Vale2");
        store.SetInt("new", 1);
        Assert.Equal(3, store.DirtyCount);
        store.Flush();
        Assert.Equal(2, store.FlushedTransactions);
    }

    [Fact]
    public void Value_changed_and_changed_back_ends_correct()
    {
        string path = folder.File("brookvane.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("cash", 10);
            store.Flush();
            // Each write differs from the value in memory at that moment (10 to 99, then 99 to
            // 10), so neither is a repeat, though the end value equals the one on disk. The test
            // fixes only the final value, not whether the second flush writes.
            store.SetInt("cash", 99);
            store.SetInt("cash", 10);
            store.Flush();
        }
        using var again = SettingsStore.Open(path);
        Assert.Equal(10, again.GetInt("cash"));
    }

    [Fact]
    public void Flush_with_nothing_dirty_allocates_nothing()
    {
        using var store = Make("file");
        store.SetInt("cash", 1);
        store.Flush();
        // The first idle flush runs before measuring, so one-time costs stay out of the count.
        store.Flush(); // warm up

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            store.SetInt("cash", 1);
            store.Flush();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(1, store.FlushedTransactions);
    }

    [Fact]
    public void Disk_full_keeps_values_dirty_logs_once_and_recovers()
    {
        string path = folder.File("brookvane.db");
        var lines = StoreLog.LinesAbout(path);
        using (var store = SettingsStore.Open(path))
        {
            // With no wait between attempts each flush below really tries the disk, which makes
            // the single logged error meaningful.
            store.RetryInterval = TimeSpan.Zero;
            store.SetInt("cash", 1);
            store.Flush();

            // Cap the file at its current size: SQLite then fails exactly as on a full disk.
            long pages = (long)new SqliteCommand("PRAGMA page_count;", store.Connection).ExecuteScalar()!;
            // SQLite keeps this limit per connection, not in the file, so it has to be set on the
            // store's own connection.
            new SqliteCommand($"PRAGMA max_page_count = {pages};", store.Connection).ExecuteNonQuery();

            // 50 values of 5000 characters need about 250,000 bytes, far more than free space in
            // the existing pages could hold, so the flush must fail.
            for (int i = 0; i < 50; i++) store.SetString("big" + i, new string('x', 5000));
            for (int frame = 0; frame < 60; frame++) store.Flush();

            // No key may be marked clean by a transaction that failed: all 50 stay pending after
            // 60 attempts.
            Assert.Equal(50, store.DirtyCount);
            // Reads are answered from memory, so the game sees its values even while they cannot
            // be saved.
            Assert.Equal(new string('x', 5000), store.GetString("big7"));
            var errors = lines().Where(l => l.Level == LogLevel.Error).ToList();
            Assert.Single(errors);
            Assert.Contains("full", errors[0].Text);

            // Space again: the next flush writes everything.
            new SqliteCommand("PRAGMA max_page_count = 1073741823;", store.Connection).ExecuteNonQuery();
            store.Flush();
            Assert.Equal(0, store.DirtyCount);
        }
        using var again = SettingsStore.Open(path);
        Assert.Equal(new string('x', 5000), again.GetString("big49"));
        Assert.Equal(1, again.GetInt("cash"));
    }

    [Fact]
    public void Locked_file_keeps_values_dirty_and_retries_later()
    {
        string path = folder.File("brookvane.db");
        var lines = StoreLog.LinesAbout(path);
        using var store = SettingsStore.Open(path);
        store.SetInt("cash", 1);
        store.Flush();

        // Another process (a second copy of the game, a backup tool) holds the write lock.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            // A non-deferred transaction takes the write lock at once; a deferred one would wait
            // for its first write and leave the store free to save.
            using var tx = other.BeginTransaction(deferred: false);
            store.SetInt("cash", 2);
            var started = DateTime.UtcNow;
            store.Flush();
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5), "a locked file must not stall the game for long");
            Assert.Equal(1, store.DirtyCount);

            // Within the retry interval, flushing does not touch the disk again.
            store.Flush();
            store.Flush();
            // The default retry interval is still in force here, so three flushes gave one attempt
            // and one error line.
            Assert.Single(lines(), l => l.Level == LogLevel.Error);
        }

        // Drops the wait, so the next flush tries at once now that the other connection is closed
        // and its lock gone.
        store.RetryInterval = TimeSpan.Zero;
        store.Flush();
        Assert.Equal(0, store.DirtyCount);
        Assert.Single(lines(), l => l.Level == LogLevel.Error);
        Assert.Contains(lines(), l => l.Level == LogLevel.Info && l.Text.Contains("works again"));
        // Closes the store before the file is read again. The using disposes it a second time at
        // the end, which relies on Dispose being repeatable.
        store.Dispose();
        using var again = SettingsStore.Open(path);
        Assert.Equal(2, again.GetInt("cash"));
    }

    [Fact]
    public void Deleted_file_is_recreated_with_everything_in_memory()
    {
        string path = folder.File("brookvane.db");
        var lines = StoreLog.LinesAbout(path);
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("cash", 1);
            store.SetString("name", "Vale");
            store.SetDesktopSetting("volume", "0.5");
            store.Flush();

            // Linux lets an open file be deleted, and the open handle then refers to a file
            // without a name. The -wal and -shm companions go too, so that no remains of the old
            // database lie beside the new one.
            File.Delete(path);
            File.Delete(path + "-wal");
            File.Delete(path + "-shm");
            // Only this key is dirty, yet the new file must also get the unchanged name and
            // volume, so the flush has to write everything held in memory.
            store.SetInt("cash", 2);
            store.Flush();
            Assert.Equal(0, store.DirtyCount);
        }
        // The whole episode gives exactly one log line, of whatever level.
        Assert.Single(lines());
        using var again = SettingsStore.Open(path);
        Assert.Equal(2, again.GetInt("cash"));
        Assert.Equal("Vale", again.GetString("name"));
        Assert.Equal("0.5", again.GetDesktopSetting("volume"));
    }

    [Fact]
    public void Dispose_flushes_and_releases_the_file()
    {
        string path = folder.File("brookvane.db");
        var store = SettingsStore.Open(path);
        store.SetInt("cash", 3);
        store.Dispose();
        // A second Dispose must do nothing, while a write after it throws instead of being lost
        // silently.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("cash", 4));

        // Nothing holds the file any more: it can be moved.
        File.Move(path, path + ".moved");
        // Only the main file was moved, so reading 3 here also shows that closing left the value
        // in it and not in a -wal file at the old path.
        using var again = SettingsStore.Open(path + ".moved");
        Assert.Equal(3, again.GetInt("cash"));
    }

    [Fact]
    public void File_has_the_expected_settings_and_tables()
    {
        string path = folder.File("brookvane.db");
        using var store = SettingsStore.Open(path);
        Assert.Equal(path, store.FilePath);
        // Journal mode and synchronous are asked on the store's own connection because synchronous
        // belongs to the connection; another one would report its own setting.
        Assert.Equal("wal", new SqliteCommand("PRAGMA journal_mode;", store.Connection).ExecuteScalar());
        Assert.Equal(2L, new SqliteCommand("PRAGMA synchronous;", store.Connection).ExecuteScalar()); // FULL
        var tables = new List<string>();
        using (var r = new SqliteCommand("SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name;", store.Connection).ExecuteReader())
            while (r.Read()) tables.Add(r.GetString(0));
        // The query sorts by name, so the order is fixed, and an extra table fails the test as
        // much as a missing one.
        Assert.Equal(["desktop_settings", "game_keys"], tables);
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used; when it is unset, empty or relative the path falls
    /// back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/custom/data", "/home/p", "/custom/data/Brookvane/brookvane.db")]
    [InlineData(null, "/home/p", "/home/p/.local/share/Brookvane/brookvane.db")]
    [InlineData("", "/home/p", "/home/p/.local/share/Brookvane/brookvane.db")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/Brookvane/brookvane.db")]
    public void Default_path(string? xdgDataHome, string home, string expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return; // the home fallback is the Linux rule
        // Variables are looked up through a function passed in, so the test need not change the
        // environment of the process, which other tests share.
        string path = SettingsStore.DefaultPath("Brookvane", "brookvane.db", name => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, path);
    }
}
