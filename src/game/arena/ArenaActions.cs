/*
 * Declares the arena's input actions once, each with its default key and some with a pad button,
 * and gathers them in arrays for code that walks through them.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The arena's keys, beside the kit's driving (<see cref="InputActions.Moving"/> and <see cref="InputActions.Nitro"/>).</summary>
public static class ArenaActions
{
    public const string Group = InputActions.DrivingGroup;

    public static readonly InputAction Fire = new("arena.fire", "Fire", Group, Key.Space, PadButton.RightShoulder);
    public static readonly InputAction Weapon1 = new("arena.weapon1", "Weapon 1", Group, Key.Digit1);
    public static readonly InputAction Weapon2 = new("arena.weapon2", "Weapon 2", Group, Key.Digit2);
    public static readonly InputAction Weapon3 = new("arena.weapon3", "Weapon 3", Group, Key.Digit3);
    public static readonly InputAction ResetCar = new("arena.resetCar", "Reset the car", Group, Key.R);
    public static readonly InputAction Options = new("arena.options", "Options", Group, Key.P, PadButton.Start);

    /// <summary>
    /// Static fields are set in the order they are written, so both arrays must stay below the
    /// actions they list or they would hold nulls. Weapon n sits at index n - 1.
    /// </summary>
    public static readonly InputAction[] Weapons = [Weapon1, Weapon2, Weapon3];
    public static readonly InputAction[] All = [InputActions.Nitro, Fire, Weapon1, Weapon2, Weapon3, ResetCar, Options];
}
