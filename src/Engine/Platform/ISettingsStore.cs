namespace Xiangqi.Engine.Platform;

/// <summary>Persistent string settings. Writes stay in memory until <see cref="Flush"/>.</summary>
public interface ISettingsStore
{
    string? GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    void Flush();
}
