using Xiangqi.LanPlayer;

namespace Xiangqi.Tests.Net;

/// <summary>A test that needs network namespaces; skipped, saying why, where they cannot be made.</summary>
public sealed class NamespaceFactAttribute : FactAttribute
{
    public NamespaceFactAttribute()
    {
        if (NetNamespaces.WhyNot is { } why) Skip = "Two network namespaces cannot be made here: " + why + ".";
    }
}
