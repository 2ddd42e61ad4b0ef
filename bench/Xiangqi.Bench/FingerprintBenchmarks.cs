using BenchmarkDotNet.Attributes;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Bench;

/// <summary>
/// What the window pays every frame to learn whether, and from which view on, the picture changed: the
/// fingerprint of the two-player match screen, as the window takes it (with the list of per-view looks).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FingerprintBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<ulong> looks = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        host = new HeadlessHost();
        GameApp.Boot(host.World);
        host.RunFrame();
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 2);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, true);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, "Whole");
        handOver.LoadScene(XQSceneJumpManger.gameScene);
        host.RunFrames(3);
        VisualFingerprint.Of(host.World, looks);
    }

    [Benchmark]
    public ulong MatchScreen() => VisualFingerprint.Of(host.World, looks);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
