/*
 * Runs the game against a copy of its assets and a temporary settings file, one of which has been
 * damaged before start-up. Cases pairs a file with a damage, and the theory works out the target
 * path, the replacement text and the log marker for that pair while the files are still good. It
 * then applies the damage, starts the host and hands over to the Check method for that file, which
 * goes to the screen concerned and returns the text it saw there. The theory ends by counting that
 * text among the shown tips and the marker in the log.
 */
using System.Text.Json;
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.Faults;

/// <summary>
/// Every file the game reads, damaged every way, on the real file system: the game still starts, tells
/// the player once on the screen where it matters, logs one line, and keeps what was good.
/// </summary>
public class DataFileFaultTests : IDisposable
{
    /// <summary>
    /// Constants, because the switches below match on them as patterns.
    /// </summary>
    private const string StudySet = "study set", MusicLibrary = "music library", Tune = "note list", Settings = "settings";
    private const string InnerEntry = "an inner entry that is not JSON";
    /// <summary>
    /// Two layers of JSON: the value of "brackenly" is a string that itself holds an object. Either
    /// layer can therefore break while the other still parses.
    /// </summary>
    private const string GoodSettings = "{\"brackenly\":\"{\\\"StandaloneGameLevelId\\\":\\\"3\\\"}\"}";

    /// <summary>
    /// xUnit builds a new instance for every case, so no case sees another's settings file.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-faults-");
    private string SettingsPath => Path.Combine(dir.FullName, "settings.json");

    public void Dispose() => dir.Delete(recursive: true);

    public static TheoryData<string, string> Cases()
    {
        // Four files with nine damages give 36 rows; the inner entry adds one and the missing data
        // files three, 40 in all.
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { StudySet, MusicLibrary, Tune, Settings })
            foreach (var damage in FileDamage.Common.Append("wrong types"))
                cases.Add(file, damage);
        cases.Add(Settings, InnerEntry);
        // A missing settings file is only a first run; the data files ship with the game.
        foreach (var file in new[] { StudySet, MusicLibrary, Tune }) cases.Add(file, "missing");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsTellsOnceAndKeepsWhatWasGood(string file, string damage)
    {
        using var assets = new AssetCopy();
        File.WriteAllText(SettingsPath, GoodSettings);
        // Read before the damage, since the music library may be the file about to be broken.
        var firstTune = FirstTuneName(assets);
        // The replacement text is built for every row but only written for "wrong types" and the
        // inner entry. That last text is a valid outer object whose string stops after the colon,
        // so only the second parse can fail.
        var (target, wrongTypes, logMarker) = file switch
        {
            StudySet => (assets.PathOf("Txt/playSkill.json"), FirstEntryNameAsNumber(assets), ChessBorderManger.PlaySkillPath),
            MusicLibrary => (assets.PathOf("Txt/musicLibrary.json"), "{\"musicDataInfoLists\":\"none\"}", "Txt/musicLibrary"),
            Tune => (assets.PathOf($"MiDis/{firstTune}.json"), "{\"miDiInfosList\":[{\"soundId\":\"low\",\"startTime\":0}]}", "MiDis/" + firstTune),
            _ => (SettingsPath, damage == InnerEntry ? "{\"brackenly\":\"{\\\"GameMusicId\\\":\"}" : "{\"brackenly\":5}", SettingsMarker(damage)),
        };
        // Counted while the set is still whole; CheckStudySet measures the loss against it.
        int studyEntries = ChessBorderManger.ReadPlaySkillChessStepDatas(File.ReadAllText(assets.PathOf("Txt/playSkill.json"))).Count;
        // Apply throws on a name it does not know, so the inner entry goes in as "wrong types"
        // with its own text.
        FileDamage.Apply(target, damage == InnerEntry ? "wrong types" : damage, wrongTypes);
        // What the damaged file held, to find it again where it was kept aside (not for the huge or unreadable ones).
        var info = new FileInfo(target);
        // Exists is false for a folder as well as for a missing file, so both leave this null and
        // the byte comparison is skipped.
        byte[]? damagedBytes = info.Exists && info.LinkTarget == null && info.Length < 1_000_000 ? File.ReadAllBytes(target) : null;
        var notices = new NoticeBoard();
        using var log = new LogCapture();

        // The store and the host share one notice board, so what the store reports can reach the
        // screen. The log capture is already open, so lines written during start-up count too.
        using var app = new AppHost(new FileSettingsStore(SettingsPath, notices), notices: notices);
        Assert.NotNull(app.World.Find("MainScenePanal"));
        app.Host.RunFrames(2);

        string told = file switch
        {
            StudySet => CheckStudySet(app, damage, studyEntries),
            MusicLibrary => CheckMusicLibrary(app, damage),
            Tune => CheckTune(app, firstTune),
            _ => CheckSettings(app, damage, damagedBytes),
        };
        Assert.Contains(told, GameWindow.Instance.noticeTips.Shown);
        Assert.Single(GameWindow.Instance.noticeTips.Shown, told);
        // Other log lines are allowed; only those naming this file must number exactly one.
        Assert.Single(log.Texts, t => t.Contains(logMarker));
    }

