using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Xiangqi.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// A font file read, checked by <see cref="FontFileCheck"/> and then by the rasteriser: its bytes when it
/// passed, otherwise why not. None of this needs the window (the rasteriser works in memory), so start-up
/// does it on a worker while the window opens.
/// </summary>
/// <param name="Hash">A 64-bit hash of <paramref name="Data"/>: the same bytes read again later need no second check.</param>
internal sealed record FontFileRead(string File, byte[]? Data, string? Problem, ulong Hash = 0)
{
    public static FontFileRead Of(string file, string probeText)
    {
        try
        {
            if (Directory.Exists(file)) return Refused(file, "a folder stands where the font should be");
            var info = new FileInfo(file);
            if (!info.Exists) return Refused(file, "the file does not exist");
            if (info.Length > FontAtlas.MaxFontBytes) return Refused(file, $"the file is too large ({info.Length / (1024 * 1024)} MiB)");
            var data = System.IO.File.ReadAllBytes(file);
            var problem = FontFileCheck.Problem(data, probeText) ?? RendersProbe(data, probeText);
            return problem == null ? new FontFileRead(file, data, null, HashOf(data)) : Refused(file, problem);
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            return Refused(file, e.Message);
        }
    }

    /// <summary>
    /// Reads <paramref name="file"/> again: when its bytes are the ones checked before (same <paramref name="hash"/>)
    /// they are used as they are, otherwise the file is checked again as if it were new.
    /// </summary>
    public static FontFileRead Again(string file, ulong hash, string probeText)
    {
        try
        {
            if (System.IO.File.Exists(file) && new FileInfo(file).Length <= FontAtlas.MaxFontBytes)
            {
                var data = System.IO.File.ReadAllBytes(file);
                if (HashOf(data) == hash) return new FontFileRead(file, data, null, hash);
            }
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            // Checked again below, which says why.
        }
        return Of(file, probeText);
    }

    /// <summary>Reads the files in order on a worker, up to the first that passes the check.</summary>
    public static Task<IReadOnlyList<FontFileRead>> InBackground(IReadOnlyList<string> files, string probeText) =>
        Task.Run<IReadOnlyList<FontFileRead>>(() =>
        {
            var read = new List<FontFileRead>();
            foreach (var file in files)
            {
                read.Add(Of(file, probeText));
                if (read[^1].Problem == null) break;
            }
            return read;
        });

    // The last check is the rasteriser's own: every probe character must come out with ink in it.
    private static unsafe string? RendersProbe(byte[] data, string probeText)
    {
        var codepoints = probeText.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r)).Select(r => r.Value).Distinct().ToArray();
        if (codepoints.Length == 0) return null;
        GlyphInfo* info;
        fixed (byte* bytes = data)
        fixed (int* cp = codepoints)
            info = Rl.LoadFontData(bytes, data.Length, 32, cp, codepoints.Length, FontType.Default);
        if (info == null) return "the rasteriser cannot read it";
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var image = info[i].Image;
                if (image.Data == null || image.Width <= 0 || image.Height <= 0 || !HasInk(image))
                    return $"'{char.ConvertFromUtf32(codepoints[i])}' comes out blank";
            }
            return null;
        }
        finally
        {
            Rl.UnloadFontData(info, codepoints.Length);
        }
    }

    // Font data images are one grey byte per pixel.
    private static unsafe bool HasInk(Image image)
    {
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        foreach (var p in pixels)
            if (p > 64) return true;
        return false;
    }

    // Tells a file that changed on disk from the one checked (damage, an update), not an attacker, who could
    // replace the program itself: a fast 64-bit mix of every byte and the length. A cryptographic hash would
    // page in the system's TLS library for this alone.
    internal static ulong HashOf(ReadOnlySpan<byte> data)
    {
        ulong hash = 0x9E3779B97F4A7C15UL ^ (ulong)data.Length;
        int i = 0;
        for (; i + 8 <= data.Length; i += 8)
            hash = BitOperations.RotateLeft((hash ^ BinaryPrimitives.ReadUInt64LittleEndian(data[i..])) * 0xFF51AFD7ED558CCDUL, 29);
        for (; i < data.Length; i++)
            hash = BitOperations.RotateLeft((hash ^ data[i]) * 0xC4CEB9FE1A85EC53UL, 29);
        return hash ^ (hash >> 32);
    }

    private static FontFileRead Refused(string file, string problem) => new(file, null, problem);
}
