using System.Runtime.InteropServices;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// How many threads Mesa's software renderer (llvmpipe) draws with. By default it starts one for every core
/// and wakes them all for every picture it puts together, however small: for this game's pictures (a whole
/// window of fills now and then, mostly a marker or a clock) four draw as fast, and the waking of the rest
/// cost more than the drawing. A count the user set stays. Other drivers ignore it.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    public const int Count = 4;
    private const string Variable = "LP_NUM_THREADS";

    /// <summary>Call before the window (and so the renderer) is made.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        // The driver reads the C library's environment, which the runtime's own copy does not reach.
        try
        {
            setenv(Variable, Math.Min(Count, Environment.ProcessorCount).ToString(), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // Named by its full name and marshalled at compile time: "libc" alone is looked for under several
    // names first, and a run-time marshalling stub is compiled on the spot, together 2 ms before the window.
    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
