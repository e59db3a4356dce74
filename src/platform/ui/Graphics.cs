using System.Numerics;

namespace Brookvane.Platform;

/// <summary>Something the UI draws over its object's rect.</summary>
public abstract class Graphic : Component
{
    public bool Enabled { get; set; } = true;
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit it (and so be over UI and reach the handlers of its object).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour tint of a selectable using this graphic as its target (hover, pressed, disabled).</summary>
    internal Color Tint = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}

/// <summary>A rounded rectangle, optionally textured, with an edge, a soft shadow and a fill amount for bars and timers.</summary>
public sealed class Image : Graphic
{
    public Texture? Texture { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public float FillAmount { get; set; } = 1f;
    /// <summary>Corner radius, edge width and shadow offset in reference pixels.</summary>
    public float CornerRadius { get; set; }
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float Shadow { get; set; }
}

/// <summary>A string drawn in the object's rect. Not a raycast target by default, so labels never block their buttons.</summary>
public sealed class Text : Graphic
{
    public Text() { RaycastTarget = false; Color = UiStyle.TextDark; }

    string value = "";
    // a number shown through SetNumber: its characters (with the words around it), and whether Value still has
    // to be made from them
    readonly char[] digits = new char[40];
    int digitCount, number;
    string? numberPrefix, numberSuffix;
    bool showsNumber, valueStale;

    public string Value
    {
        get
        {
            if (valueStale) { value = new string(digits, 0, digitCount); valueStale = false; }
            return value;
        }
        set { this.value = value; showsNumber = false; valueStale = false; }
    }

    /// <summary>
    /// Shows an integer (invariant digits) without making a string: a score, a cash counter or a countdown can
    /// change every frame for free. <see cref="Value"/> still reads the number (made on first read). Fixed words
    /// around it ("< ", " m") come as <paramref name="prefix"/> and <paramref name="suffix"/>: give the same
    /// strings each time (literals), as they are compared by reference.
    /// </summary>
    public void SetNumber(int n, string? prefix = null, string? suffix = null)
    {
        if (showsNumber && n == number && ReferenceEquals(prefix, numberPrefix) && ReferenceEquals(suffix, numberSuffix)) return;
        int p = prefix?.Length ?? 0, s = suffix?.Length ?? 0;
        if (p + s + 11 > digits.Length)
        {
            Value = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
            return;
        }
        prefix?.CopyTo(digits);
        n.TryFormat(digits.AsSpan(p), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        suffix?.CopyTo(digits.AsSpan(p + written));
        digitCount = p + written + s;
        number = n;
        numberPrefix = prefix;
        numberSuffix = suffix;
        showsNumber = true;
        valueStale = true;
    }

    /// <summary>The digits of the number shown through <see cref="SetNumber"/>, or empty when a string is shown.</summary>
    public ReadOnlyMemory<char> NumberChars => showsNumber ? digits.AsMemory(0, digitCount) : default;
    /// <summary>Size in reference pixels.</summary>
    public float FontSize { get; set; } = 20;
    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }
    public bool Wrap { get; set; }

    /// <summary>
    /// What <see cref="ReadableInk"/>'s rule last made of this text's colour on the fill under it and what that fill
    /// lies on: the fill as drawn, and the ink as drawn. Kept so a steady screen works nothing out again.
    /// </summary>
    internal struct InkMemo
    {
        public bool Set;
        public Color Ink, Fill, BelowDark, BelowLight, Drawn;
    }
    internal InkMemo FillMemo, TextMemo;

    /// <summary>The plate last worked out for this text over a picture or the 3D view: for its ink, size and words, the plate's colour and the words' width.</summary>
    internal struct Plate
    {
        public bool Set;
        public Color Ink, Color;
        public float FontSize, Width;
        public string? Value;
    }
    internal Plate PlateMemo;

    /// <summary>Size of the text in reference pixels, measured by the backend's font (an estimate headless).</summary>
    public Vector2 PreferredSize => SceneObject.Engine.Host.TextMeasure.Measure(Value, FontSize, Bold);
}
