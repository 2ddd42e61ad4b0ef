/*
 * Steps the note clock by hand on an open match and records which tick sounds which note on which
 * marker. Play takes over the clock and starts a tune, then Run or a single tick moves it on, so
 * timings are exact tick numbers and not seconds. Host time is advanced separately, just to let
 * lit markers go out.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Audio;

/// <summary>The note-list clock on the match screen's strip of markers, given its ticks one by one.</summary>
public class NoteClockTests : IDisposable
{
    /// <summary>
    /// Built anew for each test. The two properties below depend on it, as they read the facade and
    /// the scene of this running match.
    /// </summary>
    private readonly AppDriver app = new AppDriver().OpenMatch(chessPeople: 2);
    private AudioSouceManager Audio => GameFacade.Instance.audioSouceManager;
    private Node Strip => app.Host.Find("StandaloneGamePanal/Bg/GameMiDiBgMusic");

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The clock is taken over before the tune starts, so that no tick slips in ahead of the
    /// counted ones.
    /// </summary>
    private void Play(List<MiDiInfosListItem> tune)
    {
        NoteSounds.TakeOverTheClock();
        Audio.PlayGameMiDiBClips(tune, Strip.Get<GameMiDiBgMusic>()!.MidiAudioClipActionCallBack);
    }

    /// <summary>The ticks (counted from 1) on which a marker played a note, and what it played.</summary>
    private List<(int Tick, string Clip, string Marker)> Run(int ticks)
    {
        var heard = new List<(int, string, string)>();
        for (int tick = 1; tick <= ticks; tick++)
        {
            // The record of sounds accumulates, so whatever lies beyond this count was played by
            // the tick that follows.
            int before = NoteSounds.Played(app.Host).Count;
            NoteSounds.Tick(app.Host);
            foreach (var p in NoteSounds.Played(app.Host).Skip(before)) heard.Add((tick, p.Clip, p.Player));
        }
        return heard;
    }

    /// <summary>
    /// Each pair holds start times and the ticks expected. With 0.17 units a tick, a start of 5 is
    /// reached on tick 30 (5.1) and 10 on tick 59 (10.03). The clock then restarts from 0, which
    /// gives 59 + 30 = 89 and 59 + 59 = 118. At most one note sounds per tick, so equal starts
    /// spread over neighbouring ticks.
    /// </summary>
    public static TheoryData<int[], int[]> Timings => new()
    {
        // A chord sounds on consecutive ticks; 17 units take 100 ticks of 0.17; then the tune starts over.
        { new[] { 0, 0, 17 }, new[] { 1, 2, 100, 101, 102, 200, 201, 202 } },
        // After the loop the first note waits again for its own start time.
        { new[] { 5, 10 }, new[] { 30, 59, 89, 118, 148, 177 } },
        // A note that fell due long ago is not skipped: the next one comes a tick later.
        { new[] { 0, 3, 3, 40 }, new[] { 1, 18, 19, 236, 237, 254, 255 } },
    };

    [Theory, MemberData(nameof(Timings))]
    public void NotesSoundOnTheTickTheirTimeIsReachedAndTheTuneLoops(int[] starts, int[] expectedTicks)
    {
        int[] keys = [60, 62, 64, 65];
        Play(NoteSounds.Tune(starts.Select((s, i) => (keys[i], s)).ToArray()));

        // The 20 extra ticks end before the next note is due in each case, so a stray one would
        // show up as a surplus.
        var heard = Run(expectedTicks[^1] + 20);

        Assert.Equal(expectedTicks, heard.Select(h => h.Tick));
        Assert.Equal(expectedTicks.Select((_, i) => keys[i % starts.Length].ToString()), heard.Select(h => h.Clip));
        Assert.True(Audio.miDiPlaying);
    }

    [Fact]
    public void SuccessiveNotesLightSuccessiveMarkersInRedForHalfASecond()
    {
        Play(NoteSounds.Tune((60, 0), (62, 0), (64, 0)));
        var heard = Run(3);

        Assert.Equal(["MusicNote0", "MusicNote1", "MusicNote2"], heard.Select(h => h.Marker));
        // A lit marker is recognised by its full scale.
        var lit = NoteSounds.Markers(Strip).Where(m => m.Node.LocalScale == Vec2.One).ToList();
        Assert.Equal(["MusicNote0", "MusicNote1", "MusicNote2"], lit.Select(m => m.Node.Name));
        Assert.All(lit, m => Assert.Equal(PathTool.musicNoteRedPath, m.bg.Sprite));

        // Just over the half second, after which all twelve markers must be back in the pool.
        app.Host.Advance(0.52f);
        Assert.Equal(0, NoteSounds.Lit(Strip));
        Assert.Equal(12, GameFacade.Instance.poolManger.musicNotePool.Count);
    }

    [Fact]
    public void AKeyWithoutASampleWarnsAndLightsAMarkerWithoutASound()
    {
        // Key 200 has no sample. The second note is due at 50 units, about 295 ticks on, so it
        // cannot mix with the single tick below.
        Play(NoteSounds.Tune((200, 0), (60, 50)));
        var warningsBefore = NoteSounds.Problems(app.Host, LogLevel.Warning).Count;

        NoteSounds.Tick(app.Host);

        Assert.Equal(["有此歌曲"], NoteSounds.Problems(app.Host, LogLevel.Warning).Skip(warningsBefore));
        Assert.Empty(NoteSounds.Played(app.Host));
        Assert.Equal(1, NoteSounds.Lit(Strip));
        // The clock moves past the silent note, or the tune would hang on it.
        Assert.Equal(1, Audio.startIndexMiDi);
        app.Host.Advance(0.52f);
        Assert.Equal(0, NoteSounds.Lit(Strip));
    }

    [Fact]
    public void AnEmptyTunePlaysNothingAndLogsNothing()
    {
        int errorsBefore = NoteSounds.Problems(app.Host, LogLevel.Error).Count;
        int warningsBefore = NoteSounds.Problems(app.Host, LogLevel.Warning).Count;
        Play(new List<MiDiInfosListItem>());

        var heard = Run(200);

        Assert.Empty(heard);
        // With no notes the clock does not even count, so 200 ticks leave it at 0.
        Assert.Equal(0f, Audio.timerMiDi);
        Assert.Equal(errorsBefore, NoteSounds.Problems(app.Host, LogLevel.Error).Count);
        Assert.Equal(warningsBefore, NoteSounds.Problems(app.Host, LogLevel.Warning).Count);
    }

    [Fact]
    public void StopAndStartFromTheBeginning()
    {
        Play(NoteSounds.Tune((60, 0), (62, 10), (64, 20)));
        // 70 ticks make 11.9 units: past the note at 10, short of the one at 20, so the next index
        // is 2.
        Run(70);
        Assert.Equal(2, Audio.startIndexMiDi);

        Audio.StopPlayGameMiDiBClips();
        Assert.Empty(Run(200));
        // Stopping leaves the position as it was. It is the start call that rewinds, so the first
        // note sounds again on the very next tick.
        Assert.Equal(2, Audio.startIndexMiDi);

        Audio.StartPlayGameMiDiBClips();
        Assert.Equal(["60"], Run(1).Select(h => h.Clip));
    }
}
