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

    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "no display (DISPLAY is not set)";
        if (string.IsNullOrEmpty(x11)) return null;
        try
        {
            // An X server that has just lost its last client resets and refuses connections for a moment.
            for (int attempt = 0; attempt < 20; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    XCloseDisplay(display);
                    return null;
                }
                Thread.Sleep(100);
            }
            return $"the display {x11} cannot be opened";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let raylib try.
            return null;
        }
    }
}
