/*
 * Walks the menu panels by tapping node paths on a headless app and checks what is left behind.
 * Choices end up in two places: HandOver, the typed values passed on to the game scene, and Saved,
 * the strings kept for the next run. Panels lie on a stack whose top is app.Top, so opening and
 * going back are checked there. Click sounds load in the background, which is why they are awaited
 * by count, and the count runs from the start of the app, including the taps of the helper
 * methods.
 */
using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.Tests.App;

/// <summary>The main menu and its panels, driven by taps: what each button hands over, saves and sounds.</summary>
public class MenuTests
{
    private const string Config = "StandaloneGameConfigPanal/Bg/";
    private const string Mode = "StandaloneGameModeSelectPanal/Bg/";
    private const string Set = "SetPanal/Bg/";

    /// <summary>
    /// Returns with the config panel on top and two clicks already due, one for each tap. The
    /// caller must dispose the host.
    /// </summary>
    private static AppHost OpenConfig()
    {
        var app = new AppHost();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap(Mode + "PVEModeBtn");
        return app;
    }

    [Fact]
    public void MainMenuStartsItsMusicAndPreloadsAds()
    {
        using var app = new AppHost();
        // The tune is loaded in the background, so it may start some frames after the menu
        // appears.
        Assert.True(app.WaitFor(() => app.Host.Sounds.Contains(AudioSouceManager.audioMainBGClips)));
        Assert.Equal(1, AdService.Instance.sdk!.PreloadCount);
    }

    [Fact]
    public void FirstRunConfigAndConfirmHandsOverTheDefaults()
    {
        using var app = OpenConfig();
        Assert.IsType<StandaloneGameConfigPanal>(app.Top);
        // Checked before the confirm button is tapped: opening the panel alone already hands over
        // and saves the defaults.
        Assert.Equal(true, app.HandOver[SceneJumpDataType.XianShou]);
        Assert.Equal(1, app.HandOver[SceneJumpDataType.CurrentLevel]);
        Assert.Equal("1", app.Saved["StandaloneGameLevelId"]);
        Assert.Equal("1", app.Saved["XianShouIdPVE"]);

        app.Tap(Config + "SureBtn");
        app.Host.RunFrame();

        // The number of human players: 1 against the computer, 2 from the two-player button.
        Assert.Equal(1, app.HandOver[SceneJumpDataType.chessPeople]);
        Assert.Equal("Whole", app.HandOver[SceneJumpDataType.ChessBorderType]);
        Assert.Equal(XQSceneJumpManger.gameScene, app.World.Scenes.CurrentScene);
        Assert.Empty(app.Panels.panelStack!);
        // Two clicks from opening the panel and one from the confirm button.
        app.WaitForClicks(3);
    }

    [Fact]
    public void ListChoicesHandOverAndSaveAtOnce()
    {
        using var app = OpenConfig();
        app.Choose(Config + "StandaloneGameConfigView/XianShoulDropdown", 1);
        app.Choose(Config + "StandaloneGameConfigView/GameLevelDropdown", 2);

        // The second option, index 1, means the player does not move first. It is handed over as
        // false but saved as "2", since saved choices count from 1.
        Assert.Equal(false, app.HandOver[SceneJumpDataType.XianShou]);
        Assert.Equal("2", app.Saved["XianShouIdPVE"]);
        // List index 2 is level 3; the hand-over and the saved string both count from 1.
        Assert.Equal(3, app.HandOver[SceneJumpDataType.CurrentLevel]);
        Assert.Equal("3", app.Saved["StandaloneGameLevelId"]);
        Assert.Equal("三级 · 初级", app.Host.Find(Config + "StandaloneGameConfigView/GameLevelDropdown/Label").Get<Text>()!.Value);
    }

    [Fact]
    public void OpeningTheConfigPanelFollowsTheSavedChoices()
    {
        using var app = new AppHost();
        app.Facade.saveDataManger.SetString("StandaloneGameLevelId", "5");
        app.Facade.saveDataManger.SetString("XianShouIdPVE", "2");
        // Emptied so that the values found below can only have been put there after this point, by
        // the taps that open the panel.
        app.HandOver.Clear();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap(Mode + "PVEModeBtn");

        var panel = (StandaloneGameConfigPanal)app.Top!;
        // The saved "5" counts from 1 and the drop-down from 0, so option 4 is shown and level 5
        // is handed over.
        Assert.Equal(4, panel.GameLevelDropdown.Value);
        Assert.Equal(1, panel.XianShoulDropdown.Value);
        Assert.Equal(5, app.HandOver[SceneJumpDataType.CurrentLevel]);
        Assert.Equal(false, app.HandOver[SceneJumpDataType.XianShou]);
    }

