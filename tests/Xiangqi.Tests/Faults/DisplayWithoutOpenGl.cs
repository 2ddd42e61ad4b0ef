using System.Diagnostics;

namespace Xiangqi.Tests.Faults;

/// <summary>A virtual X display with its OpenGL extension (GLX) turned off, as on a bare remote desktop.</summary>
public sealed class DisplayWithoutOpenGl : IDisposable
{
    private readonly Process server;

    public DisplayWithoutOpenGl()
    {
        int number = Enumerable.Range(900, 90).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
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

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
