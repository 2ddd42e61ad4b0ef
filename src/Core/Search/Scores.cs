namespace Xiangqi.Core.Search;

/// <summary>Score constants: a mate found n plies from the root scores <see cref="Mate"/> − n; so does a win by the repetition rule (the other side checked forever).</summary>
public static class Scores
{
    public const int Infinite = 32000;
    public const int Mate = 30000;
    /// <summary>Scores at or beyond this are mates.</summary>
    public const int MateBound = Mate - SearchWorker.StackDepth;

    public static bool IsMate(int score) => Math.Abs(score) >= MateBound;
}
