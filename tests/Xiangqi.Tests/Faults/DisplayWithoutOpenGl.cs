using System.Diagnostics;

namespace Xiangqi.Tests.Faults;

/// <summary>A virtual X display with its OpenGL extension (GLX) turned off, as on a bare remote desktop.</summary>
public sealed class DisplayWithoutOpenGl : IDisposable
{
    private readonly Process server;

    public DisplayWithoutOpenGl()
    {
        int number = Enumerable.Range(900, 90).First(IsFree);
        Display = $":{number}";
        var start = new ProcessStartInfo(XvfbFactAttribute.Xvfb!)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Display, "-extension", "GLX", "-screen", "0", "640x480x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        server = Process.Start(start)!;
        var clock = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}") && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(20);
    }

    public string Display { get; }

    // A lock left by a server that was killed before it could remove it does not hold the number:
    // the X server itself takes such a lock over.
    private static bool IsFree(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{n}");
        return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && !Directory.Exists($"/proc/{pid}");
    }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
        // Killed, the server leaves its lock and socket behind.
        File.Delete($"/tmp/.X{Display[1..]}-lock");
        File.Delete($"/tmp/.X11-unix/X{Display[1..]}");
    }
}
