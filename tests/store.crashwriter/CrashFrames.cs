namespace Brookvane.Store.CrashWriter;

/// <summary>
/// What the crash writer writes in each frame. It depends only on the seed and the frame number, so the
/// test (which compiles this same file) can rebuild the exact state the store must hold after any frame.
/// </summary>
public static class CrashFrames
{
    /// <summary>Game key holding the number of the last frame written.</summary>
    public const string FrameKey = "crash.frame";

    /// <summary>Desktop setting holding the same number, so a frame spans both tables.</summary>
    public const string DesktopFrameName = "crash.frame";

    public const int KeyCount = 40;

    public static string KeyName(int i) => "k" + i;

    public readonly record struct Write(string Key, int Int, string? String);

    /// <summary>The writes of one frame, in order (later writes to the same key win).</summary>
    public static void WritesOf(int seed, int frame, List<Write> into)
    {
        into.Clear();
        var rng = new Random(unchecked(seed * 1_000_003 + frame));
        int count = 1 + rng.Next(6);
        for (int i = 0; i < count; i++)
        {
            string key = KeyName(rng.Next(KeyCount));
            if (rng.Next(3) == 0)
            {
                // Mostly short strings, sometimes long ones, so a frame can span several pages.
                int length = rng.Next(8) == 0 ? 1500 + rng.Next(6000) : rng.Next(24);
                into.Add(new Write(key, 0, MakeString(rng, length)));
            }
            else
            {
                into.Add(new Write(key, rng.Next(4) == 0 ? rng.Next(3) : rng.Next(int.MinValue, int.MaxValue), null));
            }
        }
    }

    static readonly string[] Letters =
        [.. "abcdefghijklmnopqrstuvwxyz0123456789 _-'\"%;éü水滑梯".Select(c => c.ToString()), "🌊"];

    static string MakeString(Random rng, int letters)
    {
        var sb = new System.Text.StringBuilder(letters + 4);
        for (int i = 0; i < letters; i++) sb.Append(Letters[rng.Next(Letters.Length)]);
        return sb.ToString();
    }
}
