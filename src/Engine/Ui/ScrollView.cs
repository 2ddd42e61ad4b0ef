using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>
/// A clipped viewport over the node's rectangle. Its child <see cref="Content"/> is laid out from the
/// top down; dragging or the mouse wheel moves it vertically within its height.
/// </summary>
public sealed class ScrollView : Behaviour, ITapTarget
{
    private Node? content;

    public bool TakesTaps => true;

    /// <summary>The scrolled child. Its top edge sits at the viewport's top edge when <see cref="Offset"/> is 0.</summary>
    public Node Content
    {
        get
        {
            if (content == null || content.IsDestroyed)
            {
                content = Node.Find("Viewport/Content") ?? Node.Find("Content") ?? new Node("Content", Node);
                Layout();
            }
            return content;
        }
    }

    /// <summary>How far the content is scrolled up, 0 at the top.</summary>
    public float Offset { get; private set; }

    public float MaxOffset => Math.Max(0, Content.Size.Y - Node.Size.Y);

    public void ScrollBy(float delta)
    {
        Offset = Math.Clamp(Offset + delta, 0, MaxOffset);
        Layout();
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        Layout();
    }

    public void Layout()
    {
        if (content == null) return;
        // The content's parent may be a viewport of the same size, centred on the scroll view.
        float top = Node.Size.Y / 2;
        content.LocalPosition = new Vec2(0, top - content.Size.Y / 2 + Offset);
    }

    public override void OnFrame(float dt)
    {
        var c = Content;
        float max = MaxOffset;
        if (Offset > max) Offset = max;
        float top = Node.Size.Y / 2;
        c.LocalPosition = new Vec2(0, top - c.Size.Y / 2 + Offset);
    }
}
