using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Decides whether a frame can be shown by drawing again only where it changed, and where that is: around
/// every node whose look differs from the shown frame's, both where it was and where it will be. It keeps
/// where each node was drawn. When it cannot be sure (nodes came or went, a node's place on the screen is
/// not known, the change covers much of the window) the frame is drawn whole.
/// </summary>
internal sealed class PartialRedraw
{
    /// <summary>A change over this share of the window is drawn whole: showing most of it costs as much as all of it.</summary>
    public const double MaxShare = 0.4;

    private readonly NodeBounds coming = new();
    private readonly List<ulong> shownLooks = new();
    private readonly List<bool> changed = new();
    private bool known;

    /// <summary>Where the nodes of the frames drawn were put down; the renderer records into it while drawing.</summary>
    public NodeBounds Shown { get; } = new();

    /// <summary>
    /// The part of the window to draw again for a frame with <paramref name="looks"/> (per node, in drawing
    /// order); empty when nothing visible changed; null when the frame must be drawn whole.
    /// </summary>
    public PixelRect? Plan(NodeRenderer renderer, World world, CanvasViewport view, List<ulong> looks, int width, int height)
    {
        if (!known || looks.Count != shownLooks.Count) return null;
        changed.Clear();
        bool any = false;
        for (int i = 0; i < looks.Count; i++)
        {
            bool differs = looks[i] != shownLooks[i];
            changed.Add(differs);
            any |= differs;
        }
        // The window itself changed (its size, its focus): the nodes did not.
        if (!any) return null;

        coming.Clear();
        coming.Begin(looks);
        renderer.Measure(world, view, coming, changed);
        var part = new PixelRect();
        for (int i = 0; i < looks.Count; i++)
        {
            if (!changed[i]) continue;
            if (!Shown.TryGet(i, shownLooks[i], out var before) || !coming.TryGet(i, looks[i], out var after)) return null;
            part = part.Union(before).Union(after);
        }
        part = part.Grow(1).Intersect(new PixelRect(0, 0, width, height));
        return part.Area > MaxShare * width * height ? null : part;
    }

    /// <summary>A frame with these looks is about to be drawn (whole or in part).</summary>
    public void Drawing(List<ulong> looks) => Shown.Begin(looks);

    /// <summary>The window now shows the frame with these looks.</summary>
    public void Showing(List<ulong> looks)
    {
        shownLooks.Clear();
        shownLooks.AddRange(looks);
        known = true;
    }

    /// <summary>The window shows something else (minimised): the next frame is drawn whole.</summary>
    public void Forget()
    {
        known = false;
        Shown.Clear();
    }
}
