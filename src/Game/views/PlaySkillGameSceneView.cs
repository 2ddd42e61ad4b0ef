using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// The study replay scene: the board with the step's caption above it, the explanation, and the step
/// controls. The screen and the game manager are added by the screens.
/// </summary>
public static class PlaySkillGameSceneView
{
    /// <summary>
    /// Raises the board above the centre, since the explanation box takes the space from -475 down
    /// to -725.
    /// </summary>
    private const float BoardY = 130;

    /// <summary>A little smaller than on the match screen, to leave room for the explanation.</summary>
    public static GameSceneFrame BuildFrame(World world) => GameSceneFrame.Build(world, "PlaySkillGamePanal", BoardY, 0.88f);

    public static void Build(GameSceneFrame frame)
    {
        var (bg, board) = (frame.Bg, frame.Board);
        bg.Add<FitToCanvas>();

        var caption = ViewKit.Label(board.Squares, "ChessStepNameTx", "", Vec2.Zero, new Vec2(700, 110), 76, Palette.Gold);
        caption.ShadowColor = new Color(0, 0, 0, 150);
        // Above the top edge of the board, in the board container's own units.
        caption.Node.LocalPosition = new Vec2(BoardView.Width / 2, 120);

        var store = new Node("DeadChessStore", bg) { LocalPosition = new Vec2(0, -2000) };
        store.SetActive(false);

        ViewKit.Button(bg, "BackBtn", "返回", new Vec2(-400, 880), new Vec2(220, 110), ViewKit.Look.Jade, ViewKit.SmallFont);
        ViewKit.Label(bg, "LessonNameTx", "", new Vec2(20, 880), new Vec2(580, 110), 56, Palette.Gold).ShadowColor = new Color(0, 0, 0, 150);
        ViewKit.Label(bg, "ChessStepCountTx", "", new Vec2(405, 880), new Vec2(240, 110), 36, Palette.Paper);

        var scroll = new Node("ChessStepExplainScroll View", bg) { LocalPosition = new Vec2(0, -600), Size = new Vec2(980, 250) };
        var plate = scroll.Add<Image>();
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 24;
        plate.Color = Palette.Paper;
        plate.OutlineColor = Palette.Gold;
        plate.OutlineWidth = 4;
        scroll.Add<ScrollView>();
        var viewport = new Node("Viewport", scroll) { Size = scroll.Size };
        var content = new Node("Content", viewport) { Size = new Vec2(940, 240) };
        var explain = ViewKit.Label(content, "ChessStepExplainTx", "", Vec2.Zero, new Vec2(920, 230), 44, Palette.Ink, TextAlign.Left);
        // Shown while the text runs on below the box.
        var more = new Node("MoreIm", scroll) { LocalPosition = new Vec2(330, -104), Size = new Vec2(280, 40) };
        var morePlate = more.Add<Image>();
        morePlate.Shape = ImageShape.RoundedRectangle;
        morePlate.CornerRadius = 16;
        morePlate.Color = Palette.Paper;
        ViewKit.Label(more, "MoreTx", "上滑看下文 ▼", Vec2.Zero, more.Size, 30, Palette.LacquerDark, TextAlign.Right);
        var sizer = explain.Node.Add<TextBlockSizer>();
        sizer.Content = content;
        sizer.Scroll = scroll.Get<ScrollView>();
        sizer.MoreHint = more;

        ViewKit.Button(bg, "BeforeChessStepBtn", "上一步", new Vec2(-370, -850), new Vec2(260, 120));
        ViewKit.Button(bg, "NextChessStepBtn", "下一步", new Vec2(370, -850), new Vec2(260, 120));
        ViewKit.Label(bg, "AutoTx", "自动", new Vec2(-150, -850), new Vec2(110, 100), ViewKit.BodyFont, Palette.Gold);
        ViewKit.Switch(bg, "AutoPlayChessStepToggle", new Vec2(40, -850), false);

        MusicNoteStripView.Build(bg, -757);
    }
}
