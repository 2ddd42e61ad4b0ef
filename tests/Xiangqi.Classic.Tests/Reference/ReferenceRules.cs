// The move rules exactly as first written: KingKill copies the whole grid on every call.
namespace Xiangqi.Tests.Ai.Reference;

/// <summary>
/// Move legality on a board grid. Holds no state and never changes the grid it is given, so the game,
/// the markers and the search (on its own thread) can share one object. A move that leaves the mover's
/// own king attacked is legal; the only self-protection rule is that the kings never face each other.
/// </summary>
public class ReferenceRules
{
    /// <summary>May the piece on (<paramref name="FromX"/>, <paramref name="FromY"/>) go to (<paramref name="ToX"/>, <paramref name="ToY"/>)? Refuses a capture of an own piece.</summary>
    public bool IsValidMove(int[,] position, int FromX, int FromY, int ToX, int ToY)
    {
        int a = position[FromX, FromY];
        int b = position[ToX, ToY];
        if (IsSameSide(a, b)) return false;
        return IsVaild(a, position, FromX, FromY, ToX, ToY);
    }

    /// <summary>
    /// The movement rule of piece <paramref name="moveChessID"/> plus the facing-kings rule. Does not look at
    /// the side of the piece on the target, so it also answers "does this piece protect that square".
    /// </summary>
    public bool IsVaild(int moveChessID, int[,] position, int FromX, int FromY, int ToX, int ToY)
    {
        if (FromX == ToX && FromY == ToY) return false;
        if (!KingKill(position, FromX, FromY, ToX, ToY)) return false;

        int dx = ToX - FromX;
        int dy = ToY - FromY;
        int adx = Math.Abs(dx);
        int ady = Math.Abs(dy);
        switch (moveChessID)
        {
            case 1:
                return ToY >= 3 && ToY <= 5 && ToX <= 2 && adx + ady < 2;
            case 8:
                return ToY >= 3 && ToY <= 5 && ToX >= 7 && adx + ady < 2;
            case 5:
                return ToY >= 3 && ToY <= 5 && ToX <= 2 && adx == 1 && ady == 1;
            case 12:
                return ToY >= 3 && ToY <= 5 && ToX >= 7 && adx == 1 && ady == 1;
            case 6:
                return ToX <= 4 && IsElephantStep(position, FromX, FromY, ToX, ToY);
            case 13:
                return ToX >= 5 && IsElephantStep(position, FromX, FromY, ToX, ToY);
            case 3:
            case 10:
                return IsHorseStep(position, FromX, FromY, ToX, ToY);
            case 4:
            case 11:
                return IsCannonMove(position, FromX, FromY, ToX, ToY);
            case 2:
            case 9:
                return (FromX == ToX || FromY == ToY) && CountBetween(position, FromX, FromY, ToX, ToY) == 0;
            case 7:
                if (ToX < FromX) return false;
                if (FromX <= 4 && ToX == FromX) return false;
                return ady + (ToX - FromX) < 2;
            case 14:
                if (ToX > FromX) return false;
                if (FromX >= 5 && ToX == FromX) return false;
                return ady + (FromX - ToX) < 2;
            default:
                return true;
        }
    }

    /// <summary>
    /// True when, after the piece on the from-square goes to the to-square, the two kings do not face
    /// each other on an open column. A move that takes a king always passes.
    /// </summary>
    public bool KingKill(int[,] position, int FromX, int FromY, int ToX, int ToY)
    {
        var copy = new int[10, 9];
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                copy[x, y] = position[x, y];
        copy[ToX, ToY] = copy[FromX, FromY];
        copy[FromX, FromY] = 0;

        int blackX = 0, blackY = 0;
        for (int x = 0; x <= 2; x++)
            for (int y = 3; y <= 5; y++)
                if (copy[x, y] == 1)
                {
                    blackX = x;
                    blackY = y;
                }
        int redX = 0, redY = 0;
        for (int x = 7; x <= 9; x++)
            for (int y = 3; y <= 5; y++)
                if (copy[x, y] == 8)
                {
                    redX = x;
                    redY = y;
                }

        if (blackY != redY) return true;
        if (blackX + 1 >= redX) return false;
        int count = 0;
        for (int x = blackX + 1; x < redX; x++)
            if (copy[x, blackY] != 0) count++;
        return count >= 1;
    }

    /// <summary>Both codes black (1 to 7) or both red (8 to 14); an empty square is on neither side.</summary>
    public bool IsSameSide(int x, int y) =>
        (IsBlack(x) && IsBlack(y)) || (IsRed(x) && IsRed(y));

    public bool IsRed(int x) => x >= 8 && x <= 14;

    public bool IsBlack(int x) => x >= 1 && x <= 7;

    private static bool IsElephantStep(int[,] position, int FromX, int FromY, int ToX, int ToY)
    {
        if (Math.Abs(ToX - FromX) != 2 || Math.Abs(ToY - FromY) != 2) return false;
        return position[(FromX + ToX) / 2, (FromY + ToY) / 2] == 0;
    }

    private static bool IsHorseStep(int[,] position, int FromX, int FromY, int ToX, int ToY)
    {
        int dx = ToX - FromX;
        int dy = ToY - FromY;
        int adx = Math.Abs(dx);
        int ady = Math.Abs(dy);
        if (!((ady == 1 && adx == 2) || (ady == 2 && adx == 1))) return false;
        int legX, legY;
        if (dy == 2) (legX, legY) = (FromX, FromY + 1);
        else if (dy == -2) (legX, legY) = (FromX, FromY - 1);
        else if (dx == 2) (legX, legY) = (FromX + 1, FromY);
        else (legX, legY) = (FromX - 1, FromY);
        return position[legX, legY] == 0;
    }

    private static bool IsCannonMove(int[,] position, int FromX, int FromY, int ToX, int ToY)
    {
        if (FromX != ToX && FromY != ToY) return false;
        int between = CountBetween(position, FromX, FromY, ToX, ToY);
        return position[ToX, ToY] != 0 ? between == 1 : between == 0;
    }

    /// <summary>Pieces on the squares strictly between two squares of one row or column.</summary>
    private static int CountBetween(int[,] position, int FromX, int FromY, int ToX, int ToY)
    {
        int count = 0;
        if (FromX == ToX)
        {
            for (int y = Math.Min(FromY, ToY) + 1; y < Math.Max(FromY, ToY); y++)
                if (position[FromX, y] != 0) count++;
        }
        else
        {
            for (int x = Math.Min(FromX, ToX) + 1; x < Math.Max(FromX, ToX); x++)
                if (position[x, FromY] != 0) count++;
        }
        return count;
    }
}
