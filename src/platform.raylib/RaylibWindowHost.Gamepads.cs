using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Gamepads come and go while the game runs: every frame the first pad connected is the one read, so a pad
/// plugged in mid-game works at once and one pulled out lets go of every button. Buttons and sticks come through
/// the standard layout raylib maps common pads onto (the built-in mapping list, or SDL_GAMECONTROLLERCONFIG lines
/// for a pad it lacks).
/// </summary>
public sealed partial class RaylibWindowHost
{
    const int PadSlots = 4;
    int readPad = -1;

    /// <summary>Extra mappings in the common one-line-per-pad form, read once at open.</summary>
    static void AddPadMappings()
    {
        var extra = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        if (string.IsNullOrWhiteSpace(extra)) return;
        int added = SetGamepadMappings(extra);
        Log.Info($"Gamepad mappings from SDL_GAMECONTROLLERCONFIG: {added} added");
    }

    /// <summary>The first connected pad's slot, or -1. Says so in the log when that changes (nothing allocates otherwise).</summary>
    int ConnectedPad()
    {
        int found = -1;
        for (int i = 0; i < PadSlots && found < 0; i++)
            if (IsGamepadAvailable(i)) found = i;
        if (found == readPad) return found;
        if (found >= 0) Log.Info($"Gamepad connected: {GamepadName(found)} (slot {found})");
        else Log.Info("Gamepad disconnected");
        readPad = found;
        return found;
    }

    static unsafe string GamepadName(int pad)
    {
        sbyte* name = Raylib_cs.Raylib.GetGamepadName(pad);
        return name == null ? "a gamepad" : new string(name);
    }
}
