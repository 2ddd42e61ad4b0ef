namespace Xiangqi.Core.Search;

/// <summary>Score constants: a mate found n plies from the root scores <see cref="Mate"/> − n.</summary>
public static class Scores
{
    public const int Infinite = 32000;
    public const int Mate = 30000;
    /// <summary>Scores at or beyond this are mates.</summary>
    public const int MateBound = Mate - SearchPosition.MaxPly;
    /// <summary>A side that keeps giving check in a repeated line loses, but less surely than to a mate.</summary>
    public const int PerpetualLoss = 20000;

    public static bool IsMate(int score) => Math.Abs(score) >= MateBound;
}
