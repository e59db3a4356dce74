namespace Brookvane.Game.Arena;

/// <summary>The three weapons, saved by index under "SelectedWeapon".</summary>
public enum Weapon { Rocket, Laser, MachineGun }
