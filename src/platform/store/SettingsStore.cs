using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Brookvane.Platform;

/// <summary>
/// Where all lasting progress lives: game keys (an int or a string each) and the desktop settings
/// (volume, window, bindings).
///
/// Reads are served from memory, loaded once at open. Writes change memory and mark the key dirty
/// only when the value really changed; <see cref="Flush"/> (called by the engine at the end of every
/// frame) writes all dirty keys in one SQLite transaction, and costs nothing when nothing is dirty.
/// A failed flush keeps the keys dirty, so nothing the game wrote is dropped while it runs.
///
/// Not thread-safe: the game touches it from the main thread only.
/// </summary>
public sealed class SettingsStore : ISavedStore
{
    /// <summary>Schema version written to PRAGMA user_version. A file from a newer game is never written to.</summary>
    internal const int SchemaVersion = 1;

    const string FileName = "brookvane.db";

    // A game key holds exactly one of the two: String == null means it is an int.
    readonly record struct Entry(int Int, string? String)
    {
        public bool IsString => String != null;
    }

    readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    readonly HashSet<string> dirtyKeys = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> desktop = new(StringComparer.Ordinal);
    readonly HashSet<string> dirtyDesktop = new(StringComparer.Ordinal);

    readonly string? filePath;
    // Held by the caller for as long as the store is open; when it sits on the save itself, the header is read through it.
    readonly SaveLock? saveLock;
    SqliteConnection? connection;
    SqliteCommand? upsertKey;
    SqliteParameter? keyParam, intParam, stringParam;
    SqliteCommand? upsertDesktop;
    SqliteParameter? nameParam, desktopValueParam;

    // Failure bookkeeping, so a flush that keeps failing logs once rather than once per frame.
    string? lastFailure;
    int failedAttempts;
    long lastFailureTimestamp;
    bool disposed;

    SettingsStore(string? filePath, SaveLock? saveLock = null)
    {
        this.filePath = filePath;
        this.saveLock = saveLock;
    }

    /// <summary>True when nothing is written to disk (tests, or the fallback when the save folder is unusable).</summary>
    public bool IsInMemory => filePath == null;

    /// <summary>The database file, or null for an in-memory store.</summary>
    public string? FilePath => filePath;

    /// <summary>Number of flushes that committed a transaction (in memory: that had something to commit).</summary>
    internal int FlushedTransactions { get; private set; }

    /// <summary>Keys (game and desktop) waiting for the next successful flush.</summary>
    internal int DirtyCount => dirtyKeys.Count + dirtyDesktop.Count;

    /// <summary>How long a failing store waits before trying the disk again. Each try may block on a lock.</summary>
    internal TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The open connection, for tests that need to poke at the file (page limits, checks).</summary>
    internal SqliteConnection? Connection => connection;

