/*
 * Builds the node trees for picking a game record to open: the panel and, through a separate call,
 * one entry for its list. Both leave their changing texts blank (folder and problem lines, file
 * name and date), to be filled in later by node name. The buttons get no click handling here, and
 * neither method needs the other to have run.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;

namespace Xiangqi.Views;

/// <summary>The record import "UiPanals/ImportRecordPanal" and its file entry; the screens add what brings them to life.</summary>
public static class ImportRecordPanalView
{
    /// <summary>Titled <paramref name="title"/>; <paramref name="emptyText"/> says what to do while the folder holds no record.</summary>
    public static Node Build(World world, string title, string emptyText)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.ImportRecordPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1640), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, title, new Vec2(0, 730), 560);
        ViewKit.BackButton(bg);
        ViewKit.Label(bg, "FolderTx", "", new Vec2(0, 590), new Vec2(860, 80), 30, Palette.Ink.WithAlpha(190), TextAlign.Left);
        ViewKit.ScrollList(bg, new Vec2(860, 1000), new Vec2(0, 40), 14);
        // Lies within the list's area, which spans y -460 to 540, and comes after the list so that
        // it is drawn on top. It starts out visible.
        ViewKit.Label(bg, "EmptyTx", emptyText, new Vec2(0, 260), new Vec2(820, 260), ViewKit.SmallFont, Palette.Ink);
        ViewKit.Label(bg, "ProblemTx", "", new Vec2(0, -540), new Vec2(860, 130), 32, Palette.Lacquer);
        ViewKit.Button(bg, "ClipboardBtn", "从剪贴板", new Vec2(-190, -690), new Vec2(360, 120), ViewKit.Look.Lacquer, ViewKit.BodyFont);
        ViewKit.Label(bg, "DropHintTx", "也可以把棋谱文件\n拖进窗口打开", new Vec2(210, -690), new Vec2(400, 120), 34, Palette.Ink.WithAlpha(170));
        return root;
    }

    public static Node BuildItem(World world)
    {
        // The call returns the node that carries the contents; the entry itself comes back through
        // the out parameter and is what the caller receives.
        var bg = ViewKit.ListEntry(world, "RecordFileItem", new Vec2(820, 140), out var item);
        ViewKit.Label(bg, "NameTx", "", new Vec2(-95, 22), new Vec2(590, 84), 34, Palette.Ink, TextAlign.Left);
        ViewKit.Label(bg, "DateTx", "", new Vec2(-95, -42), new Vec2(590, 44), 30, Palette.Ink.WithAlpha(170), TextAlign.Left);
        ViewKit.Button(bg, "OpenBtn", "打开", new Vec2(310, 0), new Vec2(170, 96), ViewKit.Look.Lacquer, ViewKit.SmallFont);
        return item;
    }
}
