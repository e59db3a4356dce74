using static Raylib_cs.Raylib;

namespace Brookvane.Bench;

/// <summary>
/// How far two screenshots of one view differ: the share of pixels whose colour moved by more than a few levels,
/// the mean change, and (with a third path) an image of the changed pixels, brightened, for looking at.
///
///     dotnet run --project bench -c Release -- diff BEFORE.png AFTER.png [DIFF.png]
/// </summary>
public static class ImageDiff
{
    const int Threshold = 12;

    public static unsafe int Run(string[] args)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var a = LoadImage(args[0]);
        var b = LoadImage(args[1]);
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Console.Error.WriteLine($"sizes differ: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
            return 1;
        }
        ImageFormat(ref a, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        ImageFormat(ref b, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
        int n = a.Width * a.Height, changed = 0;
        double sum = 0;
        var diff = GenImageColor(a.Width, a.Height, Raylib_cs.Color.Black);
        byte* pd = (byte*)diff.Data;
        for (int i = 0; i < n; i++)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]));
            sum += d;
            if (d > Threshold) changed++;
            byte v = (byte)Math.Min(255, d * 4);
            pd[i * 4] = pd[i * 4 + 1] = pd[i * 4 + 2] = v;
        }
        Console.WriteLine($"{changed} of {n} pixels changed by more than {Threshold} levels ({100.0 * changed / n:F2} %), mean change {sum / n:F2} levels");
        if (args.Length > 2) ExportImage(diff, args[2]);
        UnloadImage(a);
        UnloadImage(b);
        UnloadImage(diff);
        return 0;
    }
}
