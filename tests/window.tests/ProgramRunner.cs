using System.Diagnostics;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests;

/// <summary>Starts the real program (the built Brookvane.dll) with a command line and collects what it says.</summary>
public sealed class ProgramRunner(ITestOutputHelper output)
{
    /// <summary>Where the suite's screenshots go, kept for a person to look at.</summary>
    public static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>The whole X screen as it is now, into <see cref="ShotFolder"/> under <paramref name="name"/>.</summary>
    public static void Screenshot(string name)
    {
        Directory.CreateDirectory(ShotFolder);
        using var p = Process.Start(new ProcessStartInfo("import", $"-window root {Path.Combine(ShotFolder, name)}") { UseShellExecute = false })!;
        p.WaitForExit(10000);
    }

    /// <summary>Runs the program to its end; <paramref name="whileRunning"/> drives it meanwhile, reading its log as it comes (see <see cref="ProgramLog"/>).</summary>
    public (int ExitCode, string Out, string Err) Run(IEnumerable<string> args, Action<ProcessStartInfo>? setup = null, int timeoutSeconds = 90,
        Action<Process, ProgramLog>? whileRunning = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brookvane.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        setup?.Invoke(info);
        var log = new ProgramLog();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) => log.Add(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(p, log);
        }
        catch
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            throw;
        }
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Brookvane {string.Join(' ', args)} did not exit within {timeoutSeconds} s");
        }
        p.WaitForExit();    // and the last lines are read
        output.WriteLine(log.Text);
        return (p.ExitCode, log.Text, stderr.Result);
    }
}

/// <summary>
/// The suite's classes run one after the other: every program draws on the one display, and a key a test
/// presses goes to whichever window is in front.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProgramCollection
{
    public const string Name = "The real program";
}

/// <summary>A folder of the test's own under the temp directory, removed afterwards.</summary>
public sealed class TestFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brookvane-window-" + Guid.NewGuid().ToString("N")[..8]);
    public TestFolder() => Directory.CreateDirectory(Path);
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
