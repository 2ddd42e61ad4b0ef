/*
 * Drives the game's shared dialogs through a headless app host and checks when they open, what
 * they hold and how they close. Each test starts its own AppHost, takes a dialog from
 * GameWindow.Instance, calls Show, then moves time by frames or seconds and taps buttons by node
 * path before reading the dialog's state. Time passes only as the test advances the host, so the
 * tip's 1.5 seconds can be checked to a few hundredths. The AppHost must exist before
 * GameWindow.Instance is read, and it is disposed when the test ends.
 */
using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.Screens;

public class DialogTests
{
    private static readonly Color Red = new(255, 0, 0);

    /// <summary>
    /// Show reads the list by position: colour, text, then seconds on screen.
    /// </summary>
    private static List<object> Tip(string text) => new() { Red, text, 1.5f };

    /// <summary>
    /// The second Show comes 1.0 s into the first tip. Had it restarted the timer, the tip would
    /// close near 2.5 s, outside both the two-second wait and the range around 1.5 s.
    /// </summary>
    [Fact]
    public void ASecondTipWhileOneShowsIsDroppedAndTheFirstClosesOnTime()
    {
        using var app = new AppHost();
        var tip = GameWindow.Instance.tipDialog;
        float shown = app.World.Time;
        tip.Show(Tip("第一条"));
        app.Host.Advance(1.0f);
        tip.Show(Tip("第二条"));

        Assert.Equal("第一条", tip.TipContentInsideTx.Value);
        Assert.Equal("第一条", tip.TipContentOutsideTx.Value);
        Assert.True(app.Host.RunUntil(() => !tip.IsVisible, 2));
        Assert.InRange(app.World.Time - shown, 1.5f - 0.02f, 1.5f + 0.05f);
    }

    /// <summary>
    /// A plain string carries neither colour nor time, so the dialog supplies its own. The two
    /// advances bracket 1.5 s: visible at 1.4, gone at 1.55.
    /// </summary>
    [Fact]
    public void ABareTextTipShowsForTheUsualTime()
    {
        using var app = new AppHost();
        var tip = GameWindow.Instance.tipDialog;
        tip.Show("这个棋局无法打开。");
        Assert.Equal("这个棋局无法打开。", tip.TipContentOutsideTx.Value);
        app.Host.Advance(1.4f);
        Assert.True(tip.IsVisible);
        app.Host.Advance(0.15f);
        Assert.False(tip.IsVisible);
    }

    /// <summary>
    /// The first tip is closed by hand with about half a second left on its timer. If that timer
    /// lived on, it would close the second tip long before the 1.4 s check.
    /// </summary>
    [Fact]
    public void ATipClosedEarlyLeavesNoTimerForTheNextOne()
    {
        using var app = new AppHost();
        var tip = GameWindow.Instance.tipDialog;
        tip.Show(Tip("第一条"));
        app.Host.Advance(1.0f);
        app.Tap("GameWindow/TipDialog/Bg/BackBtn");
        Assert.False(tip.IsVisible);
        app.WaitForClicks(1);

        tip.Show(Tip("第二条"));
        app.Host.Advance(1.4f);
        Assert.True(tip.IsVisible);
        Assert.Equal("第二条", tip.TipContentOutsideTx.Value);
        app.Host.Advance(0.2f);
        Assert.False(tip.IsVisible);
    }

    /// <summary>
    /// The list object is the same both times, as when a player taps twice. Time is measured from
    /// the first showing; a restart at 0.5 s would move the close to about 2.0 s.
    /// </summary>
    [Fact]
    public void ATipShownTwiceIsOneTipThatClosesAfterTheFirstShowing()
    {
        using var app = new AppHost();
        var tip = GameWindow.Instance.tipDialog;
        float first = app.World.Time;
        var coming = new List<object> { MainScenePanal.tipColor, MainScenePanal.comingSoon, MainScenePanal.tipSeconds };
        tip.Show(coming);
        app.Host.Advance(0.5f);
        tip.Show(coming);
        Assert.True(tip.IsVisible);

        Assert.True(app.Host.RunUntil(() => !tip.IsVisible, 2));
        Assert.InRange(app.World.Time - first, 1.5f, 1.5f + 0.05f);
    }

    [Fact]
    public void TheResultDialogKeepsItsFirstResultAndRunsTheCallbacks()
    {
        using var app = new AppHost();
        var dialog = GameWindow.Instance.succeedDialog;
        var calls = new List<string>();
        // The list holds the text, the replay callback and the back callback, and either callback
        // may be null.
        dialog.Show(new List<object?> { "红色棋子胜利", (Action)(() => calls.Add("replay")), (Action)(() => calls.Add("back")) });
        // This arrives while the first result is open, so neither its text nor "replay2" may
        // appear later.
        dialog.Show(new List<object?> { "黑色棋子胜利", (Action)(() => calls.Add("replay2")), null });
        app.Host.RunFrame();

        Assert.Equal("红色棋子胜利", dialog.ContentTx.Value);
        app.Tap("GameWindow/SucceedDialog/Bg/ReplayBtn");
        Assert.False(dialog.IsVisible);
        Assert.Equal(new[] { "replay" }, calls);
        // Replay adds nothing to the click count, while the back button further down adds one.
        app.AssertClicksStay(0);

        // Once closed, the dialog accepts a new result, and its callbacks replace the earlier
        // ones: only "back" is added to the calls.
        dialog.Show(new List<object?> { "平局", null, (Action)(() => calls.Add("back")) });
        Assert.Equal("平局", dialog.ContentTx.Value);
        app.Tap("GameWindow/SucceedDialog/Bg/BackBtn");
        Assert.False(dialog.IsVisible);
        Assert.Equal(new[] { "replay", "back" }, calls);
        app.WaitForClicks(1);

        // A result without callbacks only closes.
        dialog.Show(new List<object?> { "平局", null, null });
        app.Tap("GameWindow/SucceedDialog/Bg/ReplayBtn");
        Assert.False(dialog.IsVisible);
    }

