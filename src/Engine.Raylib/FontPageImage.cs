using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// The glyphs of one atlas page rasterised into memory, mipmaps made: all of a page that needs no window,
/// so the first page can be made while the window opens. <see cref="FontAtlas"/> uploads it as a texture.
/// </summary>
internal sealed unsafe class FontPageImage : IDisposable
{
    private const int Padding = FontAtlas.Padding;
    private GlyphInfo* info;
    private Image atlas;

    private FontPageImage(string fontFile, List<int> codepoints, GlyphInfo* info, FontPageLayout layout, Image atlas)
    {
        FontFile = fontFile;
        Codepoints = codepoints;
        this.info = info;
        Layout = layout;
        this.atlas = atlas;
    }

    /// <summary>The font file the glyphs come from.</summary>
    public string FontFile { get; }
    public List<int> Codepoints { get; }
    public FontPageLayout Layout { get; }
    /// <summary>White everywhere, each glyph's coverage as alpha, with its mipmaps.</summary>
    public Image Atlas => atlas;
    public GlyphInfo Glyph(int i) => info[i];

    /// <summary>Rasterises <paramref name="codepoints"/> at <see cref="FontAtlas.BaseSize"/>; null when the rasteriser fails.</summary>
    public static FontPageImage? Rasterise(string fontFile, byte[] fontData, List<int> codepoints)
    {
        int count = codepoints.Count;
        int[] cps = codepoints.ToArray();
        GlyphInfo* info;
        fixed (byte* data = fontData)
        fixed (int* cp = cps)
            info = Rl.LoadFontData(data, fontData.Length, FontAtlas.BaseSize, cp, count, FontType.Default);
        if (info == null) return null;
        int lineHeight = FontAtlas.BaseSize;
        var widths = new int[count];
        for (int i = 0; i < count; i++)
        {
            lineHeight = Math.Max(lineHeight, info[i].Image.Height);
            widths[i] = info[i].Image.Width;
        }
        var layout = FontPageLayout.For(widths, lineHeight, Padding);
        var atlas = PageImage(info, count, layout);
        // Mipmaps made here: a software renderer (no GPU) takes many times longer to make them itself.
        Rl.ImageMipmaps(&atlas);
        return new FontPageImage(fontFile, new List<int>(codepoints), info, layout, atlas);
    }

    // White everywhere, the glyphs' coverage as alpha (white, not black, around the ink, so that filtering
    // blends no dark fringe in). The rasteriser's glyph images are one grey byte per pixel.
    private static Image PageImage(GlyphInfo* info, int count, FontPageLayout layout)
    {
        int width = layout.Width, height = layout.Height;
        var pixels = (byte*)Rl.MemAlloc((uint)(width * height * 2));
        // Grey 255 and alpha 0 in every pixel: one 16-bit value, little-endian.
        new Span<ushort>(pixels, width * height).Fill(0x00FF);
        var page = new Span<byte>(pixels, width * height * 2);
        for (int g = 0; g < count; g++)
        {
            var image = info[g].Image;
            if (image.Data == null) continue;
            var (left, top) = layout.Places[g];
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    page[((top + y) * width + left + x) * 2 + 1] = source[y * image.Width + x];
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    public void Dispose()
    {
        if (info != null) Rl.UnloadFontData(info, Codepoints.Count);
        info = null;
        if (atlas.Data != null) Rl.UnloadImage(atlas);
        atlas = default;
    }
}
