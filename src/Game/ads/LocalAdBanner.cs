namespace Xiangqi.Ads;

/// <summary>A configured banner slot. The local SDK only keeps it; nothing is shown.</summary>
public readonly record struct LocalAdBanner(string Slot, LocalAdBannerType Type, float X, float Y, float Width, float Height, int RefreshSeconds);
