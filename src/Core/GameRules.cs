namespace Xiangqi.Core;

/// <summary>
/// The game's rules for one move at a time, on 90 cells, whoever is to move: the same answers as the
/// move generator in <see cref="RuleSet.Game"/> mode gives for the piece on the from-cell.
/// </summary>
public static class GameRules
{
    /// <summary>
    /// May the piece on <paramref name="from"/> go to <paramref name="to"/>? Refuses a move onto an own
    /// piece, then asks <see cref="Reaches"/>. An empty from-cell passes when the facing-kings rule does.
    /// </summary>
    public static bool IsLegal(ReadOnlySpan<int> cells, int from, int to)
    {
        int code = cells[from];
        if (Piece.SameSide(code, cells[to])) return false;
        return Reaches(code, cells, from, to);
    }

    /// <summary>
    /// The movement rule of piece <paramref name="code"/> from <paramref name="from"/> to <paramref name="to"/>
    /// plus the facing-kings rule, whatever stands on the target (so it also tells whether a piece guards
    /// a cell). A cell onto itself is refused; a code that is no piece passes when the facing-kings rule does.
    /// </summary>
    public static bool Reaches(int code, ReadOnlySpan<int> cells, int from, int to)
    {
        if (from == to) return false;
        if (code >= 1 && code <= 14 && !MoveGenerator.Reaches(cells, code, from, to, ownTargets: true)) return false;
        return FacingKings.Allows(cells, from, to);
    }
}
