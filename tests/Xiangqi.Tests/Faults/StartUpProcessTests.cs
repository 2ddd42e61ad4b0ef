namespace Xiangqi.Tests.Faults;

/// <summary>The built game started without a usable display: it ends with one clear line.</summary>
[Collection(nameof(StartUpProcessTests))] // its processes and X servers are its own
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
        // Null in the other two cases, which a using declaration accepts; the switch below touches
        // the fake only in the case that creates it.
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
            // Tuple elements are evaluated in order, so the error lines are read after the wait
            // for the exit, and both are taken before the game is disposed of.
            return (Exit: game.WaitForExit(TimeSpan.FromSeconds(30)), Lines: game.ErrorLines);
        })).ToArray();
        foreach (var (exit, lines) in await Task.WhenAll(runs))
        {
            Assert.Equal(1, exit);
            var line = Assert.Single(lines);
            Assert.StartsWith("[Error] Cannot open the game window: ", line);
            // An unset DISPLAY has its own wording; the other two cases share one.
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
            // The whole line is compared, so rewording the message in the game means changing it
            // here too.
            Assert.Equal($"[Error] Cannot open the game window: the display {display.Display} offers no OpenGL (no GLX). On a headless machine, run under xvfb-run.",
                Assert.Single(lines));
        }
    }
}
