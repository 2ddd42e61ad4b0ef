using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// Finds a folder the settings file can live in: the user's configuration folder when it can be written,
/// otherwise the first of a few fallbacks that can, otherwise none (the settings then last for this run
/// only). Whatever had to be given up is told once through the notice board.
/// </summary>
public static class SettingsLocation
{
    public const string FileName = "settings.json";

    /// <summary>
    /// The settings store for the folder named <paramref name="folderName"/>: a file store in the first
    /// usable folder, or a store in memory when none is. <paramref name="environment"/> reads environment
    /// variables (tests give their own).
    /// </summary>
    public static ISettingsStore Open(string folderName, NoticeBoard notices, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var configFolders = ConfigFolders(folderName, environment);
        var preferred = configFolders.FirstOrDefault();
        var whyNotPreferred = preferred != null ? WhyUnusable(preferred) : "neither XDG_CONFIG_HOME nor HOME names a folder";
        if (preferred != null && whyNotPreferred == null) return new FileSettingsStore(Path.Combine(preferred, FileName), notices);

        var oldFile = preferred != null ? Path.Combine(preferred, FileName) : null;
        foreach (var folder in configFolders.Skip(1).Append(TempFolder(folderName, environment)))
        {
            if (WhyUnusable(folder) != null) continue;
            var file = Path.Combine(folder, FileName);
            notices.Report(NoticeTopics.SettingsFolder, NoticeBoard.StartUp, $"Settings are saved in {folder}",
                $"The settings folder {preferred ?? "(none)"} cannot be used ({whyNotPreferred}); settings go to {file}.", detail: folder);
            return new FileSettingsStore(file, notices, oldFile);
        }
        notices.Report(NoticeTopics.SettingsInMemory, NoticeBoard.StartUp, "Settings cannot be saved; they last for this run only",
            $"No folder for the settings can be written (first choice {preferred ?? "(none)"}: {whyNotPreferred}); settings last for this run only.");
        return new MemorySettingsStore();
    }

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

    /// <summary>Null when the settings file can be written in <paramref name="folder"/>, otherwise why not.</summary>
    public static string? WhyUnusable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (Directory.Exists(Path.Combine(folder, FileName))) return $"a folder stands where {FileName} should be";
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

    private static string Sanitise(string name) =>
        new(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
}
