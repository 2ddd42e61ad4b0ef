using Xiangqi.Engine.Core;

namespace Xiangqi.Ads;

/// <summary>
/// The ad SDK of the desktop game: no network, no tracking, nothing collected. Its "ads" are full-screen
/// cards of our own that present the game's modes, with a countdown and a close button. A rewarded video
/// earns its reward only when watched to its end; an interstitial can be closed after a short wait.
/// After each show an ad unit is not ready for a while, as with a real network. Everything it reports
/// goes through the callbacks, on the frame loop.
/// </summary>
public sealed class LocalAdSdk : Behaviour
{
    public const string Tag = "LocalAd";
    public const int sortOrder = 2000;
    public const float initSeconds = 0.2f;
    public const float loadSeconds = 0.5f;
    /// <summary>How long a unit stays "not ready" after it was shown.</summary>
    public const float reloadSeconds = 10f;
    public const float rewardSeconds = 5f;
    public const float interstitialCloseSeconds = 2f;

    private readonly Dictionary<string, LocalAdKind> units = new();
    private readonly HashSet<LocalAdKind> ready = new();
    private readonly HashSet<LocalAdKind> coolingDown = new();
    private readonly Dictionary<string, LocalAdBanner> banners = new();

    private Action<string>? initFinished;
    private Action<string>? preloadSucceeded;
    private Action<string>? preloadFailed;
    private Action<string>? interstitialLoaded;
    private Action<string>? interstitialVideoLoaded;
    private Action<string>? rewardedVideoLoaded;
    private Action<string, string>? adShown;
    private Action<string, string, string>? adShowFailed;
    private Action<string, string, bool>? adClosed;
    private Action<string, string>? adClicked;

    private LocalAdView? view;
    private string showingId = "";
    private LocalAdKind showingKind;
    private float shownAt;

    public string? AppId { get; private set; }
    public bool IsInitialised { get; private set; }
    public LocalAdPayingUser? PayingUser { get; private set; }
    public string PayingCurrency { get; private set; } = "";
    public IReadOnlyDictionary<string, LocalAdBanner> Banners => banners;
    public int PreloadCount { get; private set; }
    public bool IsShowing => view != null;

    /// <summary>The ad units of this app's account, by ad id.</summary>
    public static LocalAdSdk Create(World world, IReadOnlyDictionary<string, LocalAdKind> adUnits)
    {
        var node = new Node(nameof(LocalAdSdk), world) { KeepAlive = true, SortOrder = sortOrder };
        var sdk = node.Add<LocalAdSdk>();
        foreach (var (id, kind) in adUnits) sdk.units[id] = kind;
        return sdk;
    }

    public void SetInitFinishedCallback(Action<string> callback) => initFinished = callback;

    public void Init(string appId)
    {
        AppId = appId;
        Schedule("Init", initSeconds, () =>
        {
            IsInitialised = true;
            initFinished?.Invoke($"app {appId}, {units.Count} ad units, offline");
        });
    }

    public void SetPayingUser(LocalAdPayingUser category, string currency, float currentAmount, float totalAmount)
    {
        PayingUser = category;
        PayingCurrency = currency;
    }

    public string ConsentStatus { get; set; } = "unknown";
    public string AgeRestrictedUser { get; set; } = "unknown";

    public void SetBanner(string slot, LocalAdBannerType type, float x, float y, float width, float height, int refreshSeconds) =>
        banners[slot] = new LocalAdBanner(slot, type, x, y, width, height, refreshSeconds);

