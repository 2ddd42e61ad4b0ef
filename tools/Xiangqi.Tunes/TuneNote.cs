namespace Xiangqi.Tunes;

/// <summary>One note of a note list as the game reads it: sample key, start and length in clock units, melody or bass.</summary>
public readonly record struct TuneNote(int SoundId, int StartTime, int DurationTime, bool IsMainMelody);
