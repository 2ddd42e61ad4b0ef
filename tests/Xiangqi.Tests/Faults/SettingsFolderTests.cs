/*
 * Runs UserFolders.Find on usable and unusable environments and checks both the places it returns
 * and the notice it posts. The cases are written as short names, which In and Full turn into paths
 * under a temporary folder that each test instance makes and deletes. Find gets the environment as
 * a lookup in a dictionary, so the process's own variables need not change. The theory then writes
 * through the returned places to show that they work, while the other test runs the app on them
 * and calls Find again to read back a choice.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Screens;

namespace Xiangqi.Tests.Faults;

/// <summary>
/// Start-up finds a place for the settings, the saved games and the exported records, whatever the
/// environment; each falls back on its own, and whatever moved is said in one tip.
/// </summary>
public class SettingsFolderTests : IDisposable
{
    private const string Folder = "xq-test";
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-folder-");

    public void Dispose() => dir.Delete(recursive: true);

    private string In(string name) => Path.Combine(dir.FullName, name);

    /// <summary>
    /// Null stays null, which stands for an unset variable. A rooted path such as "/proc/a" and one
    /// beginning with "relative" pass through unchanged; any other name, such as "home", becomes a
    /// folder under the temporary one.
    /// </summary>
    private string? Full(string? p) => p == null ? null : Path.IsPathRooted(p) || p.StartsWith("relative") ? p : In(p);

    /// <summary>(case, XDG_CONFIG_HOME, HOME, TMPDIR, the system's documents folder; where the settings, the saved games and the documents should go, "" for nowhere; the tip).</summary>
    public static TheoryData<string, string?, string?, string, string, string, string, string, string?> Cases()
    {
        // The /proc paths are there because no folder can be made under /proc even by root, so
        // those cases do not depend on who runs the tests. In a tip, braces enclose a path given
        // by its short name.
        var data = new TheoryData<string, string?, string?, string, string, string, string, string, string?>
        {
            { "a usable XDG folder", "xdg", "home", "tmp", "docs", "xdg/xq-test", "xdg/xq-test", "docs", null },
            { "HOME under /proc, no XDG", null, "/proc/xq-none", "tmp", "/proc/xq-none/Documents",
                "tmp/xq-test-tester", "tmp/xq-test-tester", "tmp/xq-test-tester/documents",
                "设置、存档和导出的棋谱改存到\n{tmp/xq-test-tester}" },
            { "XDG under a regular file", "a-file/config", "home", "tmp", "docs", "home/.config/xq-test", "home/.config/xq-test", "docs",
                "设置和存档改存到\n{home/.config/xq-test}" },
            { "XDG on a read-only file system", "/proc/sys/xq", "home", "tmp", "docs", "home/.config/xq-test", "home/.config/xq-test", "docs",
                "设置和存档改存到\n{home/.config/xq-test}" },
            // The saved games stay where they were: only the settings file is in the way.
            { "a folder where settings.json should be", "blocked", "home", "tmp", "docs", "home/.config/xq-test", "blocked/xq-test", "docs",
                "设置改存到\n{home/.config/xq-test}" },
            { "a documents folder that is a file", "xdg", "home", "tmp", "a-file", "xdg/xq-test", "xdg/xq-test", "home",
                "导出的棋谱改存到\n{home}" },
            { "a relative XDG and no HOME", "relative/path", null, "tmp", "docs", "tmp/xq-test-tester", "tmp/xq-test-tester", "docs",
                "设置和存档改存到\n{tmp/xq-test-tester}" },
            { "nothing writable", "/proc/a", "/proc/b", "/proc/c", "/proc/d", "", "", "", "设置、存档和导出的棋谱无法保存，只在本次运行中有效" },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachPlaceGoesToTheFirstFolderThatWorksAndOneTipSaysWhatMoved(string @case, string? xdg, string? home, string tmp, string documents,
        string settingsAt, string dataAt, string documentsAt, string? tip)
    {
        // A regular file at this name makes every folder at or below it impossible to create, as
        // in "a-file/config".
        File.WriteAllText(In("a-file"), "");
        // A folder bearing the settings file's own name leaves "blocked/xq-test" usable for saved
        // games but not for settings, which is why the two expected places differ in that case.
        Directory.CreateDirectory(Path.Combine(In("blocked"), Folder, SettingsLocation.FileName));
        // USER supplies the ending of the fallback folder's name: with TMPDIR as "tmp" the
        // expected place is "tmp/xq-test-tester".
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Full(xdg), ["HOME"] = Full(home), ["TMPDIR"] = Full(tmp), ["USER"] = "tester" };
        var notices = new NoticeBoard();
        using var log = new LogCapture();

        // A variable missing from the dictionary reads as null, just like one that is present with
        // a null value.
        var places = UserFolders.Find(Folder, notices, name => env.GetValueOrDefault(name), Full(documents));

        if (tip == null)
        {
            Assert.Empty(notices.All);
        }
        else
        {
            var notice = Assert.Single(notices.All);
            Assert.Equal(NoticeTopics.FoldersMoved, notice.Topic);
            // The opening brace becomes the temporary folder and a slash, and the closing one
            // disappears, so "{home}" is compared as the full path of "home".
            Assert.Equal(tip.Replace("{", dir.FullName + "/").Replace("}", ""), NoticeTips.InOurWords(notice));
            Assert.Single(log.Texts, t => t.Contains("cannot be used") || t.Contains("this run only"));
        }
        // With nowhere to write, the settings live in memory and there are no files to check, so
        // the case ends here.
        if (settingsAt == "")
        {
            Assert.IsType<MemorySettingsStore>(places.Settings);
            return;
        }
        var file = Assert.IsType<FileSettingsStore>(places.Settings);
        Assert.Equal(Path.Combine(In(settingsAt), SettingsLocation.FileName), file.FilePath);
        Assert.True(places.DataFolder == In(dataAt), $"{@case}: the saved games went to {places.DataFolder}");
        Assert.Equal(Full(documentsAt), places.DocumentsFolder);
        // Each place takes what goes there.
        file.SetString("k", "v");
        Assert.True(file.Flush(), file.LastError);
        // A second store opened on the same path can only know the value from the disk, so this
        // proves that the flush wrote it.
        Assert.Equal("v", new FileSettingsStore(file.FilePath).GetString("k"));
        var files = places.Files();
        Assert.True(files.Write("kept.pgn", "1. h2e2 *"));
        Assert.Equal("1. h2e2 *", File.ReadAllText(Path.Combine(In(dataAt), "kept.pgn")));
        Assert.NotNull(files.WriteDocument("export.pgn", "1. h2e2 *"));
        Assert.Empty(Directory.GetFiles(In(settingsAt), "*.tmp"));
    }

    [Fact]
    public void TheMainMenuSaysWhereThingsWentAndAChoiceIsKeptThere()
    {
        // With no XDG_CONFIG_HOME and both HOME and the documents folder under /proc, all three
        // places have to fall back to the folder under TMPDIR.
        var env = new Dictionary<string, string?> { ["HOME"] = "/proc/xq-none", ["TMPDIR"] = dir.FullName, ["USER"] = "tester" };
        var notices = new NoticeBoard();
        var places = UserFolders.Find(Folder, notices, name => env.GetValueOrDefault(name), "/proc/xq-none/Documents");
        // The block disposes of the app before the settings are looked up again below.
        using (var app = new Xiangqi.Tests.App.AppHost(places.Settings, notices: notices))
        {
            app.Host.RunFrames(2);
            Assert.Equal([$"设置、存档和导出的棋谱改存到\n{In("xq-test-tester")}"],
                Xiangqi.Screens.GameWindow.Instance.noticeTips.Shown);
            app.Facade.saveDataManger.SetString("GameMusicId", "3");
            app.Host.Advance(1f);
        }
        // The same environment must lead to the same folder again, and the new store has to read
        // the choice from there.
        var again = UserFolders.Find(Folder, new NoticeBoard(), name => env.GetValueOrDefault(name), "/proc/xq-none/Documents");
        // The entry's value is itself JSON text, so the choice is looked for as a quoted pair
        // inside that string.
        Assert.Contains("\"GameMusicId\":\"3\"", again.Settings.GetString("brackenly"));
    }
}