    // ---------------------------------------------------------------- game keys

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var e) && !e.IsString ? e.Int : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, new Entry(value, null));
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var e) && e.IsString ? e.String! : "";
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(0, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    void Set(string key, Entry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Entry equality compares strings ordinally, and an int never equals a string.
        if (values.TryGetValue(key, out var old) && old == entry) return;
        values[key] = entry;
        dirtyKeys.Add(key);
    }

    // ---------------------------------------------------------------- desktop settings

    public string? GetDesktopSetting(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return desktop.TryGetValue(name, out var v) ? v : null;
    }

    public void SetDesktopSetting(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (desktop.TryGetValue(name, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        desktop[name] = value;
        dirtyDesktop.Add(name);
    }

    // ---------------------------------------------------------------- flushing

    /// <summary>
    /// Writes every dirty key in one transaction. Never throws for disk trouble: a failure is logged
    /// (once while it keeps repeating) and the keys stay dirty for a later flush.
    /// </summary>
    public void Flush()
    {
        if (dirtyKeys.Count == 0 && dirtyDesktop.Count == 0) return;
        if (failedAttempts > 0 && Stopwatch.GetElapsedTime(lastFailureTimestamp) < RetryInterval) return;
        FlushNow();
    }

    bool FlushNow()
    {
        if (disposed) return true;
        if (filePath == null)
        {
            dirtyKeys.Clear();
            dirtyDesktop.Clear();
            FlushedTransactions++;
            return true;
        }

        try
        {
            EnsureFileStillThere();
            WriteDirty();
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the game keeps running and the values stay dirty.
            NoteFailure(ex);
            return false;
        }

        if (failedAttempts > 0)
        {
            Log.Info($"Settings store: saving to {filePath} works again (after {failedAttempts} failed attempts).");
            failedAttempts = 0;
            lastFailure = null;
        }
        return true;
    }

    void WriteDirty()
    {
        var conn = connection!;
        var tx = conn.BeginTransaction();
        try
        {
            upsertKey!.Transaction = tx;
            foreach (var key in dirtyKeys)
            {
                var e = values[key];
                keyParam!.Value = key;
                intParam!.Value = e.IsString ? DBNull.Value : e.Int;
                stringParam!.Value = e.IsString ? e.String : DBNull.Value;
                upsertKey.ExecuteNonQuery();
            }

            upsertDesktop!.Transaction = tx;
            foreach (var name in dirtyDesktop)
            {
                nameParam!.Value = name;
                desktopValueParam!.Value = desktop[name];
                upsertDesktop.ExecuteNonQuery();
            }

            tx.Commit();
        }
        catch
        {
            // SQLite may already have rolled back on its own (disk full, I/O error); a second
            // complaint about that must not hide the first one.
            try { tx.Rollback(); } catch (Exception) { }
            throw;
        }
        finally
        {
            upsertKey!.Transaction = null;
            upsertDesktop!.Transaction = null;
            try { tx.Dispose(); } catch (Exception) { }
        }

        // Only once the commit has returned: until then the disk may not have these values.
        dirtyKeys.Clear();
        dirtyDesktop.Clear();
        FlushedTransactions++;
    }

    /// <summary>
    /// If the save file was removed under us, writes would go to a file nobody can reach any more:
    /// start a new file at the same path and write everything we hold into it.
    /// </summary>
    void EnsureFileStillThere()
    {
        if (connection != null && File.Exists(filePath)) return;

        if (connection != null)
        {
            Log.Warning($"Settings store: {filePath} was removed while the game was running; writing a new one with everything in memory.");
            CloseConnection();
        }

        CreateFolder(Path.GetDirectoryName(filePath!)!);
        OpenConnection(filePath!, out var loader);
        loader.Dispose(); // everything in memory is written over whatever the new file holds
        foreach (var key in values.Keys) dirtyKeys.Add(key);
        foreach (var name in desktop.Keys) dirtyDesktop.Add(name);
    }

    void NoteFailure(Exception ex)
    {
        failedAttempts++;
        lastFailureTimestamp = Stopwatch.GetTimestamp();
        string reason = Describe(ex);
        if (reason == lastFailure) return;
        lastFailure = reason;
        Log.Error($"Settings store: could not save {DirtyCount} changed value(s) to {filePath}: {reason}. " +
                  "They are kept in memory and will be retried.");
    }

    // ---------------------------------------------------------------- opening

    /// <summary>An in-memory store: same behaviour, nothing written anywhere.</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>. Throws when the file is not a
    /// healthy save or cannot be written; the game uses <see cref="OpenOrFallback"/> instead.
    /// <paramref name="saveLock"/> is the lock the caller took on this save, if any (see <see cref="SaveLock"/>).
    /// </summary>
    public static SettingsStore Open(string path, SaveLock? saveLock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) CreateFolder(folder);

        var store = new SettingsStore(path, saveLock);
        try
        {
            store.OpenConnection(path, out var loader);
            store.Load(loader);
        }
        catch
        {
            store.CloseConnection();
            throw;
        }
        return store;
    }

    /// <summary>
    /// The entry point the game uses: never throws. A damaged file is moved aside (kept, never deleted)
    /// and replaced by a fresh store; a folder that cannot be written gives an in-memory store.
    /// Either way one line in the log says what happened.
    /// </summary>
    public static SettingsStore OpenOrFallback(string path, SaveLock? saveLock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return FallBackToMemory(path, Describe(ex));
        }

        try
        {
            return Open(fullPath, saveLock);
        }
        catch (Exception ex) when (IsDamagedFile(ex))
        {
            string aside;
            try
            {
                aside = MoveAside(fullPath, DateTime.Now);
            }
            catch (Exception moveEx)
            {
                return FallBackToMemory(fullPath, $"the file is damaged ({Describe(ex)}) and could not be moved aside ({Describe(moveEx)})");
            }

            try
            {
                var fresh = Open(fullPath, saveLock);
                Log.Error($"Settings store: {fullPath} is damaged ({Describe(ex)}); kept it as {aside} and started a new save.");
                return fresh;
            }
            catch (Exception freshEx)
            {
                return FallBackToMemory(fullPath, $"the file was damaged ({Describe(ex)}, kept as {aside}) and a new one could not be created ({Describe(freshEx)})");
            }
        }
        catch (Exception ex)
        {
            return FallBackToMemory(fullPath, Describe(ex));
        }
    }

    static SettingsStore FallBackToMemory(string path, string reason)
    {
        Log.Error($"Settings store: cannot use {path}: {reason}. Progress this session is kept in memory only and will not be saved.");
        return InMemory();
    }

    /// <summary>
    /// $XDG_DATA_HOME/Brookvane/brookvane.db, else ~/.local/share/Brookvane/brookvane.db on Linux and BSD,
    /// else the local application data folder.
    /// </summary>
    public static string DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable);

    internal static string DefaultPath(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        string? baseDir = null;
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) baseDir = xdg;
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) baseDir = Path.Combine(home, ".local", "share");
        }
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = AppContext.BaseDirectory;
        return Path.Combine(baseDir, "Brookvane", FileName);
    }

    void OpenConnection(string path, out SqliteCommand loader)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without this, Close leaves the file open in the pool and it cannot be moved aside.
            Pooling = false,
            // Waiting on a lock blocks the frame: give up quickly and retry on a later flush.
            DefaultTimeout = 1,
        }.ToString();

        // Catch a file that is plainly not a database before SQLite sees it: SQLite may tidy up (delete)
        // -wal/-shm files next to it, and those belong to the player's damaged save as much as the file.
        CheckHeader(path, saveLock?.SaveHandle);

        try
        {
            OpenAndPrepare(new SqliteConnection(cs), out loader);
        }
        catch
        {
            CloseConnection();
            throw;
        }
    }

    void OpenAndPrepare(SqliteConnection conn, out SqliteCommand loader)
    {
        connection = conn;
        conn.Open();

        // Reading anything fails with "not a database" for a file that is not one.
        CheckResult(conn, "PRAGMA quick_check;", "quick_check");
        CheckResult(conn, "PRAGMA integrity_check;", "integrity_check");

        int version = Convert.ToInt32(Scalar(conn, "PRAGMA user_version;"));
        if (version > SchemaVersion)
            throw new NewerSaveException($"the save was written by a newer version of the game (schema {version}, this build knows {SchemaVersion})");

        string mode = Convert.ToString(Scalar(conn, "PRAGMA journal_mode=WAL;")) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"the file cannot be switched to WAL mode (got '{mode}')");
        Execute(conn, "PRAGMA synchronous=FULL;");

        if (SQLitePCL.raw.sqlite3_db_readonly(conn.Handle, "main") == 1)
            throw new UnauthorizedAccessException("the file is read-only");

        // This also proves the file can be written: it is a write transaction even when nothing changes.
        using (var tx = conn.BeginTransaction())
        {
            Execute(conn, """
                CREATE TABLE IF NOT EXISTS game_keys (
                    key          TEXT PRIMARY KEY NOT NULL,
                    int_value    INTEGER,
                    string_value TEXT,
                    CHECK ((int_value IS NULL) <> (string_value IS NULL))
                ) WITHOUT ROWID;
                CREATE TABLE IF NOT EXISTS desktop_settings (
                    name  TEXT PRIMARY KEY NOT NULL,
                    value TEXT NOT NULL
                ) WITHOUT ROWID;
                """, tx);
            Execute(conn, $"PRAGMA user_version = {SchemaVersion};", tx);
            tx.Commit();
        }

        upsertKey = conn.CreateCommand();
        upsertKey.CommandText = """
            INSERT INTO game_keys (key, int_value, string_value) VALUES ($key, $int, $string)
            ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, string_value = excluded.string_value;
            """;
        keyParam = upsertKey.Parameters.Add("$key", SqliteType.Text);
        intParam = upsertKey.Parameters.Add("$int", SqliteType.Integer);
        stringParam = upsertKey.Parameters.Add("$string", SqliteType.Text);
        upsertKey.Prepare();

        upsertDesktop = conn.CreateCommand();
        upsertDesktop.CommandText = """
            INSERT INTO desktop_settings (name, value) VALUES ($name, $value)
            ON CONFLICT (name) DO UPDATE SET value = excluded.value;
            """;
        nameParam = upsertDesktop.Parameters.Add("$name", SqliteType.Text);
        desktopValueParam = upsertDesktop.Parameters.Add("$value", SqliteType.Text);
        upsertDesktop.Prepare();

        loader = conn.CreateCommand();
        loader.CommandText = "SELECT key, int_value, string_value FROM game_keys; SELECT name, value FROM desktop_settings;";
    }

    void Load(SqliteCommand loader)
    {
        using (loader)
        using (var reader = loader.ExecuteReader())
        {
            while (reader.Read())
            {
                string key = reader.GetString(0);
                if (!reader.IsDBNull(2)) values[key] = new Entry(0, reader.GetString(2));
                else if (reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue) values[key] = new Entry(reader.GetInt32(1), null);
                else Log.Warning($"Settings store: ignoring '{key}' in {filePath}: its value {reader.GetInt64(1)} does not fit an int.");
            }
            reader.NextResult();
            while (reader.Read())
                desktop[reader.GetString(0)] = reader.GetString(1);
        }
    }

    void CloseConnection()
    {
        upsertKey?.Dispose();
        upsertDesktop?.Dispose();
        upsertKey = upsertDesktop = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Flushes what is dirty (a last try, whatever the retry delay) and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (DirtyCount > 0 && !FlushNow())
            Log.Error($"Settings store: closing with {DirtyCount} value(s) that could not be saved to {filePath}.");
        disposed = true;
        CloseConnection();
    }

    // ---------------------------------------------------------------- damaged files

    /// <summary>Thrown when a file opens but is not a healthy save.</summary>
    internal sealed class DamagedFileException(string message) : Exception(message);

    /// <summary>Thrown for a save written by a newer game: we must not touch it, nor move it aside.</summary>
    internal sealed class NewerSaveException(string message) : Exception(message);

    const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    static bool IsDamagedFile(Exception ex) =>
        ex is DamagedFileException ||
        ex is SqliteException se && ((se.SqliteErrorCode & 0xFF) is SQLITE_CORRUPT or SQLITE_NOTADB);

    static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    static void CheckHeader(string path, FileStream? locked)
    {
        if (!File.Exists(path)) return;
        // A lock held on the save refuses every other handle on it, ours included: read through the lock's own.
        using var own = locked == null ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete) : null;
        var file = own ?? locked!;
        if (file.Length == 0) return; // SQLite treats an empty file as a new database
        Span<byte> header = stackalloc byte[100];
        if (file.Length < header.Length || RandomAccess.Read(file.SafeFileHandle, header, 0) < header.Length)
            throw new DamagedFileException($"the file is too short to be a database ({file.Length} bytes)");
        if (!header[..SqliteMagic.Length].SequenceEqual(SqliteMagic))
            throw new DamagedFileException("the file is not a database (its header is wrong)");
    }

    static void CheckResult(SqliteConnection conn, string sql, string what)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read() && lines.Count < 5) lines.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        if (lines.Count != 1 || lines[0] != "ok")
            throw new DamagedFileException($"{what} reports: {string.Join("; ", lines)}");
    }

    /// <summary>
    /// Renames a damaged save to NAME.corrupt-YYYYMMDD-HHMMSS in the same folder (adding -2, -3... if
    /// taken), with its -wal and -shm files alongside under the same new name. Returns the new path.
    /// </summary>
    internal static string MoveAside(string path, DateTime stamp)
    {
        string baseName = $"{path}.corrupt-{stamp:yyyyMMdd-HHmmss}";
        string target = baseName;
        for (int n = 2; Taken(target); n++) target = $"{baseName}-{n}";

        File.Move(path, target, overwrite: false);
        foreach (string suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        return target;

        static bool Taken(string p) => File.Exists(p) || Directory.Exists(p) || Companions.Any(s => File.Exists(p + s));
    }

    static readonly string[] Companions = ["-wal", "-shm"];

    // ---------------------------------------------------------------- helpers

    static string Describe(Exception ex) => ex switch
    {
        SqliteException se => se.Message.TrimEnd('.'),
        _ => ex.Message.TrimEnd('.'),
    };

    /// <summary>Creates the folder, with a failure that says which part of the path is in the way.</summary>
    static void CreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            for (string? p = folder; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
                if (File.Exists(p)) throw new IOException($"cannot create the folder {folder}: {p} is a file, not a folder", ex);
            throw new IOException($"cannot create the folder {folder}: {ex.Message.TrimEnd('.')}", ex);
        }
    }

    static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void Execute(SqliteConnection conn, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }
}
