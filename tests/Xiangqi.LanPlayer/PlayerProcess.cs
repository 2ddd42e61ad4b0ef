using System.Collections.Concurrent;
using System.Diagnostics;

namespace Xiangqi.LanPlayer;

/// <summary>
/// One LAN player process (the game on the headless host, driven by taps) in a network namespace, and
/// the event lines it prints: "<event> <monotonic ticks> <details>".
/// </summary>
public sealed class PlayerProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();

    public PlayerProcess(string space, string arguments)
    {
        process = NetNamespaces.Start(space, Dll + " " + arguments, lines.Enqueue);
    }

    /// <summary>The player program: this assembly, wherever it was loaded from (the tests carry a copy).</summary>
    public static string Dll => typeof(PlayerProcess).Assembly.Location;

    public int Id => process.Id;
    public IReadOnlyList<string> Lines => lines.ToList();

    /// <summary>The details of every event of that name, in order.</summary>
    public List<string> Details(string name) =>
        Lines.Where(l => l.StartsWith(name + " ", StringComparison.Ordinal))
            .Select(l => l.Split(' ', 3) is { Length: 3 } p ? p[2] : "").ToList();

    /// <summary>Waits for the first event of that name (and details starting so); its clock reading, or null after the timeout.</summary>
    public long? WaitFor(string name, TimeSpan timeout, string details = "")
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            foreach (var l in lines)
            {
                var p = l.Split(' ', 3);
                if (p[0] == name && (details.Length == 0 || (p.Length == 3 && p[2].StartsWith(details, StringComparison.Ordinal))))
                    return long.Parse(p[1]);
            }
            if (process.HasExited && lines.All(l => !l.StartsWith(name + " "))) Thread.Sleep(200);
            Thread.Sleep(20);
        }
        return null;
    }

    public bool Exit(TimeSpan timeout) => process.WaitForExit(timeout);

    public int ExitCode => process.ExitCode;

    public override string ToString() => string.Join("\n", Lines.Where(l => !l.Contains("LocalAd")));

    public static double Seconds(long from, long to) => (double)(to - from) / Stopwatch.Frequency;

    public void Dispose()
    {
        if (!process.HasExited)
        {
            // ip netns exec replaced itself with dotnet, so this is the player's own process.
            try { process.Kill(); } catch (InvalidOperationException) { }
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
