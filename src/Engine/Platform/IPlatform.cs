using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>The services a host gives the app.</summary>
public interface IPlatform
{
    ISettingsStore Settings { get; }
    string Version { get; }
    /// <summary>False only when the machine cannot reach any network at all.</summary>
    bool IsNetworkReachable { get; }
    /// <summary>Window (screen) size in pixels.</summary>
    Vec2 ScreenSize { get; }
    /// <summary>Size of the display the window is on, in pixels.</summary>
    Vec2 DisplaySize { get; }
    bool QuitRequested { get; }
    void Quit();
}
