/*
 * Checks that the window saves drawing work without showing a wrong picture. One test counts the
 * frames drawn by the host's own loop; the others compare pixels, first between a frame that uses
 * the kept picture of the still part and one drawn directly, then between the window after partial
 * updates and a whole frame. The pixel tests share HardScene, whose nodes they change through the
 * Scene record. Small behaviours supply the change that has to happen on every frame.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Tests.Window;

/// <summary>The window's own loop draws a frame only when the picture changes; every frame still runs.</summary>
public class RedrawTests
{
    /// <summary>
    /// Hands the frame number to the case under test and then quits at frame 30, which is what
    /// makes the host's Run return.
    /// </summary>
    private sealed class Script : Behaviour
    {
        public Action<int>? EachFrame;

        public override void OnFrame(float dt)
        {
            EachFrame?.Invoke(World.FrameCount);
            if (World.FrameCount == 30) World.Platform.Quit();
        }
    }

    [WindowFact]
    public void OnlyFramesThatLookDifferentAreDrawn()
    {
        // The bounds follow from the still case: its 1 or 2 drawings, plus 1 for a later change,
        // give 2 to 3. Spinning changes the picture on every one of the 30 frames.
        var cases = new (string Name, Action<Node, Text, int> Frame, int MinDrawn, int MaxDrawn)[]
        {
            // The first frame, and perhaps one more as the window gets its focus.
            ("still", (_, _, _) => { }, 1, 2),
            ("label changes once", (_, label, frame) => { if (frame == 15) label.Value = "黑方走"; }, 2, 3),
            // Changes a frame apart after a still spell share one drawing.
            ("label changes on three frames in a row", (_, label, frame) => { if (frame is >= 15 and <= 17) label.Value = "第" + frame; }, 2, 3),
            ("spinning", (card, _, _) => card.Rotation += 1, 29, 30),
        };
        foreach (var (name, frame, minDrawn, maxDrawn) in cases)
        {
            var host = new RaylibHost(new RaylibHostOptions { Settings = new MemorySettingsStore() });
            var card = new Node("Card", host.World) { Size = new Vec2(400, 200) };
            card.Add<Image>().Color = new Color(200, 40, 30);
            var label = new Node("Label", card) { Size = new Vec2(400, 100) }.Add<Text>();
            label.Value = "红方走";
            new Node("Script", host.World).Add<Script>().EachFrame = f => frame(card, label, f);

            host.Run();

            // Skipping a drawing must not skip the frame itself, so the count is 30 however few
            // were drawn.
            Assert.Equal(30, host.World.FrameCount);
            Assert.True(host.FramesDrawn >= minDrawn && host.FramesDrawn <= maxDrawn, $"{name}: {host.FramesDrawn} frames drawn");
        }
    }

    private sealed class Flicker : Behaviour
    {
        /// <summary>
        /// The angle depends only on whether the frame number is even, so runs of different lengths
        /// can be compared as long as both end on numbers of the same parity.
        /// </summary>
        public override void OnFrame(float dt) => Node.Rotation = World.FrameCount % 2 == 0 ? 10 : 25;
    }

    [WindowFact]
    public void AScreenThatNeverStandsStillLooksTheSameDrawnFromItsKeptPicture()
    {
        // Long enough to keep a picture of the still part, and too short to.
        var (kept, keptNodes) = Render(PrefixCache.BusyFrames + 30);
        var (direct, directNodes) = Render(4);

        // These two checks make sure that the runs really took different paths; without them the
        // comparison could pass on two frames drawn directly.
        Assert.True(keptNodes >= PrefixCache.MinNodes, $"{keptNodes} nodes from the picture");
        Assert.Equal(0, directNodes);
        int differing = 0;
        // Steps over pixels of four bytes and compares the first three, leaving alpha out. A
        // difference of 1 is allowed for rounding, so 100 against 101 passes and 100 against 102
        // fails; the break counts a pixel once however many channels differ.
        for (int i = 0; i < kept.Rgba.Length; i += 4)
            for (int c = 0; c < 3; c++)
                if (Math.Abs(kept.Rgba[i + c] - direct.Rgba[i + c]) > 1) { differing++; break; }
        Assert.Equal(0, differing);
    }

    // A still scene with what makes drawing hard (gradients, half-transparent fills, outlines, text,
    // a clipped scroll view) and, last in the drawing order, a marker that turns every frame.
    private static (ScreenPixels Frame, int NodesFromPicture) Render(int frames)
    {
        var host = new RaylibHost(new RaylibHostOptions { Width = 800, Height = 600, Settings = new MemorySettingsStore() });
        try
        {
            var scene = HardScene(host.World);
            // The turning marker comes last in the drawing order, so everything before it is still
            // and can be kept as a picture.
            scene.Marker.Add<Flicker>();

            host.RenderFrames(frames);
            return (host.ReadPixels(), host.NodesFromPicture);
        }
        finally
        {
            host.Dispose();
        }
    }

    internal sealed class Blink : Behaviour
    {
        /// <summary>
        /// Full size on even frames and nothing on odd ones, so the picture changes with every
        /// frame.
        /// </summary>
        public override void OnFrame(float dt) => Node.LocalScale = World.FrameCount % 2 == 0 ? Vec2.One : Vec2.Zero;
    }

    [WindowFact]
    public void AFrameShownOnlyWhereItChangedLeavesTheWindowAsAWholeFrameWould()
    {
        var host = new RaylibHost(new RaylibHostOptions { Width = 800, Height = 600, Settings = new MemorySettingsStore() });
        try
        {
            Assert.True(host.ShowsParts, "Mesa's GLX offers to show part of a frame");
            var scene = HardScene(host.World);
            // A note marker, hidden at scale 0 until it lights, over a card.
            var note = new Node("Note", scene.Bg) { Size = new Vec2(40, 40), LocalPosition = new Vec2(-350, -150), LocalScale = Vec2.Zero };
            note.Add<Image>().Shape = ImageShape.Circle;
            // The scroll view shows the top 200 of its 600 high content: one row in sight, one below the edge.
            var row = Row(scene.Content, 240);
            // Measured from the content's centre, its top edge is at 300 and the visible part runs
            // from there down to 100. A row 30 high at 240 lies inside that, and one at -200 lies
            // well below it.
            var hiddenRow = Row(scene.Content, -200);
            // Lets the opening frames pass, so that the counters read below move only because of
            // the change being tested.
            host.StepFrames(5);

            // The changes build on one another in this order: the marker can only hide after it
            // has been shown.
            var changes = new (string Name, Action Change, string Drawn)[]
            {
                ("a label's text", () => scene.Labels[3].Value = "黑方走了", "part"),
                ("a marker shows", () => note.LocalScale = Vec2.One, "part"),
                ("a marker hides", () => note.LocalScale = Vec2.Zero, "part"),
                ("a turned marker", () => scene.Marker.Rotation = 30, "part"),
                ("a card moves with its label", () => scene.Labels[5].Node.Parent!.LocalPosition += new Vec2(25, -10), "part"),
                ("a row inside the scroll view", () => row.Color = new Color(160, 60, 30), "part"),
                ("a row out of the scroll view's sight", () => hiddenRow.Color = new Color(160, 60, 30), "none"),
                ("the background", () => scene.Bg.Get<Image>()!.Color = new Color(20, 60, 30), "whole"),
            };
            foreach (var (name, change, expected) in changes)
            {
                int parts = host.PartFramesDrawn, drawn = host.FramesDrawn;
                change();
                host.StepFrames(5);

                // No new drawing at all gives "none", at least one partial drawing gives "part",
                // and drawings without a partial one give "whole".
                string seen = host.FramesDrawn == drawn ? "none" : host.PartFramesDrawn > parts ? "part" : "whole";
                Assert.True(expected == seen, $"{name}: drawn {seen}, {host.FramesDrawn - drawn} times");
                // The check also puts a whole frame in the window, so an error left by one change
                // cannot carry over into the next.
                AssertShowsWholeFrame(host, name);
            }

            // Shown in part every frame for long enough (since the background changed) that the still part is kept as a picture.
            note.Add<Blink>();
            host.StepFrames(PrefixCache.RecentFrames + 11);
            // Without this the comparison below could pass on frames that never used the kept
            // picture.
            Assert.True(host.NodesFromPicture > 0, "the still part came from its picture");
            AssertShowsWholeFrame(host, "a marker blinking over the kept picture");
        }
        finally
        {
            host.Dispose();
        }
    }

    private static Image Row(Node content, float y)
    {
        var row = new Node("Row", content) { Size = new Vec2(280, 30), LocalPosition = new Vec2(0, y) }.Add<Image>();
        row.Color = new Color(30, 90, 160);
        return row;
    }

    private static void AssertShowsWholeFrame(RaylibHost host, string name)
    {
        int differing = PixelsNotShown(host);
        Assert.True(differing == 0, $"{name}: {differing} pixels differ from the whole frame");
    }

    /// <summary>How many pixels of the window differ from the whole frame drawn now (which is then shown).</summary>
    internal static int PixelsNotShown(RaylibHost host)
    {
        // The window has to be read first: ReadPixels draws a whole frame and shows it, so in the
        // other order the frame would be compared with itself.
        var shown = host.ReadWindow()!;
        var whole = host.ReadPixels();
        // Buffers of different sizes cannot be compared index by index, so every pixel counts as
        // differing.
        if (shown.Width != whole.Width || shown.Height != whole.Height) return whole.Width * whole.Height;
        int differing = 0;
        for (int i = 0; i < whole.Rgba.Length; i += 4)
            for (int c = 0; c < 3; c++)
                if (Math.Abs(shown.Rgba[i + c] - whole.Rgba[i + c]) > 1) { differing++; break; }
        return differing;
    }

    internal sealed record Scene(Node Bg, List<Text> Labels, Node Content, Node Marker);

    /// <summary>
    /// Builds the scene through the world it is given and returns the nodes that tests change. The
    /// marker is a child of the world added after the background, not a child of it, which puts it
    /// last in the drawing order.
    /// </summary>
    internal static Scene HardScene(World world)
    {
        var labels = new List<Text>();
        var bg = new Node("Bg", world) { Size = world.Canvas };
        var fill = bg.Add<Image>();
        fill.Color = new Color(120, 30, 20);
        fill.GradientBottom = new Color(40, 10, 5);
        for (int i = 0; i < 20; i++)
        {
            // The cards run from (-700, -300) to (630, 270). Each is 160 by 90 and only 70 by 30
            // away from the one before, so the half-transparent fills overlap and a wrong drawing
            // order or a double drawing would show in the pixels.
            var card = new Node("Card" + i, bg) { Size = new Vec2(160, 90), LocalPosition = new Vec2(-700 + i * 70, -300 + i * 30) };
            var image = card.Add<Image>();
            image.Shape = i % 2 == 0 ? ImageShape.RoundedRectangle : ImageShape.Circle;
            image.Color = new Color(230, 200, 150, 180);
            image.OutlineColor = new Color(60, 30, 10);
            image.OutlineWidth = 3;
            var label = new Node("Label", card) { Size = new Vec2(160, 60) }.Add<Text>();
            label.Value = "红方走" + i;
            labels.Add(label);
        }
        var scroll = new Node("Scroll", bg) { Size = new Vec2(300, 200), LocalPosition = new Vec2(300, 200) };
        scroll.Add<Image>().Color = new Color(20, 20, 20, 120);
        scroll.Add<ScrollView>();
        // Three times as high as the scroll view around it, so that most of it has to be clipped.
        var content = new Node("Content", scroll) { Size = new Vec2(300, 600) };
        content.Add<Image>().Color = new Color(200, 220, 90, 200);
        var marker = new Node("Marker", world) { Size = new Vec2(120, 40), LocalPosition = new Vec2(0, -100) };
        marker.Add<Image>().Color = new Color(250, 210, 60);
        return new Scene(bg, labels, content, marker);
    }
}
