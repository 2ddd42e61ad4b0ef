using Xiangqi.Engine.Core;

namespace Xiangqi.App;

public static class NetWork
{
    /// <summary>True unless the machine cannot reach any network at all.</summary>
    public static bool GetNetWorkState() => GameFacade.Instance?.World.Platform.IsNetworkReachable ?? true;
}
