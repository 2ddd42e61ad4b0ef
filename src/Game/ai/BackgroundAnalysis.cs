using Xiangqi.Board;
using Xiangqi.Core.Search;

namespace Xiangqi.Ai;

/// <summary>
/// One run of the strong search on a background thread, for the strong levels and the hint. The frame
/// loop starts it, polls <see cref="IsDone"/> once a frame and then reads <see cref="Result"/>; it never
/// waits. Each run has its own search, so a run that is dropped can finish on its own without touching
/// the next one.
/// </summary>
public sealed class BackgroundAnalysis
{
    private const int HashMegabytes = 32;

    private volatile Analyser? analyser;
    private readonly ThreadedAction action;
    private SearchResult? result;

    /// <summary>
    /// Starts searching <paramref name="board"/> (copied) for <paramref name="milliseconds"/>. The game's
    /// <paramref name="history"/>, the moves that led to it, lets the search see repetitions. A
    /// <paramref name="varietySeed"/> other than 0 has the search pick among near-equal moves in the
    /// opening, so that the computer does not play the same game every time.
    /// </summary>
    public BackgroundAnalysis(int[,] board, bool redToMove, ReadOnlySpan<ChessReseting.Chess> history, int milliseconds, ulong varietySeed = 0)
    {
        var now = (int[,])board.Clone();
        var start = StartOf(now, history);
        bool redAtStart = redToMove ^ (history.Length % 2 == 1);
        var moves = new int[history.Length];
        for (int i = 0; i < history.Length; i++)
            moves[i] = SearchPosition.MoveOf(Squares.Of(history[i].from.x, history[i].from.y), Squares.Of(history[i].to.x, history[i].to.y));
        var limits = new SearchLimits(milliseconds, VarietySeed: varietySeed);
        action = new ThreadedAction(() => result = Run(start, redAtStart, moves, now, redToMove, limits));
    }

    public bool IsDone => action.IsDone;

    /// <summary>The search's answer once <see cref="IsDone"/>; a failed search reads as no move with its reason.</summary>
    public SearchResult Result => result ?? SearchResult.NoMove(action.Failure?.Message ?? "the search has not finished");

    /// <summary>Asks the search to end now; it still hands back the best move it had.</summary>
    public void Stop() => analyser?.Stop();

    private SearchResult Run(int[,] start, bool redAtStart, int[] moves, int[,] now, bool redToMove, SearchLimits limits)
    {
        // Made here, not on the frame loop: its table is tens of megabytes.
        var analyser = this.analyser = new Analyser(HashMegabytes) { Network = LearnedEvaluation.Network };
        var found = moves.Length > 0 ? analyser.Analyse(start, redAtStart, moves, limits, null) : null;
        // The game's own rules allow moves the standard rules refuse (a king left attacked); such a game
        // is searched from where it stands, without its past.
        if (found == null || (!found.HasMove && found.NoMoveReason == Analyser.IllegalGameMove))
            found = analyser.Analyse(now, redToMove, [], limits, null);
        return found;
    }

    /// <summary>The board before the moves of <paramref name="history"/> were played on it.</summary>
    internal static int[,] StartOf(int[,] board, ReadOnlySpan<ChessReseting.Chess> history)
    {
        var start = (int[,])board.Clone();
        for (int i = history.Length - 1; i >= 0; i--)
        {
            var step = history[i];
            start[step.from.x, step.from.y] = step.chessOneID;
            start[step.to.x, step.to.y] = step.chessTwoID;
        }
        return start;
    }
}
