namespace Xiangqi.Core;

/// <summary>
/// Cells of the 10 × 9 board as numbers 0 to 89, row-major: cell = row * 9 + column. Row 0 is black's
/// back rank, row 9 red's; column 0 is on red's left.
/// </summary>
public static class Square
{
    public const int Count = 90;
    public const int Rows = 10;
    public const int Columns = 9;

    public static int Of(int row, int column) => row * 9 + column;

    public static int Row(int cell) => cell / 9;

    public static int Column(int cell) => cell % 9;

    public static bool OnBoard(int row, int column) => row >= 0 && row <= 9 && column >= 0 && column <= 8;

    public static bool InBlackPalace(int cell) => cell < 27 && cell % 9 >= 3 && cell % 9 <= 5;

    public static bool InRedPalace(int cell) => cell >= 63 && cell % 9 >= 3 && cell % 9 <= 5;

    /// <summary>True when the cell lies on red's half (rows 5 to 9).</summary>
    public static bool OnRedHalf(int cell) => cell >= 45;
}
