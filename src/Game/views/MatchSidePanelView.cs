using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// "Bg/SidePanel": what the wide match screen shows beside the board besides the players' rows and the
/// buttons: a plate behind them, the game's kind and level, and the move list. Hidden on the tall canvas.
/// </summary>
public static class MatchSidePanelView
{
    public static readonly Vec2 MoveListSize = new(840, 520);
    public const float MoveListY = 40;

    /// <summary>
    /// "Bg/BoardPreview": the layer an earlier position is shown on, over the squares (it follows them):
    /// a cover that takes taps, the stand-in pieces and an arrow. Hidden until a position is shown.
    /// </summary>
    public static Node BuildBoardPreview(Node bg)
    {
        var layer = new Node("BoardPreview", bg);
        var cover = new Node("Cover", layer)
        {
            LocalPosition = new Vec2(BoardView.Width / 2, -BoardView.Height / 2),
            Size = new Vec2(BoardView.Width + 144, BoardView.Height + 144),
        };
        var shade = cover.Add<Image>();
        shade.Color = new Color(255, 250, 235, 40);
        shade.RaycastTarget = true;
        cover.Add<Button>();
        new Node("Pieces", layer);
        new Node("Arrow", layer).Add<LineSet>();
        new Node("Better", layer).Add<LineSet>();
        layer.SetActive(false);
        return layer;
    }

    private static void PaperPlate(Node node, float radius)
    {
        var im = node.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = radius;
        im.Color = new Color(245, 230, 200, 235);
        im.OutlineColor = Palette.WoodDark;
        im.OutlineWidth = 3;
    }

    /// <summary>
    /// The analysis: "SidePanel/AnalyseBtn" on the level's row turns it on and off; "SidePanel/AnalysisView"
    /// (over the review's graph, below the move list) shows the depth, score and speed, and three lines, each
    /// of which can be clicked.
    /// </summary>
    private static void BuildAnalysis(Node panel)
    {
        ViewKit.Button(panel, "AnalyseBtn", "分析", new Vec2(340, 340), new Vec2(150, 64), ViewKit.Look.Jade, 34);
        var view = new Node("AnalysisView", panel) { LocalPosition = new Vec2(0, -115), Size = new Vec2(840, 210) };
        var plate = ViewKit.Plate(view, 16, new Color(250, 240, 215, 245), new Color(240, 225, 195, 245), Palette.WoodDark, 3);
        plate.RaycastTarget = true;
        ViewKit.Label(view, "HeaderTx", "", new Vec2(0, 72), new Vec2(810, 50), 32, Palette.Lacquer, TextAlign.Left);
        for (int i = 0; i < 3; i++)
        {
            // Behind each line, "Line{i}Btn" plays it out on the board; it is lit while it does.
            var button = new Node("Line" + i + "Btn", view) { LocalPosition = new Vec2(0, 22 - i * 46), Size = new Vec2(824, 44) };
            var lit = button.Add<Image>();
            lit.Shape = ImageShape.RoundedRectangle;
            lit.CornerRadius = 10;
            lit.Color = Color.Clear;
            lit.RaycastTarget = true;
            button.Add<Button>();
            var line = ViewKit.Label(view, "Line" + i + "Tx", "", new Vec2(0, 22 - i * 46), new Vec2(810, 46), 30, Palette.Ink, TextAlign.Left);
            line.Wrap = false;
        }
        view.SetActive(false);
    }

    /// <summary>The review's line under the move list: the shown move's score, or its mark and the better move.</summary>
    public const float ReviewNoteY = 22;

    /// <summary>The score scale of the review's graph (in pawns, red's side), as ticks on its left.</summary>
    public static readonly int[] GraphScoreTicks = { 3, 1, 0, -1, -3 };
    /// <summary>How many move numbers the graph's lower edge can carry.</summary>
    public const int GraphMoveLabels = 10;

    /// <summary>
    /// "EvalGraph/Axes": the score labels ("ScoreTx0".. for <see cref="GraphScoreTicks"/>, "兵" above them),
    /// and the move numbers along the bottom ("MoveTx0".., "回合" at the corner); the review places them.
    /// </summary>
    private static void BuildGraphAxes(Node graph)
    {
        var axes = new Node("Axes", graph);
        var ink = Palette.Ink.WithAlpha(190);
        for (int i = 0; i < GraphScoreTicks.Length; i++)
        {
            int tick = GraphScoreTicks[i];
            string text = tick > 0 ? "+" + tick : tick.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ViewKit.Label(axes, "ScoreTx" + i, text, Vec2.Zero, new Vec2(56, 26), 24, ink, TextAlign.Right);
        }
        ViewKit.Label(axes, "ScoreTitleTx", "兵", Vec2.Zero, new Vec2(60, 28), 24, ink, TextAlign.Right);
        ViewKit.Label(axes, "MoveTitleTx", "回合", Vec2.Zero, new Vec2(60, 28), 24, ink, TextAlign.Right);
        for (int i = 0; i < GraphMoveLabels; i++)
            ViewKit.Label(axes, "MoveTx" + i, "", Vec2.Zero, new Vec2(60, 28), 24, ink);
    }

    /// <summary>
    /// Build it before the rows and buttons, so that they lie on top of its plate. Returns the review's score
    /// graph "SidePanel/EvalGraph", which the screen makes answer taps.
    /// </summary>
    public static Node Build(Node bg)
    {
        var panel = new Node("SidePanel", bg) { LocalPosition = new Vec2(WidePlaces.PanelX, 0), Size = new Vec2(900, 1170) };
        var plate = ViewKit.Plate(panel, 30, new Color(30, 16, 10, 150), new Color(20, 10, 6, 190), Palette.Gold.WithAlpha(120), 3);
        plate.RaycastTarget = false;
        ViewKit.Label(panel, "LevelTx", "", new Vec2(0, 340), new Vec2(840, 70), ViewKit.SmallFont, Palette.WoodLight);

        var list = new Node("MoveListView", panel) { LocalPosition = new Vec2(0, MoveListY), Size = MoveListSize };
        PaperPlate(list, 20);
        var viewport = new Node("Viewport", list) { Size = MoveListSize };
        new Node("Content", viewport) { Size = new Vec2(MoveListSize.X, 0) };
        list.Add<ScrollView>();

        // The review's graph of the search's scores, shown below a shorter move list while reviewing.
        var graph = new Node("EvalGraph", panel) { LocalPosition = new Vec2(0, -115), Size = new Vec2(840, 210) };
        PaperPlate(graph, 16);
        new Node("Lines", graph).Add<LineSet>();
        BuildGraphAxes(graph);
        graph.SetActive(false);
        var note = ViewKit.Label(panel, "ReviewNoteTx", "", new Vec2(0, ReviewNoteY), new Vec2(840, 56), 34, Palette.WoodLight, TextAlign.Left);
        note.Wrap = false;
        note.Node.SetActive(false);
        BuildAnalysis(panel);
        panel.SetActive(false);
        return graph;
    }
}
