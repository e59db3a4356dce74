using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>The window's fullscreen, vsync and frame cap, as the player's settings set them.</summary>
public sealed class RaylibDisplay : IDisplay
{
    readonly RaylibWindowHost window;
    readonly bool uncapped;
    bool vsync = true;
    int frameCap = 60;

    /// <param name="uncapped">Timing runs: no frame cap whatever the settings say.</param>
    internal RaylibDisplay(RaylibWindowHost window, bool uncapped)
    {
        this.window = window;
        this.uncapped = uncapped;
    }

    public bool Fullscreen
    {
        get => window.IsFullscreen;
        set
        {
            if (value != window.IsFullscreen) window.ToggleFullscreenWindow();
        }
    }

    public bool VSync
    {
        get => vsync;
        set
        {
            vsync = value;
            if (value) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public int FrameCap
    {
        get => frameCap;
        set
        {
            frameCap = Math.Max(0, value);
            SetTargetFPS(uncapped ? 0 : frameCap);
        }
    }
}
