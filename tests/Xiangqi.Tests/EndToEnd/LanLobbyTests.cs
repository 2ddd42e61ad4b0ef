/*
 * Drives complete app instances in one process through the lobby: typing into its fields, tapping
 * its buttons and reading the text it shows. A test brings its apps to the lobby with AtLobby,
 * opens a room with OpenRoom and enters it from another app with JoinRoom; where a misbehaving
 * host is needed, a bare TcpListener plays the room. Networking finishes some frames later, so
 * results are awaited with RunUntil, which is given the apps that have to make progress.
 * Singletons such as GameFacade.Instance are read inside Do or Get, so that the lookup belongs to
 * the app in question.
 */
using System.Net;
using System.Net.Sockets;
using Xiangqi.App;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Net;
using Xiangqi.Screens;
using Xiangqi.Tests.Net;
using static Xiangqi.Tests.EndToEnd.SideBySideApp;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>Whole apps meet through the LAN lobby of the main menu: open a room, join it by address, leave, come back.</summary>
public class LanLobbyTests
{
    private const double Wait = 10;
    private const string Lobby = "UiPanal/NetWorkingPanal/Bg/";
    private const string StateTx = Lobby + "StateIm/StateTx";

    /// <summary>
    /// Loads the main scene, runs two frames before looking up a button in it, and enters the lobby
    /// through the menu as a player would. The caller owns the returned app and disposes it.
    /// </summary>
    private static SideBySideApp AtLobby()
    {
        var app = new SideBySideApp();
        app.Do(a =>
        {
            GameFacade.Instance.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);
            a.Host.RunFrames(2);
            a.Host.Tap("MainScenePanal/Bg/Btn_NetWorking");
        });
        return app;
    }

    private static void Type(SideBySideApp app, string field, string text) =>
        app.Do(a => a.Host.Find(Lobby + field).Get<TextField>()!.Value = text);

    private static bool InGame(SideBySideApp app) => app.Get(a => a.Host.World.FindAnywhere(NetStateTx) != null);

    private static void OpenRoom(SideBySideApp red, int port)
    {
        Type(red, "PortField", port.ToString());
        red.Tap(Lobby + "HostBtn");
        Assert.True(RunUntil(() => red.Label(StateTx).Contains("等待对手加入"), Wait, red), red.Label(StateTx));
    }

    private static void JoinRoom(SideBySideApp black, int port, params SideBySideApp[] others)
    {
        Type(black, "AddressField", "127.0.0.1");
        Type(black, "PortField", port.ToString());
        black.Tap(Lobby + "JoinBtn");
        // The message argument is evaluated even when the wait succeeds, and by then black has
        // left the lobby, so the lookup tolerates a missing label.
        Assert.True(RunUntil(() => InGame(black), Wait, [black, .. others]), black.Get(a => a.Host.World.FindAnywhere(StateTx)?.Get<Text>()?.Value ?? ""));
    }

    /// <summary>
    /// Row 0 is black's home row and row 9 red's, so black is at the bottom when row 0 has the
    /// smaller Y. The badges are compared the same way and must agree, which catches a flip that
    /// turns the squares but leaves the badges behind.
    /// </summary>
    private static bool BlackAtTheBottom(SideBySideApp app) => app.Get(a =>
    {
        bool squares = a.Game.boardGrid[0, 4].WorldPosition.Y < a.Game.boardGrid[9, 4].WorldPosition.Y;
        bool badges = a.Host.Find(Panel + "DeadChessView/BlackJiang").WorldPosition.Y < a.Host.Find(Panel + "DeadChessView/RedJiang").WorldPosition.Y;
        Assert.Equal(squares, badges);
        return squares;
    });

    [Fact]
    public void TwoAppsMeetByAddressPlayAndTheRoomTakesTheNextPlayerWhenOneLeaves()
    {
        int port = NetKit.FreePort();
        using var red = AtLobby();
        using var black = AtLobby();
        OpenRoom(red, port);
        JoinRoom(black, port, red);
        Assert.True(RunUntil(() => InGame(red) && red.CanClickStart && black.CanClickStart, Wait, red, black), "the players did not meet");
        Assert.True(RunUntil(() => red.Label(NetStateTx) == "你执红棋\n请点开始" && black.Label(NetStateTx) == "你执黑棋\n请点开始", Wait, red, black),
            red.Label(NetStateTx) + " / " + black.Label(NetStateTx));
        Assert.Equal("127.0.0.1:" + port, black.Get(_ => GameFacade.Instance.saveDataManger.GetString(LanRecentHosts.recentKey, "")));

        red.Tap(NetModePlayBtn);
        black.Tap(NetModePlayBtn);
        Assert.True(RunUntil(() => !red.Game.gameOver && !black.Game.gameOver, Wait, red, black));
        red.Do(a => a.Move(9, 1, 7, 2));
        Assert.True(RunUntil(() => black.Board[7, 2] == 10, Wait, red, black));

        // Black sees its own pieces at the bottom, its badge with them; a tap there still names the shared squares.
        Assert.True(BlackAtTheBottom(black));
        Assert.False(BlackAtTheBottom(red));
        black.Do(a => a.Move(0, 1, 2, 2));
        Assert.True(RunUntil(() => red.Board[2, 2] == 3 && red.Board[0, 1] == 0, Wait, red, black), "black's move did not arrive as played");
        // The flip button turns either board back and forth; the game goes on.
        red.Tap(Panel + "NetModeView/FlipBtn");
        Assert.True(BlackAtTheBottom(red));
        black.Tap(Panel + "NetModeView/FlipBtn");
        Assert.False(BlackAtTheBottom(black));
        // The piece is read before the move, so the checks below need no fixed value. Both boards
        // are turned by now, yet 7:7 to 7:4 must still name the same squares on both.
        int cannon = red.Board[7, 7];
        red.Do(a => a.Move(7, 7, 7, 4));
        Assert.Equal(cannon, red.Board[7, 4]);
        Assert.True(RunUntil(() => black.Board[7, 4] == cannon, Wait, red, black));

        // Black goes back to the menu in the middle of the game: red's game ends and its room waits again.
        black.Tap(Panel + "BackBtn");
        black.Tap(ConfirmSureBtn);
        Assert.True(RunUntil(() => red.Game.gameOver, Wait, red, black));
        Assert.Equal(GameManager.peerLeftTip, red.Label(Panel + "JiangJunTipTx/JiangJunTipIm/JiangJunTipTx"));
        // Only red runs frames here, since black is back in the menu. The label returns from the
        // playing state to waiting, and the start button stays closed without an opponent.
        Assert.True(RunUntil(() => red.Label(NetStateTx) == "你执红棋\n等待对手加入", Wait, red));
        Assert.False(red.CanClickStart);

        // A third app joins on the same port without red opening the room again, which shows that
        // the room outlived its first opponent.
        using var next = AtLobby();
        JoinRoom(next, port, red);
        Assert.True(RunUntil(() => red.CanClickStart && next.CanClickStart, Wait, red, next), "the next player was not let in");
    }

    [Fact]
    public void AClientWhoseRoomCloses_GoesBackToTheLobbyWithATip()
    {
        int port = NetKit.FreePort();
        using var red = AtLobby();
        using var black = AtLobby();
        OpenRoom(red, port);
        JoinRoom(black, port, red);
        Assert.True(RunUntil(() => InGame(red) && black.CanClickStart, Wait, red, black));

        // No game has started, so leaving needs no confirming tap here.
        red.Tap(Panel + "BackBtn");
        Assert.True(RunUntil(() => black.Get(a => a.Host.World.FindAnywhere(Lobby + "HostBtn") != null), Wait, red, black), "black stayed in the game");
        Assert.True(black.Get(_ => GameWindow.Instance.tipDialog.IsVisible));
        Assert.Equal(GameManager.peerLeftTip, black.Get(_ => GameWindow.Instance.tipDialog.tipContent));
    }

    [Fact]
    public void APortThatIsTakenIsSaidOnScreenAndAnotherPortIsOffered()
    {
        // Port 0 lets the system pick a free port; the number is known only after Start, and
        // holding the listener keeps that port occupied for the whole test.
        using var holder = new TcpListener(IPAddress.Any, 0);
        holder.Start();
        int taken = ((IPEndPoint)holder.LocalEndpoint).Port;
        using var red = AtLobby();
        Type(red, "PortField", taken.ToString());
        red.Tap(Lobby + "HostBtn");

        Assert.True(RunUntil(() => red.Label(StateTx).Contains("开不了房间"), Wait, red), red.Label(StateTx));
        Assert.Contains(taken.ToString(), red.Label(StateTx));
        // The lobby offers the next port up, wrapping at the top of the range: 50000 gives 50001,
        // while 65535 gives 65535 % 65535 + 1 = 1.
        Assert.Equal((taken % 65535 + 1).ToString(), red.Get(a => a.Host.Find(Lobby + "PortField").Get<TextField>()!.Value));
        Assert.True(red.IsShown(Lobby + "RetryBtn"));

        // The suggested port might be in use as well, so a port just found free is typed instead.
        // Retry must read the field anew, which the port number in the label confirms.
        int free = NetKit.FreePort();
        Type(red, "PortField", free.ToString());
        red.Tap(Lobby + "RetryBtn");
        Assert.True(RunUntil(() => red.Label(StateTx).Contains("端口" + free), Wait, red), red.Label(StateTx));
    }

    [Fact]
    public void JoiningWhereNoRoomIsOpenSaysSoAndOffersARetry()
    {
        using var black = AtLobby();
        Type(black, "AddressField", "127.0.0.1");
        // Nothing listens on a port just found free, so the connection attempt is refused rather
        // than left waiting.
        Type(black, "PortField", NetKit.FreePort().ToString());
        black.Tap(Lobby + "JoinBtn");
        Assert.True(RunUntil(() => black.Label(StateTx).Contains("那里没有开房间"), Wait, black), black.Label(StateTx));
        Assert.True(black.IsShown(Lobby + "RetryBtn"));
        Assert.True(black.Get(a => a.Host.Find(Lobby + "JoinBtn").Get<Button>()!.Interactable));
    }

    [Fact]
    public void JoiningAPortThatSaysNothingWaitsOffTheFrameLoopAndEndsWithARetry()
    {
        // Something listens there but is not a room: it never sends the connected message.
        using var mute = new TcpListener(IPAddress.Loopback, 0);
        // The listener never accepts, but the system completes the TCP handshake from its backlog,
        // so black connects and then hears nothing.
        mute.Start();
        int port = ((IPEndPoint)mute.LocalEndpoint).Port;
        using var black = AtLobby();
        black.Do(a => a.Host.Find("UiPanal/NetWorkingPanal").Get<NetWorkingPanal>()!.timings =
            LanTimings.Default with { FirstMessageTimeout = TimeSpan.FromMilliseconds(500) });
        Type(black, "AddressField", "127.0.0.1");
        Type(black, "PortField", port.ToString());
        black.Tap(Lobby + "JoinBtn");
        // The tap came back while the connection is still being made or waited on.
        Assert.StartsWith("正在连接", black.Label(StateTx));
        Assert.True(black.IsShown(Lobby + "CancelBtn"));

        Assert.True(RunUntil(() => black.Label(StateTx).Contains("没有回应"), Wait, black), black.Label(StateTx));
        Assert.True(black.IsShown(Lobby + "RetryBtn"));
        Assert.False(black.IsShown(Lobby + "CancelBtn"));
        black.Tap(Lobby + "RetryBtn");
        Assert.StartsWith("正在连接", black.Label(StateTx));
        black.Tap(Lobby + "CancelBtn");
        Assert.Equal("已取消", black.Label(StateTx));
    }

    [Fact]
    public void ARoomThatAcceptsAndNeverAnswersIsToldAsSilenceNotAsAFullRoom()
    {
        using var mute = new TcpListener(IPAddress.Loopback, 0);
        mute.Start();
        int port = ((IPEndPoint)mute.LocalEndpoint).Port;
        using var black = AtLobby();
        var timings = LanTimings.Default with { FirstMessageTimeout = TimeSpan.FromMilliseconds(300) };
        black.Do(a => a.Host.Find("UiPanal/NetWorkingPanal").Get<NetWorkingPanal>()!.timings = timings);
        Type(black, "AddressField", "127.0.0.1");
        Type(black, "PortField", port.ToString());
        black.Tap(Lobby + "JoinBtn");
        // The accepted socket is held open until the test ends, so black sees silence and not a
        // closed connection.
        using var accepted = mute.AcceptTcpClient();
        // The connection gives up on its own, in real time, before the lobby's next frame, as in a window.
        Thread.Sleep(timings.FirstMessageTimeout * 3);
        // The cancel button going away marks the end of the attempt whatever its outcome; the
        // exact text is checked afterwards, with the 300 ms timeout shown as 0.3 seconds.
        Assert.True(RunUntil(() => !black.IsShown(Lobby + "CancelBtn"), Wait, black), black.Label(StateTx));
        Assert.Equal("127.0.0.1:" + port + "连上了，但0.3秒内没有回应，那里可能不是象棋房间", black.Label(StateTx));
    }

    [Fact]
    public void ARoomThatClosesWithoutAWordIsFull()
    {
        using var full = new TcpListener(IPAddress.Loopback, 0);
        full.Start();
        int port = ((IPEndPoint)full.LocalEndpoint).Port;
        using var black = AtLobby();
        Type(black, "AddressField", "127.0.0.1");
        Type(black, "PortField", port.ToString());
        black.Tap(Lobby + "JoinBtn");
        // Accepting and closing at once ends the stream before a first message, which the lobby
        // reports as a full room, unlike the silence of a connection left open.
        full.AcceptTcpClient().Close();
        Assert.True(RunUntil(() => !black.IsShown(Lobby + "CancelBtn"), Wait, black), black.Label(StateTx));
        Assert.Equal("对方房间已满，正在对局", black.Label(StateTx));
    }

    [Fact]
    public void TheLastTenRoomsAreRememberedNewestFirstAndOfferedInTheLobby()
    {
        using var app = AtLobby();
        app.Do(_ =>
        {
            // A hand-edited entry that is not a room is passed over.
            GameFacade.Instance.saveDataManger.SetString(LanRecentHosts.recentKey, "bad entry\nnot a host:99999");
            // Twelve rooms overflow the limit of ten, leaving 12 down to 3. Remembering 5 again
            // moves it to the front without a duplicate: 5, 12, 11, 10, 9, 8, 7, 6, 4, 3.
            for (int i = 1; i <= 12; i++) LanRecentHosts.Remember("192.168.1." + i, 8888);
            LanRecentHosts.Remember("192.168.1.5", 8888);
        });
        var rooms = app.Get(_ => LanRecentHosts.Read());
        Assert.Equal(10, rooms.Count);
        Assert.Equal(("192.168.1.5", 8888), rooms[0]);
        Assert.Equal(("192.168.1.12", 8888), rooms[1]);
        Assert.DoesNotContain(("192.168.1.2", 8888), rooms);

        // The lobby was already open when the list was written, so it is left and entered again to
        // show the new entries and prefill the newest address.
        app.Tap(Lobby + "BackBtn");
        app.Tap("MainScenePanal/Bg/Btn_NetWorking");
        Assert.Equal("192.168.1.5:8888", app.Label(Lobby + "RecentView/RecentBtn0/Text"));
        Assert.Equal("192.168.1.3:8888", app.Label(Lobby + "RecentView/RecentBtn9/Text"));
        Assert.Equal("192.168.1.5", app.Get(a => a.Host.Find(Lobby + "AddressField").Get<TextField>()!.Value));
    }
}
