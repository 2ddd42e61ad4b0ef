namespace Xiangqi.Engine.Core;

/// <summary>
/// A named view object. Positions are local to the parent's centre, in canvas units, y up; a node's
/// <see cref="Size"/> is the rectangle it covers around its position (used for drawing and taps).
/// Every node lives in one <see cref="World"/>, given when it is made.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<Behaviour> components = new();
    private Node? parent;
    private bool active = true;

    /// <summary>A new root of <paramref name="world"/>'s scene.</summary>
    public Node(string name, World world)
    {
        Name = name;
        World = world;
        World.AddRoot(this);
    }

    /// <summary>A new last child of <paramref name="parent"/>, in the parent's world.</summary>
    public Node(string name, Node parent) : this(name, parent.World) => SetParent(parent);

    public string Name { get; set; }
    public World World { get; }
    public Node? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Behaviour> Components => components;

    public Vec2 LocalPosition { get; set; }
    public Vec2 LocalScale { get; set; } = Vec2.One;
    public Vec2 Size { get; set; }
    /// <summary>Rotation of this node's own drawing, in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    /// <summary>Roots are drawn (and hit by taps) in ascending order; later ones lie on top.</summary>
    public int SortOrder { get; set; }
    /// <summary>Survives scene loads (only meaningful on a root).</summary>
    public bool KeepAlive { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    public bool ActiveSelf => active;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.parent)
                if (!n.active || n.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value) => active = value;

    public Vec2 WorldScale => parent == null ? LocalScale : parent.WorldScale * LocalScale;

    public Vec2 WorldPosition
    {
        get => parent == null ? LocalPosition : parent.WorldPosition + parent.WorldScale * LocalPosition;
        set => LocalPosition = parent == null ? value : (value - parent.WorldPosition) / parent.WorldScale;
    }

    /// <summary>The rectangle the node covers on the canvas: centre and full size.</summary>
    public (Vec2 Centre, Vec2 Size) WorldRect
    {
        get
        {
            var s = WorldScale;
            return (WorldPosition, new Vec2(Math.Abs(Size.X * s.X), Math.Abs(Size.Y * s.Y)));
        }
    }

    public Node GetChild(int index) => children[index];

    public int SiblingIndex => parent == null ? World.RootIndex(this) : parent.children.IndexOf(this);

    /// <summary>Moves the node to the end of its parent's children, so that it is drawn on top.</summary>
    public void SetAsLastSibling()
    {
        if (parent == null) { World.MoveRootToEnd(this); return; }
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    /// <summary>Re-parents the node; with <paramref name="keepWorldPosition"/> its place on the canvas stays the same.</summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        for (var n = newParent; n != null; n = n.parent)
            if (n == this) throw new InvalidOperationException($"Cannot put {Name} under its own descendant.");
        var worldPos = WorldPosition;
        var worldScale = WorldScale;
        if (parent != null) parent.children.Remove(this);
        else World.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else World.AddRoot(this);
        if (keepWorldPosition)
        {
            WorldPosition = worldPos;
            LocalScale = parent == null ? worldScale : worldScale / parent.WorldScale;
        }
    }

    /// <summary>Finds a descendant by a slash path of child names, e.g. "Bg/BackBtn"; null when absent.</summary>
    public Node? Find(string path)
    {
        var node = this;
        int start = 0;
        while (start <= path.Length && node != null)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            node = node.FindChild(path.AsSpan(start, end - start));
            if (slash < 0) break;
            start = slash + 1;
        }
        return node;
    }

    private Node? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var c in children)
            if (name.SequenceEqual(c.Name)) return c;
        return null;
    }

    /// <summary>The slash path from the root, for log lines and tests.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public T Add<T>() where T : Behaviour, new() => Add(new T());

    public T Add<T>(T component) where T : Behaviour
    {
        component.Attach(this);
        components.Add(component);
        World.Register(component);
        try { component.OnCreate(); }
        catch (Exception e) { Log.Error($"{typeof(T).Name}.OnCreate on {Path} failed: {e}"); }
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>() where T : class
    {
        var list = new List<T>();
        CollectInChildren(list);
        return list;
    }

    private void CollectInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in children) child.CollectInChildren(into);
    }

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        foreach (var c in components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            c.CancelAll();
            c.StopAllRoutines();
            try { c.OnDestroy(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnDestroy on {Path} failed: {e}"); }
        }
        IsDestroyed = true;
        if (parent != null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            World.RemoveRoot(this);
        }
    }

    public override string ToString() => Path;
}
