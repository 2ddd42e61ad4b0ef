using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Xiangqi.Core;

namespace Xiangqi.Ai;

/// <summary>
/// The 90 cells of a 10 × 9 grid as one row-major run: cell [x, y] is element x * 9 + y, the cells of
/// the core's <see cref="Square"/>. A view on the grid's own storage, not a copy, so the core's rules
/// read the game's grid directly.
/// </summary>
public static class BoardCells
{
    public const int Count = Square.Count;

    public static Span<int> Of(int[,] grid)
    {
        if (grid.GetLength(0) != 10 || grid.GetLength(1) != 9)
            throw new ArgumentException("A board grid has 10 rows and 9 columns.", nameof(grid));
        return MemoryMarshal.CreateSpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(grid)), Count);
    }

    public static int Row(int cell) => Square.Row(cell);

    public static int Column(int cell) => Square.Column(cell);

    public static bool InBlackPalace(int cell) => Square.InBlackPalace(cell);

    public static bool InRedPalace(int cell) => Square.InRedPalace(cell);
}
