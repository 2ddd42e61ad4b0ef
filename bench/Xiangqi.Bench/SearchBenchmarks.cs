/*
 * Measures one classic search call in 24 cases, eight named positions at three depths; Setup
 * flattens the chosen grid into cells before timing starts.
 */
using BenchmarkDotNet.Attributes;
using Xiangqi.Core;
using Xiangqi.Core.Classic;

namespace Xiangqi.Bench;

/// <summary>One classic search of a position, black to move, at 1, 2 and 3 plies.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SearchBenchmarks
{
    /// <summary>
    /// Kept across invocations, so constructing the search is not part of the measured time.
    /// </summary>
    private readonly ClassicSearch search = new();
    private int[] cells = null!;

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "";

    [Params(1, 2, 3)]
    public int Depth { get; set; }

    public static IEnumerable<string> Positions => SuitePositions.benchmarked;

    [GlobalSetup]
    public void Setup() => cells = SuitePositions.Cells(SuitePositions.Get(Position));

    [Benchmark]
    public int Search() => search.Search(cells, Side.Black, Depth);
}
