namespace Brookvane.Window.Tests;

static class Display
{
    public static string? Missing =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display (DISPLAY is not set): run this suite under xvfb-run -a -s \"-screen 0 1280x720x24\""
            : null;
}

/// <summary>A fact that needs a display; skipped with the reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.Missing is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs a display; skipped with the reason when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (Display.Missing is { } reason) Skip = reason;
    }
}
