using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>The services a host gives the app.</summary>
public interface IPlatform
{
    ISettingsStore Settings { get; }
    /// <summary>The app's own files and the documents it writes for the user.</summary>
    IAppFiles Files { get; }
    /// <summary>The system clipboard's text ("" when it holds none).</summary>
    string ClipboardText { get; set; }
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
