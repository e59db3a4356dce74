using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Brookvane.Store.CrashWriter;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Brookvane.Platform.Tests.Store;

/// <summary>
/// Kills a child process that writes frames to the store (SIGKILL, at random moments, many of them
/// in the middle of a commit) and checks after every kill that the file holds exactly the state
/// after one whole frame: the last one the child reported done, or the one it was committing.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class StoreCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 220;
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static string CrashWriterDll()
    {
        string? path = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "CrashWriterPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test assembly does not know where the crash writer was built");
        Assert.True(File.Exists(path), $"crash writer not built at {path}");
        return path!;
    }

    /// <summary>The state the store must hold after frame <c>Frame</c>, rebuilt from the frame generator.</summary>
    sealed class Expected(int seed)
    {
        public int Frame { get; private set; }
        public readonly Dictionary<string, CrashFrames.Write> Keys = new();
        readonly List<CrashFrames.Write> writes = new();

        public void AdvanceTo(int frame)
        {
            Assert.True(frame >= Frame, $"the store went back from frame {Frame} to {frame}");
            while (Frame < frame)
            {
                Frame++;
                CrashFrames.WritesOf(seed, Frame, writes);
                foreach (var w in writes) Keys[w.Key] = w;
            }
        }
    }

    /// <summary>Names the seed of a run to replay it: the seed picks every frame's writes and every kill's moment.</summary>
    public const string SeedVariable = "BROOKVANE_CRASH_SEED";

    /// <summary>The seed the variable names, or a new one when it is unset; a value that is not a number is refused.</summary>
    internal static int SeedOf(string? variable, Func<int> fresh)
    {
        if (string.IsNullOrWhiteSpace(variable)) return fresh();
        if (int.TryParse(variable.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return seed;
        throw new ArgumentException($"{SeedVariable}={variable} is not a whole number");
    }

    [Theory]
    [InlineData(null, 77)]
    [InlineData("", 77)]
    [InlineData("4242", 4242)]
    [InlineData(" -5 ", -5)]
    public void The_seed_comes_from_the_variable_or_is_new(string? variable, int seed) => Assert.Equal(seed, SeedOf(variable, () => 77));

    [Fact]
    public void A_seed_that_is_not_a_number_is_refused_by_name() =>
        Assert.Contains(SeedVariable, Assert.Throws<ArgumentException>(() => SeedOf("12x", () => 77)).Message);

    [Fact]
    public void Killed_writer_never_loses_or_tears_a_frame()
    {
        string dll = CrashWriterDll();
        int seed = SeedOf(Environment.GetEnvironmentVariable(SeedVariable), () => Environment.TickCount & 0xFFFF);
        output.WriteLine($"seed {seed}: set {SeedVariable}={seed} to replay this run");
        var rng = new Random(seed);
        string path = folder.File("brookvane.db");
        string copy = folder.File("check.db");
        var expected = new Expected(seed);
        var total = Stopwatch.StartNew();
        int killedBeforeReady = 0, framesDone = 0, committedButUnreported = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            string where = $"(seed {seed}, kill {kill}; replay with {SeedVariable}={seed})";
            var lines = new List<string>();
            var ready = new ManualResetEventSlim();
            using var child = new Process();
            child.StartInfo = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { dll, path, seed.ToString(CultureInfo.InvariantCulture) },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            child.StartInfo.Environment["DOTNET_TieredPGO"] = "0";
            var errors = new List<string>();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
                if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
            };
            child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
            child.Start();
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            // Mostly while it writes frames: no wait at all, a spin of microseconds, up to 25 ms, or now and
            // then long enough for hundreds of frames. Sometimes during start-up, before it opened the store.
            if (rng.Next(10) == 0) SpinFor(TimeSpan.FromMilliseconds(rng.Next(60)));
            else
            {
                Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), $"crash writer did not start {where}: {string.Join(" | ", errors)}");
                switch (rng.Next(10))
                {
                    case 0 or 1 or 2: break;
                    case 3 or 4 or 5: SpinFor(TimeSpan.FromTicks(rng.Next(20_000))); break;
                    case 6 or 7 or 8: SpinFor(TimeSpan.FromMilliseconds(rng.Next(25))); break;
                    default: SpinFor(TimeSpan.FromMilliseconds(50 + rng.Next(150))); break;
                }
            }
            child.Kill();
            child.WaitForExit(); // also waits for the output to be read to the end

            Assert.True(errors.Count == 0, $"crash writer complained {where}: {string.Join(" | ", errors)}");
            int? readyFrame = null;
            int lastDone = -1;
            foreach (string line in lines)
            {
                string[] parts = line.Split(' ');
                if (parts[0] == "ready") readyFrame = int.Parse(parts[1], CultureInfo.InvariantCulture);
                else if (parts[0] == "frame" && parts[2] == "done") lastDone = int.Parse(parts[1], CultureInfo.InvariantCulture);
            }
            if (readyFrame == null)
            {
                killedBeforeReady++;
                lastDone = expected.Frame;
            }
            else
            {
                // A start after a kill keeps every saved value: it continues from the frame we verified.
                Assert.True(readyFrame == expected.Frame, $"child started at frame {readyFrame}, store held {expected.Frame} {where}");
                if (lastDone < 0) lastDone = readyFrame.Value;
                framesDone += lastDone - readyFrame.Value;
            }

            // Check a copy of the files exactly as the kill left them, so the next child does its own recovery.
            CopyFiles(path, copy);
            using (var conn = new SqliteConnection($"Data Source={copy};Pooling=False"))
            {
                conn.Open();
                Assert.Equal("ok", new SqliteCommand("PRAGMA integrity_check;", conn).ExecuteScalar());
            }
            using (var store = SettingsStore.Open(copy))
            {
                int stored = store.GetInt(CrashFrames.FrameKey);
                Assert.True(stored == lastDone || stored == lastDone + 1,
                    $"store holds frame {stored} but the child reported {lastDone} done {where}");
                if (stored == lastDone + 1) committedButUnreported++;
                expected.AdvanceTo(stored);
                AssertHolds(store, expected, where);
            }
        }

        // And the real file, after the last child's crash, through the game's own entry point.
        using (var store = SettingsStore.OpenOrFallback(path))
        {
            Assert.False(store.IsInMemory);
            Assert.Equal(expected.Frame, store.GetInt(CrashFrames.FrameKey));
            AssertHolds(store, expected, "(final)");
        }

        output.WriteLine($"seed {seed}: {Kills} kills ({killedBeforeReady} during start-up), {framesDone} frames reported done, " +
                         $"{committedButUnreported} kills between commit and report, last frame {expected.Frame}, {total.Elapsed.TotalSeconds:F1} s");
        Assert.True(expected.Frame > Kills / 2, "the child should have finished many frames");
    }

    static void AssertHolds(SettingsStore store, Expected expected, string where)
    {
        Assert.True((expected.Frame == 0 ? null : expected.Frame.ToString(CultureInfo.InvariantCulture)) == store.GetDesktopSetting(CrashFrames.DesktopFrameName),
            $"desktop setting is from another frame than the game keys {where}");
        for (int i = 0; i < CrashFrames.KeyCount; i++)
        {
            string key = CrashFrames.KeyName(i);
            if (!expected.Keys.TryGetValue(key, out var w))
            {
                Assert.False(store.HasKey(key), $"{key} should not exist yet at frame {expected.Frame} {where}");
                continue;
            }
            Assert.True(store.HasKey(key), $"{key} missing at frame {expected.Frame} {where}");
            if (w.String != null) Assert.True(w.String == store.GetString(key), $"{key} wrong at frame {expected.Frame} {where}");
            else Assert.True(w.Int == store.GetInt(key, w.Int ^ 1) && store.GetString(key) == "", $"{key} wrong at frame {expected.Frame} {where}");
        }
    }

    static void CopyFiles(string from, string to)
    {
        foreach (string suffix in new[] { "", "-wal" })
        {
            if (File.Exists(to + suffix)) File.Delete(to + suffix);
            if (File.Exists(from + suffix)) File.Copy(from + suffix, to + suffix);
        }
        if (File.Exists(to + "-shm")) File.Delete(to + "-shm");
    }

    static void SpinFor(TimeSpan span)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < span) Thread.SpinWait(20);
    }
}
