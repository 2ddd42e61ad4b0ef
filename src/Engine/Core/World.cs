using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Engine.Core;

/// <summary>
/// The running scene graph and its frame loop. A host owns one world, feeds it input and calls
/// <see cref="RunFrame"/>; everything else happens inside. Destroys and scene loads are applied at the
/// end of the frame; new components get <see cref="Behaviour.OnStart"/> at the start of the next one.
/// </summary>
public sealed class World
{
    /// <summary>The canvas of a window taller than wide: 1080 x 1920 units, origin at its centre, y up.</summary>
    public static readonly Vec2 TallCanvas = new(1080, 1920);
    /// <summary>The canvas of a window wider than tall: 1920 x 1200 units (a 1280 x 800 window shows it whole).</summary>
    public static readonly Vec2 WideCanvas = new(1920, 1200);
    public const float FixedStep = 0.02f;

    private readonly List<Node> roots = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Node> destroyQueue = new();
    private Behaviour[] frameSnapshot = new Behaviour[64];
    private float fixedAccumulator;
    private string? sceneToLoad;
    private bool shutDown;

    public World(IPlatform platform, IAudioDevice audio, NoticeBoard? notices = null)
    {
        Platform = platform;
        Audio = audio;
        Notices = notices ?? new NoticeBoard();
        Taps = new TapDispatcher(this);
        Templates = new Templates(this);
    }

    public IPlatform Platform { get; }

    /// <summary>The canvas in use: <see cref="TallCanvas"/> or <see cref="WideCanvas"/>, chosen by the window's shape.</summary>
    public Vec2 Canvas { get; private set; } = TallCanvas;
    public bool IsWide => Canvas.X > Canvas.Y;

    /// <summary>Picks the canvas for a window of that many pixels: wide when it is wider than tall. The host calls it when the window changes.</summary>
    public void FitCanvasTo(float windowWidth, float windowHeight) =>
        Canvas = windowWidth > windowHeight ? WideCanvas : TallCanvas;
    public IAudioDevice Audio { get; }
    /// <summary>Problems of the environment, told to the player once (see <see cref="NoticeBoard"/>).</summary>
    public NoticeBoard Notices { get; }
    public Input Input { get; } = new();
    public SceneManager Scenes { get; } = new();
    public TapDispatcher Taps { get; }
    public Templates Templates { get; }
    public Rng Random { get; } = new();

    /// <summary>Seconds since the world started, advanced by each frame's length.</summary>
    public float Time => (float)ExactTime;

    /// <summary>The clock as it is kept: summing frame lengths in double keeps timers exact over long games.</summary>
    public double ExactTime { get; private set; }
    public int FrameCount { get; private set; }
    public IReadOnlyList<Node> Roots => roots;

    internal void AddRoot(Node node) => roots.Add(node);
    internal void RemoveRoot(Node node) => roots.Remove(node);
    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void MoveRootToEnd(Node node)
    {
        roots.Remove(node);
        roots.Add(node);
    }

    internal void Register(Behaviour b) => behaviours.Add(b);

    internal void QueueDestroy(Node node)
    {
        if (node.DestroyQueued || node.IsDestroyed) return;
        node.DestroyQueued = true;
        destroyQueue.Add(node);
    }