    private static string CheckStudySet(AppHost app, string damage, int goodEntries)
    {
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PlaySkillBtn");
        app.Host.RunFrames(2);
        var panel = Assert.IsType<PlaySkillPanal>(app.Top);
        // With wrong types the file still parses and one entry is dropped; any other damage loses
        // the whole set, so the list is empty and says why.
        string told = damage switch
        {
            "wrong types" => "玩法数据损坏，已跳过 1 条",
            "missing" => "玩法数据缺失",
            _ => "玩法数据损坏，无法读取",
        };
        AssertTipShows(told);
        if (damage == "wrong types")
        {
            // Only the broken entry is gone.
            Assert.True(goodEntries > 1);
            // With more than one entry to begin with, losing one still leaves a list, so the empty
            // text must stay hidden.
            Assert.Equal(goodEntries - 1, panel.ContentTrf.ChildCount);
            Assert.False(panel.EmptyTx.Node.ActiveSelf);
        }
        else
        {
            Assert.Equal(0, panel.ContentTrf.ChildCount);
            Assert.True(panel.EmptyTx.Node.ActiveSelf);
            Assert.Equal(told + "，列表为空", panel.EmptyTx.Value);
        }
        // The music library is untouched.
        Assert.NotEmpty(app.Facade.playerManger.MusicDataInfoListsGet());
        return told;
    }

    private static string CheckMusicLibrary(AppHost app, string damage)
    {
        Assert.NotEmpty(app.Facade.chessBorderManger.playSkillChessStepDatas);
        // Nothing is said on the menu: it matters on the settings panel.
        Assert.Empty(GameWindow.Instance.noticeTips.Shown);
        app.Tap("MainScenePanal/Bg/SetBtn");
        app.Host.RunFrames(2);
        var panel = Assert.IsType<SetPanal>(app.Top);
        // The same sentence is expected twice: in the passing tip and in the note that stays on
        // the panel.
        string told = damage == "missing" ? "曲库文件缺失，没有可选的曲目" : "曲库文件损坏，没有可选的曲目";
        AssertTipShows(told);
        Assert.Empty(panel.GameMusicSelectDropdown.Options);
        Assert.Equal(told, panel.GameMusicNoteTx.Value);
        return told;
    }

