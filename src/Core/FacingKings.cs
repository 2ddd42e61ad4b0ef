namespace Xiangqi.Core;

/// <summary>
/// The game's facing-kings rule: after a move, the two kings must not face each other on an open column.
/// The kings are the cells holding 1 in black's palace and 8 in red's palace (the last one in row order
/// wins; a king outside its palace is not seen); a missing king counts as standing on (0, 0), so a move
/// that takes a king always passes.
/// </summary>
public static class FacingKings
{
    /// <summary>True when, after the piece on <paramref name="from"/> goes to <paramref name="to"/>, the kings do not face each other.</summary>
    public static bool Allows(ReadOnlySpan<int> cells, int from, int to)
    {
        int moved = cells[from];
        int black = -1;
        for (int x = 0; x <= 2; x++)
            for (int y = 3; y <= 5; y++)
                if (CellAfter(cells, x * 9 + y, from, to, moved) == 1) black = x * 9 + y;
        int red = -1;
        for (int x = 7; x <= 9; x++)
            for (int y = 3; y <= 5; y++)
                if (CellAfter(cells, x * 9 + y, from, to, moved) == 8) red = x * 9 + y;

        int blackX = black < 0 ? 0 : black / 9, blackY = black < 0 ? 0 : black % 9;
        int redX = red < 0 ? 0 : red / 9, redY = red < 0 ? 0 : red % 9;
        if (blackY != redY) return true;
        if (blackX + 1 >= redX) return false;
        for (int x = blackX + 1; x < redX; x++)
            if (CellAfter(cells, x * 9 + blackY, from, to, moved) != 0) return true;
        return false;
    }

    private static int CellAfter(ReadOnlySpan<int> cells, int cell, int from, int to, int moved) =>
        cell == from ? 0 : cell == to ? moved : cells[cell];
}
