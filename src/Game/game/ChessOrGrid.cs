using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Game;

/// <summary>
/// On every square view and piece view: turns a tap into the next step of the move input. The only
/// state is the game manager's <see cref="GameManager.lastChessOrGrid"/> (K below): the item kept from
/// the previous tap.
/// </summary>
public sealed class ChessOrGrid : Behaviour, ITapHandler
{
    public int xIndex;
    public int yIndex;
    public bool isRed;
    public bool isGrid;
    public GameManager gameManager = null!;
    public Node gridGo = null!;
    public Node trf = null!;

    public override void OnCreate()
    {
        trf = Node;
        gridGo = Node;
    }

    public override void OnStart() => gameManager = GameManager.Instance;

    /// <summary>A tap of the player's; the study replay blocks these and taps through <see cref="ClickCheck"/> itself.</summary>
    public void OnTap(Vec2 point)
    {
        if (GameManager.Instance.blockBoardTaps) return;
        ClickCheck();
    }

    /// <summary>The piece view standing on a square view, if any (markers may share the square).</summary>
    public static Node? PieceOn(Node square)
    {
        for (int i = 0; i < square.ChildCount; i++)
        {
            var child = square.GetChild(i);
            var cell = child.Get<ChessOrGrid>();
            if (cell != null && !cell.isGrid) return child;
        }
        return null;
    }

    public void ClickCheck()
    {
        gameManager ??= GameManager.Instance;
        if (gameManager.gameOver) return;
        int kind;
        if (isGrid)
        {
            kind = 0;
        }
        else
        {
            // A captured piece lies in a tray, not on a square: it takes no part in the game.
            var square = Node.Parent;
            var squareCell = square?.Get<ChessOrGrid>();
            if (squareCell == null || !squareCell.isGrid) return;
            gridGo = square!;
            xIndex = squareCell.xIndex;
            yIndex = squareCell.yIndex;
            kind = isRed ? 2 : 1;
        }
        GridOrChessBehavior(kind, xIndex, yIndex);
    }

    public void GridOrChessBehavior(int itemColorID, int x, int y)
    {
        var gm = gameManager;
        gm.ClearCurrentCanMoveUIStack();
        bool redToMove = gm.chessMove;
        bool lan = gm.chessPeople == 3;
        bool server = gm.isServer;
        var k = gm.lastChessOrGrid;

        switch (itemColorID)
        {
            case 2:
                if (redToMove && lan && !server) { gm.lastChessOrGrid = null; return; }
                if (redToMove) { Select(x, y); return; }
                if (lan && server) { gm.lastChessOrGrid = null; return; }
                if (k == null) return;
                if (!k.isGrid && k.isRed) { gm.lastChessOrGrid = this; return; }
                if (!gm.rules.IsValidMove(gm.chessBoard, k.xIndex, k.yIndex, x, y)) { Wrong(); return; }
                if (!Apply(k, x, y, capture: true)) return;
                gm.chessMove = true;
                gm.lastChessOrGrid = null;
                UIManager.Instance.ShowTip("红方走");
                gm.checkmate.JudgeIfCheckmate();
                BlackTail(k, x, y);
                return;

            case 1:
                if (!redToMove && lan && server) { gm.lastChessOrGrid = null; return; }
                if (!redToMove) { Select(x, y); return; }
                if (lan && !server) { gm.lastChessOrGrid = null; return; }
                if (k == null) return;
                if (k.isGrid || !k.isRed) { gm.lastChessOrGrid = this; return; }
                if (!gm.rules.IsValidMove(gm.chessBoard, k.xIndex, k.yIndex, x, y)) { Wrong(); return; }
                if (!Apply(k, x, y, capture: true)) return;
                gm.chessMove = false;
                gm.lastChessOrGrid = null;
                gm.checkmate.JudgeIfCheckmate();
                RedTail(k, x, y);
                return;

            default:
                if (k == null) { gm.lastChessOrGrid = this; return; }
                if (k.isGrid) return;
                if (!redToMove)
                {
                    if (k.isRed) { gm.lastChessOrGrid = null; return; }
                    if (lan && server) { gm.lastChessOrGrid = null; return; }
                    if (!gm.rules.IsValidMove(gm.chessBoard, k.xIndex, k.yIndex, x, y)) { Wrong(); return; }
                    if (!Apply(k, x, y, capture: false)) return;
                    UIManager.Instance.ShowTip("红方走");
                    gm.checkmate.JudgeIfCheckmate();
                    gm.chessMove = true;
                    gm.lastChessOrGrid = this;
                    BlackTail(k, x, y);
                }
                else
                {
                    if (!k.isRed) { gm.lastChessOrGrid = null; return; }
                    if (lan && !server) { gm.lastChessOrGrid = null; return; }
                    if (!gm.rules.IsValidMove(gm.chessBoard, k.xIndex, k.yIndex, x, y)) { Wrong(); return; }
                    if (!Apply(k, x, y, capture: false)) return;
                    gm.checkmate.JudgeIfCheckmate();
                    gm.chessMove = false;
                    gm.lastChessOrGrid = this;
                    RedTail(k, x, y);
                }
                return;
        }
    }

    private void Select(int x, int y)
    {
        gameManager.movingOfChess.ClickChess(x, y);
        gameManager.lastChessOrGrid = this;
        gameManager.ShowClickUI(Node);
    }

    private static void Wrong() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioWrongClips);

    /// <summary>
    /// Records and applies the move of K's piece to (x, y). Returns false when nothing was applied: K is an
    /// empty square (the rules let an empty from-square pass), or the history is full.
    /// </summary>
    private bool Apply(ChessOrGrid k, int x, int y, bool capture)
    {
        var gm = gameManager;
        int fx = k.xIndex, fy = k.yIndex;
        if (gm.chessBoard[fx, fy] == 0 || k.isGrid) return false;
        if (gm.HistoryIsFull()) return false;
        gm.chessReseting.AddChess(gm.chessReseting.resetCount, fx, fy, x, y, gm.chessBoard[fx, fy], gm.chessBoard[x, y]);
        if (capture) gm.movingOfChess.IsEat(k.Node, Node, fx, fy, x, y);
        else gm.movingOfChess.IsMove(k.Node, Node, fx, fy, x, y);
        return true;
    }

    private void BlackTail(ChessOrGrid k, int x, int y)
    {
        var gm = gameManager;
        gm.HideClickUI();
        if (gm.chessPeople == 3) gm.SendMoveToPeer(red: false, k.xIndex, k.yIndex, x, y);
    }

    private void RedTail(ChessOrGrid k, int x, int y)
    {
        var gm = gameManager;
        gm.HideClickUI();
        if (gm.chessPeople == 3)
        {
            gm.SendMoveToPeer(red: true, k.xIndex, k.yIndex, x, y);
            // This device's turn display and clock go over to black as well.
            if (!gm.gameOver) UIManager.Instance.ShowTip("黑方走");
            return;
        }
        if (gm.gameOver) return;
        UIManager.Instance.ShowTip("黑方走");
        if (gm.chessPeople != 2 && !gm.chessMove) gm.StartAiMove();
    }

    public void SetParent(Node parent) => Node.SetParent(parent);

    public void LocalPositionReset() => Node.LocalPosition = Vec2.Zero;
}
