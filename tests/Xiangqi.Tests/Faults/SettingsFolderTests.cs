/*
 * Calls SettingsLocation.Open with a made-up environment and checks which folder it settles on,
 * what it tells the player and what it logs. The environment is a dictionary passed in as a lookup
 * function, so the variables of the test process stay as they are. Usable folders lie under one
 * temporary directory that Dispose removes, while paths under /proc stand for places where nothing
 * can be created.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Tests.Faults;

/// <summary>Start-up finds a folder the settings can be written to, whatever the environment, and says where.</summary>
public class SettingsFolderTests : IDisposable
{
    private const string Folder = "xq-test";
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-folder-");

    public void Dispose() => dir.Delete(recursive: true);

    private string In(string name) => Path.Combine(dir.FullName, name);

    /// <summary>(case, XDG_CONFIG_HOME, HOME, TMPDIR, where the file should go; "" for memory).</summary>
    public static TheoryData<string, string?, string?, string, string> Cases() => new()
    {
        { "a usable XDG folder", "xdg", "home", "tmp", "xdg/xq-test" },
        { "HOME under /proc, no XDG", null, "/proc/xq-none", "tmp", "tmp/xq-test-tester" },
        { "XDG under a regular file", "a-file/config", "home", "tmp", "home/.config/xq-test" },
        { "XDG on a read-only file system", "/proc/sys/xq", "home", "tmp", "home/.config/xq-test" },
        { "a folder where settings.json should be", "blocked", "home", "tmp", "home/.config/xq-test" },
        { "a relative XDG and no HOME", "relative/path", null, "tmp", "tmp/xq-test-tester" },
        { "nothing writable", "/proc/a", "/proc/b", "/proc/c", "" },
    };

    [Fact]
    public void TheMainMenuSaysWhereTheSettingsWentAndAChoiceIsKeptThere()
    {
        // With no XDG_CONFIG_HOME and a HOME that cannot be written, the choice falls to TMPDIR,
        // where the folder name gains the user: xq-test becomes xq-test-tester.
        var env = new Dictionary<string, string?> { ["HOME"] = "/proc/xq-none", ["TMPDIR"] = dir.FullName, ["USER"] = "tester" };
        var notices = new NoticeBoard();
        var store = SettingsLocation.Open(Folder, notices, name => env.GetValueOrDefault(name));
        using (var app = new Xiangqi.Tests.App.AppHost(store, notices: notices))
        {
            app.Host.RunFrames(2);
            Assert.Equal([$"设置改存到 {In("xq-test-tester")}"], Xiangqi.App.GameWindow.Instance.noticeTips.Shown);
            app.Facade.saveDataManger.SetString("GameMusicId", "3");
            app.Host.Advance(1f);
        }
        // A second store opened on the same environment has to find the same folder and read the
        // file, so the choice cannot come from the first store's memory.
        var again = SettingsLocation.Open(Folder, new NoticeBoard(), name => env.GetValueOrDefault(name));
        Assert.Contains("\"GameMusicId\":\"3\"", again.GetString("brackenly"));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSettingsGoToTheFirstFolderThatWorks(string @case, string? xdg, string? home, string tmp, string expected)
    {
        File.WriteAllText(In("a-file"), "");
        // A directory takes the very name of the settings file, so the folder above it exists and
        // yet the file cannot be written there.
        Directory.CreateDirectory(Path.Combine(In("blocked"), Folder, SettingsLocation.FileName));
        // Null stays null, meaning unset. "xdg" becomes a path under the temporary directory,
        // "/proc/a" is kept as it is, and "relative/path" must stay relative because that is what
        // its case tests.
        string? Full(string? p) => p == null ? null : Path.IsPathRooted(p) || p.StartsWith("relative") ? p : In(p);
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Full(xdg), ["HOME"] = Full(home), ["TMPDIR"] = Full(tmp), ["USER"] = "tester" };
        var notices = new NoticeBoard();
        using var log = new LogCapture();

        var store = SettingsLocation.Open(Folder, notices, name => env.GetValueOrDefault(name));

        if (expected == "")
        {
            Assert.IsType<MemorySettingsStore>(store);
            Assert.Equal(NoticeTopics.SettingsInMemory, Assert.Single(notices.All).Topic);
            Assert.Single(log.Texts, t => t.Contains("this run only"));
            return;
        }
        var file = Assert.IsType<FileSettingsStore>(store);
        Assert.Equal(Path.Combine(In(expected), SettingsLocation.FileName), file.FilePath);
        if (@case == "a usable XDG folder")
        {
            Assert.Empty(notices.All);
        }
        else
        {
            // A fallback is reported twice over: one notice naming the folder in use, and one log
            // line that also gives the file's path.
            var notice = Assert.Single(notices.All);
            Assert.Equal(NoticeTopics.SettingsFolder, notice.Topic);
            Assert.Equal(In(expected), notice.Detail);
            Assert.Single(log.Texts, t => t.Contains("cannot be used") && t.Contains(file.FilePath));
        }
        file.SetString("k", "v");
        Assert.True(file.Flush(), file.LastError);
        // Reading through a new store shows that the value reached the disk.
        Assert.Equal("v", new FileSettingsStore(file.FilePath).GetString("k"));
        Assert.Empty(Directory.GetFiles(In(expected), "*.tmp"));
    }
}
