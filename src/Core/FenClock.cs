namespace Xiangqi.Core;

/// <summary>
/// The two counters at the end of a FEN: plies since the last capture, and the number of the move (1 at
/// the start, one more after every black move).
/// </summary>
public readonly record struct FenClock(int HalfMoves, int MoveNumber)
{
    public static readonly FenClock Start = new(0, 1);

    /// <summary>The clock after <paramref name="move"/> is played in <paramref name="before"/>.</summary>
    public FenClock After(Position before, Move move) => new(
        before[move.To] != 0 ? 0 : HalfMoves + 1,
        before.SideToMove == Side.Black ? MoveNumber + 1 : MoveNumber);
}
