using System.Diagnostics;
using Xiangqi.App;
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

/// <summary>
/// The saved game and the settings file replaced by something hostile: a link to a secret, a named pipe,
/// text holding a secret. The game never reads through a link nor opens a pipe, never puts what a file
/// holds into the log or a tip, and says on screen that the file could not be used.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private const string Secret = "Hq3xZ0a1";
    private static readonly string SecretText = $"root:$6${Secret}$x9:19000:0:99999:7:::\ndaemon:*:19000:0:99999:7:::\n";
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-hostile-");
    private string Data => Path.Combine(dir.FullName, "data");
    private string SecretFile => Path.Combine(dir.FullName, "shadow");

    public void Dispose() => dir.Delete(recursive: true);

    public static TheoryData<string> Hostiles() => ["a link to a secret", "a named pipe", "text holding a secret"];

    /// <summary>Puts the hostile thing at <paramref name="path"/>; the secret it leads to, if any, lies outside the app's folders.</summary>
    private void Put(string path, string hostile, string secret)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(SecretFile, secret);
        switch (hostile)
        {
            case "a link to a secret":
                File.CreateSymbolicLink(path, SecretFile);
                break;
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            default:
                File.WriteAllText(path, secret);
                break;
        }
    }

    private static void AssertNothingOfTheSecretIn(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            Assert.DoesNotContain(Secret, text);
            Assert.DoesNotContain("root:", text);
        }
    }

    [Theory]
    [MemberData(nameof(Hostiles))]
    public void ASavedGameThatIsHostileIsRefusedAndSaidOnScreenWithoutWhatItHolds(string hostile)
    {
        // As a saved game it would even be one, but for the secret in its moves.
        var path = Path.Combine(Data, KeptGames.TwoPlayersFile);
        var secret = $"[Game \"Chinese Chess\"]\n[XqMode \"2\"]\n\n1. h2e2 {SecretText}";
        Put(path, hostile, secret);
        using var log = new LogCapture();
        var notices = new NoticeBoard();
        using var app = new AppDriver(files: new FolderFiles(Data, Path.Combine(dir.FullName, "documents"), notices), notices: notices);
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        Assert.NotNull(app.Host.World.Find("MainScenePanal"));

        string told;
        if (hostile == "text holding a secret")
        {
            // Text is read, and taking it up finds it is no game.
            app.Host.Tap("MainScenePanal/Bg/ContinueBtn");
            told = GameWindow.Instance.tipDialog.TipContentOutsideTx.Value;
            Assert.Equal(MainMenuRecords.damagedSaveTip, told);
            Assert.Single(log.Texts, t => t.Contains("saved game cannot be read") && t.Contains("move 1 of black, on line 4"));
        }
        else
        {
            told = Assert.Single(GameWindow.Instance.noticeTips.Shown);
            Assert.Equal("上局存档无法读取，已另存备查", told);
            Assert.False(app.Host.Find("MainScenePanal/Bg/ContinueBtn").Get<Button>()!.Interactable);
            Assert.Single(log.Texts, t => t.Contains("Cannot read") && t.Contains(hostile == "a named pipe" ? "not a regular file" : "symbolic link"));
        }
        AssertNothingOfTheSecretIn(log.Texts.Append(told));
        Assert.Equal(secret, File.ReadAllText(SecretFile));
        // Whatever stood there is kept aside as it was (a link stays a link), out of the game's way.
        var aside = Assert.Single(Directory.EnumerateFileSystemEntries(Data, KeptGames.TwoPlayersFile + ".damaged-*"));
        Assert.Equal(hostile == "a link to a secret", new FileInfo(aside).LinkTarget != null);
        Assert.False(File.Exists(path));
    }

    [Theory]
    [MemberData(nameof(Hostiles))]
    public void ASettingsFileThatIsHostileIsRefusedAndSaidWithoutWhatItHolds(string hostile)
    {
        var path = Path.Combine(dir.FullName, "config", SettingsLocation.FileName);
        // Through a link it would even read as settings.
        var secret = hostile == "a link to a secret" ? $"{{\"brackenly\":\"{{}}\",\"token\":\"{Secret}\"}}" : SecretText;
        Put(path, hostile, secret);
        using var log = new LogCapture();
        var notices = new NoticeBoard();

        var store = new FileSettingsStore(path, notices);

        Assert.Null(store.GetString("token"));
        Assert.Null(store.GetString("brackenly"));
        var notice = Assert.Single(notices.All);
        Assert.Equal(NoticeTopics.SettingsFileBad, notice.Topic);
        var logged = Assert.Single(log.Texts);
        Assert.Contains(hostile switch { "a link to a secret" => "symbolic link", "a named pipe" => "not a regular file", _ => "line 1, byte 1" }, logged);
        AssertNothingOfTheSecretIn([logged, notice.Text, Xiangqi.Framework.NoticeTips.InOurWords(notice)]);
        // Not even one character of it.
        Assert.DoesNotContain("'r'", logged);
        // Saving writes a file of the app's own, beside the link kept aside; the secret is as it was.
        store.SetString("k", "v");
        Assert.True(store.Flush(), store.LastError);
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(secret, File.ReadAllText(SecretFile));
    }
}
