namespace Brookvane.Platform;

public static class UiServices { public static ITextMeasurer TextMeasure { get; set; } = new EstimatedTextMeasurer(); public static UiDrawList? Current { get; set; } }
