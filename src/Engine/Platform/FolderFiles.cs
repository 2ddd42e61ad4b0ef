using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>The app's files in a folder of their own, the documents in another (the user's documents folder on the desktop).</summary>
public sealed class FolderFiles : IAppFiles
{
    /// <summary>Larger than any file the app writes; a larger one is not read.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    private const int WriteAttempts = 3;

    // Names whose file was found but could not be read: kept aside before they are replaced, and logged once.
    private readonly HashSet<string> unreadable = new();

    public FolderFiles(string dataFolder, string documentsFolder)
    {
        DataFolder = dataFolder;
        DocumentsFolder = documentsFolder;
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

    /// <summary>The app's files in <paramref name="dataFolder"/> (the settings' folder; null: a folder for this run only) and the user's documents folder.</summary>
    public static FolderFiles ForUser(string? dataFolder)
    {
        var data = dataFolder ?? Path.Combine(Path.GetTempPath(), "xiangqi-" + Environment.ProcessId);
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(documents)) documents = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new FolderFiles(data, documents);
    }

    public string? Read(string name)
    {
        var path = Path.Combine(DataFolder, name);
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        var problem = AtomicFile.TryRead(path, MaxFileBytes, out var text);
        if (problem == null) return text;
        if (unreadable.Add(name)) Log.Warning($"Cannot read {path}: {problem}.");
        return null;
    }

    public bool Write(string name, string text)
    {
        if (unreadable.Contains(name) && SetAside(name) is { } aside) Log.Info($"{name}, which could not be read, is kept as {aside}.");
        unreadable.Remove(name);
        return WriteAtomically(Path.Combine(DataFolder, name), text);
    }

    public void Delete(string name)
    {
        try { File.Delete(Path.Combine(DataFolder, name)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot delete {name}: {e.Message}"); }
    }

    public string? SetAside(string name)
    {
        var path = Path.Combine(DataFolder, name);
        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null) return null;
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
