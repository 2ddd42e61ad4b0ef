/*
 * Starts the game as a separate process through GameProcess, with a chosen environment, and judges
 * it by its exit code, its error lines and the files it leaves. XDG_CONFIG_HOME points into a
 * temporary directory, which keeps the user's own settings out of play. The display tests expect a
 * quick refusal with exit code 1; the kill test lets the game reach its first frame, ends it and
 * then reads the settings file.
 */
using Xiangqi.Tests.Window;

namespace Xiangqi.Tests.Faults;

/// <summary>The built game started in a hostile environment: it ends with one clear line, or saves on a polite kill.</summary>
public class StartUpProcessTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-process-");

    public void Dispose() => dir.Delete(recursive: true);

    [Theory]
    [InlineData("no DISPLAY")]
    [InlineData("a display nobody serves")]
    [InlineData("a display that drops every connection")]
    public async Task WithoutAUsableDisplayTheGameSaysWhyInOneLineAndExitsWithOneEveryTime(string display)
    {
        // Null in the other two cases, which a using declaration accepts. It is disposed when the
        // method ends, after the three runs have finished with it.
        using var fake = display == "a display that drops every connection" ? new FakeXServer() : null;
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display switch { "no DISPLAY" => null, "a display nobody serves" => ":698", _ => fake!.Display },
            ["WAYLAND_DISPLAY"] = null,
            ["XDG_CONFIG_HOME"] = dir.FullName,
        };
        // Side by side, so a race at start-up would show.
        var runs = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            using var game = new GameProcess(environment);
            // The tuple is filled from left to right, so the error lines are read after the wait
            // for the exit and before the process object is disposed.
            return (Exit: game.WaitForExit(TimeSpan.FromSeconds(30)), Lines: game.ErrorLines);
        })).ToArray();
        foreach (var (exit, lines) in await Task.WhenAll(runs))
        {
            Assert.Equal(1, exit);
            var line = Assert.Single(lines);
            Assert.StartsWith("[Error] Cannot open the game window: ", line);
            Assert.Contains(display == "no DISPLAY" ? "DISPLAY is not set" : "cannot be opened", line);
        }
    }

    [XvfbFact]
    public async Task ADisplayWithoutOpenGlIsRefusedInOneLineBeforeTheNativeLibraryCrashesOnIt()
    {
        using var display = new DisplayWithoutOpenGl();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["XDG_CONFIG_HOME"] = dir.FullName };
        var runs = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            using var game = new GameProcess(environment);
            return (Exit: game.WaitForExit(TimeSpan.FromSeconds(30)), Lines: game.ErrorLines);
        })).ToArray();

        foreach (var (exit, lines) in await Task.WhenAll(runs))
        {
            Assert.Equal(1, exit);
            // The whole line is compared, so the advice about xvfb-run is part of what is checked.
            Assert.Equal($"[Error] Cannot open the game window: the display {display.Display} offers no OpenGL (no GLX). On a headless machine, run under xvfb-run.",
                Assert.Single(lines));
        }
    }

    [WindowFact]
    public void APoliteKillSavesTheSettingsAndALeftoverTemporaryFileIsGone()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir.FullName, Program.SettingsFolder)).FullName;
        var file = Path.Combine(folder, "settings.json");
        // An inner entry the game cannot read: it is kept aside in memory and written by the next save, here the last one.
        File.WriteAllText(file, "{\"brackenly\":\"{\\\"GameMusicId\\\":\"}");
        File.WriteAllText(file + ".tmp", "{\"brack");

        using var game = new GameProcess(new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = dir.FullName });
        Assert.True(game.WaitForLine(l => l.Contains("First frame"), TimeSpan.FromSeconds(60)), string.Join("\n", game.ErrorLines));
        // Checked before the kill, so it is the start that removed the leftover and not the last
        // save.
        Assert.False(File.Exists(file + ".tmp"));
        game.Terminate();

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        var stored = new Xiangqi.Engine.Platform.FileSettingsStore(file);
        // The outer JSON is valid but the inner text stops after the colon. That text,
        // {"GameMusicId":, must turn up unchanged under "brackenly.bad", while "brackenly" starts
        // again as an empty object.
        Assert.Equal("{\"GameMusicId\":", stored.GetString("brackenly.bad"));
        Assert.Equal("{}", stored.GetString("brackenly"));
    }
}
