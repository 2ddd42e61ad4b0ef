using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Core.Search;

/// <summary>
/// The strong search behind the master levels, the hint and the UCI front end: give it a position (and
/// the moves that led to it, for the repetition rule) and a budget, get the best move, its score and the
/// principal variation. With more than one thread, helper threads search the same tree and share the
/// transposition table (lazy SMP); the calling thread's worker gives the answer.
/// One search at a time; <see cref="Stop"/> may be called from any thread.
/// </summary>
public sealed class Analyser
{
    /// <summary>The reason given when a move of the game that led to the position is not legal.</summary>
    public const string IllegalGameMove = "a move of the game is not legal";

    private readonly TranspositionTable table;
    private readonly SearchClock clock = new();
    private readonly Position start = new();
    private volatile bool prepared;
    private SearchWorker[] workers;

    public Analyser(int hashMegabytes = 64, int threads = 1)
    {
        table = new TranspositionTable(hashMegabytes);
        workers = MakeWorkers(threads);
    }

    public int Threads
    {
        get => workers.Length;
        set { if (value != workers.Length) workers = MakeWorkers(value); }
    }

    private Network? network;

    /// <summary>The learned evaluation the search uses; null (the default) for the hand-written one.</summary>
    public Network? Network
    {
        get => network;
        set
        {
            network = value;
            foreach (var worker in workers) worker.UseNetwork(value);
        }
    }

    private SearchWorker[] MakeWorkers(int threads)
    {
        var made = new SearchWorker[Math.Clamp(threads, 1, 64)];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = new SearchWorker(table, clock);
            made[i].UseNetwork(network);
        }
        return made;
    }

    /// <summary>Forgets what earlier searches learnt (a new game).</summary>
    public void Clear()
    {
        table.Clear();
        foreach (var worker in workers) worker.Clear();
    }

    public void Stop() => clock.Stop();

    /// <summary>
    /// Readies the next search for a caller that runs it on another thread: a <see cref="Stop"/> from
    /// now on ends that search, even one sent before the thread has begun it.
    /// </summary>
    public void Prepare()
    {
        clock.ClearStop();
        prepared = true;
    }

    /// <summary>
    /// Root moves the next searches leave out, so that they find the best of the others (the later lines
    /// of an analysis); empty for none. The position must keep at least one other legal move.
    /// </summary>
    public int[] ExcludedRootMoves
    {
        get => workers[0].rootExcluded;
        set
        {
            foreach (var worker in workers) worker.rootExcluded = value;
        }
    }

    /// <summary>Searches a core position for the side to move for at most <paramref name="milliseconds"/>.</summary>
    public SearchResult Analyse(Position position, int milliseconds)
    {
        string? problem = PositionCheck.Problem(position.Cells);
        if (problem != null) return SearchResult.NoMove(problem);
        return Analyse(position, [], SearchLimits.ForTime(milliseconds), null);
    }

    /// <summary>Searches <paramref name="grid"/> (the game's 10 × 9 codes) for the side to move for at most <paramref name="milliseconds"/>.</summary>
    public SearchResult Analyse(int[,] grid, bool redToMove, int milliseconds) =>
        Analyse(grid, redToMove, [], SearchLimits.ForTime(milliseconds), null);

    public SearchResult Analyse(int[,] grid, bool redToMove, ReadOnlySpan<int> gameMoves, SearchLimits limits, SearchProgress? progress)
    {
        string? problem = PositionCheck.Problem(grid);
        if (problem != null) return SearchResult.NoMove(problem);
        Span<int> cells = stackalloc int[Square.Count];
        for (int cell = 0; cell < Square.Count; cell++) cells[cell] = grid[cell / 9, cell % 9];
        start.Set(cells, redToMove ? Side.Red : Side.Black);
        return Analyse(start, gameMoves, limits, progress);
    }

    /// <summary>Searches <paramref name="root"/> after <paramref name="gameMoves"/>; the position must have passed <see cref="PositionCheck"/>.</summary>
    public SearchResult Analyse(Position root, ReadOnlySpan<int> gameMoves, SearchLimits limits, SearchProgress? progress)
    {
        if (!prepared) clock.ClearStop();
        prepared = false;
        clock.Start(limits);
        var main = workers[0];
        if (!main.SetRoot(root, gameMoves)) return SearchResult.NoMove(IllegalGameMove);
        var position = main.position;

        var them = position.SideToMove == Side.Red ? Side.Black : Side.Red;
        if (position.InCheck(them))
        {
            // The side not to move left its king open (the game's own rules allow it): take it.
            int take = KingCapture(position);
            return new SearchResult(take, Scores.Mate - 1, 1, 0, clock.Elapsed, [take], null);
        }
        Span<Move> scratch = stackalloc Move[MoveGenerator.MaxMoves];
        int move = FirstLegal(position, scratch);
        if (move == 0)
        {
            string who = position.SideToMove == Side.Red ? "red" : "black";
            string how = position.InCheck() ? "is checkmated" : "has no legal move";
            return SearchResult.NoMove($"{who} {how}");
        }

        table.NextSearch();
        var helpers = StartHelpers(root, gameMoves, limits);
        main.Run(limits, 1, progress);
        clock.Stop();
        long helperNodes = 0;
        if (helpers != null)
        {
            foreach (var thread in helpers) thread.Join();
            for (int i = 1; i < workers.Length; i++) helperNodes += workers[i].Nodes;
        }

        int[] line = main.BestLine.ToArray();
        if (main.BestMove.IsNone) line = [move]; // Stopped before the first iteration ended: any legal move beats none.
        else move = SearchIccs.FromMove(main.BestMove);
        return new SearchResult(move, main.BestScore, main.CompletedDepth, main.Nodes + helperNodes, clock.Elapsed, line, null);
    }

    private Thread[]? StartHelpers(Position root, ReadOnlySpan<int> gameMoves, SearchLimits limits)
    {
        if (workers.Length == 1) return null;
        var threads = new Thread[workers.Length - 1];
        for (int i = 1; i < workers.Length; i++)
        {
            var worker = workers[i];
            worker.SetRoot(root, gameMoves);
            int firstDepth = 1 + (i & 1);
            threads[i - 1] = new Thread(() => worker.Run(limits with { Depth = SearchWorker.MaxDepth, Nodes = 0 }, firstDepth, null))
            {
                IsBackground = true,
                Name = "SearchHelper",
            };
            threads[i - 1].Start();
        }
        return threads;
    }

    private static int KingCapture(Position position)
    {
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        int n = MoveGenerator.GeneratePseudoLegal(position, list, capturesOnly: true);
        int king = position.KingCell(position.SideToMove == Side.Red ? Side.Black : Side.Red);
        for (int i = 0; i < n; i++)
            if (list[i].To == king) return SearchIccs.FromMove(list[i]);
        return 0;
    }

    /// <summary>The first move of the side to move that keeps its king safe, packed; 0 when there is none.</summary>
    private static int FirstLegal(Position position, Span<Move> scratch)
    {
        int n = MoveGenerator.GeneratePseudoLegal(position, scratch, capturesOnly: false);
        for (int i = 0; i < n; i++)
        {
            if (!position.TryMake(scratch[i])) continue;
            position.Unmake(scratch[i]);
            return SearchIccs.FromMove(scratch[i]);
        }
        return 0;
    }
}
