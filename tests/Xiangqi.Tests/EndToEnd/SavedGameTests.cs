/*
 * Leaves, closes and resumes games through the app's own buttons, with the saves written to a real
 * temporary folder. A test hands a FolderFiles to AppDriver, plays some moves, leaves by the back
 * button and its confirmation, then uses the menu's continue button and compares the resumed game
 * with the one left. Games against the computer and games for two players are kept in files of
 * their own, and KeptGames.OldFile is a third place that is still read. Tests that look at the
 * files directly use the same folder as the app, so they must do so after the step that writes or
 * removes the save.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Saves;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>An unfinished game is kept when the player leaves it or closes the window, and 继续上局 takes it up again.</summary>
public sealed class SavedGameTests : IDisposable
{
    private const string Panel = "StandaloneGamePanal/Bg/";
    private const string BlackClock = Panel + "DeadChessView/BlackJiang/MoveChessCountDownIm/BlackJiangMoveChessCountDownTx";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and no save leaks from one to another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "xiangqi-saved-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Each read makes a new FolderFiles over the same two directories; tests that also inspect the
    /// files keep one in a local and share it with the app.
    /// </summary>
    private FolderFiles Files => new(Path.Combine(folder, "data"), Path.Combine(folder, "documents"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which would hide the real failure of
        // a test that stopped before anything was written.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static void ToMainMenu(AppDriver app)
    {
        app.Host.RunFrames(3);
        Assert.NotNull(app.Host.World.Find("MainScenePanal"));
    }

    /// <summary>
    /// Works only while exactly one game is kept. With two, the tap opens the resume dialog and the
    /// check for the game panel would fail.
    /// </summary>
    private static void Continue(AppDriver app)
    {
        app.Host.Tap("MainScenePanal/Bg/ContinueBtn");
        app.Host.RunFrames(3);
        Assert.NotNull(app.Host.World.Find("StandaloneGamePanal"));
    }

    [Fact]
    public void AKeptGameKeepsItsRulesAndBothGameClocksWhateverTheSettingsSayNow()
    {
        using var app = new AppDriver(files: Files);
        var settings = GameFacade.Instance.saveDataManger;
        // Set before the match is opened, so that it starts with these values: strict rules and a
        // game clock.
        settings.SetString(nameof(SaveDataToLocalKey.RulesId), "2");
        settings.SetString(nameof(SaveDataToLocalKey.TimeControlId), "2");
        app.OpenMatch(chessPeople: 2);
        app.Host.Advance(20f);
        app.Move(7, 7, 7, 4);
        app.Host.Advance(30f);
        app.Host.Tap(Panel + "BackBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        ToMainMenu(app);
        // Both settings now differ from those the game began with, so the checks after resuming
        // can pass only if the values came from the save.
        settings.SetString(nameof(SaveDataToLocalKey.RulesId), "1");
        settings.SetString(nameof(SaveDataToLocalKey.TimeControlId), "1");

        Continue(app);

        Assert.Equal(Core.RuleSet.Strict, app.Game.MatchOnBoard().Rules);
        // Black's 9:30 after 30 seconds points to a start of 10:00. Red used 20 seconds, which
        // leaves 9:40, and the expected 9:45 means five seconds were added for the move made.
        Assert.Equal("9:45", app.Host.Find(Panel + "DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx").Get<Text>()!.Value);
        Assert.Equal("9:30", app.Host.Find(BlackClock).Get<Text>()!.Value);
        // The side to move is black, so its clock must go on running from the restored value: 9:30
        // less 10 seconds is 9:20.
        app.Host.Advance(10f);
        Assert.Equal("9:20", app.Host.Find(BlackClock).Get<Text>()!.Value);
    }

    [Fact]
    public void LeavingKeepsTheGameAndContinueResumesItExactly()
    {
        using var app = new AppDriver(files: Files).OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Move(0, 7, 2, 6);
        app.Move(7, 4, 3, 4);
        app.Host.Advance(5f);
        // The default clock counts a single move down from 120 seconds, so five seconds of black's
        // thinking leave 115.
        Assert.Equal("115", app.Host.Find(BlackClock).Get<Text>()!.Value);
        var board = (int[,])app.Board.Clone();
        // Turned round before leaving, to show that the view of the board is kept along with the
        // position.
        app.Host.Tap(Panel + "FlipBtn");
        app.Host.Tap(Panel + "BackBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        ToMainMenu(app);
        Assert.True(app.Host.Find("MainScenePanal/Bg/ContinueBtn").Get<Button>()!.Interactable);

        Continue(app);
        var gm = app.Game;
        Assert.Equal(board, app.Board);
        // Three moves were made, red, black, red, so black is next and chessMove is false.
        Assert.False(gm.chessMove);
        Assert.Equal(2, gm.chessPeople);
        Assert.Equal(3, gm.chessReseting.resetCount);
        Assert.True(gm.boardFlipped);
        Assert.Equal("115", app.Host.Find(BlackClock).Get<Text>()!.Value);
        // The captured pawn lies in black's tray, and undo takes the last move back as in the game.
        Assert.Single(app.Host.Find(Panel + "DeadChessView/DeadBlackChessViewScroll View/Viewport/DeadBlackChessContent").Children);
        // Takes back one move: the red cannon (11) returns to row 7, column 4, and the black pawn
        // (7) it captured stands on row 3 again.
        gm.UnDo();
        Assert.Equal(11, app.Board[7, 4]);
        Assert.Equal(7, app.Board[3, 4]);
        Assert.True(gm.chessMove);
    }

    [Fact]
    public void AGameAgainstTheComputerResumesWithItsLevelAndTheComputerToMoveMoves()
    {
        var files = Files;
        using (var app = new AppDriver(files: files).OpenMatch(chessPeople: 1, level: 3))
        {
            var gate = new ManualResetEventSlim();
            // Holds the search at the gate so that the computer is certain to be still thinking
            // when the app closes. The five-second limit keeps a failed test from blocking the
            // search for good.
            app.Game.runSearch = (engine, board, depth) => { gate.Wait(5000); engine.SearchAGoodMove(board, depth); };
            app.Move(7, 7, 7, 4);
            Assert.True(app.Game.IsComputerThinking);
            // The window is closed while the computer thinks: the game is kept without a question.
            gate.Set();
        }
        using var again = new AppDriver(files: files);
        // This app starts from its opening panel, so the time has to pass ShowSeconds before the
        // continue button can be tapped.
        again.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        Continue(again);
        Assert.Equal(1, again.Game.chessPeople);
        Assert.Equal(3, again.Game.currentLevel);
        Assert.Equal(11, again.Board[7, 4]);
        Assert.True(again.Host.RunUntil(() => again.Game.chessMove, 5f), "the computer did not move");
        // The player's restored move and the computer's answer make two.
        Assert.Equal(2, again.Game.chessReseting.resetCount);
    }

    [Fact]
    public void AFinishedGameTakesTheKeptGameWithIt()
    {
        var files = Files;
        using var app = new AppDriver(files: files).OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        app.Host.Tap(Panel + "BackBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        ToMainMenu(app);
        // Shows the save was there before the game is finished, otherwise finding no file at the
        // end would prove nothing.
        Assert.NotNull(files.Read(KeptGames.TwoPlayersFile));

        Continue(app);
        app.Host.Tap(Panel + "ResignBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        // No confirmation follows this tap, because the resigned game is already decided.
        app.Host.Tap(Panel + "BackBtn");
        ToMainMenu(app);
        Assert.Null(files.Read(KeptGames.TwoPlayersFile));
        Assert.False(app.Host.Find("MainScenePanal/Bg/ContinueBtn").Get<Button>()!.Interactable);
    }

    /// <summary>
    /// The first record cannot be parsed at all. In the second, e2e9 is illegal: the cannon would
    /// have to jump two pawns, on e3 and e6, where a capture allows exactly one piece between. The
    /// third names a mode that is neither 1 nor 2.
    /// </summary>
    [Theory]
    [InlineData(KeptGames.OldFile, "this is not a record")]
    [InlineData(KeptGames.OldFile, "[Game \"Chinese Chess\"]\n[XqMode \"2\"]\n\n1. h2e2 h9g7 2. e2e9 *\n")]
    [InlineData(KeptGames.OldFile, "[Game \"Chinese Chess\"]\n[XqMode \"7\"]\n\n1. h2e2 *\n")]
    // A two-player game in the place of the computer's game is not taken for one.
    [InlineData(KeptGames.ComputerFile, "[Game \"Chinese Chess\"]\n[XqMode \"2\"]\n\n1. h2e2 *\n")]
    public void ADamagedSaveIsSetAsideWithATipAndTheMenuCarriesOn(string file, string text)
    {
        var files = Files;
        files.Write(file, text);
        using var app = new AppDriver(files: files);
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        // Tapped directly instead of through Continue, which would insist on the game panel
        // opening.
        app.Host.Tap("MainScenePanal/Bg/ContinueBtn");
        app.Host.RunFrames(3);
        Assert.NotNull(app.Host.World.Find("MainScenePanal"));
        Assert.Equal(MainMenuRecords.damagedSaveTip, GameWindow.Instance.tipDialog.tipContent);
        Assert.Null(files.Read(file));
        // The damaged file is moved aside under a longer name and not deleted, so its text can
        // still be recovered in full.
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(folder, "data"), file + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(app.Host.Find("MainScenePanal/Bg/ContinueBtn").Get<Button>()!.Interactable);
    }

    private static void LeaveUnfinished(AppDriver app)
    {
        app.Host.Tap(Panel + "BackBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        ToMainMenu(app);
    }

    private static Text ResumeContent => GameWindow.Instance.resumeDialog.ContentTx;

    [Fact]
    public void EachModeKeepsItsOwnGameAndFinishingOneLeavesTheOther()
    {
        var files = Files;
        using var app = new AppDriver(files: files);
        app.OpenMatch(chessPeople: 1, level: 10);
        app.Move(7, 7, 7, 4);
        // Left before the computer has answered, which is why the dialog below counts one move for
        // this game.
        LeaveUnfinished(app);
        app.OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        app.Move(3, 4, 4, 4);
        LeaveUnfinished(app);

        // Both are offered, each said for what it is.
        app.Host.Tap("MainScenePanal/Bg/ContinueBtn");
        Assert.True(GameWindow.Instance.resumeDialog.IsVisible);
        Assert.Equal("人机对战 · 十级，已走 1 步\n双人对战，已走 2 步", ResumeContent.Value);
        app.Host.Tap("GameWindow/ResumeDialog/Bg/TwoPlayersBtn");
        app.Host.RunFrames(3);
        Assert.Equal(2, app.Game.chessPeople);
        Assert.Equal(2, app.Game.chessReseting.resetCount);

        // The two-player game is played to its end; the computer's game is still there, and alone it opens at once.
        app.Host.Tap(Panel + "ResignBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        app.Host.Tap(Panel + "BackBtn");
        ToMainMenu(app);
        Assert.Null(files.Read(KeptGames.TwoPlayersFile));
        Assert.True(app.Host.Find("MainScenePanal/Bg/ContinueBtn").Get<Button>()!.Interactable);
        Continue(app);
        Assert.False(GameWindow.Instance.resumeDialog.IsVisible);
        Assert.Equal(1, app.Game.chessPeople);
        Assert.Equal(10, app.Game.currentLevel);
        Assert.Equal(11, app.Board[7, 4]);
    }

    [Fact]
    public void ANewGameFinishedLeavesTheKeptGameOfItsModeAlone()
    {
        var files = Files;
        using var app = new AppDriver(files: files);
        app.OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        LeaveUnfinished(app);
        // The file's text is remembered, since a check that the file merely exists would miss an
        // overwritten save.
        var kept = files.Read(KeptGames.TwoPlayersFile);

        app.OpenMatch(chessPeople: 2);
        // A different pawn from the one in the kept game, so a record of this second game could
        // not pass for the first. Finishing a game removes the save only if the game was resumed
        // from it.
        app.Move(6, 0, 5, 0);
        app.Host.Tap(Panel + "ResignBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        app.Host.Tap(Panel + "BackBtn");
        ToMainMenu(app);
        Assert.Equal(kept, files.Read(KeptGames.TwoPlayersFile));
    }

    [Fact]
    public void WithNothingKeptTheButtonLooksDimmedAndATapSaysSo()
    {
        using var app = new AppDriver(files: Files);
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        Assert.False(app.Host.Find("MainScenePanal/Bg/ContinueBtn").Get<Button>()!.Interactable);
        // Interactable being false does not swallow the tap: the button still reacts, and answers
        // with a tip.
        app.Host.Tap("MainScenePanal/Bg/ContinueBtn");
        Assert.True(GameWindow.Instance.tipDialog.IsVisible);
        Assert.Equal(MainMenuRecords.noSaveTip, GameWindow.Instance.tipDialog.tipContent);
        Assert.NotNull(app.Host.World.Find("MainScenePanal"));
    }

    [Fact]
    public void TheOldSingleSavedGameIsTakenUpAsTheGameOfItsMode()
    {
        var files = Files;
        var record = new Core.GameRecord();
        var start = Core.Position.Start();
        // In this notation h2e2 is red's cannon going from row 7, column 7 to row 7, column 4, the
        // same move the other tests make with Move(7, 7, 7, 4).
        Assert.True(Core.Iccs.TryParse(start, "h2e2", Core.RuleSet.Game, out var move, out _));
        record.Moves.Add(move);
        files.Write(KeptGames.OldFile, new SavedGame { Record = record, ChessPeople = 1, Level = 4 }.ToPgn());
        using var app = new AppDriver(files: files);
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        Continue(app);
        Assert.Equal(1, app.Game.chessPeople);
        Assert.Equal(4, app.Game.currentLevel);
        // The record holds one red move, so on resuming it is the computer's turn, and chessMove
        // turns true once it has replied.
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 10f), "the computer did not move");

        // Kept again on leaving, in the computer's own place; the old file has done its work.
        LeaveUnfinished(app);
        Assert.Null(files.Read(KeptGames.OldFile));
        Assert.Equal(1, SavedGame.FromPgn(files.Read(KeptGames.ComputerFile)!, out _)!.ChessPeople);
    }
}
