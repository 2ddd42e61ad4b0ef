using Xiangqi.Board;

namespace Xiangqi.Game;

// Applying a finished move record (the computer's or the LAN peer's) with the repetition rule.
public partial class MovingOfChess
{
    public ChessReseting.Chess oldAiChess;
    public int resetAiMoveCount;

    public void HaveAGoodMove(ChessReseting.Chess aChessStep)
    {
        ChuLiAiChongFuMove(aChessStep);
        var from = aChessStep.gridOne!.Get<ChessOrGrid>()!;
        var to = aChessStep.gridTwo!.Get<ChessOrGrid>()!;
        var history = gameManager.chessReseting;
        history.AddChess(history.resetCount, from.xIndex, from.yIndex, to.xIndex, to.yIndex, aChessStep.chessOneID, aChessStep.chessTwoID);
        if (aChessStep.chessTwo == null)
            IsMove(aChessStep.chessOne!, aChessStep.gridTwo, from.xIndex, from.yIndex, to.xIndex, to.yIndex);
        else
            IsEat(aChessStep.chessOne!, aChessStep.chessTwo, from.xIndex, from.yIndex, to.xIndex, to.yIndex);
    }

    /// <summary>A piece of the same kind going back to the square the previous move left, four times in a row, draws the game.</summary>
    public void ChuLiAiChongFuMove(ChessReseting.Chess newAichess)
    {
        if (newAichess.chessOneID == oldAiChess.chessOneID
            && newAichess.to.x == oldAiChess.from.x && newAichess.to.y == oldAiChess.from.y)
        {
            gameManager.isStartRandomSearchLevel = true;
            resetAiMoveCount += 1;
            if (resetAiMoveCount >= 4)
            {
                gameManager.GameResultTypeActionBraodCact(GameResultType.PingJu, ResultCause.Draw);
                resetAiMoveCount = 0;
                gameManager.isStartRandomSearchLevel = false;
            }
        }
        else
        {
            resetAiMoveCount = 0;
            gameManager.isStartRandomSearchLevel = false;
        }
        oldAiChess = newAichess;
    }
}
