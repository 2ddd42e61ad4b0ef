/*
 * Keeps the live values apart from a copy taken at each flush, so a test can tell what was set
 * from what was saved.
 */
namespace Xiangqi.Engine.Platform;

/// <summary>Settings that live only as long as the process; counts flushes for tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> values = new();
    private readonly Dictionary<string, string> flushed = new();

    public int FlushCount { get; private set; }
    public IReadOnlyDictionary<string, string> Flushed => flushed;

    public string? GetString(string key) => values.TryGetValue(key, out var v) ? v : null;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteAll() => values.Clear();

    public string? LastError => null;

    public bool Flush()
    {
        FlushCount++;
        // Clearing first drops erased keys: after setting a key, Flush, DeleteAll and Flush again,
        // Flushed is empty.
        flushed.Clear();
        foreach (var (k, v) in values) flushed[k] = v;
        return true;
    }
}
