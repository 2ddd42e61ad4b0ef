using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Core.Classic;
using Xiangqi.Game;

namespace Xiangqi.Ai;

/// <summary>
/// The computer's search as the game knows it: the core's <see cref="ClassicSearch"/> on a copy of the
/// game's grid, the computer's side (black unless told) to move at the root, its choice handed over as a move record of the game.
/// </summary>
public partial class SearchEngine
{
    /// <summary>Score of a position in which a king has been taken.</summary>
    public const int KingTaken = ClassicSearch.KingTaken;
    /// <summary>Score of a leaf at which the side to move can take the enemy king.</summary>
    public const int KingInReach = ClassicSearch.KingInReach;
    public const int Infinity = ClassicSearch.Infinity;

    /// <summary>Depth of the current search in plies.</summary>
    public int searchDepth;
    /// <summary>The move chosen at the root (only from and to are set).</summary>
    public ChessReseting.Chess bestStep;
    /// <summary>The search's copy of the board; equal to the searched position once a search is over.</summary>
    public int[,] unrealBoard = new int[10, 9];

    /// <summary>The side to move at the root: black, unless the computer plays red.</summary>
    public Side rootSide = Side.Black;

    /// <summary>Root score of the last search.</summary>
    public int rootScore;
    /// <summary>Whether the last search chose a move; false when black had none, or at depth 0.</summary>
    public bool hasBestStep;

    /// <summary>The game's move lists, which hold the moves the search tries, in the same order.</summary>
    public MovingOfChess movingOfChess;
    private readonly Rules rules = new();
    private readonly ClassicSearch search = new();

    public SearchEngine() : this(new MovingOfChess()) { }

    public SearchEngine(MovingOfChess movingOfChess)
    {
        this.movingOfChess = movingOfChess;
        InitEvaluation();
    }

    /// <summary>Nodes visited by the last search.</summary>
    public long Nodes => search.Nodes;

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
        // The root side is to move at the root; the sides take turns from there.
        var side = (searchDepth - depth) % 2 != 0 ? rootSide.Opponent() : rootSide;
        int score = search.Search(BoardCells.Of(unrealBoard), side, depth, alpha, beta);
        if (depth == searchDepth && search.HasBestMove)
        {
            var move = search.BestMove;
            bestStep = new ChessReseting.Chess
            {
                from = new ChessReseting.ChessSteps(move.FromRow, move.FromColumn),
                to = new ChessReseting.ChessSteps(move.ToRow, move.ToColumn),
            };
            hasBestStep = true;
        }
        return score;
    }

    /// <summary>±19990 from the side to move's view when a king is missing (its own: −, the enemy's: +), else 0.</summary>
    public int IsGameOver(int[,] position, int depth)
    {
        bool rootMoves = (searchDepth - depth) % 2 == 0;
        return ClassicSearch.KingTakenScore(BoardCells.Of(position), red: rootMoves == (rootSide == Side.Red));
    }

    /// <summary>Plays a move on <see cref="unrealBoard"/>; returns the code that stood on its target.</summary>
    public int MakeMove(ChessReseting.Chess move)
    {
        int taken = unrealBoard[move.to.x, move.to.y];
        unrealBoard[move.to.x, move.to.y] = unrealBoard[move.from.x, move.from.y];
        unrealBoard[move.from.x, move.from.y] = 0;
        return taken;
    }

    public void UnMakeMove(ChessReseting.Chess move, int chessID)
    {
        unrealBoard[move.from.x, move.from.y] = unrealBoard[move.to.x, move.to.y];
        unrealBoard[move.to.x, move.to.y] = chessID;
    }
}
