using System.Diagnostics;

namespace Xiangqi.LanPlayer;

/// <summary>Event lines on standard output, stamped with the system's monotonic clock (the same in every namespace).</summary>
public static class Events
{
    private static readonly object gate = new();

    public static void Say(string name, string details = "")
    {
        lock (gate)
        {
            Console.Out.WriteLine(name + " " + Stopwatch.GetTimestamp() + (details.Length > 0 ? " " + details : ""));
            Console.Out.Flush();
        }
    }
}
