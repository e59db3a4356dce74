using System.Numerics;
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
    /// <summary>How fast Q and R and the pad's right stick turn the free look, in degrees per second.</summary>
    public const float TurnSpeed = 120f;

    protected override void Update()
    {
        var ui = UiSystem.Of(Engine.Current);
        bool press = Input.KeyPressed(ParkActions.Action) || Input.PadPressed(ParkActions.Action) && ui.Focused == null && !ui.TookSubmitThisFrame;
        if (press)
            foreach (var b in Actions)
                if (ui.Press(b)) break;
        if (PauseButton != null && Input.Pressed(ParkActions.Pause)) ui.Press(PauseButton);
    }

    /// <summary>
    /// The free look's keys this frame, in degrees per second (x to the right, y upwards): Q and R turn the view
    /// left and right, the pad's right stick turns and tilts it.
    /// </summary>
    public static Vector2 LookRate()
    {
        float turn = (Input.Held(ParkActions.TurnRight) ? 1 : 0) - (Input.Held(ParkActions.TurnLeft) ? 1 : 0);
        return (new Vector2(turn, 0) + Input.RightStick) * TurnSpeed;
    }

    /// <summary>Holding the right mouse button drags the view round, as the middle one does.</summary>
    public static bool LookDrag() => Input.GetMouseButton(1);
}
