/*
 * Walks through the menus twice over one settings file: the first run makes choices and quits, the
 * second checks that they are still there. AppHost is disposed between the runs, so whatever the
 * second one shows must have come from the file. The choices are a piece of music, the computer's
 * level and who moves first. Dropdown entries are chosen by an index that counts from 0, while
 * levels count from 1.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>A new player's first two runs of the program, through the menus only.</summary>
public class ShellJourneyTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), "xq-journey-" + Guid.NewGuid().ToString("N"), "settings.json");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);

    [Fact]
    public void ChoicesMadeInTheMenusAreThereAfterARestart()
    {
        // Starts at the opening panel instead of the menu, to see it give way by itself.
        using (var app = new AppHost(new FileSettingsStore(file), toMainMenu: false))
        {
            Assert.NotNull(app.World.Find("InitPanal"));
            app.Host.Advance(InitPanal.ShowSeconds + 0.1f);
            Assert.Null(app.World.Find("InitPanal"));
            Assert.NotNull(app.World.Find("MainScenePanal"));

            // Two known entries replace whatever the library holds, so index 1 is certain to be
            // 紫竹调.
            app.Facade.playerManger.musicLibraryData.musicDataInfoLists.Clear();
            app.Facade.playerManger.musicLibraryData.musicDataInfoLists.AddRange(
                [new MusicDataInfoList { id = 1, musicName = "茉莉花" }, new MusicDataInfoList { id = 2, musicName = "紫竹调" }]);
            app.Tap("MainScenePanal/Bg/SetBtn");
            app.Choose("SetPanal/Bg/SetView/GameMusicSelectDropdown", 1);
            app.Tap("SetPanal/Bg/SureBtn");

            app.Tap("MainScenePanal/Bg/Btn_Standalone");
            app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
            // Index 7 is the eighth entry, level 8, which the second run expects as 八级 and as the
            // number 8.
            app.Choose("StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/GameLevelDropdown", 7);
            app.Choose("StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/XianShoulDropdown", 1);
            app.Tap("StandaloneGameConfigPanal/Bg/BackBtn");
            app.Tap("StandaloneGameModeSelectPanal/Bg/BackBtn");
            // No panel may be left open here, because the key press below would close that panel
            // instead of opening the quit dialog.
            Assert.Null(app.Top);

            // The window's close: the quit dialog's confirm asks the host to end, which shuts the world down.
            app.Host.PressKey(Xiangqi.Engine.Core.Key.Back);
            app.Tap("GameWindow/QuitAppDialog/Bg/SureBtn");
            Assert.True(app.Host.Platform.QuitRequested);
        }

        using (var app = new AppHost(new FileSettingsStore(file)))
        {
            // The library has to be filled again with the same entries, so that the stored choice
            // has a name to show.
            app.Facade.playerManger.musicLibraryData.musicDataInfoLists.Clear();
            app.Facade.playerManger.musicLibraryData.musicDataInfoLists.AddRange(
                [new MusicDataInfoList { id = 1, musicName = "茉莉花" }, new MusicDataInfoList { id = 2, musicName = "紫竹调" }]);
            app.Tap("MainScenePanal/Bg/SetBtn");
            Assert.Equal("紫竹调", app.Host.Find("SetPanal/Bg/SetView/GameMusicSelectDropdown/Label").Get<Text>()!.Value);
            app.Tap("SetPanal/Bg/BackBtn");

            app.Tap("MainScenePanal/Bg/Btn_Standalone");
            app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
            const string view = "StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/";
            Assert.Equal("八级 · 业余高段", app.Host.Find(view + "GameLevelDropdown/Label").Get<Text>()!.Value);
            Assert.Equal("电脑先走", app.Host.Find(view + "XianShoulDropdown/Label").Get<Text>()!.Value);
            // Nothing was chosen in this run: opening the panel alone has to hand the restored
            // values to the next match. XianShou is false because the computer moves first.
            Assert.Equal(8, app.HandOver[SceneJumpDataType.CurrentLevel]);
            Assert.Equal(false, app.HandOver[SceneJumpDataType.XianShou]);
        }
    }
}