    /// <summary>Finds a node by slash path from the roots: the first segment names a root.</summary>
    public Node? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in RootsInDrawOrder())
        {
            if (root.IsDestroyed || root.Name != rootName) continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a node by path under any root, e.g. "Bg/BackBtn" inside a panel: the last-drawn match wins.</summary>
    public Node? FindAnywhere(string path)
    {
        var direct = Find(path);
        if (direct != null) return direct;
        Node? best = null;
        foreach (var root in RootsInDrawOrder())
            best = FindBelow(root, path) ?? best;
        return best;
    }

    private static Node? FindBelow(Node node, string path)
    {
        Node? best = null;
        if (node.IsDestroyed) return null;
        var here = node.Find(path);
        if (here != null && here.ActiveInHierarchy) best = here;
        for (int i = 0; i < node.ChildCount; i++)
            best = FindBelow(node.GetChild(i), path) ?? best;
        return best;
    }

    private readonly List<Node> drawOrder = new();

    /// <summary>The roots in the order they are drawn: by <see cref="Node.SortOrder"/>, then creation.</summary>
    public IReadOnlyList<Node> RootsInDrawOrder()
    {
        drawOrder.Clear();
        drawOrder.AddRange(roots);
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < drawOrder.Count; i++)
        {
            var n = drawOrder[i];
            int j = i - 1;
            while (j >= 0 && drawOrder[j].SortOrder > n.SortOrder)
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = n;
        }
        return drawOrder;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void RunFrame(float dt)
    {
        if (shutDown) return;
        ExactTime += dt;
        FrameCount++;
        Input.BeginFrame();
        // A text field that was hidden or removed no longer takes the keyboard.
        if (Input.TextFocus is Behaviour typing && (typing.Node.IsDestroyed || !typing.Node.ActiveInHierarchy)) Input.TextFocus = null;

        int count = Snapshot();
        for (int i = 0; i < count; i++)
        {
            var b = frameSnapshot[i];
            if (b.started || b.destroyed || !b.Node.ActiveInHierarchy) continue;
            b.started = true;
            Call(b, static x => x.OnStart(), "OnStart");
        }

        Taps.DeliverQueued();

        fixedAccumulator += dt;
        while (fixedAccumulator >= FixedStep - 1e-6f)
        {
            fixedAccumulator -= FixedStep;
            for (int i = 0; i < count; i++)
                if (IsLive(frameSnapshot[i])) Call(frameSnapshot[i], static x => x.OnFixedStep(), "OnFixedStep");
        }

        for (int i = 0; i < count; i++)
        {
            var b = frameSnapshot[i];
            if (!IsLive(b)) continue;
            try { b.OnFrame(dt); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.OnFrame on {b.Node.Path} failed: {e}"); }
        }

        for (int i = 0; i < count; i++)
        {
            var b = frameSnapshot[i];
            if (b.destroyed) continue;
            try { b.RunTimersAndRoutines(ExactTime); }
            catch (Exception e) { Log.Error($"Timer on {b.Node.Path} failed: {e}"); }
        }

        for (int i = 0; i < count; i++)
            if (IsLive(frameSnapshot[i])) Call(frameSnapshot[i], static x => x.OnGuiPass(), "OnGuiPass");

        Array.Clear(frameSnapshot, 0, count);
        EndOfFrame();
    }

    private static bool IsLive(Behaviour b) => b.started && !b.destroyed && b.Node.ActiveInHierarchy;

    private int Snapshot()
    {
        int n = behaviours.Count;
        if (frameSnapshot.Length < n) frameSnapshot = new Behaviour[Math.Max(n, frameSnapshot.Length * 2)];
        behaviours.CopyTo(frameSnapshot);
        return n;
    }

    private static void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try { hook(b); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.{name} on {b.Node.Path} failed: {e}"); }
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
        if (sceneToLoad != null)
        {
            var name = sceneToLoad;
            sceneToLoad = null;
            for (int i = roots.Count - 1; i >= 0; i--)
                if (i < roots.Count && !roots[i].KeepAlive) roots[i].DestroyNow();
            Scenes.Build(name, this);
        }
        behaviours.RemoveAll(static b => b.destroyed);
    }

    /// <summary>Replaces the current scene at the end of this frame; keep-alive roots survive.</summary>
    public void LoadScene(string name) => sceneToLoad = name;

    /// <summary>Builds a scene right away (at start-up, before the first frame).</summary>
    public void LoadSceneNow(string name)
    {
        sceneToLoad = name;
        EndOfFrame();
    }

    /// <summary>Tells every component that the app went to the background or came back.</summary>
    public void SetPaused(bool pause)
    {
        int count = Snapshot();
        for (int i = 0; i < count; i++)
        {
            var b = frameSnapshot[i];
            if (!b.destroyed) Call(b, pause ? static x => x.OnAppPause(true) : static x => x.OnAppPause(false), "OnAppPause");
        }
        Array.Clear(frameSnapshot, 0, count);
    }

    /// <summary>Ends the app: destroys every node, keep-alive ones included, so every OnDestroy runs.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count) roots[i].DestroyNow();
        behaviours.Clear();
    }

    public bool IsShutDown => shutDown;
}
