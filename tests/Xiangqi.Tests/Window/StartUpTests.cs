/*
 * Opens the window with the game's own title and fonts and with the boot passed in as an option,
 * so the world is made and booted while the host is being constructed. The tests then check when
 * the splash and the menu appear, which canvas the world gets, and what happens when the boot
 * throws.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Framework;
using Xiangqi.Kit;
using Xiangqi.Menus;
using Xiangqi.Views;

namespace Xiangqi.Tests.Window;

/// <summary>The window opened as the game opens it: its world made and booted while the window opens.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-start-");

    public void Dispose() => dir.Delete(recursive: true);

    private static RaylibHostOptions Booting(string? placementFile = null) => new()
    {
        Title = Program.WindowTitle,
        FontFiles = Program.FontFiles,
        FontProbeText = Program.FontProbeText,
        Settings = new MemorySettingsStore(),
        PlacementFile = placementFile,
        Boot = world => GameApp.Boot(world),
    };

    [WindowFact]
    public void TheSplashIsTheFirstFrameAndTheMenuComesTwoSecondsOfFramesLater()
    {
        using var host = new RaylibHost(Booting());
        var shown = new List<(string Scene, int Frame)>();
        // Subscribing after the constructor is early enough, since the splash is reported only
        // with frame 1.
        host.SceneShown += scene => shown.Add((scene, host.World.FrameCount));

        host.RenderFrames(1);
        var frame = host.ReadPixels();
        int gold = WindowTests.CountNear(frame, WindowTests.Rect(host.View, host.World.Find("InitPanal/Title")!), Palette.Gold, 40);
        Assert.True(gold > 800, $"only {gold} gold pixels where the title is");

        // The splash's clock starts with the first frame, not while the world was being made.
        int splashFrames = (int)(InitPanal.ShowSeconds * 60);
        // Brings the total to one frame short of the splash's length, so only the splash may have
        // been shown. With a splash of 2 seconds that is frame 119 of 120, and the four frames
        // below reach 123.
        host.RenderFrames(splashFrames - 2);
        Assert.Equal([(GameApp.InitScene, 1)], shown);
        host.RenderFrames(4);
        Assert.Equal(2, shown.Count);
        Assert.Equal(XQSceneJumpManger.mainScene, shown[1].Scene);
        Assert.InRange(shown[1].Frame, splashFrames, splashFrames + 2);
        Assert.NotNull(host.World.Find("MainScenePanal"));
    }

    [WindowFact]
    public void TheCanvasSuitsTheWindowAsItOpenedNotTheSizeAskedFor()
    {
        // Asked for wide (1280 x 800), the window comes back tall from its saved place.
        var placement = Path.Combine(dir.FullName, "window.txt");
        // The saved size, 540 by 900, is higher than it is wide, which calls for the tall canvas.
        new WindowPlacement(370, 32, 540, 900).Save(placement);
        using var host = new RaylibHost(Booting(placement));

        // Checked before any frame runs, because the boot has already laid out its scene on this
        // canvas.
        Assert.Equal(World.TallCanvas, host.World.Canvas);
        host.RenderFrames(1);
        Assert.Equal(World.TallCanvas, host.View.Canvas);
    }

    /// <summary>
    /// A type of the test's own, so no other failure while opening can be mistaken for it.
    /// </summary>
    private sealed class BootFailed() : Exception("boot failed");

    [WindowFact]
    public void WhatTheBootThrowsComesOutOfTheHostNotLostOnItsThread()
    {
        var options = new RaylibHostOptions { Settings = new MemorySettingsStore(), Boot = _ => throw new BootFailed() };
        // Assert.Throws accepts only this exact type, so the exception must arrive as it was
        // thrown and not wrapped in an AggregateException.
        Assert.Throws<BootFailed>(() => new RaylibHost(options));
    }
}
