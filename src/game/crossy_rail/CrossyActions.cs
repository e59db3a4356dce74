/*
 * Declares the input actions for pausing and for the two boosts, each with an id, a label, the
 * shared group and its key and pad bindings; the canvas passes them to its key hints.
 */
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>Vevozo Veve's keys: the pause (Escape pauses too) and the two boosts.</summary>
public static class CrossyActions
{
    public const string Group = "Vevozo Veve";

    public static readonly InputAction Pause = new("crossy.pause", "Pause", Group, Key.P, PadButton.Start, Key.Escape);
    public static readonly InputAction RunBoost = new("crossy.runBoost", "Run boost", Group, Key.R, PadButton.X);
    public static readonly InputAction SlowTrains = new("crossy.slowTrains", "Slow trains", Group, Key.T, PadButton.Y);

    public static readonly InputAction[] All = [Pause, RunBoost, SlowTrains];
}
