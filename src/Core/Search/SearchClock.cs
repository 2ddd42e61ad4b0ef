using System.Diagnostics;

namespace Xiangqi.Core.Search;

/// <summary>
/// Decides when a search stops: a hard deadline it never passes, a soft one after which no new iteration
/// starts (stretched by the search while its choice is unsettled), a node budget, and a stop request
/// from another thread. The workers look at it every 1 024
/// nodes, which at a few million nodes a second is well under a millisecond.
/// </summary>
public sealed class SearchClock
{
    private long startTicks;
    private long hardDeadline = long.MaxValue, softDeadline = long.MaxValue;
    private long softTicks;
    private long nodeBudget = long.MaxValue;
    private volatile bool stopRequested;

    /// <summary>
    /// Starts the clock for a search. A stop asked for since the last <see cref="ClearStop"/> still holds,
    /// so one that arrives before a search thread has got this far is not lost.
    /// </summary>
    public void Start(SearchLimits limits)
    {
        startTicks = Stopwatch.GetTimestamp();
        nodeBudget = limits.Nodes > 0 ? limits.Nodes : long.MaxValue;
        softTicks = 0;
        if (limits.Flexible)
        {
            hardDeadline = startTicks + limits.MaxMilliseconds * Stopwatch.Frequency / 1000;
            // An iteration takes a few times as long as the one before it: one begun after most of the
            // target would end well beyond it.
            softTicks = limits.Milliseconds * Stopwatch.Frequency * 55 / 100000;
            softDeadline = startTicks + softTicks;
        }
        else if (limits.Milliseconds > 0)
        {
            // A fixed time: every iteration runs until the deadline, and an unfinished one still gives
            // its move when that beat the one before.
            hardDeadline = softDeadline = startTicks + limits.Milliseconds * Stopwatch.Frequency / 1000;
        }
        else
        {
            hardDeadline = softDeadline = long.MaxValue;
        }
    }

    /// <summary>Forgets an earlier stop request, before a new search is handed out.</summary>
    public void ClearStop() => stopRequested = false;

    /// <summary>Asks the search to stop as soon as it next looks; safe from any thread.</summary>
    public void Stop() => stopRequested = true;

    public bool StopRequested => stopRequested;

    public long ElapsedMilliseconds => (Stopwatch.GetTimestamp() - startTicks) * 1000 / Stopwatch.Frequency;

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(startTicks);

    public bool ShouldStop(long nodes) =>
        stopRequested || nodes >= nodeBudget || Stopwatch.GetTimestamp() >= hardDeadline;

    public bool PastSoftLimit() => stopRequested || Stopwatch.GetTimestamp() >= softDeadline;

    /// <summary>Moves the soft deadline to <paramref name="percent"/> % of its first place (never past the hard one).</summary>
    public void StretchSoftLimit(int percent)
    {
        if (softTicks > 0) softDeadline = Math.Min(hardDeadline, startTicks + softTicks * percent / 100);
    }
}
