using BenchmarkDotNet.Attributes;
using Xiangqi.Engine.Headless;
using Xiangqi.Screens;

namespace Xiangqi.Bench;

/// <summary>
/// A frame of the wide match screen with 分析 on (the strong search deepening on its own thread, one core
/// busy, the panel's labels changing as it reports) against a frame with it off: the frame loop only
/// reads the newest findings.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalysisFrameBenchmarks
{
    private HeadlessHost host = null!;
    private MatchAnalysis analysis = null!;

    [Params(false, true)]
    public bool Analysing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.OpenMatch(2);
        host.Resize(1280, 800);
        host.RunFrame();
        analysis = host.Find("StandaloneGamePanal").Get<MatchAnalysis>()!;
        if (Analysing) analysis.TurnOn();
    }

    [Benchmark]
    [InvocationCount(240)]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        analysis.TurnOff();
        host.Dispose();
    }
}
