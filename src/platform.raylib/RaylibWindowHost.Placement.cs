using System.Numerics;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>The window's remembered placement: put back at open (onto a monitor that exists), read back at close.</summary>
public sealed partial class RaylibWindowHost
{
    readonly WindowPlacement.Area[] monitorAreas = new WindowPlacement.Area[8];

    /// <summary>The monitors there are now, the primary one first.</summary>
    ArraySegment<WindowPlacement.Area> Monitors()
    {
        int n = Math.Min(GetMonitorCount(), monitorAreas.Length);
        for (int i = 0; i < n; i++)
        {
            var at = GetMonitorPosition(i);
            monitorAreas[i] = new WindowPlacement.Area((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }
        return new ArraySegment<WindowPlacement.Area>(monitorAreas, 0, Math.Max(0, n));
    }

    /// <summary>Moves and sizes the just-opened window as saved, then goes fullscreen if it was.</summary>
    void Place(WindowPlacement saved)
    {
        var p = saved.OnMonitors(Monitors(), MinWidth, MinHeight);
        SetWindowSize(p.Width, p.Height);
        if (p.X is { } x && p.Y is { } y) SetWindowPosition(x, y);
        Log.Info($"Window: {p}");
        if (!p.Fullscreen) return;
        ToggleFullscreenWindow();
        // The window manager may not have moved the window yet: leaving fullscreen goes back to the saved place.
        windowedWidth = p.Width;
        windowedHeight = p.Height;
        if (p.X is { } wx && p.Y is { } wy) windowedPosition = new Vector2(wx, wy);
    }

    /// <summary>Where the window is now; in fullscreen, the window it comes back to and the fullscreen flag.</summary>
    WindowPlacement Placement()
    {
        int monitor = GetCurrentMonitor();
        if (fullscreen)
            return new WindowPlacement((int)windowedPosition.X, (int)windowedPosition.Y, windowedWidth, windowedHeight, monitor, true);
        Vector2 at = GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), monitor, false);
    }
}