    [Fact]
    public void TwoPlayerButtonHandsOverNoLevel()
    {
        using var app = new AppHost();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap(Mode + "PVPModeBtn");
        app.Host.RunFrame();

        Assert.Equal(true, app.HandOver[SceneJumpDataType.XianShou]);
        Assert.Equal("Whole", app.HandOver[SceneJumpDataType.ChessBorderType]);
        Assert.Equal(2, app.HandOver[SceneJumpDataType.chessPeople]);
        // The config panel is what hands over a level, and this path never opens it. Readers must
        // expect the key to be missing, for which SceneJumpDataDicGet gives null.
        Assert.False(app.HandOver.ContainsKey(SceneJumpDataType.CurrentLevel));
        Assert.Null(app.Facade.xQSceneJumpManger.SceneJumpDataDicGet(SceneJumpDataType.CurrentLevel));
        Assert.Equal(XQSceneJumpManger.gameScene, app.World.Scenes.CurrentScene);
    }

    [Fact]
    public void ConfigBackClosesSilentlyAndModeBackClicks()
    {
        using var app = OpenConfig();
        app.WaitForClicks(2);
        app.Tap(Config + "BackBtn");
        Assert.IsType<StandaloneGameModeSelectPanal>(app.Top);
        Assert.True(app.Top!.Node.ActiveSelf);
        // Still only the two clicks from opening: this back button makes no sound, while the one
        // on the mode panel adds the third.
        app.AssertClicksStay(2);

        app.Tap(Mode + "BackBtn");
        Assert.Empty(app.Panels.panelStack!);
        app.WaitForClicks(3);
    }

    [Fact]
    public void TheCampaignButtonOpensThePuzzleList()
    {
        using var app = new AppHost();
        app.Tap("MainScenePanal/Bg/ChuangGuanModeBtn");
        Assert.IsType<Xiangqi.Screens.PuzzleListPanal>(app.Top);
        // The button must lead to the list itself and not to a message.
        Assert.False(GameWindow.Instance.tipDialog.IsVisible);
        app.WaitForClicks(1);
    }

    /// <summary>
    /// Replaces the tunes before the settings panel is opened, so that its drop-down is built from
    /// them. Ids count from 1 in the order given, and no arguments leave the library empty.
    /// </summary>
    private static AppHost OpenSettings(params string[] tunes)
    {
        var app = new AppHost();
        var library = app.Facade.playerManger.musicLibraryData.musicDataInfoLists;
        library.Clear();
        for (int i = 0; i < tunes.Length; i++) library.Add(new MusicDataInfoList { id = i + 1, musicName = tunes[i] });
        app.Tap("MainScenePanal/Bg/SetBtn");
        return app;
    }

    [Fact]
    public void SettingsListTheLibraryAndSaveTheTune()
    {
        using var app = OpenSettings("茉莉花", "康定情歌", "紫竹调");
        var panel = (SetPanal)app.Top!;
        Assert.Equal(new[] { "茉莉花", "康定情歌", "紫竹调" }, panel.GameMusicSelectDropdown.Options);
        // Merely opening the panel saves the first tune.
        Assert.Equal("1", app.Saved["GameMusicId"]);

        app.Choose(Set + "SetView/GameMusicSelectDropdown", 2);
        // Index 2 is the third tune, whose id is 3.
        Assert.Equal("3", app.Saved["GameMusicId"]);
    }

    [Fact]
    public void SettingsToleratesAnEmptyLibrary()
    {
        using var app = OpenSettings();
        var panel = (SetPanal)app.Top!;
        Assert.Empty(panel.GameMusicSelectDropdown.Options);
        // The id is saved as "1" even with no tune to match it, so a saved id does not prove that
        // the tune exists.
        Assert.Equal("1", app.Saved["GameMusicId"]);
    }

