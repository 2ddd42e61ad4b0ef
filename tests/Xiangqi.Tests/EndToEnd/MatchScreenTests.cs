/*
 * Checks the match screen from outside: the move clocks, the check banner, the cover shown while
 * the computer thinks, replay, endgame layouts and leaving. Tests open a match through AppDriver,
 * act by taps, moves or passing time, then read labels and visibility back by scene path.
 * GameManager state is read beside the screen, with chessMove true while red is to move and
 * resetCount giving the number of steps played. chessPeople 2 sets up two players and 1 a game
 * against the computer. Screen singletons such as UIManager and GameWindow belong to the open app,
 * so they are used only after OpenMatch.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

public class MatchScreenTests
{
    /// <summary>
    /// The lookup goes by these exact strings, spelling included, so a renamed object in the scene
    /// must be renamed here too.
    /// </summary>
    private const string Panel = "StandaloneGamePanal/Bg/";
    private const string RedClock = Panel + "DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx";
    private const string BlackClock = Panel + "DeadChessView/BlackJiang/MoveChessCountDownIm/BlackJiangMoveChessCountDownTx";

    /// <summary>
    /// A path whose object has no Text fails here with a null reference and not with a failed
    /// assertion.
    /// </summary>
    private static string Label(AppDriver app, string path) => app.Host.Find(path).Get<Text>()!.Value;

    [Fact]
    public void TheMoveClockCountsDownAndTheTickAt119SecondsGivesTheResult()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        Assert.Equal("120", Label(app, RedClock));
        app.Host.Advance(1f);
        Assert.Equal("119", Label(app, RedClock));
        // Together with the second above, 118 s have passed, so the label reads 120 - 118 = 2 and
        // the turn is still running.
        app.Host.Advance(117f);
        Assert.Equal("2", Label(app, RedClock));
        Assert.Empty(app.Results);
        app.Host.Advance(1f);
        // The tick at 119 s writes "1" and ends the turn: red ran out of time, black wins; the label resets.
        Assert.Equal(new[] { GameResultType.SucceedBlack }, app.Results);
        Assert.Equal("120", Label(app, RedClock));
        // The result is already recorded, but gameOver stays false and the dialog waits until
        // finalPositionSeconds have passed, which leaves the last position in view.
        Assert.False(app.Game.gameOver);
        app.Host.Advance(Xiangqi.Screens.ResultFlow.finalPositionSeconds);
        Assert.True(GameWindow.Instance.succeedDialog.IsVisible);
        Assert.Equal("黑色棋子胜利", GameWindow.Instance.succeedDialog.content);
        Assert.Equal(ResultCause.Timeout, GameWindow.Instance.succeedDialog.CauseTx.Value);
    }

    [Fact]
    public void ATurnChangeResetsTheMoverAndStartsTheOtherClock()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // Red's label stands at 115 by now, so the 120 read after the move proves a reset and not
        // a clock that never ran.
        app.Host.Advance(5f);
        // Squares are given as row and column from black's back row at 0, so this is red's middle
        // pawn going one step forward.
        app.Move(6, 4, 5, 4);
        Assert.Equal("120", Label(app, RedClock));
        Assert.Equal("120", Label(app, BlackClock));
        app.Host.Advance(3f);
        Assert.Equal("117", Label(app, BlackClock));
        // The lookup under BlackJiang succeeds only if the flag hangs there, on the side that is
        // now to move.
        Assert.Same(app.Host.Find(Panel + "DeadChessView/BlackJiang"), app.Host.Find(Panel + "DeadChessView/BlackJiang/OkMoveChessFlag").Parent);
    }

    [Fact]
    public void TheBannerShowsChecksAboutRedsKingOnlyAgainstTheComputerAndANewOneRestartsIt()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 1);
        var banner = app.Host.Find(Panel + "JiangJunTipTx");
        // 将 is black's king and 帅 is red's, so the first tip tells of a check on the computer and
        // is not shown, while the next one warns the player.
        UIManager.Instance.ShowTip("将被車将军了");
        Assert.False(banner.ActiveSelf);
        UIManager.Instance.ShowTip("帅被車将军了");
        Assert.True(banner.ActiveSelf);
        app.Host.Advance(1f);
        UIManager.Instance.ShowTip("帅被马将军了");
        // The second tip came 1 s after the first and must still show 1 s later, yet be gone after
        // 1.6 s. Had the new tip not restarted the time, the banner would have closed at the
        // latest 1.6 s after the first tip, before this check at 2 s.
        app.Host.Advance(1f);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("帅被马将军了", Label(app, Panel + "JiangJunTipTx/JiangJunTipIm/JiangJunTipTx"));
        app.Host.Advance(0.6f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void BetweenTwoPlayersEveryCheckShowsTheBanner()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // This is the very text that stays hidden against the computer, so only the number of
        // players makes the difference.
        UIManager.Instance.ShowTip("将被車将军了");
        Assert.True(app.Host.Find(Panel + "JiangJunTipTx").ActiveSelf);
    }

    [Fact]
    public void TheThinkingCoverLiesOverTheBoardFromBlacksTurnUntilRedsAndTheComputerAnswers()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 1);
        var cover = app.Host.Find(Panel + "AiSiKaoLoadingView");
        Assert.False(cover.ActiveSelf);
        app.Move(7, 7, 7, 4);
        Assert.True(cover.ActiveSelf);
        // Taps on the board go to the cover while the computer thinks.
        var kept = app.Game.lastChessOrGrid;
        // Square (0, 0) holds a black chariot at the start. A tap that got through could change
        // the selection or put markers on the board, so both are checked.
        app.TapSquare(0, 0);
        Assert.Same(kept, app.Game.lastChessOrGrid);
        Assert.Empty(app.Markers());
        // chessMove turns true when black's answer has been played, so the wait ends with two
        // steps on record, one for each side.
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 5f));
        Assert.False(cover.ActiveSelf);
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        Assert.Equal("红方走", app.Tips[^1]);
    }

    [Fact]
    public void TheComputerMovingFirstShowsTheCoverAndRunsBlacksClock()
    {
        // With xianShou false the computer opens the game, so the cover is up before any tap and
        // the first step on record is its own.
        using var app = new AppDriver().OpenMatch(chessPeople: 1, xianShou: false, level: 1);
        Assert.True(app.Host.Find(Panel + "AiSiKaoLoadingView").ActiveSelf);
        Assert.Equal("黑方走", app.Tips[0]);
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 5f));
        Assert.Equal(1, app.Game.chessReseting.resetCount);
    }

    [Fact]
    public void ReplayStartsTheSameLayoutAgainWithTheClockAt120()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // Red's cannon jumps black's cannon at (2, 1) and takes the knight at (0, 1). The capture
        // matters: it gives the replay a dead piece to clear away, which the last assertion looks
        // for.
        app.Move(7, 1, 0, 1);
        app.Host.Advance(4f);
        app.Host.Tap(Panel + "ReplayBtn");
        // Replay asks first, so the board is laid out again only after this second tap.
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Equal("120", Label(app, RedClock));
        Assert.True(app.Game.chessMove);
        Assert.Empty(app.Host.Find(Panel + "DeadChessView/DeadBlackChessViewScroll View/Viewport/DeadBlackChessContent").Children);
    }

    [Fact]
    public void AnEndgameChallengeStartsFromItsLayout()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 3, layout: "OneMa");
        // The board is compared with the named layout itself, and the turn separately, since the
        // grid doesn't say who moves.
        Assert.Equal(AppDriver.Layout("OneMa"), app.Board);
        Assert.Equal(3, app.Game.currentLevel);
        Assert.True(app.Game.chessMove);
    }

    [Fact]
    public void AnUnknownLayoutIsRefusedWithATip()
    {
        // No layout goes by this name. The match screen still opens, but with no board loaded and
        // gameOver set, so there is no game to play behind the tip.
        using var app = new AppDriver().OpenMatch(chessPeople: 1, level: 3, layout: "CanJu3");
        Assert.False(app.Game.chessBorderHasLoad);
        Assert.True(app.Game.gameOver);
        Assert.True(GameWindow.Instance.tipDialog.IsVisible);
        Assert.Contains("ChessPlayingMethodBorderDicGet没有", app.Host.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void BackLoadsTheMainScene()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // No move has been played yet, and Back leads to the main scene without a confirmation
        // being clicked.
        app.Host.Tap(Panel + "BackBtn");
        app.Host.RunFrame();
        Assert.Equal(XQSceneJumpManger.mainScene, app.Host.World.Scenes.CurrentScene);
    }
}
