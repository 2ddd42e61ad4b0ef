/*
 * Measures the cost of one frame on two headless hosts, one with an empty world and one with a
 * fixed grid of views. Setup builds both once, the benchmarks only run frames on them, and Cleanup
 * disposes them.
 */
using BenchmarkDotNet.Attributes;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Bench;

/// <summary>One headless frame: of an empty world, and of an unchanged scene of 500 views.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost empty = null!;
    private HeadlessHost scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        empty = new HeadlessHost();
        empty.RunFrames(3);
        scene = new HeadlessHost();
        var root = new Node("Scene", scene.World) { Size = World.TallCanvas };
        // 100 rows, each with an image and 4 cells, make the 500 views; the root adds none.
        for (int i = 0; i < 100; i++)
        {
            var row = new Node("Row" + i, root) { Size = new Vec2(1000, 18), LocalPosition = new Vec2(0, 900 - 18 * i) };
            row.Add<Image>().Color = Color.White;
            for (int j = 0; j < 4; j++)
            {
                var cell = new Node("Cell" + j, row) { Size = new Vec2(200, 16), LocalPosition = new Vec2(-300 + 200 * j, 0) };
                // Cells 0 and 2 hold text, 1 and 3 a button.
                if (j % 2 == 0) cell.Add<Text>().Value = "红方走";
                else cell.Add<Button>();
            }
        }
        // The first frames run here, which keeps their work out of the measurement.
        scene.RunFrames(3);
    }

    [Benchmark]
    public void EmptyFrame() => empty.RunFrame();

    [Benchmark]
    public void FrameOf500Views() => scene.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        empty.Dispose();
        scene.Dispose();
    }
}
