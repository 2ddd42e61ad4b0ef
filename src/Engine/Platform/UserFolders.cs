using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// The places the app keeps what it writes, each the first of its choices that can be used: the settings
/// file, the app's own files (saved games and the like) and the user's documents (exported records). Each
/// falls back on its own, so a folder standing where the settings file should be moves the settings only,
/// not the saved games beside them. Whatever had to move is told in one notice.
/// </summary>
public sealed class UserFolders
{
    /// <summary>The kinds of place, as the notice's detail names them.</summary>
    public const string SettingsKind = "settings", DataKind = "data", DocumentsKind = "documents";

    private UserFolders(ISettingsStore settings, string dataFolder, string documentsFolder)
    {
        Settings = settings;
        DataFolder = dataFolder;
        DocumentsFolder = documentsFolder;
    }

    /// <summary>Places chosen by the caller, as they are.</summary>
    public static UserFolders At(ISettingsStore settings, string dataFolder, string documentsFolder) => new(settings, dataFolder, documentsFolder);

    public ISettingsStore Settings { get; }
    public string DataFolder { get; }
    public string DocumentsFolder { get; }

    /// <summary>
    /// Finds the places for the app whose folders are named <paramref name="folderName"/>.
    /// <paramref name="environment"/> reads environment variables and <paramref name="documents"/> names the
    /// system's documents folder (tests give their own; by default both are asked of the system).
    /// </summary>
    public static UserFolders Find(string folderName, NoticeBoard notices, Func<string, string?>? environment = null, string? documents = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var appFolders = SettingsLocation.ConfigFolders(folderName, environment);
        // The temporary folder may be emptied at any time: the player hears when it is all there is.
        var noConfig = appFolders.Count == 0 ? "neither XDG_CONFIG_HOME nor HOME names a folder" : null;
        var temp = SettingsLocation.TempFolder(folderName, environment);
        appFolders.Add(temp);
        var moves = new List<Move>();

        var settingsFolder = Choose(SettingsKind, appFolders, f => SettingsLocation.WhyUnusable(f) ?? SettingsLocation.WhyNoSettingsFile(f), moves, noConfig);
        var data = Choose(DataKind, appFolders, SettingsLocation.WhyUnusable, moves, noConfig);
        var documentsFolder = Choose(DocumentsKind, DocumentsChoices(documents ?? SystemDocuments(), environment, temp), SettingsLocation.WhyUnusable, moves);
        Tell(notices, moves);

        ISettingsStore settings = settingsFolder == null
            ? new MemorySettingsStore()
            // Settings that moved start from the old file where it can still be read.
            : new FileSettingsStore(Path.Combine(settingsFolder, SettingsLocation.FileName), notices,
                noConfig == null && settingsFolder != appFolders[0] ? Path.Combine(appFolders[0], SettingsLocation.FileName) : null);
        // Nothing can be written anywhere: the app's files are tried where they would go last, and their writes fail (and say so).
        return new UserFolders(settings, data ?? temp, documentsFolder ?? Path.Combine(temp, DocumentsKind));
    }

    /// <summary>The app's own files and documents, for the app: saved games in the data folder, exports in the documents folder.</summary>
    public FolderFiles Files(NoticeBoard? notices = null) => new(DataFolder, DocumentsFolder, notices);

    /// <summary>The system's documents folder (for a Chinese desktop, the one the user's folder settings name); null when there is none.</summary>
    public static string? SystemDocuments()
    {
        try
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(folder) ? null : folder;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e) || e is PlatformNotSupportedException)
        {
            return null;
        }
    }

    private static List<string> DocumentsChoices(string? system, Func<string, string?> environment, string temp)
    {
        var choices = new List<string>();
        if (!string.IsNullOrEmpty(system) && Path.IsPathFullyQualified(system)) choices.Add(system);
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && !choices.Contains(home)) choices.Add(home);
        choices.Add(Path.Combine(temp, DocumentsKind));
        return choices;
    }

    private sealed record Move(string Kind, string? FirstChoice, string Why, string? To);

    /// <param name="noFirstChoice">Why there is no first choice among <paramref name="choices"/> (they are all fallbacks); null when the first is the first choice.</param>
    private static string? Choose(string kind, List<string> choices, Func<string, string?> whyUnusable, List<Move> moves, string? noFirstChoice = null)
    {
        string? whyNotFirst = noFirstChoice;
        var firstChoice = noFirstChoice == null ? choices[0] : null;
        foreach (var folder in choices)
        {
            var why = whyUnusable(folder);
            if (why == null)
            {
                if (whyNotFirst != null) moves.Add(new Move(kind, firstChoice, whyNotFirst, folder));
                return folder;
            }
            whyNotFirst ??= why;
        }
        moves.Add(new Move(kind, firstChoice, whyNotFirst ?? "there is no folder to choose", null));
        return null;
    }

    // One notice for all that moved: its detail has a line "kind<TAB>folder" per move (no folder: nowhere, this run only).
    private static void Tell(NoticeBoard notices, List<Move> moves)
    {
        if (moves.Count == 0) return;
        var log = string.Join(" ", moves.Select(m => m.To != null
            ? $"The {m.Kind} folder {m.FirstChoice ?? "(none)"} cannot be used ({m.Why}); {m.Kind} go to {m.To}."
            : $"No folder for the {m.Kind} can be written (first choice {m.FirstChoice ?? "(none)"}: {m.Why}); they last for this run only."));
        var player = string.Join("; ", moves.Select(m => m.To != null ? $"{m.Kind} are kept in {m.To}" : $"{m.Kind} cannot be kept"));
        notices.Report(NoticeTopics.FoldersMoved, NoticeBoard.StartUp, char.ToUpperInvariant(player[0]) + player[1..], log,
            detail: string.Join("\n", moves.Select(m => $"{m.Kind}\t{m.To}")));
    }
}
