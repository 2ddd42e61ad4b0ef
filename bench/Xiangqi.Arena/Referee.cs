using Xiangqi.Core;

namespace Xiangqi.Arena;

/// <summary>How a game ended, from red's point of view.</summary>
public enum Outcome { RedWins, BlackWins, Draw }

/// <summary>
/// Judges a game under the standard rules: a side with no legal move loses (mate or stalemate); a
/// position seen for the third time ends the game, lost by a side that gave check with every one of its
/// moves since the first time while the other did not, drawn otherwise; no capture in 120 plies, or 400
/// plies in all, or neither side with a piece that can cross the river, is a draw. An illegal move loses.
/// </summary>
public sealed class Referee
{
    private readonly Position position = Position.Start();
    private readonly List<ulong> keys = [];
    private readonly List<bool> checks = [];
    private readonly List<bool> irreversible = [];
    private readonly List<string> moves = [];
    private int quietPlies;

    public Referee()
    {
        keys.Add(position.Key);
        checks.Add(false);
        irreversible.Add(true);
    }

    public IReadOnlyList<string> Moves => moves;
    public bool RedToMove => position.SideToMove == Side.Red;
    public string Fen => position.ToString();

    /// <summary>Plays an ICCS move; returns the result when the game is over, with the reason.</summary>
    public (Outcome Outcome, string Reason)? Play(string iccs)
    {
        var mover = position.SideToMove;
        Outcome moverLoses = mover == Side.Red ? Outcome.BlackWins : Outcome.RedWins;
        if (!Iccs.TryParse(position, iccs, RuleSet.Strict, out var move, out string error))
            return (moverLoses, $"illegal move: {error}");
        bool capture = position[move.To] != 0;
        // A pawn's forward step can never be undone; its step sideways can.
        bool pawnForward = Piece.Kind(position[move.From]) == PieceKind.Pawn && move.FromColumn == move.ToColumn;
        position.Make(move);
        moves.Add(iccs);
        keys.Add(position.Key);
        checks.Add(position.InCheck());
        irreversible.Add(capture || pawnForward);
        quietPlies = capture ? 0 : quietPlies + 1;

        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        if (position.GenerateMoves(list, RuleSet.Strict) == 0)
            return (mover == Side.Red ? Outcome.RedWins : Outcome.BlackWins, checks[^1] ? "checkmate" : "no legal move");
        var repetition = Repetition();
        if (repetition != null) return repetition;
        if (quietPlies >= 120) return (Outcome.Draw, "120 plies without a capture");
        if (moves.Count >= 400) return (Outcome.Draw, "400 plies");
        if (!HasAttacker(Side.Red) && !HasAttacker(Side.Black)) return (Outcome.Draw, "neither side can attack");
        return null;
    }

    private (Outcome, string)? Repetition()
    {
        int last = keys.Count - 1;
        int seen = 1, first = last;
        for (int i = last - 2; i >= 0; i -= 2)
        {
            if (irreversible[i + 1] || irreversible[i + 2]) break;
            if (keys[i] == keys[last]) { seen++; first = i; }
        }
        if (seen < 3) return null;
        // Moves into index k were made by the side that just moved when last − k is even.
        bool justMovedChecked = true, otherChecked = true;
        for (int k = first + 1; k <= last; k++)
        {
            if (((last - k) & 1) == 0) justMovedChecked &= checks[k];
            else otherChecked &= checks[k];
        }
        bool redJustMoved = position.SideToMove == Side.Black;
        if (justMovedChecked && !otherChecked)
            return (redJustMoved ? Outcome.BlackWins : Outcome.RedWins, "perpetual check");
        if (otherChecked && !justMovedChecked)
            return (redJustMoved ? Outcome.RedWins : Outcome.BlackWins, "perpetual check");
        return (Outcome.Draw, "repetition");
    }

    private bool HasAttacker(Side side)
    {
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = position[cell];
            if (code == 0 || !Piece.Of(code, side)) continue;
            var kind = Piece.Kind(code);
            if (kind is PieceKind.Chariot or PieceKind.Horse or PieceKind.Cannon or PieceKind.Pawn) return true;
        }
        return false;
    }
}
