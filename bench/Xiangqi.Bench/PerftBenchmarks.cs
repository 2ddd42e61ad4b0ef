using BenchmarkDotNet.Attributes;
using Xiangqi.Core;

namespace Xiangqi.Bench;

/// <summary>
/// Perft 5 of the strict rules from the standard start. Each operation is one leaf, so the mean is the
/// time per node (nodes per second = 1e9 / ns); the allocation column shows that the generator allocates nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PerftBenchmarks
{
    private const long Nodes = 133_312_995;
    private readonly Position start = Position.Start();

    [Benchmark(OperationsPerInvoke = (int)Nodes)]
    public long PerftStrict5()
    {
        long nodes = Perft.Count(start, 5, RuleSet.Strict);
        if (nodes != Nodes) throw new InvalidOperationException($"perft 5 gave {nodes}");
        return nodes;
    }
}
