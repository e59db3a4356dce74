using System.Numerics;

namespace Brookvane.Platform;

/// <summary>The device the player is using now, for the UI to show on-screen controls only to pointer users.</summary>
public sealed partial class InputState
{
    /// <summary>How far the pointer must travel after a key or the pad was used before it counts as the pointer in use.</summary>
    public const float PointerTravel = 40f;

    /// <summary>The pointer until a key, a pad button or a stick is used; the pointer again on a press, the wheel or a real move.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    Vector2 trackedPointer;
    float travelled;

    void TrackDevice()
    {
        travelled += Vector2.Distance(PointerPosition, trackedPointer);
        trackedPointer = PointerPosition;
        bool pointer = Scroll != 0 || travelled >= PointerTravel;
        for (int i = 0; i < mouse.Length && !pointer; i++) pointer = mouse[i] && !prevMouse[i];
        if (pointer)
        {
            LastDevice = InputDevice.Pointer;
            travelled = 0;
            return;
        }
        bool keysOrPad = LeftStick != Vector2.Zero || RightStick != Vector2.Zero;
        for (int i = 1; i < keys.Length && !keysOrPad; i++) keysOrPad = wentDown[i];
        for (int i = 0; i < pad.Length && !keysOrPad; i++) keysOrPad = pad[i] && !prevPad[i];
        if (!keysOrPad) return;
        LastDevice = InputDevice.KeysOrPad;
        travelled = 0;
    }
}
