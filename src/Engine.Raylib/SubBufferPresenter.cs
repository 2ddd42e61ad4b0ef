using System.Runtime.InteropServices;
using Raylib_cs;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Shows a part of the drawn frame in the window, leaving the rest of the window as it is. A software
/// renderer spends about as long putting a whole frame on the screen as drawing a small change, so a
/// note marker that lights up is shown by copying its few pixels only. Needs GLX with the
/// GLX_MESA_copy_sub_buffer extension (Mesa's drivers, the software one among them); elsewhere there is none.
/// </summary>
internal sealed unsafe partial class SubBufferPresenter
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private readonly GlxWindow window;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    private SubBufferPresenter(GlxWindow window, nint copySubBuffer)
    {
        this.window = window;
        this.copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>The presenter for <paramref name="window"/>; null where the extension is missing.</summary>
    public static SubBufferPresenter? For(GlxWindow? window)
    {
        if (window == null) return null;
        try
        {
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(window.Display, XDefaultScreen(window.Display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == 0 ? null : new SubBufferPresenter(window, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Finishes the frame's drawing and shows only <paramref name="part"/> of it; the rest of the window keeps what it showed.</summary>
    public void Present(PixelRect part, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // GLX counts rows from the bottom.
        copySubBuffer(window.Display, window.Drawable, part.X, windowHeight - part.Bottom, part.Width, part.Height);
    }

    [LibraryImport(Gl)] private static partial nint glXQueryExtensionsString(nint display, int screen);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial nint glXGetProcAddressARB(string name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
}
