using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// The X display and GLX drawable of the window whose drawing context is current, found once after the
/// window opened. What needs the display beyond raylib (showing part of a frame, waiting for input,
/// reading the screen back) starts from here. Only on Linux with GLX.
/// </summary>
internal sealed partial class GlxWindow
{
    private const string Gl = "libGL.so.1";

    private GlxWindow(nint display, nint drawable)
    {
        Display = display;
        Drawable = drawable;
    }

    public nint Display { get; }
    public nint Drawable { get; }

    /// <summary>The current window's; null where there is no GLX.</summary>
    public static GlxWindow? Current()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
            return display == 0 || drawable == 0 ? null : new GlxWindow(display, drawable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial nint glXGetCurrentDrawable();
}
