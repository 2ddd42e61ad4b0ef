using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Game;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

public class StudyReplayTests
{
    private const string Panel = "PlaySkillGamePanal/Bg/";

    private static PlaySkillChessStepData Entry(params (int, int, int, int, string)[] steps) => new()
    {
        title = "测试用的开局",
        chessBorderType = "Whole",
        name = "测试",
        playSkillChessSteps = steps.Select(s => new PlaySkillChessStep { fromx = s.Item1, fromy = s.Item2, tox = s.Item3, toy = s.Item4, explain = s.Item5 }).ToList(),
    };

    private static readonly PlaySkillChessStepData fourSteps = Entry(
        (7, 7, 7, 4, "炮二平五|中炮"),
        (0, 7, 2, 6, "马8进7|屏风马"),
        (9, 7, 7, 6, "马二进三"),
        (0, 8, 0, 7, "车9平8|出车"));

    private static AppDriver OpenStudy(PlaySkillChessStepData entry) =>
        new AppDriver().Open(XQSceneJumpManger.playSkillGameScene, chessPeople: 2, study: entry);

    private static string Caption(AppDriver app) => app.Host.Find(Panel + "BoardView/ChessStepNameTx").Get<Text>()!.Value;
    private static string Explain(AppDriver app) => app.Host.Find(Panel + "ChessStepExplainScroll View/Viewport/Content/ChessStepExplainTx").Get<Text>()!.Value;

    [Fact]
    public void AutomaticPlaySelectsEveryOneAndAHalfSecondsAndReportsTheResultAfterTheLastMove()
    {
        using var app = OpenStudy(fourSteps);
        Assert.Equal("测试用的开局", Explain(app));
        var selections = new List<(float Time, int X, int Y)>();
        double start = app.Host.World.ExactTime;
        app.Host.Tap(Panel + "AutoPlayChessStepToggle");
        Assert.False(app.Host.Find(Panel + "NextChessStepBtn").Get<Button>()!.Interactable);
        ChessOrGrid? last = null;
        while (app.Results.Count == 0 && app.Host.World.ExactTime - start < 10)
        {
            var k = app.Game.lastChessOrGrid;
            if (k != null && k != last && !k.isGrid)
                selections.Add(((float)Math.Round(app.Host.World.ExactTime - start, 1), k.xIndex, k.yIndex));
            last = k;
            app.Host.RunFrame();
        }
        Assert.Equal(new[] { 0f, 1.5f, 3.0f, 4.5f }, selections.Select(s => s.Time));
        Assert.Equal(6.0, Math.Round(app.Host.World.ExactTime - start, 1));
        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        Assert.Equal(0, app.Board[0, 8]);
        Assert.Equal(2, app.Board[0, 7]);
        Assert.Equal("车9平8", Caption(app));
        app.Host.Advance(Xiangqi.Screens.ResultFlow.finalPositionSeconds);
        Assert.Equal("红色棋子胜利", GameWindow.Instance.succeedDialog.content);
    }

    [Fact]
    public void NextTwiceWithinTheStepIsRefusedAndPreviousTakesTheStepBack()
    {
        using var app = OpenStudy(fourSteps);
        app.Host.Tap(Panel + "BeforeChessStepBtn");
        Assert.True(GameWindow.Instance.tipDialog.IsVisible);
        Assert.Equal(TipMessageTool.chessStepNo, GameWindow.Instance.tipDialog.tipContent);
        app.Host.Advance(2f);

        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Tap(Panel + "NextChessStepBtn");
        Assert.Equal(TipMessageTool.chessMoveing, GameWindow.Instance.tipDialog.tipContent);
        app.Host.Advance(1.6f);
        Assert.Equal(11, app.Board[7, 4]);
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        Assert.Equal("炮二平五", Caption(app));
        Assert.Equal("中炮", Explain(app));

        app.Host.Tap(Panel + "BeforeChessStepBtn");
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        Assert.Equal("炮二平五", Caption(app));
        app.Host.Advance(2f);
        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Advance(1.6f);
        Assert.Equal(11, app.Board[7, 4]);
    }

    [Fact]
    public void SwitchingAutomaticPlayOnDuringAStepDoesNotRunTwoStepsAtOnce()
    {
        using var app = OpenStudy(fourSteps);
        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Advance(0.5f);
        app.Host.Tap(Panel + "AutoPlayChessStepToggle");
        app.Host.Advance(1.1f);
        // The first step has landed and the second is selected: one step at a time.
        Assert.Equal(11, app.Board[7, 4]);
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        app.Host.Advance(6f);
        Assert.Equal(4, app.Game.chessReseting.resetCount);
        Assert.Single(app.Results);
    }

    [Fact]
    public void ThePlayersOwnTapsOnTheBoardAreBlockedDuringAReplay()
    {
        using var app = OpenStudy(fourSteps);
        app.Move(6, 4, 5, 4);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Equal(14, app.Board[6, 4]);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("noExplain")]
    [InlineData("noBoard")]
    public void AnIncompleteEntryIsRefusedWithATip(string fault)
    {
        var entry = Entry((6, 4, 5, 4, "兵五进一"));
        if (fault == "none") entry.playSkillChessSteps.Clear();
        if (fault == "noExplain") entry.playSkillChessSteps[0].explain = null!;
        if (fault == "noBoard") entry.chessBorderType = "CanJu1";
        using var app = OpenStudy(entry);
        Assert.True(GameWindow.Instance.tipDialog.IsVisible);
        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Advance(2f);
        Assert.False(app.Host.Find(Panel + "NextChessStepBtn").Get<Button>()!.Interactable);
        Assert.DoesNotContain(app.Host.LogTexts(LogLevel.Error), l => l.Contains("Exception"));
    }

    [Fact]
    public void EveryEntryOfTheStudySetReplaysLegallyFromItsLayout()
    {
        using var app = new AppDriver();
        var rules = new Rules();
        var entries = GameFacade.Instance.chessBorderManger.playSkillChessStepDatas;
        Assert.True(entries.Count >= 21);
        foreach (var entry in entries)
        {
            var board = AppDriver.Layout(entry.chessBorderType);
            bool red = true;
            for (int i = 0; i < entry.playSkillChessSteps.Count; i++)
            {
                var s = entry.playSkillChessSteps[i];
                int piece = board[s.fromx, s.fromy];
                Assert.True(red ? rules.IsRed(piece) : rules.IsBlack(piece), $"{entry.name} step {i}: not the side to move");
                Assert.True(rules.IsValidMove(board, s.fromx, s.fromy, s.tox, s.toy), $"{entry.name} step {i} ({s.explain}) is refused");
                Assert.Contains('|', s.explain);
                board[s.tox, s.toy] = piece;
                board[s.fromx, s.fromy] = 0;
                red = !red;
            }
        }
    }
}
