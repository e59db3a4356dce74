using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Keeps libasound's own error printer out of the game's log. Opening the sound device on a machine without a
/// sound card makes ALSA print some 35 "ALSA lib ..." lines straight to standard error while the audio backend
/// tries its outputs; the device's one line ("the game runs silent") already says all the player needs.
/// The audio backend loads libasound.so.2 by that name at run time, so loading it here first gives the same
/// library, and the handler set now is the one ALSA uses. Where there is no libasound nothing happens.
/// </summary>
static unsafe class AlsaErrors
{
    static bool done;

    /// <summary>Installs a handler that drops ALSA's error messages. Call before the audio device starts.</summary>
    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        // The library stays loaded for the life of the process: ALSA keeps calling the handler set here.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); one that reads none of the extra
    // arguments may be declared without them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(nint file, int line, nint function, int err, nint format) { }
}
