/*
 * Plays matches by taps and key presses on the headless host and compares the squares under the
 * last-move brackets with the newest entry of the move history. Every test starts from WideMatch,
 * which also gets a reward video ready, because undo here goes through the video dialog. SquareOf
 * turns a marker's world position back into a square, and the bracket checks rest on it. The hint
 * tests wait for a real search to answer and then check that looking back or the end of the game
 * removes the hint.
 */
using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Game;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The last-move brackets and the hint's rings as the player sees them: after undo, while looking back, after the end.</summary>
public class BoardMarkerTests
{
    private const string Panel = "StandaloneGamePanal/Bg/";

    private static AppDriver WideMatch(int chessPeople)
    {
        var app = new AppDriver();
        app.Host.Resize(1280, 800);
        app.OpenMatch(chessPeople, level: 1);
        // Ads are ready a moment after the SDK is asked to preload, as on the main menu.
        app.Host.Advance(LocalAdSdk.initSeconds + 0.05f);
        // The clock has to pass initSeconds before this call and loadSeconds after it, so that a
        // video is loaded by the time a test asks for its first undo.
        AdService.Instance.PreloadAd();
        app.Host.Advance(LocalAdSdk.loadSeconds + 0.1f);
        return app;
    }

    /// <summary>悔棋 → 观看视频 → the video to its end → 领取奖励.</summary>
    private static void UndoWithTheVideo(AppDriver app)
    {
        app.Host.Tap(Panel + "UndoBtn");
        app.Host.Tap("GameWindow/PlayAdDialog/Bg/SureBtn");
        app.Host.Advance(LocalAdSdk.rewardSeconds + 0.1f);
        app.Host.Tap("LocalAdSdk/LocalAdView/Card/CloseBtn");
        app.Host.RunFrame();
        // A dialog left open would take the board taps that follow, since a tap goes to whatever
        // lies on top.
        Assert.False(GameWindow.Instance.playAdDialog.IsVisible);
        // The next video is ready a while later.
        app.Host.Advance(LocalAdSdk.reloadSeconds + 0.1f);
    }

    /// <summary>Where a shown marker sits, as a square; (-1, -1) when it is shown anywhere else, null when hidden.</summary>
    private static (int, int)? SquareOf(AppDriver app, Node marker)
    {
        // ActiveInHierarchy also counts a marker as hidden when only its parent is switched off.
        if (!marker.ActiveInHierarchy) return null;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                var d = app.Game.FindNeedGrid(x, y).WorldPosition - marker.WorldPosition;
                // The tolerance of one unit, over both axes together, absorbs rounding in the
                // computed world positions.
                if (MathF.Abs(d.X) + MathF.Abs(d.Y) < 1f) return (x, y);
            }
        return (-1, -1);
    }

    /// <summary>The brackets stand on the squares of the newest move in the history.</summary>
    private static void AssertMarksTheLastMove(AppDriver app)
    {
        var gm = app.Game;
        // resetCount is the number of moves in force, so the newest sits at resetCount - 1. With
        // an empty history the index would be -1, so at least one move must stand.
        var last = gm.chessReseting.chessSteps[gm.chessReseting.resetCount - 1];
        Assert.Equal((last.from.x, last.from.y), SquareOf(app, gm.lastPosUIGo));
        Assert.Equal((last.to.x, last.to.y), SquareOf(app, gm.nowPosUIGo));
    }

    [Fact]
    public void AfterUndoTheMoveBeforeIsMarkedAndLookingBackAndForthKeepsIt()
    {
        using var app = WideMatch(chessPeople: 1);
        app.Move(7, 7, 7, 4);
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove && app.Game.chessReseting.resetCount == 2, 30f));
        app.Move(9, 7, 7, 6);
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove && app.Game.chessReseting.resetCount == 4, 30f));

        UndoWithTheVideo(app);
        // Against the computer one undo removes two entries, its reply and the player's move, so 4
        // becomes 2.
        Assert.Equal(2, app.Game.chessReseting.resetCount);
        AssertMarksTheLastMove(app);

        app.Host.PressKey(Key.Left);
        Assert.Null(SquareOf(app, app.Game.lastPosUIGo));
        Assert.Null(SquareOf(app, app.Game.nowPosUIGo));
        app.Host.PressKey(Key.Right);
        AssertMarksTheLastMove(app);
    }

    [Fact]
    public void UndoingTheOnlyMoveLeavesNoBracketAndLookingBackBringsNoneBack()
    {
        using var app = WideMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Move(0, 7, 2, 6);
        // With two players each undo removes a single move: 2 entries become 1 here and 0 after
        // the next call.
        UndoWithTheVideo(app);
        AssertMarksTheLastMove(app);
        UndoWithTheVideo(app);
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Null(SquareOf(app, app.Game.lastPosUIGo));

        // The other cannon moves this time, from [7, 1] and not [7, 7], so a bracket left from the
        // undone move would fail the last check.
        app.Move(7, 1, 7, 4);
        app.Host.RunFrame();
        app.Host.PressKey(Key.Left);
        app.Host.PressKey(Key.Right);
        AssertMarksTheLastMove(app);
    }

    private static ((int X, int Y) From, (int X, int Y) To) WaitForHint(AppDriver app)
    {
        // The thinking time is lowered before H is pressed, so that this hint's search already
        // uses it.
        app.ThinkBriefly();
        app.Host.PressKey(Key.H);
        Assert.True(app.Host.RunUntil(() => app.Game.HintShown() != null, 120f), "no hint came");
        return app.Game.HintShown()!.Value;
    }

    [Fact]
    public void TheHintGoesWhenAnEarlierPositionIsShownAndDoesNotComeBack()
    {
        using var app = WideMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Host.RunFrame();
        WaitForHint(app);

        app.Host.PressKey(Key.Left);
        Assert.False(app.Game.hintFromUIGo.ActiveSelf);
        Assert.False(app.Game.hintToUIGo.ActiveSelf);
        // Returning to the newest position shows that the hint was dropped and not just hidden
        // while looking back.
        app.Host.PressKey(Key.Right);
        Assert.Null(app.Game.HintShown());
    }

    [Fact]
    public void TheHintGoesWhenTheGameEndsOnTheClock()
    {
        using var app = WideMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Host.RunFrame();
        WaitForHint(app);

        // Red has moved, so it is black's time that runs out, and the win goes to red.
        app.Host.Advance(Xiangqi.Screens.StandaloneGamePanal.MoveSeconds + 1f);
        Assert.Equal([Xiangqi.Board.GameResultType.SucceedRed], app.Results);
        Assert.Null(app.Game.HintShown());
    }
}
