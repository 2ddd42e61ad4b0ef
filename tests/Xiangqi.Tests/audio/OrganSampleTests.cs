/*
 * Checks that each organ sample lasts as long as the tunes need it. The test collects the longest
 * note per key over the listed tunes, then compares two loudness windows of that key's clip
 * through Rms. Failing keys are gathered and reported together.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Audio;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Audio;

/// <summary>The organ samples the tunes are played with: a held note can only sound as long as its sample does.</summary>
public class OrganSampleTests
{
    [Fact]
    public void EverySampleSoundsAtFullStrengthUntilTheLongestNoteOnItsKeyIsLetGo()
    {
        using var app = new AppDriver();
        var facade = GameFacade.Instance;
        var longest = new Dictionary<int, (int Units, string Tune)>();
        // The strict comparison keeps the first tune on a tie, so the message names the earliest
        // one with that length.
        foreach (var entry in facade.playerManger.MusicDataInfoListsGet())
        foreach (var note in facade.assetManger.MiDiInfosListItemGet(entry.musicName))
            if (!longest.TryGetValue(note.soundId, out var held) || held.Units < note.durationTime)
                longest[note.soundId] = (note.durationTime, entry.musicName);
        Assert.NotEmpty(longest);

        var faults = new List<string>();
        foreach (var (key, (units, tune)) in longest.OrderBy(k => k.Key))
        {
            var clip = facade.audioSouceManager.pianoKeyOrgionSoundDic[key];
            float letGo = units * AudioSouceManager.midiSecondsPerUnit + AudioPlayer.ReleaseSeconds;
            // Its level just before the note is let go, against its level just after the attack.
            float early = Rms(clip, 0.1f, 0.3f), late = Rms(clip, letGo - 0.1f, letGo);
            // A clip that ends before the late window gives 0 there, so a sample that is too short
            // is reported just like one that fades below half.
            if (late < early / 2)
                faults.Add($"key {key} ({clip.Length:F2} s) is at {late / early:P0} by {letGo:F2} s, the end of its longest note in {tune}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static float Rms(AudioClip clip, float from, float to)
    {
        var samples = clip.Samples;
        int rate = clip.SampleRate * clip.Channels;
        // Seconds become indexes into interleaved samples: 0.1 s at 44100 Hz in stereo is 8820.
        // Clamping to the clip's length can leave an empty window, which returns 0 before the
        // division.
        int a = Math.Min(samples.Length, (int)(from * rate)), b = Math.Min(samples.Length, (int)(to * rate));
        if (b <= a) return 0;
        double sum = 0;
        for (int i = a; i < b; i++) sum += (double)samples[i] * samples[i];
        return (float)Math.Sqrt(sum / (b - a));
    }
}
