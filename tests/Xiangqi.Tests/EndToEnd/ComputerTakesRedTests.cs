/*
 * Seats the computer as red by choosing the rules setting "2" and letting it start, then follows
 * the match through its opening, undo, resignation and a restart of the program. ComputerFirst
 * writes the setting before it opens the match, and PlayBlack answers for the player. Since
 * chessMove is true on red's turn, the tests wait for it to turn false to know that the computer
 * has moved. In the history the computer's moves therefore have even indexes, starting at 0.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Settings;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>Under standard rules with "电脑先走" the computer takes red and opens; the player plays black from the bottom.</summary>
public sealed class ComputerTakesRedTests : IDisposable
{
    private const string Panel = "StandaloneGamePanal/Bg/";
    private const string Cover = Panel + "AiSiKaoLoadingView";
    /// <summary>
    /// The random name gives each test instance its own folder, so tests running side by side
    /// cannot read each other's kept game.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "xiangqi-redfirst-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the test that keeps a game passes this folder on, so it may not exist, and deleting
        // a missing folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static AppDriver ComputerFirst(AppDriver app)
    {
        // The driver must have booted already, as that sets up the facade used here, and the
        // setting must be stored before the match opens to count for it.
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.RulesId), "2");
        return app.OpenMatch(chessPeople: 1, xianShou: false, level: 1);
    }

    /// <summary>The player taps the first legal black move (the computer's opening is not known in advance).</summary>
    private static void PlayBlack(AppDriver app)
    {
        // The first entry is taken, so at least one legal move must exist. Squares are tapped by
        // their board row and column, and the turned view needs no conversion.
        var move = app.Game.MatchOnBoard().LegalMoves()[0];
        app.Move(move.FromRow, move.FromColumn, move.ToRow, move.ToColumn);
    }

    /// <summary>
    /// Looks at the piece that made the move at this index, which must be below resetCount to name
    /// a move in force.
    /// </summary>
    private static bool MovedRed(AppDriver app, int index) => Piece.IsRed(app.Game.chessReseting.chessSteps[index].chessOneID);

    [Fact]
    public void TheComputerOpensAsRedOnATurnedBoardAndUndoTakesBackItsReplyAndThePlayersMove()
    {
        using var app = ComputerFirst(new AppDriver());
        var gm = app.Game;

        Assert.Equal(Side.Red, gm.MatchOnBoard().ComputerSide);
        Assert.True(gm.boardFlipped);
        Assert.Equal("红方走", app.Tips[0]);
        Assert.True(app.Host.Find(Cover).ActiveSelf);
        // While the computer is to move the player can get no hint; it becomes available once the
        // opening is on the board.
        Assert.False(gm.CanHint);
        Assert.True(app.Host.RunUntil(() => !gm.chessMove, 5f), "the computer did not open");
        Assert.Equal(1, gm.chessReseting.resetCount);
        Assert.True(MovedRed(app, 0));
        Assert.Equal("黑方走", app.Tips[^1]);
        Assert.False(app.Host.Find(Cover).ActiveSelf);
        Assert.True(gm.CanHint);
        // The opening cannot be taken back: it is the computer's, and the player has not moved yet.
        gm.UnDo();
        Assert.Equal(1, gm.chessReseting.resetCount);

        // The copy keeps this position for the comparison after the undo, whatever the later moves
        // do to the board.
        var afterOpening = (int[,])app.Board.Clone();
        PlayBlack(app);
        Assert.Equal(2, gm.chessReseting.resetCount);
        Assert.True(gm.IsComputerThinking);
        Assert.True(app.Host.Find(Cover).ActiveSelf);
        Assert.True(app.Host.RunUntil(() => !gm.chessMove, 5f), "the computer did not reply");
        Assert.Equal(3, gm.chessReseting.resetCount);
        Assert.True(MovedRed(app, 2));
        Assert.DoesNotContain(GameManager.NoPlayableChoiceLog, app.Host.LogTexts(Engine.Core.LogLevel.Info));

        gm.UnDo();
        // The undo removes the reply and the player's move, 3 entries down to 1, and so lands on
        // the position after the opening.
        Assert.Equal(afterOpening, app.Board);
        Assert.Equal(1, gm.chessReseting.resetCount);
        Assert.Single(gm.MatchOnBoard().History);
        Assert.False(gm.chessMove);
        Assert.Equal("黑方走", app.Tips[^1]);
        // Black is to move again after the undo, so the computer must not start another search.
        Assert.False(gm.IsComputerThinking);
    }

    /// <summary>
    /// The four rows cover each pair of choices. The computer takes red only when both are 1:
    /// starting first under the other rules, or those rules with the player starting, leaves red to
    /// the player.
    /// </summary>
    [Theory]
    [InlineData(0, 0, StandaloneGameConfigPanal.PlayerTakesRedNote)]
    [InlineData(0, 1, StandaloneGameConfigPanal.PlayerTakesRedNote)]
    [InlineData(1, 0, StandaloneGameConfigPanal.PlayerTakesRedNote)]
    [InlineData(1, 1, StandaloneGameConfigPanal.ComputerTakesRedNote)]
    public void TheComputerGamePanelSaysWhoTakesRed(int rules, int computerFirst, string note)
    {
        using var app = new Tests.App.AppHost();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
        const string View = "StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/";
        app.Choose(View + "XianShoulDropdown", computerFirst);
        app.Choose(View + MatchSettings.RulesDropdown, rules);

        Assert.Equal(note, app.Host.Find(View + "NoteTx").Get<Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void ThePlayerOfBlackGivesUpAndRedWins()
    {
        using var app = ComputerFirst(new AppDriver());
        Assert.True(app.Host.RunUntil(() => !app.Game.chessMove, 5f));

        // It is the player's turn here, and resigning as black gives the win to red, the
        // computer's side.
        app.Game.Resign();

        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
    }

    [Fact]
    public void AKeptGameGoesOnWithTheComputerAsRed()
    {
        var files = new FolderFiles(Path.Combine(folder, "data"), Path.Combine(folder, "documents"));
        // This block closes the first program before the second boots, so the game can reach the
        // second only through the shared files.
        using (var app = ComputerFirst(new AppDriver(files: files)))
        {
            Assert.True(app.Host.RunUntil(() => !app.Game.chessMove, 5f));
            PlayBlack(app);
            // Three moves are now in the history: the opening, the player's answer and the reply.
            Assert.True(app.Host.RunUntil(() => !app.Game.chessMove, 5f));
        }
        using var again = new AppDriver(files: files);
        // The setting changed since: the kept game holds its own seat.
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.RulesId), "1");
        // The start screen has to run out before the main menu's button can be tapped.
        again.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        again.Host.Tap("MainScenePanal/Bg/ContinueBtn");
        again.Host.RunFrames(3);
        var gm = again.Game;

        Assert.Equal(3, gm.chessReseting.resetCount);
        Assert.Equal(Side.Red, gm.MatchOnBoard().ComputerSide);
        Assert.True(gm.boardFlipped);
        Assert.False(gm.chessMove);
        // The kept game stopped on the player's turn, so continuing it must not set the computer
        // thinking.
        Assert.False(gm.IsComputerThinking);
        PlayBlack(again);
        Assert.True(again.Host.RunUntil(() => !gm.chessMove, 5f), "the computer did not reply");
        // The three kept moves, the player's new one and the computer's reply make 5, so the reply
        // is at index 4.
        Assert.Equal(5, gm.chessReseting.resetCount);
        Assert.True(Piece.IsRed(gm.chessReseting.chessSteps[4].chessOneID));
    }
}
