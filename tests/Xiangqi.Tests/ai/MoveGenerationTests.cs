/*
 * Checks the moves that MovingOfChess.CreatePossibleMove lists, and in places their order, because
 * a search that keeps the first of equal moves depends on that order. The tests go through Listed,
 * which has the generator fill one row of moveList and copies the entries out as (from row, from
 * column, to row, to column). Fixed positions are compared as sequences, positions from random
 * games as sets against Boards.AcceptedMoves. Pieces are written code@row,column, with black
 * starting on the low rows and red on the high ones.
 */
using Xiangqi.Game;
using Xiangqi.Tests.Board;

namespace Xiangqi.Tests.Ai;

public class MoveGenerationTests
{
    private static List<(int, int, int, int)> Listed(MovingOfChess moving, int[,] board, int depth, bool red)
    {
        // The depth picks the row of moveList that is written. Only the first count entries belong
        // to this call, so the loop must stop there.
        int count = moving.CreatePossibleMove(board, depth, red);
        Assert.Equal(count, moving.moveCount);
        var moves = new List<(int, int, int, int)>();
        for (int i = 0; i < count; i++)
        {
            var m = moving.moveList[depth, i];
            moves.Add((m.from.x, m.from.y, m.to.x, m.to.y));
        }
        return moves;
    }

    [Fact]
    public void TheStandardLayoutListsBlacksMovesInColumnThenRowOrder()
    {
        var moves = Listed(new MovingOfChess(), Boards.Layout("Whole"), 3, red: false);
        // 44 is 4 chariot, 4 horse, 4 elephant, 2 advisor, 1 king, 24 cannon and 5 pawn moves.
        Assert.Equal(44, moves.Count);
        Assert.Equal(
            [(0, 0, 1, 0), (0, 0, 2, 0), (3, 0, 4, 0), (0, 1, 2, 2), (0, 1, 2, 0), (2, 1, 2, 2), (2, 1, 2, 3), (2, 1, 2, 4)],
            moves.Take(8));
    }

    [Fact]
    public void TheStandardLayoutListsRedsMovesInColumnThenRowOrder()
    {
        var moves = Listed(new MovingOfChess(), Boards.Layout("Whole"), 1, red: true);
        Assert.Equal(44, moves.Count);
        // Within column 0 the pawn on row 6 comes before the chariot on row 9; then column 1
        // starts with the cannon on row 7.
        Assert.Equal([(6, 0, 5, 0), (9, 0, 8, 0), (9, 0, 7, 0), (7, 1, 7, 2), (7, 1, 7, 3)], moves.Take(5));
    }

    [Fact]
    public void TheListHoldsExactlyTheMovesTheRulesAcceptInRandomGames()
    {
        // One generator and one row serve all the positions, so entries left by a longer earlier
        // list would show up as wrong moves.
        var moving = new MovingOfChess();
        foreach (var (board, red) in RandomGames.Positions(seed: 77, games: 4, plies: 80))
        {
            var listed = Listed(moving, board, 2, red);
            // SetEquals ignores duplicates, so a move listed twice has to be caught here.
            Assert.Equal(listed.Count, listed.Distinct().Count());
            var accepted = Boards.AcceptedMoves(board, red);
            Assert.True(accepted.SetEquals(listed), $"{(red ? "red" : "black")} to move\n{Boards.Show(board)}");
        }
    }

    [Theory]
    // Pawns: the forward step first, then right, then left; the sideways steps only across the river.
    [InlineData("1@0,3 8@9,5 14@1,4", true, "1,4>0,4 1,4>1,5 1,4>1,3")]
    [InlineData("1@0,3 8@9,5 14@0,4", true, "0,4>0,5 0,4>0,3")]
    [InlineData("1@0,3 8@9,5 14@6,4", true, "6,4>5,4")]
    [InlineData("1@0,3 8@9,5 7@8,4", false, "8,4>9,4 8,4>8,5 8,4>8,3")]
    [InlineData("1@0,3 8@9,5 7@9,0", false, "9,0>9,1")]
    [InlineData("1@0,3 8@9,5 7@4,6", false, "4,6>5,6")]
    [InlineData("1@0,3 8@9,5 7@5,6", false, "5,6>6,6 5,6>5,7 5,6>5,5")]
    // Cannon: an adjacent enemy with nothing behind gives nothing that way; over a screen it takes.
    [InlineData("1@0,3 8@9,5 4@5,8 14@5,7", false, "5,8>6,8 5,8>7,8 5,8>8,8 5,8>9,8 5,8>4,8 5,8>3,8 5,8>2,8 5,8>1,8 5,8>0,8")]
    [InlineData("1@0,3 8@9,5 4@5,8 14@5,7 14@5,4", false, "5,8>5,4 5,8>6,8 5,8>7,8 5,8>8,8 5,8>9,8 5,8>4,8 5,8>3,8 5,8>2,8 5,8>1,8 5,8>0,8")]
    // Chariot: the first enemy piece of a ray, never the first own piece, nothing beyond either.
    [InlineData("1@0,3 8@9,5 2@6,8 14@6,6 7@8,8", false, "6,8>6,7 6,8>6,6 6,8>7,8 6,8>5,8 6,8>4,8 6,8>3,8 6,8>2,8 6,8>1,8 6,8>0,8")]
    // A piece alone between the kings moves only along their column; it may leave its king in check.
    [InlineData("1@0,4 8@9,4 9@5,4", true, "5,4>6,4 5,4>7,4 5,4>8,4 5,4>4,4 5,4>3,4 5,4>2,4 5,4>1,4 5,4>0,4")]
    public void OnePieceListsItsMovesInItsOwnOrder(string pieces, bool red, string expected)
    {
        // The first expected move also names the piece under test: "1,4>0,4" keeps only moves
        // starting on (1, 4) and drops those of the king.
        var expectedMoves = expected.Split(' ');
        var from = expectedMoves[0].Split('>')[0];
        var own = Listed(new MovingOfChess(), Boards.Of(pieces), 1, red)
            .Select(m => $"{m.Item1},{m.Item2}>{m.Item3},{m.Item4}")
            .Where(m => m.StartsWith(from + ">"));
        Assert.Equal(expectedMoves, own);
    }

    [Fact]
    public void ACallRewritesOnlyItsOwnRow()
    {
        var moving = new MovingOfChess();
        var board = Boards.Layout("Whole");
        int black = moving.CreatePossibleMove(board, 3, false);
        // ToArray takes the copy now; a lazy query would read the row after the second call and
        // compare it with itself.
        var rowThree = Enumerable.Range(0, 80).Select(i => moving.moveList[3, i]).ToArray();

        // Another board, side and depth: row 3 must stay as it was, so a caller can walk one
        // depth's list while another depth is being generated.
        int red = moving.CreatePossibleMove(Boards.Layout("ZeLuJinGong"), 2, true);
        Assert.NotEqual(0, red);
        Assert.Equal(rowThree, Enumerable.Range(0, 80).Select(i => moving.moveList[3, i]));
        Assert.Equal(black, moving.CreatePossibleMove(board, 3, false));
        // moveCount is shared by the rows and holds the count of the latest call, here black's
        // again and not red's.
        Assert.Equal(black, moving.moveCount);

        var record = moving.moveList[3, 0];
        Assert.Null(record.chessTwo);
        Assert.Equal(0, record.chessOneID);
        Assert.Equal(0, record.chessTwoID);
    }
}
