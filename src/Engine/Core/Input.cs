using System.Text;

namespace Xiangqi.Engine.Core;

/// <summary>Keys that went down and text that was typed during the current frame.</summary>
public sealed class Input
{
    /// <summary>The most characters kept for one frame; a stuck key or a paste cannot grow it further.</summary>
    public const int MaxTypedPerFrame = 256;

    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pending = new();
    private readonly StringBuilder typing = new();
    private readonly List<string> droppedPending = new();

    /// <summary>Called by the host (or a test) when a key goes down; it counts for the next frame.</summary>
    public void PressKey(Key key) => pending.Add(key);

    public bool GetKeyDown(Key key) => down.Contains(key);

    /// <summary>Called by the host (or a test) with characters the keyboard typed; they count for the next frame.</summary>
    public void TypeText(string text)
    {
        foreach (char c in text)
            if (typing.Length < MaxTypedPerFrame && !char.IsControl(c)) typing.Append(c);
    }

    /// <summary>Called by the host (or a test) with the paths of files dropped onto the window; they count for the next frame.</summary>
    public void DropFiles(IEnumerable<string> paths) => droppedPending.AddRange(paths);

    /// <summary>The paths of the files dropped onto the window for this frame, in the order given.</summary>
    public IReadOnlyList<string> Dropped { get; private set; } = Array.Empty<string>();

    /// <summary>The characters typed for this frame.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>
    /// The text field that takes the keyboard, if any. While one does, the host sends the erase key for
    /// Backspace rather than the back key.
    /// </summary>
    public object? TextFocus { get; set; }

    internal void BeginFrame()
    {
        down.Clear();
        foreach (var k in pending) down.Add(k);
        pending.Clear();
        Typed = typing.ToString();
        typing.Clear();
        Dropped = droppedPending.Count == 0 ? Array.Empty<string>() : droppedPending.ToArray();
        droppedPending.Clear();
    }
}
