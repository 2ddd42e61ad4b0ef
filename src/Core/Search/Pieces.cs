namespace Xiangqi.Core.Search;

/// <summary>
/// The search's view of the core's piece codes (<see cref="Piece"/>): 0 empty, 1 to 7 black (king, chariot, horse, cannon, advisor, elephant, pawn),
/// 8 to 14 red in the same order, with kinds counted from 0. Sides are 0 for red and 1 for black, as in <see cref="Side"/>.
/// </summary>
public static class Pieces
{
    public const int Empty = 0;

    public const int King = 0, Chariot = 1, Horse = 2, Cannon = 3, Advisor = 4, Elephant = 5, Pawn = 6;
    public const int Red = 0, Black = 1;

    public static int Kind(int code) => (code - 1) % 7;
    public static int Side(int code) => code >= 8 ? Red : Black;
    public static int Code(int side, int kind) => side == Red ? kind + 8 : kind + 1;
    public static bool IsPiece(int code) => code >= 1 && code <= 14;

    /// <summary>How many of each kind one side may have.</summary>
    public static readonly int[] MaxCount = [1, 2, 2, 2, 2, 2, 5];

    public static readonly string[] KindNames = ["king", "chariot", "horse", "cannon", "advisor", "elephant", "pawn"];
}
