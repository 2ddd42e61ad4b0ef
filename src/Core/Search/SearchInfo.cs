namespace Xiangqi.Core.Search;

/// <summary>Progress after one finished iteration of the search.</summary>
public readonly record struct SearchInfo(int Depth, int Score, long Nodes, long Milliseconds);

/// <summary>Told after every finished iteration; <paramref name="pv"/> is valid only during the call.</summary>
public delegate void SearchProgress(in SearchInfo info, ReadOnlySpan<int> pv);
