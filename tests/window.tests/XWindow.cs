using System.Runtime.InteropServices;

namespace Brookvane.Window.Tests;

/// <summary>
/// The program's window as the X server sees it: where it is and how big, and moving or sizing it as a window
/// manager would (the program hears of it as it would of a drag by the player).
/// </summary>
static class XWindow
{
    [StructLayout(LayoutKind.Sequential)]
    struct Attributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public nint Visual, Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public ulong BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nint Colormap;
        public int MapInstalled, MapState;
        public long AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] static extern int XQueryTree(nint display, nint w, out nint root, out nint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] static extern int XFetchName(nint display, nint w, out nint name);
    [DllImport("libX11.so.6")] static extern int XFree(nint data);
    [DllImport("libX11.so.6")] static extern int XGetWindowAttributes(nint display, nint w, out Attributes attributes);
    [DllImport("libX11.so.6")] static extern int XMoveResizeWindow(nint display, nint w, int x, int y, uint width, uint height);
    [DllImport("libX11.so.6")] static extern int XSetInputFocus(nint display, nint focus, int revertTo, ulong time);

    /// <summary>The mapped top-level window with this title: its position on the screen and its size.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string title) =>
        With(title, (d, w) => XGetWindowAttributes(d, w, out var a) != 0 ? (a.X, a.Y, a.Width, a.Height) : throw new InvalidOperationException("no attributes"));

    public static void MoveResize(string title, int x, int y, int width, int height) =>
        With(title, (d, w) =>
        {
            XMoveResizeWindow(d, w, x, y, (uint)width, (uint)height);
            XFlush(d);
            return 0;
        });

    /// <summary>Gives the window the keyboard focus, or (false) takes it away to no window at all, as switching to another program does.</summary>
    public static void Focus(string title, bool focused) =>
        With(title, (d, w) =>
        {
            const int RevertToParent = 2;
            XSetInputFocus(d, focused ? w : 0, RevertToParent, 0);
            XFlush(d);
            return 0;
        });

    static T With<T>(string title, Func<nint, nint, T> use)
    {
        var d = XOpenDisplay(0);
        if (d == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            return use(d, Find(d, title) ?? throw new InvalidOperationException($"no window titled {title}"));
        }
        finally { XCloseDisplay(d); }
    }

    static nint? Find(nint d, string title)
    {
        if (XQueryTree(d, XDefaultRootWindow(d), out _, out _, out var children, out uint count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowAttributes(d, w, out var a) == 0 || a.MapState != 2) continue;     // IsViewable
                if (XFetchName(d, w, out var name) == 0 || name == 0) continue;
                string? text = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (text == title) return w;
            }
            return null;
        }
        finally { if (children != 0) XFree(children); }
    }
}
