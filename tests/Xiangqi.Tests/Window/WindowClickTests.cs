using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Tests.Window;

/// <summary>
/// Every click on the window is one tap, however quickly its press and release follow each other: a press
/// and its release that the window reads in one go (a quick click during a busy frame, or a clicking
/// program) still make a tap, and a click read in two goes makes only one.
/// </summary>
public sealed class WindowClickTests
{
    private const string Title = "xq-click-test";
    private const int X = 400, Y = 300;

    private const bool Press = true, Release = false;

    /// <summary>Each case: the presses and releases read together, one read after the other, and the taps they make.</summary>
    public static TheoryData<string, bool[][], int> Cases() => new()
    {
        { "a press and its release in one read", [[Press, Release]], 1 },
        { "sixteen clicks in one read", [Enumerable.Range(0, 16).SelectMany(_ => new[] { Press, Release }).ToArray()], 16 },
        { "a press and its release in two reads", [[Press], [Release]], 1 },
        { "a held press let go and pressed again in one read", [[Press], [Release, Press], [Release]], 2 },
        { "a click, and the next press, in one read", [[Press, Release, Press], [Release]], 2 },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void EveryClickIsOneTap(string name, bool[][] reads, int taps)
    {
        var host = new RaylibHost(new RaylibHostOptions { Title = Title, Width = 800, Height = 600, Settings = new MemorySettingsStore() });
        try
        {
            var pad = new Node("Pad", host.World) { Size = host.World.Canvas };
            pad.Add<Image>().Color = new Color(120, 30, 20);
            int tapped = 0;
            pad.Add<Button>().Click += () => tapped++;
            using var display = new XDisplay();
            ulong window = display.FindWindow(Title);
            Assert.NotEqual(0UL, window);
            display.PointerTo(window, X, Y);
            host.StepFrames(5);

            foreach (var read in reads)
            {
                display.LeftButton(window, X, Y, read);
                host.StepFrames(1);
            }
            host.StepFrames(2);

            Assert.True(tapped == taps, $"{name}: {tapped} taps, not {taps}");
        }
        finally
        {
            host.Dispose();
        }
    }
}
