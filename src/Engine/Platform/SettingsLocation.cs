using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// Where the app's folder can be: the user's configuration folders, then one in the temporary folder; and
/// whether a folder can take the app's files. <see cref="UserFolders"/> chooses among them.
/// </summary>
public static class SettingsLocation
{
    public const string FileName = "settings.json";

    /// <summary>The user's configuration folders, best first: XDG_CONFIG_HOME, ~/.config, then the platform's own.</summary>
    public static List<string> ConfigFolders(string folderName, Func<string, string?> environment)
    {
        var found = new List<string>();
        void Add(string? parent)
        {
            if (string.IsNullOrEmpty(parent) || !Path.IsPathFullyQualified(parent)) return;
            var folder = Path.Combine(parent, folderName);
            if (!found.Contains(folder)) found.Add(folder);
        }
        Add(environment("XDG_CONFIG_HOME"));
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) Add(Path.Combine(home, ".config"));
        if (!OperatingSystem.IsLinux())
        {
            try { Add(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)); }
            catch (Exception e) when (AtomicFile.IsFileError(e) || e is PlatformNotSupportedException) { }
        }
        return found;
    }

    /// <summary>The last resort, in the temporary folder: per user, so two people on one machine do not share one file.</summary>
    public static string TempFolder(string folderName, Func<string, string?> environment)
    {
        var temp = environment("TMPDIR");
        var parent = !string.IsNullOrEmpty(temp) && Path.IsPathFullyQualified(temp) ? temp : Path.GetTempPath();
        var user = environment("USER") ?? environment("USERNAME") ?? "user";
        return Path.Combine(parent, $"{folderName}-{Sanitise(user)}");
    }

    /// <summary>Null when files can be written in <paramref name="folder"/> (it is made if need be), otherwise why not.</summary>
    public static string? WhyUnusable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}{AtomicFile.TempSuffix}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            return e.Message;
        }
    }

    /// <summary>Null unless something that cannot be replaced by a file (a folder) stands where the settings file should be in <paramref name="folder"/>.</summary>
    public static string? WhyNoSettingsFile(string folder) =>
        Directory.Exists(Path.Combine(folder, FileName)) ? $"a folder stands where {FileName} should be" : null;

    private static string Sanitise(string name) =>
        new(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
}
