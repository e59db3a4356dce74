using System.Diagnostics;
using System.Globalization;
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
/// Every row carries a checksum of its key and value, checked on load: SQLite keeps a commit whole but
/// would hand back a value whose bytes changed on the disk. A row that fails (or that the game would never
/// write: no value, a wrong type) is taken from the backup, a copy of the last good save written beside it,
/// or dropped so its default applies; the file that held it is kept aside and a clean one written.
///
/// A save that cannot be written (read-only file or folder, full disk, a folder in its place) is still read
/// and played on: changes stay in memory, writing is retried every few seconds, and <see cref="NotSavingReason"/>
/// says why, for the game to show.
///
/// Not thread-safe: the game touches it from the main thread only.
/// </summary>
public sealed class SettingsStore : ISavedStore, ISaveStatus
{
    /// <summary>
    /// Schema version written to PRAGMA user_version. A file from a newer game is never written to.
    /// 1: the two tables; 2: a checksum on every row (a file of 1 gets them on its first open).
    /// </summary>
    internal const int SchemaVersion = 2;


    /// <summary>The last good copy of a save sits beside it under this suffix.</summary>
    public const string BackupSuffix = ".backup";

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
    SqliteParameter? keyParam, intParam, stringParam, keySumParam;
    SqliteCommand? upsertDesktop;
    SqliteParameter? nameParam, desktopValueParam, desktopSumParam;

    // Failure bookkeeping, so a flush that keeps failing logs once rather than once per frame.
    string? lastFailure;
    int failedAttempts;
    long lastFailureTimestamp;
    bool disposed;

    // Why nothing reaches the disk now, in words for the player; null while saving works.
    string? notSaving;
    // A save this build must never write (a newer game's): no retries.
    bool neverWrite;
    // What memory holds came from the file at filePath (or it had none): writing it all back loses nothing.
    bool holdsTheFile = true;

    SettingsStore(string? filePath, SaveLock? saveLock = null)
    {
        this.filePath = filePath;
        this.saveLock = saveLock;
    }

    /// <summary>True when nothing is being written to disk: tests, or a save that cannot be written now.</summary>
    public bool IsInMemory => connection == null;

    /// <summary>The save file this store keeps (and retries, while it cannot be written), or null for an in-memory store.</summary>
    public string? FilePath => filePath;

    /// <summary>Null while progress is being saved; else why not, in a few words for the player.</summary>
    public string? NotSavingReason => notSaving;

    /// <summary>Changes made this session that have not reached the disk yet.</summary>
    public int UnsavedChanges => DirtyCount + (commit != null ? commitKeys.Count + commitDesktop.Count : 0);

    /// <summary>Number of flushes that committed a transaction (in memory: that had something to commit).</summary>
    internal int FlushedTransactions { get; private set; }

    /// <summary>Keys (game and desktop) waiting for the next successful flush.</summary>
    internal int DirtyCount => dirtyKeys.Count + dirtyDesktop.Count;

    /// <summary>How long a failing store waits before trying the disk again. Each try may block on a lock.</summary>
    internal TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>The open connection, for tests that need to poke at the file (page limits, checks).</summary>
    internal SqliteConnection? Connection => connection;

