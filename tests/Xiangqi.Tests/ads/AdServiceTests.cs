/*
 * Drives the ad service through the headless app and checks what the player gets and what is
 * logged. Ready() gives an app whose ads are loaded; a test then starts an ad through
 * AdService.Instance, moves the simulated clock with Advance, taps the card by node path, and
 * reads the log, the SDK's state or a reward counter. Time matters: an ad must load before it can
 * be shown, and an interstitial ignores an early close. The last two tests call AdService.Create
 * on a bare HeadlessHost, to choose the ad switch and the moment of the preload themselves.
 */
using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.Ads;

public class AdServiceTests
{
    private const string Close = "LocalAdSdk/LocalAdView/Card/CloseBtn";

    // What the SDK reports is information; an ad that cannot be had is a warning; none of it is an error.
    private static IEnumerable<string> Info(AppHost app) => app.Host.LogTexts(LogLevel.Info);
    private static IEnumerable<string> Warnings(AppHost app) => app.Host.LogTexts(LogLevel.Warning);

    /// <summary>The app on its main menu with every ad unit loaded.</summary>
    private static AppHost Ready()
    {
        var app = new AppHost();
        // The extra tenth of a second takes the clock past the loading time, not just up to it.
        app.Host.Advance(LocalAdSdk.loadSeconds + 0.1f);
        return app;
    }

    [Fact]
    public void InitialisationTagsTheUserAnswersForThePlayerAndConfiguresThreeBanners()
    {
        using var app = Ready();
        var sdk = AdService.Instance.sdk!;
        Assert.Equal(AdService.appid, sdk.AppId);
        Assert.Equal(20, AdService.appid.Length);
        // The three ad unit ids are pinned by length alone, so another id of 19 characters passes.
        Assert.All(new[] { AdService.awardid, AdService.chaPingJingTaiAdId, AdService.chaPingShiPinAdId }, id => Assert.Equal(19, id.Length));
        Assert.Equal(LocalAdPayingUser.Medium, sdk.PayingUser);
        Assert.Equal("CNY", sdk.PayingCurrency);
        Assert.Equal("yes", sdk.ConsentStatus);
        Assert.Equal("no", sdk.AgeRestrictedUser);
        Assert.Contains(Info(app), t => t.StartsWith("[LocalAd]  LocalAd finished : "));
        Assert.Contains(app.Host.LogTexts(LogLevel.Info), t => t.Contains("unknown"));

        float h = 0.123f * app.Host.Platform.ScreenSize.Y;
        var display = app.Host.Platform.DisplaySize;
        for (int i = 0; i < 3; i++)
        {
            // Banners stack upwards from the bottom of the display. If screen and display were
            // both 1000 high, h would be 123 and the Y values 877, 754 and 631.
            var banner = sdk.Banners["banner" + i];
            Assert.Equal(LocalAdBannerType.Normal, banner.Type);
            Assert.Equal((0f, display.X, h, 30), (banner.X, banner.Width, banner.Height, banner.RefreshSeconds));
            Assert.Equal(display.Y - (i + 1) * h, banner.Y, 3);
        }
    }

    [Fact]
    public void EnteringTheMenuThreeTimesPreloadsThreeTimesWithOneSetOfCallbacks()
    {
        using var app = Ready();
        // Ready() has already entered the menu once, so two more entries make three.
        for (int i = 0; i < 2; i++)
        {
            app.Facade.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);
            app.Host.Advance(LocalAdSdk.loadSeconds + 0.1f);
        }
        Assert.Equal(3, AdService.Instance.sdk!.PreloadCount);
        Assert.Equal(3, Info(app).Count(t => t.StartsWith("[LocalAd]  PreloadSuccess : ")));

        AdService.Instance.PlayChaPingJingTaiAd();
        app.Host.Advance(LocalAdSdk.interstitialCloseSeconds);
        app.Tap(Close);

