/*
 * Collects the characters a font file maps to a real glyph, so that tests can ask whether a text
 * can be drawn. Read finds the "cmap" table through the table directory and unites its subtables
 * of platform 3, encoding 1 in format 4. Codes there are 16 bits wide, so nothing above U+FFFF
 * gets into the set.
 */
using System.Buffers.Binary;

namespace Xiangqi.Tests.Assets;

/// <summary>The characters a TrueType font maps, read from its Unicode (format 4) character map.</summary>
public static class FontCoverage
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
        uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

        int tables = U16(4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory starts after a 12-byte header with 16 bytes per table: the second
            // entry is at 28 and its offset field at 36.
            int entry = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(data, entry, 4) == "cmap") cmap = (int)U32(entry + 8);
        }
        if (cmap < 0) throw new InvalidDataException("The font has no character map.");

        var mapped = new HashSet<int>();
        int subtables = U16(cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(cmap + 4 + 8 * i), encoding = U16(cmap + 6 + 8 * i);
            int at = cmap + (int)U32(cmap + 8 + 8 * i);
            if (!(platform == 3 && encoding == 1) || U16(at) != 4) continue;
            int segments = U16(at + 6) / 2;
            // Four parallel arrays of 2-byte values; the extra 2 steps over a padding word between
            // the ends and the starts.
            int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(ends + 2 * s), start = U16(starts + 2 * s);
                short delta = (short)U16(deltas + 2 * s);
                int rangeOffset = U16(offsets + 2 * s);
                // 0xFFFF only closes the segment list and is not a character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A non-zero range offset counts bytes from its own place in the array, so the
                    // third character of a segment lies 4 bytes further on. Glyph 0 means
                    // "missing".
                    int glyph = rangeOffset == 0
                        ? (c + delta) & 0xFFFF
                        : U16(offsets + 2 * s + rangeOffset + 2 * (c - start));
                    if (glyph != 0) mapped.Add(c);
                }
            }
        }
        return mapped;
    }
}
