/*
 * Walks the bytes of a font file and answers with null or a message naming the first problem
 * found. Problem makes a new Reader for the call, and its Check reads the table directory, then
 * runs five steps in a fixed order, since the early ones fill the fields (glyph count, index
 * width, chosen character map) that the later ones rely on. Problems come back as strings, passed
 * straight up; a read past the end of the array throws instead, and Problem turns that into a
 * message too. No font data is changed, and no state outlives the call.
 */
using System.Text;
using System.Buffers.Binary;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Checks a TrueType file before it is handed to the native rasteriser, which trusts every offset in the
/// file and crashes the process on a damaged one. Everything the rasteriser will follow is checked to lie
/// inside the file: the table directory, the tables it needs, the character map it will use, the glyph
/// index and every glyph outline; and the characters of a probe text must have outlines.
/// </summary>
public static class FontFileCheck
{
    /// <summary>
    /// Refused above this count, before the directory is walked.
    /// </summary>
    public const int MaxTables = 64;
    /// <summary>
    /// Glyphs may refer to each other in a circle, so the recursion needs a limit. The outer glyph
    /// has depth 0, so composites at depths 0 to 7 pass and one at depth 8 is refused; a simple or
    /// empty glyph at depth 8 is still accepted.
    /// </summary>
    private const int MaxCompositeDepth = 8;

