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
            Assert.True(clock.Elapsed.TotalSeconds < 30, "timed out");
            app.Host.RunFrame();
            Thread.Sleep(2);
        }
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

        RunUntilReal(app, () => screen.HeaderTx.Value.StartsWith("深度 4", StringComparison.Ordinal));
        Assert.All(screen.LineTx, line => Assert.Matches(@"^\d\.  [+-]?\d+\.\d\d   \S", line.Value));
        // Red to move at the start: every line begins with a red move (Chinese numerals).
        Assert.All(screen.LineTx, line => Assert.Matches(@"   \S[一二三四五六七八九前后]", line.Value));

        app.Move(7, 7, 7, 4);
        var afterMove = Position.FromGrid(app.Board, Side.Black);
        RunUntilReal(app, () => screen.HeaderTx.Value.StartsWith("深度 3", StringComparison.Ordinal));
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

    private static Core.Search.AnalysisSnapshot StandaloneAnalysis(MatchAnalysis screen) => screen.Latest!;
}
