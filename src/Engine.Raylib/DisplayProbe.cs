using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened at all. On Linux with X11, raylib crashes the process when the
/// display named by DISPLAY cannot be reached, so the host asks the display first.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    /// <summary>A connection to the display, held open while the window is made; or why there is none.</summary>
    public sealed class Connection : IDisposable
    {
        private IntPtr display;

        internal Connection(IntPtr display, string? problem)
        {
            this.display = display;
            Problem = problem;
        }

        /// <summary>Null when a window can be opened, otherwise why not.</summary>
        public string? Problem { get; }

        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? WhyNoWindow()
    {
        using var connection = Connect();
        return connection.Problem;
    }

    /// <summary>Connects to the display named by DISPLAY, retrying for two seconds while an X server resets.</summary>
    public static Connection Connect()
    {
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero, null);
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return new Connection(IntPtr.Zero, "no display (DISPLAY is not set)");
        if (string.IsNullOrEmpty(x11)) return new Connection(IntPtr.Zero, null);
        try
        {
            // An X server that has just lost its last client resets and refuses connections for a moment.
            for (int attempt = 0; attempt < 20; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero)
                {
                    Thread.Sleep(100);
                    continue;
                }
                // Without GLX the native library crashes the process instead of failing.
                if (WhyNoOpenGl(display, x11) is { } noGl)
                {
                    XCloseDisplay(display);
                    return new Connection(IntPtr.Zero, noGl);
                }
                return new Connection(display, null);
            }
            return new Connection(IntPtr.Zero, $"the display {x11} cannot be opened");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let raylib try.
            return new Connection(IntPtr.Zero, null);
        }
    }

    private static string? WhyNoOpenGl(IntPtr display, string name)
    {
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0) return $"the display {name} offers no OpenGL (no GLX)";
            if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"the display {name} offers too old an OpenGL (GLX {major}.{minor}; 1.3 is needed)";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no OpenGL library (libGL.so.1) is installed";
        }
    }
}
