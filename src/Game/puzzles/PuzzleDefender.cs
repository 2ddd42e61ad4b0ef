using Xiangqi.Core;
using Xiangqi.Core.Puzzles;
using Xiangqi.Core.Search;

namespace Xiangqi.Puzzles;

/// <summary>
/// Black's reply in a puzzle, worked out on the computer's background thread from a copy of the board.
/// It takes a red king that was left hanging; on the solution's own line it answers as the line does.
/// Elsewhere the strong search proposes a reply, kept when the solver shows that red can no longer force
/// the win with the moves left; otherwise the solver's own choice: a reply that escapes if there is one,
/// else the one that holds out longest. When the solver runs out of its budget, the search's reply.
/// </summary>
public sealed class PuzzleDefender
{
    /// <summary>Positions the solver may look at for one reply (about a second).</summary>
    public const long NodeBudget = 60_000;

    /// <summary>The strong search's time for its proposal.</summary>
    public const int SearchMilliseconds = 300;

    private readonly Puzzle puzzle;
    private readonly List<(ulong Key, Move Reply)> line = new();

    public PuzzleDefender(Puzzle puzzle)
    {
        this.puzzle = puzzle;
        var position = puzzle.Start();
        var moves = puzzle.SolutionMoves();
        for (int i = 0; i + 1 < moves.Count; i += 2)
        {
            position.Make(moves[i]);
            line.Add((position.Key, moves[i + 1]));
            position.Make(moves[i + 1]);
        }
    }

    public Move Reply(int[,] grid, int redMovesLeft)
    {
        var position = Position.FromGrid(grid, Side.Black);
        if (KingCapture(position) is { IsNone: false } capture) return capture;
        foreach (var (key, reply) in line)
            if (key == position.Key && position.IsLegal(reply, RuleSet.Strict)) return reply;
        var proposal = Proposal(position);
        var solver = new MateSolver { NodeBudget = NodeBudget };
        try
        {
            if (!proposal.IsNone)
            {
                position.Make(proposal);
                bool lost = solver.CanForce(position, Math.Max(1, redMovesLeft));
                position.Unmake(proposal);
                if (!lost) return proposal;
            }
            return solver.Defend(position, Math.Max(1, redMovesLeft));
        }
        catch (SolverBudgetExceededException)
        {
            return proposal.IsNone ? NotLostAtOnce(position) : proposal;
        }
    }

    /// <summary>The strong search's move, or no move when it finds none that is legal here.</summary>
    private static Move Proposal(Position position)
    {
        // A search of its own each time: a dropped turn's search may still be running on its thread.
        var result = new Analyser(hashMegabytes: 8).Analyse(position, SearchMilliseconds);
        return result.HasMove && position.IsLegal(result.BestMove, RuleSet.Strict) ? result.BestMove : Move.None;
    }

    private static Move KingCapture(Position position)
    {
        int king = position.KingCell(Side.Red);
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, RuleSet.Game);
        for (int i = 0; i < count; i++)
            if (moves[i].To == king) return moves[i];
        return Move.None;
    }

    /// <summary>A capture if one is safe from an immediate loss, else any reply that is; else the first move.</summary>
    private static Move NotLostAtOnce(Position position)
    {
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, RuleSet.Strict);
        var solver = new MateSolver { NodeBudget = NodeBudget };
        Move best = count > 0 ? moves[0] : Move.None;
        bool bestSafe = false, bestCaptures = false;
        for (int i = 0; i < count; i++)
        {
            bool captures = position[moves[i].To] != Piece.Empty;
            position.Make(moves[i]);
            bool safe;
            try { safe = !solver.CanForce(position, 1); }
            catch (SolverBudgetExceededException) { safe = false; }
            position.Unmake(moves[i]);
            if ((safe && !bestSafe) || (safe == bestSafe && captures && !bestCaptures))
            {
                best = moves[i];
                bestSafe = safe;
                bestCaptures = captures;
            }
        }
        return best;
    }
}
