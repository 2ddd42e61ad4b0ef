namespace Xiangqi.Core.Search;

/// <summary>Positions the search refuses: a missing king, more pieces of a kind than a side owns, unknown codes.</summary>
public static class PositionCheck
{
    /// <summary>Null when the grid can be searched, else what is wrong with it.</summary>
    public static string? Problem(int[,] grid)
    {
        if (grid.GetLength(0) != 10 || grid.GetLength(1) != 9) return "the board is not 10 rows of 9 squares";
        Span<int> cells = stackalloc int[Square.Count];
        for (int cell = 0; cell < Square.Count; cell++) cells[cell] = grid[cell / 9, cell % 9];
        return Problem(cells);
    }

    /// <summary>Null when the 90 cells can be searched, else what is wrong with them.</summary>
    public static string? Problem(ReadOnlySpan<int> cells)
    {
        Span<int> counts = stackalloc int[14];
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = cells[cell];
            if (code == Pieces.Empty) continue;
            if (!Pieces.IsPiece(code)) return $"unknown piece code {code} at row {cell / 9}, column {cell % 9}";
            counts[Pieces.Side(code) * 7 + Pieces.Kind(code)]++;
        }
        for (int side = 0; side < 2; side++)
        {
            string name = side == Pieces.Red ? "red" : "black";
            if (counts[side * 7 + Pieces.King] == 0) return $"{name} has no king";
            for (int kind = 0; kind < 7; kind++)
                if (counts[side * 7 + kind] > Pieces.MaxCount[kind])
                    return $"{name} has {counts[side * 7 + kind]} pieces of kind {Pieces.KindNames[kind]}, at most {Pieces.MaxCount[kind]} allowed";
        }
        return null;
    }
}
