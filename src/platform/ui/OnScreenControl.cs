namespace Brookvane.Platform;

/// <summary>
/// Marks an on-screen stand-in for keys and sticks (the walking stick, the view's turn slider, steering buttons):
/// it is drawn and takes input only while the pointer is the device in use (<see cref="InputState.LastDevice"/>).
/// Keyboard and pad players do not see it; a click, a touch or a real mouse move brings it back. The object's
/// active flag stays as the game set it: only drawing and input pass it by, with everything under it.
/// </summary>
public sealed class OnScreenControl : Component
{
}
