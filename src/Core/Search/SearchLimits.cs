namespace Xiangqi.Core.Search;

/// <summary>
/// When a search stops: a time budget, a depth, a node count, or whichever comes first. With
/// <see cref="MaxMilliseconds"/> above <see cref="Milliseconds"/> the budget is a target on a clock: the
/// search ends sooner when its choice is settled and may run on up to the maximum while it is not.
/// Without it the search thinks for the whole budget. A <see cref="VarietySeed"/> other than 0 makes the
/// search vary its choice among near-equal moves in the opening, differently for each seed.
/// </summary>
public readonly record struct SearchLimits(int Milliseconds = 0, int Depth = 0, long Nodes = 0, int MaxMilliseconds = 0, ulong VarietySeed = 0)
{
    public static SearchLimits ForTime(int milliseconds) => new(Milliseconds: milliseconds);
    public static SearchLimits ForDepth(int depth) => new(Depth: depth);

    public int MaxDepth => Depth > 0 ? Math.Min(Depth, SearchWorker.MaxDepth) : SearchWorker.MaxDepth;

    public bool Flexible => Milliseconds > 0 && MaxMilliseconds > Milliseconds;
}
