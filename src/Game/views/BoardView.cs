using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// The drawn board with its markers. The square views go under <see cref="Squares"/>, whose origin is
/// the top-left crossing: row x, column y lies at (122 y, −133 x).
/// </summary>
public sealed class BoardView
{
    /// <summary>From one crossing to the next across the board (a column) and down it (a row).</summary>
    public const float SquareWidth = 122.0f;
    public const float SquareHeight = 133.0f;
    /// <summary>The size of a piece and of the square view that takes its taps.</summary>
    public const float PieceWidth = 116.0f;
    public const float PieceHeight = 126.0f;
    public const float Width = 8 * SquareWidth;
    public const float Height = 9 * SquareHeight;
    /// <summary>
    /// Wood beyond the outermost lines on each side, which makes the root 1120 by 1341. The preview
    /// cover in MatchSidePanelView writes twice this as 144, so change the two together.
    /// </summary>
    private const float Margin = 72;

    public required Node Root { get; init; }
    public required Node Squares { get; init; }
    public required Node EatChessPool { get; init; }
    public required Node ClickChessUIGo { get; init; }
    public required Node LastPosUIGo { get; init; }
    public required Node NowPosUIGo { get; init; }
    public required Node HintFromUIGo { get; init; }
    public required Node HintToUIGo { get; init; }

    public static Vec2 Crossing(int x, int y) => new(SquareWidth * y, -SquareHeight * x);

    public static BoardView Build(Node parent, Vec2 centre)
    {
        var root = new Node("ChessBoard", parent)
        {
            LocalPosition = centre,
            Size = new Vec2(Width + 2 * Margin, Height + 2 * Margin),
        };
        ViewKit.Plate(root, 18, Palette.BoardWood, Palette.BoardWoodDark, Palette.WoodDark, 6);

        // Root is centred on its own origin, so this shift of (−488, 598.5) puts crossing (0, 0)
        // top left and (9, 8) at (488, −598.5).
        var origin = new Vec2(-Width / 2, Height / 2);
        var lines = new Node("Lines", root) { LocalPosition = origin };
        DrawLines(lines.Add<LineSet>());
        RiverText(root, "楚 河", -Width / 4);
        RiverText(root, "汉 界", Width / 4);

        // Built before Squares, so that both last-move brackets lie under the pieces.
        var last = Marker(root, "LastPosUIGo", Palette.LastMove.WithAlpha(150), 6);
        var now = Marker(root, "NowPosUIGo", Palette.LastMove, 6);
        var squares = new Node("Squares", root) { LocalPosition = origin };
        // Above the pieces, so that a suggested move shows round the piece that would make it.
        var hintFrom = HintRing(root, "HintFromUIGo", dashed: true);
        var hintTo = HintRing(root, "HintToUIGo", dashed: false);
        var pool = new Node("EatChessPool", root);
        pool.SetActive(false);
        var selection = Marker(pool, "ClickChessUIGo", Palette.Selection, 7);
        // Marker returns its node switched off. Here the pool is the switch instead, so activating
        // the pool alone brings up the selection.
        selection.SetActive(true);
        return new BoardView
        {
            Root = root,
            Squares = squares,
            EatChessPool = pool,
            ClickChessUIGo = selection,
            LastPosUIGo = last,
            NowPosUIGo = now,
            HintFromUIGo = hintFrom,
            HintToUIGo = hintTo,
        };
    }

    /// <summary>
    /// The board of a screen: drawn in "BoardFrame" under <paramref name="bg"/> at (0, <paramref name="boardY"/>)
    /// and <paramref name="boardScale"/>, its square container lifted out as "Bg/BoardView" (keeping its place),
    /// where the screens find it.
    /// </summary>
    public static BoardView BuildOnScreen(Node bg, float boardY, float boardScale)
    {
        var boardFrame = new Node("BoardFrame", bg) { LocalPosition = new Vec2(0, boardY), LocalScale = new Vec2(boardScale, boardScale) };
        var board = Build(boardFrame, Vec2.Zero);
        board.Squares.Name = "BoardView";
        board.Squares.SetParent(bg, keepWorldPosition: true);
        board.EatChessPool.SetAsLastSibling();
        return board;
    }

    private static void RiverText(Node root, string text, float x)
    {
        // Height 0 is midway between rows 4 and 5, a band 133 high, so the 110-high node fits
        // between the lines.
        var node = new Node("River", root) { LocalPosition = new Vec2(x, 0), Size = new Vec2(360, 110) };
        var t = node.Add<Text>();
        t.Value = text;
        t.FontSize = 72;
        t.Color = Palette.BoardLine.WithAlpha(210);
        t.Wrap = false;
    }

