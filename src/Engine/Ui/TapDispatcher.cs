using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>
/// Routes pointer input on the canvas. A tap goes to the topmost node under the pointer that takes taps,
/// and then to the first tap handler on it or its ancestors; a node that takes taps without a handler
/// (a cover) swallows it. A press that moves more than a few units becomes a drag of the scroll view
/// under it instead of a tap.
/// </summary>
public sealed class TapDispatcher
{
    private const float DragThreshold = 24;
    /// <summary>
    /// Frames after which the button under a resting pointer is looked for again, in case what lies under
    /// it changed (a dialog opened there). A moved pointer or a press is looked up at once.
    /// </summary>
    public const int HoverRecheckFrames = 6;

    private readonly World world;
    private readonly Queue<(int Kind, Vec2 Point, float Amount)> queued = new();
    private Vec2 pressPoint;
    private Vec2 lastPoint;
    private bool pressed;
    private bool dragging;
    private ScrollView? dragged;
    private Vec2 hoverPoint;
    private bool hasHover;
    private bool hoverMoved = true;
    private int framesSinceHoverCheck;

    internal TapDispatcher(World world) => this.world = world;

    // Input from the host, applied at the start of the next frame.
    public void PointerDown(Vec2 point) => queued.Enqueue((0, point, 0));
    public void PointerMove(Vec2 point) => queued.Enqueue((1, point, 0));
    public void PointerUp(Vec2 point) => queued.Enqueue((2, point, 0));
    public void Wheel(Vec2 point, float amount) => queued.Enqueue((3, point, amount));

    /// <summary>Where the pointer rests now, pressed or not (a mouse); the button under it is <see cref="Hovered"/>.</summary>
    public void PointerAt(Vec2 point)
    {
        if (hasHover && point == hoverPoint) return;
        hoverPoint = point;
        hasHover = true;
        hoverMoved = true;
    }

    /// <summary>The pointer left the window.</summary>
    public void PointerGone()
    {
        hoverMoved |= hasHover;
        hasHover = false;
    }

    /// <summary>The clickable button the pointer rests on, worked out once a frame; null when none.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>A press and release at one point.</summary>
    public void Tap(Vec2 point)
    {
        PointerDown(point);
        PointerUp(point);
    }

    internal void DeliverQueued()
    {
        hoverMoved |= queued.Count > 0;
        while (queued.Count > 0)
        {
            var (kind, point, amount) = queued.Dequeue();
            switch (kind)
            {
                case 0:
                    pressed = true;
                    dragging = false;
                    pressPoint = lastPoint = point;
                    dragged = FindScrollViewAt(point);
                    break;
                case 1:
                    if (!pressed) break;
                    if (!dragging && Distance(point, pressPoint) > DragThreshold && dragged != null) dragging = true;
                    if (dragging) dragged?.ScrollBy(point.Y - lastPoint.Y);
                    lastPoint = point;
                    break;
                case 2:
                    if (pressed && !dragging) DeliverTap(point);
                    pressed = dragging = false;
                    dragged = null;
                    break;
                case 3:
                    FindScrollViewAt(point)?.ScrollBy(-amount * 80);
                    break;
            }
        }
        // Looking the pointer up walks the whole tree: not on every frame while it rests.
        if (hoverMoved || ++framesSinceHoverCheck >= HoverRecheckFrames)
        {
            Hovered = hasHover ? ButtonAt(hoverPoint) : null;
            hoverMoved = false;
            framesSinceHoverCheck = 0;
        }
    }

    private Button? ButtonAt(Vec2 point)
    {
        for (var n = HitTest(point); n != null; n = n.Parent)
        {
            if (n.Get<ITapHandler>() is not { } handler) continue;
            return handler is Button { Interactable: true } button ? button : null;
        }
        return null;
    }

    private static float Distance(Vec2 a, Vec2 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    /// <summary>The topmost node under <paramref name="point"/> that takes taps, or null.</summary>
    public Node? HitTest(Vec2 point)
    {
        Node? hit = null;
        var roots = world.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++)
            hit = HitBelow(roots[i], point, Vec2.Zero, Vec2.One) ?? hit;
        return hit;
    }

    // Later siblings and children are drawn on top, so the last match in draw order wins. The world
    // placement is carried down the walk rather than recomputed for every node.
    private static Node? HitBelow(Node node, Vec2 point, Vec2 parentPosition, Vec2 parentScale)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var position = parentPosition + parentScale * node.LocalPosition;
        var scale = parentScale * node.LocalScale;
        Node? hit = null;
        bool inside = Math.Abs(point.X - position.X) <= Math.Abs(node.Size.X * scale.X) / 2
                      && Math.Abs(point.Y - position.Y) <= Math.Abs(node.Size.Y * scale.Y) / 2;
        if (inside && TakesTaps(node)) hit = node;
        bool clips = node.Get<ScrollView>() != null;
        if (clips && !inside) return hit;
        for (int i = 0; i < node.ChildCount; i++)
            hit = HitBelow(node.GetChild(i), point, position, scale) ?? hit;
        return hit;
    }

    private static bool TakesTaps(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITapTarget t && t.TakesTaps) return true;
        return false;
    }

    private ScrollView? FindScrollViewAt(Vec2 point)
    {
        for (var n = HitTest(point); n != null; n = n.Parent)
        {
            var sv = n.Get<ScrollView>();
            if (sv != null) return sv;
        }
        return null;
    }

    private void DeliverTap(Vec2 point)
    {
        var hit = HitTest(point);
        for (var n = hit; n != null; n = n.Parent)
        {
            var handler = n.Get<ITapHandler>();
            if (handler == null) continue;
            try { handler.OnTap(point); }
            catch (Exception e) { Log.Error($"Tap on {n.Path} failed: {e}"); }
            return;
        }
    }
}
