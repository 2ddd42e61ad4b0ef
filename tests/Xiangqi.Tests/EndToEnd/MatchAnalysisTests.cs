using System.Diagnostics;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>分析 on the wide match screen: live lines that follow the position the board shows, and off again.</summary>
public sealed class MatchAnalysisTests
{
    private const string Panel = "StandaloneGamePanal/Bg/SidePanel/";

    private static void RunUntilReal(AppDriver app, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 30, "timed out; the panel says " + app.Host.Find("StandaloneGamePanal").Get<MatchAnalysis>()!.HeaderTx.Value);
            app.Host.RunFrame();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The depth the header shows ("深度 N  ·  …"), or 0 while there is none. The tests wait for a depth
    /// reached, not for one exact depth: on a busy machine a frame can see depth 3 and the next depth 5.
    /// </summary>
    private static int ShownDepth(MatchAnalysis screen)
    {
        var match = System.Text.RegularExpressions.Regex.Match(screen.HeaderTx.Value, @"^深度 (\d+)  ·  ");
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    private static string Fen(Position position) => Core.Fen.Write(position).Split(' ')[0] + (position.SideToMove == Side.Red ? " w" : " b");

    [Fact]
    public void The_analysis_shows_three_lines_for_the_position_shown_follows_it_and_stops()
    {
        using var app = new AppDriver();
        app.Host.Resize(1280, 800);
        app.OpenMatch(chessPeople: 2);
        var screen = app.Host.Find("StandaloneGamePanal").Get<MatchAnalysis>()!;
        app.Host.Tap(Panel + "AnalyseBtn");
        Assert.True(screen.IsOn);
        Assert.True(screen.AnalysisView.ActiveInHierarchy);

        RunUntilReal(app, () => ShownDepth(screen) >= 4);
        Assert.All(screen.LineTx, line => Assert.Matches(@"^\d\.  [+-]?\d+\.\d\d   \S", line.Value));
        // Red to move at the start: every line begins with a red move (Chinese numerals).
        Assert.All(screen.LineTx, line => Assert.Matches(@"   \S[一二三四五六七八九前后]", line.Value));

        app.Move(7, 7, 7, 4);
        var afterMove = Position.FromGrid(app.Board, Side.Black);
        // The header went back to its starting tip with the move, so a depth shown now is the new position's.
        Assert.Equal(MatchAnalysis.startingTip, screen.HeaderTx.Value);
        RunUntilReal(app, () => ShownDepth(screen) >= 3);
        var shown = StandaloneAnalysis(screen);
        Assert.Equal(Fen(afterMove), Fen(shown.Position));
        string best = ChineseNotation.Write(shown.Position, shown.Lines[0].Moves[0], RuleSet.Game);
        Assert.Contains(best, screen.LineTx[0].Value);

        // Looking at the start again, the start is analysed.
        app.Host.PressKey(Key.Left);
        RunUntilReal(app, () => StandaloneAnalysis(screen) is { } s && s.Position.SideToMove == Side.Red && s.Depth >= 2);
        Assert.Equal(Fen(Position.Start()), Fen(StandaloneAnalysis(screen).Position));

        app.Host.Tap(Panel + "AnalyseBtn");
        Assert.False(screen.IsOn);
        Assert.False(screen.AnalysisView.ActiveInHierarchy);
        Assert.False(screen.IsThinking);
    }

    [Fact]
    public void A_click_on_a_line_plays_it_out_on_the_board_and_goes_back_leaving_the_game_alone()
    {
        using var app = new AppDriver();
        app.Host.Resize(1280, 800);
        app.OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        var screen = app.Host.Find("StandaloneGamePanal").Get<MatchAnalysis>()!;
        var variation = app.Host.Find("StandaloneGamePanal").Get<AnalysisVariation>()!;
        var list = app.Host.Find("StandaloneGamePanal").Get<MoveListPanel>()!;
        var preview = app.Host.Find("StandaloneGamePanal").Get<BoardPreview>()!;
        var arrow = app.Host.Find("StandaloneGamePanal/" + BoardPreview.LayerPath + "/Arrow").Get<Xiangqi.Engine.Ui.LineSet>()!;
        var game = (int[,])app.Board.Clone();
        app.Host.Tap(Panel + "AnalyseBtn");
        RunUntilReal(app, () => ShownDepth(screen) >= 4);

        app.Host.Tap(Panel + "AnalysisView/Line1Btn");
        Assert.True(variation.IsPlaying);
        Assert.Equal(1, variation.PlayingLine);
        Assert.InRange(variation.Line.Count, 2, AnalysisVariation.MostMoves);
        // The line is black's to play from the game's position, and the board shows it move by move; the
        // panel keeps the line's text while the search goes on.
        var walk = Position.FromGrid(game, Side.Black);
        string lineText = Xiangqi.Ai.AnalysisText.Line(walk, variation.Line, AnalysisVariation.MostMoves);
        Assert.EndsWith(lineText, screen.LineTx[1].Value);
        Thread.Sleep(600);
        app.Host.RunFrame();
        Assert.EndsWith(lineText, screen.LineTx[1].Value);
        for (int step = 0; step < variation.Line.Count; step++)
        {
            var move = variation.Line[step];
            Assert.True(app.Host.RunUntil(() => variation.ShownMoves == step + 1, AnalysisVariation.StepSeconds + 0.1f), $"step {step} not shown");
            Assert.True(walk.IsLegal(move, RuleSet.Game), $"move {step} of the line");
            walk.Make(move);
            Assert.True(preview.IsShowing);
            Assert.Equal(step + 1, variation.ShownMoves);
            Assert.Equal((app.Game.SquarePosition(move.FromRow, move.FromColumn), app.Game.SquarePosition(move.ToRow, move.ToColumn)),
                (arrow.Segments[0].From, arrow.Segments[0].To));
            Assert.Equal(game, app.Board);
        }
        // A last look at the end of the line, then the game as it stands.
        app.Host.Advance(AnalysisVariation.LastLookSeconds - 0.2f);
        Assert.True(variation.IsPlaying && preview.IsShowing);
        app.Host.Advance(0.4f);
        Assert.False(variation.IsPlaying);
        Assert.False(preview.IsShowing);
        Assert.Equal(1, list.ShownPly);
        Assert.Equal(1, list.Record.Count);
        Assert.Equal(game, app.Board);

        // A tap on the board ends a variation at once; so does a second click on its line.
        app.Host.Tap(Panel + "AnalysisView/Line0Btn");
        Assert.True(preview.IsShowing);
        app.Host.Tap("StandaloneGamePanal/" + BoardPreview.LayerPath + "/Cover");
        Assert.False(variation.IsPlaying);
        Assert.False(preview.IsShowing);
        app.Host.Tap(Panel + "AnalysisView/Line2Btn");
        Assert.True(variation.IsPlaying);
        app.Host.Tap(Panel + "AnalysisView/Line2Btn");
        Assert.False(variation.IsPlaying);
        Assert.False(preview.IsShowing);
        app.Host.Advance(AnalysisVariation.LastLookSeconds + AnalysisVariation.StepSeconds * AnalysisVariation.MostMoves);
        Assert.False(preview.IsShowing);
        Assert.Equal(game, app.Board);

        // Browsing the start, a line of the start plays out and comes back to the start.
        app.Host.PressKey(Key.Left);
        RunUntilReal(app, () => screen.Latest is { } s && s.Position.SideToMove == Side.Red && s.Lines.Count == 3);
        app.Host.Tap(Panel + "AnalysisView/Line0Btn");
        Assert.True(variation.IsPlaying);
        app.Host.Advance(AnalysisVariation.LastLookSeconds + AnalysisVariation.StepSeconds * AnalysisVariation.MostMoves);
        Assert.False(variation.IsPlaying);
        Assert.Equal(0, list.ShownPly);
        Assert.True(preview.IsShowing);
        Assert.Empty(arrow.Segments);
    }

    private static Core.Search.AnalysisSnapshot StandaloneAnalysis(MatchAnalysis screen) => screen.Latest!;
}
