namespace Xiangqi.Core;

/// <summary>
/// The game's repetition rule for the moves of one side (the computer's, or the LAN peer's): a move of
/// the same piece code back to the cell that side's previous move left counts one return; any other
/// move starts the count again. While returns go on, the computer varies its search depth; the fourth
/// return in a row draws the game (the move is still played) and the count starts again.
/// </summary>
public static class RepetitionRule
{
    public const int DrawAt = 4;

    /// <summary>The state after one more move of the watched side; <paramref name="draw"/> is true when this move draws the game.</summary>
    public static RepetitionState Next(RepetitionState state, PieceMove move, out bool draw)
    {
        draw = false;
        if (move.Code == state.Last.Code && move.To == state.Last.From)
        {
            int count = state.Count + 1;
            if (count >= DrawAt)
            {
                draw = true;
                return new RepetitionState(0, false, move);
            }
            return new RepetitionState(count, true, move);
        }
        return new RepetitionState(0, false, move);
    }

    /// <summary>
    /// Runs the rule over the moves of <paramref name="watched"/> in <paramref name="record"/>: the state
    /// at the end, and the plies (0-based, in the whole record) of the moves that drew the game.
    /// </summary>
    public static RepetitionState Replay(GameRecord record, Side watched, List<int>? drawingPlies = null)
    {
        var state = default(RepetitionState);
        var position = record.StartPosition();
        for (int ply = 0; ply < record.Moves.Count; ply++)
        {
            var move = record.Moves[ply];
            if (position.SideToMove == watched)
            {
                state = Next(state, new PieceMove(position[move.From], move.From, move.To), out bool draw);
                if (draw) drawingPlies?.Add(ply);
            }
            position.Make(move);
        }
        return state;
    }
}
