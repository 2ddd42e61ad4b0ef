using BenchmarkDotNet.Attributes;
using Xiangqi.Engine.Headless;
using Xiangqi.Game;

namespace Xiangqi.Bench;

/// <summary>
/// The two taps of a move in a running two-player game, each measured as the frame that delivers it:
/// selecting the red cannon (markers shown), and moving it (history, views, check detection).
/// The move is taken back outside the measurement, so every run starts from the same position.
/// </summary>
[MemoryDiagnoser]
public class TapBenchmarks
{
    private HeadlessHost host = null!;
    private GameManager gm = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.OpenMatch(2);
        gm = GameManager.Instance;
    }

    private void Tap(int x, int y) => host.Tap(gm.FindNeedGrid(x, y));

    [IterationSetup(Target = nameof(SelectPiece))]
    public void BeforeSelect() => gm.ClearCurrentCanMoveUIStack();

    [Benchmark]
    public void SelectPiece() => Tap(7, 1);

    [IterationSetup(Target = nameof(ApplyMove))]
    public void BeforeMove()
    {
        if (gm.chessReseting.resetCount > 0) gm.UnDo();
        Tap(7, 1);
    }

    [Benchmark]
    public void ApplyMove() => Tap(7, 4);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
