using System.Text.Json;
using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// Settings kept as one JSON object of strings in a file. A flush writes a temporary file and renames it
/// over the old one, so a crash never leaves half a file. A file that is not a JSON object of strings is
/// moved aside (".bad") and the store starts empty, with one warning.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly string path;
    private readonly Dictionary<string, string> values = new();

    public FileSettingsStore(string path)
    {
        this.path = path;
        Load();
    }

    /// <summary>settings.json in the user's configuration folder (XDG_CONFIG_HOME or ~/.config on Linux).</summary>
    public static string DefaultPath()
    {
        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(config)) config = System.IO.Path.GetTempPath();
        return System.IO.Path.Combine(config, "xiangqi", "settings.json");
    }

    public string FilePath => path;

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path);
            var parsed = JsonSerializer.Deserialize(text, EngineJson.Default.DictionaryStringString);
            if (parsed == null) throw new JsonException("null");
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or InvalidOperationException)
        {
            var aside = path + ".bad";
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            values.Clear();
            Log.Warning($"Settings file {path} is unreadable ({e.Message}); kept as {aside}, starting from defaults.");
        }
    }

    public string? GetString(string key) => values.TryGetValue(key, out var v) ? v : null;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteAll() => values.Clear();

    public void Flush()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(values, EngineJson.Default.DictionaryStringString));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write settings to {path}: {e.Message}");
        }
    }
}
