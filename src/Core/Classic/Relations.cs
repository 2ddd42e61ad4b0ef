using System.Numerics;

namespace Xiangqi.Core.Classic;

/// <summary>
/// The relations pass of one evaluation: for each piece, the cells it reaches (where it could move, its
/// own pieces included), counted into its mobility, the protection of own pieces and the attacks on
/// enemy pieces. Chariots and cannons find the pieces on their rays from bit masks of the taken cells
/// of the row and column instead of stepping cell by cell.
/// </summary>
public ref struct Relations
{
    private readonly ReadOnlySpan<int> cells;
    private readonly Span<int> attack;
    private readonly Span<int> guard;
    private readonly int[] attackTerm;
    private readonly bool side;

    /// <summary>Set when a piece of the side to move reaches the enemy king.</summary>
    public bool kingInReach;

    public Relations(ReadOnlySpan<int> cells, Span<int> attack, Span<int> guard, int[] attackTerm, bool side)
    {
        this.cells = cells;
        this.attack = attack;
        this.guard = guard;
        this.attackTerm = attackTerm;
        this.side = side;
        kingInReach = false;
    }

    /// <summary>
    /// Records the relations of piece <paramref name="p"/> on <paramref name="cell"/> (row <paramref name="x"/>,
    /// column <paramref name="y"/>; <paramref name="row"/> and <paramref name="column"/> are the taken cells of
    /// its row and column) and returns its mobility: the related cells that are empty or hold an enemy.
    /// </summary>
    public int Mobility(int p, int cell, int x, int y, int row, int column, in KingPair kings)
    {
        bool isRed = p >= 8;
        switch (p)
        {
            case 2:
            case 9:
                return ChariotRight(p, isRed, cell, y, row) + ChariotLeft(p, isRed, cell, y, row)
                    + ChariotDown(p, isRed, cell, x, column) + ChariotUp(p, isRed, cell, x, column);
            case 4:
            case 11:
                return CannonRight(p, isRed, cell, y, row) + CannonLeft(p, isRed, cell, y, row)
                    + CannonDown(p, isRed, cell, x, column) + CannonUp(p, isRed, cell, x, column);
            case 3:
            case 10:
            {
                bool free = kings.MovesFreely(p, cell);
                int mobility = 0;
                int start = cell * Movement.HorseStride;
                for (int i = start; i < start + Movement.HorseCount[cell]; i++)
                {
                    int to = Movement.HorseTo[i];
                    if (cells[Movement.HorseLeg[i]] == 0 && (free || kings.AllowsMove(cells, cell, to)))
                        mobility += Reach(p, isRed, to);
                }
                return mobility;
            }
            case 6:
            case 13:
            {
                int s = p == 6 ? 0 : 1;
                bool free = kings.MovesFreely(p, cell);
                var targets = Movement.ElephantTo[s];
                var eyes = Movement.ElephantEye[s];
                int mobility = 0;
                int start = cell * Movement.StepStride;
                for (int i = start; i < start + Movement.ElephantCount[s][cell]; i++)
                    if (cells[eyes[i]] == 0 && (free || kings.AllowsMove(cells, cell, targets[i])))
                        mobility += Reach(p, isRed, targets[i]);
                return mobility;
            }
            case 1: return Steps(p, isRed, cell, kings, Movement.KingTo[0], Movement.KingCount[0]);
            case 5: return Steps(p, isRed, cell, kings, Movement.AdvisorTo[0], Movement.AdvisorCount[0]);
            case 8: return Steps(p, isRed, cell, kings, Movement.KingTo[1], Movement.KingCount[1]);
            case 12: return Steps(p, isRed, cell, kings, Movement.AdvisorTo[1], Movement.AdvisorCount[1]);
            case 7:
            {
                int mobility = x < 9 ? Reach(p, isRed, cell + 9) : 0;
                if (x <= 4) return mobility;
                if (y < 8) mobility += Reach(p, isRed, cell + 1);
                if (y > 0) mobility += Reach(p, isRed, cell - 1);
                return mobility;
            }
            case 14:
            {
                int mobility = x > 0 ? Reach(p, isRed, cell - 9) : 0;
                if (x >= 5) return mobility;
                if (y < 8) mobility += Reach(p, isRed, cell + 1);
                if (y > 0) mobility += Reach(p, isRed, cell - 1);
                return mobility;
            }
            default:
                return 0;
        }
    }

    /// <summary>One related cell: 1 of mobility when empty, else whatever <see cref="Occupied"/> gives.</summary>
    private int Reach(int p, bool isRed, int to) => cells[to] == 0 ? 1 : Occupied(p, isRed, to);

    /// <summary>A related cell holding a piece: protection of an own piece (no mobility) or an attack on an enemy (1 of mobility).</summary>
    private int Occupied(int p, bool isRed, int to)
    {
        int t = cells[to];
        if ((t >= 8) == isRed)
        {
            guard[to]++;
            return 0;
        }
        attack[to]++;
        if (t == 1 || t == 8)
        {
            if (isRed == side) kingInReach = true;
        }
        else
        {
            attack[to] += attackTerm[p * 15 + t];
        }
        return 1;
    }

    private int Steps(int p, bool isRed, int cell, in KingPair kings, byte[] targets, byte[] counts)
    {
        int mobility = 0;
        int start = cell * Movement.StepStride;
        for (int i = start; i < start + counts[cell]; i++)
        {
            int to = targets[i];
            if (kings.SurelyAllows(p, cell, to) || kings.AllowsMove(cells, cell, to)) mobility += Reach(p, isRed, to);
        }
        return mobility;
    }

    // Rays. "Right" and "down" look at the bits above the piece's own (nearest piece: lowest bit),
    // "left" and "up" at the bits below it (nearest piece: highest bit).

    private static int Highest(int bits) => 31 - BitOperations.LeadingZeroCount((uint)bits);

    private int ChariotRight(int p, bool isRed, int cell, int y, int row)
    {
        int ahead = row >> (y + 1);
        if (ahead == 0) return 8 - y;
        int gap = BitOperations.TrailingZeroCount(ahead);
        return gap + Occupied(p, isRed, cell + gap + 1);
    }

    private int ChariotLeft(int p, bool isRed, int cell, int y, int row)
    {
        int behind = row & ((1 << y) - 1);
        if (behind == 0) return y;
        int nearest = Highest(behind);
        return y - nearest - 1 + Occupied(p, isRed, cell - y + nearest);
    }

    private int ChariotDown(int p, bool isRed, int cell, int x, int column)
    {
        int ahead = column >> (x + 1);
        if (ahead == 0) return 9 - x;
        int gap = BitOperations.TrailingZeroCount(ahead);
        return gap + Occupied(p, isRed, cell + 9 * (gap + 1));
    }

    private int ChariotUp(int p, bool isRed, int cell, int x, int column)
    {
        int behind = column & ((1 << x) - 1);
        if (behind == 0) return x;
        int nearest = Highest(behind);
        return x - nearest - 1 + Occupied(p, isRed, cell - 9 * (x - nearest));
    }

    private int CannonRight(int p, bool isRed, int cell, int y, int row)
    {
        int ahead = row >> (y + 1);
        if (ahead == 0) return 8 - y;
        int gap = BitOperations.TrailingZeroCount(ahead);
        ahead &= ahead - 1;
        return ahead == 0 ? gap : gap + Occupied(p, isRed, cell + BitOperations.TrailingZeroCount(ahead) + 1);
    }

    private int CannonLeft(int p, bool isRed, int cell, int y, int row)
    {
        int behind = row & ((1 << y) - 1);
        if (behind == 0) return y;
        int screen = Highest(behind);
        behind ^= 1 << screen;
        int gap = y - screen - 1;
        return behind == 0 ? gap : gap + Occupied(p, isRed, cell - y + Highest(behind));
    }

    private int CannonDown(int p, bool isRed, int cell, int x, int column)
    {
        int ahead = column >> (x + 1);
        if (ahead == 0) return 9 - x;
        int gap = BitOperations.TrailingZeroCount(ahead);
        ahead &= ahead - 1;
        return ahead == 0 ? gap : gap + Occupied(p, isRed, cell + 9 * (BitOperations.TrailingZeroCount(ahead) + 1));
    }

    private int CannonUp(int p, bool isRed, int cell, int x, int column)
    {
        int behind = column & ((1 << x) - 1);
        if (behind == 0) return x;
        int screen = Highest(behind);
        behind ^= 1 << screen;
        int gap = x - screen - 1;
        return behind == 0 ? gap : gap + Occupied(p, isRed, cell - 9 * (x - Highest(behind)));
    }
}
