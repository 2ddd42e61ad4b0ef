namespace Xiangqi.Ads;

/// <summary>The kinds of full-screen ad the local ad SDK shows.</summary>
public enum LocalAdKind
{
    RewardedVideo,
    Interstitial,
    InterstitialVideo,
}
