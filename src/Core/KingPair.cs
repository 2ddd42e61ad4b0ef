namespace Xiangqi.Core;

/// <summary>
/// The two kings of one board, found once so that the facing-kings test of many candidate moves on that
/// board costs a few comparisons instead of a scan of both palaces each. Gives exactly the answers of
/// <see cref="FacingKings.Allows"/>, to which it defers on a board where the shortcut would not hold
/// (more than one king of a colour, or a king outside its palace).
/// </summary>
public readonly struct KingPair
{
    /// <summary>Cell of the black king, or −1.</summary>
    public readonly int Black;
    /// <summary>Cell of the red king, or −1.</summary>
    public readonly int Red;
    private readonly bool regular;
    private readonly bool shareColumn;
    /// <summary>Pieces strictly between the kings when they share a column.</summary>
    private readonly int between;

    private KingPair(int black, int red, bool regular, bool shareColumn, int between)
    {
        Black = black;
        Red = red;
        this.regular = regular;
        this.shareColumn = shareColumn;
        this.between = between;
    }

    public static KingPair Find(ReadOnlySpan<int> cells)
    {
        // Vectorised searches: the last cell of each king, and whether an earlier one exists.
        int black = cells.LastIndexOf(Piece.BlackKing), red = cells.LastIndexOf(Piece.RedKing);
        int blacks = black < 0 ? 0 : cells.IndexOf(Piece.BlackKing) == black ? 1 : 2;
        int reds = red < 0 ? 0 : cells.IndexOf(Piece.RedKing) == red ? 1 : 2;
        return From(cells, black, blacks, red, reds);
    }

    /// <summary>The pair for a board on which <paramref name="blacks"/> cells hold 1, the last of them <paramref name="black"/>, and likewise for 8.</summary>
    public static KingPair From(ReadOnlySpan<int> cells, int black, int blacks, int red, int reds)
    {
        bool regular = blacks <= 1 && reds <= 1
            && (black < 0 || Square.InBlackPalace(black))
            && (red < 0 || Square.InRedPalace(red));
        if (!regular) return new KingPair(-1, -1, false, false, 0);
        bool shareColumn = black >= 0 && red >= 0 && black % 9 == red % 9;
        int between = 0;
        if (shareColumn)
            for (int cell = black + 9; cell < red; cell += 9)
                if (cells[cell] != 0) between++;
        return new KingPair(black, red, true, shareColumn, between);
    }

    /// <summary>
    /// True when <see cref="AllowsMove"/> holds for every move of piece <paramref name="code"/> from
    /// <paramref name="from"/>: it is not a king, both kings stand in their palaces, and either they are
    /// on different columns or some piece other than this one stands between them.
    /// </summary>
    public bool MovesFreely(int code, int from) =>
        code != 0 && code != 1 && code != 8 && regular && Black >= 0 && Red >= 0
        && (!shareColumn || between >= 2 || (between == 1 && !IsBetween(from, Black / 9, Red / 9, Black % 9)));

    /// <summary>
    /// A quick yes for the piece <paramref name="code"/> on <paramref name="from"/> going to <paramref name="to"/>:
    /// a piece that moves freely, or a king that stays in its palace and steps off the other king's
    /// column or keeps at least two pieces between them. False means "ask <see cref="AllowsMove"/>".
    /// </summary>
    public bool SurelyAllows(int code, int from, int to)
    {
        if (!regular) return false;
        if (code == 1)
            return Red >= 0 && Square.InBlackPalace(to) && (to % 9 != Red % 9 || (shareColumn && between >= 2 && IsVerticalStep(from, to)));
        if (code == 8)
            return Black >= 0 && Square.InRedPalace(to) && (to % 9 != Black % 9 || (shareColumn && between >= 2 && IsVerticalStep(from, to)));
        return MovesFreely(code, from);
    }

    private static bool IsVerticalStep(int from, int to) => to == from + 9 || to == from - 9;

    /// <summary>True when, after the piece on <paramref name="from"/> goes to <paramref name="to"/>, the kings do not face each other.</summary>
    public bool AllowsMove(ReadOnlySpan<int> cells, int from, int to)
    {
        int moved = cells[from];
        if (!regular || from == to) return FacingKings.Allows(cells, from, to);
        bool kingMoves = moved == 1 || moved == 8;
        if (!kingMoves && MovesFreely(moved, from)) return true;

        int newBlack = Black, newRed = Red;
        if (moved == 1) newBlack = Square.InBlackPalace(to) ? to : -1;
        else if (to == Black) newBlack = -1;
        if (moved == 8) newRed = Square.InRedPalace(to) ? to : -1;
        else if (to == Red) newRed = -1;

        int blackX = newBlack < 0 ? 0 : newBlack / 9, blackY = newBlack < 0 ? 0 : newBlack % 9;
        int redX = newRed < 0 ? 0 : newRed / 9, redY = newRed < 0 ? 0 : newRed % 9;
        if (blackY != redY) return true;
        if (blackX + 1 >= redX) return false;

        if (newBlack == Black && newRed == Red)
        {
            // Same kings on the same column: the move can only empty one cell between them and fill another.
            int count = between;
            if (IsBetween(from, blackX, redX, blackY) && moved != 0) count--;
            if (IsBetween(to, blackX, redX, blackY))
            {
                if (cells[to] == 0 && moved != 0) count++;
                else if (cells[to] != 0 && moved == 0) count--;
            }
            return count >= 1;
        }

        for (int x = blackX + 1; x < redX; x++)
        {
            int cell = x * 9 + blackY;
            int code = cell == from ? 0 : cell == to ? moved : cells[cell];
            if (code != 0) return true;
        }
        return false;
    }

    private static bool IsBetween(int cell, int blackX, int redX, int column)
    {
        int x = cell / 9;
        return cell % 9 == column && x > blackX && x < redX;
    }
}
