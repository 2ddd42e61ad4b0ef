/*
 * BenchmarkDotNet fills in Position and Depth, Setup turns the name into a grid, and SearchBefore
 * then searches that grid with one engine reused for the whole case. Names and depths match
 * SearchBenchmarks, so the two result tables pair up row by row.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Xiangqi.Tests.Ai.Reference;

namespace Xiangqi.Bench;

/// <summary>The search as first written, for the before figures (fewer iterations: it is slow).</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class ReferenceSearchBenchmarks
{
    private readonly ReferenceSearchEngine engine = new();
    private int[,] board = null!;

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "";

    [Params(1, 2, 3)]
    public int Depth { get; set; }

    public static IEnumerable<string> Positions => SuitePositions.benchmarked;

    [GlobalSetup]
    public void Setup() => board = SuitePositions.Get(Position);

    [Benchmark]
    public int SearchBefore()
    {
        engine.SearchAGoodMove(board, Depth);
        return engine.rootScore;
    }
}
