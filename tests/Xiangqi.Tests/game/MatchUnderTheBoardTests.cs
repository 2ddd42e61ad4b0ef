/*
 * Drives the app through taps, undo, replayed records and set-up positions, and checks that the
 * board and the match behind it agree. Each test opens a match through AppDriver, keeps a
 * reference to the match object and compares it later by identity, history and grid. Ordinary
 * play, replies and undo must keep the object, while setting up a position must replace it.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Game;
using Xiangqi.Match;
using Xiangqi.Screens;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Game;

/// <summary>The board hands its moves to the running match and follows it; the match stays the same one while play goes on.</summary>
public class MatchUnderTheBoardTests
{
    [Fact]
    public void TapsGoToOneMatchAndUndoTakesItsMovesBack()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);   // 炮二平五
        app.Move(0, 7, 2, 6);   // 马8进7
        // Taken after two moves, so the identity checks below cover the third move and the undo.
        var match = app.Game.match!;
        app.Move(9, 7, 7, 6);   // 马二进三

        Assert.Same(match, app.Game.match);
        Assert.Equal(new[] { new Move(7, 7, 7, 4), new Move(0, 7, 2, 6), new Move(9, 7, 7, 6) }, match.History.Select(m => m.Move));
        Assert.Equal(Side.Black, match.SideToMove);

        // Between two players one undo takes back a single move: three in the history become two,
        // and the match's grid must again equal the board's.
        app.Game.UnDo();

        Assert.Same(match, app.Game.match);
        Assert.Equal(2, match.History.Count);
        Assert.Equal(app.Board, match.CopyPosition().ToGrid());
    }

    [Fact]
    public void TheComputersReplyIsPlayedOnTheSameMatch()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 1);
        app.Move(7, 7, 7, 4);
        var match = app.Game.match!;
        // The reply arrives while frames run, so the test waits for chessMove to turn true and
        // fails if the limit of 10 runs out. Only the count of two moves is checked, because the
        // reply itself is not fixed here.
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 10f));

        Assert.Same(match, app.Game.match);
        Assert.Equal(MatchMode.Computer, match.Mode);
        Assert.Equal(2, match.History.Count);
        Assert.Equal(app.Board, match.CopyPosition().ToGrid());
    }

    [Fact]
    public void ARecordPutOnTheBoardIsTheMatchsHistoryAndCanBeTakenBack()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        var moves = new[] { new Move(7, 7, 7, 4), new Move(0, 7, 2, 6), new Move(7, 4, 3, 4) }; // the cannon takes the centre pawn

        Assert.True(app.Game.ReplayMoves(moves, redFirst: true));

        var match = app.Game.MatchOnBoard();
        Assert.Equal(moves, match.History.Select(m => m.Move));
        Assert.Equal(Piece.BlackPawn, match.History[^1].Taken);
        // Undoing a capture must also put the taken piece back: the cannon leaves (3, 4) and the
        // black pawn stands there again.
        app.Game.UnDo();
        Assert.Same(match, app.Game.MatchOnBoard());
        Assert.Equal(2, match.History.Count);
        Assert.Equal(Piece.BlackPawn, app.Board[3, 4]);
    }

    [Fact]
    public void ABoardSetUpAnewStartsANewMatchOnIt()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        var before = app.Game.match;
        // Only the two kings, on different columns so that they do not face each other. The pawn
        // moved above must be gone from the board along with its history.
        var b = new int[10, 9];
        b[0, 4] = 1;
        b[9, 3] = 8;
        app.Game.SetUpPosition(b, redToMove: false);

        Assert.NotSame(before, app.Game.MatchOnBoard());
        Assert.Equal(b, app.Board);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Equal("b_jiang", ChessOrGrid.PieceOn(app.Game.FindNeedGrid(0, 4))?.Name);
        Assert.Null(ChessOrGrid.PieceOn(app.Game.FindNeedGrid(6, 4)));
        Assert.Empty(app.Game.match!.History);
        Assert.Equal(Side.Black, app.Game.match.SideToMove);
    }

    [Theory]
    [InlineData(2, new string[0])]     // between players the game is won at once
    [InlineData(1, new[] { "黑方走" })]  // the computer loses on its own turn, when it finds no move
    public void AMoveThatLeavesTheOtherSideNoMoveWinsTheGame(int chessPeople, string[] tips)
    {
        using var app = new AppDriver().OpenMatch(chessPeople, level: 1);
        // Black's king walled in by three advisors; red's king steps onto its column, and black has nothing left.
        var b = new int[10, 9];
        // After red's king reaches column 4, black's king has only its own advisors beside it. The
        // advisors on (0, 3) and (0, 5) can reach only (1, 4) inside the palace, which is
        // occupied. The one on (1, 4) could go to (2, 3) or (2, 5), but that would open the column
        // between the kings.
        b[0, 4] = Piece.BlackKing;
        b[0, 3] = b[0, 5] = b[1, 4] = Piece.BlackAdvisor;
        b[9, 3] = Piece.RedKing;
        app.Game.SetUpPosition(b, redToMove: true);
        // Drops the tips from opening and setting up, so that the comparison below sees only those
        // that follow the winning move.
        app.Tips.Clear();

        app.Move(9, 3, 9, 4);
        Assert.True(app.Host.RunUntil(() => app.Game.gameOver, 5f));

        Assert.Equal([GameResultType.SucceedRed], app.Results);
        Assert.Equal(tips, app.Tips);
        Assert.True(app.WaitForSound("ChessWin"));
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        // The final position stays in view for finalPositionSeconds, so the clock has to pass that
        // span before the dialog is checked.
        app.Host.Advance(ResultFlow.finalPositionSeconds + 0.1f);
        var result = GameWindow.Instance.succeedDialog;
        Assert.True(result.IsVisible);
        Assert.Equal("红色棋子胜利", result.ContentTx.Value);
        Assert.Equal(ResultCause.NoMove, result.CauseTx.Value);
    }
}
