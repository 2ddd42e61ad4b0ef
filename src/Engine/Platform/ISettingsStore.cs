namespace Xiangqi.Engine.Platform;

/// <summary>Persistent string settings. Writes stay in memory until <see cref="Flush"/>.</summary>
public interface ISettingsStore
{
    string? GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>Erases every entry (the file is rewritten on the next flush).</summary>
    void DeleteAll();
    /// <summary>Writes the entries out; false when that failed (<see cref="LastError"/> says why), and the entries stay in memory.</summary>
    bool Flush();
    /// <summary>Why the last flush failed; null after one that worked.</summary>
    string? LastError { get; }
}
