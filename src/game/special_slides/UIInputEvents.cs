using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>The two steering buttons' presses and releases, as the event bus's steering events.</summary>
public sealed class UIInputEvents : Behaviour
{
    public void OnLeftDown() => EventManager.LeftDown();
    public void OnLeftUp() => EventManager.LeftUp();
    public void OnRightDown() => EventManager.RightDown();
    public void OnRightUp() => EventManager.RightUp();
}
