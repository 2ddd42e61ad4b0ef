using Xiangqi.Board;
using Xiangqi.Core;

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

    /// <summary>A piece of the same kind going back to the square the previous move left, four times in a row, draws the game (the core's repetition rule).</summary>
    public void ChuLiAiChongFuMove(ChessReseting.Chess newAichess)
    {
        var before = new RepetitionState(resetAiMoveCount, gameManager.isStartRandomSearchLevel, PieceMoveOf(oldAiChess));
        var after = RepetitionRule.Next(before, PieceMoveOf(newAichess), out bool draw);
        if (draw)
        {
            // The draw is raised while the fourth return still counts.
            gameManager.isStartRandomSearchLevel = true;
            resetAiMoveCount = RepetitionRule.DrawAt;
            gameManager.GameResultTypeActionBraodCact(GameResultType.PingJu, ResultCause.Draw);
        }
        resetAiMoveCount = after.Count;
        gameManager.isStartRandomSearchLevel = after.RandomDepth;
        oldAiChess = newAichess;
    }

    private static PieceMove PieceMoveOf(in ChessReseting.Chess move) =>
        new(move.chessOneID, move.from.x * 9 + move.from.y, move.to.x * 9 + move.to.y);
}
