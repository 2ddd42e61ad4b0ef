using System.Globalization;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// The window's place and size, kept in a small file of its own (four numbers on one line) so the next
/// start opens where the player left it. Written to a temporary file first and renamed over the old one.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Beside the settings file, in the user's configuration folder.</summary>
    public static string DefaultPath(string settingsPath) =>
        Path.Combine(Path.GetDirectoryName(settingsPath) ?? ".", "window.txt");

    /// <summary>The placement saved at <paramref name="path"/>; null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        if (AtomicFile.TryRead(path, 256, out var text) is { } problem)
        {
            Log.Info($"Window placement {path} cannot be read ({problem}); the window opens at its default place.");
            return null;
        }
        // Any white space between the numbers, a line end after them (a file edited by hand) included.
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        return n[2] > 0 && n[3] > 0 ? new WindowPlacement(n[0], n[1], n[2], n[3]) : null;
    }

    /// <summary>Writes the placement; a failure is logged, not raised (the window only opens at its default place next time).</summary>
    public void Save(string path)
    {
        if (AtomicFile.TryWrite(path, string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}")) is { } problem)
            Log.Info($"Window placement cannot be saved to {path} ({problem}).");
    }
}
