/*
 * Times one static evaluation for each benchmarked position. Setup turns the chosen position into
 * a cell array before measurement starts, so the conversion stays out of the timing and every call
 * evaluates the same array.
 */
using BenchmarkDotNet.Attributes;
using Xiangqi.Core.Classic;

namespace Xiangqi.Bench;

/// <summary>One evaluation of the classic search, black to move.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EvaluationBenchmarks
{
    private readonly ClassicEvaluation evaluation = new();
    private int[] cells = null!;

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "";

    public static IEnumerable<string> Positions => SuitePositions.benchmarked;

    [GlobalSetup]
    public void Setup() => cells = SuitePositions.Cells(SuitePositions.Get(Position));

    [Benchmark]
    public int Evaluate() => evaluation.Evaluate(cells, red: false);
}
