/*
 * Selects whether Rotate reads and writes local or world rotation.
 */
namespace Brookvane.Game.Scenery;

public enum RotationType { Local = 0, World = 1 }
