using System.Net.Sockets;
using Xiangqi.Game;
using Xiangqi.Net;
using Xiangqi.Screens;

namespace Xiangqi.Tests.Net;

/// <summary>Peers that flood, send rubbish, hang or crowd the room, against a listening app.</summary>
public class LanHostilePeerTests
{
    private const string CutPrefix = "对方";

    // The log is written from the connections' threads too: read it under its lock.
    private static int Lines(RawPeerGame game, string prefix)
    {
        var logs = game.App.Host.Logs;
        lock (logs) return logs.Count(l => l.Text.StartsWith(prefix, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFloodIsCutOffWithOneLineTheGameEndsAndTheRoomTakesTheNextPlayer()
    {
        using var game = new RawPeerGame();
        game.StartGame();
        game.App.Move(9, 1, 7, 2);
        game.Receive();

        // 100 000 messages at once: black's real move hides behind them.
        var messages = Enumerable.Repeat(new[] { 0, 0, 0, 0, 5, 0 }, 100_000).Append([0, 0, 0, 1, 2, 2]);
        var bytes = NetKit.Encode(messages);
        var writing = Task.Run(() =>
        {
            try { game.Peer.GetStream().Write(bytes); }
            catch (IOException) { }
        });

        // The connection's own thread cuts the flood off, whatever the frame loop does. Frames wait for
        // that: run alongside on a slow machine, they could take ten of the refused moves first and cut
        // the peer off for those instead.
        Assert.True(NetKit.WaitUntil(() => Lines(game, "对方一秒内发来") > 0), "the flood was not cut off");
        Assert.True(game.RunUntil(() => game.Game.gameOver), "the game did not end");
        await writing.WaitAsync(NetKit.Timeout);
        game.App.Host.RunFrames(5);
        Assert.Equal(1, Lines(game, "对方一秒内发来"));
        Assert.Equal(0, Lines(game, "对方连续发来"));
        Assert.Equal(GameManager.peerLeftTip, game.App.Tips[^1]);
        Assert.Equal(0, game.Game.chessBoard[9, 1]);
        Assert.Equal(1, game.Game.chessBoard[0, 4]);
        Assert.Equal(3, game.Game.chessBoard[0, 1]);
        Assert.Equal(0, game.Failures);

        game.Peer.Dispose();
        game.JoinAgain();
        game.StartGame();
        game.App.Move(9, 1, 7, 2);
        Assert.Equal([0, 1, 9, 1, 7, 2], game.Receive());
    }

    [Fact]
    public void ARunOfRefusedMessagesCutsThePeerOffWithASummaryLine()
    {
        using var game = new RawPeerGame();
        game.StartGame();
        // Type 9 is unknown, so each message is refused. The five beyond the limit show that
        // counting stops at the cut: refusedMessages must end at exactly rubbishLimit.
        game.Send(Enumerable.Repeat(new[] { 9, 0, 0, 0, 0, 0 }, GameManager.rubbishLimit + 5).ToArray());

        Assert.True(game.RunUntil(() => game.Game.gameOver), "the rubbish went on");
        game.App.Host.RunFrames(5);
        Assert.Equal(GameManager.rubbishLimit, game.Game.refusedMessages);
        Assert.Equal(1, Lines(game, "对方连续发来" + GameManager.rubbishLimit + "条无效消息"));
        // A few refusals are told one by one; the rest only in the summary.
        Assert.InRange(game.Drops, 1, 5);
        Assert.Equal(GameManager.peerLeftTip, game.App.Tips[^1]);
        // Read gives 0 only at an orderly end of the stream; leftover bytes would give a count and
        // a reset would throw.
        Assert.Equal(0, game.Peer.GetStream().Read(new byte[24]));
    }

    /// <summary>
    /// Three rounds of rubbishLimit - 1 refusals add up to more than the limit, yet the game
    /// survives because each legal move starts the run again. The counter refusedMessages is the
    /// total and is not set back.
    /// </summary>
    [Fact]
    public void ValidMovesAmongAFewRefusedOnesResetTheRun()
    {
        using var game = new RawPeerGame();
        game.StartGame();
        (int, int, int, int)[] reds = [(9, 1, 7, 2), (7, 7, 7, 4), (9, 7, 7, 6)];
        (int, int, int, int)[] blacks = [(0, 1, 2, 2), (0, 7, 2, 6), (3, 0, 4, 0)];
        for (int i = 0; i < reds.Length; i++)
        {
            var (fx, fy, tx, ty) = reds[i];
            game.App.Move(fx, fy, tx, ty);
            game.Receive();
            var (bfx, bfy, btx, bty) = blacks[i];
            game.Send([.. Enumerable.Repeat(new[] { 7, 0, 0, 0, 0, 0 }, GameManager.rubbishLimit - 1), [0, 0, bfx, bfy, btx, bty]]);
            // However many messages wait, the next frame handles them all: the move behind the rubbish is not held back.
            Assert.True(NetKit.WaitUntil(() => game.Game.gameCodeInbox.Count == GameManager.rubbishLimit), "the messages did not arrive");
            game.App.Host.RunFrame();
            // chessMove is true on red's turn. Red's own move made it false, so true again means
            // black's move was played.
            Assert.True(game.Game.chessMove, $"black's move {i} was not played on the frame after it arrived");
        }
        Assert.False(game.Game.gameOver);
        Assert.Equal(3 * (GameManager.rubbishLimit - 1), game.Game.refusedMessages);
    }

    [Fact]
    public void APeerSilentOnItsOwnTurnForTheConfiguredTimeIsTreatedAsGone()
    {
        using var game = new RawPeerGame(frameStep: 1f / 60f);
        // Shortened from the default to keep the simulated wait small; the steps below land on
        // either side of it, at 19 s and 20.5 s.
        game.Game.peerSilenceSeconds = 20f;
        game.StartGame();
        game.App.Move(9, 1, 7, 2);
        game.Receive();

        game.App.Host.Advance(19f);
        Assert.False(game.Game.gameOver);
        game.App.Host.Advance(1.5f);
        Assert.True(game.Game.gameOver);
        Assert.Equal(GameManager.peerLeftTip, game.App.Tips[^1]);
        Assert.Equal(0, game.Peer.GetStream().Read(new byte[24]));
        // The room is open again.
        game.Peer.Dispose();
        game.JoinAgain();
    }

    [Fact]
    public void APeerThatLetsItsClockRunOutLosesOnTimeAtTheEndOfItsTurn()
    {
        using var game = new RawPeerGame(frameStep: 1f / 60f);
        game.StartGame();
        game.App.Move(9, 1, 7, 2);
        game.Receive();

        game.App.Host.Advance(Xiangqi.Screens.StandaloneGamePanal.MoveSeconds - 2f);
        Assert.False(game.Game.gameOver);
        game.App.Host.Advance(2.5f);
        Assert.True(game.Game.gameOver);
        Assert.Equal("黑方失败", game.App.Tips[^1]);
        // A loss on the board, not a peer gone: the connection stays and a new game can be started.
        Assert.Equal(0, Lines(game, "对方" + (int)game.Game.peerSilenceSeconds + "秒没有走棋"));
        Assert.True(game.Game.HasPeer);
        Assert.True(UIManager.Instance.netModePlayButton!.Interactable);
        game.App.Host.Advance(15f);
        Assert.Equal("黑方失败", game.App.Tips[^1]);
        game.StartGame();
    }

    [Fact]
    public void TheHostIsToldWhenTheJoinerLeavesBetweenGamesAndItsStateLineBreaksWhole()
    {
        using var game = new RawPeerGame(frameStep: 1f / 60f);
        var state = game.App.Host.Find(Xiangqi.Tests.EndToEnd.SideBySideApp.NetStateTx).Get<Xiangqi.Engine.Ui.Text>()!;
        game.Peer.Dispose();
        Assert.True(game.RunUntil(() => !game.Game.HasPeer), "the peer did not leave");
        game.App.Host.RunFrame();
        Assert.Equal(GameManager.peerWentTip, game.App.Tips[^1]);
        Assert.True(Xiangqi.Screens.GameWindow.Instance.tipDialog.IsVisible);
        Assert.Equal(GameManager.peerWentTip, Xiangqi.Screens.GameWindow.Instance.tipDialog.tipContent);
        Assert.Equal("你执红棋\n等待对手加入", state.Value);

        // Set as the window sets it (a Chinese character a font size wide): no line holds a single character.
        var lines = new List<Xiangqi.Engine.Ui.TextLine>();
        Xiangqi.Engine.Ui.LineBreaking.Break(state.Value, state.Node.Size.X, cp => cp < 0x2E80 ? state.FontSize * 0.55f : state.FontSize, lines);
        Assert.All(lines, l => Assert.True(l.End - l.Start > 1, $"\"{state.Value[l.Start..l.End]}\" stands alone"));
    }

    [Fact]
    public void ASecondPlayerIsTurnedAwayInOrderWhileTheFirstPlays()
    {
        using var game = new RawPeerGame();
        game.StartGame();

        using var second = RawPeerGame.Join(game.Game.netPort);
        // Leaves bytes for the app to read before it closes. Closing a socket with unread data can
        // make TCP send a reset, and the Read below would then throw instead of giving 0.
        second.GetStream().Write(GameCodeFormat.IntToBytes([3, 0, 0, 0, 0, 0], 0));
        // An orderly close: no connected message, no reset.
        Assert.Equal(0, second.GetStream().Read(new byte[24]));

        // The first player's connection must have survived the refusal, so a move is sent each way
        // over it.
        game.App.Move(9, 1, 7, 2);
        Assert.Equal([0, 1, 9, 1, 7, 2], game.Receive());
        game.Send([0, 0, 0, 1, 2, 2]);
        Assert.True(game.RunUntil(() => game.Game.chessBoard[2, 2] == 3));
        Assert.False(game.Game.gameOver);
    }

    [Fact]
    public void ADeviceThatKeepsKnockingIsTurnedAwayEveryTimeWithoutFillingTheLog()
    {
        using var game = new RawPeerGame();
        game.StartGame();
        // ToList opens all 50 connections before the first one is read, so they crowd the app
        // together.
        var knocks = Enumerable.Range(0, 50).Select(_ => RawPeerGame.Join(game.Game.netPort)).ToList();
        foreach (var knock in knocks)
        {
            // Unlike the single refusal above, a reset is accepted here; only receiving data would
            // fail the test.
            try { Assert.Equal(0, knock.GetStream().Read(new byte[24])); }
            catch (IOException) { }
            knock.Dispose();
        }
        Assert.Single(game.App.Host.Logs.ToList(), l => l.Text.StartsWith("已有对手", StringComparison.Ordinal));

        game.App.Move(9, 1, 7, 2);
        Assert.Equal([0, 1, 9, 1, 7, 2], game.Receive());
        Assert.False(game.Game.gameOver);
    }

    [Fact]
    public void AConnectionThatSaysNothingCannotHoldTheRoom()
    {
        using var game = new RawPeerGame();
        game.Peer.Dispose();
        // The room must be seen empty first, or the connections below would be turned away as
        // extra players.
        Assert.True(game.RunUntil(() => !game.Game.HasPeer));

        // One connects and closes at once (a port probe), one connects and stays silent: a real player still gets in.
        RawPeerGame.Join(game.Game.netPort).Dispose();
        using var silent = RawPeerGame.Join(game.Game.netPort);
        game.App.Host.RunFrames(3);
        game.JoinAgain();
        // The silent one gave way: closed in order, after at most the connected message.
        var got = new MemoryStream();
        // CopyTo returns only at the end of the stream, so getting past it proves that the app
        // closed the silent connection.
        silent.GetStream().CopyTo(got);
        Assert.True(got.Length is 0 or 24, got.Length + " bytes");
        game.StartGame();
    }

    [Fact]
    public void ASilentConnectionAloneIsDroppedAfterTheFirstMessageTime()
    {
        // Port 0 lets the system choose a free port, and 300 ms keeps the wait for the first
        // message short.
        var server = new GameServer(NetKit.Loopback, 0, timings: new LanTimings { FirstMessageTimeout = TimeSpan.FromMilliseconds(300) });
        try
        {
            using var silent = NetKit.ConnectRawPeer(server);
            // Takes the server's 24-byte greeting off the stream, so that the Read after the drop
            // can meet nothing but the end.
            NetKit.ReadBytes(silent, 24);
            Assert.True(server.HasClient);
            Assert.True(NetKit.WaitUntil(() => !server.HasClient), "the silent connection kept the room");
            Assert.Equal(0, silent.GetStream().Read(new byte[24]));
        }
        finally { server.Close(); }
    }
}
