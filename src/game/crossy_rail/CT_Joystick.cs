using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>The on-screen stick: drag from its base to run. The knob follows within the base's radius and springs back.</summary>
public sealed class CT_Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Knob;
    public float Radius = 70f;

    /// <summary>x to the right, y forward, each -1..1.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e) => Follow(e.Position);
    public void OnDrag(PointerEventData e) => Follow(e.Position);
    public void OnPointerUp(PointerEventData e) => Release();

    public void Release()
    {
        if (Value == Vector2.Zero) return;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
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
        Value = new Vector2(d.X / Radius, -d.Y / Radius);   // screen y runs down, running forward is up
    }

    protected override void OnDisable() => Release();
}
