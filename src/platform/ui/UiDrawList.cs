using System.Numerics;

namespace Brookvane.Platform;

public enum UiDrawKind { Rect, Image, Text }
public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A screen rectangle in pixels, origin top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public float Right => X + Width;
    public float Bottom => Y + Height;
}

/// <summary>
/// One thing the UI asks the backend to draw, in screen pixels. The UI system fills these each frame in
/// back-to-front order; the backend draws them over the 3D view without knowing any widget.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public ScreenRect Rect;
    public Color Color;
    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor;
    /// <summary>Soft drop shadow offset in pixels (0 for none).</summary>
    public float ShadowOffset;
    public Texture? Texture;
    public FillMethod Fill;
    public float FillAmount;
    public string? Text;
    /// <summary>Text given as characters instead (a number from <see cref="Platform.Text.SetNumber"/>); used when <see cref="Text"/> is null.</summary>
    public ReadOnlyMemory<char> Chars;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    public bool WrapText;
    /// <summary>Drawing is clipped to this rectangle (scroll views, masks).</summary>
    public ScreenRect Clip;
}

/// <summary>The frame's UI drawing, reused every frame so nothing is allocated once it has grown.</summary>
public sealed class UiDrawList
{
    UiDrawCommand[] items = new UiDrawCommand[256];

    public int Count { get; private set; }
    public ReadOnlySpan<UiDrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>A command already added this frame, for the UI system to adjust before the backend draws.</summary>
    internal ref UiDrawCommand At(int index) => ref items[index];

    public ref UiDrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }
}

/// <summary>What the UI needs from the backend to lay out text: widths in pixels at a size.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}

/// <summary>Text measure without a font: an even estimate, good enough for headless layout.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize * 1.2f);
}
