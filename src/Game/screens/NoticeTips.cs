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
        Shown.Add(notice.Text);
        tipDialog.Show(new List<object> { tipColor, notice.Text, tipSeconds });
    }
}
