using System.Numerics;

namespace Brookvane.Platform;

/// <summary>Common anchor placements for <see cref="RectTransform.Place"/>.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch, StretchTop, StretchBottom, StretchLeft, StretchRight }

/// <summary>
/// Where a UI object sits inside its parent's rect. Coordinates are reference pixels with the origin at the
/// top left and y growing downwards, like the screen: AnchorMin is the top-left corner of the anchor box as
/// fractions of the parent (0,0 = parent's top left), AnchorMax its bottom-right corner (1,1 = bottom right).
/// Pivot (0,0) is the rect's own top left, (0.5,0.5) its centre. AnchoredPosition moves the pivot from the
/// anchor point (+x right, +y down); SizeDelta is the size beyond the anchor box (the plain size when both
/// anchors coincide). The object's <see cref="Transform.LocalScale"/> scales the rect and its children about
/// the pivot, so tweens of the scale make buttons pop. The hierarchy and sibling order come from the Transform.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 LocalScale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The rect on screen in pixels as of the UI's last layout pass (each frame, before Update and before drawing).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Size in reference pixels as of the last layout pass, before scaling.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Places the rect by a preset: position is the pivot's offset from the anchor, size the rect's size
    /// (for stretched axes, <paramref name="size"/> is added to the parent's size: use negatives for margins).</summary>
    public RectTransform Place(Anchor anchor, Vector2 position, Vector2 size)
    {
        (Vector2 min, Vector2 max) = anchor switch
        {
            Anchor.TopLeft => (new Vector2(0, 0), new Vector2(0, 0)),
            Anchor.Top => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            Anchor.TopRight => (new Vector2(1, 0), new Vector2(1, 0)),
            Anchor.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            Anchor.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            Anchor.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            Anchor.BottomLeft => (new Vector2(0, 1), new Vector2(0, 1)),
            Anchor.Bottom => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            Anchor.BottomRight => (new Vector2(1, 1), new Vector2(1, 1)),
            Anchor.StretchTop => (new Vector2(0, 0), new Vector2(1, 0)),
            Anchor.StretchBottom => (new Vector2(0, 1), new Vector2(1, 1)),
            Anchor.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            Anchor.StretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (new Vector2(0, 0), new Vector2(1, 1)),
        };
        AnchorMin = min;
        AnchorMax = max;
        // Pivot on the anchored side, so a position of 0 puts the rect flush against that edge or corner.
        Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0) => Place(Anchor.Stretch, Vector2.Zero, new Vector2(-2 * margin, -2 * margin));

    /// <summary>Lays this rect out inside a parent frame: local rect, then the mapping to screen pixels.</summary>
    internal UiFrame Layout(in UiFrame parent)
    {
        float ax0 = parent.Left + AnchorMin.X * parent.Width, ax1 = parent.Left + AnchorMax.X * parent.Width;
        float ay0 = parent.Top + AnchorMin.Y * parent.Height, ay1 = parent.Top + AnchorMax.Y * parent.Height;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        var s = LocalScale;
        // Scaling about the pivot: screen(q) = parent.Offset + (pivot + (q - pivot) * s) * parent.Scale.
        var pivot = new Vector2(px, py);
        return new UiFrame
        {
            Offset = parent.Offset + pivot * parent.Scale * (Vector2.One - s),
            Scale = s * parent.Scale,
            Left = px - w * Pivot.X,
            Top = py - h * Pivot.Y,
            Width = w,
            Height = h,
        };
    }
}

/// <summary>A laid-out rect: its local box in reference pixels and the affine map to screen pixels.</summary>
internal struct UiFrame
{
    public Vector2 Offset, Scale;
    public float Left, Top, Width, Height;

    public readonly ScreenRect ToScreen()
    {
        float x0 = Offset.X + Left * Scale.X, x1 = Offset.X + (Left + Width) * Scale.X;
        float y0 = Offset.Y + Top * Scale.Y, y1 = Offset.Y + (Top + Height) * Scale.Y;
        return new ScreenRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    public readonly float UniformScale => MathF.Min(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));
}
