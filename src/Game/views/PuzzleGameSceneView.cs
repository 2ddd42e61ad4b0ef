/*
 * Builds the puzzle screen's node tree in its starting state: texts that depend on the puzzle are
 * empty, and the views shown only at times are inactive. BuildFrame makes the frame, and Build
 * then fills that frame's background through the three private helpers and adds the layout
 * component at the end. Node names are the link to the rest: PuzzleLayout finds most of these
 * views by name to place them on the wide canvas.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// The puzzle scene: the board with the puzzle's name, goal and move count above it, the hint line and
/// the hint, retry and next buttons below, the check banner, the thinking cover and the result plaque.
/// The screen and the game manager are added by the screens.
/// </summary>
public static class PuzzleGameSceneView
{
    /// <summary>
    /// Shared by the frame, the check banner and the thinking cover, so a change here moves all
    /// three on the tall canvas. The wide canvas takes its places from PuzzleLayout instead.
    /// </summary>
    public const float BoardY = 20;

    public static GameSceneFrame BuildFrame(World world) => GameSceneFrame.Build(world, "PuzzleGamePanal", BoardY, 0.9f);

    /// <summary>
    /// The views go directly under the background because PuzzleLayout looks its paths up from
    /// there. A renamed node must be renamed in that table too: a path that is not found is skipped
    /// without an error.
    /// </summary>
    public static void Build(GameSceneFrame frame)
    {
        var bg = frame.Bg;

        ViewKit.Button(bg, "BackBtn", "返回", new Vec2(-400, 880), new Vec2(220, 110), ViewKit.Look.Jade, ViewKit.SmallFont);
        var title = ViewKit.Label(bg, "TitleTx", "", new Vec2(80, 880), new Vec2(640, 110), 72, Palette.Gold);
        title.ShadowColor = new Color(0, 0, 0, 140);
        // The goal spans x -410 to 190 and the move count 220 to 500, which leaves 30 between
        // them; widening either one uses up that gap.
        ViewKit.Label(bg, "GoalTx", "", new Vec2(-110, 765), new Vec2(600, 70), ViewKit.BodyFont, Palette.Gold);
        ViewKit.Label(bg, "MovesTx", "", new Vec2(360, 765), new Vec2(280, 70), ViewKit.SmallFont, Palette.WoodLight, TextAlign.Right);

        var hintPlate = new Node("HintIm", bg) { LocalPosition = new Vec2(0, -700), Size = new Vec2(1000, 140) };
        ViewKit.Plate(hintPlate, 24, Palette.Paper, Palette.WoodLight, Palette.Gold, 3);
        ViewKit.Label(hintPlate, "HintTx", "", Vec2.Zero, new Vec2(960, 130), 40, Palette.Ink);

        ViewKit.Button(bg, "HintBtn", "提示", new Vec2(-360, -860), new Vec2(280, 120));
        ViewKit.Button(bg, "RetryBtn", "重试", new Vec2(0, -860), new Vec2(280, 120), ViewKit.Look.Wood);
        var next = ViewKit.Button(bg, "NextBtn", "下一题", new Vec2(360, -860), new Vec2(280, 120));
        next.SetActive(false);

        // An empty, inactive node far below the other views. PuzzleLayout's table does not list
        // it, so it keeps this place in both layouts.
        var store = new Node("DeadChessStore", bg) { LocalPosition = new Vec2(0, -2000) };
        store.SetActive(false);

        BuildBanner(bg);
        BuildThinkingCover(bg);
        BuildResult(bg);
        // Added after all the views exist, since the layout records their built places when it is
        // created. A view missing at that moment would still be moved on the wide canvas, but not
        // put back on the tall one.
        frame.Root.Add<PuzzleLayout>();
    }

    private static void BuildBanner(Node bg)
    {
        var banner = new Node("JiangJunTipIm", bg) { LocalPosition = new Vec2(0, BoardY), Size = new Vec2(760, 170) };
        ViewKit.Plate(banner, 30, Palette.Lacquer.WithAlpha(235), Palette.LacquerDark.WithAlpha(235), Palette.Gold, 5);
        ViewKit.Label(banner, "JiangJunTipTx", "", Vec2.Zero, new Vec2(720, 150), 72, Palette.Gold).ShadowColor = new Color(0, 0, 0, 150);
        banner.SetActive(false);
    }

    private static void BuildThinkingCover(Node bg)
    {
        var cover = new Node("AiSiKaoLoadingView", bg) { LocalPosition = new Vec2(0, BoardY), Size = new Vec2(1080, 1320) };
        var shade = cover.Add<Image>();
        shade.Color = new Color(0, 0, 0, 40);
        // Makes the nearly transparent shade take the taps over its area, so they do not reach the
        // board while the cover is active.
        shade.RaycastTarget = true;
        var plate = new Node("Plate", cover) { Size = new Vec2(520, 120) };
        ViewKit.Plate(plate, 40, new Color(30, 16, 10, 190), new Color(30, 16, 10, 190), Color.Clear, 0);
        ViewKit.Label(plate, "ThinkingTx", "黑方应着…", Vec2.Zero, new Vec2(500, 110), 56, Palette.WoodLight);
        cover.SetActive(false);
    }

    /// <summary>Over the hint line, so that the final position stays in view.</summary>
    private static void BuildResult(Node bg)
    {
        // Has the hint plate's centre and is 10 taller, so it hides the plate fully on the tall
        // canvas. On the wide one the two sit apart, at y -80 and 130, and both can be seen.
        var result = new Node("ResultIm", bg) { LocalPosition = new Vec2(0, -700), Size = new Vec2(1000, 150) };
        ViewKit.Plate(result, 24, Palette.WoodLight, Palette.Wood, Palette.Gold, 6);
        ViewKit.Label(result, "ResultTx", "", new Vec2(-200, 32), new Vec2(420, 80), 64, Palette.Lacquer);
        ViewKit.Label(result, "ResultStarsTx", "", new Vec2(250, 32), new Vec2(360, 80), 64, Palette.GoldDark);
        ViewKit.Label(result, "ResultDetailTx", "", new Vec2(0, -40), new Vec2(960, 60), 38, Palette.Ink);
        result.SetActive(false);
    }
}
