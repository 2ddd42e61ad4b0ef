using Xiangqi.Core;

namespace Xiangqi.Board;

/// <summary>
/// The piece codes of the board grid: 0 is an empty square, 1 to 7 are black, 8 to 14 red; a red code is
/// the black code of the same kind plus 7 (the core's <see cref="Piece"/> codes, by the game's names).
/// </summary>
public static class ChessPieces
{
    public const int Empty = Piece.Empty;
    public const int B_Jiang = Piece.BlackKing;
    public const int B_Ju = Piece.BlackChariot;
    public const int B_Ma = Piece.BlackHorse;
    public const int B_Pao = Piece.BlackCannon;
    public const int B_Shi = Piece.BlackAdvisor;
    public const int B_Xiang = Piece.BlackElephant;
    public const int B_Bing = Piece.BlackPawn;
    public const int R_Shuai = Piece.RedKing;
    public const int R_Ju = Piece.RedChariot;
    public const int R_Ma = Piece.RedHorse;
    public const int R_Pao = Piece.RedCannon;
    public const int R_Shi = Piece.RedAdvisor;
    public const int R_Xiang = Piece.RedElephant;
    public const int R_Bing = Piece.RedPawn;

    private static readonly string[] viewNames =
    [
        "b_jiang", "b_ju", "b_ma", "b_pao", "b_shi", "b_xiang", "b_bing",
        "r_shuai", "r_ju", "r_ma", "r_pao", "r_shi", "r_xiang", "r_bing",
    ];

    /// <summary>Name of the view object of a piece with code 1 to 14.</summary>
    public static string ViewName(int code) => viewNames[code - 1];

    /// <summary>Position of the piece's picture in the list of 14 piece images.</summary>
    public static int ImageIndex(int code) => code - 1;
}
