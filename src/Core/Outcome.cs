namespace Xiangqi.Core;

/// <summary>How a position stands: a king taken, or a side to move without any move.</summary>
public static class Outcome
{
    /// <summary>
    /// A king is taken when no cell of its palace holds it. Black's king is looked at first, so a board
    /// without either king is red's win.
    /// </summary>
    public static GameOutcome KingTaken(ReadOnlySpan<int> cells)
    {
        if (!PalaceHolds(cells, 0, Piece.BlackKing)) return GameOutcome.RedWins;
        if (!PalaceHolds(cells, 7, Piece.RedKing)) return GameOutcome.BlackWins;
        return GameOutcome.Ongoing;
    }

    /// <summary>A king taken, else the side to move loses when it has no legal move under <paramref name="rules"/>.</summary>
    public static GameOutcome Of(Position position, RuleSet rules)
    {
        var taken = KingTaken(position.Cells);
        if (taken != GameOutcome.Ongoing) return taken;
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        if (position.GenerateMoves(moves, rules) > 0) return GameOutcome.Ongoing;
        return position.SideToMove == Side.Red ? GameOutcome.BlackWins : GameOutcome.RedWins;
    }

    /// <summary>
    /// The cells of pieces that attack the enemy king in its palace, rows 0 to 9 and in each row columns 0 to 8:
    /// chariots, horses, cannons and pawns that the game's rules would let move onto it. Returns the number written.
    /// </summary>
    public static int Checkers(ReadOnlySpan<int> cells, Span<int> into)
    {
        int black = LastInPalace(cells, 0, Piece.BlackKing), red = LastInPalace(cells, 7, Piece.RedKing);
        int count = 0;
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = cells[cell];
            var kind = code == 0 ? PieceKind.King : Piece.Kind(code);
            if (kind is PieceKind.King or PieceKind.Advisor or PieceKind.Elephant) continue;
            int king = Piece.IsRed(code) ? black : red;
            if (king >= 0 && GameRules.IsLegal(cells, cell, king) && count < into.Length) into[count++] = cell;
        }
        return count;
    }

    private static bool PalaceHolds(ReadOnlySpan<int> cells, int firstRow, int code) => LastInPalace(cells, firstRow, code) >= 0;

    /// <summary>The last cell of the palace starting at <paramref name="firstRow"/> that holds <paramref name="code"/>, in row order, or −1.</summary>
    public static int LastInPalace(ReadOnlySpan<int> cells, int firstRow, int code)
    {
        int found = -1;
        for (int x = firstRow; x <= firstRow + 2; x++)
            for (int y = 3; y <= 5; y++)
                if (cells[x * 9 + y] == code) found = x * 9 + y;
        return found;
    }
}
