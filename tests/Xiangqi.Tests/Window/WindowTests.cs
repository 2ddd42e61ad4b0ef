/*
 * Draws known scenes through RaylibHost and judges them by the pixels read back, and checks how
 * the frame loop ends. A drawing test builds its nodes, renders a few frames, calls ReadPixels,
 * and turns world positions into pixel positions through host.View. Rect, CountNear and CountFar
 * do this for whole nodes, with Distance as the measure of how alike two colours are. The quit
 * test calls Run instead and looks at the frame count and the flushed settings afterwards.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Engine.Ui;
using Xiangqi.Kit;
using Xiangqi.Menus;
using Xiangqi.Views;

using Color = Xiangqi.Engine.Core.Color;
using Image = Xiangqi.Engine.Ui.Image;

namespace Xiangqi.Tests.Window;

/// <summary>Opens the real raylib window (under Xvfb in CI) and looks at the pixels it draws.</summary>
public class WindowTests
{
    private static readonly Color Bar = RaylibHost.BarColor;

    [WindowFact]
    public void SplashShowsGoldTitleOnLacquerWithBarsBesideTheCanvas()
    {
        // 900 x 960: the canvas is 540 wide in the middle, with 180 px bars on each side.
        using var host = new RaylibHost(Program.HostOptions(new MemorySettingsStore(), width: 900, height: 960));
        GameApp.Boot(host.World);
        host.RenderFrames(3);
        var frame = host.ReadPixels();
        var view = host.View;
        // (900 - 540) / 2 = 180; the sample columns below rest on this.
        Assert.Equal(180, view.Left);

        Assert.NotNull(host.World.Find("InitPanal"));
        var title = host.World.Find("InitPanal/Title")!;
        int inTitle = CountNear(frame, Rect(view, title), Palette.Gold, 40);
        Assert.True(inTitle > 800, $"only {inTitle} gold pixels where the title is");

        // Gold is the title's alone: the lower half of the canvas has none.
        var lowerHalf = (X: (int)view.Left, Y: frame.Height / 2 + 40, W: (int)view.Width, H: frame.Height / 2 - 40);
        // In a 960-high frame this area starts at row 520 and is 440 rows high, so it ends at the
        // bottom edge.
        Assert.Equal(0, CountNear(frame, lowerHalf, Palette.Gold, 40));

        // The subtitle: pixels clearly off the background colour beside it.
        var subtitle = Rect(view, host.World.Find("InitPanal/Subtitle")!);
        // Sampled two pixels in from the left edge at half height, which must be clear of the
        // letters: on a letter, CountFar would count the background instead of the text.
        var background = frame[subtitle.X + 2, subtitle.Y + subtitle.H / 2];
        int inSubtitle = CountFar(frame, subtitle, background, 80);
        Assert.True(inSubtitle > 150, $"only {inSubtitle} text pixels where the subtitle is");

        // The background fades from lacquer at the top to the backdrop at the bottom; the bars are the bar colour from top to bottom.
        Assert.True(Distance(frame[(int)view.Left + 5, 2], Palette.LacquerDark) < 12, $"canvas top is {frame[(int)view.Left + 5, 2]}");
        Assert.True(Distance(frame[(int)view.Left + 5, frame.Height - 3], Palette.Backdrop) < 12, $"canvas bottom is {frame[(int)view.Left + 5, frame.Height - 3]}");
        foreach (int y in new[] { 0, frame.Height / 2, frame.Height - 1 })
        {
            // Columns 10 and 890 lie inside the bars (0 to 179 and 720 to 899); column 182, two
            // pixels into the canvas, must already differ.
            Assert.Equal(Bar, Opaque(frame[10, y]));
            Assert.Equal(Bar, Opaque(frame[frame.Width - 10, y]));
            Assert.NotEqual(Bar, Opaque(frame[(int)view.Left + 2, y]));
        }
    }

    [WindowFact]
    public void ScrollViewClipsItsContentAndCirclesLeaveTheirCornersEmpty()
    {
        using var host = new RaylibHost(Program.HostOptions(new MemorySettingsStore(), width: 540, height: 960));
        var red = new Color(220, 30, 30);
        var blue = new Color(30, 30, 220);

        // A 400 x 400 viewport over content four times as tall, all red.
        var viewport = new Node("Viewport", host.World) { Size = new Vec2(400, 400), LocalPosition = new Vec2(0, 400) };
        var scroll = viewport.Add<ScrollView>();
        scroll.Content.Size = new Vec2(400, 1600);
        scroll.Layout();
        scroll.Content.Add<Image>().Color = red;

        // A blue circle 400 across, turned a little (a circle looks the same turned).
        var disc = new Node("Disc", host.World) { Size = new Vec2(400, 400), LocalPosition = new Vec2(0, -400), Rotation = 30 };
        var image = disc.Add<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = blue;

        host.RenderFrames(2);
        var frame = host.ReadPixels();
        var view = host.View;

        var inside = view.ToScreen(new Vec2(0, 400));
        Assert.True(Distance(frame[(int)inside.X, (int)inside.Y], red) < 10);
        // The viewport covers world y 200 to 600, so these points lie 40, 40 and 300 units outside
        // it.
        foreach (var outside in new[] { new Vec2(0, 640), new Vec2(0, 160), new Vec2(0, 900) })
        {
            var p = view.ToScreen(outside);
            Assert.True(Distance(frame[(int)p.X, (int)p.Y], red) > 100, $"content shows outside its viewport at {outside}");
        }

        var centre = view.ToScreen(new Vec2(0, -400));
        // The disc's radius is 200. The corner point is about 269 from its centre (190 across, 190
        // down), so outside; the edge point is 190 away, so inside.
        var corner = view.ToScreen(new Vec2(190, -590));
        var edge = view.ToScreen(new Vec2(190, -400));
        Assert.True(Distance(frame[(int)centre.X, (int)centre.Y], blue) < 10);
        Assert.True(Distance(frame[(int)edge.X - 2, (int)edge.Y], blue) < 10);
        Assert.True(Distance(frame[(int)corner.X, (int)corner.Y], blue) > 100, "the circle fills its rectangle's corner");
    }

    private sealed class QuitOnThirdFrame : Behaviour
    {
        public override void OnFrame(float dt)
        {
            if (World.FrameCount == 3) World.Platform.Quit();
        }

        /// <summary>
        /// The flushed marker shows that shutdown destroys behaviours while the platform's settings
        /// can still be written.
        /// </summary>
        public override void OnDestroy()
        {
            World.Platform.Settings.SetString("closed", "yes");
            World.Platform.Settings.Flush();
        }
    }

    [WindowFact]
    public void QuitEndsTheLoopAndShutsTheWorldDown()
    {
        var settings = new MemorySettingsStore();
        var host = new RaylibHost(Program.HostOptions(settings));
        new Node("Quitter", host.World) { KeepAlive = true }.Add<QuitOnThirdFrame>();

        var run = Task.Run(() => { });
        host.Run();

        // The third frame is the last: no other starts after Quit.
        Assert.Equal(3, host.World.FrameCount);
        Assert.True(host.World.IsShutDown);
        Assert.Equal("yes", settings.Flushed.GetValueOrDefault("closed"));
    }

    /// <summary>
    /// World y points up and screen y down, so the top is centre.Y plus half the height: a 400 x
    /// 400 node at (0, 400) has its top left at world (-200, 600). Results are cut to whole pixels.
    /// </summary>
    internal static (int X, int Y, int W, int H) Rect(CanvasViewport view, Node node)
    {
        var (centre, size) = node.WorldRect;
        var topLeft = view.ToScreen(new Vec2(centre.X - size.X / 2, centre.Y + size.Y / 2));
        return ((int)topLeft.X, (int)topLeft.Y, (int)(size.X * view.Scale), (int)(size.Y * view.Scale));
    }

    internal static int CountNear(ScreenPixels frame, (int X, int Y, int W, int H) r, Color colour, float tolerance) =>
        Count(frame, r, c => Distance(c, colour) < tolerance);

    private static int CountFar(ScreenPixels frame, (int X, int Y, int W, int H) r, Color colour, float distance) =>
        Count(frame, r, c => Distance(c, colour) > distance);

    /// <summary>
    /// The area is clamped to the frame, its right and bottom edges left out, so parts off the
    /// window are skipped and an area wholly outside gives 0.
    /// </summary>
    private static int Count(ScreenPixels frame, (int X, int Y, int W, int H) r, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, r.Y); y < Math.Min(frame.Height, r.Y + r.H); y++)
            for (int x = Math.Max(0, r.X); x < Math.Min(frame.Width, r.X + r.W); x++)
                if (match(frame[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Straight-line distance in RGB, with alpha ignored: the red (220, 30, 30) and blue (30, 30,
    /// 220) used above are about 269 apart.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// Evens out alpha, since the bar checks compare whole colours for equality.
    /// </summary>
    private static Color Opaque(Color c) => c with { A = 255 };
}
