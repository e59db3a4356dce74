using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Keyboard and gamepad on the park screen: E (or the pad's A when no button has the focus) presses the
/// action button that is showing; P or the pad's Start presses the pause button; Q and R turn the view. Both press through the UI, so
/// they do nothing while the button is hidden or behind a modal panel (the pause menu, a pop-up, an ad, loading).
/// </summary>
public sealed class ParkKeys : Behaviour
{
    /// <summary>The action buttons in the order they are tried; only a shown one is pressed.</summary>
    public Button[] Actions = Array.Empty<Button>();
    public Button? PauseButton;
    /// <summary>The walking view's turn slider: Q and R turn the view left and right, at <see cref="TurnSpeed"/>.</summary>
    public Slider? TurnSlider;
    public float TurnSpeed = 120f;

    protected override void Update()
    {
        var ui = UiSystem.Of(Engine.Current);
        bool press = Input.KeyPressed(ParkActions.Action) || Input.PadPressed(ParkActions.Action) && ui.Focused == null && !ui.TookSubmitThisFrame;
        if (press)
            foreach (var b in Actions)
                if (ui.Press(b)) break;
        if (PauseButton != null && Input.Pressed(ParkActions.Pause)) ui.Press(PauseButton);
        int turn = (Input.Held(ParkActions.TurnRight) ? 1 : 0) - (Input.Held(ParkActions.TurnLeft) ? 1 : 0);
        if (turn != 0 && TurnSlider is { } slider && slider.SceneObject.ActiveInHierarchy && ui.AcceptsInput(slider))
        {
            // round past the ends: the view keeps turning
            float v = slider.Value + turn * TurnSpeed * Time.DeltaTime;
            slider.Value = v > slider.Max ? v - (slider.Max - slider.Min) : v < slider.Min ? v + (slider.Max - slider.Min) : v;
        }
    }
}
