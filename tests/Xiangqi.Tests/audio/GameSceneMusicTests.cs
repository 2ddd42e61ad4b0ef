/*
 * Plays whole scenes and compares the notes sounded by the markers with the note list of the
 * expected tune. The host's record of played sounds grows over the whole run, so tests take a
 * count at a turning point and skip that many to see what came later. How many notes fit in a
 * stretch of time is left open, so the comparison covers as many as were heard.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Tests.App;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Audio;

/// <summary>The tune of the game scenes, as a player meets it: chosen in the settings, paused by the music switch.</summary>
public class GameSceneMusicTests
{
    /// <summary>
    /// Clips are named after the key number, so the list can be compared with heard clips directly.
    /// It reads the facade's instance, so an app must be running.
    /// </summary>
    private static List<string> Keys(string tune) =>
        GameFacade.Instance.assetManger.MiDiInfosListItemGet(tune).Select(n => n.soundId.ToString()).ToList();

    /// <summary>
    /// Starts from the main scene. The two frames let the scene change finish before the panel is
    /// looked up.
    /// </summary>
    private static void EnterTwoPlayerGame(AppHost app)
    {
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PVPModeBtn");
        app.Host.RunFrames(2);
        Assert.NotNull(app.World.Find("StandaloneGamePanal"));
    }

    /// <summary>
    /// The index counts from 0 while the saved id counts from 1.
    /// </summary>
    private static void ChooseTune(AppHost app, int index)
    {
        app.Tap("MainScenePanal/Bg/SetBtn");
        app.Choose("SetPanal/Bg/SetView/GameMusicSelectDropdown", index);
        app.Tap("SetPanal/Bg/SureBtn");
    }

    [Fact]
    public void TheTuneChosenInTheSettingsPlaysInTheNextGameAndStopsWhenItIsLeft()
    {
        using var app = new AppHost();
        var audio = app.Facade.audioSouceManager;
        // The menu's own background music has to be playing first, or the check that the game
        // stops it would prove nothing.
        Assert.True(app.WaitFor(() => audio.audioGameBGSource.IsPlaying));

        ChooseTune(app, 1);
        EnterTwoPlayerGame(app);
        Assert.False(audio.audioGameBGSource.IsPlaying);
        app.Host.Advance(6f);
        var heard = NoteSounds.Played(app.Host).Select(p => p.Clip).ToList();
        Assert.True(heard.Count >= 5, $"only {heard.Count} notes in 6 s");
        Assert.Equal(Keys("康定情歌").Take(heard.Count), heard);

        app.Tap("StandaloneGamePanal/Bg/BackBtn");
        app.Host.RunFrames(2);
        Assert.False(audio.miDiPlaying);
        // Taken after leaving the game. It shows that the tune has gone quiet and later separates
        // the second game's notes from the first's.
        int count = NoteSounds.Played(app.Host).Count;
        app.Host.Advance(3f);
        Assert.Equal(count, NoteSounds.Played(app.Host).Count);

        ChooseTune(app, 3);
        EnterTwoPlayerGame(app);
        app.Host.Advance(6f);
        var second = NoteSounds.Played(app.Host).Skip(count).Select(p => p.Clip).ToList();
        Assert.True(second.Count >= 5, $"only {second.Count} notes in 6 s");
        // Compared from the start of the list, so the new game must begin its tune at the first
        // note.
        Assert.Equal(Keys("凤阳花鼓").Take(second.Count), second);
    }

    [Fact]
    public void TheMusicSwitchHoldsTheTuneWhereItIsAndItGoesOnFromThere()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        var audio = GameFacade.Instance.audioSouceManager;
        app.Host.Advance(4f);
        Assert.NotEmpty(NoteSounds.Played(app.Host));

        audio.SetAudioGameBGSourceVolume(false);
        int count = NoteSounds.Played(app.Host).Count;
        (float timer, int next) = (audio.timerMiDi, audio.startIndexMiDi);
        app.Host.Advance(3f);
        Assert.Equal(count, NoteSounds.Played(app.Host).Count);
        // Exact equality is right here, because switched-off music must not move the clock at all,
        // neither its time nor its next note.
        Assert.Equal((timer, next), (audio.timerMiDi, audio.startIndexMiDi));

        audio.SetAudioGameBGSourceVolume(true);
        app.Host.Advance(2f);
        var after = NoteSounds.Played(app.Host).Skip(count).Select(p => p.Clip).ToList();
        Assert.NotEmpty(after);
        // The index saved at the switch-off is the next note due, so the tune must resume there,
        // with no note repeated or skipped.
        Assert.Equal(Keys("茉莉花").Skip(next).Take(after.Count), after);
    }

    [Fact]
    public void TheStudySceneHasItsOwnStripAndPlaysTheSameTune()
    {
        using var app = new AppDriver();
        app.Open(XQSceneJumpManger.playSkillGameScene, chessPeople: 2, study: GameFacade.Instance.chessBorderManger.playSkillChessStepDatas[0]);
        Assert.Equal(12, NoteSounds.Markers(app.Host.Find("PlaySkillGamePanal/Bg/GameMiDiBgMusic")).Count);
        app.Host.Advance(4f);
        // Nothing was saved, so this is the default tune.
        var heard = NoteSounds.Played(app.Host).Select(p => p.Clip).ToList();
        Assert.NotEmpty(heard);
        Assert.Equal(Keys("茉莉花").Take(heard.Count), heard);
    }

    [Fact]
    public void ASavedTuneTheLibraryLacksLeavesTheGameSilentWithOneLine()
    {
        var settings = new MemorySettingsStore();
        // An id that matches no entry of the library.
        settings.SetString("brackenly", "{\"GameMusicId\":\"9\"}");
        using var app = new AppDriver(settings).OpenMatch(chessPeople: 2);
        app.Host.Advance(4f);

        Assert.Empty(NoteSounds.Played(app.Host));
        Assert.Equal(["没有这首歌曲"], NoteSounds.Problems(app.Host, LogLevel.Error));
        Assert.False(GameFacade.Instance.audioSouceManager.miDiPlaying);
        // The match must stay playable without music: the move is accepted and the turn passes to
        // Black.
        app.Move(9, 1, 7, 2);
        Assert.Contains("黑方走", app.Tips);
    }
}
