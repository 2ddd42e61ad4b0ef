namespace Xiangqi.Tunes;

/// <summary>
/// A folk song the game plays: its name and region as the settings list them, where it is in the ABC
/// collection, and its pace in clock units to a whole note (32 is 80 quarter notes a minute).
/// </summary>
public sealed record TuneChoice(string Name, string Author, string File, int Number, int UnitsPerWhole)
{
    /// <summary>The game's tunes, in the order of the music library (ids 1, 2, 3 …).</summary>
    public static readonly IReadOnlyList<TuneChoice> Library =
    [
        new("茉莉花", "江苏民歌", "han1.abc", 516, 32),
        new("康定情歌", "四川民歌", "han1.abc", 546, 32),
        new("紫竹调", "江苏民歌", "han1.abc", 513, 32),
        new("凤阳花鼓", "安徽民歌", "han1.abc", 508, 24),
        new("小河淌水", "云南民歌", "han1.abc", 550, 48),
    ];

    /// <summary>How the source is named in a note list: "han1.abc X:516".</summary>
    public string Source => $"{File} X:{Number}";
}
