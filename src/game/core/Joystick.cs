using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Core;

/// <summary>
/// The on-screen stick of the modes that walk or run: drag from its base to move. The knob follows the finger
/// within the base's radius and springs back on release. Its value feeds <see cref="Target"/> when one is set;
/// otherwise the mode reads <see cref="Value"/> itself.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Knob;
    public float Radius = 70f;
    public ThirdPersonController? Target;

    /// <summary>x to the right, y forward, each -1..1.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e) => Follow(e.Position);
    public void OnDrag(PointerEventData e) => Follow(e.Position);
    public void OnPointerUp(PointerEventData e) => Release();

    /// <summary>Lets go: no value, the knob back in the middle, the target standing.</summary>
    public void Release()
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
        Value = new Vector2(d.X / Radius, -d.Y / Radius);   // screen y runs down, forward is up
        if (Target != null) Target.Move = Value;
    }

    protected override void OnDisable() => Release();
}
