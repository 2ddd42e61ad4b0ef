/*
 * Completes the from and to that the search left in bestStep with the objects and codes on those
 * cells.
 */
using Xiangqi.Board;
using Xiangqi.Game;

namespace Xiangqi.Ai;

// Turning the search's choice into a move record of the running board.
public partial class SearchEngine
{
    /// <summary>
    /// Needs hasBestStep to be true: a search that finds no move leaves the previous bestStep in
    /// place.
    /// </summary>
    public ChessReseting.Chess HandleBestStep(int[,] position)
    {
        var grid = GameManager.Instance.boardGrid;
        var from = bestStep.from;
        var to = bestStep.to;
        bestStep.gridOne = grid[from.x, from.y];
        bestStep.gridTwo = grid[to.x, to.y];
        bestStep.chessOne = ChessOrGrid.PieceOn(bestStep.gridOne);
        // Codes come from position but pieces from the running board, so the two must agree.
        bestStep.chessOneID = position[from.x, from.y];
        bestStep.chessTwoID = position[to.x, to.y];
        bestStep.chessTwo = ChessOrGrid.PieceOn(bestStep.gridTwo);
        return bestStep;
    }

}
