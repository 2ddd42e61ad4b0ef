using Xiangqi.Core;

namespace Xiangqi.Game;

// Applying a finished move record (the computer's or the LAN peer's); the match judges its repetitions.
public partial class MovingOfChess
{
    public ChessReseting.Chess oldAiChess;
    public int resetAiMoveCount;

    /// <summary>
    /// A move of the computer's or the LAN peer's, handed to the match, which plays it on the board and
    /// judges its repetitions (the fourth return in a row of the computer's draws); then the repetition
    /// count follows the match's.
    /// </summary>
    public void HaveAGoodMove(ChessReseting.Chess aChessStep)
    {
        gameManager.PlayOnMatch(new Move(aChessStep.from.x, aChessStep.from.y, aChessStep.to.x, aChessStep.to.y));
        ChuLiAiChongFuMove(aChessStep);
    }

    /// <summary>
    /// The repetition count after <paramref name="newAichess"/>: how many times in a row its side has
    /// taken a piece back to the square its previous move left, as the match counts it. While the count is
    /// above 0 the computer draws its depth at random, to break the pattern.
    /// </summary>
    public void ChuLiAiChongFuMove(ChessReseting.Chess newAichess)
    {
        var state = gameManager.MatchOnBoard().RepetitionOf(Piece.SideOf(newAichess.chessOneID));
        resetAiMoveCount = state.Count;
        gameManager.isStartRandomSearchLevel = state.RandomDepth;
        oldAiChess = newAichess;
    }
}
