using BenchmarkDotNet.Attributes;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;

namespace Xiangqi.Bench;

/// <summary>What the hardening costs: the font check at start-up, and one settings save (temporary file, flush to disk, rename) on the frame loop.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StartUpCheckBenchmarks
{
    private byte[] font = [];
    private string settingsFile = "";
    private readonly string settingsText = "{\"brackenly\":\"{\\\"StandaloneGameLevelId\\\":\\\"3\\\",\\\"XianShouIdPVE\\\":\\\"1\\\",\\\"GameMusicId\\\":\\\"2\\\"}\"}";

    [GlobalSetup]
    public void Setup()
    {
        font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", Program.FontFiles[0]));
        settingsFile = Path.Combine(Directory.CreateTempSubdirectory("xq-bench-").FullName, "settings.json");
    }

    [Benchmark]
    public string? CheckGameFont() => FontFileCheck.Problem(font, Program.FontProbeText);

    [Benchmark]
    public string? SaveSettings() => AtomicFile.TryWrite(settingsFile, settingsText);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(settingsFile)!, recursive: true);
}
