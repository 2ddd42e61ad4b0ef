// The search exactly as first written; the fast engine must choose and score exactly like it.
namespace Xiangqi.Tests.Ai.Reference;

/// <summary>
/// The computer's search: a fixed-depth principal-variation search (negamax: every score is from the
/// side to move's point of view) on a private copy of the board; black is to move at the root. Moves are
/// tried in the order the move generator lists them and the earlier of two equal moves is kept.
/// </summary>
public partial class ReferenceSearchEngine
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

    /// <summary>Root score of the last search.</summary>
    public int rootScore;
    /// <summary>Whether the last search chose a move; false when black had none, or at depth 0.</summary>
    public bool hasBestStep;

    /// <summary>Where the moves come from: the game's move generator, or one of the engine's own.</summary>
    public ReferenceMoveList movingOfChess;
    private readonly ReferenceRules rules = new();

    public ReferenceSearchEngine() : this(new ReferenceMoveList()) { }

    public ReferenceSearchEngine(ReferenceMoveList movingOfChess)
    {
        this.movingOfChess = movingOfChess;
        InitEvaluation();
    }

    /// <summary>Copies <paramref name="position"/> and searches it <paramref name="searchDepth"/> plies deep; the choice is left in <see cref="bestStep"/>.</summary>
    public void SearchAGoodMove(int[,] position, int searchDepth)
    {
        this.searchDepth = searchDepth;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                unrealBoard[x, y] = position[x, y];
        hasBestStep = false;
        rootScore = PrincipalVariation(searchDepth, -Infinity, Infinity);
    }

    public int PrincipalVariation(int depth, int alpha, int beta)
    {
        int gameOver = IsGameOver(unrealBoard, depth);
        if (gameOver != 0) return gameOver;
        bool side = (searchDepth - depth) % 2 != 0;
        if (depth <= 0) return Eveluate(unrealBoard, side);

        int count = movingOfChess.CreatePossibleMove(unrealBoard, depth, side);
        // A side without a move has lost; the game itself would otherwise never end.
        if (count == 0) return -KingTaken;

        var first = movingOfChess.moveList[depth, 0];
        int taken = MakeMove(first);
        int best = -PrincipalVariation(depth - 1, -beta, -alpha);
        UnMakeMove(first, taken);
        if (depth == searchDepth) ChooseAtRoot(first);

        for (int i = 1; i < count; i++)
        {
            if (best >= beta) continue;
            if (best > alpha) alpha = best;
            var move = movingOfChess.moveList[depth, i];
            taken = MakeMove(move);
            int score = -PrincipalVariation(depth - 1, -alpha - 1, -alpha);
            if (score > alpha && score < beta)
            {
                best = -PrincipalVariation(depth - 1, -beta, -score);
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

    private void ChooseAtRoot(ChessReseting.Chess move)
    {
        bestStep = move;
        hasBestStep = true;
    }

    /// <summary>±19990 from the side to move's view when a king is missing (its own: −, the enemy's: +), else 0.</summary>
    public int IsGameOver(int[,] position, int depth)
    {
        bool blackAlive = false, redAlive = false;
        for (int x = 0; x <= 2; x++)
            for (int y = 3; y <= 5; y++)
                if (position[x, y] == 1) blackAlive = true;
        for (int x = 7; x <= 9; x++)
            for (int y = 3; y <= 5; y++)
                if (position[x, y] == 8) redAlive = true;
        int k = (searchDepth - depth + 1) % 2;
        if (!redAlive) return k == 1 ? KingTaken : -KingTaken;
        if (!blackAlive) return k == 1 ? -KingTaken : KingTaken;
        return 0;
    }

    /// <summary>Plays a move on <see cref="unrealBoard"/>; returns the code that stood on its target.</summary>
    public int MakeMove(ChessReseting.Chess move)
    {
        int chessID = unrealBoard[move.to.x, move.to.y];
        unrealBoard[move.to.x, move.to.y] = unrealBoard[move.from.x, move.from.y];
        unrealBoard[move.from.x, move.from.y] = 0;
        return chessID;
    }

    public void UnMakeMove(ChessReseting.Chess move, int chessID)
    {
        unrealBoard[move.from.x, move.from.y] = unrealBoard[move.to.x, move.to.y];
        unrealBoard[move.to.x, move.to.y] = chessID;
    }
}
