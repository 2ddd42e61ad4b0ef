using Xiangqi.Core;
using Xiangqi.Core.Puzzles;

namespace Xiangqi.Match.Runs;

/// <summary>
/// One attempt at a puzzle: counts red's moves, decides after each one whether black is left without a
/// legal move (solved) or the moves are used up (failed), and gives hints, each costing a star.
/// </summary>
public sealed class PuzzleRun
{
    public const string OutOfMoves = "步数已用完";
    public const string KingLost = "帅被吃掉了";
    public const string OffTheLine = "已无法在限定步数内取胜，请重试。";
    public const string TooDeep = "这个局面一时算不清，可以按“重试”从头按解法走。";

    /// <summary>Positions the solver may look at for a hint off the solution's line.</summary>
    public const long HintBudget = 60_000;

    private readonly List<ulong> lineKeys = new();
    private readonly IReadOnlyList<Move> line;
    private readonly HashSet<int> hintedMoves = new();

    public PuzzleRun(Puzzle puzzle)
    {
        Puzzle = puzzle;
        line = puzzle.SolutionMoves();
        var position = puzzle.Start();
        lineKeys.Add(position.Key);
        foreach (var move in line)
        {
            position.Make(move);
            lineKeys.Add(position.Key);
        }
    }

    public Puzzle Puzzle { get; }
    public int MovesUsed { get; private set; }
    public int HintsUsed => hintedMoves.Count;
    public PuzzleOutcome Outcome { get; private set; }
    public string FailReason { get; private set; } = "";

    public int MovesLeft => Puzzle.Moves - MovesUsed;

    /// <summary>Stars the attempt earns now that it is solved; 0 otherwise.</summary>
    public int Stars => Outcome == PuzzleOutcome.Solved ? PuzzleStars.For(Puzzle, MovesUsed, HintsUsed) : 0;

    /// <summary>Red has moved; <paramref name="grid"/> is the board with black to move.</summary>
    public PuzzleOutcome AfterRedMove(int[,] grid)
    {
        if (Outcome != PuzzleOutcome.Playing) return Outcome;
        MovesUsed++;
        if (!MateSolver.HasLegalMove(Position.FromGrid(grid, Side.Black))) Outcome = PuzzleOutcome.Solved;
        else if (MovesUsed >= Puzzle.Moves) Fail(OutOfMoves);
        return Outcome;
    }

    public void Fail(string reason)
    {
        if (Outcome != PuzzleOutcome.Playing) return;
        Outcome = PuzzleOutcome.Failed;
        FailReason = reason;
    }

    /// <summary>
    /// The move to play with red to move on <paramref name="grid"/>, in Chinese notation: the solution's
    /// own while the game follows it, else a winning move the solver finds; <see cref="OffTheLine"/>
    /// when none is left, <see cref="TooDeep"/> when the solver gives up before it knows. The first hint
    /// for each move costs a star; asking again is free.
    /// </summary>
    public string Hint(int[,] grid)
    {
        var position = Position.FromGrid(grid, Side.Red);
        hintedMoves.Add(MovesUsed);
        int ply = 2 * MovesUsed;
        if (ply < line.Count && lineKeys[ply] == position.Key) return ChineseNotation.Write(position, line[ply]);
        try
        {
            var solver = new MateSolver { NodeBudget = HintBudget };
            int? distance = solver.MateDistance(position, MovesLeft);
            if (distance != null) return ChineseNotation.Write(position, solver.WinningMoves(position, distance.Value)[0]);
        }
        catch (SolverBudgetExceededException)
        {
            return TooDeep;
        }
        return OffTheLine;
    }
}
