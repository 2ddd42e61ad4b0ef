using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Xiangqi.Match.Engines;

/// <summary>
/// An engine program run directly (never through a shell) with its input and output as pipes. Its output
/// is read line by line on the process's own reader, so a reader of <see cref="TryRead"/> waits at most
/// the time it gives; what the engine writes to its error stream is read and dropped.
/// </summary>
public sealed class EngineProcess : IDisposable
{
    /// <summary>Lines longer than this are cut: an engine gone wrong must not fill the memory.</summary>
    public const int MaxLineLength = 4096;
    /// <summary>Lines kept unread at most; past it the oldest are dropped.</summary>
    public const int MaxQueuedLines = 5000;

    private readonly Process process;
    private readonly BlockingCollection<string> lines = new(new ConcurrentQueue<string>());
    private readonly object writeLock = new();
    private int disposed;

    private EngineProcess(Process process)
    {
        this.process = process;
        ProcessId = process.Id;
        process.OutputDataReceived += (_, e) => Received(e.Data);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// Starts the program at <paramref name="path"/>, which must be an existing executable file; null with
    /// <paramref name="problem"/> when it cannot be run.
    /// </summary>
    public static EngineProcess? Start(string path, out string? problem)
    {
        problem = ProgramProblem(path);
        if (problem != null) return null;
        var full = Path.GetFullPath(path);
        var info = new ProcessStartInfo(full)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            CreateNoWindow = true,
            // Engines look for their books and networks beside themselves.
            WorkingDirectory = Path.GetDirectoryName(full) ?? "",
        };
        try
        {
            var process = Process.Start(info);
            if (process == null)
            {
                problem = EngineTexts.CannotStart;
                return null;
            }
            return new EngineProcess(process);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
        {
            problem = EngineTexts.CannotStart;
            return null;
        }
    }

    /// <summary>Why <paramref name="path"/> is not a program to run, or null when it is one.</summary>
    public static string? ProgramProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return EngineTexts.NoPath;
        if (!Path.IsPathFullyQualified(path)) return EngineTexts.NotFullPath;
        if (Directory.Exists(path)) return EngineTexts.IsFolder;
        if (!File.Exists(path)) return EngineTexts.Missing;
        if (OperatingSystem.IsWindows()) return path.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) ? null : EngineTexts.NotProgram;
        var mode = File.GetUnixFileMode(path);
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (mode & anyExecute) == 0 ? EngineTexts.NotProgram : null;
    }

    /// <summary>The engine's process id, while it runs.</summary>
    public int ProcessId { get; private set; }

    public bool HasExited
    {
        get
        {
            try { return process.HasExited; }
            catch (InvalidOperationException) { return true; }
        }
    }

    /// <summary>Writes one line to the engine; false when it can no longer be written to (it has gone).</summary>
    public bool Send(string line)
    {
        lock (writeLock)
        {
            if (disposed != 0) return false;
            try
            {
                process.StandardInput.WriteLine(line);
                process.StandardInput.Flush();
                return true;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// The next line the engine wrote, waiting at most <paramref name="timeout"/>; null when none came in
    /// time. <paramref name="ended"/> is true when the engine has closed its output (it ended) and every
    /// line has been read.
    /// </summary>
    public string? TryRead(TimeSpan timeout, out bool ended)
    {
        ended = false;
        try
        {
            if (lines.TryTake(out var line, timeout < TimeSpan.Zero ? TimeSpan.Zero : timeout)) return line;
        }
        catch (ObjectDisposedException)
        {
        }
        ended = lines.IsAddingCompleted && lines.Count == 0;
        return null;
    }

    private void Received(string? line)
    {
        try
        {
            if (line == null)
            {
                lines.CompleteAdding();
                return;
            }
            if (line.Length > MaxLineLength) line = line[..MaxLineLength];
            while (lines.Count >= MaxQueuedLines) lines.TryTake(out _);
            lines.TryAdd(line);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
        }
    }

    /// <summary>
    /// Ends the engine without waiting for it: <c>quit</c>, and the process (with any it started) is killed
    /// if it has not gone a moment later.
    /// </summary>
    public void Dispose()
    {
        lock (writeLock)
        {
            if (disposed != 0) return;
            disposed = 1;
            try
            {
                process.StandardInput.WriteLine("quit");
                process.StandardInput.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
            }
        }
        Task.Run(End);
    }

    /// <summary>Ends the engine and returns once it has gone.</summary>
    public void DisposeAndWait()
    {
        Dispose();
        gone.Wait(3000);
    }

    private readonly ManualResetEventSlim gone = new();

    private void End()
    {
        try
        {
            if (!process.WaitForExit(QuitMilliseconds)) process.Kill(entireProcessTree: true);
            process.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }
        process.Dispose();
        gone.Set();
    }

    /// <summary>How long an engine told to quit may take before it is killed.</summary>
    public const int QuitMilliseconds = 300;
}
