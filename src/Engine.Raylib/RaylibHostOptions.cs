using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Raylib;

/// <summary>How the window host starts. The defaults are what the game uses.</summary>
public sealed class RaylibHostOptions
{
    public const string Title = "中国象棋";

    /// <summary>Initial window size in pixels (portrait); shrunk to fit the display's height.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int MinWidth { get; init; } = 360;
    public int MinHeight { get; init; } = 640;
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>The settings store; null means the JSON file in the user's configuration folder.</summary>
    public ISettingsStore? Settings { get; init; }
}
