using System.Numerics;
using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Where the canvas sits in the window: scaled to fit and centred, with bars on the two sides that are
/// left over. Maps canvas units (origin at the centre, y up) to window pixels (origin top-left, y down)
/// and back.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float Left, float Top)
{
    private static readonly float halfWidth = World.CanvasSize.X / 2;
    private static readonly float halfHeight = World.CanvasSize.Y / 2;

    public static CanvasViewport Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / World.CanvasSize.X, windowHeight / World.CanvasSize.Y);
        if (scale <= 0) scale = 1e-3f;
        // Whole-pixel offsets keep the bars' edges sharp.
        float left = MathF.Floor((windowWidth - World.CanvasSize.X * scale) / 2);
        float top = MathF.Floor((windowHeight - World.CanvasSize.Y * scale) / 2);
        return new CanvasViewport(scale, left, top);
    }

    public float Width => World.CanvasSize.X * Scale;
    public float Height => World.CanvasSize.Y * Scale;

    public Vector2 ToScreen(Vec2 p) => new(Left + (p.X + halfWidth) * Scale, Top + (halfHeight - p.Y) * Scale);

    public Vec2 ToCanvas(Vector2 s) => new((s.X - Left) / Scale - halfWidth, halfHeight - (s.Y - Top) / Scale);
}
