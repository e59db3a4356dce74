using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The on-screen stick: drag from its base to walk. The knob follows the finger within the base's radius and
/// springs back on release.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Knob;
    public float Radius = 70f;
    public ThirdPersonController? Target;

    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e) => Follow(e.Position);
    public void OnDrag(PointerEventData e) => Follow(e.Position);

    public void OnPointerUp(PointerEventData e)
    {
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
        if (Target != null) Target.Move = Vector2.Zero;
    }

    void Follow(Vector2 pointer)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        float scale = MathF.Max(1e-3f, r.Width / MathF.Max(1f, rt.Size.X));
        var d = (pointer - r.Center) / scale;
        if (d.Length() > Radius) d = Vector2.Normalize(d) * Radius;
        if (Knob != null) Knob.AnchoredPosition = d;
        Value = new Vector2(d.X / Radius, -d.Y / Radius);   // screen y runs down, walking forward is up
        if (Target != null) Target.Move = Value;
    }

    protected override void OnDisable()
    {
        Value = Vector2.Zero;
        if (Target != null) Target.Move = Vector2.Zero;
    }
}

/// <summary>
/// Keyboard and gamepad on the park screen: E (or the pad's A when no button has the focus) presses the
/// action button that is showing; P or the pad's Start presses the pause button. Both press through the UI, so
/// they do nothing while the button is hidden or behind a modal panel (the pause menu, a pop-up, an ad, loading).
/// </summary>
public sealed class ParkKeys : Behaviour
{
    /// <summary>The action buttons in the order they are tried; only a shown one is pressed.</summary>
    public Button[] Actions = Array.Empty<Button>();
    public Button? PauseButton;

    protected override void Update()
    {
        var ui = UiSystem.Of(Engine.Current);
        bool press = Input.GetKeyDown(Key.E) || Input.GetPadDown(PadButton.A) && ui.Focused == null;
        if (press)
            foreach (var b in Actions)
                if (ui.Press(b)) break;
        if (PauseButton != null && (Input.GetKeyDown(Key.P) || Input.GetPadDown(PadButton.Start))) ui.Press(PauseButton);
    }
}
