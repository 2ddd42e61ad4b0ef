using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using Xiangqi.Net;

namespace Xiangqi.LanPlayer;

/// <summary>
/// A hostile peer from outside the game: joins the room, then sends N rubbish messages as fast as the
/// line takes them, and reports what the room's process used before, at and after the cut
/// (resident memory and CPU time, read from /proc for --pid).
/// </summary>
public static class Flooder
{
    public static int Run(Options options)
    {
        int pid = options.Pid;
        using var peer = new TcpClient(AddressFamily.InterNetwork) { NoDelay = true };
        peer.Connect(options.Address, options.Port);
        var stream = peer.GetStream();
        stream.ReadExactly(new byte[24]);
        stream.Write(GameCodeFormat.IntToBytes([3, 0, 0, 0, 0, 0], 0));
        Thread.Sleep(1500);
        Sample("before", pid);

        var one = GameCodeFormat.IntToBytes([0, 0, 0, 0, 5, 0], 0);
        var all = new byte[one.Length * options.Count];
        for (int i = 0; i < options.Count; i++) one.CopyTo(all, i * one.Length);
        long start = Stopwatch.GetTimestamp();
        int sent = 0;
        try
        {
            for (; sent < all.Length; sent += 2400) stream.Write(all, sent, Math.Min(2400, all.Length - sent));
            // Everything went into the buffers; wait for the other side to cut the line.
            peer.ReceiveTimeout = 10_000;
            while (stream.Read(new byte[256]) > 0) { }
        }
        catch (IOException) { }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Events.Say("cut", $"after-ms={ms.ToString("F1", CultureInfo.InvariantCulture)} bytes-written={sent}");
        Sample("at-cut", pid);
        Thread.Sleep(2000);
        Sample("after", pid);
        return 0;
    }

    private static long lastCpu = -1;
    private static long lastTicks;

    private static void Sample(string when, int pid)
    {
        if (pid <= 0) return;
        string rss = File.ReadAllLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:")).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long cpu = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        long now = Stopwatch.GetTimestamp();
        string share = "";
        if (lastCpu >= 0)
        {
            double wall = (double)(now - lastTicks) / Stopwatch.Frequency;
            // Clock ticks are 1/100 s on Linux.
            share = " cpu-percent-since-last=" + ((cpu - lastCpu) / 100.0 / wall * 100).ToString("F1", CultureInfo.InvariantCulture);
        }
        lastCpu = cpu;
        lastTicks = now;
        Events.Say("sample", $"{when} rss-kb={rss} cpu-ticks={cpu}{share}");
    }
}
