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
/// are marked on the graph; the list marks each move that cost a pawn "?" and three pawns "??", and when
/// the board shows such a move the better one is drawn on it and named under the list. The graph's left
/// edge carries a scale in pawns, its lower edge the move numbers. A tap on the graph goes to that move.
/// </summary>
public sealed class ReviewPanel : Behaviour
{
    public const string GraphPath = "Bg/SidePanel/EvalGraph";
    public static readonly Vec2 GraphSize = new(840, 210);
    public const float ReviewListHeight = 250;
    public const string NotePath = "Bg/SidePanel/ReviewNoteTx";

    // The plot inside the graph, leaving room for the scale on the left and the move numbers below.
    private const float plotLeft = -340, plotRight = 405, plotBottom = -66, plotTop = 94;

    private static readonly Color redSide = Palette.PieceRed.WithAlpha(200);
    private static readonly Color blackSide = Palette.PieceBlack.WithAlpha(200);
    private static readonly Color mistakeColor = new(240, 60, 40);

    private MoveListPanel moves = null!;
    private BoardPreview preview = null!;
    private Node graph = null!;
    private LineSet lines = null!;
    private Text noteTx = null!;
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
        noteTx = Node.Find(NotePath)!.Get<Text>()!;
        graph.Get<GraphTap>()!.Tapped += OnGraphTap;
    }

    /// <summary>Starts going over the game from its first position, and the search's judgement of it.</summary>
    public void Begin()
    {
        moves.SyncNow();
        var record = moves.Record;
        Analysis?.Stop();
        Analysis = new ReviewAnalysis(record.Start, record.Moves, MillisecondsPerPosition);
        mistakes = new List<int>();
        drawnDone = drawnPly = -1;
        graph.SetActive(true);
        noteTx.Node.SetActive(true);
        noteTx.Value = "";
        PlaceAxes();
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
            if (Analysis.Done != drawnDone) moves.ShowMarks(Analysis.Mark);
            drawnDone = Analysis.Done;
            drawnPly = moves.ShownPly;
            mistakes = Analysis.Mistakes();
            Draw();
            MarkBetterMove();
            noteTx.Value = Note(moves.ShownPly);
        }
    }

    public void End()
    {
        Analysis?.Stop();
        Analysis = null;
        mistakes = new List<int>();
        graph.SetActive(false);
        noteTx.Node.SetActive(false);
        moves.ShowMarks(null);
        var list = Node.Find("Bg/SidePanel/MoveListView")!;
        list.Size = list.Find("Viewport")!.Size = MatchSidePanelView.MoveListSize;
        list.LocalPosition = new Vec2(0, MatchSidePanelView.MoveListY);
    }

    // Ply p shows the position after move p − 1; when that move was marked or one of the worst, the better one is drawn too.
    private void MarkBetterMove()
    {
        int ply = moves.ShownPly;
        if (ply < 1 || (!mistakes.Contains(ply - 1) && Analysis!.Mark(ply - 1).Length == 0)) return;
        var better = Analysis!.BestMoves[ply - 1];
        if (better.IsNone) return;
        // At the end the board shows the game itself; the shown copy of it can carry the arrow.
        if (!preview.IsShowing) preview.Show(moves.Record.PositionAfter(ply), moves.Record.Moves[ply - 1]);
        preview.MarkBetter(better);
    }

    /// <summary>
    /// What the line under the list says of the shown position: for a marked move "第 3 回合 俥一平二 ??  应走
    /// 俥一进四"; otherwise the move and the search's score of the position, in pawns from red's side.
    /// </summary>
    private string Note(int ply)
    {
        var a = Analysis!;
        if (ply >= a.Done) return "";
        string score = "局面 " + AnalysisText.Score(a.Scores[ply], true);
        if (ply == 0) return "开局  " + score;
        int move = ply - 1;
        string played = $"第 {moves.MoveNumber(move)} 回合 {moves.Record.Notations[move]}";
        string mark = a.Mark(move);
        if (mark.Length == 0 || a.BestMoves[move].IsNone) return played + "  " + score;
        string better = AnalysisText.Line(moves.Record.PositionAfter(move), new[] { a.BestMoves[move] }, 1);
        return $"{played} {mark}  应走 {better}";
    }

    private float X(int ply) => plotLeft + (plotRight - plotLeft) * ply / Math.Max(1, Analysis!.Count - 1);

    // A pawn or two already shows clearly; a piece or a mate comes close to the edge.
    private static float Y(int score) =>
        (plotTop + plotBottom) / 2 + (plotTop - plotBottom) / 2 * 0.95f * MathF.Tanh(score / 300f);

    /// <summary>The scale on the left and the move numbers along the bottom, at a step that leaves room between them.</summary>
    private void PlaceAxes()
    {
        var axes = graph.Find("Axes")!;
        for (int i = 0; i < MatchSidePanelView.GraphScoreTicks.Length; i++)
            axes.Find("ScoreTx" + i)!.LocalPosition = new Vec2(plotLeft - 36, Y(MatchSidePanelView.GraphScoreTicks[i] * 100));
        axes.Find("ScoreTitleTx")!.LocalPosition = new Vec2(plotLeft - 62, plotTop - 2);
        axes.Find("MoveTitleTx")!.LocalPosition = new Vec2(plotLeft - 40, plotBottom - 22);
        int count = moves.Record.Count;
        int rounds = count == 0 ? 0 : moves.MoveNumber(count - 1);
        int step = new[] { 1, 2, 5, 10, 20, 50, 100 }.First(s => rounds / s < MatchSidePanelView.GraphMoveLabels - 1 || s == 100);
        for (int i = 0; i < MatchSidePanelView.GraphMoveLabels; i++)
        {
            var label = axes.Find("MoveTx" + i)!;
            int round = i == 0 ? 1 : i * step;
            int ply = PlyOfRound(round);
            bool shown = round <= rounds && (i == 0 || round > 1) && ply <= count;
            label.SetActive(shown);
            if (!shown) continue;
            label.LocalPosition = new Vec2(X(ply), plotBottom - 22);
            label.Get<Text>()!.Value = round.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // The ply after the first move of the list's row <paramref name="round"/> (red's, or black's in a first row of "…").
    private int PlyOfRound(int round)
    {
        int ply = 1;
        while (ply < moves.Record.Count && moves.MoveNumber(ply - 1) < round) ply++;
        return ply;
    }

    private void Draw()
    {
        var a = Analysis!;
        lines.Segments.Clear();
        var grid = Palette.Ink.WithAlpha(50);
        foreach (int tick in MatchSidePanelView.GraphScoreTicks)
            if (tick != 0) lines.Add(new Vec2(plotLeft, Y(tick * 100)), new Vec2(plotRight, Y(tick * 100)), 1, grid);
        lines.Add(new Vec2(plotLeft, plotBottom), new Vec2(plotLeft, plotTop), 2, Palette.Ink.WithAlpha(120));
        lines.Add(new Vec2(plotLeft, Y(0)), new Vec2(plotRight, Y(0)), 2, Palette.Ink.WithAlpha(120));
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
            lines.Add(new Vec2(x, plotBottom), new Vec2(x, plotTop), 3, Palette.Gold);
        }
    }

    /// <summary>A tap on the graph shows the position of the move under it.</summary>
    public void OnGraphTap(Vec2 point)
    {
        if (Analysis == null) return;
        var (centre, size) = graph.WorldRect;
        float scale = size.X / GraphSize.X;
        float t = (point.X - (centre.X + plotLeft * scale)) / ((plotRight - plotLeft) * scale);
        moves.Show((int)MathF.Round(Math.Clamp(t, 0, 1) * (Analysis.Count - 1)));
    }

    public override void OnDestroy() => Analysis?.Stop();
}
