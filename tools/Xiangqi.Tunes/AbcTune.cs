namespace Xiangqi.Tunes;

/// <summary>
/// One tune as read from ABC: its header and its notes in the order they sound, repeats played out and tied
/// notes joined. Times are in ticks, <see cref="TicksPerWhole"/> to a whole note.
/// </summary>
public sealed record AbcTune(int Number, string Title, string Meter, string UnitLength, string Key,
    IReadOnlyList<AbcNote> Notes, IReadOnlyList<int> BarStarts, int Length)
{
    public const int TicksPerWhole = 768;
}
