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

    /// <summary>The player gives the game up (the match says which side that is); the result follows from the match.</summary>
    public void Resign()
    {
        if (gameOver || !chessBorderHasLoad) return;
        CancelComputerTurn();
        MatchOnBoard().ResignHere();
    }
}
