using Xiangqi.Tests.Faults;

namespace Xiangqi.Tests.Window;

/// <summary>The built game in a window on the test display saves its settings on a polite kill.</summary>
public class PoliteKillTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-process-");

    public void Dispose() => dir.Delete(recursive: true);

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
        Assert.False(File.Exists(file + ".tmp"));
        game.Terminate();

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        var stored = new Xiangqi.Engine.Platform.FileSettingsStore(file);
        Assert.Equal("{\"GameMusicId\":", stored.GetString("brackenly.bad"));
        Assert.Equal("{}", stored.GetString("brackenly"));
    }
}
