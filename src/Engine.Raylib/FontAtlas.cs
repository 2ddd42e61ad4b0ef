using Rl = Raylib_cs.Raylib;
using Raylib_cs;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// The game's font, rasterised only for the characters that are actually shown. Text values are
/// offered through <see cref="Request"/>; before a frame is drawn <see cref="LoadPending"/> renders the
/// new characters at a large base size into atlas pages with mipmaps, so text stays crisp from small
/// captions up to the splash title. The first of the given font files that passes
/// <see cref="FontFileCheck"/> and renders the probe text is used; without one, raylib's built-in font.
/// The file's bytes (several megabytes) are held only while characters are being rasterised: once none
/// has been new for <see cref="KeepFileSeconds"/> they are let go, and read again, unchanged or checked
/// anew, when a new character comes.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 96;
    public const float KeepFileSeconds = 5f;
    /// <summary>Larger than any font a game ships; a file this large is not read at all.</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;
    internal const int Padding = 8;
    /// <summary>A page holds up to this many glyphs: 2048 x 2048 at the base size.</summary>
    private const int PageCapacity = 192;

    private readonly Dictionary<int, FontGlyph> glyphs = new();
    private readonly HashSet<int> pendingSet = new();
    private readonly List<int> pending = new();
    private readonly HashSet<int> failed = new();
    private readonly List<FontPage> pages = new();
    private readonly string probeText;
    private byte[]? fontData;
    private ulong fontHash;
    private float sinceNewGlyphs;
    private bool toldRereadFailed;
    private int fallbackGlyph = -1;

    /// <param name="fontFiles">Font files, best first.</param>
    /// <param name="probeText">Characters every usable font must draw.</param>
    /// <param name="notices">Where a font that had to be passed over is reported.</param>
    /// <param name="alreadyRead">The first of <paramref name="fontFiles"/> already read and checked, in the same order.</param>
    /// <param name="firstPage">Glyphs already rasterised (see <see cref="RasteriseFirstPage"/>): taken as the first page when from the font used.</param>
    public FontAtlas(IReadOnlyList<string> fontFiles, string probeText, NoticeBoard notices, IReadOnlyList<FontFileRead>? alreadyRead = null,
        FontPageImage? firstPage = null)
    {
        this.probeText = probeText;
        var refused = new List<string>();
        for (int i = 0; i < fontFiles.Count; i++)
        {
            var read = alreadyRead != null && i < alreadyRead.Count ? alreadyRead[i] : FontFileRead.Of(fontFiles[i], probeText);
            if (read.Problem == null)
            {
                fontData = read.Data;
                fontHash = read.Hash;
                FontFile = read.File;
                break;
            }
            refused.Add($"{read.File}: {read.Problem}");
        }
        if (FontFile == null) LoadBuiltInFont();
        else if (firstPage != null && firstPage.FontFile == FontFile) AddPage(firstPage);
        firstPage?.Dispose();
        if (refused.Count == 0) return;
        string log = string.Join("; ", refused);
        if (FontFile != null)
            notices.Report(NoticeTopics.FontFallback, NoticeBoard.StartUp, "The font is damaged; a fallback font is used",
                $"Font cannot be used ({log}); using {FontFile}.");
        else
            notices.Report(NoticeTopics.FontNone, NoticeBoard.StartUp, "The font files are damaged: text in the app's script cannot be shown.",
                $"No font can be used ({log}); using the built-in font, which has no Chinese characters.", LogLevel.Error);
    }

    /// <summary>The font file in use; null for the built-in font.</summary>
    public string? FontFile { get; }

    public bool UsesBuiltInFont => FontFile == null;

    /// <summary>True while the font file's bytes are held.</summary>
    public bool HoldsFile => fontData != null;

    /// <summary>Notes the characters of <paramref name="text"/> that have no glyph yet.</summary>
    public void Request(string text)
    {
        if (FontFile == null) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            if (cp < 32 || glyphs.ContainsKey(cp) || failed.Contains(cp)) continue;
            if (pendingSet.Add(cp)) pending.Add(cp);
        }
    }

    /// <summary>Rasterises the requested characters. Call outside of drawing, before the frame.</summary>
    public void LoadPending()
    {
        if (pending.Count == 0 || FontFile == null) return;
        sinceNewGlyphs = 0;
        if (fontData == null && !ReadFileAgain())
        {
            // Drawn as gaps and not asked again; the log has said why.
            failed.UnionWith(pending);
            pending.Clear();
            pendingSet.Clear();
            return;
        }
        // Refill the last page while it has room, so a screen that brings a few new characters costs one small page.
        if (pages.Count > 0 && pages[^1].Codepoints.Count + pending.Count <= PageCapacity)
        {
            var last = pages[^1];
            pages.RemoveAt(pages.Count - 1);
            Rl.UnloadTexture(last.Texture);
            last.Codepoints.AddRange(pending);
            BuildPage(last.Codepoints);
        }
        else
        {
            for (int start = 0; start < pending.Count; start += PageCapacity)
                BuildPage(pending.GetRange(start, Math.Min(PageCapacity, pending.Count - start)));
        }
        pending.Clear();
        pendingSet.Clear();
    }

    /// <summary>
    /// Counts time without new characters; after <see cref="KeepFileSeconds"/> the font file's bytes are let
    /// go. True when that happened now: the caller may collect the garbage.
    /// </summary>
    public bool LetFileGoWhenIdle(float seconds)
    {
        if (fontData == null) return false;
        sinceNewGlyphs += seconds;
        if (sinceNewGlyphs < KeepFileSeconds) return false;
        fontData = null;
        return true;
    }

    private bool ReadFileAgain()
    {
        var read = FontFileRead.Again(FontFile!, fontHash, probeText);
        if (read.Problem == null)
        {
            fontData = read.Data;
            fontHash = read.Hash;
            return true;
        }
        if (!toldRereadFailed)
        {
            toldRereadFailed = true;
            Log.Error($"The font {FontFile} cannot be used any more ({read.Problem}); characters not shown before are left out.");
        }
        return false;
    }

    public bool TryGet(int codepoint, out FontGlyph glyph, out FontPage page)
    {
        if (!glyphs.TryGetValue(codepoint, out glyph) && (fallbackGlyph < 0 || !glyphs.TryGetValue(fallbackGlyph, out glyph)))
        {
            page = null!;
            return false;
        }
        page = pages[glyph.Page];
        return true;
    }

    /// <summary>Reads one codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int CodepointAt(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }

    private void BuildPage(List<int> codepoints)
    {
        using var image = FontPageImage.Rasterise(FontFile!, fontData!, codepoints);
        if (image == null)
        {
            // Not asked again: these characters are drawn as gaps, and the log gets one line, not one a frame.
            failed.UnionWith(codepoints);
            Log.Error($"Cannot rasterise {codepoints.Count} characters of the font {FontFile}.");
            return;
        }
        AddPage(image);
    }

    private void AddPage(FontPageImage image)
    {
        var texture = Rl.LoadTextureFromImage(image.Atlas);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        int pageIndex = pages.Count;
        for (int i = 0; i < image.Codepoints.Count; i++)
        {
            var glyph = image.Glyph(i);
            var place = image.Layout.Places[i];
            var rec = new Rectangle(place.X, place.Y, glyph.Image.Width, glyph.Image.Height);
            glyphs[glyph.Value] = new FontGlyph(pageIndex, rec, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width);
        }
        pages.Add(new FontPage(texture, BaseSize, Padding, owned: true, new List<int>(image.Codepoints)));
    }

    /// <summary>
    /// The first page of glyphs, for <paramref name="texts"/>, rasterised without the window from the first
    /// font of <paramref name="reads"/> that passed its check (the one the atlas then uses); null without one.
    /// </summary>
    public static FontPageImage? RasteriseFirstPage(IReadOnlyList<FontFileRead> reads, IReadOnlyList<string> texts)
    {
        var font = reads.FirstOrDefault(r => r.Problem == null);
        if (font == null) return null;
        var seen = new HashSet<int>();
        var codepoints = new List<int>();
        foreach (var text in texts)
            for (int i = 0; i < text.Length; i++)
            {
                int cp = CodepointAt(text, ref i);
                if (cp >= 32 && seen.Add(cp)) codepoints.Add(cp);
            }
        return codepoints.Count == 0 || codepoints.Count > PageCapacity ? null : FontPageImage.Rasterise(font.File, font.Data!, codepoints);
    }

    private void LoadBuiltInFont()
    {
        var font = Rl.GetFontDefault();
        var codepoints = new List<int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            glyphs[g.Value] = new FontGlyph(0, r, g.OffsetX, g.OffsetY, g.AdvanceX != 0 ? g.AdvanceX : r.Width);
            codepoints.Add(g.Value);
        }
        pages.Add(new FontPage(font.Texture, font.BaseSize, font.GlyphPadding, owned: false, codepoints));
        fallbackGlyph = '?';
    }

    public void Dispose()
    {
        foreach (var page in pages)
            if (page.Owned) Rl.UnloadTexture(page.Texture);
        pages.Clear();
        glyphs.Clear();
    }
}
