using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Raylib;

/// <summary>How the window host starts. What names the app (title, font, settings folder) comes from the app.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; init; } = "";

    /// <summary>Font files, best first, as paths under the built-in assets folder; each is checked before use.</summary>
    public IReadOnlyList<string> FontFiles { get; init; } = [];

    /// <summary>Characters a font must draw to be used (the app's own script, so a font without it is passed over).</summary>
    public string FontProbeText { get; init; } = "Aa0";

    /// <summary>The folder under the user's configuration folder that holds the settings file; null keeps settings in memory.</summary>
    public string? SettingsFolder { get; init; }

    /// <summary>A settings store to use instead of the file (tests).</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Initial window size in pixels (landscape, for a desktop screen); shrunk to fit the display.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 800;
    public int MinWidth { get; init; } = 400;
    public int MinHeight { get; init; } = 400;

    /// <summary>Where the window's place and size are remembered between runs; null: beside the settings file when <see cref="RememberPlacement"/>, else not remembered.</summary>
    public string? PlacementFile { get; init; }

    /// <summary>Remember the window's place and size in the settings folder (the one in use, which may be a fallback).</summary>
    public bool RememberPlacement { get; init; }
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Show a small change by copying only its pixels to the window, where the driver can.</summary>
    public bool PartialPresent { get; init; } = true;

    /// <summary>
    /// Fills the new world before its first frame (registers scenes, loads the first one). It runs on a
    /// worker while the window opens, so it must not call raylib: the world's platform may be asked for
    /// its settings and files, not for the window or the display.
    /// </summary>
    public Action<World>? Boot { get; init; }
}
