/*
 * Compile-time constants for resource paths: a folder prefix with its trailing slash, and two
 * extensionless sprite paths.
 */
namespace Xiangqi.Framework;

/// <summary>Paths of built-in resources.</summary>
public static class PathTool
{
    public const string resMiDis = "MiDis/";
    public const string musicNoteRedPath = "Sprites/musicNoteRed";
    public const string musicNoteGreenPath = "Sprites/musicNoteGreen";
}
