namespace Xiangqi.Core;

/// <summary>
/// Where the repetition rule stands: how many returns in a row, whether the computer should draw its
/// search depth at random, and the watched side's last move (all zero before the first).
/// </summary>
public readonly record struct RepetitionState(int Count, bool RandomDepth, PieceMove Last);
