using Xiangqi.Framework;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Net;

namespace Xiangqi.Game;

// The LAN side of the game manager: which end this device is, the ready marks, and the messages of
// the peer, all that have arrived handled on each frame.
public sealed partial class GameManager
{
    public GameClient? gameClient;
    public GameServer? gameServer;
    public bool isServer;
    public int[] gameCodeReceive = new int[6];
    public bool redHasReady;
    public bool blackHasReady;
    public bool receiveNewCode;
    public bool netModeHasLoad;

    /// <summary>Where both ends meet when LAN mode is entered from the game screen: this device's loopback address and one TCP port.</summary>
    public string netAddress = "127.0.0.1";
    public int netPort = GameCodeFormat.DefaultPort;
    public LanTimings netTimings = LanTimings.Default;

    /// <summary>The peer's messages that wait for the frame loop; shared by the client and the server it may turn into.</summary>
    public GameCodeInbox gameCodeInbox = new();

    /// <summary>While true, taps on the board are ignored (the study replay plays its own steps).</summary>
    public bool blockBoardTaps;

    /// <summary>The tip when the other device goes away in the middle of a game.</summary>
    public const string peerLeftTip = "对方已断开连接";

    /// <summary>The tip on the host when the other player leaves the room between games.</summary>
    public const string peerWentTip = "对方已离开房间，等待新的对手";

    /// <summary>
    /// A peer that lets this long pass on its own turn without a word has hung. The move clock ends its
    /// turn first (<see cref="PeerOutOfTime"/>); this is the watch when no clock runs.
    /// </summary>
    public float peerSilenceSeconds = 130f;

    /// <summary>Refused messages in a row after which the peer is cut off.</summary>
    public const int rubbishLimit = 10;

    /// <summary>Refused messages of a run that get a log line of their own; the rest go into the summary.</summary>
    private const int loggedRefusals = 3;

    /// <summary>The most messages handled in one frame, so no peer can hold a frame up.</summary>
    private const int messagesPerFrame = 256;

    /// <summary>The connection the peer's messages come on, or -1 while there is no peer.</summary>
    private int peerConnection = -1;
    private int refusedInARow;

    /// <summary>Messages of peers refused since this manager was made.</summary>
    public int refusedMessages;
    private float peerQuiet;
    private bool findingServer;

    /// <summary>True while this device is looking for a server on the loopback address (LAN mode from the game screen).</summary>
    public bool IsFindingServer => findingServer;

    /// <summary>True while a peer is connected and has spoken.</summary>
    public bool HasPeer => peerConnection >= 0;

    /// <summary>Why this device could not start its server, or "".</summary>
    public string ServerStartFailure => isServer ? gameServer?.StartFailure ?? "" : "";

    private bool IsPlayingNet => chessPeople == 3 && !gameOver;

    /// <summary>
    /// Becomes the client of a device that already waits, or else the server that waits for one. The
    /// client plays black, the server red. The search for a server runs off the frame loop; the frame
    /// routine turns this device into the server when none answers.
    /// </summary>
    public void PlayerConnected()
    {
        // Whatever was played on this board until now stops here; the LAN game starts afresh.
        CancelComputerTurn();
        gameOver = true;
        CloseNet();
        gameCodeInbox = new GameCodeInbox();
        ForgetPeer();

        gameClient = new GameClient(netAddress, netPort, gameCodeInbox, netTimings);
        gameClient.StartInBackground();
        isServer = false;
        findingServer = true;
    }

    /// <summary>Plays on the connection the lobby made.</summary>
    public void UseLanSession(LanSession session)
    {
        CancelComputerTurn();
        gameOver = true;
        CloseNet();
        gameCodeInbox = session.Inbox;
        gameServer = session.Server;
        gameClient = session.Client;
        isServer = session.IsServer;
        findingServer = false;
        ForgetPeer();
        SetBoardFlipped(!isServer);
    }

    private void StartServer()
    {
        gameServer = new GameServer(netAddress, netPort, gameCodeInbox, netTimings);
        gameServer.Start();
        isServer = true;
        SetBoardFlipped(false);
    }

    private void ForgetPeer()
    {
        peerConnection = -1;
        refusedInARow = 0;
        redHasReady = false;
        blackHasReady = false;
    }

    /// <summary>The local player pressed start.</summary>
    public void BeReady()
    {
        SendToPeer([2, 1, HostRulesCode, 0, 0, 0]);
        if (isServer) redHasReady = true;
        else blackHasReady = true;
        // One press is enough; the button comes back when a game ends.
        UIManager.Instance.CanClickStartButton(false);
        StartGameNet();
    }

    /// <summary>Starts the LAN game once both sides are ready: a fresh board, red to move.</summary>
    public void StartGameNet()
    {
        if (!redHasReady || !blackHasReady) return;
        ClearBoardForNet();
        chessMove = true;
        gameOver = false;
        peerQuiet = 0;
        InitChessBorder();
        BeginMatch();
        redHasReady = false;
        blackHasReady = false;
        UIManager.Instance.CanClickStartButton(false);
        UIManager.Instance.ShowTip("红方走");
    }

