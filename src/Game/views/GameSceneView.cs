using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// The game scene's match screen: the board, the two side badges with their clocks and trays, the
/// buttons, the check banner and the thinking cover. The screen's behaviours, the game manager and the
/// tip broadcaster are added by the screens, on the nodes given here.
/// </summary>
public sealed class GameSceneView
{
    public const float BoardY = 40;

    public required GameSceneFrame Frame { get; init; }
    /// <summary>
    /// The screen's controls as the LAN side knows them: entry 0 (the way into LAN mode) is hidden and
    /// entry 5 (the LAN controls) shown when LAN mode is entered.
    /// </summary>
    public required List<Node> NetPanels { get; init; }
    public required Text NetStateTx { get; init; }
    public required Button NetModePlayButton { get; init; }
    /// <summary>The review's score graph on the wide screen's side panel.</summary>
    public required Node EvalGraph { get; init; }
    /// <summary>Where the captured pieces of each side line up: black's, then red's.</summary>
    public required Node[] Trays { get; init; }
    /// <summary>The ring that turns beside the side to move.</summary>
    public required Node TurnFlag { get; init; }

    /// <summary>A touch smaller than the canvas so the edge pieces keep a margin at every window size.</summary>
    public static GameSceneFrame BuildFrame(World world) => GameSceneFrame.Build(world, "StandaloneGamePanal", BoardY, 0.94f);

    public static GameSceneView Build(GameSceneFrame frame)
    {
        var bg = frame.Bg;
        var graph = MatchSidePanelView.Build(bg);
        var (trays, turnFlag) = BuildSides(bg);
        var back = ViewKit.Button(bg, "BackBtn", "返回", new Vec2(-400, 880), new Vec2(220, 110));
        var title = ViewKit.Label(bg, "TitleTx", "中国象棋", new Vec2(0, 880), new Vec2(500, 110), 72, Palette.Gold);
        title.ShadowColor = new Color(0, 0, 0, 140);
        // An endgame's goal, under the title and moved with it by the layout.
        ViewKit.Label(title.Node, "CanJuGoalTx", "", new Vec2(0, -58), new Vec2(500, 44), 32, Palette.Paper);
        var netMode = ViewKit.Button(bg, "NetModeBtn", "联网对战", new Vec2(400, 880), new Vec2(220, 110), ViewKit.Look.Jade, ViewKit.SmallFont);
        var size = new Vec2(200, 120);
        var undo = ViewKit.Button(bg, "UndoBtn", "悔棋", new Vec2(-432, -860), size);
        ViewKit.Button(bg, "HintBtn", "提示", new Vec2(-216, -860), size, ViewKit.Look.Jade);
        var resign = ViewKit.Button(bg, "ResignBtn", "认输", new Vec2(0, -860), size, ViewKit.Look.Wood);
        ViewKit.Button(bg, "FlipBtn", "翻转棋盘", new Vec2(216, -860), size, ViewKit.Look.Wood, ViewKit.SmallFont);
        var replay = ViewKit.Button(bg, "ReplayBtn", "重玩", new Vec2(432, -860), size);
        var recordSize = new Vec2(180, 56);
        ViewKit.Button(bg, "CopyFenBtn", "复制局面", new Vec2(-430, -771), recordSize, ViewKit.Look.Wood, 32);
        // The record row is full with the note strip between its buttons; 摆棋 takes the free end of the
        // lower player row (the upper row's end holds the level).
        ViewKit.Button(bg, "EditPositionBtn", "摆棋", new Vec2(420, BoardY - 720), recordSize, ViewKit.Look.Wood, 32);
        ViewKit.Button(bg, "ExportBtn", "导出棋谱", new Vec2(430, -771), recordSize, ViewKit.Look.Wood, 32);
        var (netView, netState, netPlay) = BuildNetModeView(bg);

        MatchSidePanelView.BuildBoardPreview(bg);
        BuildBanner(bg);
        BuildThinkingCover(bg);
        MusicNoteStripView.Build(bg, -765);
        return new GameSceneView
        {
            Frame = frame,
            NetPanels = [netMode, undo, replay, back, title.Node, netView],
            NetStateTx = netState,
            NetModePlayButton = netPlay,
            EvalGraph = graph,
            Trays = trays,
            TurnFlag = turnFlag,
        };
    }

    /// <summary>The LAN controls across the bottom: start, the local player's side and state, give up.</summary>
    private static (Node View, Text State, Button Play) BuildNetModeView(Node bg)
    {
        var view = new Node("NetModeView", bg) { LocalPosition = new Vec2(0, -860), Size = new Vec2(1040, 130) };
        var play = ViewKit.Button(view, "NetModePlayBtn", "开始", new Vec2(-410, 0), new Vec2(220, 120));
        // The board's flip button has no room beside the LAN bar; the bar carries its own.
        ViewKit.Button(view, "FlipBtn", "翻转", new Vec2(205, 0), new Vec2(200, 120), ViewKit.Look.Wood);
        ViewKit.Button(view, "GiveUpBtn", "认输", new Vec2(420, 0), new Vec2(200, 120), ViewKit.Look.Wood);
        var plate = new Node("NetStateIm", view) { LocalPosition = new Vec2(-95, 0), Size = new Vec2(370, 120) };
        var im = plate.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 30;
        im.Color = new Color(30, 16, 10, 200);
        im.OutlineColor = Palette.Gold;
        im.OutlineWidth = 2;
        var state = ViewKit.Label(plate, "NetStateTx", "", Vec2.Zero, new Vec2(350, 110), 38, Palette.WoodLight);
        view.SetActive(false);
        return (view, state, play.Get<Button>()!);
    }

