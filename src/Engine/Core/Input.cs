namespace Xiangqi.Engine.Core;

/// <summary>Keys that went down during the current frame.</summary>
public sealed class Input
{
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pending = new();

    /// <summary>Called by the host (or a test) when a key goes down; it counts for the next frame.</summary>
    public void PressKey(Key key) => pending.Add(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    internal void BeginFrame()
    {
        down.Clear();
        foreach (var k in pending) down.Add(k);
        pending.Clear();
    }
}
