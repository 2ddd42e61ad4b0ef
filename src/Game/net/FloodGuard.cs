using System.Diagnostics;

namespace Xiangqi.Net;

/// <summary>Counts a peer's messages in windows of one second; too many in one window is a flood.</summary>
internal sealed class FloodGuard(int maxPerSecond)
{
    private long windowStart = Stopwatch.GetTimestamp();
    private int inWindow;

    /// <summary>Messages counted in the window that overflowed (for the log line).</summary>
    public int Counted => inWindow;

    /// <summary>Counts one message; false once the window holds more than the limit.</summary>
    public bool Admit()
    {
        long now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(windowStart, now) >= TimeSpan.FromSeconds(1))
        {
            windowStart = now;
            inWindow = 0;
        }
        return ++inWindow <= maxPerSecond;
    }
}
