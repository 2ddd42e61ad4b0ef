using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// Fits a scroll view's text to the view: a long text is set in a smaller font, down to
/// <see cref="MinFontSize"/>; what is still too long grows the content so it scrolls, and the
/// <see cref="MoreHint"/> shows until the reader has scrolled to its end. A new text starts at the top.
/// </summary>
public sealed class TextBlockSizer : Behaviour
{
    /// <summary>The renderer's line height, in font sizes.</summary>
    private const float LineSpacing = 1.25f;
    private const float Padding = 24;

    public Node? Content;
    public ScrollView? Scroll;
    public Node? MoreHint;
    public float MaxFontSize = 44;
    public float MinFontSize = 34;

    private string? sizedFor;

    public override void OnFrame(float dt)
    {
        var text = Node.Get<Text>();
        if (text == null || Content == null) return;
        if (!ReferenceEquals(text.Value, sizedFor))
        {
            sizedFor = text.Value;
            Fit(text);
        }
        MoreHint?.SetActive(Scroll != null && Scroll.Offset < Scroll.MaxOffset - 1);
    }

    private void Fit(Text text)
    {
        float room = (Scroll?.Node.Size.Y ?? Content!.Size.Y) - Padding;
        float font = MaxFontSize;
        while (font > MinFontSize && BlockHeight(text.Value, Node.Size.X, font) > room) font -= 2;
        text.FontSize = font;
        float height = Math.Max(room, BlockHeight(text.Value, Node.Size.X, font));
        Node.Size = new Vec2(Node.Size.X, height);
        Content!.Size = new Vec2(Content.Size.X, height + Padding);
        Scroll?.ScrollTo(0);
    }

    /// <summary>The height of the wrapped text, counting a Chinese character (or full-width mark) as one font size wide and anything else as a little over half.</summary>
    public static float BlockHeight(string value, float width, float font)
    {
        if (value.Length == 0) return 0;
        var lines = new List<TextLine>();
        LineBreaking.Break(value, width, cp => cp < 0x2E80 ? font * 0.55f : font, lines);
        return font + (lines.Count - 1) * font * LineSpacing;
    }
}
