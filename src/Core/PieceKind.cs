namespace Xiangqi.Core;

/// <summary>A kind of piece; the number is the black piece code of that kind.</summary>
public enum PieceKind
{
    King = 1,
    Chariot = 2,
    Horse = 3,
    Cannon = 4,
    Advisor = 5,
    Elephant = 6,
    Pawn = 7,
}
