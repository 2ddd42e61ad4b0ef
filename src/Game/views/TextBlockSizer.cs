using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>Grows a scroll view's content with its text, roughly one line per width's worth of characters.</summary>
public sealed class TextBlockSizer : Behaviour
{
    public Node? Content;
    private string? sizedFor;

    public override void OnFrame(float dt)
    {
        var text = Node.Get<Text>();
        if (text == null || Content == null || ReferenceEquals(text.Value, sizedFor)) return;
        sizedFor = text.Value;
        int perLine = Math.Max(1, (int)(Node.Size.X / text.FontSize));
        int lines = 0;
        foreach (var paragraph in text.Value.AsSpan().EnumerateLines())
            lines += Math.Max(1, (paragraph.Length + perLine - 1) / perLine);
        float height = Math.Max(230, lines * text.FontSize * 1.35f + 20);
        Node.Size = new Vec2(Node.Size.X, height);
        Content.Size = new Vec2(Content.Size.X, height + 10);
    }
}
