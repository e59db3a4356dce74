using System.Diagnostics.Tracing;

namespace Brookvane.Bench;

/// <summary>
/// With BENCH_ALLOC_TYPES set, samples the runtime's allocation ticks (about one per 100 KB allocated) and
/// prints the allocated types after each run: where to look for a leak the bytes-per-frame column shows.
/// </summary>
sealed class AllocationTypes : EventListener
{
    readonly Dictionary<string, int> counts = new();
    public bool Recording;
    static readonly long MainThread = gettid();
    [System.Runtime.InteropServices.DllImport("libc")] static extern int gettid();

    public static AllocationTypes? Start() =>
        Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") != null ? new AllocationTypes() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string type = (e.Payload[i]?.ToString() ?? "?") + (e.OSThreadId == MainThread ? "" : $" (thread {e.OSThreadId})");
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (counts)
        {
            foreach (var (type, n) in counts.OrderByDescending(p => p.Value).Take(12)) Console.WriteLine($"    {n,5} x ~100 KB  {type}");
            counts.Clear();
        }
    }
}
