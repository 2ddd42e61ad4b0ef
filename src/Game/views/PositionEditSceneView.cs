using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// The position editor's scene: the board with a clickable cell on every point ("Bg/BoardView/Cell{row}_{column}",
/// the piece standing there as its child "Piece"), the box of pieces to place with the eraser
/// ("Bg/PaletteTrf/Piece{code}", "Bg/PaletteTrf/EraserBtn"), the line that says whether the position can be
/// played, the tools (clear, start, flip, side to move) and what to do with the position. The screens add
/// the editor itself.
/// </summary>
public static class PositionEditSceneView
{
    public const string screenName = "PositionEditPanal";
    public const float BoardY = 275;
    public const float BoardScale = 0.76f;
    public const float PaletteSpacing = 120;

    public static Node Build(World world)
    {
        var root = new Node(screenName, world) { Size = World.TallCanvas };
        var bg = new Node("Bg", root) { Size = World.TallCanvas };
        var bgImage = bg.Add<Image>();
        bgImage.Color = Palette.Backdrop;
        bgImage.GradientBottom = Palette.LacquerDark;

        var board = BoardView.BuildOnScreen(bg, BoardY, BoardScale);
        for (int row = 0; row < 10; row++)
            for (int column = 0; column < 9; column++)
                BuildCell(board.Squares, row, column);

        ViewKit.Button(bg, "BackBtn", "返回", new Vec2(-400, 880), new Vec2(220, 110), ViewKit.Look.Jade, ViewKit.SmallFont);
        ViewKit.Label(bg, "TitleTx", "摆  棋", new Vec2(0, 880), new Vec2(500, 110), 72, Palette.Gold).ShadowColor = new Color(0, 0, 0, 140);

        BuildPalette(bg);
        ViewKit.Label(bg, "ProblemTx", "", new Vec2(0, -515), new Vec2(1040, 70), 40, Palette.Paper);

        var tools = new Node("ToolsTrf", bg) { LocalPosition = new Vec2(0, -632), Size = new Vec2(1040, 110) };
        var toolSize = new Vec2(240, 100);
        ViewKit.Button(tools, "ClearBtn", "清空", new Vec2(-390, 0), toolSize, ViewKit.Look.Wood, ViewKit.SmallFont);
        ViewKit.Button(tools, "StartBtn", "初始局面", new Vec2(-130, 0), toolSize, ViewKit.Look.Wood, ViewKit.SmallFont);
        ViewKit.Button(tools, "FlipBtn", "翻转棋盘", new Vec2(130, 0), toolSize, ViewKit.Look.Wood, ViewKit.SmallFont);
        ViewKit.Button(tools, "SideBtn", "红方先走", new Vec2(390, 0), toolSize, ViewKit.Look.Jade, ViewKit.SmallFont);

        var actions = new Node("ActionsTrf", bg) { LocalPosition = new Vec2(0, -810), Size = new Vec2(1040, 240) };
        var big = new Vec2(320, 110);
        ViewKit.Button(actions, "PlayComputerBtn", "人机对弈", new Vec2(-345, 60), big, ViewKit.Look.Lacquer, ViewKit.BodyFont);
        ViewKit.Button(actions, "PlayTwoBtn", "双人对弈", new Vec2(0, 60), big, ViewKit.Look.Lacquer, ViewKit.BodyFont);
        ViewKit.Button(actions, "AnalyseBtn", "分  析", new Vec2(345, 60), big, ViewKit.Look.Jade, ViewKit.BodyFont);
        var small = new Vec2(320, 90);
        ViewKit.Button(actions, "CopyBtn", "复制局面", new Vec2(-175, -62), small, ViewKit.Look.Wood, ViewKit.SmallFont);
        ViewKit.Button(actions, "SaveBtn", "保存局面", new Vec2(175, -62), small, ViewKit.Look.Wood, ViewKit.SmallFont);

        root.Add<PositionEditLayout>();
        return root;
    }

    /// <summary>Where a cell lies in the square container, the board seen from red's side or (flipped) from black's.</summary>
    public static Vec2 CellPlace(int row, int column, bool flipped) =>
        flipped ? BoardView.Crossing(9 - row, 8 - column) : BoardView.Crossing(row, column);

    private static void BuildCell(Node squares, int row, int column)
    {
        var cell = new Node(CellName(row, column), squares)
        {
            Size = new Vec2(BoardView.SquareWidth, BoardView.SquareHeight),
            LocalPosition = CellPlace(row, column, flipped: false),
        };
        var hit = cell.Add<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        cell.Add<Button>();
        var piece = new Node("Piece", cell) { Size = new Vec2(BoardView.PieceWidth, BoardView.PieceHeight) };
        BoardTemplates.AddPieceLook(piece);
        piece.SetActive(false);
    }

    public static string CellName(int row, int column) => $"Cell{row}_{column}";

    /// <summary>Black's seven kinds above red's, each with how many are left to place; the eraser at the end of red's row.</summary>
    private static void BuildPalette(Node bg)
    {
        var palette = new Node("PaletteTrf", bg) { LocalPosition = new Vec2(0, -385), Size = new Vec2(1040, 250) };
        var sprites = PieceSprite.All();
        for (int code = 1; code <= 14; code++)
        {
            bool red = code >= 8;
            int index = red ? code - 8 : code - 1;
            var position = new Vec2(-450 + index * PaletteSpacing, red ? -62 : 62);
            var item = new Node("Piece" + code, palette) { Size = new Vec2(116, 116), LocalPosition = position };
            var hit = item.Add<Image>();
            hit.Color = Color.Clear;
            hit.RaycastTarget = true;
            item.Add<Button>();
            Selection(item);
            var look = new Node("Look", item) { LocalScale = new Vec2(0.92f, 0.92f) };
            BoardTemplates.AddPieceLook(look);
            sprites[code - 1].ApplyTo(look);
            var count = ViewKit.Label(item, "CountTx", "", new Vec2(44, -44), new Vec2(48, 40), 30, Palette.Paper);
            count.ShadowColor = new Color(0, 0, 0, 200);
        }
        var eraser = ViewKit.Button(palette, "EraserBtn", "橡皮", new Vec2(420, -62), new Vec2(150, 100), ViewKit.Look.Wood, ViewKit.SmallFont);
        Selection(eraser);
        ViewKit.Label(palette, "HintTx", "选子，点棋盘", new Vec2(420, 62), new Vec2(220, 100), 30, Palette.WoodLight);
    }

    /// <summary>A gold ring shown round the chosen piece or the eraser.</summary>
    private static void Selection(Node item)
    {
        var ring = new Node("SelectedIm", item) { Size = item.Size + new Vec2(10, 10) };
        var im = ring.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 30;
        im.Color = Palette.Gold.WithAlpha(60);
        im.OutlineColor = Palette.Gold;
        im.OutlineWidth = 6;
        ring.SetActive(false);
    }
}
