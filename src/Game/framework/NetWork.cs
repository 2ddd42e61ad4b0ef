using Xiangqi.Engine.Core;

namespace Xiangqi.Framework;

public static class NetWork
{
    /// <summary>True unless the machine cannot reach any network at all.</summary>
    public static bool GetNetWorkState() => ManagerHost.Current?.World.Platform.IsNetworkReachable ?? true;
}
