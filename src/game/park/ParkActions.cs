/*
 * Shares the park's input actions as static instances, so the code that reads a press and the hint
 * that names its key use the same object.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>The park's keys and pad buttons (walking is the kit's <see cref="InputActions.Moving"/>).</summary>
public static class ParkActions
{
    public const string Group = "Water Park";

    public static readonly InputAction Action = new("park.action", "Action button", Group, Key.E, PadButton.A);
    public static readonly InputAction Pause = new("park.pause", "Pause", Group, Key.P, PadButton.Start);
    public static readonly InputAction TurnLeft = new("park.turnLeft", "Turn the view left", Group, Key.Q);
    public static readonly InputAction TurnRight = new("park.turnRight", "Turn the view right", Group, Key.R);

    /// <summary>
    /// Has to stay below the four actions: static initialisers run in textual order, so above them
    /// it would collect nulls.
    /// </summary>
    public static readonly InputAction[] All = [Action, Pause, TurnLeft, TurnRight];
}
