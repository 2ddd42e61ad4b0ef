using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Xiangqi.Tests.Faults;

/// <summary>The built game, started as a player would start it, with an environment of the test's making.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> errorLines = new();

    public GameProcess(IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Xiangqi.dll"));
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errorLines) errorLines.Add(e.Data);
        };
        process.Start();
        process.BeginErrorReadLine();
        process.StandardOutput.ReadToEndAsync();
    }

    /// <summary>What the game wrote to standard error, less the sound libraries' own chatter.</summary>
    public List<string> ErrorLines
    {
        get
        {
            lock (errorLines) return errorLines.Where(l => !l.StartsWith("ALSA lib") && !l.Contains("pulse")).ToList();
        }
    }

    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (ErrorLines.Any(match)) return true;
            if (process.HasExited) return ErrorLines.Any(match);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the game to end; its exit code, or null if it had not ended in time (it is then killed).</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public int Id => process.Id;

    public void Terminate() => Kill(process.Id, 15);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
