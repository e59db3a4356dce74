namespace Brookvane.Platform;

/// <summary>The window's display settings as the game sets them: the window host applies them, headless keeps them.</summary>
public interface IDisplay
{
    bool Fullscreen { get; set; }
    bool VSync { get; set; }
    /// <summary>Frames per second at most; 0 for no cap.</summary>
    int FrameCap { get; set; }
}
