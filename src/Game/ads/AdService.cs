using Xiangqi.Engine.Core;

namespace Xiangqi.Ads;

/// <summary>
/// The game's only contact with the ad SDK: initialises it, preloads, shows the rewarded video and the
/// two interstitials by id, and turns a close with the reward earned into <see cref="awardShiPinPlaySucceedAction"/>.
/// Every other report is only logged. <see cref="isOpenAd"/> turns all of it off.
/// </summary>
public sealed class AdService : Behaviour
{
    public const string appid = "LXQ2026XiangqiDesk01";
    public const string awardid = "RwdVid2026XqDesk001";
    public const string chaPingJingTaiAdId = "IntImg2026XqDesk002";
    public const string chaPingShiPinAdId = "IntVid2026XqDesk003";
    public const float bannerHeightShare = 0.123f;
    public const int bannerRefreshSeconds = 30;

    public static AdService Instance { get; set; } = null!;

    public bool isOpenAd = true;
    public LocalAdSdk? sdk;

    public event Action? awardShiPinPlaySucceedAction;

    /// <summary>The ad units of the app's account.</summary>
    public static readonly IReadOnlyDictionary<string, LocalAdKind> adUnits = new Dictionary<string, LocalAdKind>
    {
        [awardid] = LocalAdKind.RewardedVideo,
        [chaPingJingTaiAdId] = LocalAdKind.Interstitial,
        [chaPingShiPinAdId] = LocalAdKind.InterstitialVideo,
    };

    /// <summary>Makes the service on its own keep-alive node. Call once per run of the app.</summary>
    public static AdService Create(World world, bool isOpenAd = true) =>
        new Node(nameof(AdService), world) { KeepAlive = true }.Add(new AdService { isOpenAd = isOpenAd });

    public override void OnCreate()
    {
        Instance = this;
        if (isOpenAd) InitAd();
    }

    public void InitAd()
    {
        sdk ??= LocalAdSdk.Create(World, adUnits);
        sdk.SetInitFinishedCallback(OnInitFinished);
        sdk.Init(appid);
    }

    private void OnInitFinished(string msg)
    {
        var s = sdk!;
        s.SetPayingUser(LocalAdPayingUser.Medium, "CNY", 0, 0);
        Log(LocalAdSdk.Tag + " finished : " + msg);
        Engine.Core.Log.Info("Ad consent status: " + s.ConsentStatus);
        s.ConsentStatus = "yes";
        Engine.Core.Log.Info("Ad age-restricted user: " + s.AgeRestrictedUser);
        s.AgeRestrictedUser = "no";
        var display = World.Platform.DisplaySize;
        float h = bannerHeightShare * World.Platform.ScreenSize.Y;
        s.SetBanner("banner0", LocalAdBannerType.Normal, 0, display.Y - h, display.X, h, bannerRefreshSeconds);
        s.SetBanner("banner1", LocalAdBannerType.Normal, 0, display.Y - 2 * h, display.X, h, bannerRefreshSeconds);
        s.SetBanner("banner2", LocalAdBannerType.Normal, 0, display.Y - 3 * h, display.X, h, bannerRefreshSeconds);
    }

    /// <summary>Sets the nine event callbacks (each replacing the earlier one), then asks the SDK to preload.</summary>
    public void PreloadAd()
    {
        if (!isOpenAd || sdk == null) return;
        sdk.SetPreloadSuccessCallback(msg => Log("PreloadSuccess : " + msg));
        sdk.SetPreloadFailedCallback(msg => Log("PreloadFailed : " + msg, LogLevel.Warning));
        sdk.SetInterstitialLoadedCallback(msg => Log("InterstitialLoaded : " + msg));
        sdk.SetInterstitialVideoLoadedCallback(msg => Log("InterstitialVideoLoaded : " + msg));
        sdk.SetRewardedVideoLoadedCallback(msg => Log("RewardedVideoLoaded : " + msg));
        sdk.SetAdShowCallback((scene, msg) => Log("AdShow : " + scene + " SuccessCallback : " + msg));
        sdk.SetAdShowFailedCallback((scene, msg, err) => Log("AdShow : " + scene + " FailedCallback : " + msg + ", " + err, LogLevel.Warning));
        sdk.SetAdCloseCallback((scene, msg, award) =>
        {
            if (award) awardShiPinPlaySucceedAction?.Invoke();
            Log("AdClose : " + scene + " Callback : " + msg + " Award : " + (award ? "True" : "False"));
        });
        sdk.SetAdClickCallback((scene, msg) => Log("AdClick : " + scene + " Callback : " + msg));
        sdk.Preload();
    }

    public void PlayAwardAd() => PlayAd(awardid);

    public void PlayChaPingJingTaiAd() => PlayAd(chaPingJingTaiAdId);

    /// <summary>False when the video interstitial was not ready; the caller then asks for the still one.</summary>
    public bool PlayChaPingShiPinAd()
    {
        if (!isOpenAd) return true;
        return PlayAd(chaPingShiPinAdId);
    }

    private bool PlayAd(string adId)
    {
        if (!isOpenAd) return true;
        if (sdk != null && sdk.CouldShowAd(adId))
        {
            sdk.ShowAd(adId);
            return true;
        }
        // An ad not ready yet is an everyday event, not a fault.
        Engine.Core.Log.Warning(" could not to show");
        return false;
    }

    /// <summary>One line of the ad service: what the SDK reports is information, what failed a warning; nothing here is an error of the game.</summary>
    public void Log(string message, LogLevel level = LogLevel.Info) => Engine.Core.Log.Write(level, "[" + LocalAdSdk.Tag + "]  " + message);
}
