using Xiangqi.Ai;
using Xiangqi.Core;

namespace Xiangqi.Board;

/// <summary>
/// Move legality on a board grid, as the game's rules in the core answer it. Holds no state and never
/// changes the grid it is given, so the game, the markers and the search (on its own thread) can share
/// one object. A move that leaves the mover's own king attacked is legal; the only self-protection rule
/// is that the kings never face each other.
/// </summary>
public class Rules
{
    /// <summary>May the piece on (<paramref name="FromX"/>, <paramref name="FromY"/>) go to (<paramref name="ToX"/>, <paramref name="ToY"/>)? Refuses a capture of an own piece.</summary>
    public bool IsValidMove(int[,] position, int FromX, int FromY, int ToX, int ToY) =>
        GameRules.IsLegal(BoardCells.Of(position), FromX * 9 + FromY, ToX * 9 + ToY);

    /// <summary>
    /// The movement rule of piece <paramref name="moveChessID"/> plus the facing-kings rule. Does not look at
    /// the side of the piece on the target, so it also answers "does this piece protect that square".
    /// </summary>
    public bool IsVaild(int moveChessID, int[,] position, int FromX, int FromY, int ToX, int ToY) =>
        GameRules.Reaches(moveChessID, BoardCells.Of(position), FromX * 9 + FromY, ToX * 9 + ToY);

    /// <summary>
    /// True when, after the piece on the from-square goes to the to-square, the two kings do not face
    /// each other on an open column. A move that takes a king always passes.
    /// </summary>
    public bool KingKill(int[,] position, int FromX, int FromY, int ToX, int ToY) =>
        FacingKings.Allows(BoardCells.Of(position), FromX * 9 + FromY, ToX * 9 + ToY);

    /// <summary><see cref="KingKill(int[,], int, int, int, int)"/> on the cells of a grid.</summary>
    public static bool KingKill(ReadOnlySpan<int> cells, int from, int to) => FacingKings.Allows(cells, from, to);

    /// <summary>Both codes black (1 to 7) or both red (8 to 14); an empty square is on neither side.</summary>
    public bool IsSameSide(int x, int y) => Piece.SameSide(x, y);

    public bool IsRed(int x) => Piece.IsRed(x);

    public bool IsBlack(int x) => Piece.IsBlack(x);
}
