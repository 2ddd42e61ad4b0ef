using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Platform;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Audio;

/// <summary>
/// A whole pass of every shipped tune on the match screen, read back from the sounds the markers played:
/// each note starts on its tick and sounds for as long as the list holds it, then is let go.
/// </summary>
public class HeldNotesTests
{
    // A tick of the fast timer plus a frame: a note sounds on the first tick its time is reached, and the
    // tick runs on the first frame after it is due.
    private const float StartSlack = 0.016f + 1 / 60f + 0.001f;
    private const float EndSlack = 1 / 60f + 0.001f;

    private static AppDriver MatchWithTune(int gameMusicId)
    {
        var settings = new MemorySettingsStore();
        settings.SetString("brackenly", $"{{\"GameMusicId\":\"{gameMusicId}\"}}");
        return new AppDriver(settings).OpenMatch(chessPeople: 2);
    }

    public static TheoryData<int> TuneIds => new() { 1, 2, 3, 4, 5 };

    [Theory, MemberData(nameof(TuneIds))]
    public void EveryNoteSoundsFromItsStartForItsWholeLength(int gameMusicId)
    {
        using var app = MatchWithTune(gameMusicId);
        var notes = GameFacade.Instance.audioSouceManager.miDiInfosListItems;
        float tuneSeconds = (notes[^1].startTime + notes[^1].durationTime) * AudioSouceManager.midiSecondsPerUnit;
        app.Host.Advance(tuneSeconds + 1f);

        var device = app.Host.Audio;
        var played = device.Played.Select((p, i) => (Sound: p, Index: i))
            .Where(p => p.Sound.Player.StartsWith(NoteSounds.MarkerPrefix, StringComparison.Ordinal)).ToList();
        Assert.True(played.Count >= notes.Count, $"{played.Count} of {notes.Count} notes played");
        float first = played[0].Sound.Time - notes[0].startTime * AudioSouceManager.midiSecondsPerUnit;
        var faults = new List<string>();
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            var (sound, index) = played[i];
            float due = first + note.startTime * AudioSouceManager.midiSecondsPerUnit;
            float end = due + note.durationTime * AudioSouceManager.midiSecondsPerUnit;
            float heardTo = device.EndOf(index) ?? float.MaxValue;
            if (sound.Clip != note.soundId.ToString()) faults.Add($"note {i}: {sound.Clip} for key {note.soundId}");
            if (Math.Abs(sound.Time - due) > StartSlack) faults.Add($"note {i} due at {due:F3} s started at {sound.Time:F3} s");
            if (heardTo < end - EndSlack) faults.Add($"note {i} ({note.durationTime} units, to {end:F3} s) fell silent at {heardTo:F3} s");
            if (heardTo > end + StartSlack + AudioPlayer.ReleaseSeconds + EndSlack)
                faults.Add($"note {i} ({note.durationTime} units, to {end:F3} s) rang on to {heardTo:F3} s");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {notes.Count} notes wrong:\n" + string.Join("\n", faults.Take(12)));
    }

    public static TheoryData<bool> LeaveOrSwitchOff => new() { true, false };

    [Theory, MemberData(nameof(LeaveOrSwitchOff))]
    public void LeavingTheGameOrTurningTheMusicOffLetsGoOfTheNotesStillHeld(bool leave)
    {
        // 小河淌水 holds its notes for up to 4.5 s.
        using var app = MatchWithTune(5);
        var audio = GameFacade.Instance.audioSouceManager;
        var notes = audio.miDiInfosListItems;
        int longest = notes.FindIndex(n => n.durationTime == notes.Max(m => m.durationTime));
        Assert.True(app.Host.RunUntil(() => audio.startIndexMiDi > longest, 70f));
        app.Host.RunFrames(6);

        if (leave) app.Host.Tap("StandaloneGamePanal/Bg/BackBtn");
        else audio.SetAudioGameBGSourceVolume(false);
        float left = app.Host.World.Time;
        app.Host.RunFrames(2);

        var device = app.Host.Audio;
        var markers = Enumerable.Range(0, device.Played.Count)
            .Where(i => device.Played[i].Player.StartsWith(NoteSounds.MarkerPrefix, StringComparison.Ordinal)).ToList();
        Assert.True(markers.Count > longest);
        // The longest note was still being held when the game was left.
        Assert.True(device.Played[markers[longest]].Time + notes[longest].durationTime * AudioSouceManager.midiSecondsPerUnit > left + 1f);
        foreach (int i in markers)
            Assert.True(device.EndOf(i) <= left + 2 * EndSlack + AudioPlayer.ReleaseSeconds,
                $"{device.Played[i].Clip} from {device.Played[i].Time:F3} s rang on to {device.EndOf(i):F3} s after {left:F3} s");
    }
}
