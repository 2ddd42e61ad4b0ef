using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// The C library's heap, shared by every thread. By default glibc gives a thread that allocates beside
/// another a heap of its own; memory freed into one cannot serve the others. The start-up thread
/// rasterises the first glyphs, so its heap would keep that memory while later glyphs grow the main one.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;

    /// <summary>Call before other threads allocate: heaps made before stay.</summary>
    public static void ShareOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(ArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own ways.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
