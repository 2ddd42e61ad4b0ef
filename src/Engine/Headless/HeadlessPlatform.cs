using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Headless;

public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(ISettingsStore settings) => Settings = settings;

    public ISettingsStore Settings { get; }
    public string Version { get; set; } = "1.0.0";
    public bool IsNetworkReachable { get; set; } = true;
    public Vec2 ScreenSize { get; set; } = new(540, 960);
    public Vec2 DisplaySize { get; set; } = new(1920, 1080);
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
