/*
 * Checks how settings get from memory to a store and back, with a file in a temporary folder or an
 * in-memory store. The manager keeps its values as one JSON object of strings under a single key
 * and writes it on pause, at the end of the app, or shortly after a change. A restart is played by
 * disposing one host and building another over the same store. The remaining tests cover damaged
 * text, grouped writes and a save that fails and is retried.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.Tests.App;

public class SavedSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder. It is not created
    /// here, which lets a test start with no folder at all.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "xq-saved-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "settings.json");

    /// <summary>
    /// Runs after the test method has returned, so hosts declared with using are already disposed
    /// and have done their last write. The folder may not exist if nothing was saved.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private AppHost Start() => new(new FileSettingsStore(FilePath));

    /// <summary>
    /// Needs the main scene on screen, as the first tap looks for its button.
    /// </summary>
    private static void OpenConfig(AppHost app)
    {
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
    }

    [Fact]
    public void ALevelChosenBeforeTheBackgroundSurvivesARestart()
    {
        using (var app = Start())
        {
            OpenConfig(app);
            // Dropdown positions count from 0 and ids from 1, so position 2 is stored as "3".
            app.Choose("StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/GameLevelDropdown", 2);
            app.World.SetPaused(true);

            // A second store reads the file while the app is still running, which proves that the
            // pause wrote it and not the later dispose.
            var stored = new FileSettingsStore(FilePath).GetString("brackenly");
            Assert.Equal("{\"XianShouIdPVE\":\"1\",\"StandaloneGameLevelId\":\"3\"}", stored);
        }

        using (var app = Start())
        {
            Assert.Equal("3", app.Saved["StandaloneGameLevelId"]);
            OpenConfig(app);
            Assert.Equal(2, ((StandaloneGameConfigPanal)app.Top!).GameLevelDropdown.Value);
            Assert.Equal(3, app.HandOver[SceneJumpDataType.CurrentLevel]);
        }
    }

    [Fact]
    public void TheEndOfTheAppWritesTheSettingsToo()
    {
        // No pause and no time passes here, so disposing the host is what has to write the value.
        using (var app = Start())
            app.Facade.saveDataManger.SetString("GameMusicId", "4");

        using (var app = Start())
            Assert.Equal("4", app.Facade.saveDataManger.GetString("GameMusicId", "1"));
    }

    [Fact]
    public void ClearAllErasesTheStoreAndTheNextPauseWritesTheMemoryBack()
    {
        var store = new MemorySettingsStore();
        // A key the manager does not own, to show that ClearAll empties the whole store and not
        // just its own entry.
        store.SetString("other", "x");
        using var app = new AppHost(store);
        app.Facade.saveDataManger.SetString("GameMusicId", "2");

        app.Facade.saveDataManger.ClearAll();
        Assert.False(store.HasKey("other"));
        // The value in memory outlives ClearAll, which is why the next pause can write it back.
        Assert.Equal("2", app.Facade.saveDataManger.GetString("GameMusicId", "1"));

        app.World.SetPaused(true);
        Assert.Equal("{\"GameMusicId\":\"2\"}", store.Flushed["brackenly"]);
        app.World.SetPaused(false);
        // One flush in total: the pause made it, and neither ClearAll nor the resume added
        // another.
        Assert.Equal(1, store.FlushCount);
    }

    /// <summary>
    /// The numbers are the expected dropdown positions. Text that is no JSON object loses both
    /// values, while a bad member loses only itself: "4" with "2.5" gives position 3 for the level
    /// and the default 0 for the other.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]", 0, 0)]
    [InlineData("not json", 0, 0)]
    [InlineData("{\"StandaloneGameLevelId\":3}", 0, 0)]
    [InlineData("{\"StandaloneGameLevelId\":\"three\",\"XianShouIdPVE\":\"2\"}", 0, 1)]
    [InlineData("{\"StandaloneGameLevelId\":\"4\",\"XianShouIdPVE\":\"2.5\"}", 3, 0)]
    [InlineData("{\"StandaloneGameLevelId\":[4],\"XianShouIdPVE\":\"2\"}", 0, 1)]
    public void ABadStoredTextFallsBackToTheDefaultWithOneWarning(string stored, int level, int xianShou)
    {
        var store = new MemorySettingsStore();
        store.SetString("brackenly", stored);
        using var app = new AppHost(store);

        // Checked before the config panel opens, so the warning must come from loading at startup.
        Assert.Single(app.Host.LogTexts(LogLevel.Warning), t => t.Contains("Saved setting"));
        OpenConfig(app);
        var panel = (StandaloneGameConfigPanal)app.Top!;
        Assert.Equal(level, panel.GameLevelDropdown.Value);
        Assert.Equal(xianShou, panel.XianShoulDropdown.Value);
        Assert.Equal(level + 1, app.HandOver[SceneJumpDataType.CurrentLevel]);

        // What could not be read is kept beside the settings by the next save, not lost.
        app.World.SetPaused(true);
        Assert.Equal(stored, store.Flushed["brackenly.bad"]);
    }

    [Fact]
    public void AMemberOfTheWrongTypeCostsOnlyItselfAndTheEndgamesWonAreKept()
    {
        var store = new MemorySettingsStore();
        // The number 7 is valid JSON but not a string, so that member is dropped while the list of
        // names beside it is kept.
        const string stored = "{\"CanJuSolved\":\"OnePao|OneMa\",\"GameMusicId\":7}";
        store.SetString("brackenly", stored);
        using var app = new AppHost(store);

        Assert.Equal(new[] { "OnePao", "OneMa" }, Xiangqi.Screens.CanJuProgress.SolvedNames(app.Facade.saveDataManger));
        Assert.False(app.Facade.saveDataManger.HasKey("GameMusicId"));
        Assert.Equal("保存的设置已损坏，已另存一份", GameWindow.Instance.tipDialog.TipContentOutsideTx.Value);
        app.World.SetPaused(true);
        Assert.Equal(stored, store.Flushed["brackenly.bad"]);
    }

    [Fact]
    public void AChoiceIsWrittenWithinASecondAndARunOfChoicesCostsOneWrite()
    {
        var store = new MemorySettingsStore();
        using var app = new AppHost(store);
        app.Tap("MainScenePanal/Bg/SetBtn");
        const string tunes = "SetPanal/Bg/SetView/GameMusicSelectDropdown";

        app.Choose(tunes, 1);
        app.Choose(tunes, 3);
        app.Choose(tunes, 2);
        // Three changes in a row have caused no write yet. The one write that follows holds the
        // last choice, position 2, as id "3".
        Assert.Equal(0, store.FlushCount);

        app.Host.Advance(1f);
        Assert.Equal(1, store.FlushCount);
        Assert.Equal("{\"GameMusicId\":\"3\"}", store.Flushed["brackenly"]);
        app.Host.Advance(3f);
        // With nothing left unsaved, more time brings no further write.
        Assert.Equal(1, store.FlushCount);
    }

    [Fact]
    public void AFailingSaveIsToldOnceAndTriedAgainUntilItWorks()
    {
        Directory.CreateDirectory(dir);
        using var app = Start();
        // A directory sitting at the file's own path makes the save fail. It is made after the app
        // has started, so loading is not disturbed.
        Directory.CreateDirectory(FilePath);

        app.Facade.saveDataManger.SetString("GameMusicId", "2");
        app.Host.Advance(1f);
        Assert.Equal("设置无法保存，稍后自动重试", GameWindow.Instance.tipDialog.TipContentOutsideTx.Value);
        // Long enough for several retries, yet there must still be a single log line and a single
        // notice.
        app.Host.Advance(SaveDataManger.retryDelay * 3);
        Assert.Single(app.Host.LogTexts(LogLevel.Error), t => t.Contains("Cannot save the settings"));
        Assert.Single(GameWindow.Instance.noticeTips.Shown);

        // Clears the way for the next retry. This overload deletes an empty directory only, so it
        // would throw if a save had left something inside.
        Directory.Delete(FilePath);
        app.Host.Advance(SaveDataManger.retryDelay + 0.1f);
        Assert.False(app.Facade.saveDataManger.HasUnsavedChanges);
        Assert.Equal("{\"GameMusicId\":\"2\"}", new FileSettingsStore(FilePath).GetString("brackenly"));
        Assert.Contains("Settings are saved again.", app.Host.LogTexts(LogLevel.Info));
        // No temporary file may remain, neither from the failed attempts nor from the one that
        // worked.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void AFirstRunStartsEmptyAndReadsTheDefaults()
    {
        using var app = Start();
        Assert.Empty(app.Saved);
        Assert.Equal("1", app.Facade.saveDataManger.GetString("XianShouIdPVE", "1"));
        Assert.DoesNotContain(app.Host.LogTexts(LogLevel.Warning), t => t.Contains("Saved setting"));
    }
}
