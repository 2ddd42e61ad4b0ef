namespace Xiangqi.Core.Classic;

/// <summary>
/// The classic search's board: the 90 cells together with what the evaluation would otherwise work out
/// from all of them again at every leaf: the list of pieces, the taken cells of each row and column, and
/// where the kings are. Moves made and unmade through it keep all of it up to date. Unlike a
/// <see cref="Position"/> it takes any cells, extra kings included.
/// </summary>
public sealed class ClassicBoard
{
    public const int PackedWords = 6;

    private readonly int[] cells = new int[Square.Count];
    /// <summary>Cells holding a piece, in no particular order (the evaluation only adds up).</summary>
    private readonly int[] pieces = new int[Square.Count];
    /// <summary>Where each cell's piece stands in <see cref="pieces"/>.</summary>
    private readonly int[] slot = new int[Square.Count];
    private readonly int[] rowTaken = new int[Square.Rows];
    private readonly int[] columnTaken = new int[Square.Columns];
    private readonly ulong[] packed = new ulong[PackedWords];

    public ReadOnlySpan<int> Cells => cells;

    public int PieceCount { get; private set; }

    /// <summary>The cells holding a piece; the first <see cref="PieceCount"/> entries count.</summary>
    public ReadOnlySpan<int> Pieces => pieces;

    /// <summary>Per row, bit y set when cell (row, y) holds a piece.</summary>
    public ReadOnlySpan<int> RowTaken => rowTaken;

    /// <summary>Per column, bit x set when cell (x, column) holds a piece.</summary>
    public ReadOnlySpan<int> ColumnTaken => columnTaken;

    /// <summary>The whole board packed four bits a cell, sixteen cells a word: equal boards, equal words.</summary>
    public ReadOnlySpan<ulong> Packed => packed;

    /// <summary>How many cells hold a black (1) and a red (8) king.</summary>
    public int BlackKings { get; private set; }
    public int RedKings { get; private set; }

    /// <summary>The cell of the last black and red king in cell order, −1 without.</summary>
    public int BlackKing { get; private set; }
    public int RedKing { get; private set; }

    public void Load(Position position) => Load(position.Cells);

    /// <summary>Copies 90 cells of piece codes and works everything out from them.</summary>
    public void Load(ReadOnlySpan<int> from)
    {
        if (from.Length != Square.Count) throw new ArgumentException("A board has 90 cells.", nameof(from));
        from.CopyTo(cells);
        Reload();
    }

    private void Reload()
    {
        PieceCount = 0;
        BlackKings = RedKings = 0;
        BlackKing = RedKing = -1;
        Array.Clear(rowTaken);
        Array.Clear(columnTaken);
        Array.Clear(packed);
        for (int x = 0, cell = 0; x < Square.Rows; x++)
        {
            for (int y = 0; y < Square.Columns; y++, cell++)
            {
                int code = cells[cell];
                if (code == 0) continue;
                packed[cell >> 4] |= (ulong)(uint)code << ((cell & 15) * 4);
                slot[cell] = PieceCount;
                pieces[PieceCount++] = cell;
                rowTaken[x] |= 1 << y;
                columnTaken[y] |= 1 << x;
                if (code == Piece.BlackKing) { BlackKings++; BlackKing = cell; }
                else if (code == Piece.RedKing) { RedKings++; RedKing = cell; }
            }
        }
    }

    public KingPair Kings() => KingPair.From(cells, BlackKing, BlackKings, RedKing, RedKings);

    /// <summary>Moves the piece on <paramref name="from"/> to <paramref name="to"/>; returns the code that stood there.</summary>
    public int Move(int from, int to)
    {
        int moved = cells[from];
        int taken = cells[to];
        cells[to] = moved;
        cells[from] = 0;
        if (moved == 0 || from == to)
        {
            Reload();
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
            int last = pieces[--PieceCount];
            pieces[slot[to]] = last;
            slot[last] = slot[to];
        }
        pieces[slot[from]] = to;
        slot[to] = slot[from];

        if (moved == Piece.BlackKing) BlackKing = to;
        else if (moved == Piece.RedKing) RedKing = to;
        if (taken == Piece.BlackKing)
        {
            if (--BlackKings > 0) Reload(); // another black king is left: find it again
            else BlackKing = -1;
        }
        else if (taken == Piece.RedKing)
        {
            if (--RedKings > 0) Reload();
            else RedKing = -1;
        }
        return taken;
    }

    /// <summary>Takes back <see cref="Move"/>(<paramref name="from"/>, <paramref name="to"/>), which took <paramref name="taken"/>.</summary>
    public void Unmove(int from, int to, int taken)
    {
        int moved = cells[to];
        cells[from] = moved;
        cells[to] = taken;
        if (moved == 0 || from == to)
        {
            Reload();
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
            slot[to] = PieceCount;
            pieces[PieceCount++] = to;
        }

        if (moved == Piece.BlackKing) BlackKing = from;
        else if (moved == Piece.RedKing) RedKing = from;
        if (taken == Piece.BlackKing) { BlackKings++; if (BlackKings > 1) Reload(); else BlackKing = to; }
        else if (taken == Piece.RedKing) { RedKings++; if (RedKings > 1) Reload(); else RedKing = to; }
    }

    private void Repack(int cell, int before, int after) =>
        packed[cell >> 4] ^= (ulong)(uint)(before ^ after) << ((cell & 15) * 4);
}
