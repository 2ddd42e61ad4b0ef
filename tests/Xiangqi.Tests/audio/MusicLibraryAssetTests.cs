/*
 * Walks the shipped music library in a running app and checks the data that the note clock depends
 * on. Each tune's notes are read through the asset manager and their keys looked up in the three
 * sample dictionaries. Problems logged on the way are checked at the end, so a tune that loads
 * with a complaint fails too.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Audio;

/// <summary>The shipped tunes: each one parses, is long enough, and every key it uses has a sample in all three sets.</summary>
public class MusicLibraryAssetTests
{
    [Fact]
    public void EveryTuneOfTheLibraryPlaysFromTheShippedSamples()
    {
        using var app = new AppDriver();
        var facade = GameFacade.Instance;
        var library = facade.playerManger.MusicDataInfoListsGet();

        Assert.True(library.Count >= 5, $"{library.Count} tunes");
        // Ids must run 1, 2, 3 and so on without gaps, in list order.
        Assert.Equal(Enumerable.Range(1, library.Count), library.Select(e => e.id));
        var audio = facade.audioSouceManager;
        foreach (var entry in library)
        {
            var notes = facade.assetManger.MiDiInfosListItemGet(entry.musicName);
            Assert.NotEmpty(notes);
            // The clock walks the list by index, so a note out of order would sound late. Equal
            // times are allowed, since chords use them.
            Assert.True(notes.Zip(notes.Skip(1)).All(p => p.First.startTime <= p.Second.startTime), $"{entry.musicName}: notes out of order");
            Assert.True(notes[0].startTime >= 0, entry.musicName);
            // Units divided by units per tick gives ticks of 0.016 s. At 0.17 units a tick, 30 s
            // is 1875 ticks, or about 319 units.
            float seconds = notes[^1].startTime / AudioSouceManager.midiTickUnits * 0.016f;
            Assert.True(seconds >= 30, $"{entry.musicName} lasts {seconds:0.0} s");
            foreach (var key in notes.Select(n => n.soundId).Distinct())
            {
                Assert.True(audio.pianoKeyOrgionSoundDic.ContainsKey(key), $"{entry.musicName}: no organ sample {key}");
                Assert.True(audio.pianoKeyGuitarSoundDic.ContainsKey(key), $"{entry.musicName}: no guitar sample {key}");
                Assert.True(audio.pianoKeyDrumSetSoundDic.ContainsKey(key), $"{entry.musicName}: no drum sample {key}");
            }
        }
        Assert.Empty(NoteSounds.Problems(app.Host, LogLevel.Error));
        Assert.Empty(NoteSounds.Problems(app.Host, LogLevel.Warning));
        Assert.Equal(PathTool.musicNoteRedPath, facade.assetManger.musicNoteRed.Sprite);
        Assert.Equal(PathTool.musicNoteGreenPath, facade.assetManger.musicNoteGreen.Sprite);
    }
}
