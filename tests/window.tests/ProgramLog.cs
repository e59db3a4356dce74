using System.Runtime.InteropServices;

namespace Brookvane.Window.Tests;

/// <summary>
/// The standard output of a running program, line by line as it comes, so a test can wait for the line that
/// says the program got where the test needs it (its ready line, a dialog shown) instead of guessing a time.
/// </summary>
public sealed class ProgramLog
{
    readonly List<string> lines = new();
    int next, newest;
    bool ended;

    internal void Add(string? line)
    {
        lock (lines)
        {
            if (line == null) ended = true;
            else lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }

    /// <summary>
    /// Waits for the next line (after the one last waited for) that holds the fragment and returns it. Fails when
    /// the program ends without it, or when it has not come within the limit (a hung program, not a slow one).
    /// </summary>
    public string WaitFor(string fragment, int limitSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(limitSeconds);
        lock (lines)
        {
            while (true)
            {
                for (; next < lines.Count; next++)
                    if (lines[next].Contains(fragment, StringComparison.Ordinal)) return lines[next++];
                if (ended) throw new Xunit.Sdk.XunitException($"the program ended without logging '{fragment}'\n{string.Join('\n', lines)}");
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) throw new TimeoutException($"no '{fragment}' in the log within {limitSeconds} s\n{string.Join('\n', lines)}");
                Monitor.Wait(lines, left);
            }
        }
    }

    /// <summary>
    /// The newest line holding the fragment that came after the one this last returned (the screen as it is now,
    /// not as it was when the script last looked); waits for one within the limit, failing as <see cref="WaitFor"/> does.
    /// </summary>
    public string Newest(string fragment, int limitSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(limitSeconds);
        lock (lines)
        {
            while (true)
            {
                for (int i = lines.Count - 1; i >= newest; i--)
                    if (lines[i].Contains(fragment, StringComparison.Ordinal))
                    {
                        newest = i + 1;
                        return lines[i];
                    }
                newest = lines.Count;
                if (ended) throw new Xunit.Sdk.XunitException($"the program ended without logging '{fragment}'");
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) throw new TimeoutException($"no new '{fragment}' in the log within {limitSeconds} s");
                Monitor.Wait(lines, left);
            }
        }
    }

    public string Text
    {
        get { lock (lines) return string.Join('\n', lines) + (lines.Count > 0 ? "\n" : ""); }
    }

    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);

    /// <summary>Asks a program to close as its window's close button does (SIGTERM, which the game handles).</summary>
    public static void Terminate(System.Diagnostics.Process process)
    {
        const int SigTerm = 15;
        if (!process.HasExited) kill(process.Id, SigTerm);
    }
}
