/*
 * Checks what SettingsStore.OpenOrFallback does when the save file or its folder cannot be used as
 * it is. A damaged file is renamed and replaced by a fresh store, while a save from a newer
 * version or an unusable folder leads to a store that lives in memory. Damage and UnusablePath
 * build the bad situation from the name of a theory case. The tests then open the store, use it,
 * and compare the files on disk and the logged lines with what was there before. The log reader
 * has to be taken before the store is opened, so that it sees what opening reports.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Brookvane.Platform.Tests.Store;

[Collection(StoreCollection.Name)]
public sealed class StoreFallbackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and they
    /// can use the same file names.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Matches a file moved aside, with or without a counter: brookvane.db.corrupt-20310704-130509
    /// and the same name ending in -2 both fit. The closing anchor leaves out the -wal and -shm
    /// companions, so one moved save counts once.
    /// </summary>
    static readonly Regex AsideName = new(@"^brookvane\.db\.corrupt-\d{8}-\d{6}(-\d+)?$");

    /// <summary>Writes a damaged save at <paramref name="path"/> in the given way.</summary>
    static void Damage(string kind, string path)
    {
        // The fixed seed makes the same garbage on each run, so a failure can be repeated.
        var rng = new Random(1234);
        switch (kind)
        {
            case "random bytes":
                {
                    var bytes = new byte[64 * 1024];
                    rng.NextBytes(bytes);
                    File.WriteAllBytes(path, bytes);
                    // Leftover companions must travel with it.
                    File.WriteAllBytes(path + "-wal", bytes[..5000]);
                    File.WriteAllBytes(path + "-shm", bytes[..32768]);
                    break;
                }
            case "text file":
                File.WriteAllText(path, "volume=0.8\nfullscreen=true\n# not a database at all\n");
                break;
            case "truncated database":
                {
                    StoreFiles.WriteBigSave(path);
                    var bytes = File.ReadAllBytes(path);
                    // The first half still begins with a valid database header, so the damage
                    // shows only when the missing pages are noticed.
                    File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                    break;
                }
            case "corrupted page":
                {
                    StoreFiles.WriteBigSave(path);
                    var bytes = File.ReadAllBytes(path);
                    const int pageSize = 4096;
                    int pages = bytes.Length / pageSize;
                    Assert.True(pages >= 8, $"the save should span several pages, has {pages}");
                    var garbage = new byte[pageSize];
                    rng.NextBytes(garbage);
                    // Overwrites one whole page in the middle. With 8 pages that is offset 4 *
                    // 4096 = 16384, so the first page, which holds the database header, stays
                    // intact and the length of the file does not change.
                    garbage.CopyTo(bytes, pages / 2 * pageSize);
                    File.WriteAllBytes(path, bytes);
                    break;
                }
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("text file")]
    [InlineData("truncated database")]
    [InlineData("corrupted page")]
    public void Damaged_file_is_moved_aside_and_a_fresh_store_works(string kind)
    {
        string path = folder.File("brookvane.db");
        Damage(kind, path);
        // Read before the store is opened, because opening moves the file away and puts a new one
        // at the same path.
        var original = File.ReadAllBytes(path);
        byte[]? originalWal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;
        var lines = StoreLog.LinesAbout(path);

        using (var store = SettingsStore.OpenOrFallback(path))
        {
            Assert.False(store.IsInMemory);
            Assert.Equal(path, store.FilePath);
            Assert.False(store.HasKey("cash"));
            store.SetInt("cash", 77);
        }

        // The reader can be called again and returns the lines collected so far. One line is
        // expected here, and the check after the second opening skips that one to show that
        // nothing was added.
        var logged = lines();
        Assert.Single(logged);
        Assert.Equal(LogLevel.Error, logged[0].Level);
        Assert.Contains("damaged", logged[0].Text);

        var aside = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(n => AsideName.IsMatch(n!)).ToList();
        Assert.Single(aside);
        string asidePath = folder.File(aside[0]!);
        Assert.Contains(asidePath, logged[0].Text);
        Assert.Equal(original, File.ReadAllBytes(asidePath));
        if (originalWal != null)
        {
            // The write-ahead log has to move under the new name too. Left behind, it would sit
            // beside the fresh database as if it belonged to it.
            Assert.Equal(originalWal, File.ReadAllBytes(asidePath + "-wal"));
            Assert.True(File.Exists(asidePath + "-shm"));
        }

        // The fresh store persists, and opening it again is quiet.
        using var again = SettingsStore.OpenOrFallback(path);
        Assert.Equal(77, again.GetInt("cash"));
        Assert.Empty(lines().Skip(1));
        Assert.Single(Directory.GetFiles(folder.Path), f => AsideName.IsMatch(Path.GetFileName(f)));
    }

    [Fact]
    public void Empty_file_is_a_new_save_and_stays_where_it_is()
    {
        string path = folder.File("brookvane.db");
        // A file of zero bytes is how SQLite itself sees a new database, so it must not be
        // reported or moved as a damaged one.
        File.WriteAllBytes(path, []);
        var lines = StoreLog.LinesAbout(path);
        using (var store = SettingsStore.OpenOrFallback(path))
        {
            Assert.False(store.IsInMemory);
            store.SetString("name", "Vale");
        }
        using var again = SettingsStore.OpenOrFallback(path);
        Assert.Equal("Vale", again.GetString("name"));
        Assert.Empty(lines());
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".corrupt-"));
    }

    [Fact]
    public void Missing_folders_are_created()
    {
        string path = Path.Combine(folder.Path, "a", "b", "brookvane.db");
        var lines = StoreLog.LinesAbout(folder.Path);
        using (var store = SettingsStore.OpenOrFallback(path))
        {
            Assert.False(store.IsInMemory);
            store.SetInt("cash", 5);
        }
        using var again = SettingsStore.OpenOrFallback(path);
        Assert.Equal(5, again.GetInt("cash"));
        Assert.Empty(lines());
    }

    [Fact]
    public void Moving_aside_twice_in_the_same_second_adds_a_counter_and_keeps_both()
    {
        string path = folder.File("brookvane.db");
        // A fixed time makes the three names collide on purpose. The first call gets the plain
        // name, the second finds it taken and adds -2, and the third adds -3.
        var stamp = new DateTime(2031, 7, 4, 13, 5, 9);
        File.WriteAllText(path, "first");
        File.WriteAllText(path + "-wal", "first wal");
        string a = SettingsStore.MoveAside(path, stamp);
        File.WriteAllText(path, "second");
        string b = SettingsStore.MoveAside(path, stamp);
        File.WriteAllText(path, "third");
        string c = SettingsStore.MoveAside(path, stamp);

        Assert.Equal(path + ".corrupt-20310704-130509", a);
        Assert.Equal(path + ".corrupt-20310704-130509-2", b);
        Assert.Equal(path + ".corrupt-20310704-130509-3", c);
        Assert.Equal("first", File.ReadAllText(a));
        // Only the first save had a -wal file, and it must end up beside that save and not beside
        // the later ones.
        Assert.Equal("first wal", File.ReadAllText(a + "-wal"));
        Assert.Equal("second", File.ReadAllText(b));
        Assert.Equal("third", File.ReadAllText(c));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Save_from_a_newer_game_is_left_untouched()
    {
        string path = folder.File("brookvane.db");
        using (var store = SettingsStore.Open(path)) store.SetInt("cash", 9);
        using (var conn = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            conn.Open();
            new SqliteCommand($"PRAGMA user_version = {SettingsStore.SchemaVersion + 1};", conn).ExecuteNonQuery();
        }
        // Taken after the version was raised and the connection closed. Pooling is off, so closing
        // really lets go of the file and the bytes are final.
        var before = File.ReadAllBytes(path);
        var lines = StoreLog.LinesAbout(path);

        using (var store = SettingsStore.OpenOrFallback(path))
        {
            Assert.True(store.IsInMemory);
            store.SetInt("cash", 10);
        }
        Assert.Single(lines(), l => l.Level == LogLevel.Error && l.Text.Contains("newer version"));
        Assert.Equal(before, File.ReadAllBytes(path));
        // A single file in the folder shows that the save was not moved aside and that no -wal or
        // -shm companion was left next to it.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Ways the save folder can be unusable. Tests usually run as root in CI, where a chmod'ed folder is
    /// still writable; there, a folder of /proc stands in for "exists but cannot be written".
    /// </summary>
    public static TheoryData<string> UnusableFolders()
    {
        var rows = new TheoryData<string> { "under a file", "file where the folder should be" };
        // These two cases depend on Unix file modes and on /proc, so they are added on Linux
        // alone.
        if (OperatingSystem.IsLinux()) rows.Add("read-only folder");
        if (OperatingSystem.IsLinux()) rows.Add("folder under /proc");
        return rows;
    }

    string UnusablePath(string kind)
    {
        switch (kind)
        {
            case "under a file":
                File.WriteAllText(folder.File("file.txt"), "x");
                // A regular file stands where a folder is needed, so "sub" cannot be created below
                // it.
                return Path.Combine(folder.Path, "file.txt", "sub", "brookvane.db");
            case "file where the folder should be":
                File.WriteAllText(folder.File("Brookvane"), "x");
                return Path.Combine(folder.Path, "Brookvane", "brookvane.db");
            case "read-only folder":
                if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows()) return "/proc/self/brookvane.db"; // root ignores chmod
                string ro = folder.File("readonly");
                Directory.CreateDirectory(ro);
                // Read and execute without write lets the folder be listed and entered, but no
                // file can be created in it. The test has to undo this afterwards.
                File.SetUnixFileMode(ro, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return Path.Combine(ro, "brookvane.db");
            case "folder under /proc":
                // The kernel does not let a process create folders in /proc, not even as root. The
                // random part keeps the path different from one run to the next, so log lines
                // about it cannot be mixed up.
                return "/proc/brookvane-" + Guid.NewGuid().ToString("N") + "/brookvane.db";
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void Unusable_folder_runs_in_memory_with_one_error(string kind)
    {
        string path = UnusablePath(kind);
        var lines = StoreLog.LinesAbout(path);
        try
        {
            using var store = SettingsStore.OpenOrFallback(path);
            Assert.True(store.IsInMemory);
            // The store keeps its file, to try it again every few seconds, and says why it cannot save.
            Assert.Equal(Path.GetFullPath(path), store.FilePath);
            Assert.NotNull(store.NotSavingReason);

            store.SetInt("cash", 3);
            store.SetString("name", "Vale");
            store.SetDesktopSetting("volume", "0.2");
            // Ten flushes stand for ten frames. Together with the single logged line checked
            // below, they show that a store that cannot save does not repeat its error each frame.
            for (int frame = 0; frame < 10; frame++) store.Flush();
            Assert.Equal(3, store.GetInt("cash"));
            Assert.Equal("Vale", store.GetString("name"));
            Assert.Equal("0.2", store.GetDesktopSetting("volume"));

            var logged = lines();
            Assert.Single(logged);
            Assert.Equal(LogLevel.Error, logged[0].Level);
            Assert.Contains("cannot use " + path + ": ", logged[0].Text);
        }
        finally
        {
            // Gives the folder its write permission back even when an assertion failed. This runs
            // before xUnit calls Dispose, which has to clean up the folder. The other cases create
            // nothing named "readonly", so the check for existence skips them.
            string ro = folder.File("readonly");
            if (Directory.Exists(ro) && !OperatingSystem.IsWindows()) File.SetUnixFileMode(ro, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
