using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Views;

/// <summary>The study and endgame list "UiPanals/PlaySkillPanal" and its entry; the screens add what brings them to life.</summary>
public static class PlaySkillPanalView
{
    public static Node Build(World world)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.PlaySkillPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1640), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, "", new Vec2(0, 730), 560);
        ViewKit.BackButton(bg);
        ViewKit.ScrollList(bg, new Vec2(860, 1320), new Vec2(0, -70), 18);
        // Says why the list is empty, when it is.
        var empty = ViewKit.Label(bg, "EmptyTx", "", new Vec2(0, 300), new Vec2(820, 200), ViewKit.BodyFont, Palette.Ink);
        empty.Node.SetActive(false);
        // The list needs no confirmation: choosing an entry opens it.
        var sure = ViewKit.Button(bg, "SureBtn", "确定", new Vec2(0, -900), new Vec2(10, 10));
        sure.SetActive(false);
        return root;
    }

    public static Node BuildItem(World world)
    {
        var bg = ViewKit.ListEntry(world, "PlaySkillListItem", new Vec2(820, 150), out var item);
        ViewKit.Label(bg, "LevelTx", "", new Vec2(-150, 0), new Vec2(480, 130), ViewKit.BodyFont, Palette.Ink, TextAlign.Left);
        // A stamp for an endgame already won: the plate first, so the text is drawn on top of it.
        var solved = new Node("SolvedTx", bg) { LocalPosition = new Vec2(60, 0), Size = new Vec2(130, 56) };
        var stamp = solved.Add<Image>();
        stamp.Shape = ImageShape.RoundedRectangle;
        stamp.CornerRadius = 14;
        stamp.Color = Palette.LacquerDark;
        var mark = solved.Add<Text>();
        mark.FontSize = 32;
        mark.Color = Palette.Paper;
        solved.SetActive(false);
        ViewKit.Button(bg, "StudyPlayMethodBtn", "去学习", new Vec2(260, 0), new Vec2(250, 104), ViewKit.Look.Lacquer, ViewKit.SmallFont);
        return item;
    }
}
