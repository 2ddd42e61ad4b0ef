namespace Xiangqi.Core.Search;

/// <summary>One line of an analysis: its score for the side to move, the depth it was searched to and its moves from the position.</summary>
public sealed record AnalysisLine(int Score, int Depth, IReadOnlyList<Move> Moves);
