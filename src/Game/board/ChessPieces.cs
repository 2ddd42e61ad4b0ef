namespace Xiangqi.Board;

/// <summary>
/// The piece codes of the board grid: 0 is an empty square, 1 to 7 are black, 8 to 14 red; a red code is
/// the black code of the same kind plus 7.
/// </summary>
public static class ChessPieces
{
    public const int Empty = 0;
    public const int B_Jiang = 1;
    public const int B_Ju = 2;
    public const int B_Ma = 3;
    public const int B_Pao = 4;
    public const int B_Shi = 5;
    public const int B_Xiang = 6;
    public const int B_Bing = 7;
    public const int R_Shuai = 8;
    public const int R_Ju = 9;
    public const int R_Ma = 10;
    public const int R_Pao = 11;
    public const int R_Shi = 12;
    public const int R_Xiang = 13;
    public const int R_Bing = 14;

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
