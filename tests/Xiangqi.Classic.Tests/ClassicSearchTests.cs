/*
 * Checks the classic search for either side to move, given a Position or a bare cell array with a
 * side. A search leaves its move and node count on the ClassicSearch object, so tests read them
 * before searching again. Other cases pin king captures, a missing king and the depth limit.
 */
using Xiangqi.Core;
using Xiangqi.Core.Classic;
using Xiangqi.Tests.Board;

namespace Xiangqi.Classic.Tests;

/// <summary>What the core's classic search offers beyond the game's black-to-move use.</summary>
public class ClassicSearchTests
{
    /// <summary>
    /// Flattens row by row, so (row, column) lands at row * 9 + column.
    /// </summary>
    private static int[] Cells(int[,] board) => board.Cast<int>().ToArray();

    [Fact]
    public void APositionSearchesForItsSideToMoveAsItsCellsDo()
    {
        var search = new ClassicSearch();
        var start = Position.Start();
        foreach (var side in new[] { Side.Red, Side.Black })
        {
            var position = new Position(start.Cells, side);
            int score = search.Search(position, 3);
            // Copied now, because the next search on this object replaces both values.
            var chosen = (search.BestMove, search.Nodes);
            Assert.Equal(score, search.Search(start.Cells, side, 3));
            Assert.Equal(chosen, (search.BestMove, search.Nodes));
            Assert.True(Piece.Of(start[search.BestMove.From], side), $"{side} moved {search.BestMove}");
        }
    }

    [Fact]
    public void RedToMoveTakesTheBlackKingAtOnceAndAMissingKingScoresForTheSideToMove()
    {
        // The red chariot on (5, 4) and the horse on (2, 3) can both take the black king; the first listed wins.
        var board = Boards.Of("1@0,4 8@9,3 9@5,4 10@2,3 2@5,0");
        var search = new ClassicSearch();
        Assert.Equal(ClassicSearch.KingTaken, search.Search(Cells(board), Side.Red, 1));
        Assert.Equal(new Move(2, 3, 0, 4), search.BestMove);

        var noBlackKing = Cells(Boards.Of("8@9,4 2@5,0"));
        Assert.Equal(ClassicSearch.KingTaken, ClassicSearch.KingTakenScore(noBlackKing, red: true));
        Assert.Equal(-ClassicSearch.KingTaken, ClassicSearch.KingTakenScore(noBlackKing, red: false));
        Assert.Equal(-ClassicSearch.KingTaken, search.Search(noBlackKing, Side.Black, 2));
        // The first search on this object found a move, so this also shows that a new search
        // clears it.
        Assert.False(search.HasBestMove);
    }

    /// <summary>
    /// One past MaxDepth is the smallest depth that must throw.
    /// </summary>
    [Fact]
    public void ASearchDeeperThanItsMoveListsIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClassicSearch().Search(Position.Start(), ClassicSearch.MaxDepth + 1));
}
