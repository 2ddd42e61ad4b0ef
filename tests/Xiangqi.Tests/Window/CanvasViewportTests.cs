using System.Numerics;
using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Window;

public class CanvasViewportTests
{
    // Window size, a window pixel, and the canvas point under it (canvas: 1080 x 1920, origin at the centre, y up).
    [Theory]
    [InlineData(540, 960, 270, 480, 0, 0)]
    [InlineData(540, 960, 0, 0, -540, 960)]
    [InlineData(540, 960, 540, 960, 540, -960)]
    [InlineData(540, 960, 135, 720, -270, -480)]
    // Wider than the canvas: bars of 270 px left and right.
    [InlineData(1080, 960, 270, 0, -540, 960)]
    [InlineData(1080, 960, 810, 960, 540, -960)]
    [InlineData(1080, 960, 540, 480, 0, 0)]
    // Taller than the canvas: bars of 120 px above and below.
    [InlineData(540, 1200, 0, 120, -540, 960)]
    [InlineData(540, 1200, 540, 1080, 540, -960)]
    public void MapsWindowPixelsToCanvasUnitsAndBack(int width, int height, float sx, float sy, float cx, float cy)
    {
        var view = CanvasViewport.Fit(width, height, Xiangqi.Engine.Core.World.TallCanvas);
        var canvas = view.ToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var back = view.ToScreen(canvas);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    // The wide canvas (1920 x 1200) in a 1280 x 800 window fills it; in a 16:9 window it has bars beside it.
    [Theory]
    [InlineData(1280, 800, 0, 0, -960, 600)]
    [InlineData(1280, 800, 640, 400, 0, 0)]
    [InlineData(1280, 800, 1280, 800, 960, -600)]
    [InlineData(1920, 1080, 96, 0, -960, 600)]
    public void TheWideCanvasMapsTheSameWay(int width, int height, float sx, float sy, float cx, float cy)
    {
        var view = CanvasViewport.Fit(width, height, Xiangqi.Engine.Core.World.WideCanvas);
        var canvas = view.ToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
    }
}
