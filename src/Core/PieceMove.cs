namespace Xiangqi.Core;

/// <summary>A move with the code of the piece that made it; cells as in <see cref="Square"/>.</summary>
public readonly record struct PieceMove(int Code, int From, int To);
