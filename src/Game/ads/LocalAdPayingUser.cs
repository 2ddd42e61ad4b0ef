namespace Xiangqi.Ads;

/// <summary>The paying-user categories the local ad SDK can be told.</summary>
public enum LocalAdPayingUser
{
    Low = 0,
    Medium = 1,
    High = 2,
}
