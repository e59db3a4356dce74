using System.Numerics;

namespace Brookvane.Platform;

/// <summary>Tints multiplied into a selectable's target graphic per state.</summary>
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Focused, Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.93f, 0.97f, 1f),
        Pressed = new Color(0.78f, 0.82f, 0.86f),
        Focused = new Color(0.96f, 0.98f, 1f),
        Disabled = new Color(0.75f, 0.75f, 0.75f, 0.55f),
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Focused, Disabled }

/// <summary>
/// A control the pointer, the keyboard and the gamepad can reach: it has a target graphic tinted by its state
/// and can take focus. The UI system drives it; subclasses react to clicks, submits and left/right steps.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;
    /// <summary>Whether focus navigation stops here (a purely pointer widget like a joystick turns it off).</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>
    /// The control a screen or a panel opens with focus on (PLAY on a menu, Close on a pop-up, Stay on a leave
    /// dialog): a panel that comes up while the keyboard or pad is in use puts focus here, and the first key on a
    /// screen with no focus lands here. Without one, the first control in hierarchy order.
    /// </summary>
    public bool DefaultFocus { get; set; }
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The state shown this frame, set by the UI system.</summary>
    public SelectionState State { get; internal set; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Pointer released over the control it was pressed on.</summary>
    internal virtual void Click() { }
    /// <summary>Enter, Space or pad A while focused.</summary>
    internal virtual void Submit() => Click();
    /// <summary>Left or right while focused; true if the control used it (sliders do) instead of moving focus.</summary>
    internal virtual bool Step(int direction) => false;
    /// <summary>Pointer held after a press on this control.</summary>
    internal virtual void PointerHeld(Vector2 screen) { }

    internal Color TintFor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Colors.Highlighted,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Focused => Colors.Focused,
        SelectionState.Disabled => Colors.Disabled,
        _ => Colors.Normal,
    };
}

/// <summary>A clickable control.</summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();
    /// <summary>
    /// Left or right while focused: a handler that uses it (a chooser's Select browses the choices) returns true
    /// and focus stays; without one, or when it returns false, focus moves.
    /// </summary>
    public Func<int, bool>? OnStep { get; set; }

    internal override void Click() => OnClick.Invoke();
    internal override bool Step(int direction) => OnStep?.Invoke(direction) ?? false;

    /// <summary>A copy gets its own listener list holding the same listeners.</summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnClick = ((Button)original).OnClick.Copy();
    }
}

/// <summary>An on/off control; its check graphic is shown while on.</summary>
public sealed class Toggle : Selectable
{
    bool isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) { UpdateVisuals(); return; }
            isOn = value;
            UpdateVisuals();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) { isOn = value; UpdateVisuals(); }

    void UpdateVisuals() { if (Checkmark != null) Checkmark.Enabled = isOn; }

    internal override void Click() => IsOn = !isOn;

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnValueChanged = ((Toggle)original).OnValueChanged.Copy();
    }
}

/// <summary>
/// A horizontal value control: dragging sets the value from the pointer's position along the slider's rect;
/// left/right step it while focused. The fill rect stretches from the left to the value, the handle sits on it.
/// </summary>
public sealed class Slider : Selectable
{
    float min, max = 1, value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }
    /// <summary>One keyboard step; 0 means a tenth of the range (1 for whole numbers).</summary>
    public float KeyStep { get; set; }

    public float Min { get => min; set { min = value; Value = this.value; } }
    public float Max { get => max; set { max = value; Value = this.value; } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + MathUtil.Clamp01(value) * (max - min);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = Math.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null) { FillRect.AnchorMin = new Vector2(0, 0); FillRect.AnchorMax = new Vector2(t, 1); }
        if (HandleRect != null) { HandleRect.AnchorMin = new Vector2(t, 0.5f); HandleRect.AnchorMax = new Vector2(t, 0.5f); }
    }

    internal override void Submit() { }

    internal override bool Step(int direction)
    {
        float step = KeyStep > 0 ? KeyStep : WholeNumbers ? 1 : (max - min) / 10f;
        Value = value + direction * step;
        return true;
    }

    internal override void PointerHeld(Vector2 screen)
    {
        var rt = RectTransform;
        if (rt == null || rt.ScreenRect.Width <= 0) return;
        NormalizedValue = (screen.X - rt.ScreenRect.X) / rt.ScreenRect.Width;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnValueChanged = ((Slider)original).OnValueChanged.Copy();
    }
}
