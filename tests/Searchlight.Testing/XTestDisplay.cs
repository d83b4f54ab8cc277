using System.Runtime.InteropServices;

namespace Searchlight.Testing;

/// <summary>
/// Real pointer and key events on the X display the tests run on (the XTest extension), and pixels read back from
/// the screen: what a player's hands and eyes do, for tests of a window in this process or in a child process.
/// </summary>
public sealed class XTestDisplay : IDisposable
{
    private const int ZPixmap = 2;
    private readonly IntPtr display;

    private XTestDisplay(IntPtr display) => this.display = display;

    /// <summary>Opens the display named by DISPLAY; null when there is none or it lacks the XTest library.</summary>
    public static XTestDisplay? Open()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new XTestDisplay(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the pointer to screen pixel (<paramref name="x"/>, <paramref name="y"/>) from the top-left.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XSync(display, false);
    }

    /// <summary>Presses and releases the left button where the pointer is, the release <paramref name="holdMilliseconds"/> later (0: in one go).</summary>
    public void Click(int holdMilliseconds = 0)
    {
        XTestFakeButtonEvent(display, 1, true, 0);
        if (holdMilliseconds > 0)
        {
            XSync(display, false);
            Thread.Sleep(holdMilliseconds);
        }
        XTestFakeButtonEvent(display, 1, false, 0);
        XSync(display, false);
    }

    /// <summary>Presses (<paramref name="down"/>) or releases the key of an X key symbol (for example 0x61 for "a", 0xff0d Return).</summary>
    public void Key(ulong keysym, bool down)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, down, 0);
        XSync(display, false);
    }

    /// <summary>Presses and releases a key in one go.</summary>
    public void Tap(ulong keysym)
    {
        Key(keysym, true);
        Key(keysym, false);
    }

    /// <summary>Types plain ASCII letters, digits and spaces.</summary>
    public void Type(string text)
    {
        foreach (var c in text) Tap(c);
    }

    /// <summary>
    /// Paints the bare screen black: without a window manager the screen keeps what the last closed window showed,
    /// which a test waiting for a colour would take for the new window.
    /// </summary>
    public void ClearScreen()
    {
        var root = XDefaultRootWindow(display);
        XSetWindowBackground(display, root, 0);
        XClearWindow(display, root);
        XSync(display, false);
    }

    /// <summary>The screen's colour at a pixel, as (red, green, blue) 0..255 (a 24-bit screen).</summary>
    public (int R, int G, int B) Pixel(int x, int y)
    {
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) return (0, 0, 0);
        try
        {
            var p = XGetPixel(image, 0, 0);
            return ((int)((p >> 16) & 0xff), (int)((p >> 8) & 0xff), (int)(p & 0xff));
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport("libX11.so.6")] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport("libX11.so.6")] private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport("libX11.so.6")] private static extern int XSetWindowBackground(IntPtr display, ulong window, ulong pixel);
    [DllImport("libX11.so.6")] private static extern int XClearWindow(IntPtr display, ulong window);
    [DllImport("libX11.so.6")] private static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport("libX11.so.6")] private static extern int XDestroyImage(IntPtr image);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
}
