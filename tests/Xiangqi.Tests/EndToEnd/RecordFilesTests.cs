/*
 * Runs the whole app through AppDriver and checks what happens to record files picked from the
 * import list or dropped on the window. Each test writes its files into a private documents folder
 * with Put, starts the app over that folder with AtMainMenu, then taps or drops and reads the
 * outcome from the scene. A file that opens leads to a match panel, with the move count telling
 * how much of it was played. A refused one leaves the menu in place and gives a tip, which the
 * import panel repeats after the file's name. Files the list must show from the start have to be
 * written before the panel is opened.
 */
using System.Text;
using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>Record files opened from the main menu: chosen from the list of 导入棋谱, or dropped onto the window.</summary>
public sealed class RecordFilesTests : IDisposable
{
    /// <summary>
    /// Three plies: red, black, red. Tests that open this record therefore expect a resetCount of
    /// 3.
    /// </summary>
    private const string Record = "[Game \"Chinese Chess\"]\n[Red \"甲\"]\n\n1. 炮二平五 马8进7 2. 马二进三 *\n";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and sees no other case's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("xiangqi-record-files-").FullName;
    private string Documents => Path.Combine(folder, "documents");

    public RecordFilesTests() => Directory.CreateDirectory(Documents);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Starts the app with its data and documents both under the temporary folder, then runs the
    /// clock just past the opening screen, since the menu can't be tapped before that has gone. The
    /// caller disposes the driver.
    /// </summary>
    private AppDriver AtMainMenu()
    {
        var app = new AppDriver(files: new FolderFiles(Path.Combine(folder, "data"), Documents));
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        return app;
    }

    /// <summary>
    /// Encoding.UTF8.GetBytes writes no byte order mark, so the file holds exactly the bytes of the
    /// text.
    /// </summary>
    private string Put(string name, string text, DateTime? written = null) => Put(name, Encoding.UTF8.GetBytes(text), written);

    /// <summary>
    /// Without a written time the file keeps the moment of writing. Tests that depend on the list's
    /// order pass a time, because the list sorts by it.
    /// </summary>
    private string Put(string name, byte[] bytes, DateTime? written = null)
    {
        var path = Path.Combine(Documents, name);
        File.WriteAllBytes(path, bytes);
        if (written != null) File.SetLastWriteTime(path, written.Value);
        return path;
    }

    /// <summary>
    /// The text last given to the tip dialog. It says nothing about whether the dialog is showing,
    /// which IsVisible tells.
    /// </summary>
    private static string Tip => GameWindow.Instance.tipDialog.tipContent;

    private static string Label(AppDriver app, string path) => app.Host.Find(path).Get<Text>()!.Value;

    /// <summary>
    /// Taps the menu's import button and returns the panel that opens. The row numbers in
    /// RecordFileItem paths count from 0 at the newest file.
    /// </summary>
    private static ImportRecordPanal OpenList(AppDriver app)
    {
        app.Host.Tap("MainScenePanal/Bg/ImportRecordBtn");
        return app.Host.Find("ImportRecordPanal").Get<ImportRecordPanal>()!;
    }

    /// <summary>
    /// Looks the match panel up through World, where a missing node comes back as null and can be
    /// asserted on.
    /// </summary>
    private static bool InMatch(AppDriver app) => app.Host.World.Find("StandaloneGamePanal") != null;

