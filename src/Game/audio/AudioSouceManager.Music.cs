using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;

namespace Xiangqi.Audio;

// The note-list clock: walks the game scene's tune on the facade's fast timer, one note per tick at most.
public sealed partial class AudioSouceManager
{
    /// <summary>What the clock gains on every fast-timer tick (every 0.016 s).</summary>
    public const float midiTickUnits = 0.17f;
    /// <summary>Seconds per clock unit at the fast timer's nominal rate: how long a note's <c>durationTime</c> lasts.</summary>
    public const float midiSecondsPerUnit = 0.016f / midiTickUnits;

    public List<MiDiInfosListItem> miDiInfosListItems = new();
    /// <summary>
    /// Plays a due note's sample (none when the key has no sample) for the note's length in seconds;
    /// false when it could not, so the note waits.
    /// </summary>
    public Func<AudioClip?, float, bool>? midiAudioClipAction;
    public bool miDiPlaying;
    public float timerMiDi;
    public int startIndexMiDi;
    public int endIndexMiDi;
    public bool midiIsMute;

    /// <summary>Stops the menu music and starts the tune from its beginning.</summary>
    public void PlayGameMiDiBClips(List<MiDiInfosListItem> miDiInfosListItems, Func<AudioClip?, float, bool> midiAudioClipAction)
    {
        StopMainSceneBGClips();
        this.midiAudioClipAction = midiAudioClipAction;
        this.miDiInfosListItems = miDiInfosListItems;
        miDiPlaying = true;
        timerMiDi = 0;
        startIndexMiDi = 0;
        endIndexMiDi = miDiInfosListItems.Count - 1;
    }

    /// <summary>Plays the stored tune again from its start.</summary>
    public void StartPlayGameMiDiBClips()
    {
        timerMiDi = 0;
        startIndexMiDi = 0;
        miDiPlaying = true;
    }

    public void StopPlayGameMiDiBClips() => miDiPlaying = false;

    public override void PerHalfSecond() => CheckPlayNextMid();

    /// <summary>One clock step: advance, and play the next note once its time has come.</summary>
    public void CheckPlayNextMid()
    {
        if (!miDiPlaying || midiIsMute) return;
        if (miDiInfosListItems.Count == 0) return;
        timerMiDi += midiTickUnits;
        var note = miDiInfosListItems[startIndexMiDi];
        if (timerMiDi < note.startTime) return;
        // No free marker: the same note is tried again on the next tick while the clock runs on.
        if (midiAudioClipAction != null
            && !midiAudioClipAction(GetPianoKeySoundAudioClip(note.soundId), note.durationTime * midiSecondsPerUnit)) return;
        startIndexMiDi += 1;
        if (startIndexMiDi > endIndexMiDi)
        {
            timerMiDi = 0;
            startIndexMiDi = 0;
        }
    }

    /// <summary>The sample of the current instrument for a key number, or none ("有此歌曲" in the warning log).</summary>
    public AudioClip? GetPianoKeySoundAudioClip(int pianoKey)
    {
        Dictionary<int, AudioClip> samples;
        switch (pianoTone)
        {
            case PianoTone.DrumSet: samples = pianoKeyDrumSetSoundDic; break;
            case PianoTone.Guitar: samples = pianoKeyGuitarSoundDic; break;
            case PianoTone.Orgion: samples = pianoKeyOrgionSoundDic; break;
            default: return null;
        }
        if (samples.TryGetValue(pianoKey, out var clip)) return clip;
        Log.Warning("有此歌曲");
        return null;
    }
}
