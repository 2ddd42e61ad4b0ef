/*
 * Plays a host and a joiner as separate processes in two network namespaces and turns the event
 * lines they print into figures on the console. Run makes the namespaces, then Latency plays one
 * whole game and pairs the stamps of both processes by ply number, and after it Flood opens a
 * second room on the next port. The figures are collected only after Exit has been called on the
 * players. Subtracting stamps across processes works because both come from the same machine's
 * clock.
 */
using System.Globalization;

namespace Xiangqi.LanPlayer;

/// <summary>
/// Figures from outside the game: two players in two network namespaces play 200 plies and the delay of
/// every move (from the tap that made it to the frame that shows it on the other device) is measured on the
/// system's monotonic clock; then a flood of 100 000 messages is sent into a room while its memory and CPU
/// are read from /proc.
/// </summary>
public static class Probe
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(120);

    public static int Run(Options options)
    {
        // Without namespaces there is nothing to measure between, so the reason goes to standard
        // error and the exit code is 2; a completed run returns 0.
        if (NetNamespaces.WhyNot is { } why)
        {
            Console.Error.WriteLine("cannot make namespaces: " + why);
            return 2;
        }
        using var spaces = new NetNamespaces();
        Latency(spaces, options.Port, options.Count);
        Flood(spaces, options.Port + 1);
        return 0;
    }

    private static void Latency(NetNamespaces spaces, int port, int plies)
    {
        // Both players get this same script, so a count of 200 gives "random:11:200" on each side.
        string script = $"random:11:{plies}";
        using var red = new PlayerProcess(spaces.A, $"host --port {port} --script {script}");
        red.WaitFor("lobby", Wait);
        using var black = new PlayerProcess(spaces.B, $"join --address {NetNamespaces.AddressA} --port {port} --script {script}");
        // A null means "gave-up" did not come within the wait; the stamps would then cover only
        // part of a game, so the output of both players goes into the exception instead.
        if (red.WaitFor("gave-up", Wait) == null) throw new InvalidOperationException("no whole game:\n" + red + "\n" + black);
        black.Exit(Wait);
        red.Exit(Wait);

        var delays = new List<double>();
        // Each direction is measured in turn: the "moved" stamps of one player against the "ply"
        // stamps of the other. A ply the watcher did not print is left out, so the count can be
        // lower than the plies played.
        foreach (var (mover, watcher) in new[] { (red, black), (black, red) })
        {
            var seen = Stamps(watcher, "ply");
            foreach (var (ply, at) in Stamps(mover, "moved"))
                if (seen.TryGetValue(ply, out long shown))
                {
                    delays.Add(PlayerProcess.Seconds(at, shown) * 1000);
                    // A negative delay is reported but stays in the list, so it also shows up as
                    // the minimum.
                    if (delays[^1] < 0) Console.WriteLine($"ply {ply} shown {delays[^1]:F2} ms before it was made");
                }
        }
        delays.Sort();
        Console.WriteLine($"move latency over {delays.Count} moves between the namespaces (ms): median {Percentile(delays, 50):F2}, " +
                          $"p99 {Percentile(delays, 99):F2}, max {delays[^1]:F2}, min {delays[0]:F2}");
        Console.WriteLine("longest frame while playing (ms): red " + string.Join(",", red.Details("longest-frame-ms")) +
                          ", black " + string.Join(",", black.Details("longest-frame-ms")));
    }

    /// <summary>
    /// Maps ply to clock ticks: "moved 5000 7" gives stamps[7] = 5000. Lines of another event or
    /// without exactly three fields are skipped, and a repeated ply keeps its last stamp.
    /// </summary>
    private static Dictionary<int, long> Stamps(PlayerProcess player, string name)
    {
        var stamps = new Dictionary<int, long>();
        foreach (var line in player.Lines)
        {
            var p = line.Split(' ');
            if (p.Length == 3 && p[0] == name) stamps[int.Parse(p[2], CultureInfo.InvariantCulture)] = long.Parse(p[1], CultureInfo.InvariantCulture);
        }
        return stamps;
    }

    /// <summary>
    /// Nearest rank on a list that must be sorted ascending and not empty: for 200 delays the
    /// median is Ceiling(100) - 1, index 99.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p / 100 * sorted.Count) - 1)];

    private static void Flood(NetNamespaces spaces, int port)
    {
        using var red = new PlayerProcess(spaces.A, $"host --port {port} --after stay");
        red.WaitFor("lobby", Wait);
        // The flooder sits in the other namespace and is given the room's process id along with
        // its address.
        using var flood = new PlayerProcess(spaces.B, $"flood --address {NetNamespaces.AddressA} --port {port} --count 100000 --pid {red.Id}");
        flood.Exit(Wait);
        red.Exit(Wait);
        foreach (var line in flood.Details("sample").Concat(flood.Details("cut"))) Console.WriteLine("flood: " + line);
        foreach (var line in red.Details("log").Where(l => l.StartsWith("对方", StringComparison.Ordinal))) Console.WriteLine("room logged: " + line);
        Console.WriteLine("room's longest frame (ms): " + string.Join(",", red.Details("longest-frame-ms")));
    }
}