    [Fact]
    public void TheResultEmblemTurnsClockwiseOneDegreeAFrame()
    {
        using var app = new AppHost();
        GameWindow.Instance.succeedDialog.Show(new List<object?> { "平局", null, null });
        // The starting angle is read after the dialog is already running, so only the ten frames
        // that follow count. Clockwise is a falling Rotation: from an angle r it must reach r -
        // 10.
        app.Host.RunFrames(2);
        var ani = app.Host.Find("GameWindow/SucceedDialog/Bg/AniIm");
        float before = ani.Rotation;
        app.Host.RunFrames(10);
        Assert.Equal(before - 10f, ani.Rotation, 3);
    }

    [Fact]
    public void TheAdOfferWithoutNetworkShowsTheRedTipAndStaysOpen()
    {
        using var app = new AppHost();
        // The network is cut before the tap, because the sure button is what leads to the check.
        // The offer has to stay open behind the tip so that the player can try again.
        app.Host.Platform.IsNetworkReachable = false;
        var offer = GameWindow.Instance.playAdDialog;
        offer.Show("观看视频，免费悔棋。");
        app.Host.RunFrame();
        Assert.Equal("观看视频，免费悔棋。", offer.contentTx.Value);

        app.Tap("GameWindow/PlayAdDialog/Bg/SureBtn");

        var tip = GameWindow.Instance.tipDialog;
        Assert.True(tip.IsVisible);
        Assert.Equal("网络状态不好，请检查你的网络", tip.tipContent);
        Assert.Equal(new Color(255, 0, 0), tip.tipContentColor);
        Assert.Equal(1.5f, tip.time);
        Assert.True(offer.IsVisible);
        Assert.False(AdService.Instance.sdk!.IsShowing);
        app.AssertClicksStay(0);
    }

    [Fact]
    public void TheAdOfferOnlineStartsTheVideoAndItsBackButtonClicks()
    {
        using var app = new AppHost();
        app.Host.Advance(1f);
        var offer = GameWindow.Instance.playAdDialog;
        offer.Show("观看视频，免费悔棋。");
        app.Host.RunFrame();
        app.Tap("GameWindow/PlayAdDialog/Bg/SureBtn");
        Assert.True(AdService.Instance.sdk!.IsShowing);
        Assert.True(offer.IsVisible);

        // The video's own close button comes first; the offer is still open under it and needs its
        // back button to go away.
        app.Tap("LocalAdSdk/LocalAdView/Card/CloseBtn");
        app.Tap("GameWindow/PlayAdDialog/Bg/BackBtn");
        Assert.False(offer.IsVisible);
        app.WaitForClicks(1);
    }

    [Fact]
    public void BackKeyOpensTheQuitDialogOnceAndItsButtonsWork()
    {
        using var app = new AppHost();
        var quit = GameWindow.Instance.quitAppDialog;
        app.Host.PressKey(Key.Back);
        Assert.True(quit.IsVisible);
        // Home is pressed while the dialog is open and must neither close nor toggle it.
        app.Host.PressKey(Key.Home);
        Assert.True(quit.IsVisible);

        app.Tap("GameWindow/QuitAppDialog/Bg/BackBtn");
        Assert.False(quit.IsVisible);
        app.WaitForClicks(1);
        // Backing out must leave no quit request behind, otherwise the final assertion would pass
        // without the sure button doing anything.
        Assert.False(app.Host.Platform.QuitRequested);

        app.Host.PressKey(Key.Back);
        app.Tap("GameWindow/QuitAppDialog/Bg/SureBtn");
        Assert.True(app.Host.Platform.QuitRequested);
    }

    [Fact]
    public void TheDialogsSurviveASceneChange()
    {
        using var app = new AppHost();
        var window = GameWindow.Instance;
        // The tip lasts 1.5 s and only two frames run after the load, so if it vanished the scene
        // change would be the cause, not its timer.
        window.tipDialog.Show(Tip("换场景"));
        app.Facade.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);
        app.Host.RunFrames(2);
        // Callers reach dialogs through the static Instance, so the same live object must remain
        // after the load, still at its sort order.
        Assert.Same(window, GameWindow.Instance);
        Assert.False(window.Node.IsDestroyed);
        Assert.True(window.tipDialog.IsVisible);
        Assert.Equal(GameWindow.sortOrder, window.Node.SortOrder);
    }
}
