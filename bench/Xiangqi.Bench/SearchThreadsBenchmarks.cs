using BenchmarkDotNet.Attributes;
using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Bench;

/// <summary>
/// What helper threads buy: the time the strong search takes to finish depth 13 of the opening position
/// from an empty table (about a second on one thread), with 1, 2 and 4 threads sharing it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SearchThreadsBenchmarks
{

    private Analyser analyser = null!;
    private int[,] grid = null!;

    [Params(1, 2, 4)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        analyser = new Analyser(64, Threads);
        grid = Fen.Parse(Fen.Start).ToGrid();
    }

    [Benchmark]
    public int SearchToDepth13()
    {
        analyser.Clear();
        return analyser.Analyse(grid, true, [], SearchLimits.ForDepth(13), null).Move;
    }
}
