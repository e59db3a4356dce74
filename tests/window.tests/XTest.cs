using System.Numerics;
using System.Runtime.InteropServices;

namespace Brookvane.Window.Tests;

/// <summary>Real key presses into the X server the program draws on (screen coordinates for the pointer).</summary>
static class XTest
{
    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] static extern ulong XStringToKeysym(string name);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(nint display, ulong keysym);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int press, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint display, uint button, int press, ulong delay);

    /// <summary>A click on a laid-out control's point, then time for the game to answer it.</summary>
    public static void ClickAndWait(Vector2 at)
    {
        Click((int)at.X, (int)at.Y);
        Thread.Sleep(400);
    }

    /// <summary>A left click at a screen point: move there, then press and release.</summary>
    public static void Click(int x, int y)
    {
        var d = XOpenDisplay(0);
        if (d == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            XTestFakeMotionEvent(d, -1, x, y, 0);
            XFlush(d);
            Thread.Sleep(120);
            XTestFakeButtonEvent(d, 1, 1, 0);
            XFlush(d);
            Thread.Sleep(120);
            XTestFakeButtonEvent(d, 1, 0, 0);
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }

    /// <summary>Puts the pointer at a screen point, the left button pressed or not as it was.</summary>
    public static void MoveTo(int x, int y) => Send(d => XTestFakeMotionEvent(d, -1, x, y, 0));

    /// <summary>Presses (or lets go of) the left button where the pointer is.</summary>
    public static void Button(bool down) => Send(d => XTestFakeButtonEvent(d, 1, down ? 1 : 0, 0));

    /// <summary>Presses (or lets go of) a key, for holds that a script changes as it goes.</summary>
    public static void Key(string keysym, bool down) =>
        Send(d => XTestFakeKeyEvent(d, XKeysymToKeycode(d, XStringToKeysym(keysym)), down ? 1 : 0, 0));

    static void Send(Action<nint> send)
    {
        var d = XOpenDisplay(0);
        if (d == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            send(d);
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }

    /// <summary>
    /// Presses and releases a key. The key stays down, then up, for a few frames of the game's 60 a second, so the
    /// game sees the press and two taps in a row never merge into one held key.
    /// </summary>
    public static void Tap(string keysym, int pointerX = 640, int pointerY = 360)
    {
        var d = XOpenDisplay(0);
        if (d == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            XTestFakeMotionEvent(d, -1, pointerX, pointerY, 0);
            uint code = XKeysymToKeycode(d, XStringToKeysym(keysym));
            XTestFakeKeyEvent(d, code, 1, 0);
            XFlush(d);
            Thread.Sleep(80);
            XTestFakeKeyEvent(d, code, 0, 0);
            XFlush(d);
            Thread.Sleep(80);
        }
        finally { XCloseDisplay(d); }
    }

    /// <summary>Holds a key down for a while (a walk, a drive), then lets it go.</summary>
    public static void Hold(string keysym, int milliseconds)
    {
        var d = XOpenDisplay(0);
        if (d == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            uint code = XKeysymToKeycode(d, XStringToKeysym(keysym));
            XTestFakeKeyEvent(d, code, 1, 0);
            XFlush(d);
            Thread.Sleep(milliseconds);
            XTestFakeKeyEvent(d, code, 0, 0);
            XFlush(d);
            Thread.Sleep(80);
        }
        finally { XCloseDisplay(d); }
    }
}
