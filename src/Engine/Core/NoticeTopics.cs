namespace Xiangqi.Engine.Core;

/// <summary>
/// The topics the engine reports. Their texts are plain English; an app that speaks another language
/// tells its players in its own words, by topic, with the notice's detail.
/// </summary>
public static class NoticeTopics
{
    /// <summary>The settings went to a fallback folder; the detail is that folder.</summary>
    public const string SettingsFolder = "settings-folder";
    /// <summary>No folder could take the settings: they last for this run only.</summary>
    public const string SettingsInMemory = "settings-in-memory";
    /// <summary>The settings file was damaged and moved aside; the detail is the name it was kept under.</summary>
    public const string SettingsFileBad = "settings-file-bad";
    /// <summary>The settings file could not be read (nor moved aside).</summary>
    public const string SettingsFileUnreadable = "settings-file-unreadable";
    /// <summary>The app's font was damaged and a fallback font is used.</summary>
    public const string FontFallback = "font-fallback";
    /// <summary>No font file could be used: only the built-in font, without the app's script.</summary>
    public const string FontNone = "font-none";
}
