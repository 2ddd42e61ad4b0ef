using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>The app's files in a folder of their own, the documents in another (the user's documents folder on the desktop).</summary>
public sealed class FolderFiles : IAppFiles
{
    public FolderFiles(string dataFolder, string documentsFolder)
    {
        DataFolder = dataFolder;
        DocumentsFolder = documentsFolder;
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
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {path}: {e.Message}");
            return null;
        }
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
        if (!File.Exists(path)) return null;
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

    private static bool WriteAtomically(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {path}: {e.Message}");
            return false;
        }
    }
}
