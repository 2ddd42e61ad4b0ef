/*
 * Builds three separate trees: the panel with its empty scroll list, a chapter heading and a
 * puzzle entry. Headings and entries are both 820 wide, to fit the 860 of the list, and neither is
 * put into it here. Their labels start empty.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Views;

/// <summary>The puzzle list "UiPanals/PuzzleListPanal", its chapter heading and its puzzle entry; the screens add what brings them to life.</summary>
public static class PuzzleListPanalView
{
    public static Node Build(World world, string title)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.PuzzleListPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1640), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, title, new Vec2(0, 730), 560);
        ViewKit.BackButton(bg);
        ViewKit.Label(bg, "ProgressTx", "", new Vec2(200, 600), new Vec2(440, 70), ViewKit.SmallFont, Palette.Ink, TextAlign.Right);
        ViewKit.ScrollList(bg, new Vec2(860, 1300), new Vec2(0, -110), 14);
        return root;
    }

    public static Node BuildHeading(World world)
    {
        var heading = new Node("PuzzleChapterItem", world) { Size = new Vec2(820, 90) };
        var tx = ViewKit.Label(heading, "ChapterTx", "", Vec2.Zero, new Vec2(800, 86), ViewKit.BodyFont, Palette.Lacquer, TextAlign.Left);
        // Lowers the text by 6 within the heading once the label has been made at the centre.
        tx.Node.LocalPosition = new Vec2(0, -6);
        return heading;
    }

    public static Node BuildItem(World world)
    {
        // The call returns the background, on which the labels and button are placed, and hands
        // out the entry's own root; that root is what must be returned.
        var bg = ViewKit.ListEntry(world, "PuzzleListItem", new Vec2(820, 130), out var item);
        ViewKit.Label(bg, "NameTx", "", new Vec2(-200, 20), new Vec2(400, 70), ViewKit.BodyFont, Palette.Ink, TextAlign.Left);
        ViewKit.Label(bg, "GoalTx", "", new Vec2(-200, -32), new Vec2(400, 50), 38, Palette.Ink.WithAlpha(170), TextAlign.Left);
        ViewKit.Label(bg, "StarsTx", "", new Vec2(90, 0), new Vec2(200, 80), 50, Palette.GoldDark);
        // Spans x 205 to 395, just inside the entry's right edge at 410.
        ViewKit.Button(bg, "PlayBtn", "挑战", new Vec2(300, 0), new Vec2(190, 96), ViewKit.Look.Lacquer, ViewKit.SmallFont);
        return item;
    }
}
