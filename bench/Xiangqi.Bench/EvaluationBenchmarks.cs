using BenchmarkDotNet.Attributes;
using Xiangqi.Ai;
using Xiangqi.Tests.Ai.Reference;

namespace Xiangqi.Bench;

/// <summary>One evaluation of a position, black to move, as first written and as it is now.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EvaluationBenchmarks
{
    private readonly SearchEngine engine = new();
    private readonly ReferenceSearchEngine reference = new();
    private int[,] board = null!;

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "";

    public static IEnumerable<string> Positions => SuitePositions.benchmarked;

    [GlobalSetup]
    public void Setup() => board = SuitePositions.Get(Position);

    [Benchmark(Baseline = true)]
    public int EveluateBefore() => reference.Eveluate(board, false);

    [Benchmark]
    public int Eveluate() => engine.Eveluate(board, false);
}
