/*
 * Plays against the computer at its strongest levels and asks for hints, with the search running
 * on a thread of its own while the test drives the frames. ThinkBriefly shortens the search once a
 * match is open, and RunUntilReal keeps frames going until the answer has reached the game. Moves
 * that come back are judged by StrictlyLegal on a copy of the board taken before they were played.
 * The level list and the level label on the match screen are checked as well.
 */
using System.Diagnostics;
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>
/// Levels 9 and 10 and the hint, which run the strong search in real time on its own thread (here for a
/// fifth of a second: what follows its answer does not depend on how long it thought).
/// </summary>
public class StrongLevelTests
{
    /// <summary>Runs frames, a little real time apart, until the condition holds; the frames run meanwhile.</summary>
    private static int RunUntilReal(HeadlessHost host, Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            // Checked on every pass, so a search that never answers fails the test instead of
            // hanging it.
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out");
            host.RunFrame();
            frames++;
            // The search needs real time, which frames alone do not provide; without the pause the
            // loop would spin and compete with it for the processor.
            Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>
    /// Asks the rules in Xiangqi.Core directly, without the game manager whose move is being
    /// judged. The board must be the one before the move, and red must name the side making it.
    /// </summary>
    private static bool StrictlyLegal(int[,] board, bool red, (int X, int Y) from, (int X, int Y) to) =>
        Position.FromGrid(board, red ? Side.Red : Side.Black).IsLegal(new Move(from.X, from.Y, to.X, to.Y), RuleSet.Strict);

    [Fact]
    public void The_level_list_ends_with_the_two_strong_levels_and_keeps_the_choice_across_a_restart()
    {
        // One store in memory serves both apps and so stands for the settings that outlive a
        // restart.
        var store = new MemorySettingsStore();
        const string list = "StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/GameLevelDropdown";
        using (var app = new AppHost(store))
        {
            app.Tap("MainScenePanal/Bg/Btn_Standalone");
            app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
            var levels = app.Host.Find(list).Get<Dropdown>()!;
            // Skipping seven and finding exactly three also fixes the length of the list at ten.
            Assert.Equal(["八级 · 业余高段", "九级 · 大师", "十级 · 特级大师"], levels.Options.Skip(7));
            app.Choose(list, 9);
            Assert.Equal(10, app.HandOver[SceneJumpDataType.CurrentLevel]);
            // Saved by hand, as this run ends without going through the quit dialog.
            app.Facade.saveDataManger.SaveToLocalData();
        }
        using (var app = new AppHost(store))
        {
            app.Tap("MainScenePanal/Bg/Btn_Standalone");
            app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
            Assert.Equal("十级 · 特级大师", app.Host.Find(list + "/Label").Get<Text>()!.Value);
            Assert.Equal(10, app.HandOver[SceneJumpDataType.CurrentLevel]);
        }
    }

    [Theory]
    [InlineData(1, 9, "Whole", "电脑：九级")]
    [InlineData(1, 3, "Whole", "电脑：三级")]
    [InlineData(2, null, "Whole", "")]
    public void The_match_screen_says_which_level_the_computer_plays(int people, int? level, string layout, string text)
    {
        using var app = new AppDriver().OpenMatch(people, level: level, layout: layout);
        Assert.Equal(text, app.Host.Find("StandaloneGamePanal/Bg/DeadChessView/LevelTx").Get<Text>()!.Value);
    }

    [Fact]
    public void At_level_nine_the_computer_answers_with_a_legal_move_while_the_frames_go_on()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 9).ThinkBriefly();
        app.Move(7, 7, 7, 4);
        // Copied after the player's cannon move and before the answer, which makes it the position
        // black's reply has to be legal in.
        var before = (int[,])app.Board.Clone();
        int frames = RunUntilReal(app.Host, () => app.Game.chessMove);
        // A fifth of a second of thinking: many frames, not one long one.
        Assert.True(frames > 20, $"{frames} frames");
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        // Index 0 is the player's own move, so the computer's reply is at index 1.
        var reply = app.Game.chessReseting.chessSteps[1];
        Assert.True(StrictlyLegal(before, false, (reply.from.x, reply.from.y), (reply.to.x, reply.to.y)));
        Assert.Equal("红方走", app.Tips[^1]);
    }

    [Fact]
    public void At_level_nine_a_computer_given_red_opens_with_a_legal_red_move()
    {
        using var app = new AppDriver();
        // Strict rules are chosen before the match opens, so that the computer plays by the same
        // rules StrictlyLegal tests with.
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.RulesId), "2");
        app.OpenMatch(chessPeople: 1, xianShou: false, level: 9).ThinkBriefly();
        var before = (int[,])app.Board.Clone();
        // With xianShou false the computer has red, so the wait is for chessMove to turn false,
        // the reverse of the test above.
        RunUntilReal(app.Host, () => !app.Game.chessMove);
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        var opening = app.Game.chessReseting.chessSteps[0];
        Assert.True(StrictlyLegal(before, true, (opening.from.x, opening.from.y), (opening.to.x, opening.to.y)));
        Assert.Equal("黑方走", app.Tips[^1]);
        // The search itself chose it, for red: it is not the stand-in move of a search that failed.
        Assert.DoesNotContain(Game.GameManager.NoPlayableChoiceLog, app.Host.LogTexts(LogLevel.Info));
    }

    [Fact]
    public void A_board_the_strong_search_refuses_is_logged_with_its_reason_and_the_game_reports_the_result()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 10).ThinkBriefly();
        // The strong search refuses the board (three advisors), and no move of the game's rules is left either.
        app.WallInBlackKing();
        // The board was changed by hand and no player's move has set the computer going, so its
        // turn is started directly.
        app.Game.StartAiMove();
        RunUntilReal(app.Host, () => app.Game.gameOver);
        Assert.Equal([GameResultType.SucceedRed], app.Results);
        Assert.Contains("The search found no move: black has 3 pieces of kind advisor, at most 2 allowed.", app.Host.LogTexts(LogLevel.Info));
    }

    [Fact]
    public void The_hint_rings_a_legal_move_plays_nothing_and_goes_when_a_move_is_made()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2).ThinkBriefly();
        app.Move(7, 7, 7, 4);
        RunUntilReal(app.Host, () => !app.Game.chessMove);
        var before = (int[,])app.Board.Clone();
        app.Host.Tap("StandaloneGamePanal/Bg/HintBtn");
        RunUntilReal(app.Host, () => app.Game.HintShown() != null);
        var (from, to) = app.Game.HintShown()!.Value;
        // Red has just moved, so the hint must be for black, hence false for the side.
        Assert.True(StrictlyLegal(before, false, from, to), $"{from} -> {to}");
        Assert.Equal(before, app.Board);
        Assert.False(app.Game.chessMove);
        Assert.Equal(1, app.Game.chessReseting.resetCount);

        // Playing the hinted move shows that the game accepts it too, and the count going from 1
        // to 2 confirms it was really made.
        app.Move(from.X, from.Y, to.X, to.Y);
        app.Host.RunFrames(2);
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        Assert.Null(app.Game.HintShown());
    }

    [Fact]
    public void No_hint_is_worked_out_while_the_computer_thinks()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 9).ThinkBriefly();
        app.Move(7, 7, 7, 4);
        app.Host.Tap("StandaloneGamePanal/Bg/HintBtn");
        Assert.False(app.Game.IsHintThinking);
        RunUntilReal(app.Host, () => app.Game.chessMove);
        // The same tap now starts a hint, which shows that the earlier one was turned down because
        // the computer was thinking and not because the button is dead.
        app.Host.Tap("StandaloneGamePanal/Bg/HintBtn");
        Assert.True(app.Game.IsHintThinking);
    }
}
