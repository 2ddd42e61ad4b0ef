using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Hands memory the program has let go of back to the system: a full garbage collection (a still screen
/// allocates next to nothing, so without one freed objects would stay for good), then the C heap's free
/// pages, which glibc otherwise keeps for later allocations.
/// </summary>
internal static partial class UnusedMemory
{
    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own counsel.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
