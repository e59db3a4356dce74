using System.Text;
using Brookvane.Platform;
using Brookvane.Store.CrashWriter;

// Usage: Brookvane.Store.CrashWriter <db path> <seed>
// Continues the store from the last frame it holds, and writes frames until it is killed. After each
// Flush returns it reports "frame N done" on stdout; at start it reports "ready N".
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Brookvane.Store.CrashWriter <db path> <seed>");
    return 2;
}

string path = args[0];
int seed = int.Parse(args[1]);
using var stdout = Console.OpenStandardOutput();

// A failed flush keeps the values dirty and only logs: here that must stop us before we claim the frame.
Log.SetSink((level, text) =>
{
    Console.Error.WriteLine($"{level} {text}");
    if (level != LogLevel.Info) Environment.Exit(3);
});

using var store = SettingsStore.Open(path);
int frame = store.GetInt(CrashFrames.FrameKey);
Report($"ready {frame}");

var writes = new List<CrashFrames.Write>();
var deadline = DateTime.UtcNow.AddSeconds(30); // never outlive a test that forgot us
while (DateTime.UtcNow < deadline)
{
    frame++;
    CrashFrames.WritesOf(seed, frame, writes);
    foreach (var w in writes)
    {
        if (w.String != null) store.SetString(w.Key, w.String);
        else store.SetInt(w.Key, w.Int);
    }
    store.SetInt(CrashFrames.FrameKey, frame);
    store.SetDesktopSetting(CrashFrames.DesktopFrameName, frame.ToString());
    store.Flush();
    Report($"frame {frame} done");
}
return 0;

// One write() straight to the pipe: once it returns, a kill cannot take the line back.
void Report(string line)
{
    stdout.Write(Encoding.ASCII.GetBytes(line + "\n"));
    stdout.Flush();
}
