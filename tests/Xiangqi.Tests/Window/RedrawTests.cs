using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Tests.Window;

/// <summary>The window's own loop draws a frame only when the picture changes; every frame still runs.</summary>
public class RedrawTests
{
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
        var cases = new (string Name, Action<Node, Text, int> Frame, int MinDrawn, int MaxDrawn)[]
        {
            // The first frame, and perhaps one more as the window gets its focus.
            ("still", (_, _, _) => { }, 1, 2),
            ("label changes once", (_, label, frame) => { if (frame == 15) label.Value = "黑方走"; }, 2, 3),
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

            Assert.Equal(30, host.World.FrameCount);
            Assert.True(host.FramesDrawn >= minDrawn && host.FramesDrawn <= maxDrawn, $"{name}: {host.FramesDrawn} frames drawn");
        }
    }
}
