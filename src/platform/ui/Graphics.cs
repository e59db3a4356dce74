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
    // a number shown through SetNumber: its digits, and whether Value still has to be made from them
    readonly char[] digits = new char[11];
    int digitCount, number;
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
    /// change every frame for free. <see cref="Value"/> still reads the number (made on first read).
    /// </summary>
    public void SetNumber(int n)
    {
        if (showsNumber && n == number) return;
        n.TryFormat(digits, out digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        number = n;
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

    /// <summary>Size of the text in reference pixels, measured by the backend's font (an estimate headless).</summary>
    public Vector2 PreferredSize => SceneObject.Engine.Host.TextMeasure.Measure(Value, FontSize, Bold);
}
