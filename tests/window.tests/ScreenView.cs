using System.Globalization;
using System.Numerics;

namespace Brookvane.Window.Tests;

/// <summary>
/// One of the program's watch lines read back: what the park's screen showed at that moment (where the player, the
/// arrow, the cabin, the ring, the slide's sign and the shown buttons are drawn, and the banner's words), and its
/// game time.
/// </summary>
public sealed class ScreenView
{
    readonly Dictionary<string, string> values = new();
    readonly Dictionary<string, (Vector2 At, bool Front)> points = new();

    public string Banner { get; }
    /// <summary>Scaled game time and the game's real time since start, in seconds.</summary>
    public float GameTime => Float("t");
    public float RealTime => Float("u");
    public int Runs => Int("runs");
    public bool Walking => Int("walk") == 1;
    public float Height => Float("y");
    public bool Modal => Int("modal") == 1;
    public bool CharacterScreen => Int("menu") == 1;
    public bool SlidesPanel => Int("panel") == 1;

    public ScreenView(string line)
    {
        int start = line.IndexOf(Desktop.ScreenWatch.LinePrefix, StringComparison.Ordinal);
        if (start < 0) throw new ArgumentException("not a watch line: " + line);
        var body = line[(start + Desktop.ScreenWatch.LinePrefix.Length)..];
        int banner = body.IndexOf(" banner=", StringComparison.Ordinal);
        Banner = banner < 0 ? "" : body[(banner + 8)..];
        foreach (var part in (banner < 0 ? body : body[..banner]).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq < 0) continue;
            string key = part[..eq], value = part[(eq + 1)..];
            var xyz = value.Split(',');
            if (xyz.Length == 3)
                points[key] = (new Vector2(F(xyz[0]), F(xyz[1])), xyz[2] == "1");
            else values[key] = value;
        }
    }

    /// <summary>Where the named thing is drawn, if it is on the watch line (a button only while it shows).</summary>
    public (Vector2 At, bool Front)? Point(string name) => points.TryGetValue(name, out var p) ? p : null;

    public bool Shows(string name) => points.ContainsKey(name);

    float Float(string key) => values.TryGetValue(key, out var v) ? F(v) : float.NaN;
    int Int(string key) => values.TryGetValue(key, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : -1;
    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    public override string ToString() => $"t={GameTime:F1} banner='{Banner}' " + string.Join(' ', points.Select(p => $"{p.Key}={p.Value.At.X:F0},{p.Value.At.Y:F0}{(p.Value.Front ? "" : "(behind)")}"));
}
