namespace Xiangqi.Core.Classic;

/// <summary>
/// The game's own short search, levels 1 to 8: a fixed-depth principal-variation search (negamax: every
/// score is from the side to move's point of view) on a private copy of the board, under the game's rules
/// (a move that leaves the own king attacked is allowed; a side wins by taking the king). Moves are tried
/// in the order <see cref="MoveGenerator"/> lists them, at most <see cref="MaxMovesPerNode"/> a node, and
/// the earlier of two equal moves is kept. There is no move ordering, table or extension.
/// </summary>
public sealed class ClassicSearch
{
    /// <summary>Score of a position in which a king has been taken, at any ply.</summary>
    public const int KingTaken = 19990;
    /// <summary>Score of a leaf at which the side to move can take the enemy king.</summary>
    public const int KingInReach = 18888;
    public const int Infinity = 20000;
    /// <summary>The deepest search in plies.</summary>
    public const int MaxDepth = 7;
    /// <summary>Moves listed at one node; further moves of a crowded position are not tried.</summary>
    public const int MaxMovesPerNode = 80;

    private readonly ClassicBoard board = new();
    private readonly ClassicEvaluation evaluation = new();
    /// <summary>One list of moves per remaining depth, so a node's list survives while its children are searched.</summary>
    private readonly Move[][] moveRows = new Move[MaxDepth + 1][];

    // The scores of the leaves of the current search. Transposed moves and the re-searches of the
    // principal variation reach the same leaves again; a leaf's score depends on nothing but its board
    // and the side to move, and an entry is only used when the whole packed board matches.
    private const int LeafBits = 15;
    private ulong[] leafBoards = null!;
    private int[] leafScores = null!;
    private int[] leafStamps = null!;
    private int searchNumber;

    private int rootDepth;
    private bool redAtRoot;

    public ClassicSearch()
    {
        for (int depth = 0; depth <= MaxDepth; depth++) moveRows[depth] = new Move[MaxMovesPerNode];
    }

    /// <summary>The move chosen by the last search; <see cref="Move.None"/> when it chose none.</summary>
    public Move BestMove { get; private set; }

    /// <summary>Whether the last search chose a move: false when the side to move had none, or at depth 0.</summary>
    public bool HasBestMove { get; private set; }

    /// <summary>Nodes visited by the last search: every position scored or expanded, leaves included.</summary>
    public long Nodes { get; private set; }

    /// <summary>Searches <paramref name="position"/> <paramref name="depth"/> plies deep; returns the root score.</summary>
    public int Search(Position position, int depth) =>
        Search(position.Cells, position.SideToMove, depth, -Infinity, Infinity);

