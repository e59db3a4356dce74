using System.Diagnostics;

namespace Brookvane.Platform.Tests.Store;

/// <summary>
/// A tiny tmpfs of the test's own, to fill up or turn read-only. Tests run as root in CI, and root writes through
/// any file permission: only a read-only mount (or a full one) refuses it. Where mounting is not possible
/// (not Linux, not root, a container without the right), the tests that need it are skipped, saying why.
/// </summary>
sealed class SmallDisk : IDisposable
{
    /// <summary>Null where mounting works; else why the tests that need it are skipped.</summary>
    public static readonly string? Unavailable = Probe();

    public string Path { get; }

    public SmallDisk(int kilobytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brookvane-disk-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path);
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void MakeReadOnly() => Mount("-o", "remount,ro", Path);

    public void MakeWritable() => Mount("-o", "remount,rw", Path);

    /// <summary>Writes a filler file until the disk refuses more; returns it, to delete when room is wanted again.</summary>
    public string Fill()
    {
        string filler = File("filler");
        using var f = new FileStream(filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) { f.Write(block); f.Flush(); }
        }
        catch (IOException) { }
        return filler;
    }

    /// <summary>Mounts the file over itself read-only: the file refuses writes while its folder takes them.</summary>
    public static IDisposable ReadOnlyFile(string file)
    {
        Mount("--bind", file, file);
        Mount("-o", "remount,ro,bind", file);
        return new Unmount(file);
    }

    public void Dispose()
    {
        new Unmount(Path).Dispose();
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    sealed class Unmount(string target) : IDisposable
    {
        public void Dispose() => Run("umount", "-l", target);
    }

    static void Mount(params string[] args)
    {
        var (code, error) = Run("mount", args);
        if (code != 0) throw new InvalidOperationException($"mount {string.Join(' ', args)} failed: {error}");
    }

    static (int Code, string Error) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, error.Trim());
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is mounted with Linux's tmpfs";
        if (!Environment.IsPrivilegedProcess) return "mounting a small disk needs root";
        try
        {
            using var disk = new SmallDisk(64);
            disk.MakeReadOnly();
            return null;
        }
        catch (Exception ex)
        {
            return "this machine does not let the tests mount a small disk: " + ex.Message;
        }
    }
}

/// <summary>A fact that needs <see cref="SmallDisk"/>: skipped, with the reason, where it cannot be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A theory that needs <see cref="SmallDisk"/>: skipped, with the reason, where it cannot be mounted.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}