    /// <summary>
    /// Puts the pieces of the game played so far back, removes its views and sets up the full layout,
    /// so that both devices start from the same position.
    /// </summary>
    private void ClearBoardForNet()
    {
        if (chessBorderHasLoad)
        {
            ResetChessBorder();
            foreach (var square in boardGrid) square?.Destroy();
            foreach (var marker in canMoveUIStack) marker.Node.Destroy();
        }
        var whole = ManagerHost.Current.Get<ChessBorderManger>().ChessPlayingMethodBorderDicGet(nameof(ChessBorderType.Whole));
        if (whole != null) chessBoard = whole;
    }

    /// <summary>The peer closed the connection or vanished during a game: the game ends here, undecided.</summary>
    private void PeerLeft()
    {
        gameOver = true;
        Log.Warning("The LAN peer left during the game.");
        UIManager.Instance.ShowTip(peerLeftTip);
    }

    /// <summary>The local player gives the game up; the peer is told.</summary>
    public void GiveUp()
    {
        if (!IsPlayingNet) return;
        SendToPeer([1, isServer ? 1 : 0, 0, 0, 0, 0]);
        // This screen stops its clock and says who lost, as the peer's does.
        MatchOnBoard().Resign(LocalSide);
    }

    /// <summary>
    /// The peer's move clock ran out on this device: the peer loses on time, as if it had given up. Its own
    /// device says the same when its clock runs out; one that hangs or says nothing is judged here.
    /// </summary>
    public void PeerOutOfTime()
    {
        if (!IsPlayingNet || chessMove == isServer) return;
        Log.Info("对方的走棋时间用完，判对方负");
        MatchOnBoard().TimeUp(LocalSide.Opponent());
    }

    /// <summary>The full move record of a received move, read from the running board.</summary>
    public ChessReseting.Chess CodeToStep(int fromX, int fromY, int toX, int toY)
    {
        var running = MatchOnBoard();
        return new ChessReseting.Chess
        {
            from = new ChessReseting.ChessSteps(fromX, fromY),
            to = new ChessReseting.ChessSteps(toX, toY),
            chessOneID = running[Square.Of(fromX, fromY)],
            chessTwoID = running[Square.Of(toX, toY)],
            chessTwo = ChessOrGrid.PieceOn(boardGrid[toX, toY]),
        };
    }

    /// <summary>
    /// The frame routine of LAN play: the search for a server, then every message and connection end that
    /// has arrived, in order, and the watch on a peer that has gone quiet on its own turn.
    /// </summary>
    private void PollNet(float dt)
    {
        if (findingServer) FindServer();
        for (int i = 0; i < messagesPerFrame && gameCodeInbox.TryTakeArrival(out var arrival); i++)
        {
            if (arrival.Code == null)
            {
                ConnectionEnded(arrival);
                continue;
            }
            if (arrival.Connection != peerConnection)
            {
                // A new client of this server: it is the peer from now on.
                peerConnection = arrival.Connection;
                refusedInARow = 0;
            }
            Array.Copy(arrival.Code, gameCodeReceive, gameCodeReceive.Length);
            receiveNewCode = true;
            receiveNewCode = false;
            ParseGameCode();
        }
        WatchQuietPeer(dt);
    }

    private void FindServer()
    {
        switch (gameClient?.State)
        {
            case GameClientState.Connected:
                findingServer = false;
                // The player of black sees the board from black's side.
                SetBoardFlipped(true);
                break;
            case GameClientState.Failed or GameClientState.Ended or null:
                findingServer = false;
                gameClient?.Close(wait: false);
                gameClient = null;
                StartServer();
                break;
        }
    }

    private void ConnectionEnded(GameCodeArrival end)
    {
        bool wasPeer = end.Connection == peerConnection;
        if (isServer)
        {
            // Another client that never spoke, or the one that played: either way the room waits again.
            if (!wasPeer) return;
            bool playing = IsPlayingNet;
            ForgetPeer();
            UIManager.Instance.CanClickStartButton(false);
            // Between games too the host is told: the room waits for someone new.
            if (playing) PeerLeft();
            else UIManager.Instance.ShowTip(peerWentTip);
            return;
        }
        if (end.Connection != GameClient.ConnectionNumber) return;
        bool wasPlaying = IsPlayingNet;
        if (wasPlaying) PeerLeft();
        ForgetPeer();
        UIManager.Instance.CanClickStartButton(false);
        // A server that turned this client away closes without a word.
        string tip = wasPeer ? peerLeftTip : "房间已满，对方正在对局";
        ReturnToLobbyWithTip(tip);
    }