    /// <summary>Null when the font can be used, otherwise what is wrong with it.</summary>
    public static string? Problem(byte[] data, string probeText)
    {
        // Many reads below have no length test of their own and count on U16 and U32 to throw.
        // Only that exception becomes an answer here; other kinds go on to the caller.
        try
        {
            return new Reader(data).Check(probeText);
        }
        catch (OutOfBounds e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Thrown by U16 and U32 and caught in Problem. Its message is shown as the reason, so it is
    /// worded like the returned ones.
    /// </summary>
    private sealed class OutOfBounds(string what) : Exception(what);

    private sealed class Reader(byte[] data)
    {
        /// <summary>
        /// Offsets are from the start of the file, and each entry has been checked to end within
        /// it.
        /// </summary>
        private readonly Dictionary<string, (int Offset, int Length)> tables = new();
        private int numGlyphs;
        private bool longLoca;
        /// <summary>
        /// Position in the file of the map that GlyphIndex reads; -1 until CheckCmap accepts one.
        /// </summary>
        private int cmapSubtable = -1;

        public string? Check(string probeText)
        {
            if (data.Length < 12) return $"the file is too short to be a font ({data.Length} bytes)";
            uint version = U32(0);
            if (version == 0x74746366) return "it is a font collection, not a single font";
            if (version == 0x4F54544F) return "it has PostScript (CFF) outlines; only TrueType outlines are supported";
            if (version != 0x00010000 && version != 0x74727565) return $"it is not a TrueType font (it starts with 0x{version:X8})";
            int count = U16(4);
            if (count == 0 || count > MaxTables) return $"its table directory claims {count} tables";
            // The header takes 12 bytes and each entry 16, so 10 tables need 172 bytes. GetString
            // below reads the array directly, without the check in U16 and U32, and depends on
            // this test.
            if (12L + 16L * count > data.Length) return "the file ends inside its table directory";
            for (int i = 0; i < count; i++)
            {
                int entry = 12 + 16 * i;
                var tag = System.Text.Encoding.ASCII.GetString(data, entry, 4);
                // Held as long so that the sum cannot wrap: 0xFFFFFFF0 + 0x20 would come to 0x10
                // in 32 bits and pass. After the test both values are at most data.Length, so the
                // casts to int lose nothing.
                long offset = U32(entry + 8), length = U32(entry + 12);
                if (offset + length > data.Length) return $"table '{tag.Trim()}' lies beyond the end of the file (the file is cut short)";
                tables[tag] = ((int)offset, (int)length);
            }
            foreach (var tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
                if (!tables.ContainsKey(tag)) return $"the required table '{tag}' is missing";

            // The order matters: CheckHead sets longLoca, which CheckMetrics needs to size 'loca';
            // CheckMetrics sets numGlyphs for CheckGlyphs; CheckCmap sets cmapSubtable for
            // CheckProbe. The ?? stops at the first problem, so a later step runs only on what the
            // earlier ones accepted.
            return CheckHead() ?? CheckMetrics() ?? CheckCmap() ?? CheckGlyphs() ?? CheckProbe(probeText);
        }

        private string? CheckHead()
        {
            var (head, length) = tables["head"];
            if (length < 54) return "the 'head' table is too short";
            if (U32(head + 12) != 0x5F0F3CF5) return "the 'head' table has a wrong magic number";
            int unitsPerEm = U16(head + 18);
            if (unitsPerEm < 16 || unitsPerEm > 16384) return $"the 'head' table gives {unitsPerEm} units per em";
            int locaFormat = S16(head + 50);
            if (locaFormat is not (0 or 1)) return $"the 'head' table gives an unknown glyph index format {locaFormat}";
            longLoca = locaFormat == 1;
            return null;
        }

        private string? CheckMetrics()
        {
            var (maxp, maxpLength) = tables["maxp"];
            if (maxpLength < 6) return "the 'maxp' table is too short";
            numGlyphs = U16(maxp + 4);
            if (numGlyphs == 0) return "the font has no glyphs";
            var (hhea, hheaLength) = tables["hhea"];
            if (hheaLength < 36) return "the 'hhea' table is too short";
            int metrics = U16(hhea + 34);
            if (metrics == 0 || metrics > numGlyphs) return $"the 'hhea' table gives {metrics} metrics for {numGlyphs} glyphs";
            // The first glyphs have 4 bytes each and the remaining ones 2: 3 metrics for 5 glyphs
            // need 12 + 4 = 16 bytes.
            if (tables["hmtx"].Length < 4L * metrics + 2L * (numGlyphs - metrics)) return "the 'hmtx' table is too short for the glyphs";
            // One entry more than there are glyphs, because a glyph ends where the next entry
            // starts.
            if (tables["loca"].Length < (numGlyphs + 1L) * (longLoca ? 4 : 2)) return "the 'loca' table is too short for the glyphs";
            return null;
        }

        // The rasteriser takes the last Unicode map it meets: Windows Unicode (BMP or full) or any Unicode platform map.
        private string? CheckCmap()
        {
            var (cmap, length) = tables["cmap"];
            if (length < 4) return "the 'cmap' table is too short";
            int count = U16(cmap + 2);
            if (4L + 8L * count > length) return "the 'cmap' table ends inside its list of maps";
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = U16(record), encoding = U16(record + 2);
                // Maps of other platforms and encodings are passed over unchecked, so an unknown
                // format among them does not refuse the font.
                if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
                long offset = U32(record + 4);
                if (offset + 4 > length) return "a character map lies outside the 'cmap' table";
                var problem = CheckSubtable(cmap + (int)offset, cmap + length);
                if (problem != null) return problem;
                // A later match replaces an earlier one, and each has been checked by then.
                cmapSubtable = cmap + (int)offset;
            }
            return cmapSubtable < 0 ? "the font has no Unicode character map" : null;
        }

        /// <summary>
        /// Checks that the map starting at the given position fits before end, the end of the
        /// 'cmap' table. GlyphIndex later reads the accepted map without repeating these tests.
        /// </summary>
        private string? CheckSubtable(int at, int end)
        {
            int format = U16(at);
            switch (format)
            {
                case 0:
                    return at + 6 + 256 > end ? "a format 0 character map is cut short" : null;
                case 4:
                {
                    if (at + 14 > end) return "a format 4 character map is cut short";
                    int segCountX2 = U16(at + 6);
                    int segCount = segCountX2 / 2;
                    if (segCount == 0 || segCountX2 % 2 != 0) return "a format 4 character map has a bad segment count";
                    int searchRange = U16(at + 8), entrySelector = U16(at + 10), rangeShift = U16(at + 12);
                    int power = 1, log = 0;
                    // Finds the largest power of two not above segCount, and its logarithm. For 39
                    // segments that is 32 and 5, so the header must hold searchRange 64,
                    // entrySelector 5 and rangeShift 78 - 64 = 14.
                    while (power * 2 <= segCount) { power *= 2; log++; }
                    if (searchRange != 2 * power || entrySelector != log || rangeShift != segCountX2 - searchRange)
                        return "a format 4 character map has a bad search header";
                    // Four arrays of segCountX2 bytes each, with 2 spare bytes after the end
                    // codes. With 2 segments they start at 14, 20, 24 and 28 bytes into the map,
                    // and the last ends at 32.
                    int endCodes = at + 14, startCodes = endCodes + segCountX2 + 2, deltas = startCodes + segCountX2, rangeOffsets = deltas + segCountX2;
                    if (rangeOffsets + segCountX2 > end) return "a format 4 character map is cut short";
                    for (int s = 0; s < segCount; s++)
                    {
                        int first = U16(startCodes + 2 * s), last = U16(endCodes + 2 * s);
                        int rangeOffset = U16(rangeOffsets + 2 * s);
                        // Such a segment covers no character, so its range offset is not followed.
                        if (last < first) continue;
                        // A range offset counts from its own place in the array. The test covers
                        // the entry for the segment's last character, 2 bytes wide, and is against
                        // the end of the file, not of the table.
                        if (rangeOffset != 0 && rangeOffsets + 2 * s + rangeOffset + 2L * (last - first) + 2 > data.Length)
                            return "a format 4 character map points outside the file";
                    }
                    return null;
                }
                case 6:
                {
                    if (at + 10 > end) return "a format 6 character map is cut short";
                    return at + 10 + 2L * U16(at + 8) > end ? "a format 6 character map is cut short" : null;
                }
                case 12 or 13:
                {
                    if (at + 16 > end) return $"a format {format} character map is cut short";
                    // 16 bytes of header and 12 a group. The long arithmetic keeps a huge group
                    // count from wrapping into a small size.
                    return at + 16 + 12L * U32(at + 12) > end ? $"a format {format} character map is cut short" : null;
                }
                default:
                    return $"the Unicode character map has format {format}, which cannot be read";
            }
        }

        /// <summary>
        /// The first pass proves that the offsets never fall and stay inside 'glyf', up to the
        /// extra entry that ends the last glyph. The second follows outlines and needs that proof,
        /// also for components with a higher number than the glyph using them.
        /// </summary>
        private string? CheckGlyphs()
        {
            var glyfLength = tables["glyf"].Length;
            long previous = 0;
            for (int g = 0; g <= numGlyphs; g++)
            {
                long offset = GlyphOffset(g);
                if (offset < previous) return $"the glyph index goes backwards at glyph {g}";
                if (offset > glyfLength) return $"glyph {g} lies beyond the 'glyf' table (the file is cut short)";
                previous = offset;
            }
            for (int g = 0; g < numGlyphs; g++)
            {
                var problem = CheckGlyph(g, 0);
                if (problem != null) return problem;
            }
            return null;
        }

        private long GlyphOffset(int g)
        {
            int loca = tables["loca"].Offset;
            // The short format stores half the offset: a stored 50 means byte 100.
            return longLoca ? U32(loca + 4 * g) : 2L * U16(loca + 2 * g);
        }

        private string? CheckGlyph(int g, int depth)
        {
            long start = GlyphOffset(g), end = GlyphOffset(g + 1);
            // Equal offsets mean a glyph without an outline, as a space has, which is allowed
            // here; CheckProbe refuses it for visible probe characters.
            if (end == start) return null;
            if (end - start < 10) return $"glyph {g} is too short";
            int at = tables["glyf"].Offset + (int)start, stop = tables["glyf"].Offset + (int)end;
            int contours = S16(at);
            // A negative contour count marks a glyph built from others.
            return contours >= 0 ? CheckSimpleGlyph(g, at, stop, contours) : CheckCompositeGlyph(g, at, stop, depth);
        }

        private string? CheckSimpleGlyph(int g, int at, int stop, int contours)
        {
            int p = at + 10;
            if (p + 2 * contours + 2 > stop) return $"glyph {g} is cut short";
            int points = 0;
            for (int c = 0; c < contours; c++)
            {
                // The file gives the index of each contour's last point; adding 1 makes it a
                // running count. Ends 3 and 7 give 4, then 8 points.
                int last = U16(p + 2 * c) + 1;
                if (last < points) return $"glyph {g} has contours out of order";
                points = last;
            }
            p += 2 * contours;
            int instructions = U16(p);
            p += 2 + instructions;
            int xBytes = 0, yBytes = 0;
            // The flags are packed, so the size of the coordinates is known only after reading
            // them all. A repeat byte of 3 makes the flag count for 4 points; with neither short
            // nor same bits set, those need 8 bytes for x and 8 for y.
            for (int i = 0; i < points;)
            {
                if (p >= stop) return $"glyph {g} is cut short";
                int flag = data[p++];
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (p >= stop) return $"glyph {g} is cut short";
                    repeat += data[p++];
                }
                // One byte for a short step, none when the coordinate is unchanged, otherwise two.
                int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
                int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
                xBytes += x * repeat;
                yBytes += y * repeat;
                i += repeat;
            }
            return p + xBytes + yBytes > stop ? $"glyph {g} is cut short" : null;
        }

        private string? CheckCompositeGlyph(int g, int at, int stop, int depth)
        {
            if (depth >= MaxCompositeDepth) return $"glyph {g} is built of glyphs nested too deep (a loop?)";
            int p = at + 10;
            while (true)
            {
                if (p + 4 > stop) return $"glyph {g} is cut short";
                int flags = U16(p), component = U16(p + 2);
                if (component >= numGlyphs) return $"glyph {g} uses glyph {component}, which does not exist";
                // Skips the flags, the component number and its two arguments (words or bytes),
                // then below the optional scale of 2, 4 or 8 bytes.
                p += 4 + ((flags & 1) != 0 ? 4 : 2);
                if ((flags & 8) != 0) p += 2;
                else if ((flags & 0x40) != 0) p += 4;
                else if ((flags & 0x80) != 0) p += 8;
                if (p > stop) return $"glyph {g} is cut short";
                var problem = CheckGlyph(component, depth + 1);
                if (problem != null) return problem;
                // This flag says that another component follows.
                if ((flags & 0x20) == 0) return null;
            }
        }

        private string? CheckProbe(string probeText)
        {
            foreach (var rune in probeText.EnumerateRunes())
            {
                // Blank characters normally have empty glyphs, which the test below would refuse.
                if (Rune.IsWhiteSpace(rune)) continue;
                int glyph = GlyphIndex(rune.Value);
                // Glyph 0 is the answer for an unmapped character. The number comes from the file,
                // so it is held to the valid range before GlyphOffset uses it.
                if (glyph <= 0 || glyph >= numGlyphs) return $"it has no glyph for '{rune}'";
                if (GlyphOffset(glyph + 1) == GlyphOffset(glyph)) return $"its glyph for '{rune}' is empty";
            }
            return null;
        }

        /// <summary>
        /// Looks a character up in the map chosen by CheckCmap, which must have passed; 0 means not
        /// found.
        /// </summary>
        private int GlyphIndex(int codepoint)
        {
            int at = cmapSubtable;
            switch (U16(at))
            {
                case 0:
                    return codepoint < 256 ? data[at + 6 + codepoint] : 0;
                case 4:
                {
                    if (codepoint > 0xFFFF) return 0;
                    int segCountX2 = U16(at + 6);
                    int endCodes = at + 14, startCodes = endCodes + segCountX2 + 2, deltas = startCodes + segCountX2, rangeOffsets = deltas + segCountX2;
                    for (int s = 0; s < segCountX2 / 2; s++)
                    {
                        // The first segment ending at or after the character decides. With
                        // segments 32 to 126 and 160 to 255, character 130 skips the first, meets
                        // a start of 160 and gets 0.
                        if (U16(endCodes + 2 * s) < codepoint) continue;
                        int first = U16(startCodes + 2 * s);
                        if (first > codepoint) return 0;
                        int rangeOffset = U16(rangeOffsets + 2 * s);
                        // The sum is taken modulo 65536: character 100 with delta -36 gives glyph
                        // 64.
                        if (rangeOffset == 0) return (codepoint + S16(deltas + 2 * s)) & 0xFFFF;
                        return U16(rangeOffsets + 2 * s + rangeOffset + 2 * (codepoint - first));
                    }
                    return 0;
                }
                case 6:
                {
                    int first = U16(at + 6), count = U16(at + 8);
                    return codepoint >= first && codepoint < first + count ? U16(at + 10 + 2 * (codepoint - first)) : 0;
                }
                default:
                {
                    bool constant = U16(at) == 13;
                    long groups = U32(at + 12);
                    for (int i = 0; i < groups; i++)
                    {
                        int group = at + 16 + 12 * i;
                        long first = U32(group), last = U32(group + 4), glyph = U32(group + 8);
                        // Format 13 gives the whole group one glyph, format 12 counts up from it.
                        // In a group 100 to 110 with glyph 7, character 103 gets 7 or 10. A value
                        // too large for int may turn negative here, which CheckProbe refuses.
                        if (codepoint >= first && codepoint <= last) return (int)(constant ? glyph : glyph + codepoint - first);
                    }
                    return 0;
                }
            }
        }

        private int U16(int at)
        {
            if (at < 0 || at + 2 > data.Length) throw new OutOfBounds("the file is cut short");
            return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
        }

        /// <summary>
        /// The cast keeps the bits, so 0xFFFF reads as -1.
        /// </summary>
        private int S16(int at) => (short)U16(at);

        private uint U32(int at)
        {
            if (at < 0 || at + 4 > data.Length) throw new OutOfBounds("the file is cut short");
            return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
        }
    }
}
