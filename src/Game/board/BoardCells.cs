using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Xiangqi.Board;

/// <summary>
/// The 90 cells of a 10 × 9 grid as one row-major run: cell [x, y] is element x * 9 + y. A view on the
/// grid's own storage, not a copy, for the code that walks the board many times a second.
/// </summary>
public static class BoardCells
{
    public const int Count = 90;

    public static Span<int> Of(int[,] grid)
    {
        if (grid.GetLength(0) != 10 || grid.GetLength(1) != 9)
            throw new ArgumentException("A board grid has 10 rows and 9 columns.", nameof(grid));
        return MemoryMarshal.CreateSpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(grid)), Count);
    }

    public static int Row(int cell) => cell / 9;

    public static int Column(int cell) => cell % 9;

    public static bool InBlackPalace(int cell) => cell < 27 && cell % 9 >= 3 && cell % 9 <= 5;

    public static bool InRedPalace(int cell) => cell >= 63 && cell % 9 >= 3 && cell % 9 <= 5;
}
