using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Menus;

namespace Xiangqi.Tests.App;

/// <summary>The whole app on a headless host, booted and past the splash, on the main menu.</summary>
public sealed class AppHost : IDisposable
{
    public AppHost(ISettingsStore? settings = null, bool toMainMenu = true, NoticeBoard? notices = null)
    {
        Log.EchoToConsole = false;
        Host = new HeadlessHost(settings, notices: notices);
        Facade = GameApp.Boot(Host.World);
        if (toMainMenu) Host.Advance(InitPanal.ShowSeconds + 0.1f);
    }

    public HeadlessHost Host { get; }
    public GameFacade Facade { get; }
    public World World => Host.World;
    public UiPanalManger Panels => Facade.uiPanalManger;
    public Dictionary<SceneJumpDataType, object> HandOver => Facade.xQSceneJumpManger.sceneJumpDataDic;
    public Dictionary<string, string> Saved => Facade.saveDataManger.dataDic;

    public int Clicks => Host.Sounds.Count(s => s == AudioSouceManager.audioBtnClickClips);

    /// <summary>Sound files load in the background: runs frames until <paramref name="count"/> clicks were heard.</summary>
    public void WaitForClicks(int count) =>
        Assert.True(WaitFor(() => Clicks >= count), $"expected {count} clicks, heard {Clicks}");

    /// <summary>Runs frames, giving background decoding real time, until the condition holds (false after 20 s).</summary>
    public bool WaitFor(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 20) return false;
            Host.RunFrame();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Runs half a second of real time longer (a click decodes well within it) and checks that no further click comes.</summary>
    public void AssertClicksStay(int count)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 0.5 && Clicks <= count)
        {
            Host.RunFrame();
            Thread.Sleep(2);
        }
        Assert.Equal(count, Clicks);
    }

    public BasePanal? Top => Panels.panelStack is { Count: > 0 } s ? s.Peek() : null;

    public Node UiPanal => World.Find(MainSceneView.uiPanalName)!;

    public void Tap(string path) => Host.Tap(path);

    /// <summary>Chooses option <paramref name="index"/> of the drop-down at <paramref name="path"/> by tapping it open and tapping the option.</summary>
    public void Choose(string path, int index)
    {
        Host.Tap(path);
        Host.Tap(Host.Find("DropdownList/List/Item" + index));
    }

    public void Dispose() => Host.Dispose();
}