    /// <summary>
    /// The files are written out of date order, so neither creation order nor name order gives the
    /// expected rows: December is row 0, June row 1, March row 2. The upper-case .FEN must be
    /// listed, and photo.png must not, which is why there is no row 3.
    /// </summary>
    [Fact]
    public void TheListShowsTheRecordFilesNewestFirstWithTheirDates()
    {
        Put("old.pgn", Record, new DateTime(2026, 3, 1, 9, 5, 0));
        Put("new.FEN", Fen.Start, new DateTime(2026, 12, 20, 18, 30, 0));
        Put("middle.txt", Record, new DateTime(2026, 6, 1, 12, 0, 0));
        Put("photo.png", [1, 2, 3]);
        using var app = AtMainMenu();
        app.Host.Resize(1280, 800);
        OpenList(app);

        Assert.Equal("new.FEN", Label(app, "RecordFileItem0/Bg/NameTx"));
        Assert.Equal("2026-12-20 18:30", Label(app, "RecordFileItem0/Bg/DateTx"));
        Assert.Equal("middle.txt", Label(app, "RecordFileItem1/Bg/NameTx"));
        Assert.Equal("old.pgn", Label(app, "RecordFileItem2/Bg/NameTx"));
        Assert.Equal("2026-03-01 09:05", Label(app, "RecordFileItem2/Bg/DateTx"));
        Assert.Null(app.Host.World.FindAnywhere("RecordFileItem3"));
        Assert.False(app.Host.Find("ImportRecordPanal").Get<ImportRecordPanal>()!.EmptyTx.Node.ActiveSelf);

        // The position file opens to be played on from, red to move.
        app.Host.Tap("RecordFileItem0/Bg/OpenBtn");
        app.Host.RunFrames(3);
        Assert.True(InMatch(app));
        // A bare position has no moves behind it, so the count is 0, unlike a record's.
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.True(app.Game.chessMove);
    }

    /// <summary>
    /// A .doc file doesn't count as a record, so the folder is empty as far as the list goes. The
    /// clipboard button must work all the same.
    /// </summary>
    [Fact]
    public void AnEmptyFolderSaysSoAndTheClipboardStillOpensARecordOrAPosition()
    {
        Put("notes.doc", "x");
        using var app = AtMainMenu();
        var panel = OpenList(app);
        Assert.True(panel.EmptyTx.Node.ActiveInHierarchy);
        Assert.Equal(ImportRecordPanal.emptyText, panel.EmptyTx.Value);
        Assert.Null(app.Host.World.FindAnywhere("RecordFileItem0"));

        app.Host.Platform.ClipboardText = "4k4/9/9/9/9/9/9/9/4r4/3K4R b - - 0 1";
        app.Host.Tap("ImportRecordPanal/Bg/ClipboardBtn");
        app.Host.RunFrames(3);
        Assert.True(InMatch(app));
        // The text says b, so black is to move and chessMove is false.
        Assert.False(app.Game.chessMove);
        // The first rank of the FEN is row 0 of the board, and the 4 before k skips columns 0 to
        // 3, which puts the black king, piece 1, on [0, 4].
        Assert.Equal(1, app.Board[0, 4]);
    }

    [Fact]
    public void ARecordDroppedOntoTheMainMenuOpensAtItsStartForReview()
    {
        var path = Put("dropped.pgn", Record);
        using var app = AtMainMenu();
        // The first path is no record and was never written to disk; it must not keep the second
        // from being opened.
        app.Host.DropFiles(Path.Combine(folder, "readme.md"), path);
        app.Host.RunFrames(3);
        Assert.True(InMatch(app));
        // All three plies are on the match's record, while the move list shows ply 0: the board is
        // at the start, with the moves ahead to step through.
        Assert.Equal(3, app.Game.chessReseting.resetCount);
        var list = app.Host.Find("StandaloneGamePanal").Get<MoveListPanel>()!;
        Assert.True(list.IsShowingEarlier);
        Assert.Equal(0, list.ShownPly);
    }

    /// <summary>
    /// The Back key on the main menu raises the quit question. A drop must neither open a match
    /// behind it nor dismiss it.
    /// </summary>
    [Fact]
    public void ADropWhileTheQuitQuestionWaitsOpensNothing()
    {
        var path = Put("dropped.pgn", Record);
        using var app = AtMainMenu();
        app.Host.PressKey(Key.Back);
        Assert.True(GameWindow.Instance.quitAppDialog.IsVisible);
        app.Host.DropFiles(path);
        app.Host.RunFrames(3);
        Assert.False(InMatch(app));
        Assert.True(GameWindow.Instance.quitAppDialog.IsVisible);
    }

