/*
 * Drives the slide builder through its own piece commands in a headless host and times the frames.
 * Run measures two steady states, building and riding, and hands their figures to the caller's
 * report; AddPiece then prints its own line. Each measurement opens a new host and has Open build
 * the same slide, so none inherits another's state.
 */
using System.Diagnostics;
using Brookvane.Game.Scenes;
using Brookvane.Game.SlideGenerator;
using Brookvane.Platform;
using Builder = Brookvane.Game.SlideGenerator.SlideGenerator;

namespace Brookvane.Bench;

/// <summary>
/// The slide builder: frames while building (a slide of a dozen pieces, the camera settled) and while riding a
/// long slide, and the cost of adding one piece (the copy, its collision check and the frame that rebuilds its
/// rail), measured over many add-and-delete rounds at the end of a built slide.
/// </summary>
public static class GeneratorBench
{
    /// <summary>
    /// One letter per piece, read by Add: 17 pieces, with as many D as U and as many L as R.
    /// </summary>
    const string Slide = "SSDULSRSDUSLSDURS";

    /// <summary>
    /// The numbers passed to report are, in order, load ms, median ms, p99 ms, bytes per frame and
    /// gen-0 collections.
    /// </summary>
    public static void Run(Action<string, double, double, double, double, int> report)
    {
        Measure("generator: building", riding: false, report);
        Measure("generator: riding", riding: true, report);
        AddPiece();
    }

    /// <summary>
    /// The generator is fetched only after the scene has loaded and run two frames. Stepping after
    /// each letter lets a piece's rail be built before the next one is added.
    /// </summary>
    static Builder Open(HeadlessHost host)
    {
        host.LoadScene(GameScenes.SlideGenerator);
        host.Step(2);
        var g = SlideGeneratorScene.Last!.Generator;
        g.SkipTutorial();
        foreach (char c in Slide) { Add(g, c); host.Step(); }
        return g;
    }

    /// <summary>
    /// A letter outside these five is ignored without a message, so a mistyped slide just comes out
    /// shorter.
    /// </summary>
    static void Add(Builder g, char c)
    {
        switch (c)
        {
            case 'S': g.Straight(); break;
            case 'L': g.Left(); break;
            case 'R': g.Right(); break;
            case 'D': g.Down(); break;
            case 'U': g.Up(); break;
        }
    }

    static void Measure(string name, bool riding, Action<string, double, double, double, double, int> report)
    {
        using var host = new HeadlessHost(GameScenes.BuildList);
        var sw = Stopwatch.StartNew();
        var g = Open(host);
        // This covers building the slide and its frames as well as loading the scene, but not
        // creating the host.
        double loadMs = sw.Elapsed.TotalMilliseconds;
        if (riding)
        {
            g.OnTakeSlide();
            host.StepSeconds(7.5f);      // the preparation, then the cart is off
        }
        else host.Step(300);
        // The ride has to outlast the 120 warm-up frames and the measured ones, 720 in all; the
        // check after the loop tells when it did not.
        int frames = riding ? 600 : 1200;
        for (int i = 0; i < 120; i++) host.Step();
        var times = new double[frames];
        // The counters are read after the times array exists and again before sorting and
        // printing, so only the frames' own allocations count.
        int gen0 = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        if (riding && g.trackCart is { } cart && (cart.IsFlying || !cart.SceneObject.ActiveSelf))
            Console.WriteLine("  (the ride ended inside the measured frames)");
        // Sorted, the median is the upper middle value and p99 sits at 99 % of the length: index
        // 594 of 600 frames, 1188 of 1200.
        Array.Sort(times);
        report(name, loadMs, times[frames / 2], times[(int)(frames * 0.99)], (double)allocated / frames, gen0);
    }

    static void AddPiece()
    {
        using var host = new HeadlessHost(GameScenes.BuildList);
        var g = Open(host);
        host.Step(60);
        const int rounds = 200;
        var add = new double[rounds];
        var addAndFrame = new double[rounds];
        string kinds = "SLRD";
        int gen0 = GC.CollectionCount(0);
        // Both timings start at t0, so addAndFrame includes the add itself. The four kinds take
        // turns, 50 rounds each.
        for (int i = 0; i < rounds; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Add(g, kinds[i % kinds.Length]);
            add[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            host.Step();
            addAndFrame[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Deleting the piece and stepping again, outside the timings, brings the slide back to
            // its starting length so that rounds stay comparable. The gen-0 count does include
            // this part.
            g.OnDeletePrevious();
            host.Step();
        }
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(add);
        Array.Sort(addAndFrame);
        Console.WriteLine($"generator: add a piece   median {add[rounds / 2]:F3} ms, p99 {add[(int)(rounds * 0.99)]:F3} ms; " +
                          $"with the frame that builds its rail median {addAndFrame[rounds / 2]:F3} ms, p99 {addAndFrame[(int)(rounds * 0.99)]:F3} ms ({gen0} gen-0 collections in {rounds} rounds)");
    }
}
