using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Framework;

/// <summary>
/// Shows the notice board's problems as tips, one after another, each on the first screen of its place
/// that opens (or on any screen, for those that may show anywhere). Lives on the dialog window.
/// </summary>
public sealed class NoticeTips : Behaviour
{
    public static readonly Color tipColor = new(255, 0, 0, 255);
    /// <summary>Long enough to read a sentence with a folder name in it.</summary>
    public const float tipSeconds = 4f;

    private readonly List<(string Place, Node Screen)> open = new();
    private readonly HashSet<string> places = new();

    /// <summary>Tells the board that <paramref name="screen"/>, showing <paramref name="place"/>, is open from now until it is destroyed or hidden.</summary>
    public void ShowHere(string place, Node screen) => open.Add((place, screen));

    /// <summary>The tips shown so far, oldest first.</summary>
    public List<string> Shown { get; } = new();

    public override void OnFrame(float dt)
    {
        var tipDialog = DialogWindow.Current.tipDialog;
        if (tipDialog.IsVisible) return;
        open.RemoveAll(o => o.Screen.IsDestroyed);
        places.Clear();
        foreach (var (place, screen) in open)
            if (screen.ActiveInHierarchy) places.Add(place);
        var notice = World.Notices.TakeNext(places);
        if (notice == null) return;
        var text = InOurWords(notice);
        Shown.Add(text);
        tipDialog.Show(new List<object> { tipColor, text, tipSeconds });
    }

    /// <summary>The engine's notices, in the game's language; the game's own are already in it.</summary>
    public static string InOurWords(Notice notice) => notice.Topic switch
    {
        NoticeTopics.FoldersMoved => FoldersMoved(notice.Detail ?? ""),
        _ when notice.Topic.StartsWith(NoticeTopics.AppFileUnreadable + ":", StringComparison.Ordinal) =>
            // The name it was kept under is in the log: a file name that long does not fit the tip.
            notice.Detail != null ? "上局存档无法读取，已另存备查" : "上局存档无法读取",
        NoticeTopics.SettingsFileBad => $"设置文件损坏，已另存为 {notice.Detail}",
        NoticeTopics.SettingsFileUnreadable => "设置文件无法读取，本次使用默认设置",
        NoticeTopics.FontFallback => "字体文件损坏，已改用备用字体",
        // Without the font there are no Chinese letters to tell it with.
        _ => notice.Text,
    };

    /// <summary>
    /// What moved where, from the notice's lines of kind and folder. The kinds that went to one folder (or
    /// to folders inside it) are named together, so the tip stays short enough for its box.
    /// </summary>
    private static string FoldersMoved(string detail)
    {
        var moves = detail.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('\t'))
            .Select(parts => (Kind: parts[0], To: parts.Length > 1 ? parts[1] : ""))
            .ToList();
        string Outermost(string to) =>
            moves.Select(m => m.To).Where(t => t.Length > 0 && (to == t || to.StartsWith(t.TrimEnd('/') + "/", StringComparison.Ordinal)))
                .OrderBy(t => t.Length).FirstOrDefault() ?? to;
        return string.Join("；", moves.GroupBy(m => Outermost(m.To)).Select(group =>
        {
            var names = Together(group.Select(m => KindName(m.Kind)).ToList());
            // A folder's name is not broken across lines: it starts a line of its own.
            return group.Key.Length > 0 ? $"{names}改存到\n{group.Key}" : $"{names}无法保存，只在本次运行中有效";
        }));
    }

    private static string Together(List<string> names) =>
        names.Count == 1 ? names[0] : string.Join("、", names.Take(names.Count - 1)) + "和" + names[^1];

    private static string KindName(string kind) => kind switch
    {
        UserFolders.SettingsKind => "设置",
        UserFolders.DataKind => "存档",
        _ => "导出的棋谱",
    };
}
