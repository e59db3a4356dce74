using System.Numerics;

namespace Brookvane.Platform;

/// <summary>The UI's look: the park's palette and the sizes every screen shares.</summary>
public static class UiStyle
{
    /// <summary>
    /// The strip across the top that a top banner ad takes (50 reference pixels, 90 on tall screens, less a
    /// little): screens keep their headings and message strips below it.
    /// </summary>
    public const float BannerStrip = 56f;
    public static readonly Color Panel = Color.Hex("#FFFFFF", 0.92f);
    public static readonly Color Edge = Color.Hex("#1A8FA8");
    public static readonly Color TextDark = Color.Hex("#1E2A38");
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color Positive = Color.Hex("#49C26B");
    public static readonly Color Warning = Color.Hex("#F2B33D");
    public static readonly Color Locked = Color.Hex("#8A94A6");
    public static readonly Color Button = Color.Hex("#2EC4C9");
    public static readonly Color Track = Color.Hex("#D9D4C7");

    public const float CornerRadius = 12f;
    public const float EdgeWidth = 2f;
    public const float Shadow = 4f;
    public const float ButtonHeight = 56f;
    public const float MinButtonHeight = 48f;
    public const float FontSize = 22f;
    public const float MinFontSize = 14f;
}

/// <summary>Where a factory puts its new object: a transform, or the object or component it belongs to.</summary>
public readonly struct UiParent
{
    public Transform Transform { get; }
    UiParent(Transform t) => Transform = t;
    public static implicit operator UiParent(Transform t) => new(t);
    public static implicit operator UiParent(SceneObject o) => new(o.Transform);
    public static implicit operator UiParent(Component c) => new(c.Transform);
}

/// <summary>
/// Factories for the widgets the scene builders lay out. Positions and sizes are reference pixels (top-left
/// origin, y down); <see cref="Anchor"/> says which corner or edge of the parent they hang from.
/// </summary>
public static class Ui
{
    /// <summary>A canvas on a new root object.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        var c = obj.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty rect, for grouping.</summary>
    public static RectTransform Rect(UiParent parent, string name, Anchor anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>A rounded white panel with the teal edge and a soft shadow, filling the parent unless placed.</summary>
    public static Image Panel(UiParent parent, string name, Color? color = null) =>
        Panel(parent, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, color);

    public static Image Panel(UiParent parent, string name, Anchor anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Image(parent, name, anchor, position, size, color ?? UiStyle.Panel);
        img.CornerRadius = UiStyle.CornerRadius;
        img.BorderWidth = UiStyle.EdgeWidth;
        img.BorderColor = UiStyle.Edge;
        img.Shadow = UiStyle.Shadow;
        return img;
    }

    /// <summary>A plain image (square corners, no edge).</summary>
    public static Image Image(UiParent parent, string name, Anchor anchor, Vector2 position, Vector2 size, Color? color = null, Texture? texture = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color ?? Color.White;
        img.Texture = texture;
        return img;
    }

    /// <summary>A text filling the parent unless placed. Sizes below 14 px are raised to 14.</summary>
    public static Text Text(UiParent parent, string name, string value, float fontSize = UiStyle.FontSize, TextAlign align = TextAlign.MiddleCenter, Color? color = null) =>
        Text(parent, name, value, Anchor.Stretch, Vector2.Zero, Vector2.Zero, fontSize, align, color);

    public static Text Text(UiParent parent, string name, string value, Anchor anchor, Vector2 position, Vector2 size,
        float fontSize = UiStyle.FontSize, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = MathF.Max(UiStyle.MinFontSize, fontSize);
        t.Align = align;
        t.Color = color ?? UiStyle.TextDark;
        return t;
    }

    /// <summary>
    /// A rounded button with a bold white label (child object "Text"), centred in the parent unless placed.
    /// Heights below 48 px are raised to 48 so every button stays easy to hit.
    /// </summary>
    public static Button Button(UiParent parent, string name, string label, Action? onClick = null,
        Anchor anchor = Anchor.Center, Vector2 position = default, Vector2? size = null, Color? color = null, float fontSize = 24)
    {
        var sz = size ?? new Vector2(220, UiStyle.ButtonHeight);
        if (anchor is not (Anchor.Stretch or Anchor.StretchLeft or Anchor.StretchRight)) sz.Y = MathF.Max(UiStyle.MinButtonHeight, sz.Y);
        var img = Image(parent, name, anchor, position, sz, color ?? UiStyle.Button);
        img.CornerRadius = UiStyle.CornerRadius;
        img.BorderWidth = UiStyle.EdgeWidth;
        img.BorderColor = UiStyle.Edge;
        img.Shadow = UiStyle.Shadow;
        var btn = img.SceneObject.AddComponent<Button>();
        btn.TargetGraphic = img;
        if (onClick != null) btn.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var t = Text(img, "Text", label, fontSize, TextAlign.MiddleCenter, UiStyle.TextLight);
            t.Bold = true;
        }
        return btn;
    }

    /// <summary>A horizontal slider: a rounded track, a fill up to the value and a round handle.</summary>
    public static Slider Slider(UiParent parent, string name, float min, float max, float value, Action<float>? onChanged = null,
        Anchor anchor = Anchor.Center, Vector2 position = default, Vector2? size = null)
    {
        var track = Image(parent, name, anchor, position, size ?? new Vector2(320, 48), UiStyle.Track);
        track.CornerRadius = 12;
        track.BorderWidth = UiStyle.EdgeWidth;
        track.BorderColor = UiStyle.Edge;
        var fill = Image(track, "Fill", Anchor.Stretch, Vector2.Zero, Vector2.Zero, UiStyle.Button);
        fill.CornerRadius = 12;
        fill.RaycastTarget = false;
        var fillRt = fill.GetComponent<RectTransform>()!;
        fillRt.Pivot = new Vector2(0, 0.5f);
        var handle = Image(track, "Handle", Anchor.Center, Vector2.Zero, new Vector2(40, 56), Color.White);
        handle.CornerRadius = 20;
        handle.BorderWidth = UiStyle.EdgeWidth;
        handle.BorderColor = UiStyle.Edge;
        handle.Shadow = UiStyle.Shadow;
        handle.RaycastTarget = false;
        var s = track.SceneObject.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fillRt;
        s.HandleRect = handle.GetComponent<RectTransform>();
        s.Min = min;
        s.Max = max;
        s.SetValueWithoutNotify(value);
        if (onChanged != null) s.OnValueChanged.AddListener(onChanged);
        return s;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(UiParent parent, string name, string label, bool isOn, Action<bool>? onChanged = null,
        Anchor anchor = Anchor.Center, Vector2 position = default, Vector2? size = null)
    {
        var row = Image(parent, name, anchor, position, size ?? new Vector2(260, 48), Color.Clear);
        var box = Image(row, "Box", Anchor.Left, Vector2.Zero, new Vector2(48, 48), Color.White);
        box.CornerRadius = 10;
        box.BorderWidth = UiStyle.EdgeWidth;
        box.BorderColor = UiStyle.Edge;
        var check = Image(box, "Checkmark", Anchor.Center, Vector2.Zero, new Vector2(28, 28), UiStyle.Positive);
        check.CornerRadius = 6;
        check.RaycastTarget = false;
        box.RaycastTarget = false;
        Text(row, "Label", label, Anchor.Stretch, new Vector2(30, 0), new Vector2(-60, 0), UiStyle.FontSize, TextAlign.MiddleLeft);
        var t = row.SceneObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Checkmark = check;
        t.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) t.OnValueChanged.AddListener(onChanged);
        return t;
    }
}
