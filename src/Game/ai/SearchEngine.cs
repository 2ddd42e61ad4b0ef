using Xiangqi.Core;
using Xiangqi.Core.Classic;

namespace Xiangqi.Ai;

/// <summary>
/// The computer's search as the game knows it: the core's <see cref="ClassicSearch"/> on a copy of a
/// position, its side to move at the root, its choice left as a core <see cref="Move"/>.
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
    /// <summary>The move chosen at the root; <see cref="Move.None"/> until one is chosen.</summary>
    public Move bestStep;
    /// <summary>The search's copy of the board; equal to the searched position once a search is over.</summary>
    public int[,] unrealBoard = new int[10, 9];

    /// <summary>The side to move at the root of a search of a grid: black, unless the computer plays red.</summary>
    public Side rootSide = Side.Black;

    /// <summary>Root score of the last search.</summary>
    public int rootScore;
    /// <summary>Whether the last search chose a move; false when the side to move had none, or at depth 0.</summary>
    public bool hasBestStep;

    private readonly ClassicSearch search = new();

    public SearchEngine() => InitEvaluation();

    /// <summary>Nodes visited by the last search.</summary>
    public long Nodes => search.Nodes;

    /// <summary>Searches a copy of <paramref name="position"/> <paramref name="searchDepth"/> plies deep, its side to move at the root; the choice is left in <see cref="bestStep"/>.</summary>
    public void SearchAGoodMove(Position position, int searchDepth)
    {
        rootSide = position.SideToMove;
        Search(position.Cells, searchDepth);
    }

    /// <summary>Copies <paramref name="position"/> and searches it <paramref name="searchDepth"/> plies deep (at most 7), <see cref="rootSide"/> to move; the choice is left in <see cref="bestStep"/>.</summary>
    public void SearchAGoodMove(int[,] position, int searchDepth) => Search(BoardCells.Of(position), searchDepth);

    private void Search(ReadOnlySpan<int> cells, int depth)
    {
        searchDepth = depth;
        cells.CopyTo(BoardCells.Of(unrealBoard));
        hasBestStep = false;
        bestStep = Move.None;
        rootScore = PrincipalVariation(depth, -Infinity, Infinity);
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
            bestStep = search.BestMove;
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
    public int MakeMove(Move move)
    {
        var cells = BoardCells.Of(unrealBoard);
        int taken = cells[move.To];
        cells[move.To] = cells[move.From];
        cells[move.From] = 0;
        return taken;
    }

    public void UnMakeMove(Move move, int chessID)
    {
        var cells = BoardCells.Of(unrealBoard);
        cells[move.From] = cells[move.To];
        cells[move.To] = chessID;
    }
}
