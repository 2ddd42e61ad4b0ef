using System.Diagnostics;

namespace Xiangqi.Core.Search;

/// <summary>
/// The strong search thinking about a position until told otherwise, on a thread of its own, finding up to
/// three best lines: at each depth the best line, then the best without its first move, then without the
/// first two. <see cref="Start"/> (a new position) and <see cref="Stop"/> return at once; the thread drops
/// the old work by itself. Stopped, the thread waits on an event and takes no processor time.
/// <see cref="Latest"/> may be read from any thread.
/// </summary>
public sealed class LiveAnalysis : ILiveAnalysis
{
    public const int MaxLines = 3;
    // A cap on each search, so that a stop that comes just as a search starts costs at most this long.
    private const int SearchCapMilliseconds = 10_000;

    private readonly int hashMegabytes;
    // Made on the analysis thread, not the caller's: its table is tens of megabytes.
    private volatile Analyser? analyser;
    private readonly Thread thread;
    private readonly AnalysisRequests requests = new();
    // Odd while a stop is being sent. A stop meant for the old position can reach a search the thread has
    // just begun on the new one; a search that a stop may have cut short is run again.
    private int stopsSent;

    public LiveAnalysis(int hashMegabytes = 32)
    {
        this.hashMegabytes = hashMegabytes;
        thread = new Thread(Work) { IsBackground = true, Name = "LiveAnalysis" };
        thread.Start();
    }

    /// <summary>The newest findings, or null before the first depth of the current position is done.</summary>
    public AnalysisSnapshot? Latest => requests.Latest;

    /// <summary>The number of the position asked for last; a snapshot with another number belongs to an older one.</summary>
    public int Request => requests.Number;

    /// <summary>The game's own search does not fail.</summary>
    public string? Problem => null;

    /// <summary>True while a position is being analysed.</summary>
    public bool IsRunning => requests.IsRunning;

    /// <summary>Starts on the position after <paramref name="moves"/> from <paramref name="start"/>; what was being analysed is dropped.</summary>
    public int Start(Position start, IReadOnlyList<Move> moves, int lines = MaxLines)
    {
        int number = requests.Ask(start, moves, lines);
        StopSearch();
        return number;
    }

    /// <summary>Stops thinking; the thread goes back to waiting.</summary>
    public void Stop()
    {
        requests.Cancel();
        StopSearch();
    }

    private void StopSearch()
    {
        Interlocked.Increment(ref stopsSent);
        analyser?.Stop();
        Interlocked.Increment(ref stopsSent);
    }

    /// <summary>One search of the analysis, run again while a stop that was not meant for it may have cut it short.</summary>
    private SearchResult Analyse(Analyser search, int[,] grid, bool redToMove, int[] moves, SearchLimits limits, int number)
    {
        while (true)
        {
            int before = Volatile.Read(ref stopsSent);
            var result = search.Analyse(grid, redToMove, moves, limits, null);
            bool untouched = before % 2 == 0 && Volatile.Read(ref stopsSent) == before;
            if (untouched || !Current(number)) return result;
        }
    }

    private void Work()
    {
        var search = analyser = new Analyser(hashMegabytes);
        while (requests.Next(out var job, out int number))
        {
            Think(search, job.Start, job.Moves, job.Lines, number);
            // Whatever was still to find for this position has been found: rest until the next.
            requests.Rest(number);
        }
    }

    private bool Current(int number) => requests.IsCurrent(number);

    private void Think(Analyser search, Position start, Move[] moves, int lineCount, int number)
    {
        var now = start.Clone();
        foreach (var move in moves) now.Make(move);
        var grid = start.ToGrid();
        bool redAtStart = start.SideToMove == Side.Red;
        var searchMoves = Array.ConvertAll(moves, SearchIccs.FromMove);
        Span<Move> legal = stackalloc Move[MoveGenerator.MaxMoves];
        int legalCount = now.GenerateMoves(legal, RuleSet.Strict);
        lineCount = Math.Min(lineCount, legalCount);
        if (lineCount == 0) return;

        var clock = Stopwatch.StartNew();
        long nodes = 0;
        var lines = new AnalysisLine[lineCount];
        for (int depth = 1; depth <= SearchWorker.MaxDepth && Current(number); depth++)
        {
            var excluded = new List<int>();
            for (int line = 0; line < lineCount; line++)
            {
                if (!Current(number)) return;
                search.ExcludedRootMoves = [.. excluded];
                var limits = new SearchLimits(Milliseconds: SearchCapMilliseconds, Depth: depth);
                var result = Analyse(search, grid, redAtStart, searchMoves, limits, number);
                // The game's own rules allow moves the search refuses (a king left attacked): such a game is searched from where it stands.
                if (!result.HasMove && result.NoMoveReason == Analyser.IllegalGameMove)
                {
                    grid = now.ToGrid();
                    redAtStart = now.SideToMove == Side.Red;
                    searchMoves = [];
                    result = Analyse(search, grid, redAtStart, searchMoves, limits, number);
                }
                nodes += result.Nodes;
                if (!result.HasMove || !Current(number)) break;
                // A search that cannot go deeper (a king to take, a mate proven) has said all it will.
                if (result.Depth < depth)
                {
                    if (line == 0) lineCount = 0;
                    break;
                }
                lines[line] = new AnalysisLine(result.Score, result.Depth, result.Line);
                excluded.Add(result.Move);
            }
            search.ExcludedRootMoves = [];
            if (!Current(number) || lines[0] == null) return;
            var found = lines.Where(l => l != null).OrderByDescending(l => l.Score).ToArray();
            long nps = clock.ElapsedMilliseconds > 0 ? nodes * 1000 / clock.ElapsedMilliseconds : nodes * 1000;
            requests.Publish(new AnalysisSnapshot(number, now, found.Max(l => l.Depth), nodes, nps, found));
            if (lineCount == 0 || (Scores.IsMate(found[0].Score) && depth > Scores.Mate - Math.Abs(found[0].Score) + 2))
            {
                // Nothing more to find (a mate is proven).
                return;
            }
        }
    }

    public void Dispose()
    {
        requests.Dispose();
        analyser?.Stop();
    }
}
