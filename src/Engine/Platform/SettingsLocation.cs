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
        var candidates = Candidates(folderName, environment ?? Environment.GetEnvironmentVariable);
        var preferred = candidates.Count > 0 ? candidates[0] : null;
        foreach (var folder in candidates)
        {
            var why = WhyUnusable(folder);
            if (why == null)
            {
                var file = Path.Combine(folder, FileName);
                if (folder != preferred)
                    notices.Report(NoticeTopics.SettingsFolder, NoticeBoard.StartUp, $"Settings are saved in {folder}",
                        $"The settings folder {preferred} cannot be used ({WhyUnusable(preferred!)}); settings go to {file}.", detail: folder);
                var oldFile = preferred != null && folder != preferred ? Path.Combine(preferred, FileName) : null;
                return new FileSettingsStore(file, notices, oldFile);
            }
        }
        notices.Report(NoticeTopics.SettingsInMemory, NoticeBoard.StartUp, "Settings cannot be saved; they last for this run only",
            $"No folder for the settings can be written (first choice {preferred ?? "none"}: {(preferred != null ? WhyUnusable(preferred) : "HOME is not set")}); settings last for this run only.");
        return new MemorySettingsStore();
    }

    /// <summary>The folders tried, best first: XDG_CONFIG_HOME, ~/.config, the platform's own, then the temporary folder.</summary>
    public static List<string> Candidates(string folderName, Func<string, string?> environment)
    {
        var found = new List<string>();
        void Add(string? parent, string? name = null)
        {
            if (string.IsNullOrEmpty(parent) || !Path.IsPathFullyQualified(parent)) return;
            var folder = Path.Combine(parent, name ?? folderName);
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
        var user = environment("USER") ?? environment("USERNAME") ?? "user";
        // Per user, so two people on one machine do not share (or fight over) one file.
        var temp = environment("TMPDIR");
        Add(!string.IsNullOrEmpty(temp) && Path.IsPathFullyQualified(temp) ? temp : Path.GetTempPath(), $"{folderName}-{Sanitise(user)}");
        return found;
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
