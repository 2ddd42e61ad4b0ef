using Xiangqi.Board;

namespace Xiangqi.Game;

// How a game ends: the result with its cause, and giving up.
public sealed partial class GameManager
{
    /// <summary>Why the last result was raised (<see cref="ResultCause"/>); empty when its sender did not say.</summary>
    public string resultCause = "";

    /// <summary>Raises the result event with the reason the game ended.</summary>
    public void GameResultTypeActionBraodCact(GameResultType gameResultType, string cause)
    {
        resultCause = cause;
        EndHint();
        gameResultTypeAction?.Invoke(gameResultType);
    }

    /// <summary>The player gives the game up: against the computer the player's side, between two players the side to move.</summary>
    public void Resign()
    {
        if (gameOver || !chessBorderHasLoad) return;
        CancelComputerTurn();
        bool redGivesUp = chessPeople == 1 ? PlayerSide == Core.Side.Red : chessMove;
        MatchOnBoard().Resign(redGivesUp ? Core.Side.Red : Core.Side.Black);
        gameOver = true;
        GameResultTypeActionBraodCact(redGivesUp ? GameResultType.SucceedBlack : GameResultType.SucceedRed, ResultCause.Resigned);
    }
}
