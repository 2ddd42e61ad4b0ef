using Xiangqi.Core;

namespace Xiangqi.Game;

// Playing a record's moves onto the board at once: resuming a saved game, opening an imported record.
public sealed partial class GameManager
{
    /// <summary>
    /// Plays <paramref name="moves"/> on the built board without sounds, tips or the computer, as if they
    /// had just been played: they are in the history for undo, taken pieces lie in the trays and the last
    /// move is marked. Stops at the first move that is not legal here (false); the turn follows the moves.
    /// Call <see cref="StartGameStandalone"/> afterwards with the side to move.
    /// </summary>
    public bool ReplayMoves(IReadOnlyList<Move> moves, bool redFirst)
    {
        chessMove = redFirst;
        // The record's moves make a match of their own, from the board as it stands.
        if (chessReseting.resetCount == 0) BeginMatch();
        bool all = true;
        for (int i = 0; i < moves.Count && all; i++)
        {
            replaying = true;
            all = PlayOnMatch(moves[i]);
            replaying = false;
            if (all) FollowTurn();
        }
        // A record carries no time: the clocks start afresh from the position it reached.
        if (match?.Clock is { } clock) clock.Reset(match.SideToMove);
        if (all && moves.Count > 0) ShowLastMoveMarkers();
        return all;
    }

    /// <summary>True when the match ended with a king taken (a record put on the board may end so).</summary>
    public bool KingTaken() => match?.Result?.Cause == Match.EndCause.KingTaken;
}
