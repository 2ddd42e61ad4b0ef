using BenchmarkDotNet.Attributes;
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
        host = BenchGame.OpenMatch(2);
        VisualFingerprint.Of(host.World, looks);
    }

    [Benchmark]
    public ulong MatchScreen() => VisualFingerprint.Of(host.World, looks);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