    /// <summary>A green ring round a square: broken where the hinted move starts, whole where it ends.</summary>
    private static Node HintRing(Node parent, string name, bool dashed)
    {
        var node = new Node(name, parent) { Size = new Vec2(140, 140) };
        var ring = node.Add<LineSet>();
        const int segments = 24;
        const float r = 66;
        // Each segment spans 15°. A step of two draws 12 and leaves 12 gaps; a step of one draws
        // all 24, the last ending where the first began.
        for (int i = 0; i < segments; i += dashed ? 2 : 1)
        {
            float a0 = i * 2 * MathF.PI / segments, a1 = (i + 1) * 2 * MathF.PI / segments;
            ring.Add(new Vec2(r * MathF.Cos(a0), r * MathF.Sin(a0)), new Vec2(r * MathF.Cos(a1), r * MathF.Sin(a1)), 9, Palette.Hint);
        }
        node.SetActive(false);
        return node;
    }

    /// <summary>Corner brackets around a square: the selection and last-move markers.</summary>
    private static Node Marker(Node parent, string name, Color color, float width)
    {
        var node = new Node(name, parent) { Size = new Vec2(112, 112) };
        var set = node.Add<LineSet>();
        const float h = 56, arm = 24;
        foreach (var (sx, sy) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            // The arms run from the corner back along the sides: for (1, −1) the corner is (56,
            // −56) and the arms end at (32, −56) and (56, −32).
            var corner = new Vec2(sx * h, sy * h);
            set.Add(corner, corner - new Vec2(sx * arm, 0), width, color);
            set.Add(corner, corner - new Vec2(0, sy * arm), width, color);
        }
        // This spot is no crossing, so a marker has to be moved to a square before it is shown.
        node.LocalPosition = new Vec2(100, 100);
        node.SetActive(false);
        return node;
    }

    private static void DrawLines(LineSet set)
    {
        var ink = Palette.BoardLine;
        const float thin = 3, thick = 7;
        for (int x = 0; x <= 9; x++)
            set.Add(Crossing(x, 0), Crossing(x, 8), thin, ink);
        for (int y = 0; y <= 8; y++)
        {
            // The edge files run unbroken from row 0 to row 9; the seven inner ones stop at row 4
            // and resume at row 5, which leaves the river open.
            if (y == 0 || y == 8)
            {
                set.Add(Crossing(0, y), Crossing(9, y), thin, ink);
                continue;
            }
            set.Add(Crossing(0, y), Crossing(4, y), thin, ink);
            set.Add(Crossing(5, y), Crossing(9, y), thin, ink);
        }
        // Palace diagonals.
        set.Add(Crossing(0, 3), Crossing(2, 5), thin, ink);
        set.Add(Crossing(0, 5), Crossing(2, 3), thin, ink);
        set.Add(Crossing(7, 3), Crossing(9, 5), thin, ink);
        set.Add(Crossing(7, 5), Crossing(9, 3), thin, ink);
        // Outer frame, a little outside the playing area.
        const float o = 14;
        // The corners come to (−14, 14) and (990, −1211), well inside the margin of 72.
        var tl = Crossing(0, 0) + new Vec2(-o, o);
        var br = Crossing(9, 8) + new Vec2(o, -o);
        set.Add(tl, new Vec2(br.X, tl.Y), thick, ink);
        set.Add(new Vec2(br.X, tl.Y), br, thick, ink);
        set.Add(br, new Vec2(tl.X, br.Y), thick, ink);
        set.Add(new Vec2(tl.X, br.Y), tl, thick, ink);
        // Cannon and pawn points.
        foreach (var (x, y) in new[] { (2, 1), (2, 7), (7, 1), (7, 7), (3, 0), (3, 2), (3, 4), (3, 6), (3, 8), (6, 0), (6, 2), (6, 4), (6, 6), (6, 8) })
            PointMark(set, x, y, ink);
    }

    private static void PointMark(LineSet set, int x, int y, Color ink)
    {
        const float gap = 8, arm = 22, w = 3;
        var c = Crossing(x, y);
        foreach (var (sx, sy) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            // On an edge file the brackets that would point off the board are left out: (3, 0)
            // keeps its two right-hand ones, (3, 8) its two left-hand ones.
            if ((y == 0 && sx < 0) || (y == 8 && sx > 0)) continue;
            var corner = c + new Vec2(sx * gap, sy * gap);
            set.Add(corner, corner + new Vec2(sx * arm, 0), w, ink);
            set.Add(corner, corner + new Vec2(0, sy * arm), w, ink);
        }
    }
}