    [Fact]
    public void SettingsConfirmClicksTwiceThenCloses()
    {
        using var app = OpenSettings("茉莉花");
        app.WaitForClicks(1);
        app.Tap(Set + "SureBtn");
        Assert.Empty(app.Panels.panelStack!);
        // One click from opening the settings and two from the confirm button make three; the next
        // check makes sure that no fourth follows.
        app.WaitForClicks(3);
        app.AssertClicksStay(3);
    }

    [Fact]
    public void MusicSwitchOffAndOnComesBackAtTheLoudnessItStartedWith()
    {
        using var app = OpenSettings();
        var music = app.Facade.audioSouceManager.audioGameBGSource;
        // Music starts at 0.6 and effects at 1, so a switch that simply restored full volume would
        // fail for the music.
        Assert.Equal(0.6f, music.Volume);
        app.Tap(Set + "SetView/GameBgMusicSwichTog");
        Assert.Equal(0f, music.Volume);
        app.Tap(Set + "SetView/GameBgMusicSwichTog");
        Assert.Equal(0.6f, music.Volume);

        var sound = app.Facade.audioSouceManager.audioSoundSource;
        app.Tap(Set + "SetView/GameSoundSwichTog");
        Assert.Equal(0f, sound.Volume);
        app.Tap(Set + "SetView/GameSoundSwichTog");
        Assert.Equal(1f, sound.Volume);
    }

    /// <summary>
    /// Each switch is turned off on its own, so the reopened panel must show one off and the other
    /// still on.
    /// </summary>
    [Theory]
    [InlineData("GameBgMusicSwichTog")]
    [InlineData("GameSoundSwichTog")]
    public void ReopenedSettingsShowTheSwitchesAsTheSoundIsNow(string toggle)
    {
        using var app = OpenSettings();
        app.Tap(Set + "SetView/" + toggle);
        app.Tap(Set + "BackBtn");
        app.Tap("MainScenePanal/Bg/SetBtn");
        var panel = (SetPanal)app.Top!;
        var audio = app.Facade.audioSouceManager;
        // The panel has been closed and opened again, so the switch has to take its state from the
        // audio manager and not fall back to on.
        Assert.False(app.Host.Find(Set + "SetView/" + toggle).Get<Toggle>()!.IsOn);
        Assert.Equal(audio.IsMusicOn, panel.GameBgMusicSwichTog.IsOn);
        Assert.Equal(audio.IsSoundOn, panel.GameSoundSwichTog.IsOn);

        // Turned back on from the reopened panel, the switch really turns the sound on.
        app.Tap(Set + "SetView/" + toggle);
        // Both must be on: the tap restores the one switched off, and the other was never touched.
        Assert.True(audio.IsMusicOn && audio.IsSoundOn);
    }

    [Fact]
    public void AboutStatesTheRuleAsTheGamePlaysIt()
    {
        using var app = OpenSettings();
        app.Tap(Set + "SetView/AboutBtn");
        var text = app.Host.Find("AboutPanal/Bg/AboutView/AboutTx").Get<Text>()!.Value;
        // The page must say that a win takes capturing the enemy king, and must not offer
        // checkmate as another way.
        Assert.Contains("吃掉对方的将（帅）才算赢", text);
        Assert.DoesNotContain("将死或", text);
    }

    [Fact]
    public void AboutShowsThePlatformVersionAndGoesBackToSettings()
    {
        using var app = OpenSettings();
        // Set before the about page is opened, so the page has to read it from the platform.
        app.Host.Platform.Version = "2.3.4";
        app.Tap(Set + "SetView/AboutBtn");
        app.Host.RunFrame();
        Assert.Equal("2.3.4", app.Host.Find("AboutPanal/Bg/AboutView/VersionIm/VersionTx").Get<Text>()!.Value);
        // The settings panel is only hidden while the about page covers it. It stays on the stack,
        // so going back makes it active again.
        Assert.False(app.Host.Find("UiPanal/SetPanal").ActiveSelf);

        app.Tap("AboutPanal/Bg/BackBtn");
        Assert.IsType<SetPanal>(app.Top);
        Assert.True(app.Top!.Node.ActiveSelf);
    }
}
