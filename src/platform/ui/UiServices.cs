namespace Brookvane.Platform;

/// <summary>
/// Where the UI system and the drawing backend meet: the backend sets the text measure of its real font, the UI
/// system publishes the draw list of the frame, and the backend draws it over the 3D view.
/// </summary>
public static class UiServices
{
    public static ITextMeasurer TextMeasure { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The UI of the current frame, filled by the UI system; null when there is none.</summary>
    public static UiDrawList? Current { get; set; }
}
