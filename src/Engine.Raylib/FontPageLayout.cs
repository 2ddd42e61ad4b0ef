namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Where the glyphs of one atlas page go: in rows of one line height each, left to right, with
/// <c>padding</c> pixels around every glyph. The page is a power of two wide (about square) and only as
/// tall as its rows, so a page of a few dozen characters does not take a square page's memory.
/// </summary>
internal sealed class FontPageLayout
{
    private FontPageLayout(int width, int height, (int X, int Y)[] places)
    {
        Width = width;
        Height = height;
        Places = places;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The top left corner of each glyph, in the order given.</summary>
    public IReadOnlyList<(int X, int Y)> Places { get; }

    /// <param name="glyphWidths">Each glyph's width in pixels; each is at most <paramref name="lineHeight"/> tall.</param>
    public static FontPageLayout For(IReadOnlyList<int> glyphWidths, int lineHeight, int padding)
    {
        int rowHeight = lineHeight + 2 * padding;
        long area = 0;
        int widest = 0;
        foreach (int w in glyphWidths)
        {
            area += (long)(w + 2 * padding) * rowHeight;
            widest = Math.Max(widest, w + 2 * padding);
        }
        int width = 64;
        while ((long)width * width < area || width < widest) width *= 2;

        var places = new (int X, int Y)[glyphWidths.Count];
        int x = 0, y = 0;
        for (int i = 0; i < glyphWidths.Count; i++)
        {
            int cell = glyphWidths[i] + 2 * padding;
            if (x + cell > width)
            {
                x = 0;
                y += rowHeight;
            }
            places[i] = (x + padding, y + padding);
            x += cell;
        }
        int height = glyphWidths.Count == 0 ? 1 : y + rowHeight;
        return new FontPageLayout(width, height, places);
    }
}
