namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Where each node was drawn, by its index in the drawing order, together with the look it had then
/// (<see cref="Xiangqi.Engine.Ui.VisualFingerprint"/>'s per-node value), so that a rectangle is only
/// trusted for the node and look it was taken from.
/// </summary>
internal sealed class NodeBounds
{
    private readonly List<(bool Known, ulong Look, PixelRect Rect)> entries = new();
    private List<ulong>? looks;

    /// <summary>Rectangles set from now on belong to these looks (the coming frame's).</summary>
    public void Begin(List<ulong> frameLooks) => looks = frameLooks;

    public void Set(int index, PixelRect rect)
    {
        if (looks == null || index >= looks.Count) return;
        while (entries.Count <= index) entries.Add(default);
        entries[index] = (true, looks[index], rect);
    }

    public bool TryGet(int index, ulong look, out PixelRect rect)
    {
        rect = default;
        if (index >= entries.Count || !entries[index].Known || entries[index].Look != look) return false;
        rect = entries[index].Rect;
        return true;
    }

    /// <summary>True when the node at <paramref name="index"/>, as it looks in this frame, is known to have been drawn wholly outside <paramref name="area"/>.</summary>
    public bool KnownOutside(int index, PixelRect area)
    {
        if (looks == null || index >= looks.Count || index >= entries.Count) return false;
        var (known, look, rect) = entries[index];
        return known && look == looks[index] && rect.Intersect(area).IsEmpty;
    }

    public void Clear() => entries.Clear();
}
