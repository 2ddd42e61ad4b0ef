namespace Xiangqi.Tunes;

/// <summary>
/// A tune arranged for the game's note clock: the melody moved by whole semitones into the samples' range,
/// played over as often as it takes to last <see cref="MinimumSeconds"/>, with a bass that doubles the
/// first note of every bar an octave or two below. The list starts <see cref="Lead"/> units in, the
/// length of the tune's last note, because the clock starts over as soon as the last note has sounded.
/// </summary>
public sealed record NoteList(TuneChoice Choice, string Title, int Transpose, int Passes, int Lead, IReadOnlyList<TuneNote> Notes)
{
    /// <summary>The lowest and highest keys that have a sample in every instrument set.</summary>
    public const int LowestKey = 41, HighestKey = 77;
    /// <summary>The melody stays at or above this key so that its bass an octave down still has samples.</summary>
    public const int LowestMelodyKey = LowestKey + 12;
    public const double UnitsPerSecond = 0.17 / 0.016;
    public const double MinimumSeconds = 30;

    public static NoteList Arrange(TuneChoice choice, AbcTune tune)
    {
        if (tune.Notes.Count == 0) throw new AbcFormatException($"{choice.Source} has no notes");
        int transpose = FittingShift(tune, choice);
        int Units(int ticks)
        {
            long scaled = (long)ticks * choice.UnitsPerWhole;
            if (scaled % AbcTune.TicksPerWhole != 0)
                throw new AbcFormatException($"{choice.Source}: {ticks} ticks is no whole number of clock units at {choice.UnitsPerWhole} a whole note");
            return (int)(scaled / AbcTune.TicksPerWhole);
        }

        int passUnits = Units(tune.Length);
        int lead = Math.Min(Units(tune.Notes[^1].Length), choice.UnitsPerWhole / 2);
        int lastStart = Units(tune.Notes[^1].Start);
        int wanted = (int)Math.Ceiling(MinimumSeconds * UnitsPerSecond);
        int passes = 1;
        while (lead + (passes - 1) * passUnits + lastStart < wanted) passes++;

        var notes = new List<TuneNote>();
        for (int pass = 0; pass < passes; pass++)
        {
            int offset = lead + pass * passUnits;
            for (int bar = 0; bar < tune.BarStarts.Count; bar++)
            {
                int barStart = tune.BarStarts[bar];
                int barEnd = bar + 1 < tune.BarStarts.Count ? tune.BarStarts[bar + 1] : tune.Length;
                foreach (var note in tune.Notes.Where(n => n.Start >= barStart && n.Start < barEnd))
                {
                    notes.Add(new TuneNote(note.Pitch + transpose, offset + Units(note.Start), Units(note.Length), true));
                    if (note.Start == barStart)
                        notes.Add(new TuneNote(BassKey(note.Pitch + transpose), offset + Units(barStart), Units(barEnd - barStart), false));
                }
            }
        }
        return new NoteList(choice, tune.Title, transpose, passes, lead, notes);
    }

    /// <summary>Two octaves below the melody's key where the samples reach, else one.</summary>
    public static int BassKey(int melodyKey) => melodyKey - 24 >= LowestKey ? melodyKey - 24 : melodyKey - 12;

    // The smallest shift, down before up, that puts every note between the lowest melody key and the highest key.
    private static int FittingShift(AbcTune tune, TuneChoice choice)
    {
        int low = tune.Notes.Min(n => n.Pitch), high = tune.Notes.Max(n => n.Pitch);
        for (int size = 0; size <= 12; size++)
            foreach (int shift in new[] { -size, size })
                if (low + shift >= LowestMelodyKey && high + shift <= HighestKey) return shift;
        throw new AbcFormatException($"{choice.Source} spans keys {low} to {high}, too wide for the samples");
    }

    public double Seconds => Notes.Max(n => n.StartTime + n.DurationTime) / UnitsPerSecond;
}
