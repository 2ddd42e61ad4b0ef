namespace Xiangqi.Core.Search;

/// <summary>When a search stops: a time budget, a depth, a node count, or whichever comes first.</summary>
public readonly record struct SearchLimits(int Milliseconds = 0, int Depth = 0, long Nodes = 0)
{
    public static SearchLimits ForTime(int milliseconds) => new(Milliseconds: milliseconds);
    public static SearchLimits ForDepth(int depth) => new(Depth: depth);

    public int MaxDepth => Depth > 0 ? Math.Min(Depth, SearchWorker.MaxDepth) : SearchWorker.MaxDepth;
}
