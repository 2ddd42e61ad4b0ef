using Xiangqi.Board;
using Xiangqi.Core;

namespace Xiangqi.Game;

/// <summary>
/// The running game as a record: the position it started from and every move made since, with each
/// move's Chinese notation. Kept in step with the game manager's move history by <see cref="Sync"/>,
/// which does nothing (and allocates nothing) while the history has not changed.
/// </summary>
public sealed class MatchRecord
{
    private readonly List<Move> moves = new();
    private readonly List<string> notations = new();
    private ChessReseting.ChessSteps lastFrom, lastTo;
    private bool built;

    public Position Start { get; private set; } = Position.Start();
    /// <summary>The FEN clock at <see cref="Start"/>: the opened position's, or that of a new game.</summary>
    public FenClock StartClock { get; private set; } = FenClock.Start;
    public IReadOnlyList<Move> Moves => moves;
    public IReadOnlyList<string> Notations => notations;
    public int Count => moves.Count;

    /// <summary>Brings the record in line with the history; true when it changed.</summary>
    public bool Sync(GameManager gm)
    {
        var history = gm.chessReseting;
        if (history == null) return false;
        int count = history.resetCount;
        if (!built)
        {
            built = true;
            Rebuild(gm);
            return true;
        }
        if (count == moves.Count && (count == 0 || SameAsLast(history.chessSteps[count - 1]))) return false;
        if (count < moves.Count || (count > 0 && moves.Count > 0 && !Matches(history, Math.Min(count, moves.Count))))
            Rebuild(gm);
        else
            Append(history, moves.Count, count);
        return true;
    }

    /// <summary>The position after the first <paramref name="plies"/> moves.</summary>
    public Position PositionAfter(int plies)
    {
        var position = Start.Clone();
        for (int i = 0; i < plies && i < moves.Count; i++) position.Make(moves[i]);
        return position;
    }

    /// <summary>The FEN after the first <paramref name="plies"/> moves, with the plies since a capture and the move number.</summary>
    public string FenAfter(int plies) => Fen.WriteAfter(Start, StartClock, moves, plies);

    /// <summary>The record as a game record, with the start position when it is not the standard one.</summary>
    public GameRecord ToGameRecord()
    {
        var record = new GameRecord { StartFen = Fen.Write(Start, StartClock), Rules = RuleSet.Game };
        record.Moves.AddRange(moves);
        return record;
    }

    private bool SameAsLast(in ChessReseting.Chess e) =>
        e.from.x == lastFrom.x && e.from.y == lastFrom.y && e.to.x == lastTo.x && e.to.y == lastTo.y;

    private bool Matches(ChessReseting history, int upTo)
    {
        for (int i = 0; i < upTo; i++)
        {
            var e = history.chessSteps[i];
            if (moves[i] != new Move(e.from.x, e.from.y, e.to.x, e.to.y)) return false;
        }
        return true;
    }

    // Works the start out from the board as it stands by taking every recorded move back on a copy.
    private void Rebuild(GameManager gm)
    {
        var history = gm.chessReseting;
        int count = history.resetCount;
        var grid = (int[,])gm.chessBoard.Clone();
        for (int i = count - 1; i >= 0; i--)
        {
            var e = history.chessSteps[i];
            grid[e.from.x, e.from.y] = e.chessOneID;
            grid[e.to.x, e.to.y] = e.chessTwoID;
        }
        bool redFirst = count > 0 ? e0IsRed(history.chessSteps[0]) : gm.chessMove;
        Start = Position.FromGrid(grid, redFirst ? Side.Red : Side.Black);
        StartClock = gm.startClock is { } opened && opened.Key == Start.Key ? opened.Clock : FenClock.Start;
        moves.Clear();
        notations.Clear();
        Append(history, 0, count);

        static bool e0IsRed(in ChessReseting.Chess e) => e.chessOneID >= 8;
    }

    private void Append(ChessReseting history, int from, int to)
    {
        var position = PositionAfter(moves.Count);
        for (int i = from; i < to; i++)
        {
            var e = history.chessSteps[i];
            var move = new Move(e.from.x, e.from.y, e.to.x, e.to.y);
            notations.Add(Notation(position, move));
            moves.Add(move);
            position.Make(move);
        }
        if (to > 0)
        {
            lastFrom = history.chessSteps[to - 1].from;
            lastTo = history.chessSteps[to - 1].to;
        }
    }

    /// <summary>The Chinese notation of a move; a move the notation cannot describe is shown in ICCS.</summary>
    public static string Notation(Position before, Move move)
    {
        try { return ChineseNotation.Write(before, move, RuleSet.Game); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            return Iccs.Write(move);
        }
    }
}
