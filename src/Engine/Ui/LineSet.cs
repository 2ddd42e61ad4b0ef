using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>Straight line segments in the node's local coordinates (for grids and ornaments).</summary>
public sealed class LineSet : Behaviour
{
    public readonly record struct Segment(Vec2 From, Vec2 To, float Width, Color Color);

    public List<Segment> Segments { get; } = new();

    public void Add(Vec2 from, Vec2 to, float width, Color color) => Segments.Add(new Segment(from, to, width, color));
}