    /// <summary>
    /// Searches 90 cells with <paramref name="sideToMove"/> to move, <paramref name="depth"/> plies deep
    /// (at most <see cref="MaxDepth"/>) within the window (<paramref name="alpha"/>, <paramref name="beta"/>).
    /// Any cells are taken, extra kings included.
    /// </summary>
    public int Search(ReadOnlySpan<int> cells, Side sideToMove, int depth, int alpha = -Infinity, int beta = Infinity)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(depth, MaxDepth);
        board.Load(cells);
        if (leafStamps == null)
        {
            leafBoards = new ulong[(1 << LeafBits) * ClassicBoard.PackedWords];
            leafScores = new int[1 << LeafBits];
            leafStamps = new int[1 << LeafBits];
        }
        searchNumber++;
        rootDepth = depth;
        redAtRoot = sideToMove == Side.Red;
        BestMove = Move.None;
        HasBestMove = false;
        Nodes = 0;
        return Search(depth, alpha, beta);
    }

    /// <summary>
    /// ±<see cref="KingTaken"/> from the view of the side to move (<paramref name="red"/>) when a king is
    /// missing from its palace (its own: −, the enemy's: +; red's is looked at first), else 0.
    /// </summary>
    public static int KingTakenScore(ReadOnlySpan<int> cells, bool red)
    {
        bool blackAlive = false, redAlive = false;
        for (int cell = 3; cell < 27; cell += 9)
            if (cells[cell] == Piece.BlackKing || cells[cell + 1] == Piece.BlackKing || cells[cell + 2] == Piece.BlackKing) blackAlive = true;
        for (int cell = 66; cell < 90; cell += 9)
            if (cells[cell] == Piece.RedKing || cells[cell + 1] == Piece.RedKing || cells[cell + 2] == Piece.RedKing) redAlive = true;
        return Verdict(blackAlive, redAlive, red);
    }

    private static int Verdict(bool blackAlive, bool redAlive, bool red)
    {
        if (!redAlive) return red ? -KingTaken : KingTaken;
        if (!blackAlive) return red ? KingTaken : -KingTaken;
        return 0;
    }

    private bool RedAt(int depth) => redAtRoot ^ ((rootDepth - depth) % 2 != 0);

    private int Search(int depth, int alpha, int beta)
    {
        Nodes++;
        bool red = RedAt(depth);
        int gameOver = KingTakenScore(red);
        if (gameOver != 0) return gameOver;
        if (depth <= 0) return LeafScore(red);

        var moves = moveRows[depth];
        int count = MoveGenerator.Generate(board.Cells, red, moves, RuleSet.Game);
        // A side without a move has lost; the game itself would otherwise never end.
        if (count == 0) return -KingTaken;

        var first = moves[0];
        int taken = board.Move(first.From, first.To);
        int best = -Search(depth - 1, -beta, -alpha);
        board.Unmove(first.From, first.To, taken);
        if (depth == rootDepth) ChooseAtRoot(first);

        for (int i = 1; i < count; i++)
        {
            if (best >= beta) continue;
            if (best > alpha) alpha = best;
            var move = moves[i];
            taken = board.Move(move.From, move.To);
            int score = -Search(depth - 1, -alpha - 1, -alpha);
            if (score > alpha && score < beta)
            {
                // A leaf's score does not depend on the window: searching it again would give the same.
                best = depth == 1 ? score : -Search(depth - 1, -beta, -score);
                if (depth == rootDepth) ChooseAtRoot(move);
            }
            else if (score > best)
            {
                if (depth == rootDepth) ChooseAtRoot(move);
                best = score;
            }
            board.Unmove(move.From, move.To, taken);
        }
        return best;
    }

    private int LeafScore(bool red)
    {
        var packed = board.Packed;
        ulong hash = 0x9E3779B97F4A7C15;
        for (int i = 0; i < ClassicBoard.PackedWords; i++)
        {
            hash = (hash ^ packed[i]) * 0xBF58476D1CE4E5B9;
            hash ^= hash >> 31;
        }
        int entry = (int)(hash >> (64 - LeafBits));
        int stamp = searchNumber * 2 + (red ? 1 : 0);
        var stored = leafBoards.AsSpan(entry * ClassicBoard.PackedWords, ClassicBoard.PackedWords);
        if (leafStamps[entry] == stamp && stored.SequenceEqual(packed)) return leafScores[entry];

        int score = evaluation.Evaluate(board, red);
        packed.CopyTo(stored);
        leafScores[entry] = score;
        leafStamps[entry] = stamp;
        return score;
    }

    private void ChooseAtRoot(Move move)
    {
        BestMove = move;
        HasBestMove = true;
    }

    /// <summary><see cref="KingTakenScore(ReadOnlySpan{int}, bool)"/> of the search's board, from what it knows of its kings.</summary>
    private int KingTakenScore(bool red)
    {
        if (board.BlackKings > 1 || board.RedKings > 1) return KingTakenScore(board.Cells, red);
        bool blackAlive = board.BlackKings == 1 && Square.InBlackPalace(board.BlackKing);
        bool redAlive = board.RedKings == 1 && Square.InRedPalace(board.RedKing);
        return Verdict(blackAlive, redAlive, red);
    }
}
