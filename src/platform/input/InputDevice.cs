namespace Brookvane.Platform;

/// <summary>Which kind of device the player used last: the pointer (mouse or touch), or the keyboard and a pad.</summary>
public enum InputDevice { Pointer, KeysOrPad }
