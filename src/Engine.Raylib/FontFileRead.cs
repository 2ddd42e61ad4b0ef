using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// A font file read and checked by <see cref="FontFileCheck"/>: its bytes when it passed, otherwise why not.
/// Reading and checking touch no raylib state, so start-up does them on a worker while the window opens.
/// </summary>
internal sealed record FontFileRead(string File, byte[]? Data, string? Problem)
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
            var problem = FontFileCheck.Problem(data, probeText);
            return problem == null ? new FontFileRead(file, data, null) : Refused(file, problem);
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            return Refused(file, e.Message);
        }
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

    private static FontFileRead Refused(string file, string problem) => new(file, null, problem);
}
