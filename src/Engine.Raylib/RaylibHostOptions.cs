using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Raylib;

/// <summary>How the window host starts. The defaults are what the game uses.</summary>
public sealed class RaylibHostOptions
{
    public const string Title = "中国象棋";

    /// <summary>Initial window size in pixels (landscape, for a desktop screen); shrunk to fit the display.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 800;
    public int MinWidth { get; init; } = 400;
    public int MinHeight { get; init; } = 400;

    /// <summary>Where the window's place and size are remembered between runs; null: not remembered.</summary>
    public string? PlacementFile { get; init; }
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>The settings store; null means the JSON file in the user's configuration folder.</summary>
    public ISettingsStore? Settings { get; init; }
}
