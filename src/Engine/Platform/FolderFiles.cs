using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// The app's files in a folder of their own, the documents in another (the user's documents folder on the
/// desktop). One of the app's files that is there but cannot be read (damaged, too large, a link, not a
/// regular file) is kept aside under a new name at once and told through the notice board, so the player
/// hears of it and the next write starts afresh.
/// </summary>
public sealed class FolderFiles : IAppFiles
{
    /// <summary>Larger than any file the app writes; a larger one is not read.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    private const int WriteAttempts = 3;

    private readonly NoticeBoard? notices;
    // Names whose file could not be read and was told already: a file that could not be moved aside is not told again.
    private readonly HashSet<string> told = new();

    /// <param name="notices">Where a file that cannot be read is told; without one it is only logged.</param>
    public FolderFiles(string dataFolder, string documentsFolder, NoticeBoard? notices = null)
    {
        DataFolder = dataFolder;
        DocumentsFolder = documentsFolder;
        this.notices = notices;
        CleanLeftovers();
    }

    // A write cut short (power loss, a kill) leaves its temporary file; one a minute old is no write in progress.
    private void CleanLeftovers()
    {
        try
        {
            if (!Directory.Exists(DataFolder)) return;
            foreach (var temp in Directory.GetFiles(DataFolder, "*" + AtomicFile.TempSuffix))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > TimeSpan.FromMinutes(1)) File.Delete(temp);
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            Log.Info($"Cannot clean {DataFolder}: {e.Message}");
        }
    }

    public string DataFolder { get; }
    public string DocumentsFolder { get; }

    public string? Read(string name)
    {
        var path = Path.Combine(DataFolder, name);
        if (!AtomicFile.IsThere(path)) return null;
        var problem = AtomicFile.TryRead(path, MaxFileBytes, out var text);
        if (problem == null) return text;
        if (!told.Add(name)) return null;
        var aside = SetAside(name);
        var kept = aside != null ? $"kept as {aside}" : "it could not be moved aside";
        var logText = $"Cannot read {path}: {problem}; {kept}.";
        if (notices == null) Log.Warning(logText);
        else notices.Report(NoticeTopics.AppFileUnreadable + ":" + name, NoticeBoard.Anywhere,
            $"The file {name} cannot be read; {kept}", logText, detail: aside);
        return null;
    }

    public bool Write(string name, string text) => WriteAtomically(Path.Combine(DataFolder, name), text);

    public void Delete(string name)
    {
        try { File.Delete(Path.Combine(DataFolder, name)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot delete {name}: {e.Message}"); }
    }

    public string? SetAside(string name)
    {
        var path = Path.Combine(DataFolder, name);
        if (!AtomicFile.IsThere(path)) return null;
        var aside = name + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, Path.Combine(DataFolder, aside), overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot set {path} aside: {e.Message}");
            return null;
        }
    }

    public string? WriteDocument(string fileName, string text)
    {
        var path = Path.Combine(DocumentsFolder, fileName);
        return WriteAtomically(path, text) ? path : null;
    }

    public IReadOnlyList<DocumentFile> ListDocuments(IReadOnlyCollection<string> extensions)
    {
        try
        {
            if (!Directory.Exists(DocumentsFolder)) return Array.Empty<DocumentFile>();
            return new DirectoryInfo(DocumentsFolder).EnumerateFiles()
                .Where(f => extensions.Any(x => f.Extension.Equals(x, StringComparison.OrdinalIgnoreCase)))
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => new DocumentFile(f.FullName, f.Name, f.LastWriteTime))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list {DocumentsFolder}: {e.Message}");
            return Array.Empty<DocumentFile>();
        }
    }

    // A failing write is tried again at once a few times (a virus scanner or a backup may hold the file).
    private static bool WriteAtomically(string path, string text)
    {
        string? problem = null;
        for (int attempt = 1; attempt <= WriteAttempts; attempt++)
        {
            problem = AtomicFile.TryWrite(path, text);
            if (problem == null) return true;
            if (attempt < WriteAttempts) Thread.Sleep(50);
        }
        Log.Error($"Cannot write {path}: {problem}");
        return false;
    }
}
