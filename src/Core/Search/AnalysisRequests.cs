namespace Xiangqi.Core.Search;

/// <summary>
/// The hand-over between the screen and an analysis thread: the position asked for last, numbered, and
/// the newest findings. Asking and cancelling return at once from any thread; the analysis thread waits in
/// <see cref="Next"/> and checks <see cref="IsCurrent"/> to drop work that is no longer wanted.
/// </summary>
public sealed class AnalysisRequests : IDisposable
{
    private readonly AutoResetEvent wake = new(false);
    private readonly object gate = new();
    private (Position Start, Move[] Moves, int Lines)? request;
    private int number;
    private bool ending;
    private AnalysisSnapshot? latest;

    /// <summary>The newest findings, or null before the first of the current position.</summary>
    public AnalysisSnapshot? Latest => Volatile.Read(ref latest);

    /// <summary>The number of the position asked for last.</summary>
    public int Number => Volatile.Read(ref number);

    /// <summary>True while a position waits to be, or is being, analysed.</summary>
    public bool IsRunning
    {
        get
        {
            lock (gate) return request != null;
        }
    }

    /// <summary>Asks for the position after <paramref name="moves"/> from <paramref name="start"/>; returns its number.</summary>
    public int Ask(Position start, IReadOnlyList<Move> moves, int lines)
    {
        int asked;
        lock (gate)
        {
            asked = ++number;
            request = (start.Clone(), moves.ToArray(), Math.Clamp(lines, 1, LiveAnalysis.MaxLines));
        }
        Volatile.Write(ref latest, null);
        wake.Set();
        return asked;
    }

    /// <summary>Withdraws what was asked; work under the old number is no longer current.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            number++;
            request = null;
        }
    }

    /// <summary>Forgets the request numbered <paramref name="asked"/> if it is still the last (nothing more to find for it).</summary>
    public void Rest(int asked)
    {
        lock (gate)
        {
            if (number == asked) request = null;
        }
    }

    /// <summary>Forgets whatever was asked, without making it stale (the analyser has failed).</summary>
    public void Drop()
    {
        lock (gate) request = null;
    }

    public bool IsCurrent(int asked)
    {
        lock (gate) return !ending && number == asked;
    }

    /// <summary>
    /// For the analysis thread: waits for a position to analyse, or returns false when the analysis ends.
    /// <paramref name="ready"/> may hold work back (it is asked under the lock).
    /// </summary>
    public bool Next(out (Position Start, Move[] Moves, int Lines) job, out int asked, Func<bool>? ready = null)
    {
        while (true)
        {
            wake.WaitOne();
            lock (gate)
            {
                if (ending)
                {
                    (job, asked) = (default, 0);
                    return false;
                }
                if (request is not { } waiting || (ready != null && !ready())) continue;
                job = waiting;
                asked = number;
                return true;
            }
        }
    }

    public void Publish(AnalysisSnapshot snapshot) => Volatile.Write(ref latest, snapshot);

    /// <summary>Ends the analysis thread's wait for good.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            ending = true;
            request = null;
        }
        wake.Set();
    }
}
