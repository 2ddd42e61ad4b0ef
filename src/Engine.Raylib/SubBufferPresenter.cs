using System.Runtime.InteropServices;
using Raylib_cs;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Shows a part of the drawn frame in the window, leaving the rest of the window as it is. A software
/// renderer spends about as long putting a whole frame on the screen as drawing a small change, so a
/// note marker that lights up is shown by copying its few pixels only. Needs GLX with the
/// GLX_MESA_copy_sub_buffer extension (Mesa's drivers, the software one among them); elsewhere there is none.
/// </summary>
internal sealed unsafe class SubBufferPresenter
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    private SubBufferPresenter(nint display, nint drawable, nint copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>The presenter for the window whose drawing context is current; null where the extension is missing.</summary>
    public static SubBufferPresenter? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == 0 ? null : new SubBufferPresenter(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The X display the window is on.</summary>
    public nint Display => display;

    /// <summary>Finishes the frame's drawing and shows only <paramref name="part"/> of it; the rest of the window keeps what it showed.</summary>
    public void Present(PixelRect part, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // GLX counts rows from the bottom.
        copySubBuffer(display, drawable, part.X, windowHeight - part.Bottom, part.Width, part.Height);
    }

    [DllImport(Gl)] private static extern nint glXGetCurrentDisplay();
    [DllImport(Gl)] private static extern nint glXGetCurrentDrawable();
    [DllImport(Gl)] private static extern nint glXQueryExtensionsString(nint display, int screen);
    [DllImport(Gl, CharSet = CharSet.Ansi)] private static extern nint glXGetProcAddressARB(string name);
    [DllImport(X11)] private static extern int XDefaultScreen(nint display);
}
