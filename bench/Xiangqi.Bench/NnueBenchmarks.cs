using BenchmarkDotNet.Attributes;
using Xiangqi.Core;
using Xiangqi.Core.Search;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Bench;

/// <summary>
/// The strong search with the shipped network (<see cref="Network.FileName"/>) against the hand-written
/// evaluation: the same fixed-depth searches as <see cref="StrongSearchBenchmarks"/> (nodes printed at
/// set-up, so nodes per second = nodes / median), and one evaluation of each kind.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NnueBenchmarks
{
    private readonly TranspositionTable table = new(64);
    private readonly SearchClock clock = new();
    private SearchWorker worker = null!;
    private Position root = null!;

    public static IEnumerable<string> Positions => StrongSearchBenchmarks.Positions;

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "";

    [Params(true, false)]
    public bool Learned { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Network? network = null;
        if (Learned)
        {
            network = Network.Load(null, out string status);
            Console.WriteLine($"// {status}");
            if (network == null) throw new InvalidOperationException(status);
        }
        root = Fen.Parse(Position);
        worker = new SearchWorker(table, clock);
        worker.UseNetwork(network);
        rootEvaluation.UseNetwork(network);
        root.Observer = rootEvaluation;
        SearchToDepth();
        Console.WriteLine($"// nodes at depth {StrongSearchBenchmarks.Depth}: {worker.Nodes} ({Position}, learned {Learned})");
    }

    [Benchmark]
    public long SearchToDepth()
    {
        table.Clear();
        worker.Clear();
        clock.Start(default);
        worker.SetRoot(root, []);
        worker.Run(SearchLimits.ForDepth(StrongSearchBenchmarks.Depth), 1, null);
        return worker.Nodes;
    }

    [Benchmark]
    public int Evaluate() => rootEvaluation.Evaluate(root);

    private readonly EvaluationState rootEvaluation = new();
}
