using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Xiangqi.Tests.Window;

/// <summary>
/// Gives this test process a virtual X display of its own, so that its windows never meet those of
/// Xiangqi.Window.Tests, which run at the same time: a window found by its title, a window laid over
/// another, a frame drawn because another window moved would all be the other process's doing. The
/// server ends with the process, or at the latest a second after it is gone. Without a display to begin
/// with (the window tests are then skipped, saying why) or without Xvfb, the process keeps what it has.
/// </summary>
internal static partial class OwnDisplay
{
    private const string Xvfb = "/usr/bin/Xvfb";

    // The shell tells the server's process id, then the server its display number once it is ready; a
    // watch in the same shell ends the server once the test process (the shell's parent) is gone,
    // however that went.
    private const string Script =
        "\"$0\" -displayfd 1 -screen 0 1280x1024x24 -noreset -nolisten tcp 2>/dev/null & x=$!; echo $x; " +
        "while kill -0 $PPID 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";

    private const int Terminate = 15;

    [ModuleInitializer]
    internal static void Start()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !File.Exists(Xvfb)) return;
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(Script);
        start.ArgumentList.Add(Xvfb);
        using var shell = Process.Start(start)!;
        if (!int.TryParse(shell.StandardOutput.ReadLine(), out int server)) return;
        var number = shell.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, out int display))
        {
            kill(server, Terminate);
            return;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => kill(server, Terminate);
        // The window library reads the C library's copy of the environment; the game processes the
        // tests start get the runtime's.
        string name = ":" + display;
        Environment.SetEnvironmentVariable("DISPLAY", name);
        Environment.SetEnvironmentVariable("XAUTHORITY", null);
        setenv("DISPLAY", name, 1);
        unsetenv("XAUTHORITY");
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
