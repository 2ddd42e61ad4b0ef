using System.Text;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// Reads a text file the user chose (from a list or dropped onto the window), refusing what cannot be a
/// text of a sensible size before any of it is used.
/// </summary>
public static class TextFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static TextFileRead Read(string path, long maxBytes)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new(null, TextFileProblem.Missing, path);
            if (info.Length > maxBytes) return new(null, TextFileProblem.TooBig, $"{info.Length} bytes");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The measured length may be stale (or 0 for a file the system makes up): read up to the limit and one byte more.
            using var kept = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - kept.Length))) > 0)
            {
                kept.Write(chunk, 0, n);
                if (kept.Length > maxBytes) return new(null, TextFileProblem.TooBig, $"more than {maxBytes} bytes");
            }
            bytes = kept.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return new(null, TextFileProblem.Unreadable, e.Message);
        }
        return Decode(bytes);
    }

    private static TextFileRead Decode(byte[] bytes)
    {
        string text;
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
            text = StrictUtf8.GetString(span);
        }
        catch (DecoderFallbackException e)
        {
            return new(null, TextFileProblem.NotText, e.Message);
        }
        foreach (char c in text)
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t' or '\f'))
                return new(null, TextFileProblem.NotText, $"control character U+{(int)c:X4}");
        return new(text, TextFileProblem.None);
    }
}
