using Xiangqi.Ai;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Views;

namespace Xiangqi.Screens;

/// <summary>
/// 复盘: going back over a game. The board starts at the first position and ← / → or the move list step
/// through it; the strong search judges every position in the background, and a graph beside the move
/// list draws its score over the moves (red above the line, black below). The moves that cost the most
/// are marked on the graph, and when the board shows such a move the better one is drawn beside it.
/// A tap on the graph goes to that move.
/// </summary>
public sealed class ReviewPanel : Behaviour
{
    public const string GraphPath = "Bg/SidePanel/EvalGraph";
    public static readonly Vec2 GraphSize = new(820, 200);
    public const float ReviewListHeight = 300;

    private static readonly Color redSide = Palette.PieceRed.WithAlpha(200);
    private static readonly Color blackSide = Palette.PieceBlack.WithAlpha(200);
    private static readonly Color mistakeColor = new(240, 60, 40);

    private MoveListPanel moves = null!;
    private BoardPreview preview = null!;
    private Node graph = null!;
    private LineSet lines = null!;
    private int drawnDone = -1;
    private int drawnPly = -1;
    private List<int> mistakes = new();

    /// <summary>How long the search looks at each position.</summary>
    public int MillisecondsPerPosition { get; set; } = 150;
    public ReviewAnalysis? Analysis { get; private set; }
    public bool IsReviewing => Analysis != null;
    public IReadOnlyList<int> Mistakes => mistakes;

    public override void OnCreate()
    {
        graph = Node.Find(GraphPath)!;
        lines = graph.Find("Lines")!.Get<LineSet>()!;
        moves = Node.Get<MoveListPanel>()!;
        preview = Node.Get<BoardPreview>()!;
        graph.Get<GraphTap>()!.Tapped += OnGraphTap;
    }

    /// <summary>Starts going over the game from its first position, and the search's judgement of it.</summary>
    public void Begin()
    {
        moves.SyncNow();
        var record = moves.Record;
        var positions = new List<Position>(record.Count + 1);
        for (int ply = 0; ply <= record.Count; ply++) positions.Add(record.PositionAfter(ply));
        Analysis?.Stop();
        Analysis = new ReviewAnalysis(positions, MillisecondsPerPosition);
        mistakes = new List<int>();
        drawnDone = drawnPly = -1;
        graph.SetActive(true);
        // The move list makes room for the graph below it.
        var list = Node.Find("Bg/SidePanel/MoveListView")!;
        list.Size = list.Find("Viewport")!.Size = new Vec2(MatchSidePanelView.MoveListSize.X, ReviewListHeight);
        list.LocalPosition = new Vec2(0, MatchSidePanelView.MoveListY + (MatchSidePanelView.MoveListSize.Y - ReviewListHeight) / 2);
        moves.Show(0);
    }

    // After every component's frame, so a step made this frame (a key, a click) is drawn with its marks.
    public override void OnGuiPass()
    {
        if (Analysis == null) return;
        // The game went on or started again: the review is over.
        if (moves.Record.Count != Analysis.Count - 1)
        {
            End();
            return;
        }
        if (Analysis.Done != drawnDone || moves.ShownPly != drawnPly)
        {
            drawnDone = Analysis.Done;
            drawnPly = moves.ShownPly;
            mistakes = Analysis.Mistakes();
            Draw();
            MarkBetterMove();
        }
    }

    public void End()
    {
        Analysis?.Stop();
        Analysis = null;
        mistakes = new List<int>();
        graph.SetActive(false);
        var list = Node.Find("Bg/SidePanel/MoveListView")!;
        list.Size = list.Find("Viewport")!.Size = MatchSidePanelView.MoveListSize;
        list.LocalPosition = new Vec2(0, MatchSidePanelView.MoveListY);
    }

    // Ply p shows the position after move p − 1; when that move was one of the worst, the better one is drawn too.
    private void MarkBetterMove()
    {
        int ply = moves.ShownPly;
        if (ply < 1 || !mistakes.Contains(ply - 1)) return;
        var better = Analysis!.BestMoves[ply - 1];
        if (better.IsNone) return;
        // At the end the board shows the game itself; the shown copy of it can carry the arrow.
        if (!preview.IsShowing) preview.Show(moves.Record.PositionAfter(ply), moves.Record.Moves[ply - 1]);
        preview.MarkBetter(better);
    }

    private float X(int ply) => -GraphSize.X / 2 + GraphSize.X * ply / Math.Max(1, Analysis!.Count - 1);

    // A pawn or two already shows clearly; a piece or a mate comes close to the edge.
    private static float Y(int score) => GraphSize.Y / 2 * 0.95f * MathF.Tanh(score / 300f);

    private void Draw()
    {
        var a = Analysis!;
        lines.Segments.Clear();
        lines.Add(new Vec2(-GraphSize.X / 2, 0), new Vec2(GraphSize.X / 2, 0), 2, Palette.Ink.WithAlpha(120));
        for (int i = 0; i + 1 < a.Done; i++)
        {
            var from = new Vec2(X(i), Y(a.Scores[i]));
            var to = new Vec2(X(i + 1), Y(a.Scores[i + 1]));
            lines.Add(from, to, 5, (a.Scores[i] + a.Scores[i + 1]) >= 0 ? redSide : blackSide);
        }
        foreach (int m in mistakes)
        {
            var at = new Vec2(X(m + 1), Y(a.Scores[m + 1]));
            lines.Add(at + new Vec2(-12, -12), at + new Vec2(12, 12), 6, mistakeColor);
            lines.Add(at + new Vec2(-12, 12), at + new Vec2(12, -12), 6, mistakeColor);
        }
        if (moves.ShownPly < a.Count)
        {
            float x = X(moves.ShownPly);
            lines.Add(new Vec2(x, -GraphSize.Y / 2), new Vec2(x, GraphSize.Y / 2), 3, Palette.Gold);
        }
    }

    /// <summary>A tap on the graph shows the position of the move under it.</summary>
    public void OnGraphTap(Vec2 point)
    {
        if (Analysis == null) return;
        var (centre, size) = graph.WorldRect;
        float t = (point.X - (centre.X - size.X / 2)) / size.X;
        moves.Show((int)MathF.Round(Math.Clamp(t, 0, 1) * (Analysis.Count - 1)));
    }

    public override void OnDestroy() => Analysis?.Stop();
}
