/*
 * Checks the computer's turn when it plays black: how soon it answers, what happens when its
 * search fails or it has no move, and what undo and replay do during or after its thinking. Most
 * tests tap a red move and let simulated time run until chessMove is true again. Some replace
 * runSearch, either to make it throw or to hold it behind a gate, so that the test decides when
 * the answer arrives.
 */
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

public class ComputerTurnTests
{
    [Fact]
    public void TheComputerMovesNoSoonerThanTwoTenthsOfASecondAfterRedsMove()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 1);
        app.Move(7, 7, 7, 4);
        double start = app.Host.World.ExactTime;
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 5f));
        // The time is the world's simulated clock, and the 1e-6 allows for rounding in the summed
        // frame steps. Only the lower limit of 0.2 seconds is checked here.
        Assert.True(app.Host.World.ExactTime - start >= 0.2 - 1e-6);
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        Assert.Equal("红方走", app.Tips[^1]);
    }

    [Fact]
    public void ASearchThatThrowsIsLoggedAndTheComputerStillPlaysALegalMove()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 8);
        app.Game.runSearch = (_, _, _) => throw new InvalidOperationException("search broke");
        app.Move(7, 7, 7, 4);
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 5f));
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        var reply = app.Game.chessReseting.chessSteps[1];
        // Entry 1 is the reply, and its moving piece must be black: the failed search may not cost
        // the computer its turn.
        Assert.True(new Rules().IsBlack(reply.chessOneID));
        Assert.Contains(app.Host.LogTexts(LogLevel.Error), l => l.Contains("search broke"));
        Assert.False(app.Game.gameOver);
    }

    [Fact]
    public void WhenBlackHasNoMoveAtAllRedWins()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 8);
        app.WallInBlackKing();
        // The position is set up directly, with no red move to bring on the computer's turn, so
        // the test starts that turn itself.
        app.Game.StartAiMove();
        Assert.True(app.Host.RunUntil(() => app.Game.gameOver, 5f));
        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        Assert.Equal(ResultCause.NoMove, app.Game.resultCause);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
    }

    [Fact]
    public void ReplayWhileTheComputerThinksDropsItsMove()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 1);
        var gate = new ManualResetEventSlim();
        // The search waits until the test opens the gate and then runs as usual. The limit of 5000
        // milliseconds keeps a failing test from leaving it blocked for good.
        app.Game.runSearch = (engine, board, depth) => { gate.Wait(5000); engine.SearchAGoodMove(board, depth); };
        app.Move(7, 7, 7, 4);
        app.Host.Advance(0.5f);
        Assert.True(app.Game.IsComputerThinking);
        app.Host.Tap("StandaloneGamePanal/Bg/ReplayBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        // The gate opens only after the replay is confirmed, so the answer belongs to a game that
        // has been given up. The second that follows gives it time to do harm if it were still
        // accepted.
        gate.Set();
        app.Host.Advance(1f);
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.True(app.Game.chessMove);
    }

    [Fact]
    public void UndoWhileTheComputerThinksTakesBackOnlyThePlayersMove()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 1);
        app.Move(7, 7, 7, 4);
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 5f));
        var afterReply = (int[,])app.Board.Clone();
        var gate = new ManualResetEventSlim();
        app.Game.runSearch = (engine, board, depth) => { gate.Wait(5000); engine.SearchAGoodMove(board, depth); };
        app.Move(9, 7, 7, 6);
        app.Host.Advance(0.5f);
        app.Game.UnDo();
        gate.Set();
        app.Host.Advance(1f);
        Assert.Equal(afterReply, app.Board);
        // Of three entries only the player's last move goes, since the computer has not answered
        // it. The first move and its reply stay.
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        Assert.True(app.Game.chessMove);
        Assert.Equal("红方走", app.Tips[^1]);
    }

    [Fact]
    public void UndoAgainstTheComputerTakesBackItsReplyAndThePlayersMove()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 1);
        app.Move(7, 7, 7, 4);
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 5f));
        // The reply is already on the board here, so a single undo removes both moves and red is
        // to move from the starting layout.
        app.Game.UnDo();
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Equal("红方走", app.Tips[^1]);
    }
}
