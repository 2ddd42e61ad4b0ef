using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Text = Xiangqi.Engine.Ui.Text;
using TextAlign = Xiangqi.Engine.Ui.TextAlign;
using TextLine = Xiangqi.Engine.Ui.TextLine;
using LineBreaking = Xiangqi.Engine.Ui.LineBreaking;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Lays out and draws a <see cref="Text"/>: wrapped to its rectangle's width as <see cref="LineBreaking"/>
/// says, aligned horizontally, centred vertically as a block.
/// </summary>
internal sealed class TextRenderer
{
    private const float LineSpacing = 1.25f;

    private readonly FontAtlas fonts;
    private readonly List<TextLine> lines = new();

    public TextRenderer(FontAtlas fonts) => this.fonts = fonts;

    /// <param name="centre">The rectangle's centre in window pixels.</param>
    /// <param name="width">The rectangle's width in pixels (0: no wrapping).</param>
    /// <param name="fontPx">The font size in pixels.</param>
    /// <param name="measureOnly">Only find where it would be drawn.</param>
    /// <returns>The pixels the glyphs (and their shadow) cover.</returns>
    public PixelRect Draw(Text text, Vector2 centre, float width, float fontPx, Raylib_cs.Color color, Raylib_cs.Color shadow, bool measureOnly = false)
    {
        var value = text.Value;
        if (value.Length == 0 || fontPx < 1) return default;
        var covered = new PixelRect();
        Layout(value, text.Wrap ? width : 0, fontPx);

        float lineHeight = fontPx * LineSpacing;
        // The last line counts only its font size: three lines at 20 px make 20 + 2 * 25 = 70, so
        // the block starts 35 above the centre.
        float blockHeight = fontPx + (lines.Count - 1) * lineHeight;
        float top = centre.Y - blockHeight / 2;
        float shadowOffset = MathF.Max(1, MathF.Round(fontPx * 0.04f));
        // The shadow of all lines goes down before any text, so no shadow covers a neighbouring
        // line's glyphs. Measuring runs the same passes, which keeps the shadow in the returned
        // rectangle.
        for (int pass = shadow.A > 0 ? 0 : 1; pass < 2; pass++)
        {
            var tint = pass == 0 ? shadow : color;
            float d = pass == 0 ? shadowOffset : 0;
            for (int li = 0; li < lines.Count; li++)
            {
                var line = lines[li];
                // The full width sets the sides even when wrapping is off; at width 0,
                // left-aligned text starts at the centre and right-aligned text ends there.
                float x = text.Align switch
                {
                    TextAlign.Left => centre.X - width / 2,
                    TextAlign.Right => centre.X + width / 2 - line.Width,
                    _ => centre.X - line.Width / 2,
                };
                covered = covered.Union(DrawLine(value, line, MathF.Round(x) + d, MathF.Round(top + li * lineHeight) + d, fontPx, tint, measureOnly));
            }
        }
        return covered;
    }

    private PixelRect DrawLine(string value, TextLine line, float x, float y, float fontPx, Raylib_cs.Color tint, bool measureOnly)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = line.Start; i < line.End; i++)
        {
            int cp = FontAtlas.CodepointAt(value, ref i);
            // A character without a glyph leaves a gap of half the font size, the same step
            // Advance counts.
            if (!fonts.TryGet(cp, out var g, out var page)) { x += fontPx / 2; continue; }
            float k = fontPx / page.BaseSize;
            if (cp != ' ')
            {
                // Source and target grow together, so the glyph itself stays put: padding 4 at k =
                // 0.5 starts 2 px earlier and adds 4 px of width.
                float pad = page.Padding;
                var src = new Rectangle(g.Source.X - pad, g.Source.Y - pad, g.Source.Width + 2 * pad, g.Source.Height + 2 * pad);
                var dst = new Rectangle(x + (g.OffsetX - pad) * k, y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
                if (!measureOnly) Rl.DrawTexturePro(page.Texture, src, dst, Vector2.Zero, 0, tint);
                left = MathF.Min(left, dst.X);
                top = MathF.Min(top, dst.Y);
                right = MathF.Max(right, dst.X + dst.Width);
                bottom = MathF.Max(bottom, dst.Y + dst.Height);
            }
            x += g.Advance * k;
        }
        return PixelRect.Covering(left, top, right, bottom);
    }

    private float Advance(int cp, float fontPx) =>
        fonts.TryGet(cp, out var g, out var page) ? g.Advance * fontPx / page.BaseSize : fontPx / 2;

    // One delegate for every layout, reading the size of the text being laid out: no allocation per draw.
    private float layoutFontPx;
    private Func<int, float>? layoutAdvance;

    private void Layout(string value, float maxWidth, float fontPx)
    {
        layoutFontPx = fontPx;
        layoutAdvance ??= cp => Advance(cp, layoutFontPx);
        LineBreaking.Break(value, maxWidth, layoutAdvance, lines);
    }
}
