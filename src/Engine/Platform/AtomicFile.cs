using System.Text;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// Writing and reading the files the player's data lives in. A write goes to a temporary file beside the
/// target, is flushed to disk and renamed over the target, so the target is always either the old or the
/// new text, never half of one. Failures come back as a reason, not as an exception.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string AsideSuffix = ".bad";

    public static string TempPath(string path) => path + TempSuffix;

    /// <summary>Writes <paramref name="text"/> as UTF-8; null when it worked, otherwise why not. Never leaves the temporary file behind.</summary>
    public static string? TryWrite(string path, string text)
    {
        var temp = TempPath(path);
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Directory.Exists(path)) return $"a folder stands where {path} should be";
            // A new file, never one that is there: a link left where the temporary file goes is not written through.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    /// <summary>
    /// Reads a UTF-8 text file of at most <paramref name="maxBytes"/>; null when it worked, otherwise why
    /// not (missing, a folder in its place, a link, not a regular file, too large, unreadable, not text).
    /// The app's own files are never links: one found in their place (to a secret, say) is not followed.
    /// The reason says where reading failed, never what the file holds.
    /// </summary>
    public static string? TryRead(string path, long maxBytes, out string text)
    {
        text = "";
        try
        {
            if (new FileInfo(path).LinkTarget != null) return "it is a symbolic link, not a file of the app's own";
        }
        catch (Exception e) when (IsFileError(e))
        {
            return e.Message;
        }
        var read = TextFile.Read(path, maxBytes);
        text = read.Text ?? "";
        return read.Ok ? null : read.Detail;
    }

    /// <summary>Moves an unreadable file to "<paramref name="path"/>.bad" (replacing an older one); returns where it went, or null if it could not be moved.</summary>
    public static string? KeepAside(string path)
    {
        var aside = path + AsideSuffix;
        try
        {
            if (Directory.Exists(aside)) return null;
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return null;
        }
    }

    /// <summary>True when anything stands at <paramref name="path"/>: a file, a folder, or a link (even one that leads nowhere).</summary>
    public static bool IsThere(string path)
    {
        try
        {
            return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }

    /// <summary>Removes the temporary file a write that was cut short (power loss, a kill) left behind.</summary>
    public static bool CleanLeftover(string path)
    {
        var temp = TempPath(path);
        return File.Exists(temp) && TryDelete(temp);
    }

    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }
}
