/*
 * Runs the built program as a separate process against save files in temporary folders, and judges
 * it by exit code, output and what is left on disk. Most tests go through RunProgram, which blocks
 * until the program has exited; the test needing two games at once starts the first one itself.
 * Where a refusal must leave the save alone, a listing of the folder taken beforehand is compared
 * with one taken afterwards.
 */
using System.Diagnostics;
using Brookvane.Desktop;
using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Window.Tests.Regression;

/// <summary>The program and its save: one game per save, nothing left of a fresh one, a quiet log.</summary>
[Collection(ProgramCollection.Name)]
public sealed class SaveTests(ITestOutputHelper output)
{
    static string ShotFolder => ProgramRunner.ShotFolder;

    (int ExitCode, string Out, string Err) RunProgram(IEnumerable<string> args, Action<ProcessStartInfo>? setup = null) =>
        new ProgramRunner(output).Run(args, setup);

    /// <summary>A save holding 540 cash, closed.</summary>
    static string SaveIn(TestFolder folder)
    {
        var save = folder.File("brookvane.db");
        // Disposed as the method returns, so the store is no longer open here when a test locks
        // the save or starts the program on it.
        using var store = SettingsStore.Open(save);
        store.SetInt("Cash", 540);
        return save;
    }

    /// <summary>Names, sizes and times of last write: a locked file cannot be opened to read its bytes.</summary>
    static string Listing(TestFolder folder) => string.Join("\n", new DirectoryInfo(folder.Path).EnumerateFileSystemInfos()
        .OrderBy(e => e.Name, StringComparer.Ordinal).Select(e => $"{e.Name} {(e as FileInfo)?.Length} {e.LastWriteTimeUtc:O}"));

    /// <summary>
    /// Arguments for a short run without a window, ending by itself after one second if the save is
    /// accepted.
    /// </summary>
    static string[] Headless(string save) => new[] { "--headless", "--seconds", "1", "--store", save };

    [Fact]
    public void A_start_on_a_save_another_process_holds_is_refused_with_one_line_and_touches_nothing()
    {
        using var folder = new TestFolder();
        var save = SaveIn(folder);
        // The block's end releases the lock, which lets the later run on the same save succeed and
        // shows that the lock alone caused the refusal.
        using (var held = SaveLock.TryTake(save))      // this test is the other process
        {
            // Without a lock really held on a file, the refusal below would prove nothing.
            Assert.NotNull(held?.LockedFile);
            // Taken after the lock, so that whatever locking itself does to the folder is already
            // in the baseline.
            var before = Listing(folder);
            var (code, stdout, stderr) = RunProgram(Headless(save));
            Assert.Equal(Program.AlreadyRunningExitCode, code);
            // Equality, not Contains: the message must be the whole of the error output apart from
            // the line end.
            Assert.Equal(Program.AlreadyRunning, stderr.TrimEnd('\n'));
            Assert.DoesNotContain("Store:", stdout);
            Assert.Equal(before, Listing(folder));
        }
        var (after, afterOut, afterErr) = RunProgram(Headless(save));
        Assert.True(after == 0, afterErr);
        Assert.Contains("Store: " + save, afterOut);
    }

    [Fact]
    public async Task A_second_game_on_one_save_is_refused_until_the_first_is_killed()
    {
        using var folder = new TestFolder();
        var save = SaveIn(folder);
        // Started directly because ProgramRunner.Run returns only after its program has exited,
        // while this one must stay alive during the second start.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brookvane.dll"));
        foreach (var a in new[] { "--headless", "--seconds", "100000", "--scene", "MainMenu", "--store", save }) info.ArgumentList.Add(a);
        using var first = Process.Start(info)!;
        try
        {
            // The redirected error stream has to be drained, or the game would block once the pipe
            // filled up; the text itself is not needed.
            first.ErrorDataReceived += (_, _) => { };
            first.BeginErrorReadLine();
            // The first game holds the lock once its store is open.
            string? line;
            do
            {
                // The 60 seconds apply to each line, not to the whole wait; null means the output
                // has ended.
                line = await first.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(line != null, "the first game ended before it opened its store");
            } while (!line!.StartsWith("Store: ", StringComparison.Ordinal));

            var (code, _, stderr) = RunProgram(Headless(save));
            Assert.Equal(Program.AlreadyRunningExitCode, code);
            Assert.Contains(Program.AlreadyRunning, stderr);
            // Shows that the refusal came while the first game was alive, and that the second
            // start did not bring it down.
            Assert.False(first.HasExited, "the first game should still be running");

            first.Kill();                                // SIGKILL: no code of the game runs, the kernel lets go
            // Kill only sends the signal, so the next start must wait until the process is really
            // gone.
            first.WaitForExit();
            var (after, afterOut, afterErr) = RunProgram(Headless(save));
            Assert.True(after == 0, afterErr);
            Assert.Contains("Store: " + save, afterOut);
        }
        finally
        {
            // After a failed assertion the first game would otherwise run on for its 100000
            // seconds, more than a day.
            if (!first.HasExited) first.Kill();
        }
    }

