using Xiangqi.App;
using Xiangqi.Engine.Core;

namespace Xiangqi.Screens;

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
        var tipDialog = GameWindow.Instance.tipDialog;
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
        NoticeTopics.SettingsFolder => $"设置改存到 {notice.Detail}",
        NoticeTopics.SettingsInMemory => "设置无法保存，只在本次运行中有效",
        NoticeTopics.SettingsFileBad => $"设置文件损坏，已另存为 {notice.Detail}",
        NoticeTopics.SettingsFileUnreadable => "设置文件无法读取，本次使用默认设置",
        NoticeTopics.FontFallback => "字体文件损坏，已改用备用字体",
        // Without the font there are no Chinese letters to tell it with.
        _ => notice.Text,
    };
}
