using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>
/// Keeps a full-canvas view usable on either canvas: its content, laid out for <see cref="Reference"/>,
/// is scaled to fit and centred, while the node's own rectangle (its backdrop, its veil) still covers the
/// whole canvas. On the canvas it was laid out for, it changes nothing.
/// </summary>
public sealed class FitToCanvas : Behaviour
{
    public Vec2 Reference { get; set; } = World.TallCanvas;

    public override void OnCreate() => Apply();

    public override void OnFrame(float dt) => Apply();

    public void Apply()
    {
        var canvas = World.Canvas;
        float scale = MathF.Min(canvas.X / Reference.X, canvas.Y / Reference.Y);
        var size = canvas * (1 / scale);
        if (Node.LocalScale.X == scale && Node.Size == size) return;
        Node.LocalScale = new Vec2(scale, scale);
        Node.Size = size;
    }
}
