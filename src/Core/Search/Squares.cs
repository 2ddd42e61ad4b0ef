namespace Xiangqi.Core.Search;

/// <summary>
/// The search's square numbering: a 16-wide mailbox with a margin of three around the 10 × 9 board, so
/// that every step of every piece from a board square lands inside the array and an off-board square is
/// one table lookup. Row 0 is black's back rank, as in the game's grid.
/// </summary>
public static class Squares
{
    public const int Size = 256;
    public const int Up = -16, Down = 16, Left = -1, Right = 1;

    public static int Of(int row, int column) => (row + 3) * 16 + column + 3;
    public static int Row(int square) => (square >> 4) - 3;
    public static int Column(int square) => (square & 15) - 3;

    /// <summary>Every board square, row by row.</summary>
    public static readonly int[] All = MakeAll();

    public static readonly bool[] OnBoard = Mark((r, c) => true);
    /// <summary>Inside the palace of the side (0 red, 1 black).</summary>
    public static readonly bool[][] InPalace =
    [
        Mark((r, c) => r >= 7 && c >= 3 && c <= 5),
        Mark((r, c) => r <= 2 && c >= 3 && c <= 5),
    ];
    /// <summary>On the side's own half of the river.</summary>
    public static readonly bool[][] OwnHalf =
    [
        Mark((r, c) => r >= 5),
        Mark((r, c) => r <= 4),
    ];

    /// <summary>The forward step of a pawn of the side.</summary>
    public static readonly int[] Forward = [Up, Down];

    public static readonly int[] Orthogonal = [Right, Left, Down, Up];
    public static readonly int[] Diagonal = [Down + Right, Up + Right, Down + Left, Up + Left];

    /// <summary>Horse targets and, at the same index, the square that must be free (the leg).</summary>
    public static readonly int[] HorseSteps = [2 * Down + Right, 2 * Up + Right, 2 * Down + Left, 2 * Up + Left, Down + 2 * Right, Up + 2 * Right, Down + 2 * Left, Up + 2 * Left];
    public static readonly int[] HorseLegs = [Down, Up, Down, Up, Right, Right, Left, Left];

    public static int Mirror(int square) => Of(9 - Row(square), Column(square));

    private static int[] MakeAll()
    {
        var all = new int[90];
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 9; c++) all[r * 9 + c] = Of(r, c);
        return all;
    }

    private static bool[] Mark(Func<int, int, bool> inside)
    {
        var marks = new bool[Size];
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 9; c++) marks[Of(r, c)] = inside(r, c);
        return marks;
    }
}
