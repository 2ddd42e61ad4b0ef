using Xiangqi.Board;
using Xiangqi.Game;

namespace Xiangqi.Ai;

/// <summary>
/// The computer's search: a fixed-depth principal-variation search (negamax: every score is from the
/// side to move's point of view) on a private copy of the board; black is to move at the root. Moves are
/// tried in the order the move generator lists them and the earlier of two equal moves is kept.
/// </summary>
public partial class SearchEngine
{
    /// <summary>Score of a position in which a king has been taken.</summary>
    public const int KingTaken = 19990;
    /// <summary>Score of a leaf at which the side to move can take the enemy king.</summary>
    public const int KingInReach = 18888;
    public const int Infinity = 20000;

    /// <summary>Depth of the current search in plies.</summary>
    public int searchDepth;
    /// <summary>The move chosen at the root (only from and to are set).</summary>
    public ChessReseting.Chess bestStep;
    /// <summary>The search's private board, changed and restored move by move.</summary>
    public int[,] unrealBoard = new int[10, 9];
    /// <summary><see cref="unrealBoard"/> with its pieces, taken cells and kings kept up to date.</summary>
    private readonly SearchBoard board;

    // The scores of the leaves of the current search. Transposed moves and the re-searches of the
    // principal variation reach the same leaves again; a leaf's score depends on nothing but its board
    // and the side to move, and an entry is only used when the whole packed board matches.
    private const int LeafBits = 15;
    private ulong[] leafBoards = null!;
    private int[] leafScores = null!;
    private int[] leafStamps = null!;
    private int searchNumber;

    /// <summary>Root score of the last search.</summary>
    public int rootScore;
    /// <summary>Whether the last search chose a move; false when black had none, or at depth 0.</summary>
    public bool hasBestStep;

    /// <summary>Where the moves come from: the game's move generator, or one of the engine's own.</summary>
    public MovingOfChess movingOfChess;
    private readonly Rules rules = new();

    public SearchEngine() : this(new MovingOfChess()) { }

    public SearchEngine(MovingOfChess movingOfChess)
    {
        this.movingOfChess = movingOfChess;
        board = new SearchBoard(unrealBoard);
        InitEvaluation();
    }

    /// <summary>Copies <paramref name="position"/> and searches it <paramref name="searchDepth"/> plies deep (at most 7); the choice is left in <see cref="bestStep"/>.</summary>
    public void SearchAGoodMove(int[,] position, int searchDepth)
    {
        this.searchDepth = searchDepth;
        BoardCells.Of(position).CopyTo(BoardCells.Of(unrealBoard));
        hasBestStep = false;
        rootScore = PrincipalVariation(searchDepth, -Infinity, Infinity);
    }

    /// <summary>
    /// Searches <see cref="unrealBoard"/> <paramref name="depth"/> plies deep with the window
    /// (<paramref name="alpha"/>, <paramref name="beta"/>); the score is for the side to move, and at the
    /// root (<paramref name="depth"/> = <see cref="searchDepth"/>) the choice goes to <see cref="bestStep"/>.
    /// </summary>
    public int PrincipalVariation(int depth, int alpha, int beta)
    {
        board.Load();
        if (leafStamps == null)
        {
            leafBoards = new ulong[(1 << LeafBits) * SearchBoard.PackedWords];
            leafScores = new int[1 << LeafBits];
            leafStamps = new int[1 << LeafBits];
        }
        searchNumber++;
        return Search(depth, alpha, beta);
    }

