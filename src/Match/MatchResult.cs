using Xiangqi.Core;

namespace Xiangqi.Match;

/// <summary>How a match ended: <see cref="GameOutcome.RedWins"/>, <see cref="GameOutcome.BlackWins"/> or <see cref="GameOutcome.Draw"/>, and why.</summary>
public readonly record struct MatchResult(GameOutcome Outcome, EndCause Cause)
{
    public static MatchResult WinFor(Side winner, EndCause cause) =>
        new(winner == Side.Red ? GameOutcome.RedWins : GameOutcome.BlackWins, cause);

    /// <summary>The winning side; null for a draw.</summary>
    public Side? Winner => Outcome switch
    {
        GameOutcome.RedWins => Side.Red,
        GameOutcome.BlackWins => Side.Black,
        _ => null,
    };
}
