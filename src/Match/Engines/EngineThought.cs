using Xiangqi.Core;

namespace Xiangqi.Match.Engines;

/// <summary>
/// One report of an engine while it thinks: the depth, the score for the side to move (centipawns, or
/// moves to mate when <see cref="MateIn"/> is set; negative when that side is mated), nodes and nodes per
/// second, and the line it expects, checked move by move (the line stops before any move it cannot play).
/// </summary>
public sealed record EngineThought(int Depth, int Score, int? MateIn, long Nodes, long NodesPerSecond, int LineNumber, IReadOnlyList<Move> Line);
