namespace Xiangqi.Engine.Platform;

/// <summary>Persistent string settings. Writes stay in memory until <see cref="Flush"/>.</summary>
public interface ISettingsStore
{
    string? GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>Erases every entry (the file is rewritten on the next flush).</summary>
    void DeleteAll();
    void Flush();
}
