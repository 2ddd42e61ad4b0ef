/*
 * Feeds whole and damaged font bytes to FontFileCheck.Problem, which answers null for a usable
 * font and otherwise a text with the reason. Damages pairs the name of a damage with a phrase the
 * reason must contain, and Damage turns that name into bytes, starting from the first shipped
 * font. TableEntry and TableOffset find tables in the font's directory, so that one field can be
 * spoiled while the rest stays valid.
 */
using System.Buffers.Binary;
using System.Text;
using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Faults;

/// <summary>Damaged fonts must be refused, with the reason, before the native rasteriser ever sees them.</summary>
public class FontFileCheckTests
{
    public static string FontPath(int index) => Path.Combine(AppContext.BaseDirectory, "Assets", Program.FontFiles[index]);

    private static readonly byte[] Good = File.ReadAllBytes(FontPath(0));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void BothShippedFontsPass(int index) =>
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(FontPath(index)), Program.FontProbeText));

    public static TheoryData<string, string> Damages() => new()
    {
        { "empty", "too short" },
        { "eleven bytes", "too short" },
        { "cut to 5%", "cut short" },
        { "cut to 30%", "cut short" },
        { "cut to 90%", "cut short" },
        { "last byte missing", "cut short" },
        { "junk", "not a TrueType font" },
        { "a collection", "collection" },
        { "no character map", "'cmap' is missing" },
        { "glyph index past the outlines", "beyond the 'glyf' table" },
        { "table count of zero", "claims 0 tables" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsRefusedWithItsReason(string damage, string reason)
    {
        var problem = FontFileCheck.Problem(Damage(damage), Program.FontProbeText);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void AFontWithoutTheProbeCharactersIsRefused()
    {
        // The second character lies outside the 16-bit range and takes two chars in the string;
        // the reason must name it whole.
        var problem = FontFileCheck.Problem(Good, "中\U00020000");
        Assert.NotNull(problem);
        Assert.Contains("no glyph for '\U00020000'", problem);
    }

    private static byte[] Damage(string damage)
    {
        // Good is shared by the cases, and some damages write in place, so they must work on a
        // copy.
        var data = (byte[])Good.Clone();
        switch (damage)
        {
            case "empty": return [];
            // One byte short of the 12-byte header that precedes the table directory.
            case "eleven bytes": return data[..11];
            case "cut to 5%": return data[..(data.Length / 20)];
            case "cut to 30%": return data[..(data.Length * 3 / 10)];
            case "cut to 90%": return data[..(data.Length * 9 / 10)];
            case "last byte missing": return data[..^1];
            case "junk":
                // The fixed seed gives the same junk on every run.
                new Random(7).NextBytes(data);
                return data;
            case "a collection":
                Encoding.ASCII.GetBytes("ttcf").CopyTo(data, 0);
                return data;
            case "no character map":
                // Only the tag in the directory changes; the table's data stays but can no longer
                // be found by name.
                Encoding.ASCII.GetBytes("xmap").CopyTo(data, TableEntry(data, "cmap"));
                return data;
            case "glyph index past the outlines":
            {
                // The last glyph's end moved far past the outline table.
                int head = TableOffset(data, "head"), loca = TableOffset(data, "loca"), maxp = TableOffset(data, "maxp");
                // The 'head' field at 50 is 1 when 'loca' holds 32-bit offsets and 0 when it holds
                // 16-bit ones.
                bool longLoca = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(head + 50)) == 1;
                int glyphs = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(maxp + 4));
                // 'loca' has one entry more than there are glyphs, and the last is the end of the
                // final glyph. With 1000 glyphs it sits at byte 4000 in the long form and 2000 in
                // the short.
                if (longLoca) BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(loca + 4 * glyphs), uint.MaxValue / 2);
                else BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(loca + 2 * glyphs), ushort.MaxValue);
                return data;
            }
            case "table count of zero":
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), 0);
                return data;
            default: throw new ArgumentException(damage);
        }
    }

    private static int TableEntry(byte[] data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        // Directory records are 16 bytes long and start after the 12-byte header, so the third is
        // at 12 + 32 = 44.
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(data, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException($"no table {tag}");
    }

    /// <summary>
    /// A record holds tag, checksum, offset and length, four bytes each, which puts the offset at
    /// 8.
    /// </summary>
    private static int TableOffset(byte[] data, string tag) =>
        (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(TableEntry(data, tag) + 8));
}
