/*
 * Sets the music and sound switches through the settings panel of one host, then starts a second
 * host over the same in-memory store. The audio manager is checked before the panel is opened
 * again, so its state must come from startup, and the panel's toggles are checked last.
 */
using Xiangqi.App;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Menus;

namespace Xiangqi.Tests.App;

/// <summary>The music and sound switches of the settings are as the player left them after a restart.</summary>
public class SoundSwitchesTests
{
    private const string Set = "SetPanal/Bg/";

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void TheSwitchesAreKeptAcrossARestart(bool musicOn, bool soundOn)
    {
        var store = new MemorySettingsStore();
        using (var app = new AppHost(store))
        {
            app.Tap("MainScenePanal/Bg/SetBtn");
            // Both switches start on with an empty store, so a tap is needed just for the one that
            // should be off.
            if (!musicOn) app.Tap(Set + "SetView/GameBgMusicSwichTog");
            if (!soundOn) app.Tap(Set + "SetView/GameSoundSwichTog");
            app.Tap(Set + "SureBtn");
        }

        using var again = new AppHost(store);
        var audio = again.Facade.audioSouceManager;
        Assert.Equal(musicOn, audio.IsMusicOn);
        // A switched-off source is recognised by its volume of 0, not by whether it is playing.
        Assert.Equal(musicOn ? Xiangqi.Audio.AudioSouceManager.musicVolume : 0f, audio.audioGameBGSource.Volume);
        Assert.Equal(soundOn, audio.IsSoundOn);
        Assert.Equal(soundOn ? 1f : 0f, audio.audioJiangJunSoundSource.Volume);
        again.Tap("MainScenePanal/Bg/SetBtn");
        Assert.Equal(musicOn, again.Host.Find(Set + "SetView/GameBgMusicSwichTog").Get<Toggle>()!.IsOn);
        Assert.Equal(soundOn, again.Host.Find(Set + "SetView/GameSoundSwichTog").Get<Toggle>()!.IsOn);
    }
}
