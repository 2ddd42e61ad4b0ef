namespace Xiangqi.Core.Search;

/// <summary>
/// What a live analysis has found so far for one position: its best lines, best first, the deepest depth
/// finished, and the nodes searched with their rate. <see cref="Request"/> names the position it belongs to.
/// </summary>
public sealed record AnalysisSnapshot(int Request, Position Position, int Depth, long Nodes, long NodesPerSecond, IReadOnlyList<AnalysisLine> Lines);
