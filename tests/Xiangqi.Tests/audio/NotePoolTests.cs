using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Tests.EndToEnd;
using Xiangqi.Views;

namespace Xiangqi.Tests.Audio;

/// <summary>The marker pool on a scene with a strip of N markers: five always stay free, so N − 5 notes sound at once.</summary>
public class NotePoolTests
{
    private const string Scene = "NoteStripScene";

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void AtMostNMinusFiveNotesSoundAtOnceAndAWaitingNoteLogsOncePerTick(int markers)
    {
        using var app = new AppDriver();
        var host = app.Host;
        host.World.Scenes.Register(Scene, w => MusicNoteStripView.Build(new Node(Scene, w), 0, markers));
        host.World.LoadScene(Scene);
        host.RunFrames(2);
        var strip = host.Find(Scene + "/GameMiDiBgMusic");
        Assert.Equal(markers, GameFacade.Instance.poolManger.musicNotePool.Count);

        NoteSounds.TakeOverTheClock();
        var dense = NoteSounds.Tune(Enumerable.Range(0, 40).Select(_ => (60, 0)).ToArray());
        GameFacade.Instance.audioSouceManager.PlayGameMiDiBClips(dense, strip.Get<GameMiDiBgMusic>()!.MidiAudioClipActionCallBack);

        int maxLit = 0, played = 0;
        for (int tick = 1; tick <= 120; tick++)
        {
            int soundsBefore = NoteSounds.Played(host).Count;
            int errorsBefore = NoteSounds.Problems(host, LogLevel.Error).Count;
            NoteSounds.Tick(host);
            int sounds = NoteSounds.Played(host).Count - soundsBefore;
            var errors = NoteSounds.Problems(host, LogLevel.Error).Skip(errorsBefore).ToList();

            // Every tick has a due note: it either sounds or waits with exactly one error line.
            Assert.True(sounds == 1 ? errors.Count == 0 : errors.SequenceEqual([NoteSounds.PoolError]),
                $"tick {tick}: {sounds} sounds, errors [{string.Join(", ", errors)}]");
            played += sounds;
            maxLit = Math.Max(maxLit, NoteSounds.Lit(strip));
        }

        Assert.Equal(Math.Max(0, markers - 5), maxLit);
        if (markers <= 5)
        {
            Assert.Equal(0, played);
            Assert.Equal(0, GameFacade.Instance.audioSouceManager.startIndexMiDi);
        }
        else
        {
            // 120 ticks of 1/60 s: a marker comes back after 0.5 s, so there are four rounds of N − 5 notes.
            Assert.Equal(4 * (markers - 5), played);
        }
    }
}