    private static (Node[] Trays, Node TurnFlag) BuildSides(Node bg)
    {
        var dead = new Node("DeadChessView", bg);
        var blackTray = Side(dead, "Black", y: BoardY + 720, red: false);
        var redTray = Side(dead, "Red", y: BoardY - 720, red: true);
        // Who the computer is, at the end of its row; the screen fills it in a game against the computer.
        ViewKit.Label(dead, "LevelTx", "", new Vec2(410, BoardY + 720), new Vec2(250, 90), 46, Palette.Gold);
        var flag = new Node("OkMoveChessFlag", dead) { Size = new Vec2(132, 132) };
        var ring = flag.Add<LineSet>();
        // A broken gold ring that shows the spin.
        for (int i = 0; i < 12; i += 2)
        {
            float a0 = i * MathF.PI / 6, a1 = (i + 1) * MathF.PI / 6;
            ring.Add(new Vec2(64 * MathF.Cos(a0), 64 * MathF.Sin(a0)), new Vec2(64 * MathF.Cos(a1), 64 * MathF.Sin(a1)), 8, Palette.Gold);
        }
        return ([blackTray, redTray], flag);
    }

    /// <summary>One player's row; returns the tray's content node.</summary>
    private static Node Side(Node dead, string side, float y, bool red)
    {
        var badge = new Node(side + "Jiang", dead) { LocalPosition = new Vec2(-420, y), Size = new Vec2(120, 120) };
        var disc = badge.Add<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = Palette.PieceFace;
        disc.OutlineColor = red ? Palette.PieceRed : Palette.PieceBlack;
        disc.OutlineWidth = 6;
        ViewKit.Label(badge, "KingTx", red ? "帥" : "將", Vec2.Zero, new Vec2(100, 100), 70, red ? Palette.PieceRed : Palette.PieceBlack);
        var clock = new Node("MoveChessCountDownIm", badge) { LocalPosition = new Vec2(150, 0), Size = new Vec2(130, 76) };
        var clockBg = clock.Add<Image>();
        clockBg.Shape = ImageShape.RoundedRectangle;
        clockBg.CornerRadius = 20;
        clockBg.Color = new Color(30, 16, 10, 200);
        clockBg.OutlineColor = Palette.Gold;
        clockBg.OutlineWidth = 2;
        ViewKit.Label(clock, side + "JiangMoveChessCountDownTx", "120", Vec2.Zero, new Vec2(120, 70), 50, Palette.Gold);

        var scroll = new Node($"Dead{side}ChessViewScroll View", dead) { LocalPosition = new Vec2(50, y), Size = new Vec2(480, 90) };
        var trayBg = scroll.Add<Image>();
        trayBg.Shape = ImageShape.RoundedRectangle;
        trayBg.CornerRadius = 40;
        trayBg.Color = new Color(0, 0, 0, 70);
        var viewport = new Node("Viewport", scroll) { Size = scroll.Size };
        return new Node($"Dead{side}ChessContent", viewport) { Size = scroll.Size };
    }

    private static void BuildBanner(Node bg)
    {
        var banner = new Node("JiangJunTipTx", bg) { LocalPosition = new Vec2(0, BoardY), Size = new Vec2(760, 170) };
        var outer = banner.Add<Text>();
        outer.Enabled = false;
        var im = new Node("JiangJunTipIm", banner) { Size = banner.Size };
        var plate = im.Add<Image>();
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 30;
        plate.Color = Palette.Lacquer.WithAlpha(235);
        plate.OutlineColor = Palette.Gold;
        plate.OutlineWidth = 5;
        var inner = ViewKit.Label(im, "JiangJunTipTx", "", Vec2.Zero, new Vec2(720, 150), 72, Palette.Gold);
        inner.ShadowColor = new Color(0, 0, 0, 150);
        banner.SetActive(false);
    }

    private static void BuildThinkingCover(Node bg)
    {
        var cover = new Node("AiSiKaoLoadingView", bg) { LocalPosition = new Vec2(0, BoardY), Size = new Vec2(1080, 1320) };
        var shade = cover.Add<Image>();
        shade.Color = new Color(0, 0, 0, 60);
        shade.RaycastTarget = true;
        var plate = new Node("Plate", cover) { LocalPosition = new Vec2(0, 0), Size = new Vec2(520, 120) };
        var im = plate.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 40;
        im.Color = new Color(30, 16, 10, 190);
        ViewKit.Label(plate, "ThinkingTx", "电脑思考中…", Vec2.Zero, new Vec2(500, 110), 56, Palette.WoodLight);
        cover.SetActive(false);
    }
}
