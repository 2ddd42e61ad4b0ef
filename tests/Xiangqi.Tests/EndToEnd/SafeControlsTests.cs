/*
 * Plays short games through the running app and checks which taps and key presses are held up by a
 * question. AppDriver builds the app, its Host taps buttons by their path in the object tree and
 * runs frames, and the checks then read the dialogs, the board and the game manager. The dialogs
 * are reached through the static GameWindow.Instance, so a driver has to exist before Confirm is
 * read. Most cases start from a game with one move made, since an untouched game is left without
 * asking.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>Buttons that would throw a running game away ask first; Escape closes what lies on top.</summary>
public class SafeControlsTests
{
    private const string Panel = "StandaloneGamePanal/Bg/";
    private const string Sure = "GameWindow/ConfirmDialog/Bg/SureBtn";
    private const string Cancel = "GameWindow/ConfirmDialog/Bg/BackBtn";

    private static ConfirmDialog Confirm => GameWindow.Instance.confirmDialog;

    /// <summary>
    /// Red's middle pawn steps from row 6 to row 5, so resetCount is 1 and black is to move. That
    /// single move is what makes the buttons ask.
    /// </summary>
    private static AppDriver TwoPlayerGameWithOneMove()
    {
        var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        return app;
    }

    [Theory]
    [InlineData("BackBtn")]
    [InlineData("ReplayBtn")]
    [InlineData("ResignBtn")]
    [InlineData("NetModeBtn")]
    public void MidGameTheButtonAsksAndCancelLeavesTheGameAsItWas(string button)
    {
        using var app = TwoPlayerGameWithOneMove();
        // A copy, so that the comparison below cannot end up holding the live array against
        // itself.
        var before = (int[,])app.Board.Clone();
        app.Host.Tap(Panel + button);
        Assert.True(Confirm.IsVisible);

        app.Host.Tap(Cancel);
        // Two frames are enough for a confirmed exit to reach the main menu, so an exit wrongly
        // started by Cancel would show in the checks that follow.
        app.Host.RunFrames(2);
        Assert.False(Confirm.IsVisible);
        Assert.Equal(before, app.Board);
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        Assert.False(app.Game.gameOver);
        Assert.NotNull(app.Host.World.Find("StandaloneGamePanal"));
        Assert.True(app.Host.Find(Panel + "UndoBtn").ActiveSelf);
    }

    [Fact]
    public void ConfirmingBackLeavesForTheMainMenu()
    {
        using var app = TwoPlayerGameWithOneMove();
        app.Host.Tap(Panel + "BackBtn");
        app.Host.Tap(Sure);
        app.Host.RunFrames(2);
        Assert.NotNull(app.Host.World.Find("MainScenePanal"));
        Assert.Null(app.Host.World.Find("StandaloneGamePanal"));
    }

    [Fact]
    public void ConfirmingReplayStartsTheGameAgain()
    {
        using var app = TwoPlayerGameWithOneMove();
        app.Host.Tap(Panel + "ReplayBtn");
        app.Host.Tap(Sure);
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        // chessMove is true while red is to move, so the new game starts with red even though
        // black was next in the old one.
        Assert.True(app.Game.chessMove);
    }

    [Fact]
    public void BeforeTheFirstMoveBackLeavesAtOnce()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Host.Tap(Panel + "BackBtn");
        app.Host.RunFrames(2);
        Assert.False(Confirm.IsVisible);
        Assert.NotNull(app.Host.World.Find("MainScenePanal"));
    }

    [Fact]
    public void GivingUpBetweenTwoPlayersLosesForTheSideToMoveAndSaysWhy()
    {
        using var app = TwoPlayerGameWithOneMove();
        app.Host.Tap(Panel + "ResignBtn");
        app.Host.Tap(Sure);
        // Black was to move and gave up.
        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        Assert.True(app.Game.gameOver);
        // The result dialog waits until the final position has been on view for
        // finalPositionSeconds; the extra 0.1 carries the clock past that limit.
        app.Host.Advance(ResultFlow.finalPositionSeconds + 0.1f);
        var result = GameWindow.Instance.succeedDialog;
        Assert.True(result.IsVisible);
        Assert.Equal("红色棋子胜利", result.ContentTx.Value);
        Assert.Equal(ResultCause.Resigned, result.CauseTx.Value);

        // The game is decided: leaving no longer asks.
        result.Hide();
        app.Host.Tap(Panel + "BackBtn");
        Assert.False(Confirm.IsVisible);
    }

    [Fact]
    public void EscapeClosesTheQuestionWithoutActingAndThenAsksToQuit()
    {
        using var app = TwoPlayerGameWithOneMove();
        app.Host.Tap(Panel + "BackBtn");
        app.Host.PressKey(Key.Back);
        Assert.False(Confirm.IsVisible);
        Assert.NotNull(app.Host.World.Find("StandaloneGamePanal"));

        var quit = GameWindow.Instance.quitAppDialog;
        // With the question gone, the same key now opens the quit dialog, and a third press closes
        // it again without a quit being requested.
        app.Host.PressKey(Key.Back);
        Assert.True(quit.IsVisible);
        app.Host.PressKey(Key.Back);
        Assert.False(quit.IsVisible);
        Assert.False(app.Host.Platform.QuitRequested);
    }

    [Fact]
    public void OnTheMenusEscapeClosesTheTopPanelFirst()
    {
        using var app = new AppDriver();
        app.Host.Advance(InitPanal.ShowSeconds + 0.1f);
        app.Host.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Host.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
        // The stack is fetched once and watched as it shrinks from 2 to 1 to 0. Only a press that
        // finds it empty brings up the quit dialog.
        var panels = GameFacade.Instance.uiPanalManger.panelStack!;
        Assert.Equal(2, panels.Count);
        app.Host.PressKey(Key.Back);
        app.Host.RunFrame();
        Assert.Single(panels);
        app.Host.PressKey(Key.Back);
        app.Host.RunFrame();
        Assert.Empty(panels);
        Assert.False(GameWindow.Instance.quitAppDialog.IsVisible);
        app.Host.PressKey(Key.Back);
        Assert.True(GameWindow.Instance.quitAppDialog.IsVisible);
    }
}
