using BenchmarkDotNet.Attributes;
using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Bench;

/// <summary>
/// How soon the strong search ends once told to stop: a search without limits of the opening position,
/// stopped from a timer thread after 50 ms. The time beyond 50 ms is the stop's delay (timer jitter included).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SearchStopBenchmarks
{
    public const int StopAfterMilliseconds = 50;

    private readonly Analyser analyser = new(64);
    private readonly int[,] grid = Fen.Parse(Fen.Start).ToGrid();
    private Timer timer = null!;

    [GlobalSetup]
    public void Setup() => timer = new Timer(_ => analyser.Stop());

    [Benchmark]
    public int SearchStoppedAfter50Milliseconds()
    {
        timer.Change(StopAfterMilliseconds, Timeout.Infinite);
        return analyser.Analyse(grid, true, [], default, null).Move;
    }

    [GlobalCleanup]
    public void Cleanup() => timer.Dispose();
}
