using System.Text.Json;
using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// Settings kept as one JSON object of strings in a file. A flush writes a temporary file and renames it
/// over the old one, so a crash never leaves half a file; a temporary file such a crash left behind is
/// removed on start. A file that is not a JSON object of strings (or is far too large to be one) is moved
/// aside (".bad") and the store starts empty, with one notice.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>Real settings are a few hundred bytes; anything this large is not ours.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly string path;
    private readonly NoticeBoard? notices;
    private readonly Dictionary<string, string> values = new();

    /// <param name="path">The settings file.</param>
    /// <param name="notices">Where a damaged file is reported; without one it is only logged.</param>
    /// <param name="readOnlyCopy">A settings file to start from when <paramref name="path"/> does not exist yet (the one in a folder that can no longer be written).</param>
    public FileSettingsStore(string path, NoticeBoard? notices = null, string? readOnlyCopy = null)
    {
        this.path = path;
        this.notices = notices;
        if (AtomicFile.CleanLeftover(path)) Log.Info($"Removed {AtomicFile.TempPath(path)}, left over from a save that was cut short.");
        if (AtomicFile.IsThere(path)) Load();
        else if (readOnlyCopy != null && File.Exists(readOnlyCopy)) LoadCopy(readOnlyCopy);
    }

    public string FilePath => path;
    public string? LastError { get; private set; }

    private void Load()
    {
        var problem = AtomicFile.TryRead(path, MaxBytes, out var text) ?? Parse(text);
        if (problem == null) return;
        values.Clear();
        var aside = Directory.Exists(path) ? null : AtomicFile.KeepAside(path);
        var kept = aside != null ? $"kept as {aside}" : "it could not be moved aside";
        var logText = $"Settings file {path} is unreadable ({problem}); {kept}, starting from defaults.";
        if (aside != null) Report(NoticeTopics.SettingsFileBad, $"The settings file was damaged and is kept as {Path.GetFileName(aside)}", logText, Path.GetFileName(aside));
        else Report(NoticeTopics.SettingsFileUnreadable, "The settings file cannot be read; using the defaults", logText, null);
    }

    private void LoadCopy(string copy)
    {
        var problem = AtomicFile.TryRead(copy, MaxBytes, out var text) ?? Parse(text);
        if (problem != null)
        {
            values.Clear();
            Log.Warning($"The old settings file {copy} is unreadable ({problem}); starting from defaults.");
        }
    }

    private string? Parse(string text)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize(text, EngineJson.Default.DictionaryStringString);
            if (parsed == null) return "it holds null";
            foreach (var (k, v) in parsed) values[k] = v;
            return null;
        }
        // Where the text stops being settings, never what it holds there (the exception's message quotes it).
        catch (JsonException e)
        {
            return $"it is not a JSON object of strings (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            return "it is not a JSON object of strings";
        }
    }

    private void Report(string topic, string playerText, string logText, string? detail)
    {
        if (notices != null) notices.Report(topic, NoticeBoard.StartUp, playerText, logText, detail: detail);
        else Log.Warning(logText);
    }

    public string? GetString(string key) => values.TryGetValue(key, out var v) ? v : null;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteAll() => values.Clear();

    public bool Flush()
    {
        LastError = AtomicFile.TryWrite(path, JsonSerializer.Serialize(values, EngineJson.Default.DictionaryStringString));
        return LastError == null;
    }
}
