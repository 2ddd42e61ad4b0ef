/*
 * Subscribes to the static log on construction and keeps error lines until Dispose; a lock guards
 * the list.
 */
using Xiangqi.Engine.Core;

namespace Xiangqi.Tests.Board;

/// <summary>Collects the error lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<LogLine> listener;

    public LogCapture()
    {
        listener = line =>
        {
            if (line.Level == LogLevel.Error) lock (errors) errors.Add(line.Text);
        };
        Log.AddListener(listener);
    }

    public List<string> Errors
    {
        get { lock (errors) return errors.ToList(); }
    }

    public void Dispose() => Log.RemoveListener(listener);
}
