/*
 * Drives the engine's node world through a HeadlessHost and checks scene changes, lookup by path,
 * tap and hover dispatch, exceptions in the frame loop and key state. The tests build a host of
 * their own, add nodes whose behaviours record what was called on them, step frames by hand and
 * then read the records. Time moves only when a test runs a frame, so the number and place of
 * those calls is part of what is checked.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Tests.Engine;

public class WorldTests
{
    private sealed class Lifecycle : Behaviour
    {
        /// <summary>
        /// Static because the scene builders create these behaviours where the test holds no
        /// reference to them. The list outlives a test, so a test that reads it must clear it
        /// first.
        /// </summary>
        public static readonly List<string> Calls = new();
        public override void OnStart() => Calls.Add(Node.Name + ".start");
        public override void OnDestroy() => Calls.Add(Node.Name + ".destroy");
    }

    [Fact]
    public void SceneLoadDropsEverythingButKeepAliveRoots()
    {
        using var host = new HeadlessHost();
        Lifecycle.Calls.Clear();
        host.World.Scenes.Register("A", w => new Node("SceneA", w).Add<Lifecycle>());
        host.World.Scenes.Register("B", w => new Node("SceneB", w).Add<Lifecycle>());
        new Node("Kept", host.World) { KeepAlive = true }.Add<Lifecycle>();
        host.World.LoadSceneNow("A");
        host.RunFrame();
        host.World.LoadScene("B");
        // LoadScene only asks for the change: SceneA is still there until the next frame runs,
        // unlike with LoadSceneNow.
        Assert.NotNull(host.World.Find("SceneA"));
        host.RunFrame();
        Assert.Null(host.World.Find("SceneA"));
        Assert.NotNull(host.World.Find("SceneB"));
        Assert.NotNull(host.World.Find("Kept"));
        host.RunFrame();
        // Kept starts once although two scenes were loaded, and has no destroy entry because the
        // list is read before the host is disposed.
        Assert.Equal(new[] { "Kept.start", "SceneA.start", "SceneA.destroy", "SceneB.start" }, Lifecycle.Calls);
    }

    [Fact]
    public void FindsBySlashPath()
    {
        using var host = new HeadlessHost();
        var root = new Node("Panel", host.World);
        var bg = new Node("Bg", root);
        var back = new Node("BackBtn", bg);
        Assert.Same(back, root.Find("Bg/BackBtn"));
        Assert.Same(back, host.World.Find("Panel/Bg/BackBtn"));
        Assert.Null(root.Find("Bg/Missing"));
        Assert.Equal("Panel/Bg/BackBtn", back.Path);
    }

    private static Node ButtonAt(World world, string name, Vec2 pos, Action onClick, Node? parent = null)
    {
        var n = new Node(name, world) { LocalPosition = pos, Size = new Vec2(200, 100) };
        if (parent != null) n.SetParent(parent);
        n.Add<Button>().Click += onClick;
        return n;
    }

    [Fact]
    public void TapGoesToTheTopmostTakerAndACoverBlocksWhatLiesBelow()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var under = ButtonAt(host.World, "Under", Vec2.Zero, () => clicks.Add("under"));
        var over = ButtonAt(host.World, "Over", new Vec2(50, 0), () => clicks.Add("over"));
        host.RunFrame();

        // Nodes are centred on their position, so Under spans x from -100 to 100 and Over from -50
        // to 150. A tap at -80 meets Under alone; at 40 both lie there and Over, created later,
        // wins.
        host.TapAt(new Vec2(-80, 0));
        host.TapAt(new Vec2(40, 0));
        Assert.Equal(new[] { "under", "over" }, clicks);

        var cover = new Node("Cover", host.World) { Size = World.TallCanvas, SortOrder = 5 };
        var im = cover.Add<Image>();
        im.RaycastTarget = true;
        host.RunFrame();
        // The cover has no button, yet as a raycast target with a higher sort order it takes the
        // tap, so the count stays at 2.
        host.TapAt(new Vec2(-80, 0));
        Assert.Equal(2, clicks.Count);

        cover.SetActive(false);
        // No frame runs after the cover is switched off: hit testing must see the change at once.
        host.TapAt(new Vec2(-80, 0));
        Assert.Equal(3, clicks.Count);

        under.Get<Button>()!.Interactable = false;
        host.TapAt(new Vec2(-80, 0));
        Assert.Equal(3, clicks.Count);
        Assert.NotNull(over);
    }

    private sealed class Thrower : Behaviour
    {
        public int Frames;
        public override void OnFrame(float dt)
        {
            // Counted before the throw, so the test can tell that the component is called again
            // after it has failed.
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        public override void OnFrame(float dt) => Frames++;
    }

    [Fact]
    public void AThrowingComponentIsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        var t = new Node("T", host.World).Add<Thrower>();
        var c = new Node("C", host.World).Add<Counter>();
        host.RunFrames(3);
        Assert.Equal(3, t.Frames);
        Assert.Equal(3, c.Frames);
        // One entry per frame: a component that throws is neither dropped nor silenced after its
        // first failure.
        Assert.Equal(3, host.LogTexts(LogLevel.Error).Count(l => l.Contains("boom")));
    }

    [Fact]
    public void AButtonThatComesUnderTheRestingPointerIsHoveredWithinAFewFrames()
    {
        using var host = new HeadlessHost();
        var below = new Node("Below", host.World) { Size = new Vec2(200, 100) }.Add<Button>();
        var above = new Node("Above", host.World) { Size = new Vec2(200, 100) }.Add<Button>();
        // Above would win the hover as the later node, so it is hidden until Below has been seen
        // to hold it.
        above.Node.SetActive(false);
        host.Hover("Below");
        Assert.Same(below, host.World.Taps.Hovered);

        // Nothing moves the pointer: the button opened over it takes the hover all the same.
        above.Node.SetActive(true);
        host.RunFrames(TapDispatcher.HoverRecheckFrames);
        Assert.Same(above, host.World.Taps.Hovered);

        above.Node.SetActive(false);
        host.RunFrames(TapDispatcher.HoverRecheckFrames);
        Assert.Same(below, host.World.Taps.Hovered);
    }

    [Fact]
    public void BackKeyCountsForOneFrame()
    {
        using var host = new HeadlessHost();
        host.World.Input.PressKey(Key.Back);
        bool seen = false;
        var probe = new Node("P", host.World).Add<KeyProbe>();
        host.RunFrame();
        seen = probe.Seen;
        // The second frame overwrites SeenNow with false, while Seen keeps the result of the
        // first.
        host.RunFrame();
        Assert.True(seen);
        Assert.False(probe.SeenNow);
    }

    private sealed class KeyProbe : Behaviour
    {
        public bool Seen;
        public bool SeenNow;
        public override void OnStart() => Check();
        public override void OnFrame(float dt) => Check();
        private void Check()
        {
            SeenNow = World.Input.GetKeyDown(Key.Back);
            // Seen latches over all checks and SeenNow holds the last one, so it makes no
            // difference whether OnStart or OnFrame met the key.
            Seen |= SeenNow;
        }
    }
}
