using System.Runtime.InteropServices;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// The two OpenGL entry points raylib does not pass on: glFlush and glGetString. A software rasteriser (Mesa's
/// llvmpipe) only starts filling pixels when the commands so far are flushed, and then fills them on its own
/// threads while the caller goes on setting up the next draws. Flushing a few times during a heavy frame lets
/// the two overlap instead of the whole frame's raster waiting for the swap. A GPU driver gains nothing from it,
/// so the renderer only flushes early where <see cref="SoftwareRaster"/> says the pixels are filled by the CPU.
/// </summary>
public static unsafe class GlPipeline
{
    const int GlRenderer = 0x1F01;

    static readonly delegate* unmanaged<void> flush;
    static readonly delegate* unmanaged<int, byte*> getString;

    static GlPipeline()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glFlush", out var f)) flush = (delegate* unmanaged<void>)f;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var g)) getString = (delegate* unmanaged<int, byte*>)g;
            if (flush != null) return;
        }
    }

    static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)"); empty if unknown.
    /// Only valid once a GL context is current.</summary>
    public static string RendererName()
    {
        if (getString == null) return "";
        var s = getString(GlRenderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>True when the named renderer fills pixels on the CPU.</summary>
    public static bool IsSoftware(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("swr", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>Hands the commands so far to the driver without waiting for them.</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }
}
