using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Reads what the display shows in a rectangle of the screen (X11), not what was last drawn: after a frame
/// was shown only in part, the two differ wherever that went wrong.
/// </summary>
internal static unsafe partial class WindowContents
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    /// <summary>The screen's pixels from (x, y), <paramref name="width"/> by <paramref name="height"/>, as RGBA rows from the top; null without X11.</summary>
    public static ScreenPixels? Read(nint display, int x, int y, int width, int height)
    {
        if (display == 0) return null;
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, ~0UL, ZPixmap);
        if (image == null) return null;
        try
        {
            // 32 bits a pixel, blue first, as a 24-bit X screen holds them.
            if (image->BitsPerPixel != 32) return null;
            var rgba = new byte[width * height * 4];
            for (int row = 0; row < height; row++)
            {
                byte* line = image->Data + (long)row * image->BytesPerLine;
                for (int col = 0; col < width; col++)
                {
                    int o = (row * width + col) * 4;
                    rgba[o] = line[col * 4 + 2];
                    rgba[o + 1] = line[col * 4 + 1];
                    rgba[o + 2] = line[col * 4];
                    rgba[o + 3] = 255;
                }
            }
            return new ScreenPixels(width, height, rgba);
        }
        finally
        {
            XFree(image->Data);
            XFree(image);
        }
    }

    // The head of Xlib's XImage, as far as it is read here.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    }

    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial XImage* XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [LibraryImport(X11)] private static partial int XFree(void* data);
}
