/*
 * Setup resolves the position name once per case, outside the timing, so Search measures only the
 * engine call. The score is read from the engine afterwards and returned, which keeps the result
 * in use.
 */
using BenchmarkDotNet.Attributes;
using Xiangqi.Ai;

namespace Xiangqi.Bench;

/// <summary>One search of a position, black to move, at 1, 2 and 3 plies.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SearchBenchmarks
{
    private readonly SearchEngine engine = new();
    private int[,] board = null!;

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "";

    [Params(1, 2, 3)]
    public int Depth { get; set; }

    public static IEnumerable<string> Positions => SuitePositions.benchmarked;

    [GlobalSetup]
    public void Setup() => board = SuitePositions.Get(Position);

    [Benchmark]
    public int Search()
    {
        engine.SearchAGoodMove(board, Depth);
        return engine.rootScore;
    }
}
