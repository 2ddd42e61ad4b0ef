using BenchmarkDotNet.Attributes;
using Xiangqi.Engine.Headless;
using Xiangqi.Game;

namespace Xiangqi.Bench;

/// <summary>
/// The reachable-square listing of the tap machine alone: every piece of a middlegame position selected
/// in turn (markers shown and returned to the pool), outside any frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TapListingBenchmarks
{
    private HeadlessHost host = null!;
    private GameManager gm = null!;
    private (int x, int y)[] pieces = [];

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.OpenMatch(2);
        gm = GameManager.Instance;
        var board = SuitePositions.Get("mid-4");
        gm.SetUpPosition(board, redToMove: true);
        var list = new List<(int, int)>();
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                if (board[x, y] != 0) list.Add((x, y));
        pieces = [.. list];
    }

    [Benchmark]
    public int ClickChessEveryPiece()
    {
        int shown = 0;
        foreach (var (x, y) in pieces)
        {
            gm.movingOfChess.ClickChess(x, y);
            shown += gm.currentCanMoveUIStack.Count;
            gm.ClearCurrentCanMoveUIStack();
        }
        return shown;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
