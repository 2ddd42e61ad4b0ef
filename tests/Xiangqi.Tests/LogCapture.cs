using System.Collections.Concurrent;
using Xiangqi.Engine.Core;

namespace Xiangqi.Tests;

/// <summary>Records the log lines written while it is alive, from any thread.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<LogLine> lines = new();
    private readonly Action<LogLine> listener;

    public LogCapture()
    {
        listener = lines.Enqueue;
        Log.AddListener(listener);
    }

    public IReadOnlyList<string> Texts => lines.Select(l => l.Text).ToList();

    public List<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>Waits until a line satisfying <paramref name="match"/> has been logged; returns it, or null on timeout.</summary>
    public string? WaitFor(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var hit = lines.FirstOrDefault(l => match(l.Text));
            if (hit.Text != null) return hit.Text;
            if (DateTime.UtcNow > deadline) return null;
            Thread.Sleep(5);
        }
    }

    public void Dispose() => Log.RemoveListener(listener);
}
