using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Sleeps until the X display sends the window something (a key, the mouse, the window manager) or a time
/// is up, instead of waking every few milliseconds to look: on a still screen the game then wakes for its
/// frames only, and a press is read as soon as it comes. Only on X11; elsewhere there is none.
/// </summary>
internal sealed unsafe partial class DisplayWait
{
    private const string X11 = "libX11.so.6";
    private const short PollIn = 1;
    private const int QueuedAlready = 0;
    private readonly nint display;
    private readonly int connection;

    private DisplayWait(nint display, int connection)
    {
        this.display = display;
        this.connection = connection;
    }

    /// <summary>For the display of <paramref name="window"/>; null where there is none.</summary>
    public static DisplayWait? For(GlxWindow? window)
    {
        if (window == null) return null;
        try
        {
            int connection = XConnectionNumber(window.Display);
            return connection < 0 ? null : new DisplayWait(window.Display, connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Returns when the display has sent something, or after <paramref name="milliseconds"/>.</summary>
    public void Wait(int milliseconds)
    {
        // Events already read off the connection (while drawing) would not wake the wait below.
        if (XEventsQueued(display, QueuedAlready) > 0) return;
        var fd = new PollFd { Fd = connection, Events = PollIn };
        poll(&fd, 1, milliseconds);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport(X11)] private static partial int XConnectionNumber(nint display);
    [LibraryImport(X11)] private static partial int XEventsQueued(nint display, int mode);
    [LibraryImport("libc.so.6")] private static partial int poll(PollFd* fds, nuint count, int timeout);
}
