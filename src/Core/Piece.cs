namespace Xiangqi.Core;

/// <summary>
/// The piece codes of a board cell: 0 is empty, 1 to 7 are black, 8 to 14 red; a red code is the black
/// code of the same kind plus 7.
/// </summary>
public static class Piece
{
    public const int Empty = 0;
    public const int BlackKing = 1;
    public const int BlackChariot = 2;
    public const int BlackHorse = 3;
    public const int BlackCannon = 4;
    public const int BlackAdvisor = 5;
    public const int BlackElephant = 6;
    public const int BlackPawn = 7;
    public const int RedKing = 8;
    public const int RedChariot = 9;
    public const int RedHorse = 10;
    public const int RedCannon = 11;
    public const int RedAdvisor = 12;
    public const int RedElephant = 13;
    public const int RedPawn = 14;

    public static bool IsRed(int code) => code >= 8 && code <= 14;

    public static bool IsBlack(int code) => code >= 1 && code <= 7;

    /// <summary>Both black or both red; an empty cell is on neither side.</summary>
    public static bool SameSide(int a, int b) => (IsBlack(a) && IsBlack(b)) || (IsRed(a) && IsRed(b));

    public static bool Of(int code, Side side) => side == Side.Red ? IsRed(code) : IsBlack(code);

    /// <summary>The kind of a piece code 1 to 14.</summary>
    public static PieceKind Kind(int code) => (PieceKind)(code > 7 ? code - 7 : code);

    /// <summary>The code of a kind for one side.</summary>
    public static int Code(PieceKind kind, Side side) => (int)kind + (side == Side.Red ? 7 : 0);

    public static Side SideOf(int code) => code >= 8 ? Side.Red : Side.Black;
}
