namespace Brookvane.Platform;

/// <summary>
/// Keeps a second copy of the game off a save while this one has it: each copy would hold its own values in
/// memory and write them over the other's. The lock is an exclusive OS lock (a <see cref="FileStream"/> with
/// <see cref="FileShare.None"/>; flock on Linux), so the kernel lets go of it when the process ends, however it
/// ends; a lock file left behind by a crash locks nothing.
///
/// The lock sits on NAME.lock beside the save. Where that file cannot be made (a read-only folder), it sits on
/// the save itself, through a read-only handle; the store then reads the save's header through that handle,
/// since any other handle on the file would be refused too. Take it before the store opens and dispose it
/// after the store has closed.
///
/// The lock file is never deleted: removing it while another copy waits to open it would let two copies
/// each lock a different file of the same name.
/// </summary>
public sealed class SaveLock : IDisposable
{
    readonly FileStream? held;

    SaveLock(string savePath, FileStream? held)
    {
        SavePath = savePath;
        this.held = held;
    }

    /// <summary>The save this lock keeps (a full path).</summary>
    public string SavePath { get; }

    /// <summary>The file that carries the lock: the lock file, the save itself, or null when nothing could be locked.</summary>
    public string? LockedFile => held?.Name;

    /// <summary>The held handle when the lock sits on the save itself, for reading its header.</summary>
    internal FileStream? SaveHandle => held != null && held.Name == SavePath ? held : null;

    /// <summary>The lock file beside a save.</summary>
    public static string LockFileOf(string savePath) => savePath + ".lock";

    /// <summary>
    /// Locks the save at <paramref name="savePath"/> for this process. Returns null, having touched nothing,
    /// when another process holds it. Where neither the lock file nor the save can be opened there is nothing
    /// to keep (the store cannot use such a place either): the lock returned then holds nothing.
    /// </summary>
    public static SaveLock? TryTake(string savePath)
    {
        ArgumentNullException.ThrowIfNull(savePath);
        string full;
        try
        {
            full = Path.GetFullPath(savePath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new SaveLock(savePath, null);
        }

        // The folder may not exist yet on a first start; the store would make it anyway.
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }

        // Read access is enough for the lock, and never writes to the file.
        var attempt = TryLock(LockFileOf(full), FileMode.OpenOrCreate);
        if (attempt.Refused) return null;
        if (attempt.Stream == null && File.Exists(full))
        {
            attempt = TryLock(full, FileMode.Open);
            if (attempt.Refused) return null;
        }
        if (attempt.Stream == null)
            Log.Info($"Save lock: nothing beside {full} can be locked; another copy of the game is not kept off this save.");
        return new SaveLock(full, attempt.Stream);
    }

    static (FileStream? Stream, bool Refused) TryLock(string path, FileMode mode)
    {
        try
        {
            return (new FileStream(path, mode, FileAccess.Read, FileShare.None), false);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return (null, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, false);
        }
    }

    /// <summary>The refusal of a lock someone else holds, as opposed to a file that cannot be opened at all.</summary>
    static bool HeldElsewhere(IOException ex)
    {
        // Windows: a sharing or lock violation. Elsewhere .NET reports flock's EWOULDBLOCK as the error number.
        if (OperatingSystem.IsWindows()) return (ex.HResult & 0xFFFF) is 32 or 33;
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return ex.HResult == wouldBlock;
    }

    public void Dispose() => held?.Dispose();
}
