using Xiangqi.Core;
using Xiangqi.Core.Puzzles;

namespace Xiangqi.Puzzles;

/// <summary>
/// Black's reply in a puzzle, worked out on the computer's background thread from a copy of the board.
/// It takes a red king that was left hanging; on the solution's own line it answers as the line does;
/// elsewhere the solver picks the reply that escapes the win within the red moves left, or else the one
/// that holds out longest. When the solver runs out of its budget, a reply that is not lost at once.
/// </summary>
public sealed class PuzzleDefender
{
    /// <summary>Positions the solver may look at for one reply (about a second).</summary>
    public const long NodeBudget = 60_000;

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
        try
        {
            return new MateSolver { NodeBudget = NodeBudget }.Defend(position, Math.Max(1, redMovesLeft));
        }
        catch (SolverBudgetExceededException)
        {
            return NotLostAtOnce(position);
        }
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
