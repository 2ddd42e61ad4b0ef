using Xiangqi.Board;
using Xiangqi.Core;

namespace Xiangqi.Game;

// Applying a finished move record (the computer's or the LAN peer's) with the repetition rule.
public partial class MovingOfChess
{
    public ChessReseting.Chess oldAiChess;
    public int resetAiMoveCount;

    /// <summary>
    /// A move of the computer's or the LAN peer's, handed to the match, which plays it on the board and
    /// judges its repetitions (a fourth return in a row draws); the computer's depth follows the match's count.
    /// </summary>
    public void HaveAGoodMove(ChessReseting.Chess aChessStep)
    {
        var match = gameManager.MatchOnBoard();
        var mover = match.SideToMove;
        gameManager.PlayOnMatch(new Move(aChessStep.from.x, aChessStep.from.y, aChessStep.to.x, aChessStep.to.y));
        var state = match.RepetitionOf(mover);
        resetAiMoveCount = state.Count;
        gameManager.isStartRandomSearchLevel = state.RandomDepth;
        oldAiChess = aChessStep;
    }

    /// <summary>
    /// The repetition rule on move records given one by one (the core's rule): a piece of the same kind
    /// going back to the square the previous move left, four times in a row, draws the game.
    /// </summary>
    public void ChuLiAiChongFuMove(ChessReseting.Chess newAichess)
    {
        var before = new RepetitionState(resetAiMoveCount, gameManager.isStartRandomSearchLevel, PieceMoveOf(oldAiChess));
        var after = RepetitionRule.Next(before, PieceMoveOf(newAichess), out bool draw);
        // Under standard rules the match judges repetitions itself.
        if (draw && gameManager.ruleSet == RuleSet.Game)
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
