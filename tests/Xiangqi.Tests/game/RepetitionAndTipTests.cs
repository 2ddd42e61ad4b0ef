/*
 * Covers two parts of a running match: the count of moves that undo the move before them, which
 * ends in a draw, and the tip event of UIManager. The tests open a match through AppDriver first,
 * then call the game's objects directly instead of playing on the board. The repetition test
 * depends on its order of calls, since ChuLiAiChongFuMove judges a move against the one passed
 * before it.
 */
using Xiangqi.Board;
using Xiangqi.Game;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Game;

public class RepetitionAndTipTests
{
    /// <summary>
    /// Fills in the two squares and the piece code; a return is the same code with the squares
    /// swapped.
    /// </summary>
    private static ChessReseting.Chess Move(int code, int fx, int fy, int tx, int ty) => new()
    {
        from = new ChessReseting.ChessSteps { x = fx, y = fy },
        to = new ChessReseting.ChessSteps { x = tx, y = ty },
        chessOneID = code,
    };

    [Fact]
    public void TheFourthReturnInARowDrawsAndAnyOtherMoveResetsTheCount()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 8);
        var moving = app.Game.movingOfChess;
        // ab and ba undo each other. The first ab has nothing to undo and counts 0, then ba, ab
        // and ba bring the count to 1, 2 and 3, and the fifth call makes the fourth return and the
        // draw.
        var ab = Move(2, 0, 0, 1, 0);
        var ba = Move(2, 1, 0, 0, 0);
        moving.ChuLiAiChongFuMove(ab);
        Assert.Equal(0, moving.resetAiMoveCount);
        moving.ChuLiAiChongFuMove(ba);
        Assert.Equal(1, moving.resetAiMoveCount);
        Assert.True(app.Game.isStartRandomSearchLevel);
        moving.ChuLiAiChongFuMove(ab);
        moving.ChuLiAiChongFuMove(ba);
        Assert.Empty(app.Results);
        moving.ChuLiAiChongFuMove(ab);
        Assert.Equal(new[] { GameResultType.PingJu }, app.Results);
        Assert.Equal(ResultCause.Draw, app.Game.resultCause);
        Assert.Equal(0, moving.resetAiMoveCount);
        Assert.False(app.Game.isStartRandomSearchLevel);

        // The draw clears the count but not the remembered move: ba still undoes the last ab, so
        // it counts as 1 at once.
        moving.ChuLiAiChongFuMove(ba);
        Assert.Equal(1, moving.resetAiMoveCount);
        moving.ChuLiAiChongFuMove(Move(3, 0, 1, 2, 2));
        Assert.Equal(0, moving.resetAiMoveCount);
        Assert.False(app.Game.isStartRandomSearchLevel);
    }

    [Fact]
    public void TipsReachEverySubscriberInOrderAndNobodyAfterUnsubscribing()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        var ui = UIManager.Instance;
        var seen = new List<string>();
        Action<string> first = t => seen.Add("1:" + t), second = t => seen.Add("2:" + t);
        ui.ShowTipAction += first;
        ui.ShowTipAction += second;
        ui.ShowTip("红方走 ");
        Assert.Equal(new[] { "1:红方走 ", "2:红方走 " }, seen);
        ui.ShowTipAction -= first;
        ui.ShowTipAction -= second;
        // Removing a handler that is already gone must do nothing and must not throw.
        ui.ShowTipAction -= second;
        seen.Clear();
        ui.ShowTip("红方走");
        Assert.Empty(seen);
    }

    [Fact]
    public void SubscribingFromManyThreadsAtOnceLosesNoHandler()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        var ui = UIManager.Instance;
        int calls = 0;
        var handlers = Enumerable.Range(0, 64).Select(_ => (Action<string>)(_ => Interlocked.Increment(ref calls))).ToArray();
        // If two threads adding at once overwrote each other's change, a handler would be lost and
        // the count would stay below 64. The parallel removal below is checked the same way, where
        // a lost change would leave a handler that still counts.
        Parallel.ForEach(handlers, h => ui.ShowTipAction += h);
        ui.ShowTip("x");
        Assert.Equal(64, calls);
        Parallel.ForEach(handlers, h => ui.ShowTipAction -= h);
        calls = 0;
        ui.ShowTip("x");
        Assert.Equal(0, calls);
    }
}
