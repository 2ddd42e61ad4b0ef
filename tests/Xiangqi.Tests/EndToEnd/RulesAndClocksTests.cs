/*
 * Checks how the saved rules and time control shape a match, by playing moves and advancing the
 * host's clock in place of real waiting. WithSettings stores the two ids before a match is opened,
 * and the tests then read the board, the clock labels and the results. Several tests run the same
 * moves under both rule sets, so that the setting is the one thing that differs. The clock tests
 * use the ten-minute game clock or the limit of 120 seconds a move.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Match.Clocks;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Settings;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>
/// Piece numbers on the board: 8 is the red king, 0 an empty square. chessMove is true when red is
/// to move.
/// </summary>
public class RulesAndClocksTests
{
    private const string Panel = "StandaloneGamePanal/Bg/";
    private const string RedClock = Panel + "DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx";
    private const string BlackClock = Panel + "DeadChessView/BlackJiang/MoveChessCountDownIm/BlackJiangMoveChessCountDownTx";

    private static string Label(AppDriver app, string path) => app.Host.Find(path).Get<Text>()!.Value;

    /// <summary>
    /// Rules "1" is the game's own, played until a king is taken, and "2" the standard ones. Time
    /// "1" is 120 s a move, "2" ten minutes each plus 5 s a move. The ids must be stored before
    /// OpenMatch for the match to be played under them.
    /// </summary>
    private static AppDriver WithSettings(string rules = "1", string time = "1")
    {
        var app = new AppDriver();
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.RulesId), rules);
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.TimeControlId), time);
        return app;
    }

    /// <summary>
    /// Sets the dropdowns through the panel and reads the choice back from MatchSettings, the same
    /// place a match's rules can be asked for.
    /// </summary>
    [Fact]
    public void TheSettingsPanelSavesTheRulesAndTheTimeControl()
    {
        using var app = new AppDriver();
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        app.Host.Tap("MainScenePanal/Bg/SetBtn");
        var rules = app.Host.Find("SetPanal/Bg/SetView/" + MatchSettings.RulesDropdown).Get<Dropdown>()!;
        var time = app.Host.Find("SetPanal/Bg/SetView/" + MatchSettings.TimeDropdown).Get<Dropdown>()!;
        // Left alone: the game's own rule and 120 s a move.
        Assert.Equal(MatchSettings.KingCaptureName, rules.Options[rules.Value]);
        Assert.Equal("每步 120 秒", time.Options[time.Value]);

        // The dropdown counts from 0 and the saved id from 1, so choosing option 1 is stored as
        // "2".
        rules.Value = 1;
        time.Value = 1;

        Assert.Equal(RuleSet.Strict, MatchSettings.Rules);
        Assert.Equal(TimeControl.TenPlusFive, MatchSettings.Time);
        Assert.Equal("2", GameFacade.Instance.saveDataManger.GetString(nameof(SaveDataToLocalKey.RulesId), ""));
    }

    // The OnePao endgame: red's king steps aside, black's advisor comes to the palace centre, and red's
    // cannon on the sixth row mates behind its own advisor.
    private static void PlayToMate(AppDriver app)
    {
        app.Move(7, 4, 7, 3);
        app.Move(0, 5, 1, 4);
        app.Move(5, 6, 5, 5);
    }

    /// <summary>
    /// The result and its cause are there as soon as the mating move is made; the dialog that names
    /// them appears only after finalPositionSeconds, which leaves the final position in view.
    /// </summary>
    [Fact]
    public void UnderStandardRulesTheGameEndsAtCheckmateWithThatCause()
    {
        using var app = WithSettings(rules: "2").OpenMatch(chessPeople: 2, layout: "OnePao");

        PlayToMate(app);

        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        Assert.Equal(ResultCause.Checkmate, app.Game.resultCause);
        Assert.True(app.Game.gameOver);
        Assert.Equal("双人对战 · 标准规则", Label(app, Panel + "SidePanel/LevelTx"));
        app.Host.Advance(ResultFlow.finalPositionSeconds);
        Assert.Equal("红色棋子胜利", GameWindow.Instance.succeedDialog.content);
        Assert.Equal(ResultCause.Checkmate, GameWindow.Instance.succeedDialog.CauseTx.Value);
    }

    /// <summary>
    /// The counterpart of the checkmate test. Under this rule a mated king must still be captured,
    /// so the same three plies end nothing.
    /// </summary>
    [Fact]
    public void UnderTheGamesOwnRuleTheSameMovesPlayOn()
    {
        using var app = WithSettings().OpenMatch(chessPeople: 2, layout: "OnePao");

        PlayToMate(app);

        Assert.Empty(app.Results);
        Assert.False(app.Game.gameOver);
    }

    /// <summary>
    /// The refusal shows in four ways: the king stays on [7, 4], no ply is counted, the tip gives
    /// the reason, and the square is missing from the markers for the king's moves.
    /// </summary>
    [Fact]
    public void UnderStandardRulesAMoveIntoCheckIsRefusedWithATip()
    {
        using var app = WithSettings(rules: "2").OpenMatch(chessPeople: 2, layout: "OnePao");

        // Black's pawn on [8, 5] guards [8, 4].
        app.Move(7, 4, 8, 4);

        Assert.Equal(8, app.Board[7, 4]);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Equal(GameManager.intoCheckTip, GameWindow.Instance.tipDialog.tipContent);
        Assert.DoesNotContain((8, 4), MarkersOfRedKing(app));
    }

    /// <summary>
    /// With xianShou false in a game against the computer, black opens under rules "1" and red
    /// under rules "2". The game's own flag and the match built from the board must agree on it.
    /// </summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("2", true)]
    public void UnderStandardRulesRedOpensEvenWhenTheComputerWasToMoveFirst(string rules, bool redOpens)
    {
        using var app = WithSettings(rules: rules).OpenMatch(chessPeople: 1, xianShou: false, level: 1);

        Assert.Equal(redOpens, app.Game.chessMove);
        Assert.Equal(redOpens ? Side.Red : Side.Black, app.Game.MatchOnBoard().SideToMove);
    }

    /// <summary>
    /// Selects the piece on [7, 4] with a tap and returns the squares marked for it, so it's only
    /// right while the king stands there and red is to move.
    /// </summary>
    private static List<(int X, int Y)> MarkersOfRedKing(AppDriver app)
    {
        app.TapSquare(7, 4);
        return app.Markers();
    }

    /// <summary>
    /// Follows both clocks through a move, a look back and the return. The increment goes to the
    /// side that has just moved and may lift it above the starting time: 600 - 3 + 5 = 602 s, shown
    /// as 10:02.
    /// </summary>
    [Fact]
    public void ATenPlusFiveClockCountsDownOnlyForTheSideToMoveAndStandsStillWhileBrowsing()
    {
        using var app = WithSettings(time: "2").OpenMatch(chessPeople: 2);
        Assert.Equal("10:00", Label(app, RedClock));
        Assert.Equal("10:00", Label(app, BlackClock));

        app.Host.Advance(3f);
        Assert.Equal("9:57", Label(app, RedClock));
        Assert.Equal("10:00", Label(app, BlackClock));

        app.Move(7, 7, 7, 4);
        app.Host.Advance(2f);
        Assert.Equal("10:02", Label(app, RedClock)); // 597 s and the 5 s increment
        Assert.Equal("9:58", Label(app, BlackClock));

        // Looking at the start: neither clock runs.
        app.Host.PressKey(Key.Left);
        Assert.True(app.Host.Find("StandaloneGamePanal").Get<MoveListPanel>()!.IsShowingEarlier);
        // Thirty seconds would show plainly on either label if browsing didn't stop the clocks.
        app.Host.Advance(30f);
        Assert.Equal("10:02", Label(app, RedClock));
        Assert.Equal("9:58", Label(app, BlackClock));

        // Back at the live position black's time runs on.
        app.Host.PressKey(Key.Right);
        // Black had 598 s left, and 8 s more give 590, shown as 9:50. The 30 s of browsing aren't
        // in it.
        app.Host.Advance(8f);
        Assert.Equal("9:50", Label(app, BlackClock));
        Assert.Empty(app.Results);
    }

    [Fact]
    public void AGameClockRunOutLosesOnTime()
    {
        using var app = WithSettings(time: "2").OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);

        // Red has moved, so it's black's ten minutes that run. One second more than 600 ends them,
        // and the label stops at 0:00.
        app.Host.Advance(601f);

        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        Assert.Equal(ResultCause.Timeout, app.Game.resultCause);
        Assert.Equal("0:00", Label(app, BlackClock));
    }

    /// <summary>
    /// Reading an imported game must cost neither side time under either control, even after
    /// stepping to its last position. The clocks start with the first new move.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    public void AnImportedRecordDoesNotLoseOnTimeWhileItIsRead(string time)
    {
        using var app = WithSettings(time: time);
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        app.Host.Platform.ClipboardText = "1. h2e2 h9g7 2. h0g2 *";
        app.Host.Tap("MainScenePanal/Bg/ImportRecordBtn");
        app.Host.Tap("ImportRecordPanal/Bg/ClipboardBtn");
        app.Host.RunFrames(3);
        Assert.Equal(3, app.Game.chessReseting.resetCount);
        // This match is opened from the menu and not through OpenMatch, so the test collects the
        // results itself.
        var results = new List<GameResultType>();
        app.Game.gameResultTypeAction += results.Add;

        // Longer than the 120 s of a single move; the 1300 s further on outlast a ten-minute clock
        // as well.
        app.Host.Advance(200f);
        // Read to its end, and still not played on.
        for (int i = 0; i < 3; i++) app.Host.PressKey(Key.Right);
        Assert.False(app.Host.Find("StandaloneGamePanal").Get<MoveListPanel>()!.IsShowingEarlier);
        app.Host.Advance(1300f);

        Assert.Empty(results);
        Assert.False(app.Game.gameOver);

        // A move made on it starts the clock of the side then to move.
        app.Move(0, 1, 2, 2);
        // Black has just moved, so red is on the clock: 121 s passes the move limit and 601 s the
        // game clock, and black wins.
        app.Host.Advance(time == "1" ? 121f : 601f);
        Assert.Equal(new[] { GameResultType.SucceedBlack }, results);
    }
}