    private int Search(int depth, int alpha, int beta)
    {
        int gameOver = KingTakenScore(depth);
        if (gameOver != 0) return gameOver;
        bool side = (searchDepth - depth) % 2 != 0;
        if (depth <= 0) return LeafScore(side);

        int count = movingOfChess.CreatePossibleMove(unrealBoard, depth, side);
        // A side without a move has lost; the game itself would otherwise never end.
        if (count == 0) return -KingTaken;

        var first = movingOfChess.moveList[depth, 0];
        int taken = MakeMove(first);
        int best = -Search(depth - 1, -beta, -alpha);
        UnMakeMove(first, taken);
        if (depth == searchDepth) ChooseAtRoot(first);

        for (int i = 1; i < count; i++)
        {
            if (best >= beta) continue;
            if (best > alpha) alpha = best;
            var move = movingOfChess.moveList[depth, i];
            taken = MakeMove(move);
            int score = -Search(depth - 1, -alpha - 1, -alpha);
            if (score > alpha && score < beta)
            {
                // A leaf's score does not depend on the window: searching it again would give the same.
                best = depth == 1 ? score : -Search(depth - 1, -beta, -score);
                if (depth == searchDepth) ChooseAtRoot(move);
            }
            else if (score > best)
            {
                if (depth == searchDepth) ChooseAtRoot(move);
                best = score;
            }
            UnMakeMove(move, taken);
        }
        return best;
    }

    private int LeafScore(bool side)
    {
        var packed = board.packed;
        ulong hash = 0x9E3779B97F4A7C15;
        for (int i = 0; i < SearchBoard.PackedWords; i++)
        {
            hash = (hash ^ packed[i]) * 0xBF58476D1CE4E5B9;
            hash ^= hash >> 31;
        }
        int entry = (int)(hash >> (64 - LeafBits));
        int stamp = searchNumber * 2 + (side ? 1 : 0);
        var stored = leafBoards.AsSpan(entry * SearchBoard.PackedWords, SearchBoard.PackedWords);
        if (leafStamps[entry] == stamp && stored.SequenceEqual(packed)) return leafScores[entry];

        int score = Evaluate(board, side);
        packed.CopyTo(stored);
        leafScores[entry] = score;
        leafStamps[entry] = stamp;
        return score;
    }

    private void ChooseAtRoot(ChessReseting.Chess move)
    {
        bestStep = move;
        hasBestStep = true;
    }

    /// <summary>±19990 from the side to move's view when a king is missing (its own: −, the enemy's: +), else 0.</summary>
    public int IsGameOver(int[,] position, int depth)
    {
        ReadOnlySpan<int> cells = BoardCells.Of(position);
        bool blackAlive = false, redAlive = false;
        for (int cell = 3; cell < 27; cell += 9)
            if (cells[cell] == 1 || cells[cell + 1] == 1 || cells[cell + 2] == 1) blackAlive = true;
        for (int cell = 66; cell < 90; cell += 9)
            if (cells[cell] == 8 || cells[cell + 1] == 8 || cells[cell + 2] == 8) redAlive = true;
        int k = (searchDepth - depth + 1) % 2;
        if (!redAlive) return k == 1 ? KingTaken : -KingTaken;
        if (!blackAlive) return k == 1 ? -KingTaken : KingTaken;
        return 0;
    }

    /// <summary><see cref="IsGameOver"/> of <see cref="unrealBoard"/>, from what the board knows of its kings.</summary>
    private int KingTakenScore(int depth)
    {
        if (board.blacks > 1 || board.reds > 1) return IsGameOver(unrealBoard, depth);
        bool blackAlive = board.blacks == 1 && BoardCells.InBlackPalace(board.black);
        bool redAlive = board.reds == 1 && BoardCells.InRedPalace(board.red);
        int k = (searchDepth - depth + 1) % 2;
        if (!redAlive) return k == 1 ? KingTaken : -KingTaken;
        if (!blackAlive) return k == 1 ? -KingTaken : KingTaken;
        return 0;
    }

    /// <summary>Plays a move on <see cref="unrealBoard"/>; returns the code that stood on its target.</summary>
    public int MakeMove(ChessReseting.Chess move) =>
        board.Move(move.from.x * 9 + move.from.y, move.to.x * 9 + move.to.y);

    public void UnMakeMove(ChessReseting.Chess move, int chessID) =>
        board.Unmove(move.from.x * 9 + move.from.y, move.to.x * 9 + move.to.y, chessID);
}
