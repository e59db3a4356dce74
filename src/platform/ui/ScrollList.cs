using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// A vertical list: stacks the active children of its object top-down in sibling order (each keeps its own
/// height, stretched to the list's width), clips them to the list's rect and scrolls with the mouse wheel
/// while the pointer is over it, and with Page Up and Page Down (most of a view), Home and End (the ends) and,
/// while no control has the focus, the Up and Down arrows, as long as no modal panel covers it. A control that
/// takes the keyboard or gamepad focus is scrolled into view; a page, Home or End takes the focus along to a
/// row in view, so the next arrow goes on from there.
/// </summary>
public sealed class ScrollList : Behaviour
{
    public float Spacing = 8f;
    public float Padding = 8f;
    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep = 70f;
    /// <summary>Share of the list's height a page key scrolls.</summary>
    public const float PageShare = 0.9f;

    Selectable? followed;

    /// <summary>How far the content is scrolled, in reference pixels from the top.</summary>
    public float Offset { get; set; }

    public float ContentHeight { get; private set; }

    protected internal override void Awake()
    {
        if (!SceneObject.HasComponent<RectMask>()) SceneObject.AddComponent<RectMask>();
    }

    protected internal override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var engine = SceneObject.Engine;
        var input = InputState.Of(engine);
        float view = rt.Size.Y;
        if (input.Scroll != 0 && rt.ScreenRect.Contains(input.PointerPosition)) Offset -= input.Scroll * WheelStep;
        var ui = UiSystem.Of(engine);
        int jump = Keys(input, ui, view);

        // First pass: the content's height and where the focused row sits. The focus is followed when it moves
        // (a key or a click put it on a row), not held in view when the wheel or a key scrolls away from it.
        var focused = ui.Focused;
        if (focused == followed) focused = null;
        else followed = focused;
        float y = Padding, focusTop = -1, focusBottom = -1;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } crt) continue;
            float h = crt.SizeDelta.Y;
            if (focused != null && (focused.Transform == child || focused.Transform.IsChildOf(child)))
            {
                focusTop = y;
                focusBottom = y + h;
            }
            y += h + Spacing;
        }
        ContentHeight = y - Spacing + Padding;
        if (focusTop >= 0)
        {
            if (focusTop - Padding < Offset) Offset = focusTop - Padding;
            else if (focusBottom + Padding > Offset + view) Offset = focusBottom + Padding - view;
        }
        Offset = Math.Clamp(Offset, 0, MathF.Max(0, ContentHeight - view));
        if (jump != 0) FocusInView(ui, jump, view);

        y = Padding;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } crt) continue;
            float h = crt.SizeDelta.Y;
            crt.AnchorMin = Vector2.Zero;
            crt.AnchorMax = new Vector2(1, 0);
            crt.Pivot = new Vector2(0.5f, 0);
            crt.AnchoredPosition = new Vector2(0, y - Offset);
            crt.SizeDelta = new Vector2(-2 * Padding, h);
            y += h + Spacing;
        }
    }

    /// <summary>Scrolls for this frame's list keys; which end of the view the focus should go to (-1 top, 1 bottom, 0 none).</summary>
    int Keys(InputState input, UiSystem ui, float view)
    {
        bool page = input.WentDown(Key.PageUp) || input.WentDown(Key.PageDown) || input.WentDown(Key.Home) || input.WentDown(Key.End);
        bool arrows = ui.Focused == null && (input.WentDown(Key.Up) || input.WentDown(Key.Down));
        if (!page && !arrows || ui.KeysCaptured || !ui.AcceptsInput(this)) return 0;
        if (input.WentDown(Key.Home)) { Offset = 0; return -1; }
        if (input.WentDown(Key.End)) { Offset = float.MaxValue; return 1; }
        if (input.WentDown(Key.PageUp)) { Offset -= view * PageShare; return -1; }
        if (input.WentDown(Key.PageDown)) { Offset += view * PageShare; return 1; }
        Offset += input.WentDown(Key.Up) ? -WheelStep : WheelStep;
        return 0;
    }

    /// <summary>After a page, Home or End: the focus, if it was in this list, goes to the first or last row in view.</summary>
    void FocusInView(UiSystem ui, int end, float view)
    {
        var focused = ui.Focused;
        var t = Transform;
        if (focused == null || !focused.Transform.IsChildOf(t)) return;
        Selectable? pick = null;
        float y = Padding;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } crt) continue;
            float h = crt.SizeDelta.Y;
            bool inView = y >= Offset - 0.5f && y + h <= Offset + view + 0.5f;
            if (inView && child.SceneObject.GetComponentInChildren<Selectable>() is { Interactable: true } s)
            {
                pick = s;
                if (end < 0) break;
            }
            y += h + Spacing;
        }
        if (pick == null || pick == focused) return;
        ui.SetFocus(pick);
        followed = pick;
    }
}
