using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Tests.Window;

/// <summary>
/// A window whose picture the display lost or reshaped shows a whole, right frame at the next frame, even
/// while the screen is being shown in parts (a marker blinking, as a clock ticks on a match screen).
/// </summary>
public class WindowRepaintTests
{
    [WindowFact]
    public void AResizedOrUncoveredWindowShowsAWholeRightFrameAtTheNextFrame()
    {
        const string title = "xq-repaint-test";
        var host = new RaylibHost(new RaylibHostOptions { Title = title, Width = 800, Height = 600, Settings = new MemorySettingsStore() });
        try
        {
            Assert.True(host.ShowsParts, "Mesa's GLX offers to show part of a frame");
            var scene = RedrawTests.HardScene(host.World);
            var note = new Node("Note", scene.Bg) { Size = new Vec2(40, 40), LocalPosition = new Vec2(-350, -150) };
            note.Add<Image>().Shape = ImageShape.Circle;
            note.Add<RedrawTests.Blink>();
            using var display = new XDisplay();
            ulong window = display.FindWindow(title);
            Assert.NotEqual(0UL, window);
            // Wholly on the screen, which is read back.
            display.Move(window, 0, 0);
            host.StepFrames(40);

            var changes = new (string Name, Action Change)[]
            {
                ("made taller and narrower", () => display.Resize(window, 600, 900)),
                ("made its old size again", () => display.Resize(window, 800, 600)),
                ("uncovered", () =>
                {
                    using (display.Cover(0, 0, 1280, 1024)) host.StepFrames(3);
                }),
            };
            foreach (var (name, change) in changes)
            {
                int parts = host.PartFramesDrawn;
                change();
                host.StepFrames(1);

                int wrong = RedrawTests.PixelsNotShown(host);
                Assert.True(wrong == 0, $"{name}: {wrong} pixels of the window differ from the whole frame");
                // It went back to showing parts after the whole frame.
                host.StepFrames(10);
                Assert.True(host.PartFramesDrawn > parts, $"{name}: no part frames since");
            }
        }
        finally
        {
            host.Dispose();
        }
    }
}
