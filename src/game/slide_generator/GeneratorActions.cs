using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// The builder's keys. The arrows and the d-pad add pieces too, but only while no control has the focus (the
/// arrows move the focus then); the number keys always do.
/// </summary>
public static class GeneratorActions
{
    public const string Group = "Slide Generator";

    public static readonly InputAction Straight = new("generator.straight", "Add straight", Group, Key.Digit1, PadButton.DPadUp, Key.Up);
    public static readonly InputAction Left = new("generator.left", "Add left bend", Group, Key.Digit2, PadButton.DPadLeft, Key.Left);
    public static readonly InputAction Right = new("generator.right", "Add right bend", Group, Key.Digit3, PadButton.DPadRight, Key.Right);
    public static readonly InputAction Down = new("generator.down", "Tilt down", Group, Key.Digit4, PadButton.DPadDown, Key.Down);
    public static readonly InputAction Up = new("generator.up", "Level out", Group, Key.Digit5);
    public static readonly InputAction Delete = new("generator.delete", "Delete a piece", Group, Key.Backspace, PadButton.X, Key.Delete);
    public static readonly InputAction TakeSlide = new("generator.takeSlide", "Take the slide", Group, Key.Enter, PadButton.A);
    public static readonly InputAction Pause = new("generator.pause", "Pause", Group, Key.P, PadButton.Start);
    public static readonly InputAction View = new("generator.view", "View", Group, Key.V, PadButton.Y);

    public static readonly InputAction[] All = [Straight, Left, Right, Down, Up, Delete, TakeSlide, Pause, View];
}
