using System.Runtime.InteropServices;

namespace IronRep.Desktop.Tests;

/// <summary>
/// Real input through the X server (the XTEST extension, what xdotool uses): pointer moves,
/// button and key events and the keyboard focus, on a connection of the test's own. Each call
/// returns once the server has handled it.
/// </summary>
public sealed class XTestInput : IDisposable
{
    public const uint XK_Escape = 0xff1b;
    private readonly IntPtr display;

    public XTestInput()
    {
        display = XOpenDisplay(IntPtr.Zero);
        Skip.If(display == IntPtr.Zero, "no X display to send input to");
    }

    public void MoveTo(int x, int y) => Sync(XTestFakeMotionEvent(display, -1, x, y, UIntPtr.Zero));

    /// <summary>Press and release of a button with nothing in between, as a touchpad tap sends them.</summary>
    public void Click(int button = 1)
    {
        XTestFakeButtonEvent(display, (uint)button, true, UIntPtr.Zero);
        Sync(XTestFakeButtonEvent(display, (uint)button, false, UIntPtr.Zero));
    }

    public void TapKey(uint keysym)
    {
        var code = XKeysymToKeycode(display, (UIntPtr)keysym);
        XTestFakeKeyEvent(display, code, true, UIntPtr.Zero);
        Sync(XTestFakeKeyEvent(display, code, false, UIntPtr.Zero));
    }

    /// <summary>The window that has the keyboard focus now.</summary>
    public IntPtr Focus()
    {
        XGetInputFocus(display, out var window, out _);
        return window;
    }

    /// <summary>Gives the focus to a window (0: to none, as when another program takes it).</summary>
    public void SetFocus(IntPtr window) => Sync(XSetInputFocus(display, window, 2, UIntPtr.Zero));

    private void Sync(int _) => XSync(display, false);

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, bool discard);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);
    [DllImport("libX11.so.6")] private static extern int XGetInputFocus(IntPtr display, out IntPtr focus, out int revertTo);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, UIntPtr time);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, UIntPtr delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, UIntPtr delay);
}
