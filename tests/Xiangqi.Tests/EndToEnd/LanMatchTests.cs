/*
 * Pairs two complete apps in one process over a loopback connection and plays games in the match
 * screen's LAN mode. Connect fixes the roles, red as server and black as client, and returns once
 * both may press start; StartGame makes both ready, and Play carries one move from the mover's
 * taps to the other board. These steps have to run in that order. The tests then check that turns,
 * clocks, rules and endings agree on both sides, waiting with RunUntil where a message has to
 * travel.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Net;
using Xiangqi.Screens;
using Xiangqi.Tests.Net;
using static Xiangqi.Tests.EndToEnd.SideBySideApp;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>Two whole apps in this process play each other over a real loopback connection.</summary>
public class LanMatchTests
{
    private const double Wait = 5;

    /// <summary>Both apps open the match screen and enter LAN mode, the first becoming the server.</summary>
    private static (SideBySideApp Red, SideBySideApp Black) Connect(LanTimings? timings = null, string hostRules = "1")
    {
        int port = NetKit.FreePort();
        var red = new SideBySideApp();
        var black = new SideBySideApp();
        // Only red's saved rules are set, before the match screen opens; black must learn them
        // over the connection. The value "2" comes out as RuleSet.Strict in the rules test.
        red.Do(a => GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.RulesId), hostRules));
        foreach (var side in new[] { red, black })
            side.Do(a =>
            {
                a.OpenMatch(chessPeople: 2);
                // Both sides need the same port, and it and the timings must be in place before
                // the LAN button is tapped, because that tap starts the search for a server.
                a.Game.netPort = port;
                if (timings != null) a.Game.netTimings = timings;
            });

        // Red goes first and must be listening before black taps; otherwise black could find no
        // server either and become a second one. A non-zero LocalPort shows that the listener is
        // bound.
        red.Tap(NetModeBtn);
        // Each app looks for a server off the frame loop; the first finds none and becomes one.
        Assert.True(RunUntil(() => red.Game.isServer && red.Game.gameServer!.LocalPort != 0, Wait, red), "the server never listened");
        black.Tap(NetModeBtn);
        Assert.True(RunUntil(() => !black.Game.IsFindingServer, Wait, black), "the client never connected");
        Assert.False(black.Game.isServer);
        Assert.NotNull(black.Game.gameClient);
        // Being connected is not enough: start opens only when the connected message has arrived,
        // so callers get two apps on which it can be pressed.
        Assert.True(RunUntil(() => red.CanClickStart && black.CanClickStart, Wait, red, black), "no connected message");
        return (red, black);
    }

    private static void StartGame(SideBySideApp red, SideBySideApp black)
    {
        red.Tap(NetModePlayBtn);
        black.Tap(NetModePlayBtn);
        Assert.True(RunUntil(() => !red.Game.gameOver && !black.Game.gameOver, Wait, red, black), "the game did not start on both");
    }

    /// <summary>A move made by taps on one app, and the frames until the other app shows it.</summary>
    private static void Play(SideBySideApp mover, SideBySideApp other, int fx, int fy, int tx, int ty)
    {
        // The piece is noted before the move, because its square is empty afterwards. The mover's
        // board has to change within the taps, while the other side is awaited on both squares, so
        // a piece that was copied rather than moved fails.
        int piece = mover.Board[fx, fy];
        mover.Do(a => a.Move(fx, fy, tx, ty));
        Assert.Equal(piece, mover.Board[tx, ty]);
        Assert.True(RunUntil(() => other.Board[tx, ty] == piece && other.Board[fx, fy] == 0, Wait, mover, other),
            $"the move {fx}:{fy}:{tx}:{ty} never arrived");
    }

    private static void AssertSameBoards(SideBySideApp a, SideBySideApp b) => Assert.Equal(a.Board, b.Board);

    [Fact]
    public void AGameBetweenTwoDevicesIsPlayedByTheHostsRulesAndBothShowThem()
    {
        var (red, black) = Connect(hostRules: "2");
        using (red)
        using (black)
        {
            StartGame(red, black);
            // This test leaves black's own rules setting alone, so Strict here has to come from
            // the host.
            Assert.Equal(Core.RuleSet.Strict, black.Game.ruleSet);
            Assert.Equal("规则：标准规则", red.Label(Panel + "DeadChessView/LevelTx"));
            Assert.Equal("规则：标准规则", black.Label(Panel + "DeadChessView/LevelTx"));
            Play(red, black, 7, 1, 7, 4);
            Assert.Equal(Core.RuleSet.Strict, black.Get(a => a.Game.MatchOnBoard().Rules));
        }
    }

    [Fact]
    public void TwoAppsConnectGetReadyPlayBothWaysAndAGiveUpEndsBothGames()
    {
        var (red, black) = Connect();
        using var r = red;
        using var b = black;

        Assert.False(red.IsShown(NetModeBtn));
        Assert.True(red.IsShown(NetModePlayBtn));
        Assert.False(red.IsShown(Panel + "UndoBtn"));
        Assert.Equal("你执红棋\n请点开始", red.Label(NetStateTx));
        Assert.Equal("你执黑棋\n请点开始", black.Label(NetStateTx));

        // Only red is ready: nothing starts on either side.
        red.Tap(NetModePlayBtn);
        Assert.False(red.CanClickStart);
        Assert.True(RunUntil(() => black.Game.redHasReady, Wait, red, black));
        Assert.True(red.Game.gameOver);
        Assert.True(black.Game.gameOver);
        Assert.Equal("你执红棋\n等待对手开始", red.Label(NetStateTx));

        // Black's press starts black at once, and red when black's ready message arrives.
        black.Tap(NetModePlayBtn);
        Assert.False(black.Game.gameOver);
        Assert.Equal("红方走", black.Tips[^1]);
        Assert.True(RunUntil(() => !red.Game.gameOver, Wait, red, black));
        Assert.Equal("红方走", red.Tips[^1]);
        Assert.False(red.CanClickStart);
        Assert.Equal("你执红棋\n对局中", red.Label(NetStateTx));
        AssertSameBoards(red, black);

        // The client cannot touch red's pieces, nor the server black's.
        black.Do(a => a.Move(9, 1, 7, 2));
        Assert.Equal(10, black.Board[9, 1]);

        Play(red, black, 9, 1, 7, 2);
        Assert.Equal("黑方走", red.Tips[^1]);
        Assert.Equal("黑方走", black.Tips[^1]);
        Assert.False(black.Game.chessMove);
        red.Do(a => a.Move(0, 1, 2, 2));
        Assert.Equal(3, red.Board[0, 1]);

        Play(black, red, 0, 1, 2, 2);
        Assert.Equal("红方走", red.Tips[^1]);
        Assert.Equal("红方走", black.Tips[^1]);
        Play(red, black, 7, 1, 3, 1);
        Play(black, red, 0, 0, 1, 0);
        AssertSameBoards(red, black);
        // Both clocks follow the turn: red to move, red's clock runs on both.
        red.Do(a => a.Host.Advance(1.5f));
        black.Do(a => a.Host.Advance(1.5f));
        Assert.Equal("119", red.Label(Panel + "DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx"));
        Assert.Equal("119", black.Label(Panel + "DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx"));

        black.Tap(GiveUpBtn);
        black.Tap(ConfirmSureBtn);
        Assert.True(black.Game.gameOver);
        Assert.Equal("黑方失败", black.Tips[^1]);
        Assert.True(RunUntil(() => red.Game.gameOver, Wait, red, black));
        Assert.Equal("黑方失败", red.Tips[^1]);
        Assert.Equal("黑方失败", red.Label(Panel + "JiangJunTipTx/JiangJunTipIm/JiangJunTipTx"));
        Assert.True(red.CanClickStart);
        Assert.True(black.CanClickStart);
        // Giving up in a LAN game is expected to add nothing to Results on either side, unlike a
        // king capture or a draw.
        Assert.Empty(red.Results);
        Assert.Empty(black.Results);

        // A second game starts from the full layout on both, with empty trays.
        StartGame(red, black);
        var whole = red.Get(_ => AppDriver.Layout("Whole"));
        Assert.Equal(whole, red.Board);
        Assert.Equal(whole, black.Board);
        Assert.Equal(0, red.Get(a => a.Host.Find(Panel + "DeadChessView/DeadBlackChessViewScroll View/Viewport/DeadBlackChessContent").ChildCount));
        Play(red, black, 6, 4, 5, 4);
        red.Tap(GiveUpBtn);
        red.Tap(ConfirmSureBtn);
        Assert.True(RunUntil(() => black.Game.gameOver, Wait, red, black));
        Assert.Equal("红方失败", black.Tips[^1]);
        Assert.Equal("红方失败", red.Tips[^1]);
    }

    [Fact]
    public void ARedCannonThatTakesTheKingEndsTheGameOnBothDevices()
    {
        var (red, black) = Connect();
        using var r = red;
        using var b = black;
        StartGame(red, black);

        // Red's cannon takes column 4, and black's soldier walks down it from 3:4 and steps aside
        // to 5:3. That leaves red's own soldier on 6:4 as the single piece between 7:4 and the
        // king on 0:4, which a cannon needs in order to capture.
        Play(red, black, 7, 7, 7, 4);
        Play(black, red, 3, 4, 4, 4);
        Play(red, black, 9, 1, 7, 2);
        Play(black, red, 4, 4, 5, 4);
        Play(red, black, 9, 7, 7, 6);
        Play(black, red, 5, 4, 5, 3);
        Play(red, black, 7, 4, 0, 4);
        // The result dialog is held back for finalPositionSeconds after the last move, so both
        // apps must pass that time before it can be checked.
        red.Do(a => a.Host.Advance(Xiangqi.Screens.ResultFlow.finalPositionSeconds));
        black.Do(a => a.Host.Advance(Xiangqi.Screens.ResultFlow.finalPositionSeconds));

        foreach (var side in new[] { red, black })
        {
            Assert.True(side.Game.gameOver);
            Assert.Equal(new[] { GameResultType.SucceedRed }, side.Results);
            Assert.True(side.CanClickStart);
            Assert.True(side.Get(_ => GameWindow.Instance.succeedDialog.IsVisible));
            Assert.Equal("红色棋子胜利", side.Get(_ => GameWindow.Instance.succeedDialog.content));
        }
        // The check before the end was announced on the receiving device too.
        AssertSameBoards(red, black);
    }
    [Fact]
    public void AGameThatFillsTheHistoryIsDrawnOnBothDevicesAtTheSameMove()
    {
        // Played far faster than any two people could: more moves a second than a peer is allowed.
        var (red, black) = Connect(LanTimings.Default with { MaxMessagesPerSecond = 100_000 });
        using var r = red;
        using var b = black;
        StartGame(red, black);

        // Random moves that take no king and never go straight back, so nothing else can end the game.
        var rnd = new Random(400);
        // Keyed by side, since a reversal is judged against the same player's previous move.
        var last = new Dictionary<bool, (int Fx, int Fy, int Tx, int Ty)>();
        for (int ply = 0; ply < Xiangqi.Game.ChessReseting.HistorySize; ply++)
        {
            bool redToMove = ply % 2 == 0;
            var (mover, other) = redToMove ? (red, black) : (black, red);
            // The draw must come with the last ply of the history and no sooner; an earlier end is
            // reported with its ply.
            Assert.False(mover.Game.gameOver, $"the game ended at ply {ply}");
            // On a side's first move nothing is stored and previous is all zeros, which excludes
            // only 0:0 to 0:0, not a real move. Later, after 9:1 to 7:2, the move 7:2 to 9:1 is
            // left out.
            last.TryGetValue(redToMove, out var previous);
            var moves = LanPeerFuzzTests.LegalMoves(mover.Board, redToMove)
                .Where(m => !(m.Fx == previous.Tx && m.Fy == previous.Ty && m.Tx == previous.Fx && m.Ty == previous.Fy)).ToList();
            var move = moves[rnd.Next(moves.Count)];
            last[redToMove] = move;
            Play(mover, other, move.Fx, move.Fy, move.Tx, move.Ty);
        }

        foreach (var side in new[] { red, black })
        {
            Assert.True(side.Game.gameOver);
            Assert.Equal(new[] { GameResultType.PingJu }, side.Results);
        }
        AssertSameBoards(red, black);
        Assert.True(RunUntil(() => red.CanClickStart && black.CanClickStart, Wait, red, black), "no new game can be started");
    }
    [Fact]
    public void AClientWhoseServerLeavesGoesToTheLobbyWithATipInsteadOfWaiting()
    {
        var (red, black) = Connect();
        using var r = red;
        using var b = black;
        // Red leaves before a game has started, so no confirmation follows; black, still on the
        // match screen, has to reach the lobby without a tap of its own.
        red.Tap(Panel + "BackBtn");
        Assert.True(RunUntil(() => black.Get(a => a.Host.World.FindAnywhere("UiPanal/NetWorkingPanal/Bg/HostBtn") != null), Wait, red, black),
            "black kept waiting for a server that is gone");
        Assert.Equal(Xiangqi.Game.GameManager.peerLeftTip, black.Get(_ => GameWindow.Instance.tipDialog.tipContent));
    }
}