    /// <summary>The backup beside a save.</summary>
    public static string BackupOf(string savePath) => savePath + BackupSuffix;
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
        FinishCommit(wait: true);
        if (dirtyKeys.Count == 0 && dirtyDesktop.Count == 0) return;
        if (neverWrite) return;
        if (failedAttempts > 0 && Stopwatch.GetElapsedTime(lastFailureTimestamp) < RetryInterval) return;
        FlushNow();
    }

    // ---- the commit in the background
    // A commit waits for the disk (an fsync), a few milliseconds and sometimes many more: too long for a frame.
    // The end-of-frame flush takes the dirty rows' values as they are now, hands them to a worker that writes
    // them through the open connection, and returns. Until the worker is done nothing else touches the
    // connection: a second flush meanwhile leaves its changes dirty for the next one; Flush and Dispose wait.
    // A commit that fails puts its keys back among the dirty ones, as a failed flush on the frame keeps them.
    Task? commit;
    Exception? commitError;
    Action? commitInBackground;
    readonly List<(string Key, Entry Value)> commitKeys = new();
    readonly List<(string Name, string Value)> commitDesktop = new();

    /// <summary>Commits what is dirty on a worker thread when the file is open and well; else as <see cref="Flush"/>.</summary>
    public void FlushSoon()
    {
        if (!FinishCommit(wait: false)) return;
        if (dirtyKeys.Count == 0 && dirtyDesktop.Count == 0) return;
        if (neverWrite || disposed) return;
        if (failedAttempts > 0 || connection == null || filePath == null || !File.Exists(filePath))
        {
            // First writes, retries and a file gone from under us take the careful path, on this thread.
            Flush();
            return;
        }
        foreach (var key in dirtyKeys) commitKeys.Add((key, values[key]));
        foreach (var name in dirtyDesktop) commitDesktop.Add((name, desktop[name]));
        dirtyKeys.Clear();
        dirtyDesktop.Clear();
        commitError = null;
        commit = Task.Run(commitInBackground ??= CommitInBackground);
    }

    void CommitInBackground()
    {
        try
        {
            WriteRows(commitKeys, commitDesktop);
        }
        catch (Exception ex)
        {
            commitError = ex;
        }
    }

    /// <summary>Takes in the outcome of a background commit; false while one is still running (and not waited for).</summary>
    bool FinishCommit(bool wait)
    {
        if (commit == null) return true;
        if (!commit.IsCompleted)
        {
            if (!wait) return false;
            commit.Wait();
        }
        commit = null;
        if (commitError == null) FlushedTransactions++;
        else
        {
            // Whatever was written since is newer than the batch: only the batch's keys go back, with today's values.
            foreach (var (key, _) in commitKeys) dirtyKeys.Add(key);
            foreach (var (name, _) in commitDesktop) dirtyDesktop.Add(name);
            NoteFailure(commitError);
        }
        commitKeys.Clear();
        commitDesktop.Clear();
        return true;
    }

    bool FlushNow()
    {
        FinishCommit(wait: true);
        if (disposed) return true;
        if (neverWrite) return false;
        if (filePath == null)
        {
            dirtyKeys.Clear();
            dirtyDesktop.Clear();
            FlushedTransactions++;
            return true;
        }

        try
        {
            EnsureConnected();
            WriteDirty();
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the game keeps running and the values stay dirty.
            NoteFailure(ex);
            return false;
        }

        if (failedAttempts > 0 || notSaving != null)
        {
            Log.Info($"Settings store: saving to {filePath} works again (after {failedAttempts} failed attempts).");
            failedAttempts = 0;
            lastFailure = null;
            notSaving = null;
        }
        return true;
    }

    void WriteDirty()
    {
        commitKeys.Clear();
        commitDesktop.Clear();
        foreach (var key in dirtyKeys) commitKeys.Add((key, values[key]));
        foreach (var name in dirtyDesktop) commitDesktop.Add((name, desktop[name]));
        try
        {
            WriteRows(commitKeys, commitDesktop);
        }
        finally
        {
            commitKeys.Clear();
            commitDesktop.Clear();
        }
        // Only once the commit has returned: until then the disk may not have these values.
        dirtyKeys.Clear();
        dirtyDesktop.Clear();
        FlushedTransactions++;
    }

    /// <summary>Writes the given rows in one transaction (any thread, one at a time); throws when that fails.</summary>
    void WriteRows(List<(string Key, Entry Value)> keys, List<(string Name, string Value)> desktopRows)
    {
        var conn = connection!;
        var tx = conn.BeginTransaction();
        try
        {
            upsertKey!.Transaction = tx;
            foreach (var (key, e) in keys)
            {
                keyParam!.Value = key;
                intParam!.Value = e.IsString ? DBNull.Value : e.Int;
                stringParam!.Value = e.IsString ? e.String : DBNull.Value;
                keySumParam!.Value = Checksum(key, e);
                upsertKey.ExecuteNonQuery();
            }

            upsertDesktop!.Transaction = tx;
            foreach (var (name, value) in desktopRows)
            {
                nameParam!.Value = name;
                desktopValueParam!.Value = value;
                desktopSumParam!.Value = DesktopChecksum(name, value);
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
    }

    /// <summary>
    /// Makes sure there is a file to write to. One removed under us would take writes nobody can reach any
    /// more: start a new file at the same path. One that could not be written so far is tried again. Either
    /// way everything in memory is written into it, unless it holds a save this session never read.
    /// </summary>
    void EnsureConnected()
    {
        if (connection != null && File.Exists(filePath)) return;

        if (connection != null)
        {
            Log.Warning($"Settings store: {filePath} was removed while the game was running; writing a new one with everything in memory.");
            CloseConnection();
        }

        CreateFolder(Path.GetDirectoryName(filePath!)!);
        OpenConnection(filePath!);
        if (!holdsTheFile && HasGameKeys())
        {
            // Say the save folder was not there at start and is now (a disk mounted late): the progress
            // in that file is the player's, and this session's values must not overwrite it.
            CloseConnection();
            neverWrite = true;
            notSaving = "a save appeared that this session did not load";
            Log.Error($"Settings store: {filePath} now holds a save this session did not load; it is left as it is and this session's progress is not saved.");
            throw new StoreProblemException("a save this session did not load is in the way");
        }
        holdsTheFile = true;
        foreach (var key in values.Keys) dirtyKeys.Add(key);
        foreach (var name in desktop.Keys) dirtyDesktop.Add(name);
    }

    bool HasGameKeys() => Convert.ToInt64(Scalar(connection!, "SELECT EXISTS (SELECT 1 FROM game_keys);"), CultureInfo.InvariantCulture) != 0;

    void NoteFailure(Exception ex)
    {
        failedAttempts++;
        lastFailureTimestamp = Stopwatch.GetTimestamp();
        if (neverWrite) return;
        notSaving = PlayerReason(ex, filePath!);
        string reason = $"{notSaving} ({Describe(ex)})";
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
    /// Damaged rows in a healthy file are mended here (from the backup, else dropped), and a clean start
    /// refreshes the backup when it is due.
    /// <paramref name="saveLock"/> is the lock the caller took on this save, if any (see <see cref="SaveLock"/>);
    /// <paramref name="options"/> default to <see cref="SettingsStoreOptions.Default"/>.
    /// </summary>
    public static SettingsStore Open(string path, SaveLock? saveLock = null, SettingsStoreOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) CreateFolder(folder);

        var store = new SettingsStore(path, saveLock);
        try
        {
            store.OpenConnection(path);
            var bad = new List<BadRow>();
            ReadRows(store.connection!, verify: true, store.values, store.desktop, bad);
            if (bad.Count > 0) store.Mend(bad);
            else store.BackUpIfDue((options ?? SettingsStoreOptions.Default).BackupEvery);
        }
        catch
        {
            store.CloseConnection();
            throw;
        }
        return store;
    }

    /// <summary>
    /// The entry point the game uses: never throws. A damaged file is moved aside (kept, never deleted) and
    /// the game starts from the backup, else from a new save; a save that cannot be written is read and
    /// played on without saving, retried every few seconds. Either way one line in the log says what happened.
    /// </summary>
    public static SettingsStore OpenOrFallback(string path, SaveLock? saveLock = null, SettingsStoreOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            Log.Error($"Settings store: cannot use the path given for the save: {Describe(ex)}. Progress this session is kept in memory only and will not be saved.");
            return new SettingsStore(null) { notSaving = "the save's path is not valid" };
        }

        try
        {
            return Open(fullPath, saveLock, options);
        }
        catch (NewerSaveException ex)
        {
            return NeverWritten(fullPath, saveLock, ex);
        }
        catch (Exception ex) when (IsDamagedFile(ex))
        {
            return StartOver(fullPath, saveLock, options, ex);
        }
        catch (Exception ex)
        {
            return Unwritable(fullPath, saveLock, ex);
        }
    }

    const string NewerSaveReason = "the save is from a later version of the game";

    static SettingsStore NeverWritten(string path, SaveLock? saveLock, NewerSaveException ex)
    {
        Log.Error($"Settings store: cannot use {path}: {Describe(ex)}. It is left untouched; progress this session is kept in memory only and will not be saved.");
        return new SettingsStore(path, saveLock) { notSaving = NewerSaveReason, neverWrite = true, holdsTheFile = false };
    }

    /// <summary>The main file is damaged: keep it aside, and start from the backup when there is a good one.</summary>
    static SettingsStore StartOver(string path, SaveLock? saveLock, SettingsStoreOptions? options, Exception damage)
    {
        string aside;
        try
        {
            aside = MoveAside(path, DateTime.Now);
        }
        catch (Exception moveEx)
        {
            // It cannot even be renamed (a read-only folder): play on from the backup without saving.
            var store = new SettingsStore(path, saveLock) { holdsTheFile = false };
            bool fromBackup = store.TakeAllFromBackup();
            store.NotSavingFromStart(moveEx);
            Log.Error($"Settings store: cannot use {path}: it is damaged ({Describe(damage)}) and could not be moved aside ({Describe(moveEx)}); " +
                      $"{(fromBackup ? "started from its backup" : "started empty")}. Progress this session is kept in memory and saving is retried every few seconds.");
            return store;
        }

        string? backupTime = RestoreBackup(path);
        try
        {
            SettingsStore fresh;
            try
            {
                fresh = Open(path, saveLock, options);
            }
            catch (Exception ex) when (backupTime != null && IsDamagedFile(ex))
            {
                DeleteWithCompanions(path);
                backupTime = null;
                fresh = Open(path, saveLock, options);
            }
            Log.Error(backupTime != null
                ? $"Settings store: {path} is damaged ({Describe(damage)}); kept it as {aside} and started from its backup of {backupTime}."
                : $"Settings store: {path} is damaged ({Describe(damage)}); kept it as {aside} and started a new save.");
            return fresh;
        }
        catch (Exception freshEx)
        {
            var store = new SettingsStore(path, saveLock) { holdsTheFile = false };
            store.NotSavingFromStart(freshEx);
            Log.Error($"Settings store: cannot use {path}: the file was damaged ({Describe(damage)}, kept as {aside}) and a new one could not be created " +
                      $"({store.lastFailure}). Progress this session is kept in memory and saving is retried every few seconds.");
            return store;
        }
    }

    /// <summary>
    /// Writing is refused (a read-only file or folder, a full disk, a folder in the file's place): read what the
    /// file holds, keep every change in memory, and let <see cref="Flush"/> try the disk again every few seconds.
    /// </summary>
    static SettingsStore Unwritable(string path, SaveLock? saveLock, Exception ex)
    {
        var store = new SettingsStore(path, saveLock);
        store.NotSavingFromStart(ex);
        string read;
        if (!File.Exists(path))
        {
            store.holdsTheFile = false;
            // A folder in the file's place hides the save, not the backup beside it.
            read = Directory.Exists(path) && store.TakeAllFromBackup() ? "there is no save to read, so started from its backup" : "there is no save to read";
        }
        else
        {
            try
            {
                store.ReadWithoutWriting();
                read = $"read its {store.values.Count} saved value(s)";
            }
            catch (NewerSaveException newer)
            {
                store.values.Clear();
                store.desktop.Clear();
                return NeverWritten(path, saveLock, newer);
            }
            catch (Exception readEx)
            {
                store.values.Clear();
                store.desktop.Clear();
                store.holdsTheFile = false;
                bool fromBackup = store.TakeAllFromBackup();
                read = $"could not read it either ({Describe(readEx)}){(fromBackup ? ", so started from its backup" : "")}";
            }
        }
        Log.Error($"Settings store: cannot use {path}: {store.lastFailure}; {read}. Progress this session is kept in memory and saving is retried every few seconds.");
        return store;
    }

    void NotSavingFromStart(Exception ex)
    {
        notSaving = PlayerReason(ex, filePath!);
        lastFailure = $"{notSaving} ({Describe(ex)})";
        failedAttempts = 1;
        lastFailureTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Reads the save without writing a byte beside it: from a copy in a temporary folder (so a -wal left by
    /// a crash is read too), or, where no copy can be made, from the file as it stands (SQLite's immutable mode).
    /// </summary>
    void ReadWithoutWriting()
    {
        string temp = Path.Combine(Path.GetTempPath(), "brookvane-unwritable-" + Guid.NewGuid().ToString("N")[..8]);
        var bad = new List<BadRow>();
        try
        {
            string source = filePath!;
            var cs = new SqliteConnectionStringBuilder { Pooling = false };
            try
            {
                Directory.CreateDirectory(temp);
                string copy = Path.Combine(temp, Path.GetFileName(filePath!));
                CopyFile(filePath!, copy, saveLock?.SaveHandle);
                if (File.Exists(filePath + "-wal")) File.Copy(filePath + "-wal", copy + "-wal");
                source = cs.DataSource = copy;
                cs.Mode = SqliteOpenMode.ReadWrite;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                cs.DataSource = "file:" + filePath!.Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23") + "?mode=ro&immutable=1";
                cs.Mode = SqliteOpenMode.ReadOnly;
            }

            CheckHeader(source, source == filePath ? saveLock?.SaveHandle : null);
            using var conn = new SqliteConnection(cs.ToString());
            conn.Open();
            CheckResult(conn, "PRAGMA quick_check;", "quick_check");
            CheckVersion(conn);
            ReadRows(conn, HasColumn(conn, "game_keys", "checksum"), values, desktop, bad);
        }
        finally
        {
            try { if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true); } catch (Exception) { }
        }
        holdsTheFile = true;
        if (bad.Count > 0) TakeFromBackup(bad, ReadBackup());
    }

    static void CopyFile(string from, string to, FileStream? locked)
    {
        if (locked == null)
        {
            File.Copy(from, to);
            return;
        }
        // The lock refuses every other handle on the save: read it through the lock's own.
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write);
        var buffer = new byte[64 * 1024];
        long offset = 0;
        for (int n; (n = RandomAccess.Read(locked.SafeFileHandle, buffer, offset)) > 0; offset += n) target.Write(buffer, 0, n);
    }

    // ---------------------------------------------------------------- damaged rows and the backup

    /// <summary>A row the load could not take: its key as the log may show it, why, and its key when it has one.</summary>
    readonly record struct BadRow(string Shown, string Why, string? Key, bool IsDesktop);

    /// <summary>
    /// Rows failed their checks in a file that is otherwise sound: take them from the backup where it holds
    /// them, keep the file aside, and write a clean one with everything in memory.
    /// </summary>
    void Mend(List<BadRow> bad)
    {
        TakeFromBackup(bad, ReadBackup());
        CloseConnection();
        string aside = MoveAside(filePath!, DateTime.Now);
        try
        {
            OpenConnection(filePath!);
            foreach (var key in values.Keys) dirtyKeys.Add(key);
            foreach (var name in desktop.Keys) dirtyDesktop.Add(name);
            WriteDirty();
            Log.Error($"Settings store: {filePath} held {bad.Count} damaged value(s); kept the file as {aside} and wrote a clean one.");
        }
        catch (Exception ex)
        {
            CloseConnection();
            foreach (var key in values.Keys) dirtyKeys.Add(key);
            foreach (var name in desktop.Keys) dirtyDesktop.Add(name);
            NotSavingFromStart(ex);
            Log.Error($"Settings store: {filePath} held {bad.Count} damaged value(s); kept the file as {aside}, but a clean one could not be written " +
                      $"({lastFailure}). Progress this session is kept in memory and saving is retried every few seconds.");
        }
    }

    /// <summary>Fills the damaged rows from the backup where it has them, with one log line for each.</summary>
    void TakeFromBackup(List<BadRow> bad, (Dictionary<string, Entry> Keys, Dictionary<string, string> Desktop)? backup)
    {
        foreach (var row in bad)
        {
            bool rescued = false;
            if (row.Key != null && backup is { } b)
            {
                if (!row.IsDesktop && b.Keys.TryGetValue(row.Key, out var e)) { values[row.Key] = e; rescued = true; }
                else if (row.IsDesktop && b.Desktop.TryGetValue(row.Key, out var v)) { desktop[row.Key] = v; rescued = true; }
            }
            Log.Error($"Settings store: the saved {(row.IsDesktop ? "setting" : "value")} {row.Shown} in {filePath} {row.Why}; " +
                      (rescued ? "took it from the backup." : "dropped it, so its default applies."));
        }
        if (backup is not { } all) return;
        // The game never deletes a key: one the backup has and the save lacks was in a row too damaged to name.
        int restored = 0;
        foreach (var (key, e) in all.Keys)
            if (values.TryAdd(key, e)) restored++;
        foreach (var (name, v) in all.Desktop)
            if (desktop.TryAdd(name, v)) restored++;
        if (restored > 0)
            Log.Error($"Settings store: took {restored} more value(s) missing from {filePath} from its backup.");
    }

    /// <summary>Loads everything from the backup into memory; false when there is no usable backup.</summary>
    bool TakeAllFromBackup()
    {
        if (ReadBackup() is not { } backup) return false;
        foreach (var (key, e) in backup.Keys) values[key] = e;
        foreach (var (name, v) in backup.Desktop) desktop[name] = v;
        return true;
    }

    /// <summary>The backup's rows that pass their checks, or null when there is no backup that can be read.</summary>
    (Dictionary<string, Entry> Keys, Dictionary<string, string> Desktop)? ReadBackup()
    {
        string backup = BackupOf(filePath!);
        if (!File.Exists(backup)) return null;
        try
        {
            CheckHeader(backup, null);
            using var conn = new SqliteConnection(ReadOnly(backup));
            conn.Open();
            CheckResult(conn, "PRAGMA quick_check;", "quick_check");
            var keys = new Dictionary<string, Entry>(StringComparer.Ordinal);
            var settings = new Dictionary<string, string>(StringComparer.Ordinal);
            ReadRows(conn, HasColumn(conn, "game_keys", "checksum"), keys, settings, new List<BadRow>());
            return (keys, settings);
        }
        catch (Exception ex)
        {
            Log.Warning($"Settings store: the backup {backup} cannot be read ({Describe(ex)}).");
            return null;
        }
    }

    /// <summary>
    /// Writes the backup (SQLite's online backup into a new file, then renamed over the old one) when the last
    /// one is older than <paramref name="every"/>. Called only after a clean start, so it only ever copies a
    /// save that opened and passed every check.
    /// </summary>
    void BackUpIfDue(TimeSpan every)
    {
        if (values.Count == 0 && desktop.Count == 0) return;
        string backup = BackupOf(filePath!);
        string temp = backup + ".new";
        try
        {
            if (File.Exists(backup) && DateTime.UtcNow - File.GetLastWriteTimeUtc(backup) < every) return;
            DeleteWithCompanions(temp);
            using (var dest = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString()))
            {
                dest.Open();
                connection!.BackupDatabase(dest);
                // One self-contained file: nothing beside it is needed to read it.
                Execute(dest, "PRAGMA journal_mode=DELETE;");
            }
            File.Move(temp, backup, overwrite: true);
        }
        catch (Exception ex)
        {
            Log.Warning($"Settings store: could not refresh the backup of {filePath}: {Describe(ex)}.");
            try { DeleteWithCompanions(temp); } catch (Exception) { }
        }
    }

    /// <summary>Copies a good backup into the (moved-aside) save's place; returns when it was written, or null.</summary>
    static string? RestoreBackup(string path)
    {
        string backup = BackupOf(path);
        if (!File.Exists(backup)) return null;
        try
        {
            CheckHeader(backup, null);
            using var source = new SqliteConnection(ReadOnly(backup));
            source.Open();
            CheckResult(source, "PRAGMA integrity_check;", "integrity_check");
            using (var dest = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
            {
                dest.Open();
                source.BackupDatabase(dest);
            }
            return File.GetLastWriteTime(backup).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        }
        catch (Exception ex)
        {
            Log.Warning($"Settings store: the backup {backup} cannot be used ({Describe(ex)}).");
            try { DeleteWithCompanions(path); } catch (Exception) { }
            return null;
        }
    }

    static string ReadOnly(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();

    static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (string suffix in Companions) File.Delete(path + suffix);
    }

    /// <summary>
    /// Reads every row into the maps. A row the game would never write (no key, no value, both values, a value
    /// of the wrong type or out of range) or, with <paramref name="verify"/>, whose checksum does not match its
    /// key and value, is left out and listed in <paramref name="bad"/>.
    /// </summary>
    static void ReadRows(SqliteConnection conn, bool verify, Dictionary<string, Entry> keys, Dictionary<string, string> settings, List<BadRow> bad)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = verify
            ? "SELECT key, int_value, string_value, checksum FROM game_keys; SELECT name, value, checksum FROM desktop_settings;"
            : "SELECT key, int_value, string_value, NULL FROM game_keys; SELECT name, value, NULL FROM desktop_settings;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            object k = reader.GetValue(0), i = reader.GetValue(1), s = reader.GetValue(2), sum = reader.GetValue(3);
            if (k is not string key)
            {
                bad.Add(new BadRow("(a row without a text key)", "has no usable key", null, false));
                continue;
            }
            Entry? e = (i, s) switch
            {
                (long n, DBNull) when n is >= int.MinValue and <= int.MaxValue => new Entry((int)n, null),
                (DBNull, string text) => new Entry(0, text),
                _ => null,
            };
            if (e == null) bad.Add(new BadRow(Shown(key), WhatIsWrong(i, s), key, false));
            else if (verify && !(sum is long c && c == Checksum(key, e.Value))) bad.Add(new BadRow(Shown(key), "does not match its checksum", key, false));
            else keys[key] = e.Value;
        }
        reader.NextResult();
        while (reader.Read())
        {
            object n = reader.GetValue(0), v = reader.GetValue(1), sum = reader.GetValue(2);
            if (n is not string name)
                bad.Add(new BadRow("(a row without a text name)", "has no usable name", null, true));
            else if (v is not string value)
                bad.Add(new BadRow(Shown(name), v is DBNull ? "has no value" : $"holds {Kind(v)} where text belongs", name, true));
            else if (verify && !(sum is long c && c == DesktopChecksum(name, value)))
                bad.Add(new BadRow(Shown(name), "does not match its checksum", name, true));
            else settings[name] = value;
        }
    }

    static string WhatIsWrong(object i, object s) => (i, s) switch
    {
        (DBNull, DBNull) => "has no value",
        (long n, DBNull) => $"holds {n}, which does not fit an int",
        (not DBNull, not DBNull) => "holds both an int and a string",
        (DBNull, _) => $"holds {Kind(s)} where a string belongs",
        _ => $"holds {Kind(i)} where an int belongs",
    };

    static string Kind(object value) => value switch
    {
        double => "a real number",
        byte[] => "binary data",
        string => "text",
        long => "an integer",
        _ => "a value of another kind",
    };

    /// <summary>A key as a log line may show it: quoted, short, without control or format characters.</summary>
    static string Shown(string key)
    {
        var text = new System.Text.StringBuilder("'");
        foreach (char ch in key.Length > 64 ? key[..64] : key)
        {
            if (char.IsControl(ch) || char.GetUnicodeCategory(ch) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
                    or System.Globalization.UnicodeCategory.ParagraphSeparator or System.Globalization.UnicodeCategory.Surrogate)
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:X4}");
            else text.Append(ch);
        }
        text.Append(key.Length > 64 ? $"'… ({key.Length} characters)" : "'");
        return text.ToString();
    }

    // FNV-1a, 64 bits, over the UTF-16 units: a type tag, the key's length, the key, then the value.
    const ulong FnvOffset = 14695981039346656037UL, FnvPrime = 1099511628211UL;

    static long Checksum(string key, Entry e)
    {
        ulong h = Mix(FnvOffset, e.IsString ? 's' : 'i');
        h = Mix(h, key);
        if (e.IsString) return (long)Mix(h, e.String!);
        h = Mix(h, (uint)e.Int & 0xFFFF);
        return (long)Mix(h, (uint)e.Int >> 16);
    }

    static long DesktopChecksum(string name, string value) => (long)Mix(Mix(Mix(FnvOffset, 'd'), name), value);

    static ulong Mix(ulong h, string text)
    {
        h = Mix(h, (uint)text.Length & 0xFFFF);
        h = Mix(h, (uint)text.Length >> 16);
        foreach (char ch in text) h = Mix(h, ch);
        return h;
    }

    static ulong Mix(ulong h, uint unit)
    {
        h = (h ^ (unit & 0xFF)) * FnvPrime;
        return (h ^ (unit >> 8 & 0xFF)) * FnvPrime;
    }

    /// <summary>
    /// $XDG_DATA_HOME/FOLDER/FILE, else ~/.local/share/FOLDER/FILE on Linux and BSD, else the local application
    /// data folder; the game names its save folder and file.
    /// </summary>
    public static string DefaultPath(string folderName, string fileName) =>
        DefaultPath(folderName, fileName, Environment.GetEnvironmentVariable);

    internal static string DefaultPath(string folderName, string fileName, Func<string, string?> environment)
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
        return Path.Combine(baseDir, folderName, fileName);
    }

    void OpenConnection(string path)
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
            OpenAndPrepare(new SqliteConnection(cs), path);
        }
        catch
        {
            CloseConnection();
            throw;
        }
    }

    void OpenAndPrepare(SqliteConnection conn, string path)
    {
        connection = conn;
        conn.Open();

        // Reading anything fails with "not a database" for a file that is not one.
        CheckResult(conn, "PRAGMA quick_check;", "quick_check");
        CheckResult(conn, "PRAGMA integrity_check;", "integrity_check");

        int version = CheckVersion(conn);

        string mode = Convert.ToString(Scalar(conn, "PRAGMA journal_mode=WAL;"), CultureInfo.InvariantCulture) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            throw new StoreProblemException($"the file cannot be switched to WAL mode (got '{mode}')", null);
        Execute(conn, "PRAGMA synchronous=FULL;");

        if (SQLitePCL.raw.sqlite3_db_readonly(conn.Handle, "main") == 1)
            throw new StoreProblemException("SQLite can open it for reading only", "the save file is read-only");

        // This also proves the file can be written: it is a write transaction even when nothing changes.
        int migrated = -1;
        using (var tx = conn.BeginTransaction())
        {
            bool older = HasColumn(conn, "game_keys", "key", tx) && !HasColumn(conn, "game_keys", "checksum", tx);
            Execute(conn, """
                CREATE TABLE IF NOT EXISTS game_keys (
                    key          TEXT PRIMARY KEY NOT NULL,
                    int_value    INTEGER,
                    string_value TEXT,
                    checksum     INTEGER,
                    CHECK ((int_value IS NULL) <> (string_value IS NULL))
                ) WITHOUT ROWID;
                CREATE TABLE IF NOT EXISTS desktop_settings (
                    name     TEXT PRIMARY KEY NOT NULL,
                    value    TEXT NOT NULL,
                    checksum INTEGER
                ) WITHOUT ROWID;
                """, tx);
            if (older) migrated = AddChecksums(conn, tx);
            Execute(conn, $"PRAGMA user_version = {SchemaVersion};", tx);
            tx.Commit();
        }
        if (migrated >= 0)
            Log.Info($"Settings store: gave the {migrated} row(s) of {path} their checksums (save format {version} to {SchemaVersion}; older builds now leave it alone).");

        upsertKey = conn.CreateCommand();
        upsertKey.CommandText = """
            INSERT INTO game_keys (key, int_value, string_value, checksum) VALUES ($key, $int, $string, $sum)
            ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, string_value = excluded.string_value, checksum = excluded.checksum;
            """;
        keyParam = upsertKey.Parameters.Add("$key", SqliteType.Text);
        intParam = upsertKey.Parameters.Add("$int", SqliteType.Integer);
        stringParam = upsertKey.Parameters.Add("$string", SqliteType.Text);
        keySumParam = upsertKey.Parameters.Add("$sum", SqliteType.Integer);
        upsertKey.Prepare();

        upsertDesktop = conn.CreateCommand();
        upsertDesktop.CommandText = """
            INSERT INTO desktop_settings (name, value, checksum) VALUES ($name, $value, $sum)
            ON CONFLICT (name) DO UPDATE SET value = excluded.value, checksum = excluded.checksum;
            """;
        nameParam = upsertDesktop.Parameters.Add("$name", SqliteType.Text);
        desktopValueParam = upsertDesktop.Parameters.Add("$value", SqliteType.Text);
        desktopSumParam = upsertDesktop.Parameters.Add("$sum", SqliteType.Integer);
        upsertDesktop.Prepare();
    }

    static int CheckVersion(SqliteConnection conn)
    {
        int version = Convert.ToInt32(Scalar(conn, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            throw new NewerSaveException($"the save was written by a newer version of the game (schema {version}, this build knows {SchemaVersion})");
        return version;
    }

    /// <summary>
    /// A save of format 1 gets a checksum column and every row its checksum, inside the caller's transaction.
    /// A row the game would never have written keeps none, so the load that follows sets it apart.
    /// </summary>
    static int AddChecksums(SqliteConnection conn, SqliteTransaction tx)
    {
        Execute(conn, "ALTER TABLE game_keys ADD COLUMN checksum INTEGER;", tx);
        if (!HasColumn(conn, "desktop_settings", "checksum", tx)) Execute(conn, "ALTER TABLE desktop_settings ADD COLUMN checksum INTEGER;", tx);

        var keys = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var read = conn.CreateCommand())
        {
            read.Transaction = tx;
            read.CommandText = "SELECT key, int_value, string_value FROM game_keys; SELECT name, value FROM desktop_settings;";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is not string key) continue;
                switch (reader.GetValue(1), reader.GetValue(2))
                {
                    case (long n, DBNull) when n is >= int.MinValue and <= int.MaxValue: keys[key] = new Entry((int)n, null); break;
                    case (DBNull, string s): keys[key] = new Entry(0, s); break;
                }
            }
            reader.NextResult();
            while (reader.Read())
                if (reader.GetValue(0) is string name && reader.GetValue(1) is string value) settings[name] = value;
        }

        using var update = conn.CreateCommand();
        update.Transaction = tx;
        update.CommandText = "UPDATE game_keys SET checksum = $sum WHERE key = $key;";
        var sum = update.Parameters.Add("$sum", SqliteType.Integer);
        var k = update.Parameters.Add("$key", SqliteType.Text);
        foreach (var (key, e) in keys)
        {
            k.Value = key;
            sum.Value = Checksum(key, e);
            update.ExecuteNonQuery();
        }
        update.CommandText = "UPDATE desktop_settings SET checksum = $sum WHERE name = $key;";
        foreach (var (name, value) in settings)
        {
            k.Value = name;
            sum.Value = DesktopChecksum(name, value);
            update.ExecuteNonQuery();
        }
        return keys.Count + settings.Count;
    }

    static bool HasColumn(SqliteConnection conn, string table, string column, SqliteTransaction? tx = null)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT EXISTS (SELECT 1 FROM pragma_table_info($table) WHERE name = $column);";
        cmd.Parameters.AddWithValue("$table", table);
        cmd.Parameters.AddWithValue("$column", column);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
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
        FinishCommit(wait: true);
        if (DirtyCount > 0 && !FlushNow())
            Log.Error($"Settings store: quitting with {DirtyCount} change(s) not saved: they could not be written to {filePath}.");
        disposed = true;
        CloseConnection();
    }

    // ---------------------------------------------------------------- damaged files

    /// <summary>Thrown when a file opens but is not a healthy save.</summary>
    internal sealed class DamagedFileException(string message) : Exception(message);

    /// <summary>Thrown for a save written by a newer game: we must not touch it, nor move it aside.</summary>
    internal sealed class NewerSaveException(string message) : Exception(message);

    /// <summary>A failure the store words itself (for the log), with what the player is told, when it knows better than the general rule.</summary>
    internal sealed class StoreProblemException(string message, string? forPlayer) : Exception(message)
    {
        public StoreProblemException(string message) : this(message, null) { }
        public string? ForPlayer { get; } = forPlayer;
    }

    const int SQLITE_BUSY = 5, SQLITE_LOCKED = 6, SQLITE_CORRUPT = 11, SQLITE_FULL = 13, SQLITE_NOTADB = 26;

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

    /// <summary>
    /// Whether <paramref name="path"/> may be taken as a save: a missing or empty file, one with SQLite's
    /// header, or one under the game's own file name <paramref name="saveFileName"/> (which may be a damaged save
    /// and is then kept aside). Anything else is some other file, and null is not returned: the reason to refuse it is.
    /// </summary>
    public static string? NotASave(string path, string saveFileName)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (!File.Exists(full)) return null;
            if (string.Equals(Path.GetFileName(full), saveFileName, StringComparison.OrdinalIgnoreCase)) return null;
            using var file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0) return null;
            Span<byte> header = stackalloc byte[SqliteMagic.Length];
            if (file.Length >= header.Length && RandomAccess.Read(file.SafeFileHandle, header, 0) == header.Length && header.SequenceEqual(SqliteMagic))
                return null;
            return $"{full} is not a Brookvane save (it is not a database): it was left as it is. Give --store a save file, or the path of a new one.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null; // the store itself says what is wrong with a file it cannot read
        }
    }

    /// <summary>
    /// Runs SQLite's own check. A row that breaks a column rule (no value, both values) is not damage to the
    /// file: the load sets such rows apart one by one. Anything else the check finds is.
    /// </summary>
    static void CheckResult(SqliteConnection conn, string sql, string what)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read() && lines.Count < 5)
        {
            string line = reader.IsDBNull(0) ? "" : reader.GetString(0);
            if (line == "ok") continue;
            if (!line.StartsWith("CHECK constraint failed in ", StringComparison.Ordinal) && !line.StartsWith("NULL value in ", StringComparison.Ordinal))
                lines.Add(line);
        }
        if (lines.Count > 0)
        {
            string found = string.Join("; ", lines);
            throw new DamagedFileException($"{what} reports: {(found.Length > 200 ? found[..200] + "…" : found)}");
        }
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

    const string DiskFull = "the disk is full";

    /// <summary>What the player is told when the save cannot be written: a few words, no codes.</summary>
    static string PlayerReason(Exception ex, string path)
    {
        if (Directory.Exists(path)) return "a folder is in the way of the save file";
        if (ex is StoreProblemException { ForPlayer: { } words }) return words;
        int code = ex is SqliteException se ? se.SqliteErrorCode & 0xFF : 0;
        if (code == SQLITE_FULL || Errno(ex) is ENOSPC or EDQUOT) return DiskFull;
        if (code is SQLITE_BUSY or SQLITE_LOCKED) return "another program is using the save file";
        if (IsDamagedFile(ex)) return "the save file is damaged";
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return "the save folder cannot be made";
        switch (ProbeFolder(folder))
        {
            case Folder.Full: return DiskFull;
            case Folder.ReadOnly: return "the save folder is read-only";
        }
        return File.Exists(path) ? "the save file is read-only" : "the save file cannot be written";
    }

    enum Folder { Writable, Full, ReadOnly }

    /// <summary>Writes (and removes) a small file in the folder, to tell a full disk from a folder that refuses writes.</summary>
    static Folder ProbeFolder(string folder)
    {
        string probe = Path.Combine(folder, ".brookvane-probe-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using var file = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            file.Write(new byte[16 * 1024]);
            file.Flush(flushToDisk: true);
            return Folder.Writable;
        }
        catch (IOException ex) when (Errno(ex) is ENOSPC or EDQUOT)
        {
            return Folder.Full;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Folder.ReadOnly;
        }
        finally
        {
            try { if (File.Exists(probe)) File.Delete(probe); } catch (Exception) { }
        }
    }

    const int ENOSPC = 28, EDQUOT = 122;

    /// <summary>The system error number behind an I/O failure (.NET carries it as the HResult on Unix), or 0.</summary>
    static int Errno(Exception ex) => !OperatingSystem.IsWindows() && ex is IOException && ex.HResult is > 0 and < 4096 ? ex.HResult : 0;

    /// <summary>A failure in the store's own words: never the exception's text, which may carry paths, SQL or anything else.</summary>
    static string Describe(Exception ex) => ex switch
    {
        StoreProblemException or DamagedFileException or NewerSaveException => ex.Message.TrimEnd('.'),
        SqliteException se => $"SQLite error {se.SqliteErrorCode}: {SQLitePCL.raw.sqlite3_errstr(se.SqliteErrorCode).utf8_to_string()}",
        UnauthorizedAccessException => "access refused",
        PathTooLongException => "the path is too long",
        DirectoryNotFoundException => "a folder on the path is missing",
        FileNotFoundException => "the file is missing",
        IOException when Errno(ex) is int e and > 0 => e switch
        {
            ENOSPC => "no space left on the device",
            EDQUOT => "disk quota exceeded",
            30 => "read-only file system",
            13 => "permission denied",
            1 => "operation not permitted",
            2 => "no such file or folder",
            5 => "input/output error",
            20 => "not a folder",
            21 => "is a folder",
            _ => $"system error {e}",
        },
        ArgumentException or NotSupportedException => "the path is not valid",
        _ => ex.GetType().Name,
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
                if (File.Exists(p)) throw new StoreProblemException($"cannot create the folder {folder}: {p} is a file, not a folder", "the save folder cannot be made");
            throw new StoreProblemException($"cannot create the folder {folder}: {Describe(ex)}", "the save folder cannot be made");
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
