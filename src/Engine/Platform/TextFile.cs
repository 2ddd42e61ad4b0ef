using System.Text;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// Reads a UTF-8 text file of a bounded size: the app's own files and the ones the user chose (from a list
/// or dropped onto the window). What cannot be such a text is refused before any of it is used.
/// </summary>
public static class TextFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static TextFileRead Read(string path, long maxBytes)
    {
        byte[] bytes;
        try
        {
            if (string.IsNullOrWhiteSpace(path)) return new(null, TextFileProblem.Missing, "no file was named");
            if (Directory.Exists(path)) return new(null, TextFileProblem.Missing, "a folder stands where the file should be");
            var info = new FileInfo(path);
            if (!info.Exists) return new(null, TextFileProblem.Missing, "the file does not exist");
            if (FileKind.NotRegular(path) is { } kind) return new(null, TextFileProblem.NotRegular, $"it is {kind}, not a regular file");
            if (info.Length > maxBytes) return TooLarge($"{info.Length / 1024} KiB, at most {maxBytes / 1024} KiB");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The measured length may be stale (or 0 for a file the system makes up): read up to the limit and one byte more.
            using var kept = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - kept.Length))) > 0)
            {
                kept.Write(chunk, 0, n);
                if (kept.Length > maxBytes) return TooLarge($"more than {maxBytes / 1024} KiB");
            }
            bytes = kept.ToArray();
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            return new(null, TextFileProblem.Unreadable, e.Message);
        }
        return Decode(bytes);
    }

    /// <summary>
    /// <see cref="Read"/> on another thread, waiting at most <paramref name="limit"/> for it: a file on a
    /// share that stopped answering gives <see cref="TextFileProblem.TimedOut"/> instead of a caller that
    /// waits for ever (the read itself is left to finish or hang on its own).
    /// </summary>
    public static TextFileRead ReadWithin(string path, long maxBytes, TimeSpan limit)
    {
        var reading = Task.Run(() => Read(path, maxBytes));
        return reading.Wait(limit) ? reading.Result : TimedOut(limit);
    }

    public static TextFileRead TimedOut(TimeSpan limit) =>
        new(null, TextFileProblem.TimedOut, $"the file gave no text within {limit.TotalSeconds:0.#} s");

    private static TextFileRead TooLarge(string size) => new(null, TextFileProblem.TooBig, $"the file is too large ({size})");

    private static TextFileRead Decode(byte[] bytes)
    {
        string text;
        try
        {
            text = Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return new(null, TextFileProblem.NotText, "the file is not UTF-8 text");
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        if (text.Contains('\0')) return new(null, TextFileProblem.NotText, "the file holds binary data, not text");
        return new(text, TextFileProblem.None);
    }
}
