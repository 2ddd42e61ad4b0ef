namespace Xiangqi.Core;

/// <summary>
/// A xiangqi position: the 90 cells of piece codes (<see cref="Piece"/>, cells as in <see cref="Square"/>),
/// the side to move, the kings' cells, the number of pieces of each code and a 64-bit Zobrist key, all
/// kept up to date by <see cref="Make"/> and <see cref="Unmake"/>. Make and unmake allocate nothing (the
/// undo stack grows only past <see cref="InitialDepth"/> plies). A search plays on it too: it makes moves
/// with <see cref="TryMake"/>, which refuses a move that leaves the mover's king in danger, and follows
/// the moves with an <see cref="IPositionObserver"/> for what it keeps move by move beside the board.
/// </summary>
public sealed class Position
{
    /// <summary>Plies of undo information reserved at the start.</summary>
    public const int InitialDepth = 256;

    private readonly int[] cells = new int[Square.Count];
    private readonly int[] counts = new int[15];
    private int redKing = -1, blackKing = -1;
    private int[] takenStack = new int[InitialDepth];
    private ulong[] keyStack = new ulong[InitialDepth];
    // Whether the side to move is in check: 1 yes, 0 no, −1 not worked out yet; and its value before each move.
    private sbyte check = -1;
    private sbyte[] checkStack = new sbyte[InitialDepth];
    private int ply;

    public Side SideToMove { get; private set; }

    /// <summary>The Zobrist key of the cells and the side to move.</summary>
    public ulong Key { get; private set; }

    /// <summary>Moves made with <see cref="Make"/> (null moves included) and not yet taken back.</summary>
    public int Ply => ply;

    /// <summary>An empty board, red to move.</summary>
    public Position() { }

    /// <summary>
    /// A position with the cells of <paramref name="cells"/> (90 codes 0 to 14). Throws when a code is
    /// out of range or a side has more than one king.
    /// </summary>
    public Position(ReadOnlySpan<int> cells, Side sideToMove) => Set(cells, sideToMove);

