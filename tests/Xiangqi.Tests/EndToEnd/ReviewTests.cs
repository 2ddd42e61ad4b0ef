using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>复盘 after a game: stepping through it, the search's graph, the worst move marked and the better one shown.</summary>
public class ReviewTests
{
    private const string Panel = "StandaloneGamePanal/Bg/";

    [Fact]
    public void AfterAGameTheReviewMarksTheMoveThatLostAChariotAndShowsTheOneThatWinsIt()
    {
        using var app = new AppDriver();
        app.Host.Resize(1280, 800);
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        // Red's chariot on [9, 0] can take black's on [5, 0]; red steps the king instead and loses its own.
        app.Host.Platform.ClipboardText = "3k5/9/9/9/9/r8/9/9/9/R3K4 w - - 0 1";
        app.Host.Tap("MainScenePanal/Bg/PastePositionBtn");
        app.Host.RunFrames(3);
        app.Move(9, 4, 8, 4);
        app.Move(5, 0, 9, 0);
        app.Host.Tap(Panel + "ResignBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        app.Host.Advance(ResultFlow.finalPositionSeconds + 0.1f);
        var review = app.Host.Find("StandaloneGamePanal").Get<ReviewPanel>()!;
        review.MillisecondsPerPosition = 60;
        // The interstitial comes first; it can be closed after a short wait.
        var ads = Xiangqi.Ads.AdService.Instance.sdk!;
        Assert.True(ads.IsShowing);
        app.Host.Advance(Xiangqi.Ads.LocalAdSdk.interstitialCloseSeconds + 0.1f);
        ads.Close();
        app.Host.RunFrame();
        app.Host.Tap("GameWindow/SucceedDialog/Bg/ReviewBtn");

        Assert.True(review.IsReviewing);
        Assert.True(app.Host.Find(Panel + "SidePanel/EvalGraph").ActiveSelf);
        var list = app.Host.Find("StandaloneGamePanal").Get<MoveListPanel>()!;
        Assert.Equal(0, list.ShownPly);
        Assert.True(app.Host.RunUntil(() => review.Analysis!.Finished, 20f), "the search did not judge every position");
        app.Host.RunFrame();

        // Red stands better before the king move and worse after it; that move is the worst of the game.
        var scores = review.Analysis!.Scores;
        Assert.True(scores[0] > 0 && scores[1] < 0, $"scores {string.Join(", ", scores)}");
        Assert.Equal(0, review.Mistakes[0]);
        // The search's better move is one of red's chariot (taking black's, or a check along the back row), not the king step.
        var best = review.Analysis.BestMoves[0];
        Assert.Equal((9, 0), (best.FromRow, best.FromColumn));

        // On the position after the mistake the better move is drawn on the board.
        app.Host.PressKey(Key.Right);
        Assert.Equal(1, list.ShownPly);
        var better = app.Host.Find(Panel + "BoardPreview/Better").Get<Xiangqi.Engine.Ui.LineSet>()!;
        Assert.Contains(better.Segments, s => s.From == app.Game.SquarePosition(9, 0) && s.To == app.Game.SquarePosition(best.ToRow, best.ToColumn));
        app.Host.PressKey(Key.Right);
        Assert.Empty(better.Segments);
    }
}
