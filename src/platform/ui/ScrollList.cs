using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// A vertical list: stacks the active children of its object top-down in sibling order (each keeps its own
/// height, stretched to the list's width), clips them to the list's rect and scrolls with the mouse wheel
/// while the pointer is over it. The control with keyboard or gamepad focus is scrolled into view.
/// </summary>
public sealed class ScrollList : Behaviour
{
    public float Spacing = 8f;
    public float Padding = 8f;
    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep = 70f;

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

        // First pass: the content's height and where the focused row sits.
        var focused = UiSystem.Of(engine).Focused;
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
}
