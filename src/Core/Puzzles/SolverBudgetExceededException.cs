namespace Xiangqi.Core.Puzzles;

/// <summary>The solver looked at more positions than its budget allows and stopped without an answer.</summary>
public sealed class SolverBudgetExceededException : Exception
{
    public SolverBudgetExceededException() : base("The solver ran out of its position budget.") { }
}