    [Fact]
    public void ARecordDroppedDuringAGameIsNotOpenedAndTheTipSaysWhere()
    {
        var path = Put("dropped.pgn", Record);
        using var app = AtMainMenu();
        app.OpenMatch(chessPeople: 2);
        // The piece number is kept before the move, so that the checks after the drop can show the
        // same piece on its new square.
        int cannon = app.Board[7, 7];
        app.Move(7, 7, 7, 4);
        app.Host.DropFiles(path);
        app.Host.RunFrames(3);
        Assert.Equal(GameWindow.dropOutsideMenuTip, Tip);
        // One ply, the cannon's: the running game was neither replaced nor added to by the
        // record's three.
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        Assert.Equal(cannon, app.Board[7, 4]);
        Assert.Equal(0, app.Board[7, 7]);
    }

    /// <summary>
    /// File name, content and expected tip. The extension matters as well as the text: the same
    /// letter is called no PGN record as .pgn, but neither record nor position as .txt. The huge
    /// file is a good record padded with MaxFileBytes spaces, so it passes the limit by the
    /// record's own length and only its size can be the reason. In bad.pgn the cannon on e2 has two
    /// pawns, e3 and e6, between it and e9, where a capture needs exactly one piece.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "huge.pgn", Encoding.UTF8.GetBytes(Record + new string(' ', (int)RecordImport.MaxFileBytes)), RecordImport.tooBigTip },
        { "picture.pgn", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D], RecordImport.notTextTip },
        { "gbk.pgn", [0xC5, 0xDA, 0xB6, 0xFE, 0xC6, 0xBD, 0xCE, 0xE5], RecordImport.notTextTip },
        { "empty.pgn", Encoding.UTF8.GetBytes(" \n "), RecordImport.emptyFileTip },
        { "letter.pgn", Encoding.UTF8.GetBytes("亲爱的朋友：\n新年快乐！"), "文件里的文字不是 PGN 棋谱" },
        { "letter.txt", Encoding.UTF8.GetBytes("亲爱的朋友：\n新年快乐！"), "文件里的文字既不是棋谱也不是局面" },
        { "bad.pgn", Encoding.UTF8.GetBytes("1. h2e2 h9g7 2. e2e9 *"), RecordImport.BadMoveTip(2, Side.Red) },
        { "bad.fen", Encoding.UTF8.GetBytes("rnbakabnr/9/1c5c1 w"), "文件里的文字不是 FEN 局面" },
        { "kingless.fen", Encoding.UTF8.GetBytes("3a5/9/9/9/9/9/9/9/9/4K4 w - - 0 1"), RecordImport.noKingTip },
        { "board.png", [1, 2, 3], RecordImport.wrongKindTip },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ADroppedFileThatIsNoRecordGetsATipAndOpensNothing(string name, byte[] bytes, string tip)
    {
        var path = Put(name, bytes);
        using var app = AtMainMenu();
        app.Host.DropFiles(path);
        app.Host.RunFrames(3);
        Assert.Equal(tip, Tip);
        Assert.True(GameWindow.Instance.tipDialog.IsVisible);
        Assert.False(InMatch(app));
        // A refused file must not leave a saved game in the data handed from scene to scene
        // either.
        Assert.Null(GameFacade.Instance.xQSceneJumpManger.SceneJumpDataDicGet(SceneJumpDataType.SavedGame));
    }

    [Fact]
    public void AFileChosenFromTheListThatCannotBeOpenedSaysWhyInChinese()
    {
        // Written a minute apart, so the list's order does not hang on the file system's clock ticks.
        Put("bad.fen", "rnbakabnr/9/1c5c1/9/9/9/9/9/9/RNBAKABNR x", new DateTime(2026, 5, 1, 10, 1, 0));
        Put("gone.pgn", Record, new DateTime(2026, 5, 1, 10, 0, 0));
        using var app = AtMainMenu();
        OpenList(app);
        Assert.Equal("gone.pgn", Label(app, "RecordFileItem1/Bg/NameTx"));

        // Row 0 is bad.fen, the later of the two. It has all ten ranks, but x is no side to move.
        app.Host.Tap("RecordFileItem0/Bg/OpenBtn");
        Assert.Equal("文件里的文字不是 FEN 局面", Tip);
        Assert.Equal("bad.fen：文件里的文字不是 FEN 局面", Label(app, "ImportRecordPanal/Bg/ProblemTx"));

        // A file removed after the list was made.
        File.Delete(Path.Combine(Documents, "gone.pgn"));
        GameWindow.Instance.tipDialog.Hide();
        app.Host.Tap("RecordFileItem1/Bg/OpenBtn");
        Assert.Equal(RecordImport.missingTip, Tip);
        Assert.Equal("gone.pgn：" + RecordImport.missingTip, Label(app, "ImportRecordPanal/Bg/ProblemTx"));
        Assert.False(InMatch(app));
    }

    /// <summary>
    /// Each case gives the text, the tip with move number and side, and the longer reason that only
    /// the panel shows. Numbering follows the FEN when there is one: starting at move 30 with black
    /// to move, e9d9 is black's 30th, e1e9 red's 31st, and xyzzy falls to black's 31st. In the
    /// Chinese case, a black cannon going forward 9 from its third rank would leave the board.
    /// </summary>
    [Theory]
    [InlineData("1. h2e2 h9g7 2. e2e9 *", "棋谱第 2 回合红方的着法有误", "“e2e9”：e2 上的炮走不到 e9")]
    [InlineData("1. h2e2 h9g7\n2. e5e6 *", "棋谱第 2 回合红方的着法有误", "“e5e6”：e5 上没有棋子")]
    [InlineData("1. h2e2 e3e4 *", "棋谱第 1 回合黑方的着法有误", "“e3e4”：e3 上是红方的兵，这一步该黑方走")]
    [InlineData("1. 炮二平五 炮8进9 *", "棋谱第 1 回合黑方的着法有误", "“炮8进9”：这一步在棋盘上走不通")]
    [InlineData("[FEN \"4k4/9/9/9/9/9/9/9/4R4/4K4 b - - 0 30\"]\n\n30... e9d9 31. e1e9 xyzzy *", "棋谱第 31 回合黑方的着法有误", "这一步写的不是认得的着法（可用 ICCS、中文或 WXF 记法）")]
    public void ARecordWithABadMoveNamesItsMoveNumberAndSideAndSaysWhyInChinese(string text, string tip, string detail)
    {
        Put("moves.pgn", text);
        using var app = AtMainMenu();
        OpenList(app);
        app.Host.Tap("RecordFileItem0/Bg/OpenBtn");
        Assert.Equal(tip, Tip);
        Assert.Equal($"moves.pgn：{tip}\n（{detail}）", Label(app, "ImportRecordPanal/Bg/ProblemTx"));
        // No run of five or more Latin letters may reach the tip, which would catch an English
        // message or the word xyzzy copied from the file.
        Assert.DoesNotMatch("[A-Za-z]{5,}", tip);
        Assert.False(InMatch(app));
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until something opens it for writing, and
    /// here nothing does. The test needs the mkfifo command on the machine.
    /// </summary>
    [Fact]
    public void AFifoInTheDocumentsFolderIsRefusedWithoutWaitingForAWriter()
    {
        string fifo = Path.Combine(Documents, "f.pgn");
        // Waiting for the command to end makes sure the pipe exists before the list is made.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();
        // The old date puts good.pgn below the pipe, which was made just now, so the pipe is row
        // 0.
        Put("good.pgn", Record, new DateTime(2020, 1, 1));
        using var app = AtMainMenu();
        OpenList(app);
        Assert.Equal("f.pgn", Label(app, "RecordFileItem0/Bg/NameTx"));

        // Tapped on another thread, so that a frame stuck opening the pipe fails the test instead of hanging it.
        var tap = Task.Run(() => app.Host.Tap("RecordFileItem0/Bg/OpenBtn"));
        Assert.True(SpinWait.SpinUntil(() => tap.IsCompleted, TimeSpan.FromSeconds(30)), "the frame that opened f.pgn never ended");
        Assert.Equal(RecordImport.notRegularTip, Tip);
        Assert.Equal("f.pgn：" + RecordImport.notRegularTip, Label(app, "ImportRecordPanal/Bg/ProblemTx"));
        Assert.False(InMatch(app));

        // The list goes on working: the next file opens.
        GameWindow.Instance.tipDialog.Hide();
        app.Host.Tap("RecordFileItem1/Bg/OpenBtn");
        app.Host.RunFrames(3);
        Assert.True(InMatch(app));
    }

    /// <summary>
    /// The time limit is measured in the host's time, which Advance moves on, so the test needn't
    /// wait it out for real.
    /// </summary>
    [Fact]
    public void AFileThatGivesNoTextIsGivenUpAfterTheTimeLimitWhileTheWindowGoesOn()
    {
        Put("share.pgn", Record);
        using var app = AtMainMenu();
        using var stalled = new ManualResetEventSlim();
        var records = app.Host.World.Find("MainScenePanal")!.Get<MainMenuRecords>()!;
        // The replacement read blocks until the event is set. Tap still returns meanwhile, so the
        // read can't be running on the thread that draws the frames.
        records.fileReader.read = path => { stalled.Wait(); return RecordImport.FromFile(path); };
        OpenList(app);

        app.Host.Tap("RecordFileItem0/Bg/OpenBtn");
        Assert.Equal(RecordImport.readingTip, Tip);
        // One second short of the limit the read is still pending; the 1.5 s that follow carry it
        // past.
        app.Host.Advance(RecordFileReader.LimitSeconds - 1);
        Assert.True(records.fileReader.Busy);
        Assert.Equal(RecordImport.readingTip, Tip);
        app.Host.Advance(1.5f);
        Assert.Equal(RecordImport.slowTip, Tip);
        Assert.Equal("share.pgn：" + RecordImport.slowTip, Label(app, "ImportRecordPanal/Bg/ProblemTx"));
        Assert.False(records.fileReader.Busy);

        // What the stalled read gives when it ends at last is not opened; a new choice is.
        stalled.Set();
        app.Host.RunFrames(3);
        Assert.False(InMatch(app));
        records.fileReader.read = RecordImport.FromFile;
        app.Host.Tap("RecordFileItem0/Bg/OpenBtn");
        app.Host.RunFrames(3);
        Assert.True(InMatch(app));
    }

    /// <summary>
    /// The marker text sits in three places a parser might quote: loose lines, the value of a tag,
    /// and the first rank of a FEN.
    /// </summary>
    [Theory]
    [InlineData("linked.pgn", "root:$6$Hq3xZ0a1$secret:19000:0:99999:7:::\ndaemon:*:19000:0:99999:7:::\n")]
    [InlineData("linked.pgn", "[Event \"root:$6$Hq3xZ0a1$secret\"\n")]
    [InlineData("linked.fen", "root:$6$Hq3xZ0a1$secret/9/9/9/9/9/9/9/9/9 w")]
    public void WhatAFileHoldsIsNeverWrittenToTheLog(string name, string text)
    {
        Put(name, text);
        // Capturing starts before the app does, so its start-up messages are checked too.
        using var log = new LogCapture();
        using var app = AtMainMenu();
        OpenList(app);
        app.Host.Tap("RecordFileItem0/Bg/OpenBtn");
        Assert.False(InMatch(app));
        // The refusal must be logged by file name. Without this check the next one would also pass
        // on an empty log.
        Assert.Contains(log.Texts, l => l.StartsWith("Not opened " + name));
        Assert.DoesNotContain(log.Texts, l => l.Contains("Hq3xZ0a1") || l.Contains("root:"));
        Assert.DoesNotContain("Hq3xZ0a1", Tip);
        Assert.DoesNotContain("Hq3xZ0a1", Label(app, "ImportRecordPanal/Bg/ProblemTx"));
    }
}
