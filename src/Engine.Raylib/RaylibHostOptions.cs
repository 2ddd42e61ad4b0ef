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

    /// <summary>Initial window size in pixels (portrait); shrunk to fit the display's height.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int MinWidth { get; init; } = 360;
    public int MinHeight { get; init; } = 640;
    public int FramesPerSecond { get; init; } = 60;
}
