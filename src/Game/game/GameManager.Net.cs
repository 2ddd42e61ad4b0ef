using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Net;

namespace Xiangqi.Game;

// The LAN side of the game manager: which end this device is, the ready marks, and the messages of
// the peer, one handled per frame.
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

    /// <summary>Where both ends meet: this device's loopback address and one TCP port.</summary>
    public string netAddress = "127.0.0.1";
    public int netPort = GameCodeFormat.DefaultPort;

    /// <summary>The peer's messages that wait for the frame loop; shared by the client and the server it may turn into.</summary>
    public GameCodeInbox gameCodeInbox = new();

    /// <summary>While true, taps on the board are ignored (the study replay plays its own steps).</summary>
    public bool blockBoardTaps;

    private bool IsPlayingNet => chessPeople == 3 && !gameOver;

    /// <summary>
    /// Becomes the client of a device that already waits, or else the server that waits for one.
    /// The client plays black, the server red.
    /// </summary>
    public void PlayerConnected()
    {
        // Whatever was played on this board until now stops here; the LAN game starts afresh.
        CancelComputerTurn();
        gameOver = true;
        CloseNet();
        gameCodeInbox = new GameCodeInbox();
        redHasReady = false;
        blackHasReady = false;

        gameClient = new GameClient(netAddress, netPort, gameCodeInbox);
        if (gameClient.Start())
        {
            isServer = false;
            return;
        }
        gameClient.Close();
        gameClient = null;
        gameServer = new GameServer(netAddress, netPort, gameCodeInbox);
        gameServer.Start();
        isServer = true;
    }

    /// <summary>The local player pressed start.</summary>
    public void BeReady()
    {
        SendToPeer([2, 1, 0, 0, 0, 0]);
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
        InitChessBorder();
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
        var whole = GameFacade.Instance.chessBorderManger.ChessPlayingMethodBorderDicGet(nameof(ChessBorderType.Whole));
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
        gameOver = true;
        SendToPeer([1, isServer ? 1 : 0, 0, 0, 0, 0]);
        UIManager.Instance.CanClickStartButton(true);
        // This screen stops its clock and says who lost, as the peer's does.
        UIManager.Instance.ShowTip(isServer ? "红方失败" : "黑方失败");
    }

    /// <summary>The full move record of a received move, read from the running board.</summary>
    public ChessReseting.Chess CodeToStep(int fromX, int fromY, int toX, int toY)
    {
        var step = new ChessReseting.Chess
        {
            from = new ChessReseting.ChessSteps(fromX, fromY),
            to = new ChessReseting.ChessSteps(toX, toY),
            gridOne = boardGrid[fromX, fromY],
            gridTwo = boardGrid[toX, toY],
            chessOneID = chessBoard[fromX, fromY],
            chessTwoID = chessBoard[toX, toY],
        };
        step.chessOne = ChessOrGrid.PieceOn(step.gridOne);
        step.chessTwo = ChessOrGrid.PieceOn(step.gridTwo);
        return step;
    }

    /// <summary>Keeps the board view; takes the moves of an earlier LAN game back.</summary>
    public void InitGameDataNet(Node chessboardView)
    {
        this.chessboardView = chessboardView;
        if (netModeHasLoad) ResetChessBorder();
    }

    /// <summary>The tip when the other device goes away in the middle of a game.</summary>
    public const string peerLeftTip = "对方已断开连接";

    /// <summary>Whether this device's end of the connection is still up.</summary>
    private bool PeerLinkAlive => isServer ? gameServer?.IsRunning == true : gameClient?.IsRunning == true;

    /// <summary>Moves the oldest waiting message of the peer into <see cref="gameCodeReceive"/>, one per frame.</summary>
    private void TakeGameCode()
    {
        if (receiveNewCode) return;
        if (!gameCodeInbox.TryTake(out var code))
        {
            // Every message the peer sent has been handled; if the connection is gone, so is the game.
            if (IsPlayingNet && !PeerLinkAlive) PeerLeft();
            return;
        }
        Array.Copy(code, gameCodeReceive, gameCodeReceive.Length);
        receiveNewCode = true;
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
                if (isServer) blackHasReady = true;
                else redHasReady = true;
                StartGameNet();
                break;
            case 3:
                if (IsPlayingNet)
                {
                    Drop(c, "对局进行中");
                    return;
                }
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
        if (HistoryIsFull()) return;
        movingOfChess.HaveAGoodMove(CodeToStep(c[2], c[3], c[4], c[5]));
        chessMove = !chessMove;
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
        if (!rules.IsValidMove(chessBoard, c[2], c[3], c[4], c[5])) return "不合规则的走法";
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
        gameOver = true;
        chessMove = !chessMove;
        UIManager.Instance.ShowTip(c[1] == 0 ? "黑方失败" : "红方失败");
        UIManager.Instance.CanClickStartButton(true);
    }

    private static void Drop(int[] c, string why) =>
        Log.Warning("丢弃对方的消息(" + string.Join(", ", c) + ")：" + why);

    /// <summary>Sends a move made on this device to the peer: [0, 1, ...] from the server (red), [0, 0, ...] from the client.</summary>
    public void SendMoveToPeer(bool red, int fx, int fy, int tx, int ty) => SendToPeer([0, red ? 1 : 0, fx, fy, tx, ty]);

    private void SendToPeer(int[] gameCode)
    {
        if (isServer) gameServer?.SendMsg(gameCode);
        else gameClient?.SendMsg(gameCode);
    }

    /// <summary>Closes the server, then the client.</summary>
    private void CloseNet()
    {
        gameServer?.Close();
        gameServer = null;
        gameClient?.Close();
        gameClient = null;
    }
}
