/*
 * Arrange makes two passes over the active children on each frame, the first to total their scaled
 * heights and size the node, the second to place them down from its new top edge.
 */
using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>Stacks the active children top down with a gap, and sizes the node to hold them.</summary>
public sealed class VerticalLayout : Behaviour
{
    public float Spacing { get; set; } = 20;
    public float Padding { get; set; } = 20;

    public override void OnFrame(float dt) => Arrange();

    public void Arrange()
    {
        float height = Padding;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf) continue;
            height += child.Size.Y * child.LocalScale.Y + Spacing;
        }
        // The last child's gap has nothing below it, so one Spacing comes off: two children 100
        // high give 260.
        height += Padding - Spacing;
        Node.Size = new Vec2(Node.Size.X, Math.Max(height, 0));
        float y = Node.Size.Y / 2 - Padding;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf) continue;
            float h = child.Size.Y * child.LocalScale.Y;
            // Positions are centres, hence half the height.
            child.LocalPosition = new Vec2(0, y - h / 2);
            y -= h + Spacing;
        }
    }
}
