namespace Xiangqi.Engine.Core;

/// <summary>
/// The topics the engine reports. Their texts are plain English; an app that speaks another language
/// tells its players in its own words, by topic, with the notice's detail.
/// </summary>
public static class NoticeTopics
{
    /// <summary>
    /// Some of the app's places (settings, its own files, the documents) had to move from their first
    /// choice; the detail has a line "kind, a tab, the folder" for each, with no folder for one that could
    /// go nowhere and lasts for this run only.
    /// </summary>
    public const string FoldersMoved = "folders-moved";
    /// <summary>One of the app's own files (a saved game) was found but could not be read and was kept aside; the detail is the name it was kept under.</summary>
    public const string AppFileUnreadable = "app-file-unreadable";
    /// <summary>The settings file was damaged and moved aside; the detail is the name it was kept under.</summary>
    public const string SettingsFileBad = "settings-file-bad";
    /// <summary>The settings file could not be read (nor moved aside).</summary>
    public const string SettingsFileUnreadable = "settings-file-unreadable";
    /// <summary>The app's font was damaged and a fallback font is used.</summary>
    public const string FontFallback = "font-fallback";
    /// <summary>No font file could be used: only the built-in font, without the app's script.</summary>
    public const string FontNone = "font-none";
}
