using Xiangqi.Core;
using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

// The move history as the board shows it: every move the match has made, so that its views can be put
// back when the match takes the move back.
public partial class ChessReseting
{
    public const int HistorySize = 400;

    public GameManager gameManager;
    public int resetCount;
    public Chess[] chessSteps = new Chess[HistorySize];

    public ChessReseting() => gameManager = GameManager.Instance;

    /// <summary>Records a move that is about to be applied; call it before the views move.</summary>
    public void AddChess(int resetStepNum, int fromX, int fromY, int toX, int toY, int ID1, int ID2)
    {
        ref var e = ref chessSteps[resetStepNum];
        e.from = new ChessSteps { x = fromX, y = fromY };
        e.to = new ChessSteps { x = toX, y = toY };
        gameManager.HideClickUI();
        e.chessOneID = ID1;
        e.chessTwoID = ID2;
        e.chessTwo = ChessOrGrid.PieceOn(gameManager.boardGrid[toX, toY]);
        resetCount += 1;
    }

    /// <summary>
    /// The newest recorded move has been taken back: the piece on its to-square goes back to its
    /// from-square, a piece it took comes back from its tray, the grid follows, and the entry is emptied.
    /// </summary>
    public void ShowTakenBack()
    {
        if (resetCount < 1) return;
        ref var e = ref chessSteps[resetCount - 1];
        var gridOne = gameManager.boardGrid[e.from.x, e.from.y];
        var gridTwo = gameManager.boardGrid[e.to.x, e.to.y];
        var size = new Vec2(GameManager.chessWidth, GameManager.chessHeigh);
        var piece = MoverOn(gridTwo, e.chessTwo)!;
        piece.SetParent(gridOne);
        piece.LocalPosition = Vec2.Zero;
        piece.Size = size;
        if (e.chessTwo != null)
        {
            e.chessTwo.SetParent(gridTwo);
            e.chessTwo.LocalPosition = Vec2.Zero;
            e.chessTwo.Size = size;
            e.chessTwo.LocalScale = Vec2.One;
        }
        var board = gameManager.chessBoard;
        board[e.from.x, e.from.y] = e.chessOneID;
        board[e.to.x, e.to.y] = e.chessTwo != null ? e.chessTwoID : 0;
        resetCount -= 1;
        e = default;
    }

    /// <summary>The piece that moved onto <paramref name="square"/>: its piece view other than the one it took, should that still lie there.</summary>
    private static Node? MoverOn(Node square, Node? taken)
    {
        for (int i = 0; i < square.ChildCount; i++)
        {
            var child = square.GetChild(i);
            if (child != taken && child.Get<ChessOrGrid>() is { isGrid: false }) return child;
        }
        return null;
    }

    /// <summary>The match of this history, when it holds exactly the moves recorded here.</summary>
    private Match.ChessMatch? MatchInStep => gameManager.match is { } match && match.History.Count == resetCount ? match : null;

    /// <summary>Takes the newest move back on the match, which has the board follow; a history the match does not hold is put back here.</summary>
    private void TakeBackNewest()
    {
        if (MatchInStep is { } match) match.TakeBack();
        else ShowTakenBack();
    }

    /// <summary>
    /// One undo, as the match counts it: against the computer back to the player's turn (its reply and the
    /// player's move), otherwise the newest move. The move that is newest afterwards is marked, as if it
    /// had just been played.
    /// </summary>
    public void ResetChess()
    {
        gameManager.ClearMarkersAndSelection();
        TakeBackForUndo();
        gameManager.ShowLastMoveMarkers();
    }

    private void TakeBackForUndo()
    {
        if (gameManager.chessPeople is not (1 or 2 or 3) || MatchInStep is not { } match || !match.Undo()) return;
        var side = match.SideToMove;
        gameManager.chessMove = side == Side.Red;
        // Against the computer an undo reopens an ended game (the match reopens it too) and a check that
        // stands again is announced; between players the result stands until the game is started again.
        bool computer = gameManager.chessPeople == 1;
        if (computer) gameManager.gameOver = false;
        UIManager.Instance.ShowTip(GameManager.TurnTip(side));
        if (computer) gameManager.checkmate.JudgeIfCheckmate();
    }

    /// <summary>Takes back the newest move without tips or markers: one step of the full reset.</summary>
    public void ResetChessBorder()
    {
        if (resetCount < 1) return;
        TakeBackNewest();
        gameManager.chessMove = !gameManager.chessMove;
        gameManager.gameOver = false;
    }
}
