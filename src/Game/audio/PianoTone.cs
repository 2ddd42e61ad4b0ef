namespace Xiangqi.Audio;

/// <summary>The instrument sample set the note-list player uses.</summary>
public enum PianoTone
{
    Orgion = 0,
    Guitar = 1,
    DrumSet = 2,
}
