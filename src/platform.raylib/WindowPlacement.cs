using System.Globalization;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Where the window sits and how big it is, kept in the store's desktop settings so the next start opens it the
/// same way. <see cref="OnMonitors"/> brings a saved placement onto the monitors there are now: a window saved on
/// a monitor since unplugged comes back on the primary one, and a window never hangs off its monitor's edges.
/// X and Y are the top-left of the window's drawing area in desktop pixels; null lets the window open centred.
/// </summary>
public readonly record struct WindowPlacement(int? X, int? Y, int Width, int Height, int Monitor, bool Fullscreen)
{
    public const string XName = "window.x", YName = "window.y", WidthName = "window.width", HeightName = "window.height";
    public const string MonitorName = "window.monitor";
    /// <summary>Written here on close and by the settings screen's display page.</summary>
    public const string FullscreenName = "display.fullscreen";

    /// <summary>One monitor's area on the desktop, in desktop pixels. Index 0 of a list is the primary monitor.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
    }

    /// <summary>The placement saved in the store, with the given size for what was never saved (a first start).</summary>
    public static WindowPlacement Read(SettingsStore store, int defaultWidth, int defaultHeight)
    {
        int? x = Number(store, XName), y = Number(store, YName);
        int? w = Number(store, WidthName), h = Number(store, HeightName);
        bool sized = w > 0 && h > 0;
        return new WindowPlacement(
            sized && y != null ? x : null,
            sized && x != null ? y : null,
            sized ? w!.Value : defaultWidth,
            sized ? h!.Value : defaultHeight,
            Math.Max(0, Number(store, MonitorName) ?? 0),
            Flag(store.GetDesktopSetting(FullscreenName)));
    }

    /// <summary>Saves this placement; the store writes it at its next flush, and only what changed.</summary>
    public void Write(SettingsStore store)
    {
        if (X is { } x) store.SetDesktopSetting(XName, x.ToString(CultureInfo.InvariantCulture));
        if (Y is { } y) store.SetDesktopSetting(YName, y.ToString(CultureInfo.InvariantCulture));
        store.SetDesktopSetting(WidthName, Width.ToString(CultureInfo.InvariantCulture));
        store.SetDesktopSetting(HeightName, Height.ToString(CultureInfo.InvariantCulture));
        store.SetDesktopSetting(MonitorName, Monitor.ToString(CultureInfo.InvariantCulture));
        store.SetDesktopSetting(FullscreenName, Fullscreen ? "1" : "0");
    }

    /// <summary>
    /// This placement moved onto a monitor that exists: the one under the window's centre; with the centre on no
    /// monitor, centred on the saved monitor if it is still there, else on the primary one. The size shrinks to fit
    /// that monitor (never below the minimum, unless the monitor is smaller) and the window moves until all of it
    /// is on that monitor. With no monitors known it is left as it is.
    /// </summary>
    public WindowPlacement OnMonitors(IReadOnlyList<Area> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0) return this;
        int under = -1;
        if (X is { } cx && Y is { } cy)
            for (int i = 0; i < monitors.Count && under < 0; i++)
                if (monitors[i].Contains(cx + Width / 2, cy + Height / 2)) under = i;
        int index = under >= 0 ? under : Monitor < monitors.Count ? Monitor : 0;
        var m = monitors[index];
        int w = Math.Clamp(Width, Math.Min(minWidth, m.Width), m.Width);
        int h = Math.Clamp(Height, Math.Min(minHeight, m.Height), m.Height);
        // On no monitor (saved on one since unplugged, or never placed): centred on the monitor it comes back on.
        int x = under >= 0 ? X!.Value : m.X + (m.Width - w) / 2;
        int y = under >= 0 ? Y!.Value : m.Y + (m.Height - h) / 2;
        x = Math.Clamp(x, m.X, m.X + m.Width - w);
        y = Math.Clamp(y, m.Y, m.Y + m.Height - h);
        return new WindowPlacement(x, y, w, h, index, Fullscreen);
    }

    public override string ToString() =>
        $"{Width}x{Height} at {(X is { } x ? x.ToString(CultureInfo.InvariantCulture) : "-")},{(Y is { } y ? y.ToString(CultureInfo.InvariantCulture) : "-")} " +
        $"on monitor {Monitor}{(Fullscreen ? ", fullscreen" : "")}";

    static int? Number(SettingsStore store, string name) =>
        int.TryParse(store.GetDesktopSetting(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>"1" or "true" (any case) is on; anything else, or nothing saved, is off.</summary>
    static bool Flag(string? value) => value != null && (value.Trim() == "1" || value.Trim().Equals("true", StringComparison.OrdinalIgnoreCase));
}
