using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// Escape or pad B presses a button through the UI (RESUME on the pause menu, the pause button on the park
/// screen, a pop-up's close): only while it is shown and not behind a panel; otherwise the key goes on down.
/// </summary>
public sealed class BackPress : Behaviour, IBackHandler
{
    public Button? Target;

    bool IBackHandler.OnBack() => Target != null && UiSystem.Of(Engine.Current).Press(Target);
}
