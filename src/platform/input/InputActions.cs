namespace Brookvane.Platform;

/// <summary>The actions the kits read: walking and steering in every mode, and the vehicles' nitro.</summary>
public static class InputActions
{
    public const string MovingGroup = "Moving", DrivingGroup = "Driving";

    public static readonly InputAction MoveForward = new("move.forward", "Forward", MovingGroup, Key.W, alternate: Key.Up, padLabel: "Left stick", everywhere: true);
    public static readonly InputAction MoveBack = new("move.back", "Back", MovingGroup, Key.S, alternate: Key.Down, padLabel: "Left stick", everywhere: true);
    public static readonly InputAction MoveLeft = new("move.left", "Left", MovingGroup, Key.A, alternate: Key.Left, padLabel: "Left stick", everywhere: true);
    public static readonly InputAction MoveRight = new("move.right", "Right", MovingGroup, Key.D, alternate: Key.Right, padLabel: "Left stick", everywhere: true);
    public static readonly InputAction Nitro = new("drive.nitro", "Nitro", DrivingGroup, Key.LeftShift, PadButton.A, Key.RightShift);

    /// <summary>Going back in menus and panels: Escape and the pad's B. Fixed, like the rest of menu navigation.</summary>
    public static readonly InputAction Back = new("ui.back", "Back", "Menus", Key.Escape, PadButton.B);

    public static readonly InputAction[] Moving = [MoveForward, MoveBack, MoveLeft, MoveRight];
}