    /// <summary>Back to the main menu, which opens the LAN lobby and shows <paramref name="tip"/>.</summary>
    private static void ReturnToLobbyWithTip(string tip)
    {
        var handOver = ManagerHost.Current.Get<XQSceneJumpManger>();
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.LanLobbyTip, tip);
        handOver.LoadScene(XQSceneJumpManger.mainScene);
    }

    private void WatchQuietPeer(float dt)
    {
        bool peerToMove = IsPlayingNet && chessMove != isServer;
        if (!peerToMove)
        {
            peerQuiet = 0;
            return;
        }
        peerQuiet += dt;
        if (peerQuiet < peerSilenceSeconds) return;
        Log.Warning("对方" + (int)peerSilenceSeconds + "秒没有走棋也没有消息，按断开处理");
        CutPeer();
        PeerLeft();
    }

    /// <summary>Ends the connection with the peer from this side; a server goes on listening for the next one.</summary>
    private void CutPeer()
    {
        int cut = peerConnection;
        if (isServer) gameServer?.DropClient();
        else gameClient?.Close(wait: false);
        if (cut >= 0) gameCodeInbox.DropFrom(cut);
        if (isServer)
        {
            ForgetPeer();
            UIManager.Instance.CanClickStartButton(false);
        }
    }

    /// <summary>Handles the message in <see cref="gameCodeReceive"/>. The peer is outside input: what does not fit the game is dropped.</summary>
    public void ParseGameCode()
    {
        var c = gameCodeReceive;
        switch (c[0])
        {
            case 0:
                ReceiveMove(c);
                break;
            case 1:
                ReceiveGiveUp(c);
                break;
            case 2:
                if (IsPlayingNet)
                {
                    Drop(c, "对局进行中");
                    return;
                }
                Accepted();
                if (isServer) blackHasReady = true;
                else
                {
                    redHasReady = true;
                    TakeHostRules(c[2]);
                }
                StartGameNet();
                break;
            case 3:
                if (IsPlayingNet)
                {
                    Drop(c, "对局进行中");
                    return;
                }
                Accepted();
                UIManager.Instance.CanClickStartButton(true);
                break;
            default:
                Drop(c, "未知的消息类型");
                break;
        }
    }

    /// <summary>The side number the peer writes into its messages: the client (black) 0, the server (red) 1.</summary>
    private int PeerSide => isServer ? 0 : 1;

    private void ReceiveMove(int[] c)
    {
        string? why = CheckPeerMove(c);
        if (why != null)
        {
            Drop(c, why);
            return;
        }
        Accepted();
        movingOfChess.HaveAGoodMove(CodeToStep(c[2], c[3], c[4], c[5]));
        FollowTurn();
        // The same check detection as after a move made here: a check is announced, a king taken ends the game.
        checkmate.JudgeIfCheckmate();
        if (!gameOver) UIManager.Instance.ShowTip(chessMove ? "红方走" : "黑方走");
    }

    /// <summary>Why the peer's move cannot be played here, or null when it can.</summary>
    private string? CheckPeerMove(int[] c)
    {
        if (!IsPlayingNet) return "没有进行中的对局";
        if (c[1] != PeerSide) return "走子方不是对方";
        bool peerIsRed = c[1] == 1;
        if (chessMove != peerIsRed) return "还没轮到对方走";
        if (!OnBoard(c[2], c[3]) || !OnBoard(c[4], c[5])) return "坐标不在棋盘上";
        int piece = chessBoard[c[2], c[3]];
        if (peerIsRed ? !rules.IsRed(piece) : !rules.IsBlack(piece)) return "起点没有对方的棋子";
        if (!MatchOnBoard().IsLegal(new Move(c[2], c[3], c[4], c[5]))) return "不合规则的走法";
        return null;
    }

    private static bool OnBoard(int x, int y) => x >= 0 && x <= 9 && y >= 0 && y <= 8;

    private void ReceiveGiveUp(int[] c)
    {
        if (!IsPlayingNet)
        {
            Drop(c, "没有进行中的对局");
            return;
        }
        if (c[1] != PeerSide)
        {
            Drop(c, "认输方不是对方");
            return;
        }
        Accepted();
        chessMove = !chessMove;
        MatchOnBoard().Resign(LocalSide.Opponent());
    }

    private void Accepted() => refusedInARow = 0;

    private void Drop(int[] c, string why)
    {
        refusedInARow++;
        refusedMessages++;
        if (refusedInARow <= loggedRefusals) Log.Warning("丢弃对方的消息(" + string.Join(", ", c) + ")：" + why);
        if (refusedInARow < rubbishLimit) return;
        Log.Warning("对方连续发来" + refusedInARow + "条无效消息，已断开连接");
        bool playing = IsPlayingNet;
        CutPeer();
        if (playing) PeerLeft();
    }

    private void SendToPeer(int[] gameCode)
    {
        if (isServer) gameServer?.SendMsg(gameCode);
        else gameClient?.SendMsg(gameCode);
    }

    /// <summary>Closes the server, then the client, without waiting for their threads.</summary>
    private void CloseNet()
    {
        gameServer?.Close(wait: false);
        gameServer = null;
        gameClient?.Close(wait: false);
        gameClient = null;
        findingServer = false;
    }
}
