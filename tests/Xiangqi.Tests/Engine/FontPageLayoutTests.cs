using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Engine;

/// <summary>Font atlas pages: every glyph inside its page, none on another, the page no taller than its rows.</summary>
public class FontPageLayoutTests
{
    [Theory]
    // The main menu's characters: a page 1024 wide and six rows tall, not 1024 square.
    [InlineData(47, 90, 1024, 6 * 112)]
    // The splash's: 512 wide, four rows.
    [InlineData(14, 96, 512, 4 * 112)]
    // A full page.
    [InlineData(192, 96, 2048, 11 * 112)]
    public void APageIsAsTallAsItsRows(int glyphs, int glyphWidth, int width, int height)
    {
        var layout = FontPageLayout.For(Enumerable.Repeat(glyphWidth, glyphs).ToArray(), 96, 8);
        Assert.Equal((width, height), (layout.Width, layout.Height));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GlyphsOfMixedWidthsLieInsideThePageAndApart(int seed)
    {
        var random = new Random(seed);
        // Narrow Latin letters, wide Chinese characters, and one wider than a square page would be.
        var widths = Enumerable.Range(0, 60).Select(_ => random.Next(1, 100)).Append(700).ToArray();
        const int line = 96, pad = 8;
        var layout = FontPageLayout.For(widths, line, pad);

        var cells = widths.Select((w, i) => (X: layout.Places[i].X - pad, Y: layout.Places[i].Y - pad, W: w + 2 * pad, H: line + 2 * pad)).ToArray();
        foreach (var c in cells)
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= layout.Width && c.Y + c.H <= layout.Height, $"cell {c} outside {layout.Width}x{layout.Height}");
        for (int i = 0; i < cells.Length; i++)
            for (int j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"cells {i} {a} and {j} {b} overlap");
            }
        Assert.True(cells.Max(c => c.Y + c.H) == layout.Height, "the page is taller than its rows");
    }
}
