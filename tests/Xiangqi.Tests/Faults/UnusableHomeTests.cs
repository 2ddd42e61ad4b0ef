/*
 * Starts the built game with HOME under /proc and TMPDIR in a folder of the test's own, waits for
 * the main scene, ends the game politely, and then checks its exit code, its error output and the
 * files it left.
 */
using Xiangqi.Tests.Window;

namespace Xiangqi.Tests.Faults;

/// <summary>The built game started with a home folder it cannot use: it plays on, its files in the temporary folder, and says so once.</summary>
public class UnusableHomeTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-home-");

    public void Dispose() => dir.Delete(recursive: true);

    [WindowFact]
    public void AHomeUnderProcGivesTheMainMenuAndOneLineAboutWhereThingsWent()
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/proc/xq-none",
            ["XDG_CONFIG_HOME"] = "",
            ["TMPDIR"] = dir.FullName,
            ["USER"] = "tester",
        };
        using var game = new GameProcess(environment);
        // Terminating before this line appears would test an interrupted start instead; on a
        // timeout the error lines become the failure message.
        Assert.True(game.WaitForLine(l => l.Contains("Scene MainScene shown"), TimeSpan.FromSeconds(60)), string.Join("\n", game.ErrorLines));
        game.Terminate();

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        // Read after the exit, so that lines written during shutdown are checked as well.
        var lines = game.ErrorLines;
        Assert.DoesNotContain(lines, l => l.Contains("Exception"));
        var moved = Assert.Single(lines, l => l.Contains("cannot be used"));
        Assert.Contains("documents go to " + Path.Combine(dir.FullName, "xiangqi-tester", "documents"), moved);
        Assert.True(File.Exists(Path.Combine(dir.FullName, "xiangqi-tester", "settings.json")));
    }
}
