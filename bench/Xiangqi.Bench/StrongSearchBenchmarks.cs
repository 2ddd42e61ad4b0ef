using BenchmarkDotNet.Attributes;
using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Bench;

/// <summary>
/// The strong search on one thread: fixed-depth searches from an empty table and no learnt move order,
/// so that every run searches the same nodes (printed at set-up: nodes per second = nodes / mean); and
/// a search with a 100 ms budget.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StrongSearchBenchmarks
{
    private readonly TranspositionTable table = new(64);
    private readonly SearchClock clock = new();
    private SearchWorker worker = null!;
    private Position root = null!;
    private readonly Analyser analyser = new(64);
    private int[,] grid = null!;
    private bool redToMove;

    public static IEnumerable<string> Positions =>
    [
        Fen.Start,
        // A middle game: both sides developed, cannons and chariots out.
        "r1bakab1r/9/1cn3nc1/p1p1p1p1p/9/2P6/P3P1P1P/1CN3NC1/9/R1BAKAB1R w - - 0 1",
        // An ending: chariot, horse and pawns against chariot, cannon and advisors.
        "3k5/4a4/4ba3/p3p4/9/2P3r2/P3c4/4B4/4A4/2RAK1N2 w - - 0 1",
    ];

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        root = Fen.Parse(Position);
        grid = root.ToGrid();
        redToMove = root.SideToMove == Side.Red;
        worker = new SearchWorker(table, clock);
        SearchToDepth();
        Console.WriteLine($"// nodes at depth {Depth}: {worker.Nodes} ({Position})");
    }

    public const int Depth = 11;

    [Benchmark]
    public long SearchToDepth()
    {
        table.Clear();
        worker.Clear();
        clock.Start(default);
        worker.SetRoot(root, []);
        worker.Run(SearchLimits.ForDepth(Depth), 1, null);
        return worker.Nodes;
    }

    [Benchmark]
    public int SearchFor100Milliseconds() => analyser.Analyse(grid, redToMove, 100).Move;
}
