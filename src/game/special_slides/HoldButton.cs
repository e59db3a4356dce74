using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A control that reports being held: press and release, for the steering buttons.</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? Down, Up;
    bool held;

    public bool Held => held;

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        Down?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    void Release()
    {
        if (!held) return;
        held = false;
        Up?.Invoke();
    }

    protected override void OnDisable() => Release();
}
