namespace Xiangqi.Core;

/// <summary>Which cells the pieces of a side attack, by the ordinary movement of each piece.</summary>
public static class Attacks
{
    /// <summary>True when some piece of the side <paramref name="byRed"/> could move onto <paramref name="cell"/> by its movement rule.</summary>
    public static bool IsAttacked(ReadOnlySpan<int> cells, int cell, bool byRed) => IsAttacked(cells, cell, byRed, flyingKing: false);

    /// <summary>
    /// True when the king of side <paramref name="red"/> on <paramref name="kingCell"/> is attacked, counting
    /// the enemy king on the same column with nothing between (the kings may not face each other).
    /// A side without a king (<paramref name="kingCell"/> &lt; 0) is never in check.
    /// </summary>
    public static bool KingInDanger(ReadOnlySpan<int> cells, int kingCell, bool red) =>
        kingCell >= 0 && IsAttacked(cells, kingCell, !red, flyingKing: true);

    private static bool IsAttacked(ReadOnlySpan<int> cells, int cell, bool byRed, bool flyingKing)
    {
        int offset = byRed ? 7 : 0;
        int chariot = Piece.BlackChariot + offset, cannon = Piece.BlackCannon + offset, horse = Piece.BlackHorse + offset;
        int king = Piece.BlackKing + offset, pawn = Piece.BlackPawn + offset;

        // Chariots and cannons along the four rays; a king facing along the column.
        var steps = Movement.RaySteps;
        for (int ray = 0; ray < 4; ray++)
        {
            int step = steps[ray];
            int at = cell;
            int n = Movement.RayLength(cell, ray);
            for (; n > 0; n--)
            {
                at += step;
                int code = cells[at];
                if (code == 0) continue;
                if (code == chariot || (flyingKing && ray >= 2 && code == king)) return true;
                break;
            }
            for (n--; n > 0; n--)
            {
                at += step;
                int code = cells[at];
                if (code == 0) continue;
                if (code == cannon) return true;
                break;
            }
        }

        int start = cell * Movement.HorseStride;
        for (int i = start; i < start + Movement.HorseFromCount[cell]; i++)
            if (cells[Movement.HorseFrom[i]] == horse && cells[Movement.HorseFromLeg[i]] == 0) return true;

        // A pawn steps forward onto the cell, or sideways once it has crossed the river.
        int behind = byRed ? cell + 9 : cell - 9;
        if (behind >= 0 && behind < 90 && cells[behind] == pawn) return true;
        if (Movement.PawnAcrossRiver(cell, byRed))
        {
            int column = cell % 9;
            if (column < 8 && cells[cell + 1] == pawn) return true;
            if (column > 0 && cells[cell - 1] == pawn) return true;
        }

        return IsAttackedByStepper(cells, cell, byRed, offset);
    }

    // Kings, advisors and elephants only reach cells of their own palace or half.
    private static bool IsAttackedByStepper(ReadOnlySpan<int> cells, int cell, bool byRed, int offset)
    {
        int side = Movement.SideIndex(byRed);
        int start = cell * Movement.StepStride;
        // The step tables are symmetric: a king on c' reaches c exactly when a king on c reaches c', if both lie in the palace.
        bool inPalace = byRed ? Square.InRedPalace(cell) : Square.InBlackPalace(cell);
        if (inPalace)
        {
            for (int i = start; i < start + Movement.KingCount[side][cell]; i++)
                if (cells[Movement.KingTo[side][i]] == Piece.BlackKing + offset) return true;
            for (int i = start; i < start + Movement.AdvisorCount[side][cell]; i++)
                if (cells[Movement.AdvisorTo[side][i]] == Piece.BlackAdvisor + offset) return true;
        }
        if (byRed == Square.OnRedHalf(cell))
        {
            for (int i = start; i < start + Movement.ElephantCount[side][cell]; i++)
                if (cells[Movement.ElephantTo[side][i]] == Piece.BlackElephant + offset && cells[Movement.ElephantEye[side][i]] == 0) return true;
        }
        return false;
    }
}
