using BenchmarkDotNet.Attributes;
using Xiangqi.Engine.Headless;
using Xiangqi.Game;

namespace Xiangqi.Bench;

/// <summary>
/// A frame of the match screen at level 10 while the computer thinks: its search runs on its own thread
/// (one core busy) and the frame loop only polls for it. Before each iteration a computer turn is set
/// going again if the last one has ended, so every measured frame is one of a thinking computer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ThinkingFrameBenchmarks
{
    private HeadlessHost host = null!;
    private GameManager gm = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.OpenMatch(1, level: 10);
        gm = GameManager.Instance;
    }

    [IterationSetup]
    public void KeepTheComputerThinking()
    {
        if (gm.IsComputerThinking && gm.chessReseting.resetCount == 1) return;
        while (gm.IsComputerThinking) host.RunFrame();
        gm.ResetChessBorder();
        gm.StartGameStandalone(true);
        host.RunFrame();
        host.Tap(gm.FindNeedGrid(7, 7));
        host.Tap(gm.FindNeedGrid(7, 4));
        // Past the computer's 0.2 s pause: its search has started.
        host.Advance(0.25f);
    }

    // A few hundred frames an iteration: well inside the three seconds the computer thinks.
    [Benchmark]
    [InvocationCount(240)]
    public void FrameWhileTheComputerThinks() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
