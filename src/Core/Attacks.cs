using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
        if (cells.Length < Square.Count) throw new ArgumentException("A board has 90 cells.", nameof(cells));
        // The cells are read unchecked: every cell read below lies on the board.
        ref int board = ref MemoryMarshal.GetReference(cells);
        int offset = byRed ? 7 : 0;
        int chariot = Piece.BlackChariot + offset, cannon = Piece.BlackCannon + offset, horse = Piece.BlackHorse + offset;
        int king = Piece.BlackKing + offset, pawn = Piece.BlackPawn + offset;

        // Chariots and cannons along the four rays; a king facing along the column.
        for (int ray = 0; ray < 4; ray++)
            if (RayAttacks(ref board, cell, ray, chariot, cannon, flyingKing && ray >= 2 ? king : -1)) return true;

        int start = cell * Movement.HorseStride;
        int end = start + Movement.HorseFromCount[cell];
        var from = Movement.HorseFrom;
        var legs = Movement.HorseFromLeg;
        for (int i = start; i < end; i++)
            if (Unsafe.Add(ref board, from[i]) == horse && Unsafe.Add(ref board, legs[i]) == 0) return true;

        // A pawn steps forward onto the cell, or sideways once it has crossed the river.
        int behind = byRed ? cell + 9 : cell - 9;
        if ((uint)behind < Square.Count && Unsafe.Add(ref board, behind) == pawn) return true;
        if (Movement.PawnAcrossRiver(cell, byRed))
        {
            int column = cell % 9;
            if (column < 8 && Unsafe.Add(ref board, cell + 1) == pawn) return true;
            if (column > 0 && Unsafe.Add(ref board, cell - 1) == pawn) return true;
        }

        return IsAttackedByStepper(cells, cell, byRed, offset);
    }

    /// <summary>
    /// True when the king of side <paramref name="red"/> on <paramref name="kingCell"/> is attacked along ray
    /// <paramref name="ray"/> (as in <see cref="Movement.RaySteps"/>): by a chariot, a cannon over one screen,
    /// or the other king facing it on the column.
    /// </summary>
    internal static bool KingAttackedAlong(ReadOnlySpan<int> cells, int kingCell, bool red, int ray)
    {
        if (cells.Length < Square.Count) throw new ArgumentException("A board has 90 cells.", nameof(cells));
        int offset = red ? 0 : 7;
        return RayAttacks(ref MemoryMarshal.GetReference(cells), kingCell, ray,
            Piece.BlackChariot + offset, Piece.BlackCannon + offset, ray >= 2 ? Piece.BlackKing + offset : -1);
    }

    /// <summary>True when a horse of the side <paramref name="byRed"/> reaches <paramref name="cell"/> over the leg <paramref name="leg"/>.</summary>
    internal static bool HorseAttacksOver(ReadOnlySpan<int> cells, int cell, int leg, bool byRed)
    {
        int horse = byRed ? Piece.RedHorse : Piece.BlackHorse;
        int start = cell * Movement.HorseStride;
        for (int i = start; i < start + Movement.HorseFromCount[cell]; i++)
            if (Movement.HorseFromLeg[i] == leg && cells[Movement.HorseFrom[i]] == horse && cells[leg] == 0) return true;
        return false;
    }

    /// <summary>Whether the first piece along the ray is <paramref name="chariot"/> or <paramref name="king"/>, or the second is <paramref name="cannon"/>.</summary>
    private static bool RayAttacks(ref int board, int cell, int ray, int chariot, int cannon, int king)
    {
        int step = Movement.RaySteps[ray];
        int at = cell;
        int n = Movement.RayLength(cell, ray);
        for (; n > 0; n--)
        {
            at += step;
            int code = Unsafe.Add(ref board, at);
            if (code == 0) continue;
            if (code == chariot || code == king) return true;
            break;
        }
        for (n--; n > 0; n--)
        {
            at += step;
            int code = Unsafe.Add(ref board, at);
            if (code == 0) continue;
            return code == cannon;
        }
        return false;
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