    [DisplayFact]
    public void A_refused_start_with_a_window_says_so_in_a_small_window()
    {
        using var folder = new TestFolder();
        var save = SaveIn(folder);
        // The screenshot lands beside the save, so it is deleted again before the listings are
        // compared.
        var shot = folder.File("refused.png");
        using var held = SaveLock.TryTake(save);
        var before = Listing(folder);
        var (code, _, stderr) = RunProgram(new[] { "--store", save, "--screenshot", shot, "--after", "1" });
        Assert.Equal(Program.AlreadyRunningExitCode, code);
        Assert.Contains(Program.AlreadyRunning, stderr);
        var png = Png.Load(shot);
        Assert.True(png.Width < 1280 && png.Height < 720, $"a {png.Width}x{png.Height} window is not small");
        // A bare background has few colours, whereas smoothed letter edges add many shades; more
        // than 20 is taken as a sign of text.
        Assert.True(png.Pixels.Distinct().Count() > 20, "the window shows no text");
        File.Delete(shot);
        Assert.Equal(before, Listing(folder));
    }

    /// <summary>
    /// Each row is a command line and its expected exit code. The line is split at spaces, so no
    /// argument may contain one.
    /// </summary>
    public static TheoryData<string, int> FreshRuns() => new()
    {
        { "--headless --seconds 1 --fresh", 0 },
        { "--fresh", 1 },       // no display: the window cannot open, after the save's folder was made
    };

    [Theory]
    [MemberData(nameof(FreshRuns))]
    public void A_fresh_save_leaves_no_folder_behind(string args, int exitCode) =>
        LeavesNoFreshFolder(args.Split(' '), exitCode, withDisplay: false);

    [DisplayFact]
    public void A_fresh_save_leaves_no_folder_behind_when_the_window_closes() =>
        LeavesNoFreshFolder(new[] { "--fresh", "--scene", "MainMenu", "--screenshot", Path.Combine(ShotFolder, "fresh-closed.png"), "--after", "2" }, 0, withDisplay: true);

    /// <summary>
    /// Runs the program with its temporary directory redirected into a folder of the test's own, so
    /// fresh saves of other runs cannot disturb the check. Without a display, both the X11 and the
    /// Wayland variable are removed, since either could let a window open.
    /// </summary>
    void LeavesNoFreshFolder(string[] args, int exitCode, bool withDisplay)
    {
        using var temp = new TestFolder();
        var (code, stdout, stderr) = RunProgram(args, info =>
        {
            info.Environment["TMPDIR"] = temp.Path;
            if (withDisplay) return;
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.True(code == exitCode, $"exit code {code}\n{stderr}");
        // On a successful run this proves that the fresh save was really created under the
        // redirected directory; otherwise finding no folder there would say nothing.
        if (exitCode == 0) Assert.Contains("Store: " + Path.Combine(temp.Path, "brookvane-fresh-"), stdout);
        Assert.Empty(Directory.GetDirectories(temp.Path, "brookvane-fresh-*"));
    }

    [DisplayFact]
    public void Without_a_sound_device_the_log_says_so_once_and_holds_no_ALSA_lines()
    {
        // No card 77 and no sound server: every output the audio backend tries fails.
        var conf = Path.Combine(Path.GetTempPath(), "brookvane-no-sound.conf");
        File.WriteAllText(conf, "pcm.!default { type hw card 77 }\nctl.!default { type hw card 77 }\n");
        var (code, stdout, stderr) = RunProgram(new[] { "--fresh", "--scene", "MainMenu", "--screenshot", Path.Combine(ShotFolder, "no-sound.png"), "--after", "1" }, info =>
        {
            // ALSA loads the files of this colon-separated list in order, so the definitions in
            // the second replace the system defaults.
            info.Environment["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + conf;
            info.Environment["PULSE_SERVER"] = "unix:/nonexistent/brookvane";
        });
        Assert.True(code == 0, stderr);
        // Both streams are searched together, so a message counts whichever one it was written to.
        var lines = (stdout + stderr).Split('\n');
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase));
        // Compares whole lines; with the single match above, this must be the one line that
        // mentions the sound device.
        Assert.Contains("No sound device: the game runs silent", lines);
    }

    [Fact]
    public void Version_prints_the_games_version_and_exits()
    {
        var (code, stdout, _) = RunProgram(new[] { "--version" });
        Assert.Equal(0, code);
        Assert.Equal("Brookvane " + Game.Ads.AddIds.Version, stdout.Trim());
    }

    [Fact]
    public void A_store_path_naming_some_other_file_is_refused_and_the_file_left_as_it_is()
    {
        using var folder = new TestFolder();
        var notes = folder.File("notes.txt");
        File.WriteAllText(notes, "my notes\n");
        var (code, stdout, stderr) = RunProgram(Headless(notes));
        Assert.Equal(2, code);
        Assert.Contains($"{notes} is not a Brookvane save", stderr);
        Assert.DoesNotContain("Store:", stdout);
        Assert.Equal("my notes\n", File.ReadAllText(notes));
        // The notes must still be the only entry, so the refused start may leave no lock or
        // database file beside them.
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
