/*
 * Drives the app from end to end to check that positions and games survive the trip out to the
 * clipboard or a PGN file and back in. The export test plays a game, exports it, returns to the
 * menu and opens the same file from the import list. The others copy a position as FEN at several
 * points of a game, paste one and play on, or put unusable text on the clipboard and read the tip.
 * Squares are given as row and column from black's left corner in the FEN, so [0, 4] is the black
 * king's starting square.
 */
using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>Positions and records out of the game (clipboard, documents folder) and back into it from the main menu.</summary>
public sealed class RecordsTests : IDisposable
{
    private const string Panel = "StandaloneGamePanal/Bg/";
    /// <summary>
    /// Just a path: nothing is created here, and a test that starts the app without Files may never
    /// create it, hence the check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "xiangqi-records-" + Guid.NewGuid().ToString("N"));
    private FolderFiles Files => new(Path.Combine(folder, "data"), Path.Combine(folder, "documents"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Runs the clock past the opening screen and hands back the same driver, so the call can sit
    /// inside a using declaration.
    /// </summary>
    private static AppDriver AtMainMenu(AppDriver app)
    {
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        return app;
    }

    private static string Tip => GameWindow.Instance.tipDialog.tipContent;

    [Fact]
    public void CopyPositionPutsTheShownPositionOnTheClipboardAsFen()
    {
        using var app = new AppDriver();
        app.Host.Resize(1280, 800);
        app.OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Host.Tap(Panel + "CopyFenBtn");
        // FenClock takes the plies since the last capture, then the move number. After red's first
        // move one ply has passed, but the number stays 1 until black has replied.
        var expected = Fen.Write(Position.FromGrid(app.Board, Side.Black), new FenClock(1, 1));
        Assert.Equal(expected, app.Host.Platform.ClipboardText);
        Assert.Equal("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b - - 1 1", expected);
        Assert.Equal(MatchRecords.copiedTip, Tip);

        // The clock counts the plies since the last capture and the move number: the cannon takes a pawn.
        GameWindow.Instance.tipDialog.Hide();
        // Black's horse replies: two plies without a capture, and move 2 begins with red.
        app.Move(0, 7, 2, 6);
        app.Host.Tap(Panel + "CopyFenBtn");
        Assert.EndsWith(" w - - 2 2", app.Host.Platform.ClipboardText);
        GameWindow.Instance.tipDialog.Hide();
        // The cannon jumps its own pawn on [6, 4] to take the one on [3, 4]. The ply count falls
        // to 0, while the move number stays 2 because black has yet to move.
        app.Move(7, 4, 3, 4);
        app.Host.Tap(Panel + "CopyFenBtn");
        Assert.EndsWith(" b - - 0 2", app.Host.Platform.ClipboardText);
        GameWindow.Instance.tipDialog.Hide();
        // Three plies were played, so it takes three presses of Left to get back to the start.
        app.Host.PressKey(Key.Left);
        app.Host.PressKey(Key.Left);

        // While the move list shows the start, that is the position copied.
        app.Host.PressKey(Key.Left);
        GameWindow.Instance.tipDialog.Hide();
        app.Host.Tap(Panel + "CopyFenBtn");
        Assert.Equal(Fen.Start, app.Host.Platform.ClipboardText);
    }

    /// <summary>
    /// Covers the full round trip. The text read from the file must equal the clipboard's, and
    /// parsing it must give back all three plies, before the app itself is asked to import it.
    /// </summary>
    [Fact]
    public void ExportWritesTheRecordToTheDocumentsFolderAndTheClipboardAndImportOpensItAtItsStart()
    {
        using var app = new AppDriver(files: Files);
        app.Host.Resize(1280, 800);
        app.OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Move(0, 7, 2, 6);
        app.Move(9, 7, 7, 6);
        app.Host.Tap(Panel + "ExportBtn");
        // Single also fails if the export wrote more than one file.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(folder, "documents"), "*.pgn"));
        // The name carries eight digits of date, four of time, and both players.
        Assert.Matches(@"象棋_\d{8}-\d{4}_红方_对_黑方\.pgn$", file);
        var text = File.ReadAllText(file);
        Assert.Equal(text, app.Host.Platform.ClipboardText);
        Assert.Contains("炮二平五", text);
        var read = Pgn.Read(text, RuleSet.Game);
        Assert.True(read.Complete);
        Assert.Equal(3, read.Record!.Moves.Count);

        // Back on the main menu, 导入棋谱 lists the file; it opens at its start, its moves all played.
        app.Host.Tap(Panel + "BackBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        app.Host.RunFrames(3);
        app.Host.Tap("MainScenePanal/Bg/ImportRecordBtn");
        Assert.Equal(Path.GetFileName(file), app.Host.Find("RecordFileItem0/Bg/NameTx").Get<Xiangqi.Engine.Ui.Text>()!.Value);
        app.Host.Tap("RecordFileItem0/Bg/OpenBtn");
        app.Host.RunFrames(3);
        // All three plies are on the record, so it's black's turn in the match even though the
        // list shows ply 0.
        Assert.Equal(3, app.Game.chessReseting.resetCount);
        Assert.False(app.Game.chessMove);
        var list = app.Host.Find("StandaloneGamePanal").Get<MoveListPanel>()!;
        Assert.True(list.IsShowingEarlier);
        Assert.Equal(0, list.ShownPly);
        app.Host.PressKey(Key.Right);
        Assert.Equal(1, list.ShownPly);
        // Playing on: a tap on the board goes back to where the record ends, and black moves.
        app.TapSquare(0, 1);
        app.Move(0, 1, 2, 2);
        // Black's other horse makes the fourth ply, so playing on extended the imported record and
        // didn't start over from the position shown.
        Assert.Equal(4, app.Game.chessReseting.resetCount);
    }

    private const string FromClipboard = "ImportRecordPanal/Bg/ClipboardBtn";

    /// <summary>
    /// The same kind of text gets a different tip depending on the button: importing accepts
    /// records and positions, pasting just a position. In the third-move case red's cannon and
    /// horse have left the h file, so black's cannon on h7 has nothing to jump on its way to the
    /// chariot on h0 and can't take it. The facing-kings cases put both kings on the e file with
    /// nothing between them.
    /// </summary>
    [Theory]
    [InlineData(FromClipboard, "", RecordImport.emptyClipboardTip)]
    [InlineData(FromClipboard, "你好", "剪贴板里的文字既不是棋谱也不是局面")]
    [InlineData(FromClipboard, "[Game \"Chinese Chess\"]\n\n1. h2e2 h9g7 2. e2e9 *\n", "棋谱第 2 回合红方的着法有误")]
    [InlineData(FromClipboard, "1. h2e2 h9g7 2. h0g2 g7e8 3. i0h0 h7h0 *", "棋谱第 3 回合黑方的着法有误")]
    [InlineData(FromClipboard, "[FEN \"4k4/9/9/9/9/9/9/9/9/4K4 w - - 0 1\"]\n\n*", RecordImport.facingKingsTip)]
    [InlineData(FromClipboard, "rnbakabnr/9/1c5c1/9/9/9/9/9/9/RNBAKABNR x", "剪贴板里的文字不是 FEN 局面")]
    [InlineData("MainScenePanal/Bg/PastePositionBtn", "  ", RecordImport.emptyClipboardTip)]
    [InlineData("MainScenePanal/Bg/PastePositionBtn", "rnbakabnr/9/1c5c1 w", "剪贴板里的文字不是 FEN 局面")]
    [InlineData("MainScenePanal/Bg/PastePositionBtn", "3a5/9/9/9/9/9/9/9/9/4K4 w - - 0 1", RecordImport.noKingTip)]
    [InlineData("MainScenePanal/Bg/PastePositionBtn", "4k4/9/9/9/9/9/9/9/9/4K4 b - - 0 1", RecordImport.facingKingsTip)]
    public void TextThatIsNoRecordOrPositionGetsATipThatSaysWhatIsWrong(string button, string clipboard, string tip)
    {
        using var app = AtMainMenu(new AppDriver());
        app.Host.Platform.ClipboardText = clipboard;
        // The clipboard button belongs to the import panel, which has to be opened first; the
        // paste button is on the menu itself.
        if (button == FromClipboard) app.Host.Tap("MainScenePanal/Bg/ImportRecordBtn");
        app.Host.Tap(button);
        app.Host.RunFrames(3);
        Assert.Equal(tip, Tip);
        // Still on the main menu: no match was opened from the refused text.
        Assert.NotNull(app.Host.World.Find("MainScenePanal"));
    }

    /// <summary>
    /// Checks that the side to move, the pieces and both counters of the FEN are taken over into a
    /// two-player match.
    /// </summary>
    [Fact]
    public void APastedPositionIsPlayedOnFromWithItsSideToMove()
    {
        using var app = AtMainMenu(new AppDriver());
        // Black to move: king, a chariot each.
        app.Host.Platform.ClipboardText = "4k4/9/9/9/9/9/9/9/4r4/3K4R b - - 5 30";
        app.Host.Tap("MainScenePanal/Bg/PastePositionBtn");
        app.Host.RunFrames(3);
        Assert.Equal(2, app.Game.chessPeople);
        Assert.False(app.Game.chessMove);
        Assert.Equal(1, app.Board[0, 4]);
        Assert.Equal(2, app.Board[8, 4]);
        // A quiet move by black: the ply count goes from 5 to 6, and since black's move completes
        // the round, the number goes from 30 to 31.
        app.Move(8, 4, 8, 3);
        Assert.Equal(2, app.Board[8, 3]);
        Assert.True(app.Game.chessMove);
        // The copied position counts on from the pasted one's clock.
        app.Host.Tap(Panel + "CopyFenBtn");
        Assert.Equal("4k4/9/9/9/9/9/9/9/3r5/3K4R w - - 6 31", app.Host.Platform.ClipboardText);
    }
}