    // The nine event callbacks; each setter replaces the earlier callback of its kind.
    public void SetPreloadSuccessCallback(Action<string> callback) => preloadSucceeded = callback;
    public void SetPreloadFailedCallback(Action<string> callback) => preloadFailed = callback;
    public void SetInterstitialLoadedCallback(Action<string> callback) => interstitialLoaded = callback;
    public void SetInterstitialVideoLoadedCallback(Action<string> callback) => interstitialVideoLoaded = callback;
    public void SetRewardedVideoLoadedCallback(Action<string> callback) => rewardedVideoLoaded = callback;
    public void SetAdShowCallback(Action<string, string> callback) => adShown = callback;
    public void SetAdShowFailedCallback(Action<string, string, string> callback) => adShowFailed = callback;
    public void SetAdCloseCallback(Action<string, string, bool> callback) => adClosed = callback;
    public void SetAdClickCallback(Action<string, string> callback) => adClicked = callback;

    /// <summary>Loads every unit that is neither ready nor cooling down after a show.</summary>
    public void Preload()
    {
        PreloadCount++;
        if (!IsInitialised)
        {
            preloadFailed?.Invoke("not initialised");
            return;
        }
        Schedule("Preload", loadSeconds, () =>
        {
            foreach (var (id, kind) in units)
                if (!coolingDown.Contains(kind)) MarkReady(id, kind);
            preloadSucceeded?.Invoke($"{ready.Count} of {units.Count} ad units ready");
        });
    }

    public bool CouldShowAd(string adId) =>
        IsInitialised && view == null && units.TryGetValue(adId, out var kind) && ready.Contains(kind);

    public void ShowAd(string adId)
    {
        if (!CouldShowAd(adId))
        {
            adShowFailed?.Invoke(adId, Describe(adId), "not ready");
            return;
        }
        showingId = adId;
        showingKind = units[adId];
        shownAt = World.Time;
        ready.Remove(showingKind);
        coolingDown.Add(showingKind);
        view = LocalAdView.Build(Node, showingKind);
        view.CloseBtn.Click += Close;
        view.CardBtn.Click += () => adClicked?.Invoke(showingId, Describe(showingId));
        UpdateView();
        adShown?.Invoke(adId, Describe(adId));
    }

    public float Elapsed => view == null ? 0 : World.Time - shownAt;

    /// <summary>The close button: a rewarded video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (view == null) return;
        if (showingKind != LocalAdKind.RewardedVideo && Elapsed < interstitialCloseSeconds - 1e-4f) return;
        bool award = showingKind == LocalAdKind.RewardedVideo && Elapsed >= rewardSeconds - 1e-4f;
        view.Root.Destroy();
        view = null;
        string id = showingId;
        var kind = showingKind;
        Schedule("Reload" + kind, reloadSeconds, () =>
        {
            coolingDown.Remove(kind);
            MarkReady(id, kind);
        });
        adClosed?.Invoke(id, Describe(id), award);
    }

    public override void OnFrame(float dt) => UpdateView();

    private void UpdateView()
    {
        if (view == null) return;
        float left = (showingKind == LocalAdKind.RewardedVideo ? rewardSeconds : interstitialCloseSeconds) - Elapsed;
        int seconds = (int)MathF.Ceiling(left - 1e-4f);
        if (showingKind == LocalAdKind.RewardedVideo)
        {
            view.CountdownTx.Value = seconds > 0 ? $"{seconds} 秒后获得奖励" : "奖励已获得";
            view.CloseTx.Value = seconds > 0 ? "跳过" : "领取奖励";
        }
        else
        {
            view.CountdownTx.Value = seconds > 0 ? $"{seconds} 秒后可关闭" : "可以关闭了";
            view.CloseBtn.Interactable = seconds <= 0;
            view.CloseTx.Value = "关闭";
        }
    }

    private void MarkReady(string id, LocalAdKind kind)
    {
        if (!ready.Add(kind)) return;
        var loaded = kind switch
        {
            LocalAdKind.RewardedVideo => rewardedVideoLoaded,
            LocalAdKind.Interstitial => interstitialLoaded,
            _ => interstitialVideoLoaded,
        };
        loaded?.Invoke(id);
    }

    private string Describe(string adId) =>
        units.TryGetValue(adId, out var kind) ? kind.ToString() : "unknown ad unit";
}