    /// <summary>
    /// Takes no damage name, because a missing tune and a broken one are told in the same words.
    /// </summary>
    private static string CheckTune(AppHost app, string firstTune)
    {
        Assert.Empty(GameWindow.Instance.noticeTips.Shown);
        // Handed over directly instead of through the menus, and before LoadScene so that the
        // values are there when the scene starts.
        var handOver = app.Facade.xQSceneJumpManger;
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 2);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, true);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, "Whole");
        handOver.LoadScene(XQSceneJumpManger.gameScene);
        app.Host.RunFrames(4);
        const string told = "乐曲文件无法播放，本局没有背景音乐";
        AssertTipShows(told);
        Assert.Empty(app.Facade.audioSouceManager.miDiInfosListItems);
        // The other tunes still play.
        var second = app.Facade.playerManger.MusicDataInfoListsGet().First(m => m.musicName != firstTune);
        Assert.NotEmpty(app.Facade.assetManger.MiDiInfosListItemGet(second.musicName));
        return told;
    }

    /// <summary>
    /// Three outcomes: a bad inner entry is set aside under another key of the same file, a damaged
    /// file is renamed, and a folder stays put so that saving fails as well.
    /// </summary>
    private string CheckSettings(AppHost app, string damage, byte[]? damagedBytes)
    {
        var saved = app.Facade.saveDataManger;
        string told;
        if (damage == InnerEntry)
        {
            told = "保存的设置已损坏，已另存一份";
        }
        else if (damage == "a folder in its place")
        {
            told = "设置文件无法读取，本次使用默认设置";
        }
        else
        {
            told = "设置文件损坏，已另存为 settings.json.bad";
            // The damaged file is kept as it was found.
            Assert.True(File.Exists(SettingsPath + ".bad") || new FileInfo(SettingsPath + ".bad").LinkTarget != null);
            // Without bytes to compare, the check above only proves that something was set aside.
            if (damagedBytes != null) Assert.Equal(damagedBytes, File.ReadAllBytes(SettingsPath + ".bad"));
        }
        AssertTipShows(told);
        // The good file held "3", so getting the default "1" shows that nothing of the old value
        // was taken up.
        Assert.Equal("1", saved.GetString("StandaloneGameLevelId", "1"));

        // A change is written within a second, in a readable file, beside what was kept aside.
        saved.SetString("GameMusicId", "4");
        app.Host.Advance(1f);
        if (damage == "a folder in its place")
        {
            // The failed save is reported, the change stays pending in memory, and no half-written
            // temporary file remains.
            Assert.True(app.World.Notices.HasReported(SaveDataManger.saveFailedTopic));
            Assert.True(saved.HasUnsavedChanges);
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
            return told;
        }
        // A fresh store reads from disk, so this proves the change was written and not just held
        // in memory.
        var stored = new FileSettingsStore(SettingsPath);
        Assert.Contains("\"GameMusicId\":\"4\"", stored.GetString("brackenly"));
        if (damage == InnerEntry) Assert.Equal("{\"GameMusicId\":", stored.GetString("brackenly.bad"));
        return told;
    }

    /// <summary>
    /// For a bad inner entry the file itself reads well, so the log line is recognised by other
    /// words than the path.
    /// </summary>
    private string SettingsMarker(string damage) => damage == InnerEntry ? "Saved settings" : "Settings file " + SettingsPath;

    private static void AssertTipShows(string text)
    {
        // Looks at the dialog as it stands now, so it must be called while the tip is still up.
        var tip = GameWindow.Instance.tipDialog;
        Assert.True(tip.IsVisible, $"no tip shows; expected \"{text}\"");
        Assert.Equal(text, tip.TipContentOutsideTx.Value);
    }

    private static string FirstTuneName(AssetCopy assets)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(assets.PathOf("Txt/musicLibrary.json")));
        return doc.RootElement.GetProperty("musicDataInfoLists")[0].GetProperty("musicName").GetString()!;
    }

    // The set as it is, with the first entry's name a number instead of a string.
    private static string FirstEntryNameAsNumber(AssetCopy assets)
    {
        var entries = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(assets.PathOf("Txt/playSkill.json")))!.AsArray();
        // The JSON stays valid and only this entry has the wrong type, which is why the tip counts
        // 1 skipped.
        entries[0]!["name"] = 5;
        return entries.ToJsonString();
    }
}
