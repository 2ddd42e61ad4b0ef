/*
 * Covers two behaviours around a running game: the draw by repeated computer moves, and the
 * delivery of tips to subscribers. The first test feeds moves for both sides straight into
 * HaveAGoodMove and watches resetAiMoveCount climb, reset and end the game. The others add and
 * remove ShowTipAction handlers, in sequence and from many threads, and count what ShowTip
 * reaches.
 */
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Game;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Game;

public class RepetitionAndTipTests
{
    [Fact]
    public void TheComputersFourthReturnInARowDrawsAndAnyOtherMoveResetsTheCount()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 8);
        var gm = app.Game;
        // Black's chariot shuffles between [0, 0] and [1, 0] (or its king steps aside); red's between [9, 8] and [8, 8].
        var b = new int[10, 9];
        b[0, 4] = Piece.BlackKing;
        b[0, 0] = Piece.BlackChariot;
        b[9, 3] = Piece.RedKing;
        b[9, 8] = Piece.RedChariot;
        gm.SetUpPosition(b, redToMove: true);
        var moving = gm.movingOfChess;
        bool redOut = false;
        // Plays one red move and then the given black one. The redOut flag flips on each call so
        // that red's chariot always starts from the square it is really on, and the count checked
        // afterwards follows black's moves.
        void Turn(int fx, int fy, int tx, int ty)
        {
            moving.HaveAGoodMove(redOut ? gm.CodeToStep(8, 8, 9, 8) : gm.CodeToStep(9, 8, 8, 8));
            redOut = !redOut;
            moving.HaveAGoodMove(gm.CodeToStep(fx, fy, tx, ty));
        }

        // Going out is not yet a return, so the count stays 0; coming back to (0, 0) makes it 1.
        Turn(0, 0, 1, 0);
        Assert.Equal(0, moving.resetAiMoveCount);
        Turn(1, 0, 0, 0);
        Assert.Equal(1, moving.resetAiMoveCount);
        Assert.True(gm.isStartRandomSearchLevel);
        Turn(0, 4, 1, 4);   // another piece: the count starts again
        Assert.Equal(0, moving.resetAiMoveCount);
        Assert.False(gm.isStartRandomSearchLevel);

        // From zero again: the first step out counts 0, and the next three moves each undo the one
        // before, giving 1, 2 and 3 without a result.
        Turn(0, 0, 1, 0);
        Turn(1, 0, 0, 0);
        Turn(0, 0, 1, 0);
        Turn(1, 0, 0, 0);
        Assert.Equal(3, moving.resetAiMoveCount);
        Assert.Empty(app.Results);
        Turn(0, 0, 1, 0);   // the fourth return is still played, and draws
        Assert.Equal(Piece.BlackChariot, app.Board[1, 0]);
        Assert.Equal(new[] { GameResultType.PingJu }, app.Results);
        Assert.Equal(ResultCause.Draw, gm.resultCause);
        Assert.Equal(0, moving.resetAiMoveCount);
        Assert.False(gm.isStartRandomSearchLevel);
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
        // A second removal of the same handler finds nothing to remove and must do no harm.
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
        // Adding a handler reads the current list, combines and stores it. If two threads did this
        // from the same list, one handler would vanish and the total would fall below 64.
        Parallel.ForEach(handlers, h => ui.ShowTipAction += h);
        ui.ShowTip("x");
        Assert.Equal(64, calls);
        Parallel.ForEach(handlers, h => ui.ShowTipAction -= h);
        // Cleared so that the second tip counts only handlers whose removal was lost.
        calls = 0;
        ui.ShowTip("x");
        Assert.Equal(0, calls);
    }
}
