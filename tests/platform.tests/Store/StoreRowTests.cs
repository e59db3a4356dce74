/*
 * Checks how a save survives bad rows, changed bytes and a ruined file, and how a save without
 * checksums is upgraded. Most tests start from WriteProgressWithBackup, which leaves a save and a
 * backup with the same values. They then damage the closed file through Sql, FlipByte or plain
 * file writes, open it again, and check the values, the log lines and the files moved aside. The
 * last tests cover the upgrade of the first format and the choice of which files may be taken for
 * a save.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace Brookvane.Platform.Tests.Store;

/// <summary>Rows that rot or that the game would never write, the backup that rescues them, and the move to checksummed rows.</summary>
[Collection(StoreCollection.Name)]
public sealed class StoreRowTests : IDisposable
{
    readonly TempFolder folder = new();

    // Every clean start writes the backup here, rather than once in a few minutes.
    static readonly SettingsStoreOptions BackUpAlways = new() { BackupEvery = TimeSpan.Zero };
    /// <summary>
    /// Goes through the strict entry point, while the method below goes through the one that
    /// recovers from a damaged file. Both pass the same options, so a test that wants the normal
    /// backup interval has to call SettingsStore directly.
    /// </summary>
    static SettingsStore Open(string path) => SettingsStore.Open(path, options: BackUpAlways);
    static SettingsStore OpenOrFallback(string path) => SettingsStore.OpenOrFallback(path, options: BackUpAlways);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Hides System.IO.Path inside this class, so a call such as Path.Combine would not compile
    /// here without its full name.
    /// </summary>
    string Path => folder.File("brookvane.db");

    /// <summary>A save with progress, opened once more so its backup holds the same.</summary>
    void WriteProgressWithBackup()
    {
        using (var store = Open(Path))
        {
            store.SetInt("Cash", 250);
            store.SetInt("SlimeBoat", 1);
            store.SetString("CurrentBoatSelection", "YellowTube");
            store.SetString("Name", "Vale");
            store.SetDesktopSetting("volume", "0.4");
        }
        // The backup is written when a store starts, not when it closes. The first start had none
        // of these values to copy, so a second one is needed.
        using (Open(Path)) { }
        Assert.True(File.Exists(SettingsStore.BackupOf(Path)));
    }

    static void Sql(string path, string sql)
    {
        using var conn = new SqliteConnection($"Data Source={path};Pooling=False");
        conn.Open();
        // The table's CHECK would reject a row with no value or with two. The setting holds for
        // one connection, so it is sent together with the statement that needs it.
        new SqliteCommand("PRAGMA ignore_check_constraints = ON; " + sql, conn).ExecuteNonQuery();
    }

    /// <summary>
    /// Leaves out the -wal and -shm companions, so a save that was moved aside with them still
    /// counts as one.
    /// </summary>
    static string[] AsideFiles(string folder) =>
        Directory.GetFiles(folder).Where(f => f.Contains(".corrupt-") && !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    /// <summary>
    /// Each case holds a label, the statement that plants the row, and the words the log must use
    /// for it. The largest int is 2147483647, so 5000000000 fits SQLite's 64-bit column but not the
    /// value the game reads.
    /// </summary>
    public static TheoryData<string, string, string> ImpossibleRows => new()
    {
        { "no value", "INSERT OR REPLACE INTO game_keys VALUES ('Cash', NULL, NULL, NULL);", "has no value" },
        { "text in the int column", "INSERT OR REPLACE INTO game_keys VALUES ('Cash', 'lots', NULL, NULL);", "holds text where an int belongs" },
        { "a real number", "INSERT OR REPLACE INTO game_keys VALUES ('Cash', 2.5, NULL, NULL);", "holds a real number where an int belongs" },
        { "binary string", "INSERT OR REPLACE INTO game_keys VALUES ('Cash', NULL, X'00FF', NULL);", "holds binary data where a string belongs" },
        { "both values", "INSERT OR REPLACE INTO game_keys VALUES ('Cash', 5, 'five', NULL);", "holds both an int and a string" },
        { "too big for an int", "INSERT OR REPLACE INTO game_keys VALUES ('Cash', 5000000000, NULL, NULL);", "holds 5000000000, which does not fit an int" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleRows))]
    public void Impossible_row_is_skipped_with_one_line_naming_its_key_and_the_rest_loads(string kind, string sql, string why)
    {
        WriteProgressWithBackup();
        File.Delete(SettingsStore.BackupOf(Path)); // no rescue: the key's default applies
        Sql(Path, sql);
        var lines = StoreLog.LinesAbout(Path);

        using (var store = OpenOrFallback(Path))
        {
            Assert.Null(store.NotSavingReason);
            Assert.False(store.HasKey("Cash"), kind);
            // The caller's default of 40 shows that the row is gone: 250 would mean the old value
            // survived, and 0 that the default was ignored.
            Assert.Equal(40, store.GetInt("Cash", 40));
            Assert.Equal("Vale", store.GetString("Name"));
            Assert.Equal("0.4", store.GetDesktopSetting("volume"));
        }
        var named = Assert.Single(lines(), l => l.Text.Contains("'Cash'"));
        Assert.Contains(why, named.Text);
        Assert.Contains("dropped it, so its default applies", named.Text);
        // The rest of the save loads, yet the file with the bad row is still kept under another
        // name, so nothing is lost by dropping the row.
        Assert.Single(lines(), l => l.Text.Contains("kept the file as"));
        Assert.Single(AsideFiles(folder.Path));

        // The clean file no longer holds the row: the next start is quiet.
        var quiet = StoreLog.LinesAbout(Path);
        using var again = OpenOrFallback(Path);
        Assert.Equal("Vale", again.GetString("Name"));
        Assert.Empty(quiet());
    }

    [Fact]
    public void Impossible_desktop_row_is_skipped_and_taken_from_the_backup()
    {
        WriteProgressWithBackup();
        // SQLite stores a blob as it is even in a TEXT column, so this leaves binary data where a
        // string belongs.
        Sql(Path, "UPDATE desktop_settings SET value = X'01' WHERE name = 'volume';");
        var lines = StoreLog.LinesAbout(Path);
        using var store = OpenOrFallback(Path);
        Assert.Equal("0.4", store.GetDesktopSetting("volume"));
        Assert.Equal(250, store.GetInt("Cash"));
        var named = Assert.Single(lines(), l => l.Text.Contains("'volume'"));
        Assert.Contains("took it from the backup", named.Text);
    }

    /// <summary>Changes one byte of the file where <paramref name="from"/> is stored (it must occur once).</summary>
    static void FlipByte(string path, string from, int index, byte to)
    {
        var bytes = File.ReadAllBytes(path);
        var needle = Encoding.UTF8.GetBytes(from);
        // Searches the bytes of the main file, so the store must be closed first: text still
        // waiting in the -wal file would not be found. The second search starts one byte after the
        // first match, to prove there is no other copy and that the changed byte is the one meant.
        int at = bytes.AsSpan().IndexOf(needle);
        Assert.True(at >= 0, $"'{from}' is not in the file");
        Assert.True(bytes.AsSpan(at + 1).IndexOf(needle) < 0, $"'{from}' is in the file more than once");
        bytes[at + index] = to;
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [InlineData("a value", true)]
    [InlineData("a value", false)]
    [InlineData("a key", true)]
    [InlineData("a key", false)]
    public void Changed_byte_is_caught_and_taken_from_the_backup_or_dropped(string where, bool backup)
    {
        WriteProgressWithBackup();
        if (!backup) File.Delete(SettingsStore.BackupOf(Path));
        // Inside a value: "YellowTube" becomes "ZellowTube". Inside a key: "SlimeBoat" becomes "ZlimeBoat".
        FlipByte(Path, where == "a value" ? "YellowTube" : "SlimeBoat", 0, (byte)'Z');
        var lines = StoreLog.LinesAbout(Path);

        using (var store = OpenOrFallback(Path))
        {
            Assert.Equal(250, store.GetInt("Cash"));
            Assert.Equal("Vale", store.GetString("Name"));
            Assert.Null(store.NotSavingReason);
            // The key itself is intact, so the backup can supply its value. Without a backup the
            // key is dropped and reads as an empty string.
            if (where == "a value") Assert.Equal(backup ? "YellowTube" : "", store.GetString("CurrentBoatSelection"));
            else
            {
                Assert.False(store.HasKey("ZlimeBoat"));
                // The damaged row now has a key that was never saved, so it must not appear.
                // SlimeBoat is then missing from the save and comes back as 1 from the backup, or
                // reads as 0 without one.
                Assert.Equal(backup ? 1 : 0, store.GetInt("SlimeBoat"));
            }
        }
        var named = Assert.Single(lines(), l => l.Text.Contains(where == "a value" ? "'CurrentBoatSelection'" : "'ZlimeBoat'"));
        Assert.Contains("does not match its checksum", named.Text);
        // A changed key is dropped even when there is a backup, because the backup has no
        // 'ZlimeBoat' to replace it with. The real key is restored by a separate step, which logs
        // the "1 more value(s)" line checked next.
        Assert.Contains(backup && where == "a value" ? "took it from the backup" : "dropped it", named.Text);
        if (backup && where == "a key") Assert.Single(lines(), l => l.Text.Contains("took 1 more value(s) missing from"));
        Assert.Single(AsideFiles(folder.Path));

        using var again = Open(Path);
        Assert.Equal(250, again.GetInt("Cash"));
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("text")]
    [InlineData("truncated")]
    [InlineData("empty header page")]
    public void Damaged_save_starts_from_the_backup(string kind)
    {
        WriteProgressWithBackup();
        var good = File.ReadAllBytes(Path);
        switch (kind)
        {
            case "random bytes":
                var noise = new byte[good.Length];
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(Path, noise);
                break;
            case "text":
                File.WriteAllText(Path, "Cash=250\n");
                break;
            case "truncated":
                // A SQLite header takes 100 bytes, so 60 bytes do not even hold a whole one.
                File.WriteAllBytes(Path, good[..60]);
                break;
            case "empty header page":
                // Keeps the first 16 bytes, which are SQLite's signature, and clears the rest of
                // the first 4096. The file still looks like a database by its opening bytes, but
                // its header is useless.
                Array.Clear(good, 16, 4096 - 16);
                File.WriteAllBytes(Path, good);
                break;
        }
        // Read back after the damage, to prove below that the file moved aside holds exactly these
        // bytes.
        var damaged = File.ReadAllBytes(Path);
        var lines = StoreLog.LinesAbout(Path);

        using (var store = OpenOrFallback(Path))
        {
            Assert.Null(store.NotSavingReason);
            Assert.Equal(250, store.GetInt("Cash"));
            Assert.Equal("YellowTube", store.GetString("CurrentBoatSelection"));
            Assert.Equal("0.4", store.GetDesktopSetting("volume"));
            // Changing the value after the rescue shows that the recovered store really saves to
            // the path: the next opening must find 260 and not the backup's 250.
            store.SetInt("Cash", 260);
        }
        var line = Assert.Single(lines());
        Assert.Contains("is damaged", line.Text);
        Assert.Contains("started from its backup of", line.Text);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(AsideFiles(folder.Path))));

        using var again = Open(Path);
        Assert.Equal(260, again.GetInt("Cash"));
    }

    [Fact]
    public void Damaged_backup_is_not_used_and_the_game_starts_a_new_save()
    {
        WriteProgressWithBackup();
        // With both files unreadable there is nothing to restore from. The store must still be
        // able to save, with no trace of the earlier Cash.
        File.WriteAllText(SettingsStore.BackupOf(Path), "not a database either");
        File.WriteAllText(Path, "nor this");
        using var store = OpenOrFallback(Path);
        Assert.Null(store.NotSavingReason);
        Assert.False(store.HasKey("Cash"));
    }

    [Fact]
    public void A_clean_start_refreshes_the_backup_only_when_it_is_due()
    {
        WriteProgressWithBackup();
        // The game's own interval: a backup written just now is not due again.
        using (var store = SettingsStore.Open(Path)) store.SetInt("Cash", 300);
        // This start could have copied the new value of 300, but the backup was made moments ago,
        // so it must still hold 250.
        using (SettingsStore.Open(Path)) { }
        using (var backup = Open(CopyOfBackup())) Assert.Equal(250, backup.GetInt("Cash"));

        // Making the backup look six minutes old is enough to have it replaced at the next start.
        // Its age is therefore judged by the file's write time, and the normal interval has to be
        // shorter than six minutes for this test to hold.
        File.SetLastWriteTimeUtc(SettingsStore.BackupOf(Path), DateTime.UtcNow.AddMinutes(-6));
        using (SettingsStore.Open(Path)) { }
        using (var backup = Open(CopyOfBackup())) Assert.Equal(300, backup.GetInt("Cash"));
    }

    /// <summary>
    /// Opening a store can write to its file and to its own backup, so the tests look at a copy and
    /// leave the real backup and its write time alone. The random name lets one test take several
    /// copies.
    /// </summary>
    string CopyOfBackup()
    {
        string copy = folder.File("copy-" + Guid.NewGuid().ToString("N")[..6] + ".db");
        File.Copy(SettingsStore.BackupOf(Path), copy);
        return copy;
    }

    [Fact]
    public void Save_of_the_first_format_gets_its_checksums_once_and_older_builds_then_refuse_it()
    {
        // A save as the first format wrote it: no checksums, user_version 1.
        using (var conn = new SqliteConnection($"Data Source={Path};Pooling=False"))
        {
            conn.Open();
            // The CHECK allows exactly one of the two values: for (77, NULL) it compares 0 with 1
            // and passes, for (NULL, NULL) it compares 1 with 1 and fails. The version is set
            // last, once the tables and rows are there.
            new SqliteCommand("""
                PRAGMA journal_mode = WAL;
                CREATE TABLE game_keys (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT,
                    CHECK ((int_value IS NULL) <> (string_value IS NULL))) WITHOUT ROWID;
                CREATE TABLE desktop_settings (name TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;
                INSERT INTO game_keys VALUES ('Cash', 77, NULL), ('CurrentBoatSelection', NULL, 'RedTube');
                INSERT INTO desktop_settings VALUES ('volume', '0.9');
                PRAGMA user_version = 1;
                """, conn).ExecuteNonQuery();
        }
        var lines = StoreLog.LinesAbout(Path);

        using (var store = OpenOrFallback(Path))
        {
            Assert.Equal(77, store.GetInt("Cash"));
            Assert.Equal("RedTube", store.GetString("CurrentBoatSelection"));
            Assert.Equal("0.9", store.GetDesktopSetting("volume"));
            // An older build refuses any save whose version is above its own (1).
            Assert.Equal(2L, new SqliteCommand("PRAGMA user_version;", store.Connection).ExecuteScalar());
            // SQLite returns integers as long, so the expected values are written with L: a boxed
            // int would not equal them.
            Assert.Equal(0L, new SqliteCommand("SELECT COUNT(*) FROM game_keys WHERE checksum IS NULL;", store.Connection).ExecuteScalar());
            Assert.Equal(0L, new SqliteCommand("SELECT COUNT(*) FROM desktop_settings WHERE checksum IS NULL;", store.Connection).ExecuteScalar());
        }
        Assert.Single(lines(), l => l.Level == LogLevel.Info && l.Text.Contains("checksums"));

        // The next start finds every checksum good, and says nothing.
        var quiet = StoreLog.LinesAbout(Path);
        using var again = OpenOrFallback(Path);
        Assert.Equal(77, again.GetInt("Cash"));
        Assert.Empty(quiet());
    }

    /// <summary>
    /// Four different reasons let a path through: the game's own file name whatever it contains,
    /// the SQLite signature at the start, an empty file, and a file that does not exist yet. Other
    /// content under another name is refused.
    /// </summary>
    [Theory]
    [InlineData("notes.txt", "some notes\n", false)]
    [InlineData("photo.png", "\u0089PNG\r\n", false)]
    [InlineData("brookvane.db", "damaged, but the game's own name", true)]
    [InlineData("other.sqlite", "SQLite format 3\0 and then nothing", true)]
    [InlineData("empty.txt", "", true)]
    [InlineData("missing.db", null, true)]
    public void Only_what_may_be_a_save_is_taken_for_one(string name, string? content, bool taken)
    {
        string path = folder.File(name);
        if (content != null) File.WriteAllText(path, content, Encoding.Latin1);
        // Returns null when the file may be used as a save, and otherwise the text that explains
        // the refusal.
        string? refusal = SettingsStore.NotASave(path, "brookvane.db");
        Assert.Equal(taken, refusal == null);
        if (!taken)
        {
            Assert.Contains(path, refusal);
            Assert.Contains("not a Brookvane save", refusal);
            // A refused file belongs to someone else, so the check must leave its content as it
            // was.
            Assert.Equal(content, File.ReadAllText(path, Encoding.Latin1));
        }
    }
}
