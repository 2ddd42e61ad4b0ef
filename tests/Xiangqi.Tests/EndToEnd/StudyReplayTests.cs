/*
 * Drives the study screen end to end: OpenStudy opens the scene with an entry built by Entry, then
 * each test taps controls by path, lets game time pass and reads back the board, labels, tips and
 * results. Board squares are [row, column], with black's home at row 0 and red's at row 9. A step
 * takes about 1.5 seconds to play, so the waits are sums of that with a little to spare. The
 * closing test opens no scene: it replays the game's own entries on a bare board array against the
 * rules and the notation writer.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

public class StudyReplayTests
{
    private const string Panel = "PlaySkillGamePanal/Bg/";

    /// <summary>
    /// Each tuple is from-row, from-column, to-row, to-column and text. In the text, the part
    /// before '|' shows as the caption and the part after it as the explanation. The layout
    /// defaults to "Whole"; a test needing another one sets the field on its own entry.
    /// </summary>
    private static PlaySkillChessStepData Entry(params (int, int, int, int, string)[] steps) => new()
    {
        title = "测试用的开局",
        chessBorderType = "Whole",
        name = "测试",
        playSkillChessSteps = steps.Select(s => new PlaySkillChessStep { fromx = s.Item1, fromy = s.Item2, tox = s.Item3, toy = s.Item4, explain = s.Item5 }).ToList(),
    };

    /// <summary>
    /// One instance serves several tests, so none may change it. Red and black alternate, no king
    /// is taken, and the third text has no '|'.
    /// </summary>
    private static readonly PlaySkillChessStepData fourSteps = Entry(
        (7, 7, 7, 4, "炮二平五|中炮"),
        (0, 7, 2, 6, "马8进7|屏风马"),
        (9, 7, 7, 6, "马二进三"),
        (0, 8, 0, 7, "车9平8|出车"));

    /// <summary>From the one-pawn layout: the pawn takes the black king on the third step.</summary>
    private static PlaySkillChessStepData KingTaken()
    {
        // The pawn goes from column 2 to 3 on row 1, the king steps from row 2 up to (1, 4) right
        // beside it, and the pawn takes it there.
        var entry = Entry((1, 2, 1, 3, "兵七平六|逼近"), (2, 4, 1, 4, "将5退1|送吃"), (1, 3, 1, 4, "兵六平五|吃将"));
        entry.chessBorderType = "OneBing1";
        entry.name = "吃将";
        return entry;
    }

    /// <summary>
    /// The caller owns the driver and must dispose it.
    /// </summary>
    private static AppDriver OpenStudy(PlaySkillChessStepData entry) =>
        new AppDriver().Open(XQSceneJumpManger.playSkillGameScene, chessPeople: 2, study: entry);

    private static string Label(AppDriver app, string path) => app.Host.Find(Panel + path).Get<Text>()!.Value;
    private static string Caption(AppDriver app) => Label(app, "BoardView/ChessStepNameTx");
    private static string Explain(AppDriver app) => Label(app, "ChessStepExplainScroll View/Viewport/Content/ChessStepExplainTx");
    private static string Counter(AppDriver app) => Label(app, "ChessStepCountTx");

    /// <summary>
    /// Polls frame by frame instead of making one long wait, because the times at which pieces get
    /// selected are what is being checked.
    /// </summary>
    [Fact]
    public void AutomaticPlaySelectsEveryOneAndAHalfSecondsAndEndsALineWithoutAWinnerWithoutAResult()
    {
        using var app = OpenStudy(fourSteps);
        Assert.Equal("测试用的开局", Explain(app));
        Assert.Equal("测试", Label(app, "LessonNameTx"));
        Assert.Equal("共 4 步", Counter(app));
        var selections = new List<(float Time, int X, int Y)>();
        // Taken before the tap, so that the first selection counts as time 0.
        double start = app.Host.World.ExactTime;
        app.Host.Tap(Panel + "AutoPlayChessStepToggle");
        Assert.False(app.Host.Find(Panel + "NextChessStepBtn").Get<Button>()!.Interactable);
        ChessOrGrid? last = null;
        // Four steps of 1.5 seconds end at 6, so 7 seconds include the end of the line.
        while (app.Host.World.ExactTime - start < 7)
        {
            // A selection is counted when the last touched item changes to a piece. The comparison
            // with the previous frame counts a held piece once, and target squares are skipped
            // through isGrid. Rounding to a tenth absorbs the frame length.
            var k = app.Game.lastChessOrGrid;
            if (k != null && k != last && !k.isGrid)
                selections.Add(((float)Math.Round(app.Host.World.ExactTime - start, 1), k.xIndex, k.yIndex));
            last = k;
            // Holds from the second selection until the third is added, so the counter must name
            // the step under way throughout it.
            if (selections.Count == 2) Assert.Equal("第 2 / 4 步", Counter(app));
            app.Host.RunFrame();
        }
        Assert.Equal(new[] { 0f, 1.5f, 3.0f, 4.5f }, selections.Select(s => s.Time));
        // The black piece from (0, 8) stands on (0, 7), so the fourth step was played out and not
        // just selected.
        Assert.Equal(0, app.Board[0, 8]);
        Assert.Equal(2, app.Board[0, 7]);
        Assert.Equal("车9平8", Caption(app));
        Assert.Equal("出车", Explain(app));
        Assert.Equal(PlaySkillGamePanal.demoOver, Counter(app));
        Assert.Equal(PlaySkillGamePanal.demoOver, GameWindow.Instance.tipDialog.tipContent);
        // No king fell, so the end is told by tip and counter alone, with no result and no win
        // dialog.
        Assert.Empty(app.Results);
        Assert.False(GameWindow.Instance.succeedDialog.IsVisible);
        // Automatic play switches itself off at the end, which gives the manual buttons back.
        Assert.False(app.Host.Find(Panel + "AutoPlayChessStepToggle").Get<Toggle>()!.IsOn);
        Assert.True(app.Host.Find(Panel + "BeforeChessStepBtn").Get<Button>()!.Interactable);
    }

    [Fact]
    public void ALineThatTakesTheKingEndsWithTheRedWinOnce()
    {
        using var app = OpenStudy(KingTaken());
        app.Host.Tap(Panel + "AutoPlayChessStepToggle");
        // Three steps need 4.5 seconds; the rest of the wait would expose a result reported twice.
        app.Host.Advance(6f);
        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        // A won line keeps its step count here and does not get the end-of-demo text.
        Assert.Equal("第 3 / 3 步", Counter(app));
        Assert.NotEqual(PlaySkillGamePanal.demoOver, GameWindow.Instance.tipDialog.tipContent);
    }

    [Fact]
    public void PressesDuringAStepWaitTheirTurn()
    {
        using var app = OpenStudy(fourSteps);
        app.Host.Tap(Panel + "NextChessStepBtn");
        // Comes while the first step is still moving, so it must be queued, neither dropped nor
        // answered with a tip.
        app.Host.Tap(Panel + "NextChessStepBtn");
        Assert.False(GameWindow.Instance.tipDialog.IsVisible);
        app.Host.Advance(1.6f);
        Assert.Equal(11, app.Board[7, 4]);
        // One move has landed, yet the caption already names the second: the caption changes when
        // a step starts, the count when it lands.
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        Assert.Equal("马8进7", Caption(app));
        app.Host.Advance(1.5f);
        Assert.Equal(3, app.Board[2, 6]);
        Assert.Equal(2, app.Game.chessReseting.resetCount);

        // next, then previous while it moves: the step lands and is taken back at once.
        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Tap(Panel + "BeforeChessStepBtn");
        app.Host.Advance(1.6f);
        // The red horse is back on (9, 7) and the count is 2 again, so caption, explanation and
        // counter describe step two.
        Assert.Equal(10, app.Board[9, 7]);
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        Assert.Equal("马8进7", Caption(app));
        Assert.Equal("屏风马", Explain(app));
        Assert.Equal("第 2 / 4 步", Counter(app));
    }

    [Fact]
    public void SixteenQuickPressesOnNextPlaySixteenSteps()
    {
        using var app = new AppDriver();
        // At least 17 steps, so that 16 presses stop short of the end and the counter still shows
        // a step number.
        var entry = GameFacade.Instance.chessBorderManger.playSkillChessStepDatas.First(e => e.playSkillChessSteps.Count >= 17);
        app.Open(XQSceneJumpManger.playSkillGameScene, chessPeople: 2, study: entry);
        for (int i = 0; i < 16; i++)
        {
            app.Host.Tap(Panel + "NextChessStepBtn");
            // Shorter than a step, so the presses pile up: all 16 are made within 4.8 seconds,
            // when only about three steps can have finished.
            app.Host.Advance(0.3f);
        }
        // Allows two step lengths per press, more than the queue needs even if none had been
        // played yet.
        app.Host.Advance(16 * 2 * PlaySkillGamePanal.StepSeconds);
        Assert.Equal(16, app.Game.chessReseting.resetCount);
        Assert.Equal($"第 16 / {entry.playSkillChessSteps.Count} 步", Counter(app));
    }

    [Fact]
    public void PreviousShowsTheMoveStillOnTheBoardAndTheIntroductionAtTheStart()
    {
        using var app = OpenStudy(fourSteps);
        // With nothing to take back, the press gives a tip and leaves the board as laid out.
        app.Host.Tap(Panel + "BeforeChessStepBtn");
        Assert.Equal(TipMessageTool.chessStepFirst, GameWindow.Instance.tipDialog.tipContent);
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        app.Host.Advance(2f);

        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Tap(Panel + "NextChessStepBtn");
        // Long enough for both queued steps, 3 seconds in all.
        app.Host.Advance(3.2f);
        app.Host.Tap(Panel + "BeforeChessStepBtn");
        // Checked with no time passed since the tap: with no step moving, a move is taken back at
        // once. The labels then describe step one, which is still on the board, and not the step
        // just undone.
        Assert.Equal(0, app.Board[2, 6]);
        Assert.Equal(11, app.Board[7, 4]);
        Assert.Equal("炮二平五", Caption(app));
        Assert.Equal("中炮", Explain(app));
        Assert.Equal("第 1 / 4 步", Counter(app));

        app.Host.Tap(Panel + "BeforeChessStepBtn");
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        // At the start there is no move to name, so the caption is empty and the entry's title and
        // total count return.
        Assert.Equal("", Caption(app));
        Assert.Equal("测试用的开局", Explain(app));
        Assert.Equal("共 4 步", Counter(app));

        // After going back to the start, Next must play step one again.
        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Advance(1.6f);
        Assert.Equal(11, app.Board[7, 4]);
        Assert.Equal("炮二平五", Caption(app));
    }

    /// <summary>
    /// The introduction shrinks with its length: 60 characters are set at 44 and 100 at 36, both
    /// without scrolling, while 300 are set at 34 and still need it.
    /// </summary>
    [Theory]
    [InlineData(60, 44, false)]
    [InlineData(100, 36, false)]
    [InlineData(300, 34, true)]
    public void ALongIntroductionIsSetSmallerAndWhatStillDoesNotFitScrollsWithAHint(int length, float font, bool scrolls)
    {
        var entry = Entry((7, 7, 7, 4, "炮二平五|中炮"));
        entry.title = new string('象', length);
        using var app = OpenStudy(entry);
        app.Host.RunFrame();
        var text = app.Host.Find(Panel + "ChessStepExplainScroll View/Viewport/Content/ChessStepExplainTx").Get<Text>()!;
        var scroll = app.Host.Find(Panel + "ChessStepExplainScroll View").Get<ScrollView>()!;
        var hint = app.Host.Find(Panel + "ChessStepExplainScroll View/MoreIm");
        Assert.Equal(font, text.FontSize);
        Assert.Equal(scrolls, scroll.MaxOffset > 0);
        Assert.Equal(scrolls, hint.ActiveInHierarchy);
        if (!scrolls) return;
        // At the bottom nothing is left to read, so the hint must go after the next frame.
        scroll.ScrollTo(scroll.MaxOffset);
        app.Host.RunFrame();
        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void SwitchingAutomaticPlayOnDuringAStepDoesNotRunTwoStepsAtOnce()
    {
        using var app = OpenStudy(fourSteps);
        app.Host.Tap(Panel + "NextChessStepBtn");
        app.Host.Advance(0.5f);
        app.Host.Tap(Panel + "AutoPlayChessStepToggle");
        // Makes 1.6 seconds since the press: the first step is done and a second one started by
        // the toggle in parallel would show as a count of 2.
        app.Host.Advance(1.1f);
        // The first step has landed and the second is selected: one step at a time.
        Assert.Equal(11, app.Board[7, 4]);
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        app.Host.Advance(6f);
        // Four in all: automatic play carries on after the step played by hand and does not repeat
        // it.
        Assert.Equal(4, app.Game.chessReseting.resetCount);
        Assert.Equal(PlaySkillGamePanal.demoOver, Counter(app));
    }

    [Fact]
    public void ThePlayersOwnTapsOnTheBoardAreBlockedDuringAReplay()
    {
        using var app = OpenStudy(fourSteps);
        // Red's centre pawn one step forward, an ordinary opening move, so only the replay can be
        // what stops it.
        app.Move(6, 4, 5, 4);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Equal(14, app.Board[6, 4]);
    }

    /// <summary>
    /// Each case spoils a one-step entry in one way: no steps, a null text, or another layout name.
    /// The screen must still open, show a tip, keep Next disabled and log no exception.
    /// </summary>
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
    public void EveryEntryOfTheStudySetReplaysLegallyFromItsLayoutUnderItsCaptions()
    {
        using var app = new AppDriver();
        var rules = new Rules();
        var entries = GameFacade.Instance.chessBorderManger.playSkillChessStepDatas;
        // Keeps the loop from passing on an empty or shortened set.
        Assert.True(entries.Count >= 21);
        foreach (var entry in entries)
        {
            var board = AppDriver.Layout(entry.chessBorderType);
            // Red opens every entry, and the sides alternate after that.
            bool red = true;
            for (int i = 0; i < entry.playSkillChessSteps.Count; i++)
            {
                var s = entry.playSkillChessSteps[i];
                int piece = board[s.fromx, s.fromy];
                // IsValidMove is not told whose turn it is, so the side is checked separately.
                Assert.True(red ? rules.IsRed(piece) : rules.IsBlack(piece), $"{entry.name} step {i}: not the side to move");
                Assert.True(rules.IsValidMove(board, s.fromx, s.fromy, s.tox, s.toy), $"{entry.name} step {i} ({s.explain}) is refused");
                Assert.Contains('|', s.explain);
                // Each caption is the move in Chinese notation, files as players count them.
                var position = Xiangqi.Core.Position.FromGrid(board, red ? Xiangqi.Core.Side.Red : Xiangqi.Core.Side.Black);
                var move = new Xiangqi.Core.Move(s.fromx, s.fromy, s.tox, s.toy);
                // The position is built before the move is applied, since the notation depends on
                // where the pieces stand beforehand. Only the text before '|' is compared.
                Assert.Equal(Xiangqi.Core.ChineseNotation.Write(position, move, Xiangqi.Core.RuleSet.Game), s.explain.Split('|')[0]);
                // Plays the step on the array, so that the next one is judged from the resulting
                // position; a captured piece is simply overwritten.
                board[s.tox, s.toy] = piece;
                board[s.fromx, s.fromy] = 0;
                red = !red;
            }
        }
    }
}