    /// <summary>
    /// Puts the cells of <paramref name="cells"/> (90 codes 0 to 14) on this board with no moves to take back,
    /// checked as by the constructor. Allocates nothing.
    /// </summary>
    public void Set(ReadOnlySpan<int> cells, Side sideToMove)
    {
        if (cells.Length != Square.Count) throw new ArgumentException("A board has 90 cells.", nameof(cells));
        int red = -1, black = -1;
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = cells[cell];
            if (code < 0 || code > 14) throw new ArgumentException($"Cell {cell} holds {code}, which is not a piece code.", nameof(cells));
            if (code == Piece.RedKing || code == Piece.BlackKing)
            {
                ref int king = ref code == Piece.RedKing ? ref red : ref black;
                if (king >= 0) throw new ArgumentException($"{(code == Piece.RedKing ? "Red" : "Black")} has more than one king.", nameof(cells));
                king = cell;
            }
        }
        cells.CopyTo(this.cells);
        redKing = red;
        blackKing = black;
        Array.Clear(counts);
        foreach (int code in this.cells) counts[code]++;
        SideToMove = sideToMove;
        Key = Zobrist.KeyOf(this.cells, sideToMove);
        ply = 0;
        check = -1;
        observer?.Reset(this);
    }

    /// <summary>Makes this board a copy of <paramref name="other"/>, with no moves to take back. Allocates nothing.</summary>
    public void CopyFrom(Position other)
    {
        other.cells.CopyTo(cells, 0);
        other.counts.CopyTo(counts, 0);
        redKing = other.redKing;
        blackKing = other.blackKing;
        SideToMove = other.SideToMove;
        Key = other.Key;
        ply = 0;
        check = other.check;
        observer?.Reset(this);
    }

    /// <summary>A position from a 10 × 9 grid indexed [row, column].</summary>
    public static Position FromGrid(int[,] grid, Side sideToMove)
    {
        if (grid.GetLength(0) != 10 || grid.GetLength(1) != 9) throw new ArgumentException("A board grid has 10 rows and 9 columns.", nameof(grid));
        Span<int> cells = stackalloc int[Square.Count];
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                cells[x * 9 + y] = grid[x, y];
        return new Position(cells, sideToMove);
    }

    /// <summary>The standard opening position, red to move.</summary>
    public static Position Start() => Layouts.Get("Whole")!;

    public ReadOnlySpan<int> Cells => cells;

    internal Span<int> MutableCells => cells;

    public int this[int cell] => cells[cell];

    public int this[int row, int column] => cells[row * 9 + column];

    /// <summary>How many pieces of code <paramref name="code"/> (1 to 14) stand on the board.</summary>
    public int Count(int code) => counts[code];

    private IPositionObserver? observer;

    /// <summary>
    /// Told of every move made and taken back from now on, and of every new start (<see cref="Set"/>,
    /// <see cref="CopyFrom"/>, <see cref="Commit"/>); null for none. Setting it resets it to this position.
    /// </summary>
    public IPositionObserver? Observer
    {
        get => observer;
        set
        {
            observer = value;
            observer?.Reset(this);
        }
    }

    /// <summary>A new 10 × 9 grid of the cells, indexed [row, column].</summary>
    public int[,] ToGrid()
    {
        var grid = new int[10, 9];
        for (int cell = 0; cell < Square.Count; cell++) grid[cell / 9, cell % 9] = cells[cell];
        return grid;
    }

    public Position Clone() => new(cells, SideToMove);

    /// <summary>The cell of the king of <paramref name="side"/>, or −1 when it has been taken.</summary>
    public int KingCell(Side side) => side == Side.Red ? redKing : blackKing;

    /// <summary>True when the king of <paramref name="side"/> is attacked, or faces the other king on an open column.</summary>
    public bool InCheck(Side side) => Attacks.KingInDanger(cells, KingCell(side), side == Side.Red);

    /// <summary>True when a piece of <paramref name="bySide"/> could move onto <paramref name="cell"/> by its movement rule.</summary>
    public bool IsAttacked(int cell, Side bySide) => Attacks.IsAttacked(cells, cell, bySide == Side.Red);

    /// <summary>True when the side to move is in check (worked out once per position reached).</summary>
    public bool InCheck()
    {
        if (check < 0) check = InCheck(SideToMove) ? (sbyte)1 : (sbyte)0;
        return check == 1;
    }

    /// <summary>The legal moves of the side to move, written into <paramref name="moves"/>; returns their number.</summary>
    public int GenerateMoves(Span<Move> moves, RuleSet rules) => MoveGenerator.Generate(this, moves, rules);

    /// <summary>True when <paramref name="move"/> is a legal move of the side to move under <paramref name="rules"/>.</summary>
    public bool IsLegal(Move move, RuleSet rules)
    {
        if (move.IsNone || move.From >= Square.Count || move.To >= Square.Count) return false;
        if (!Piece.Of(cells[move.From], SideToMove)) return false;
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = MoveGenerator.GenerateFrom(cells, move.From, moves, rules);
        return moves[..count].Contains(move);
    }

    /// <summary>
    /// Plays <paramref name="move"/> of a piece of the side to move when it leaves that side's king out of
    /// danger (attacked, or facing the other king); false, with nothing changed, when it does not. The move
    /// must follow the piece's movement (as the moves of <see cref="MoveGenerator.GeneratePseudoLegal"/> do).
    /// </summary>
    public bool TryMake(Move move)
    {
        int king = KingCell(SideToMove);
        bool red = SideToMove == Side.Red;
        bool safe = InCheck() ? MoveGenerator.LeavesKingSafe(cells, red, move, king) : MoveGenerator.LeavesKingSafeOutOfCheck(cells, red, move, king);
        if (!safe) return false;
        Make(move);
        return true;
    }

    /// <summary>Plays <paramref name="move"/> (not checked) and hands the turn over.</summary>
    public void Make(Move move)
    {
        int from = move.From, to = move.To;
        int moved = cells[from];
        int taken = cells[to];
        Push(taken);
        ulong key = Key ^ Zobrist.BlackToMove ^ Zobrist.Piece(moved, from) ^ Zobrist.Piece(moved, to);
        if (taken != 0)
        {
            key ^= Zobrist.Piece(taken, to);
            counts[taken]--;
            if (taken == Piece.RedKing) redKing = -1;
            else if (taken == Piece.BlackKing) blackKing = -1;
        }
        cells[to] = moved;
        cells[from] = 0;
        if (moved == Piece.RedKing) redKing = to;
        else if (moved == Piece.BlackKing) blackKing = to;
        Key = key;
        SideToMove = SideToMove == Side.Red ? Side.Black : Side.Red;
        observer?.Made(moved, from, to, taken);
    }

    /// <summary>Takes back <paramref name="move"/>, which must be the last move made.</summary>
    public void Unmake(Move move)
    {
        int from = move.From, to = move.To;
        ply--;
        int taken = takenStack[ply];
        Key = keyStack[ply];
        check = checkStack[ply];
        int moved = cells[to];
        cells[from] = moved;
        cells[to] = taken;
        if (moved == Piece.RedKing) redKing = from;
        else if (moved == Piece.BlackKing) blackKing = from;
        if (taken != 0)
        {
            counts[taken]++;
            if (taken == Piece.RedKing) redKing = to;
            else if (taken == Piece.BlackKing) blackKing = to;
        }
        SideToMove = SideToMove == Side.Red ? Side.Black : Side.Red;
        observer?.Unmade(moved, from, to, taken);
    }

    /// <summary>Passes the turn without moving (for the search); take it back with <see cref="UnmakeNull"/>.</summary>
    public void MakeNull()
    {
        Push(0);
        Key ^= Zobrist.BlackToMove;
        SideToMove = SideToMove == Side.Red ? Side.Black : Side.Red;
    }

    public void UnmakeNull()
    {
        ply--;
        Key = keyStack[ply];
        check = checkStack[ply];
        SideToMove = SideToMove == Side.Red ? Side.Black : Side.Red;
    }

    /// <summary>
    /// Keeps the moves made so far for good: they can no longer be taken back, and <see cref="Ply"/> is 0
    /// again (a search plays a game's moves on its root this way without deepening its undo stack).
    /// </summary>
    public void Commit()
    {
        ply = 0;
        observer?.Committed();
    }

    /// <summary>The key the position had <paramref name="pliesAgo"/> moves ago (1 = before the last move), for repetition tests.</summary>
    public ulong KeyBefore(int pliesAgo) => keyStack[ply - pliesAgo];

    private void Push(int taken)
    {
        if (ply == takenStack.Length)
        {
            Array.Resize(ref takenStack, ply * 2);
            Array.Resize(ref keyStack, ply * 2);
            Array.Resize(ref checkStack, ply * 2);
        }
        takenStack[ply] = taken;
        keyStack[ply] = Key;
        checkStack[ply] = check;
        check = -1;
        ply++;
    }

    /// <summary>The position in FEN.</summary>
    public override string ToString() => Fen.Write(this);
}
