using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Menus;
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

        // The list marks the king step that threw a chariot away "??"; black's capture, the best there was, is unmarked.
        const string rows = Panel + "SidePanel/MoveListView/Viewport/Content/";
        Assert.Equal("帅五进一 ??", Label(app, rows + "Row0/Red/Text"));
        Assert.DoesNotContain("?", Label(app, rows + "Row0/Black/Text"));

        // Under the list: the shown move with the search's score, or the mark and the better move by name.
        const string note = Panel + "SidePanel/ReviewNoteTx";
        Assert.Matches(@"^第 1 回合 [車车]1进4  局面 [+-]\d+\.\d\d$", Label(app, note));
        app.Host.PressKey(Key.Left);
        app.Host.PressKey(Key.Left);
        Assert.Matches(@"^开局  局面 \+\d+\.\d\d$", Label(app, note));
        app.Host.PressKey(Key.Right);
        string betterName = Xiangqi.Core.ChineseNotation.Write(list.Record.PositionAfter(0), best, Xiangqi.Core.RuleSet.Game);
        Assert.Equal("第 1 回合 帅五进一 ??  应走 " + betterName, Label(app, note));

        // The graph's scale reads in pawns from red's side, and its lower edge carries the move number.
        const string axes = Panel + "SidePanel/EvalGraph/Axes/";
        Assert.Equal(new[] { "+3", "+1", "0", "-1", "-3", "兵", "回合" },
            new[] { "ScoreTx0", "ScoreTx1", "ScoreTx2", "ScoreTx3", "ScoreTx4", "ScoreTitleTx", "MoveTitleTx" }.Select(n => Label(app, axes + n)));
        var plus = app.Host.Find(axes + "ScoreTx1").WorldPosition;
        var minus = app.Host.Find(axes + "ScoreTx3").WorldPosition;
        Assert.True(plus.Y > minus.Y, "red's side is up");
        var moveOne = app.Host.Find(axes + "MoveTx0");
        Assert.True(moveOne.ActiveSelf);
        Assert.Equal("1", moveOne.Get<Xiangqi.Engine.Ui.Text>()!.Value);
        Assert.False(app.Host.Find(axes + "MoveTx1").ActiveSelf);

        // A tap on the graph at the start's edge goes to the start, one at move 1's number to the position after it.
        var graph = app.Host.Find(Panel + "SidePanel/EvalGraph");
        app.Host.TapAt(new Xiangqi.Engine.Core.Vec2(moveOne.WorldPosition.X, graph.WorldPosition.Y));
        Assert.Equal(1, list.ShownPly);
        app.Host.TapAt(new Xiangqi.Engine.Core.Vec2(plus.X + 40, graph.WorldPosition.Y));
        Assert.Equal(0, list.ShownPly);
    }

    private static string Label(AppDriver app, string path) => app.Host.Find(path).Get<Xiangqi.Engine.Ui.Text>()!.Value;
}
