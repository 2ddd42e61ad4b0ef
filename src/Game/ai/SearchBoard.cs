using Xiangqi.Core;
using Xiangqi.Board;

namespace Xiangqi.Ai;

/// <summary>
/// A board grid together with what the evaluation would otherwise work out from all 90 cells again at
/// every leaf: the list of pieces, the taken cells of each row and column, and where the kings are.
/// Moves made and unmade through it keep all of it up to date.
/// </summary>
public sealed class SearchBoard
{
    /// <summary>The cells, changed in place by <see cref="Move"/> and <see cref="Unmove"/>.</summary>
    public readonly int[,] grid;
    /// <summary>Cells holding a piece, in no particular order (the evaluation only adds up).</summary>
    public readonly int[] pieces = new int[BoardCells.Count];
    public int pieceCount;
    /// <summary>Per row, bit y set when cell (row, y) holds a piece.</summary>
    public readonly int[] rowTaken = new int[10];
    /// <summary>Per column, bit x set when cell (x, column) holds a piece.</summary>
    public readonly int[] columnTaken = new int[9];
    /// <summary>How many cells hold a black (1) and a red (8) king, and the cell of the last one in row order (−1 without).</summary>
    public int blacks, reds, black, red;

    /// <summary>The whole board packed four bits a cell, sixteen cells a word: equal boards, equal words.</summary>
    public readonly ulong[] packed = new ulong[PackedWords];
    public const int PackedWords = 6;

    /// <summary>Where each cell's piece stands in <see cref="pieces"/>.</summary>
    private readonly int[] slot = new int[BoardCells.Count];

    public SearchBoard(int[,] grid)
    {
        this.grid = grid;
        Load();
    }

    /// <summary>Works everything out again from the cells of <see cref="grid"/>.</summary>
    public void Load()
    {
        ReadOnlySpan<int> cells = BoardCells.Of(grid);
        pieceCount = 0;
        blacks = reds = 0;
        black = red = -1;
        Array.Clear(rowTaken);
        Array.Clear(columnTaken);
        Array.Clear(packed);
        for (int x = 0, cell = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++, cell++)
            {
                int code = cells[cell];
                if (code == 0) continue;
                packed[cell >> 4] |= (ulong)(uint)code << ((cell & 15) * 4);
                slot[cell] = pieceCount;
                pieces[pieceCount++] = cell;
                rowTaken[x] |= 1 << y;
                columnTaken[y] |= 1 << x;
                if (code == 1) { blacks++; black = cell; }
                else if (code == 8) { reds++; red = cell; }
            }
        }
    }

    /// <summary>Copies <paramref name="position"/> into <see cref="grid"/> and loads it.</summary>
    public void Load(int[,] position)
    {
        BoardCells.Of(position).CopyTo(BoardCells.Of(grid));
        Load();
    }

    public KingPair Kings(ReadOnlySpan<int> cells) => KingPair.From(cells, black, blacks, red, reds);

    /// <summary>Moves the piece on <paramref name="from"/> to <paramref name="to"/>; returns the code that stood there.</summary>
    public int Move(int from, int to)
    {
        var cells = BoardCells.Of(grid);
        int moved = cells[from];
        int taken = cells[to];
        cells[to] = moved;
        cells[from] = 0;
        if (moved == 0 || from == to)
        {
            Load();
            return taken;
        }

        Repack(from, moved, 0);
        Repack(to, taken, moved);
        int fx = from / 9, fy = from - fx * 9, tx = to / 9, ty = to - tx * 9;
        rowTaken[fx] &= ~(1 << fy);
        columnTaken[fy] &= ~(1 << fx);
        rowTaken[tx] |= 1 << ty;
        columnTaken[ty] |= 1 << tx;
        if (taken != 0)
        {
            int last = pieces[--pieceCount];
            pieces[slot[to]] = last;
            slot[last] = slot[to];
        }
        pieces[slot[from]] = to;
        slot[to] = slot[from];

        if (moved == 1) black = to;
        else if (moved == 8) red = to;
        if (taken == 1 || taken == 8) TakeKing(taken, to);
        return taken;
    }

    /// <summary>Takes back <see cref="Move"/>(<paramref name="from"/>, <paramref name="to"/>), which took <paramref name="taken"/>.</summary>
    public void Unmove(int from, int to, int taken)
    {
        var cells = BoardCells.Of(grid);
        int moved = cells[to];
        cells[from] = moved;
        cells[to] = taken;
        if (moved == 0 || from == to)
        {
            Load();
            return;
        }

        Repack(from, 0, moved);
        Repack(to, moved, taken);
        int fx = from / 9, fy = from - fx * 9, tx = to / 9, ty = to - tx * 9;
        rowTaken[fx] |= 1 << fy;
        columnTaken[fy] |= 1 << fx;
        pieces[slot[to]] = from;
        slot[from] = slot[to];
        if (taken == 0)
        {
            rowTaken[tx] &= ~(1 << ty);
            columnTaken[ty] &= ~(1 << tx);
        }
        else
        {
            slot[to] = pieceCount;
            pieces[pieceCount++] = to;
        }

        if (moved == 1) black = from;
        else if (moved == 8) red = from;
        if (taken == 1) { blacks++; if (blacks > 1) Load(); else black = to; }
        else if (taken == 8) { reds++; if (reds > 1) Load(); else red = to; }
    }

    private void Repack(int cell, int before, int after) =>
        packed[cell >> 4] ^= (ulong)(uint)(before ^ after) << ((cell & 15) * 4);

    private void TakeKing(int taken, int cell)
    {
        if (taken == 1)
        {
            if (--blacks > 0) Load(); // another black king is left: find it again
            else black = -1;
        }
        else
        {
            if (--reds > 0) Load();
            else red = -1;
        }
    }
}
