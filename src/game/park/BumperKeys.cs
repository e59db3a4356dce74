using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Keyboard, gamepad and the driving panel's stick while the player drives a bumper car: W/S (or the arrows, the
/// left stick, the stick on screen up and down) drive forward and back, A/D steer; the action key (E) or its pad button presses the
/// exit button. Nothing reaches the car while a modal panel is up.
/// </summary>
public sealed class BumperKeys : Behaviour
{
    public PlayerManager? Player;
    /// <summary>The stick on the driving panel.</summary>
    public Joystick? Stick;
    public Button? ExitButton;

    protected override void Update()
    {
        var car = Player?.DrivenCar?.controller;
        if (car == null) return;
        var ui = UiSystem.Of(Engine.Current);
        var axis = Stick?.Value ?? default;
        if (!UiSystem.BlocksWorldInput(Engine.Current)) axis += Input.MoveAxis;
        car.Throttle = Math.Clamp(axis.Y, -1f, 1f);
        car.Steer = Math.Clamp(axis.X, -1f, 1f);
        if (ExitButton != null && Input.Pressed(ParkActions.Action)) ui.Press(ExitButton);
    }
}
