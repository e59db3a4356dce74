namespace Brookvane.Platform;

/// <summary>The display of an engine without a window: it keeps what it was told, for tests to read.</summary>
public sealed class RecordingDisplay : IDisplay
{
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; } = 60;
}
