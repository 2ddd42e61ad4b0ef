namespace Xiangqi.Core.Puzzles;

/// <summary>
/// Proves forced wins under the strict rules, where a side with no legal move loses (mate or stalemate).
/// The side to move is the attacker; "within n moves" counts the attacker's moves. Exhaustive: every
/// defence is tried, so a true answer is a proof. Results are kept by position key and move count, so
/// asking again, or asking for one move more, reuses the work already done.
/// </summary>
public sealed class MateSolver
{
    private readonly Dictionary<ulong, Bounds> table = new();
    private long nodes;

    /// <summary>Positions looked at so far.</summary>
    public long Nodes => nodes;

    /// <summary>
    /// Once more positions than this have been looked at, the solver gives up and throws
    /// <see cref="SolverBudgetExceededException"/>: a caller on the frame loop's behalf must not wait forever.
    /// </summary>
    public long NodeBudget { get; init; } = long.MaxValue;

    /// <summary>The fewest attacker moves that force the win, when that is at most <paramref name="maxMoves"/>.</summary>
    public int? MateDistance(Position position, int maxMoves)
    {
        for (int n = 1; n <= maxMoves; n++)
            if (CanForce(position, n)) return n;
        return null;
    }

    /// <summary>True when the side to move forces the win within <paramref name="moves"/> of its moves.</summary>
    public bool CanForce(Position position, int moves)
    {
        if (moves < 1) return false;
        ulong key = position.Key;
        table.TryGetValue(key, out var known);
        if (known.Proven != 0 && known.Proven <= moves) return true;
        if (known.Refuted >= moves) return false;
        if (++nodes > NodeBudget) throw new SolverBudgetExceededException();

        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(list, RuleSet.Strict);
        Span<bool> checks = stackalloc bool[count];
        for (int i = 0; i < count; i++)
        {
            position.Make(list[i]);
            checks[i] = position.InCheck();
            // With one move left only a move that leaves no reply wins (a stalemate as well as a mate).
            // With more left, such a move is found below, where a move without replies counts as won.
            bool wins = moves == 1 && !HasLegalMove(position);
            position.Unmake(list[i]);
            if (wins) return Store(key, known, proven: 1);
        }
        if (moves > 1)
        {
            // Checks first: most forced wins are a run of checks, and they leave the defender few replies.
            for (int pass = 0; pass < 2; pass++)
            {
                bool wantCheck = pass == 0;
                for (int i = 0; i < count; i++)
                {
                    if (checks[i] != wantCheck) continue;
                    position.Make(list[i]);
                    bool wins = EveryReplyLoses(position, moves - 1);
                    position.Unmake(list[i]);
                    if (wins) return Store(key, known, proven: moves);
                }
            }
        }
        known.Refuted = (byte)Math.Max(known.Refuted, moves);
        table[key] = known;
        return false;
    }

    /// <summary>The attacker's moves that force the win within <paramref name="moves"/>, in move-generator order.</summary>
    public List<Move> WinningMoves(Position position, int moves)
    {
        var winning = new List<Move>();
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(list, RuleSet.Strict);
        for (int i = 0; i < count; i++)
        {
            position.Make(list[i]);
            bool wins = !HasLegalMove(position) || (moves > 1 && EveryReplyLoses(position, moves - 1));
            position.Unmake(list[i]);
            if (wins) winning.Add(list[i]);
        }
        return winning;
    }

    /// <summary>
    /// The defender's reply (the defender is to move) when the attacker has <paramref name="attackerMoves"/>
    /// moves left: a move after which the attacker can no longer force the win if there is one, else the
    /// move that holds out longest. No move when the defender has none.
    /// </summary>
    public Move Defend(Position position, int attackerMoves)
    {
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(list, RuleSet.Strict);
        Move best = Move.None;
        int bestDistance = -1;
        for (int i = 0; i < count; i++)
        {
            position.Make(list[i]);
            int distance = MateDistance(position, attackerMoves) ?? int.MaxValue;
            position.Unmake(list[i]);
            if (distance > bestDistance || (distance == bestDistance && IsCapture(position, list[i]) && !IsCapture(position, best)))
            {
                best = list[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>True when the side to move has at least one legal move under the strict rules.</summary>
    public static bool HasLegalMove(Position position)
    {
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        return position.GenerateMoves(list, RuleSet.Strict) > 0;
    }

    private static bool IsCapture(Position position, Move move) => !move.IsNone && position[move.To] != Piece.Empty;

    private bool EveryReplyLoses(Position position, int moves)
    {
        Span<Move> replies = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(replies, RuleSet.Strict);
        for (int i = 0; i < count; i++)
        {
            position.Make(replies[i]);
            bool loses = CanForce(position, moves);
            position.Unmake(replies[i]);
            if (!loses) return false;
        }
        return true;
    }

    private bool Store(ulong key, Bounds known, int proven)
    {
        known.Proven = known.Proven == 0 ? (byte)proven : (byte)Math.Min(known.Proven, proven);
        table[key] = known;
        return true;
    }

    private struct Bounds
    {
        /// <summary>The win is forced within this many moves; 0 while unknown.</summary>
        public byte Proven;

        /// <summary>No win is forced within this many moves.</summary>
        public byte Refuted;
    }
}
