using Xiangqi.Core;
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
    /// Starts searching the position <paramref name="moves"/> lead to from <paramref name="start"/> (both
    /// copied) for <paramref name="milliseconds"/>; the moves, the game so far, let the search see
    /// repetitions. A <paramref name="varietySeed"/> other than 0 has the search pick among near-equal
    /// moves in the opening, so that the computer does not play the same game every time.
    /// </summary>
    public BackgroundAnalysis(Position start, IReadOnlyList<Move> moves, int milliseconds, ulong varietySeed = 0)
    {
        var walk = start.Clone();
        var searchMoves = new int[moves.Count];
        for (int i = 0; i < moves.Count; i++)
        {
            searchMoves[i] = SearchIccs.FromMove(moves[i]);
            walk.Make(moves[i]);
        }
        var startGrid = start.ToGrid();
        bool redAtStart = start.SideToMove == Side.Red;
        var now = walk.ToGrid();
        bool redToMove = walk.SideToMove == Side.Red;
        var limits = new SearchLimits(milliseconds, VarietySeed: varietySeed);
        action = new ThreadedAction(() => result = Run(startGrid, redAtStart, searchMoves, now, redToMove, limits));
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
}
