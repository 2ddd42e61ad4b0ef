namespace Xiangqi.Tunes;

/// <summary>A sounding note: its MIDI key number (60 is middle C, ABC's "C"), start and length in ticks.</summary>
public readonly record struct AbcNote(int Pitch, int Start, int Length);