        // Callbacks added anew on each entry would log this one show three times; Single allows
        // one line.
        Assert.Single(Info(app), t => t.StartsWith("[LocalAd]  AdShow : " + AdService.chaPingJingTaiAdId + " SuccessCallback : "));
        Assert.Single(Info(app), t => t == "[LocalAd]  AdClose : " + AdService.chaPingJingTaiAdId + " Callback : Interstitial Award : False");
    }

    [Fact]
    public void TheRewardComesOnlyWhenTheVideoIsWatchedToItsEnd()
    {
        using var app = Ready();
        int rewards = 0;
        AdService.Instance.awardShiPinPlaySucceedAction += () => rewards++;
        var sdk = AdService.Instance.sdk!;

        AdService.Instance.PlayAwardAd();
        var countdown = app.Host.Find("LocalAdSdk/LocalAdView/Card/CountdownTx").Get<Text>()!;
        Assert.Equal("5 秒后获得奖励", countdown.Value);
        app.Host.Advance(3f);
        // Three of the five seconds have passed: unlike an interstitial, the reward video can be
        // closed early, but it then pays nothing.
        app.Tap(Close);
        Assert.False(sdk.IsShowing);
        Assert.Equal(0, rewards);
        Assert.EndsWith(" Award : False", Info(app).Last(t => t.Contains("AdClose : ")));

        // Not ready again for a while after a show: the offer stays open, only the log line tells.
        AdService.Instance.PlayAwardAd();
        Assert.False(sdk.IsShowing);
        Assert.Equal(" could not to show", Warnings(app).Last());

        app.Host.Advance(LocalAdSdk.reloadSeconds + 0.1f);
        AdService.Instance.PlayAwardAd();
        app.Host.Advance(LocalAdSdk.rewardSeconds);
        Assert.Equal("奖励已获得", app.Host.Find("LocalAdSdk/LocalAdView/Card/CountdownTx").Get<Text>()!.Value);
        // The card already says the reward is earned, yet the action runs only once the card is
        // closed.
        Assert.Equal(0, rewards);
        app.Tap(Close);
        Assert.Equal(1, rewards);
        Assert.Equal("[LocalAd]  AdClose : " + AdService.awardid + " Callback : RewardedVideo Award : True", Info(app).Last());
        Assert.Empty(app.Host.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterTwoSeconds()
    {
        using var app = Ready();
        Assert.True(AdService.Instance.PlayChaPingShiPinAd());
        var sdk = AdService.Instance.sdk!;
        app.Host.Advance(1f);
        app.Tap(Close);
        Assert.True(sdk.IsShowing);
        // The two waits add up to the two seconds. They are written as numbers, not as
        // interstitialCloseSeconds, so this test fails if that constant is raised above 2 or
        // lowered to 1.
        app.Host.Advance(1f);
        app.Tap(Close);
        Assert.False(sdk.IsShowing);
    }

    [Fact]
    public void AVideoInterstitialThatIsNotReadyFallsBackToTheStillOne()
    {
        using var app = Ready();
        // This show uses up the loaded video; no reload time passes before the next try, which
        // therefore returns false.
        AdService.Instance.PlayChaPingShiPinAd();
        app.Host.Advance(LocalAdSdk.interstitialCloseSeconds);
        app.Tap(Close);

        // What the match screen does after a draw.
        if (!AdService.Instance.PlayChaPingShiPinAd()) AdService.Instance.PlayChaPingJingTaiAd();

        // One warning, from the video: the still ad that took its place raised none.
        Assert.Single(Warnings(app), t => t == " could not to show");
        Assert.Contains(Info(app), t => t.StartsWith("[LocalAd]  AdShow : " + AdService.chaPingJingTaiAdId));
    }

    [Fact]
    public void ATapOnTheAdCardIsReportedAsAClick()
    {
        using var app = Ready();
        AdService.Instance.PlayChaPingJingTaiAd();
        app.Tap("LocalAdSdk/LocalAdView/Card/SloganTx");
        Assert.Contains("[LocalAd]  AdClick : " + AdService.chaPingJingTaiAdId + " Callback : Interstitial", Info(app));
        // A tap on the card counts as a click but does not close the ad.
        Assert.True(AdService.Instance.sdk!.IsShowing);
    }

    [Fact]
    public void WithAdsOffNothingIsInitialisedAndTheVideoInterstitialReportsTrue()
    {
        Log.EchoToConsole = false;
        using var host = new HeadlessHost();
        var service = AdService.Create(host.World, isOpenAd: false);
        service.PreloadAd();
        host.RunFrames(60);

        Assert.Null(service.sdk);
        Assert.Null(host.World.Find(nameof(LocalAdSdk)));
        // True keeps a caller that falls back to the still ad on false, as the match screen does,
        // from asking for a second ad.
        Assert.True(service.PlayChaPingShiPinAd());
        service.PlayChaPingJingTaiAd();
        service.PlayAwardAd();
        Assert.Empty(host.LogTexts(LogLevel.Error));
        Assert.Empty(host.LogTexts(LogLevel.Warning));
    }

    [Fact]
    public void PreloadBeforeTheSdkIsReadyReportsAFailure()
    {
        Log.EchoToConsole = false;
        using var host = new HeadlessHost();
        var service = AdService.Create(host.World);
        // No time passes between Create and this call, so the SDK has not finished initialising.
        service.PreloadAd();
        Assert.Contains("[LocalAd]  PreloadFailed : not initialised", host.LogTexts(LogLevel.Warning));
        host.Advance(1f);
        // The failed preload is not made up for within the next second.
        Assert.False(service.sdk!.CouldShowAd(AdService.awardid));
    }
}
