/*
 * Plays black through a raw socket against a whole app hosting as red, and checks how a game ends
 * when the peer closes, gives up or lets a clock run out. Each test builds its own RawPeerGame,
 * which connects the peer, and StartGame then leaves red to move. Socket traffic arrives in real
 * time, so RunUntil waits for it, while Advance moves the game's simulated time.
 */
using Xiangqi.Engine.Ui;
using Xiangqi.Game;

namespace Xiangqi.Tests.Net;

/// <summary>What the app does when the other device goes away during a game.</summary>
public class LanPeerLeavesTests
{
    private const string RedClock = "StandaloneGamePanal/Bg/DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx";

    [Fact]
    public void APeerThatClosesMidGameEndsTheGameWithATipAndStopsTheClock()
    {
        using var game = new RawPeerGame();
        game.StartGame();
        game.App.Host.Advance(0.5f);
        game.Peer.Client.Close();
        Assert.True(game.RunUntil(() => game.Game.gameOver), "the game went on without its peer");
        Assert.Contains(GameManager.peerLeftTip, game.App.Tips);
        Assert.Equal("120", game.App.Host.Find(RedClock).Get<Text>()!.Value);
        // 130 seconds outlasts a whole 120-second turn, so a clock still running would reach zero
        // here.
        game.App.Host.Advance(130f);
        Assert.Empty(game.App.Results);
        Assert.Equal(0, game.Failures);
    }

    [Fact]
    public void AGiveUpJustBeforeTheCloseIsReadFirst()
    {
        using var game = new RawPeerGame();
        game.StartGame();
        game.Send([1, 0, 0, 0, 0, 0]);
        game.Peer.Client.Shutdown(System.Net.Sockets.SocketShutdown.Both);
        game.Peer.Client.Close();
        Assert.True(game.RunUntil(() => game.Game.gameOver));
        // Extra frames let the close be noticed too; without them, a missing peer-left tip would
        // prove little.
        game.App.Host.RunFrames(5);
        Assert.Contains("黑方失败", game.App.Tips);
        Assert.DoesNotContain(GameManager.peerLeftTip, game.App.Tips);
    }

    [Fact]
    public void RunningOutOfTimeOnThisDeviceLosesAndTellsThePeer()
    {
        using var game = new RawPeerGame(frameStep: 1f / 60f);
        game.StartGame();
        game.App.Host.Advance(119.5f);
        Assert.True(game.Game.gameOver);
        // The leading 1 is a give-up and the second 1 names red: the app reports its timeout as
        // its own give-up.
        Assert.Equal([1, 1, 0, 0, 0, 0], game.Receive());
        Assert.Contains("红方失败", game.App.Tips);
        Assert.Empty(game.App.Results);
    }

    [Fact]
    public void ThePeersClockRunningOutLosesHereAndItsOwnGiveUpThenChangesNothing()
    {
        using var game = new RawPeerGame(frameStep: 1f / 60f);
        game.StartGame();
        // Red's move passes the turn, so the 121 seconds below run on black's clock.
        game.App.Move(9, 1, 7, 2);
        Assert.Equal([0, 1, 9, 1, 7, 2], game.Receive());
        game.App.Host.Advance(121f);
        Assert.True(game.Game.gameOver);
        Assert.Empty(game.App.Results);
        game.Send([1, 0, 0, 0, 0, 0]);
        // The late give-up is turned away like any message for a game that is over.
        Assert.True(game.RunUntil(() => game.Drops > 0), "the give-up did not arrive");
        // Counted only after the drop is logged, or a single tip would not show that the late
        // give-up added none.
        Assert.Single(game.App.Tips, t => t == "黑方失败");
        Assert.True(game.Game.HasPeer);
    }
}
