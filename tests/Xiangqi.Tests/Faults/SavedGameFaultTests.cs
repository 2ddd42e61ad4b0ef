using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Saves;
using Xiangqi.Screens;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Faults;

/// <summary>The kept unfinished game, damaged every way: the menu still opens, says or logs one line, and nothing good is lost.</summary>
public sealed class SavedGameFaultTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-savedgame-");
    private string DataFolder => Path.Combine(dir.FullName, "data");
    private string SavePath => Path.Combine(DataFolder, KeptGames.TwoPlayersFile);
    private FolderFiles Files(NoticeBoard? notices = null) => new(DataFolder, Path.Combine(dir.FullName, "documents"), notices);

    public void Dispose() => dir.Delete(recursive: true);

    public static TheoryData<string> Damages()
    {
        var data = new TheoryData<string>();
        foreach (var damage in FileDamage.Common.Append("wrong types")) data.Add(damage);
        return data;
    }

    private void WriteSavedGame()
    {
        var position = Position.Start();
        var record = new GameRecord();
        foreach (var text in new[] { "h2e2", "h9g7", "e2e6" })
        {
            Assert.True(Iccs.TryParse(position, text, RuleSet.Game, out var move, out var error), error);
            record.Moves.Add(move);
            position.Make(move);
        }
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(SavePath, new SavedGame { Record = record, ChessPeople = 2 }.ToPgn());
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSavedGameNeverStopsTheMenuAndIsKeptAside(string damage)
    {
        WriteSavedGame();
        FileDamage.Apply(SavePath, damage, "[Game \"Chinese Chess\"]\n[XqMode \"seven\"]\n1. h2e2 h9g7 *\n");
        var info = new FileInfo(SavePath);
        byte[]? damaged = info.Exists && info.LinkTarget == null && info.Length < 1_000_000 ? File.ReadAllBytes(SavePath) : null;
        using var log = new LogCapture();
        var notices = new NoticeBoard();
        using var app = new AppDriver(files: Files(notices), notices: notices);
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        var continueBtn = app.Host.Find("MainScenePanal/Bg/ContinueBtn").Get<Button>()!;

        // Text (whole, cut or of the wrong shape) is read; junk that is no text, a folder, a huge or unreadable file is not.
        if (damage is "empty" or "wrong types" || damage.StartsWith("cut"))
        {
            // The text is read; taking it up finds it damaged, says so and keeps it aside as it was.
            Assert.True(continueBtn.Interactable);
            app.Host.Tap("MainScenePanal/Bg/ContinueBtn");
            app.Host.RunFrames(3);
            if (damage.StartsWith("cut") && app.Host.World.Find("StandaloneGamePanal") != null)
            {
                // A cut that fell between two moves: what was there is played on, nothing is made up.
                Assert.InRange(app.Game.chessReseting.resetCount, 0, 3);
                return;
            }
            Assert.Equal(MainMenuRecords.damagedSaveTip, GameWindow.Instance.tipDialog.TipContentOutsideTx.Value);
            var aside = Assert.Single(Directory.GetFiles(DataFolder, KeptGames.TwoPlayersFile + ".damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            Assert.Single(log.Texts, t => t.Contains("saved game cannot be read"));
            return;
        }

        // Not readable at all: nothing to continue, one line in the log naming where it was kept, and the menu says so.
        Assert.False(continueBtn.Interactable);
        var logged = Assert.Single(log.Texts, t => t.Contains("Cannot read") && t.Contains(KeptGames.TwoPlayersFile));
        var told = Assert.Single(GameWindow.Instance.noticeTips.Shown, t => t.StartsWith("上局存档无法读取"));
        if (damage != "a folder in its place")
        {
            Assert.Contains(KeptGames.TwoPlayersFile + ".damaged-", logged);
            Assert.Equal("上局存档无法读取，已另存备查", told);
        }

        // The next unfinished game is kept, the unreadable file set aside first; a folder in its place is told.
        app.OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Host.Tap("StandaloneGamePanal/Bg/BackBtn");
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        app.Host.RunFrames(3);
        if (damage == "a folder in its place")
        {
            // Told once the tip before it has gone.
            app.Host.Advance(NoticeTips.tipSeconds + 0.5f);
            Assert.Contains("未完成的对局无法保存", GameWindow.Instance.noticeTips.Shown);
            Assert.Single(log.Texts, t => t.Contains("Cannot write") && t.Contains(KeptGames.TwoPlayersFile));
            Assert.Empty(Directory.GetFiles(DataFolder, "*.tmp"));
            return;
        }
        var kept = Assert.Single(Directory.EnumerateFileSystemEntries(DataFolder, KeptGames.TwoPlayersFile + ".damaged-*"));
        if (damaged != null) Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.NotNull(SavedGame.FromPgn(File.ReadAllText(SavePath), out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void ATemporaryFileLeftByACutShortSaveIsRemovedOnStart()
    {
        WriteSavedGame();
        var leftover = SavePath + ".tmp";
        File.WriteAllText(leftover, "[Game \"Chi");
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddMinutes(-5));

        var files = Files();

        Assert.False(File.Exists(leftover));
        Assert.NotNull(files.Read(KeptGames.TwoPlayersFile));
    }
}
