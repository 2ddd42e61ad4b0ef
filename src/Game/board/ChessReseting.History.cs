using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Game;

namespace Xiangqi.Board;

// The move history: every applied move, so that it can be taken back.
public partial class ChessReseting
{
    public const int HistorySize = 400;

    public GameManager gameManager;
    public int resetCount;
    public Chess[] chessSteps = new Chess[HistorySize];

    /// <summary>
    /// The entry is written at resetStepNum but undo reads from resetCount, so the two must be
    /// equal on entry, within 0 to 399.
    /// </summary>
    public ChessReseting() => gameManager = GameManager.Instance;

    /// <summary>Records a move that is about to be applied; call it before the views move.</summary>
    public void AddChess(int resetStepNum, int fromX, int fromY, int toX, int toY, int ID1, int ID2)
    {
        ref var e = ref chessSteps[resetStepNum];
        e.from = new ChessSteps { x = fromX, y = fromY };
        e.to = new ChessSteps { x = toX, y = toY };
        e.gridOne = gameManager.boardGrid[fromX, fromY];
        e.gridTwo = gameManager.boardGrid[toX, toY];
        gameManager.HideClickUI();
        e.chessOne = ChessOrGrid.PieceOn(e.gridOne);
        e.chessOneID = ID1;
        e.chessTwoID = ID2;
        e.chessTwo = ChessOrGrid.PieceOn(e.gridTwo);
        resetCount += 1;
    }

    private void TakeBack(int index)
    {
        ref var e = ref chessSteps[index];
        var size = new Vec2(GameManager.chessWidth, GameManager.chessHeigh);
        e.chessOne!.SetParent(e.gridOne);
        if (e.chessTwo != null)
        {
            e.chessTwo.SetParent(e.gridTwo);
            e.chessOne.LocalPosition = Vec2.Zero;
            e.chessTwo.LocalPosition = Vec2.Zero;
            e.chessOne.Size = size;
            e.chessTwo.Size = size;
            e.chessTwo.LocalScale = Vec2.One;
        }
        else
        {
            e.chessOne.LocalPosition = Vec2.Zero;
            e.chessOne.Size = size;
        }
        var board = gameManager.chessBoard;
        board[e.from.x, e.from.y] = e.chessOneID;
        board[e.to.x, e.to.y] = e.chessTwo != null ? e.chessTwoID : 0;
        gameManager.TakeBackOnMatch();
    }

    private void ClearMarkersAndSelection()
    {
        gameManager.HideLastPositionUI();
        gameManager.HideNowPositionUI();
        gameManager.HideClickUI();
        gameManager.ClearCurrentCanMoveUIStack();
        gameManager.lastChessOrGrid = null;
    }

    /// <summary>
    /// One undo: two moves against the computer (its reply and the player's move), one otherwise. The move
    /// that is newest afterwards is marked, as if it had just been played.
    /// </summary>
    public void ResetChess()
    {
        ClearMarkersAndSelection();
        TakeBackForUndo();
        gameManager.ShowLastMoveMarkers();
    }

    private void TakeBackForUndo()
    {
        if (gameManager.chessPeople == 1 && gameManager.ComputerSide == Side.Red && resetCount >= 1
            && Piece.Of(chessSteps[resetCount - 1].chessOneID, Side.Black))
        {
            // The player's black move ended the game, so the computer made no reply: only it is taken back.
            TakeBack(resetCount - 1);
            gameManager.chessMove = false;
            resetCount -= 1;
            gameManager.gameOver = false;
            UIManager.Instance.ShowTip("黑方走");
            gameManager.checkmate.JudgeIfCheckmate();
            chessSteps[resetCount] = default;
        }
        else if (gameManager.chessPeople == 1)
        {
            if (resetCount < 2) return;
            TakeBack(resetCount - 1);
            TakeBack(resetCount - 2);
            gameManager.chessMove = gameManager.PlayerSide == Side.Red;
            resetCount -= 2;
            gameManager.gameOver = false;
            UIManager.Instance.ShowTip(GameManager.TurnTip(gameManager.PlayerSide));
            gameManager.checkmate.JudgeIfCheckmate();
            chessSteps[resetCount] = default;
            chessSteps[resetCount + 1] = default;
        }
        else if (gameManager.chessPeople == 2 || gameManager.chessPeople == 3)
        {
            if (resetCount < 1) return;
            TakeBack(resetCount - 1);
            UIManager.Instance.ShowTip(gameManager.chessMove ? "黑方走" : "红方走");
            gameManager.chessMove = !gameManager.chessMove;
            resetCount -= 1;
            chessSteps[resetCount] = default;
        }
    }

    /// <summary>Takes back the newest move without tips or markers: one step of the full reset.</summary>
    public void ResetChessBorder()
    {
        if (resetCount < 1) return;
        TakeBack(resetCount - 1);
        gameManager.chessMove = !gameManager.chessMove;
        resetCount -= 1;
        chessSteps[resetCount] = default;
        gameManager.gameOver = false;
    }
}
