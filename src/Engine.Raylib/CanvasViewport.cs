using System.Numerics;
using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Where the canvas sits in the window: scaled to fit and centred, with bars on the two sides that are
/// left over. Maps canvas units (origin at the centre, y up) to window pixels (origin top-left, y down)
/// and back.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float Left, float Top, Vec2 Canvas)
{
    public static CanvasViewport Fit(int windowWidth, int windowHeight, Vec2 canvas)
    {
        float scale = MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        if (scale <= 0) scale = 1e-3f;
        // Whole-pixel offsets keep the bars' edges sharp.
        float left = MathF.Floor((windowWidth - canvas.X * scale) / 2);
        float top = MathF.Floor((windowHeight - canvas.Y * scale) / 2);
        return new CanvasViewport(scale, left, top, canvas);
    }

    public float Width => Canvas.X * Scale;
    public float Height => Canvas.Y * Scale;

    public Vector2 ToScreen(Vec2 p) => new(Left + (p.X + Canvas.X / 2) * Scale, Top + (Canvas.Y / 2 - p.Y) * Scale);

    public Vec2 ToCanvas(Vector2 s) => new((s.X - Left) / Scale - Canvas.X / 2, Canvas.Y / 2 - (s.Y - Top) / Scale);
}
