/*
 * Draws the main menu from code: a wood background with a faint chess board, a title plaque, two
 * sample pieces and the buttons. Build puts all of that under "Bg" in one root node, then adds
 * MainScenePanal and MainMenuRecords to the root; these find the buttons by path and attach the
 * click handlers, so renaming or moving a button node here breaks them. The empty node made last,
 * beside the root, is the layer into which both push their panels.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Menus;

/// <summary>Builds "MainScene": the main menu on wood, and the empty "UiPanal" layer the panels open in.</summary>
public static class MainSceneView
{
    /// <summary>
    /// MainScenePanal and MainMenuRecords look the layer up by this name and throw if the scene
    /// lacks it.
    /// </summary>
    public const string uiPanalName = "UiPanal";
    public const string mainMenuName = XQSceneJumpManger.mainMenuName;

    public static void Build(World world)
    {
        var root = new Node(mainMenuName, world) { Size = World.TallCanvas };
        var bg = new Node("Bg", root) { Size = World.TallCanvas };
        bg.Add<FitToCanvas>();
        var im = bg.Add<Image>();
        im.Color = Palette.Wood;
        im.GradientBottom = Palette.WoodDark;

        // A faint board grid behind everything, river and palace included.
        var grid = new Node("GridIm", bg) { LocalPosition = new Vec2(0, -40) };
        var lines = grid.Add<LineSet>();
        const float step = 122f, rowStep = 133f;
        // The grid is centred on its node: x runs from -4 * 122 = -488 to 488 and y from 4.5 * 133
        // = 598.5 down to -598.5, so negating left or top gives the opposite edge.
        float left = -4 * step, top = 4.5f * rowStep;
        for (int r = 0; r < 10; r++)
            lines.Add(new Vec2(left, top - r * rowStep), new Vec2(-left, top - r * rowStep), 3, Palette.InkSoft);
        for (int c = 0; c < 9; c++)
        {
            float x = left + c * step;
            bool edge = c == 0 || c == 8;
            // Edge columns run unbroken across the river. An inner one stops at row 4 (598.5 - 532
            // = 66.5) and starts again at row 5 (-66.5).
            lines.Add(new Vec2(x, top), new Vec2(x, edge ? -top : top - 4 * rowStep), 3, Palette.InkSoft);
            if (!edge) lines.Add(new Vec2(x, top - 5 * rowStep), new Vec2(x, -top), 3, Palette.InkSoft);
        }
        // Each y is the upper edge of a palace two rows high: 598.5 for the top one and -598.5 +
        // 266 = -332.5 for the bottom one, whose diagonals then end on the last row.
        foreach (var y in new[] { top, -top + 2 * rowStep })
        {
            lines.Add(new Vec2(-step, y), new Vec2(step, y - 2 * rowStep), 3, Palette.InkSoft);
            lines.Add(new Vec2(step, y), new Vec2(-step, y - 2 * rowStep), 3, Palette.InkSoft);
        }

        var plaque = new Node("TitleIm", bg) { Size = new Vec2(880, 300), LocalPosition = new Vec2(0, 660) };
        ViewKit.Plate(plaque, 40, Palette.LacquerBright, Palette.LacquerDark, Palette.Gold, 10);
        var title = ViewKit.Label(plaque, "TitleTx", "中国象棋", new Vec2(0, 20), new Vec2(840, 220), 180, Palette.Gold);
        title.ShadowColor = new Color(0, 0, 0, 160);
        ViewKit.Label(bg, "SubTitleTx", "楚河汉界  ·  运筹帷幄", new Vec2(0, 450), new Vec2(900, 90), 56, Palette.LacquerDark);

        ViewKit.Piece(bg, "RedPieceIm", "帥", new Vec2(-340, 300), 170, red: true);
        ViewKit.Piece(bg, "BlackPieceIm", "將", new Vec2(340, 300), 170, red: false);

        var size = new Vec2(660, 136);
        var continueBtn = ViewKit.Button(bg, "ContinueBtn", "继续上局", new Vec2(0, 150), size, ViewKit.Look.Jade, 68);
        // Over the button while nothing is kept: it is drawn dimmed, and this takes the tap to say so.
        var nothingKept = new Node("NothingKept", continueBtn) { Size = size };
        nothingKept.Add<Image>().Color = Color.Clear;
        nothingKept.Get<Image>()!.RaycastTarget = true;
        nothingKept.Add<Button>();
        // Hidden until MainMenuRecords.OnStart looks for kept games and shows it when there are
        // none.
        nothingKept.SetActive(false);
        ViewKit.Button(bg, "Btn_Standalone", "单机游戏", new Vec2(0, 0), size, ViewKit.Look.Lacquer, 68);
        ViewKit.Button(bg, "Btn_NetWorking", "联网对战", new Vec2(0, -150), size, ViewKit.Look.Lacquer, 68);
        ViewKit.Button(bg, "ChuangGuanModeBtn", "闯关模式", new Vec2(0, -300), size, ViewKit.Look.Lacquer, 68);
        ViewKit.Button(bg, "SetBtn", "设  置", new Vec2(0, -450), size, ViewKit.Look.Wood, 68);
        var small = new Vec2(300, 116);
        ViewKit.Button(bg, "ImportRecordBtn", "导入棋谱", new Vec2(-320, -610), small, ViewKit.Look.Wood, ViewKit.BodyFont);
        ViewKit.Button(bg, "PastePositionBtn", "粘贴局面", new Vec2(0, -610), small, ViewKit.Look.Wood, ViewKit.BodyFont);
        ViewKit.Button(bg, "EditPositionBtn", "摆  棋", new Vec2(320, -610), small, ViewKit.Look.Wood, ViewKit.BodyFont);
        ViewKit.Label(bg, "FooterTx", "落子无悔  ·  观棋不语", new Vec2(0, -820), new Vec2(900, 80), 48, Palette.Ink.WithAlpha(170));

        root.Add<MainScenePanal>();
        root.Add<MainMenuRecords>();
        new Node(uiPanalName, world) { Size = World.TallCanvas };
    }
}
