using System.Diagnostics;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Raylib;

namespace Xiangqi;

public static class Program
{
    public static int Main()
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(new RaylibHostOptions
            {
                PlacementFile = WindowPlacement.DefaultPath(Engine.Platform.FileSettingsStore.DefaultPath()),
            });
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        host.FirstFrameDrawn += () =>
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame after {sinceStart.TotalMilliseconds:0} ms");
        };
        GameApp.Boot(host.World);
        host.Run();
        return 0;
    }
}
