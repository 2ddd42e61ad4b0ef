/*
 * Plays the match screen in a single app on simulated time: Host.Advance moves the clocks forward,
 * so their seconds can be checked without real waiting. The tests open a match, make moves, and
 * read the clock labels, dialogs and sounds that result. Those that show an ad first call
 * PreloadAds, since an ad has to be loaded before it can appear. Dialogs and ads are reached
 * through the shared GameWindow and AdService instances.
 */
using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The match screen's clock, undo and result, as the player meets them.</summary>
public class MatchMendsTests
{
    private const string Panel = "StandaloneGamePanal/Bg/";
    private const string RedClock = Panel + "DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx";
    private const string BlackClock = Panel + "DeadChessView/BlackJiang/MoveChessCountDownIm/BlackJiangMoveChessCountDownTx";

    private static Text Label(AppDriver app, string path) => app.Host.Find(path).Get<Text>()!;

    /// <summary>Ads become ready a moment after the SDK is asked to preload, as on the main menu.</summary>
    private static void PreloadAds(AppDriver app)
    {
        // The SDK has to finish initialising before the preload request, and the ad then needs its
        // own loading time; the small extras keep both waits clear of the exact boundary.
        app.Host.Advance(LocalAdSdk.initSeconds + 0.05f);
        AdService.Instance.PreloadAd();
        app.Host.Advance(LocalAdSdk.loadSeconds + 0.1f);
    }

    [Theory]
    [InlineData("offer")]
    [InlineData("question")]
    [InlineData("ad")]
    public void TheClockStandsStillWhileSomethingCoversTheScreen(string cover)
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // Preloading advances time too, so it comes before the move; black's fresh clock then
        // counts only the three seconds below, 120 to 117.
        PreloadAds(app);
        app.Move(6, 4, 5, 4);
        app.Host.Advance(3f);
        Assert.Equal("117", Label(app, BlackClock).Value);

        switch (cover)
        {
            case "offer": app.Host.Tap(Panel + "UndoBtn"); break;
            case "question": app.Host.Tap(Panel + "ReplayBtn"); break;
            case "ad": AdService.Instance.PlayChaPingJingTaiAd(); break;
        }
        Assert.True(StandaloneGamePanal.IsCovered);
        // Thirty seconds pass under the cover and cost nothing; after it closes, one more second
        // gives 116, so the covered time is not caught up either.
        app.Host.Advance(30f);
        Assert.Equal("117", Label(app, BlackClock).Value);

        switch (cover)
        {
            case "offer": app.Host.Tap("GameWindow/PlayAdDialog/Bg/BackBtn"); break;
            case "question": app.Host.Tap("GameWindow/ConfirmDialog/Bg/BackBtn"); break;
            case "ad": AdService.Instance.sdk!.Close(); break;
        }
        Assert.False(StandaloneGamePanal.IsCovered);
        app.Host.Advance(1f);
        Assert.Equal("116", Label(app, BlackClock).Value);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void UndoWithNothingToTakeBackSaysSoAndOffersNoVideo(int chessPeople, int moves)
    {
        using var app = new AppDriver().OpenMatch(chessPeople, level: 1);
        // Confirms the precondition of an empty move record, so that the tip is tested for its
        // intended case.
        Assert.Equal(moves, app.Game.chessReseting.resetCount);
        app.Host.Tap(Panel + "UndoBtn");
        Assert.False(GameWindow.Instance.playAdDialog.IsVisible);
        Assert.True(GameWindow.Instance.tipDialog.IsVisible);
        Assert.Equal(StandaloneGamePanal.nothingToUndo, GameWindow.Instance.tipDialog.tipContent);
    }

    [Fact]
    public void AfterAMoveUndoOffersTheVideo()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        app.Host.Tap(Panel + "UndoBtn");
        Assert.True(GameWindow.Instance.playAdDialog.IsVisible);
        Assert.False(GameWindow.Instance.tipDialog.IsVisible);
    }

    [Fact]
    public void TheLastTenSecondsTurnRedAndTick()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        var clock = Label(app, RedClock);
        // The normal colour is taken from the label before time passes, so the later checks
        // compare against it and not against a fixed value.
        var calm = clock.Color;
        // 120 - 109 = 11 is the last calm second; one more reaches 10, where the colour and the
        // tick set in.
        app.Host.Advance(109f);
        Assert.Equal("11", clock.Value);
        Assert.Equal(calm, clock.Color);
        Assert.Equal(0, app.SoundCount(StandaloneGamePanal.tickSound));

        app.Host.Advance(1f);
        Assert.Equal("10", clock.Value);
        Assert.Equal(StandaloneGamePanal.hurryColor, clock.Color);
        Assert.True(app.WaitForSound(StandaloneGamePanal.tickSound));

        // The move ends the hurry: red's clock is calm again, black's starts calm.
        app.Move(6, 4, 5, 4);
        Assert.Equal("120", clock.Value);
        Assert.Equal(calm, clock.Color);
        Assert.Equal(calm, Label(app, BlackClock).Color);
    }

    [Fact]
    public void TheFinalPositionStaysUncoveredForASecondAndAHalf()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        PreloadAds(app);
        // Red's cannon takes the black king on the seventh move.
        app.Move(7, 7, 7, 4);
        app.Move(3, 4, 4, 4);
        app.Move(9, 1, 7, 2);
        app.Move(4, 4, 5, 4);
        app.Move(9, 7, 7, 6);
        app.Move(5, 4, 5, 3);
        app.Move(7, 4, 0, 4);
        // The result is recorded as soon as the king is taken; only its display waits.
        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        float end = app.Host.World.Time;

        // Stops 0.05 seconds short of the delay, when neither dialog nor ad may show; the 0.1
        // seconds that follow cross it, and both must then be up.
        app.Host.RunUntil(() => app.Host.World.Time - end >= ResultFlow.finalPositionSeconds - 0.05f);
        Assert.False(GameWindow.Instance.succeedDialog.IsVisible);
        Assert.False(AdService.Instance.sdk!.IsShowing);

        app.Host.Advance(0.1f);
        Assert.True(AdService.Instance.sdk!.IsShowing);
        var result = GameWindow.Instance.succeedDialog;
        Assert.True(result.IsVisible);
        Assert.Equal("红色棋子胜利", result.ContentTx.Value);
        Assert.Equal(ResultCause.KingTaken, result.CauseTx.Value);
    }
}
