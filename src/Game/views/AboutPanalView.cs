/*
 * Lays out the about page as a node tree: a card with banner and back button, then a content node
 * holding the logo piece, name, rules text and version plate. Build makes the nodes top down and
 * hands back the root. Positions are offsets from the parent's centre with y upwards, so moving a
 * container carries its children along.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;

namespace Xiangqi.Views;

/// <summary>Template "UiPanals/AboutPanal"; the panel that brings it to life is added by its caller.</summary>
public static class AboutPanalView
{
    /// <summary>
    /// Not a const, because the level count is joined in when the type initialises.
    /// </summary>
    public static readonly string about =
        "中国象棋，红先黑后。吃掉对方的将（帅）才算赢：被将死也要等将帅真的被吃掉，" +
        "送将的走法不会被拦下；两个将帅不能在同一条直线上直接照面。\n\n" +
        "人机对战有" + LevelNames.Count + "个难度可选；双人对战两人轮流在同一台电脑上走棋；" +
        "残局挑战从名局残棋开始；玩法技巧一步一步讲解开局与杀法。";

    public static Node Build(World world)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.AboutPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1560), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, "关  于", new Vec2(0, 660), 460);
        ViewKit.BackButton(bg);

        var view = new Node("AboutView", bg) { Size = new Vec2(860, 1200), LocalPosition = new Vec2(0, -60) };
        ViewKit.Piece(view, "LogoIm", "帥", new Vec2(0, 400), 220, red: true);
        ViewKit.Label(view, "NameTx", "中国象棋", new Vec2(0, 220), new Vec2(800, 130), 96, Palette.LacquerDark);
        // The box spans y 140 to -240, leaving 105 units above the version plate's top at -345;
        // longer text needs both moved.
        ViewKit.Label(view, "AboutTx", about, new Vec2(0, -50), new Vec2(780, 380), ViewKit.SmallFont, Palette.Ink, TextAlign.Left);

        var versionIm = new Node("VersionIm", view) { Size = new Vec2(520, 110), LocalPosition = new Vec2(0, -400) };
        var im = versionIm.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        // Half the height of 110, which makes the ends full semicircles.
        im.CornerRadius = 55;
        im.Color = Palette.LacquerDark.WithAlpha(40);
        im.OutlineColor = Palette.Lacquer;
        im.OutlineWidth = 3;
        ViewKit.Label(versionIm, "VersionLabelTx", "版本", new Vec2(-150, 0), new Vec2(160, 100), ViewKit.BodyFont, Palette.LacquerDark);
        // Starts empty, so only the caption shows until this label's text is set.
        ViewKit.Label(versionIm, "VersionTx", "", new Vec2(70, 0), new Vec2(300, 100), ViewKit.BodyFont, Palette.Ink);
        return root;
    }
}
