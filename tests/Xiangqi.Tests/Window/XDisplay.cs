using System.Runtime.InteropServices;

namespace Xiangqi.Tests.Window;

/// <summary>
/// A connection of the test's own to the X display the game's window is on: it does to the window what a
/// window manager or another program would (asks it to close, resizes it, moves it, lays a window over it,
/// puts the pointer on it and presses the mouse button there).
/// </summary>
public sealed class XDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33, ButtonPress = 4, ButtonRelease = 5;
    private const long ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3;
    private const int EventBytes = 24 * 8;
    private readonly nint display;

    public XDisplay()
    {
        display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("The X display named by DISPLAY cannot be opened.");
    }

    /// <summary>
    /// The top-level window with this title, of the process <paramref name="processId"/> when one is
    /// given (another test process may show a window of the same title on the same display); 0 when
    /// there is none.
    /// </summary>
    public ulong FindWindow(string title, int? processId = null)
    {
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                ulong window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (Name(window) == title && (processId == null || ProcessOf(window) == processId)) return window;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    // The process id the window's toolkit declared (_NET_WM_PID), or null.
    private int? ProcessOf(ulong window)
    {
        ulong cardinal = 6, netPid = XInternAtom(display, "_NET_WM_PID", false);
        if (XGetWindowProperty(display, window, netPid, 0, 1, false, cardinal, out _, out _, out var items, out _, out var data) != 0 || data == 0)
            return null;
        try
        {
            // Format 32 items come as C longs.
            return items == 1 ? (int)Marshal.ReadInt64(data) : null;
        }
        finally
        {
            XFree(data);
        }
    }

    private string? Name(ulong window)
    {
        // The window's title as UTF-8, as toolkits set it.
        ulong utf8 = XInternAtom(display, "UTF8_STRING", false), netName = XInternAtom(display, "_NET_WM_NAME", false);
        if (XGetWindowProperty(display, window, netName, 0, 1024, false, utf8, out _, out _, out var length, out _, out var data) != 0 || data == 0)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(data, (int)length);
        }
        finally
        {
            XFree(data);
        }
    }

    /// <summary>What a window manager's close button sends: WM_DELETE_WINDOW.</summary>
    public void AskToClose(ulong window)
    {
        var e = new byte[EventBytes];
        BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(e.AsSpan(32), window);
        BitConverter.TryWriteBytes(e.AsSpan(40), XInternAtom(display, "WM_PROTOCOLS", false));
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        BitConverter.TryWriteBytes(e.AsSpan(56), XInternAtom(display, "WM_DELETE_WINDOW", false));
        XSendEvent(display, window, false, 0, e);
        XSync(display, false);
    }

    /// <summary>Moves the pointer to a place in the window, as the mouse would.</summary>
    public void PointerTo(ulong window, int x, int y)
    {
        XWarpPointer(display, 0, window, 0, 0, 0, 0, x, y);
        XSync(display, false);
    }

    /// <summary>
    /// Sends presses (true) and releases (false) of the left button at a place in the window, all at once:
    /// the window's next read of its events finds them together.
    /// </summary>
    public void LeftButton(ulong window, int x, int y, params bool[] presses)
    {
        foreach (bool press in presses)
        {
            var e = new byte[EventBytes];
            BitConverter.TryWriteBytes(e.AsSpan(0), press ? ButtonPress : ButtonRelease);
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), XDefaultRootWindow(display));
            BitConverter.TryWriteBytes(e.AsSpan(64), x);
            BitConverter.TryWriteBytes(e.AsSpan(68), y);
            // The button's number, then same_screen.
            BitConverter.TryWriteBytes(e.AsSpan(84), 1);
            BitConverter.TryWriteBytes(e.AsSpan(88), 1);
            XSendEvent(display, window, false, press ? ButtonPressMask : ButtonReleaseMask, e);
        }
        XSync(display, false);
    }

    public void Resize(ulong window, int width, int height)
    {
        XResizeWindow(display, window, (uint)width, (uint)height);
        XSync(display, false);
    }

    public void Move(ulong window, int x, int y)
    {
        XMoveWindow(display, window, x, y);
        XSync(display, false);
    }

    /// <summary>Shows a plain white window over the given part of the screen until it is disposed.</summary>
    public IDisposable Cover(int x, int y, int width, int height) => new Covering(this, x, y, width, height);

    private sealed class Covering : IDisposable
    {
        private readonly XDisplay owner;
        private readonly ulong window;

        public Covering(XDisplay owner, int x, int y, int width, int height)
        {
            this.owner = owner;
            var d = owner.display;
            int screen = XDefaultScreen(d);
            window = XCreateSimpleWindow(d, XDefaultRootWindow(d), x, y, (uint)width, (uint)height, 0, 0, XWhitePixel(d, screen));
            XMapRaised(d, window);
            XSync(d, false);
        }

        public void Dispose()
        {
            XDestroyWindow(owner.display, window);
            XSync(owner.display, false);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)] private static extern nint XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XDefaultScreen(nint display);
    [DllImport(X11)] private static extern ulong XWhitePixel(nint display, int screen);
    [DllImport(X11)] private static extern int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern ulong XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);
    [DllImport(X11)] private static extern int XSendEvent(nint display, ulong window, bool propagate, long mask, byte[] xEvent);
    [DllImport(X11)] private static extern int XSync(nint display, bool discard);
    [DllImport(X11)] private static extern int XWarpPointer(nint display, ulong from, ulong to, int fromX, int fromY, uint fromWidth, uint fromHeight, int x, int y);
    [DllImport(X11)] private static extern int XResizeWindow(nint display, ulong window, uint width, uint height);
    [DllImport(X11)] private static extern int XMoveWindow(nint display, ulong window, int x, int y);
    [DllImport(X11)] private static extern ulong XCreateSimpleWindow(nint display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderPixel, ulong background);
    [DllImport(X11)] private static extern int XMapRaised(nint display, ulong window);
    [DllImport(X11)] private static extern int XDestroyWindow(nint display, ulong window);
}
