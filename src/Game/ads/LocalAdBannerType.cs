namespace Xiangqi.Ads;

/// <summary>Banner slot types of the local ad SDK.</summary>
public enum LocalAdBannerType
{
    Normal = 0,
}
