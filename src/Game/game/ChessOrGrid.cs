using Xiangqi.Audio;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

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

    /// <summary>
    /// The tap machine: <paramref name="itemColorID"/> 2 is a red piece, 1 a black piece, 0 a square.
    /// Whose turn it is and which side this device plays come from the match; a tap on the side that is
    /// played elsewhere (the LAN peer's) only forgets the kept item.
    /// </summary>
    public void GridOrChessBehavior(int itemColorID, int x, int y)
    {
        var gm = gameManager;
        gm.ClearCurrentCanMoveUIStack();
        bool redToMove = gm.chessMove;
        bool redHere = gm.PlayedHere(Side.Red), blackHere = gm.PlayedHere(Side.Black);
        var k = gm.lastChessOrGrid;

        switch (itemColorID)
        {
            case 2:
                if (redToMove && !redHere) { gm.lastChessOrGrid = null; return; }
                if (redToMove) { Select(x, y); return; }
                if (!blackHere) { gm.lastChessOrGrid = null; return; }
                if (k == null) return;
                if (!k.isGrid && k.isRed) { gm.lastChessOrGrid = this; return; }
                if (!TryMove(k, x, y)) return;
                gm.FollowTurn();
                gm.lastChessOrGrid = null;
                UIManager.Instance.ShowTip("红方走");
                gm.checkmate.JudgeIfCheckmate();
                BlackTail();
                return;

            case 1:
                if (!redToMove && !blackHere) { gm.lastChessOrGrid = null; return; }
                if (!redToMove) { Select(x, y); return; }
                if (!redHere) { gm.lastChessOrGrid = null; return; }
                if (k == null) return;
                if (k.isGrid || !k.isRed) { gm.lastChessOrGrid = this; return; }
                if (!TryMove(k, x, y)) return;
                gm.FollowTurn();
                gm.lastChessOrGrid = null;
                gm.checkmate.JudgeIfCheckmate();
                RedTail();
                return;

            default:
                if (k == null) { gm.lastChessOrGrid = this; return; }
                if (k.isGrid) return;
                if (!redToMove)
                {
                    if (k.isRed) { gm.lastChessOrGrid = null; return; }
                    if (!blackHere) { gm.lastChessOrGrid = null; return; }
                    if (!TryMove(k, x, y)) return;
                    UIManager.Instance.ShowTip("红方走");
                    gm.checkmate.JudgeIfCheckmate();
                    gm.FollowTurn();
                    gm.lastChessOrGrid = this;
                    BlackTail();
                }
                else
                {
                    if (!k.isRed) { gm.lastChessOrGrid = null; return; }
                    if (!redHere) { gm.lastChessOrGrid = null; return; }
                    if (!TryMove(k, x, y)) return;
                    gm.checkmate.JudgeIfCheckmate();
                    gm.FollowTurn();
                    gm.lastChessOrGrid = this;
                    RedTail();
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

    private static void Wrong() => BoardSounds.Play(AudioSouceManager.audioWrongClips);

    /// <summary>
    /// Hands the move of K's piece to (x, y) to the match (<c>match.TryMove</c>), which plays it on the
    /// board; a refused move sounds "Wrong". Returns false when nothing was played: the move was wrong,
    /// K is a square (the rules may let an empty from-square pass, but nothing moves), or the history is full.
    /// </summary>
    private bool TryMove(ChessOrGrid k, int x, int y)
    {
        var gm = gameManager;
        int fx = k.xIndex, fy = k.yIndex;
        if (k.isGrid || gm.chessBoard[fx, fy] == 0)
        {
            if (!gm.rules.IsValidMove(gm.chessBoard, fx, fy, x, y)) Wrong();
            return false;
        }
        var match = gm.MatchOnBoard();
        if (!match.IsLegal(new Move(fx, fy, x, y)))
        {
            if (gm.LeavesOwnKingAttacked(new Move(fx, fy, x, y))) DialogWindow.Current.tipDialog.Show(GameManager.intoCheckTip);
            Wrong();
            return false;
        }
        return match.TryMove(Square.Of(fx, fy), Square.Of(x, y));
    }

    private void BlackTail()
    {
        var gm = gameManager;
        gm.HideClickUI();
        // The player took black against a computer playing red: its reply follows.
        if (!gm.gameOver && gm.ComputerToMove) gm.StartAiMove();
    }

    private void RedTail()
    {
        var gm = gameManager;
        gm.HideClickUI();
        if (gm.gameOver) return;
        // In a LAN game this device's turn display and clock go over to black as well.
        UIManager.Instance.ShowTip("黑方走");
        if (gm.ComputerToMove) gm.StartAiMove();
    }

    public void SetParent(Node parent) => Node.SetParent(parent);

    public void LocalPositionReset() => Node.LocalPosition = Vec2.Zero;
}
