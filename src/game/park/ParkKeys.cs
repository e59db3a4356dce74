using Brookvane.Platform;

namespace Brookvane.Game.Park;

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
        bool press = Input.GetKeyDown(Key.E) || Input.GetPadDown(PadButton.A) && ui.Focused == null && !ui.TookSubmitThisFrame;
        if (press)
            foreach (var b in Actions)
                if (ui.Press(b)) break;
        if (PauseButton != null && (Input.GetKeyDown(Key.P) || Input.GetPadDown(PadButton.Start))) ui.Press(PauseButton);
    }
}
