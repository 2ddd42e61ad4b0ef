namespace Xiangqi.Board;

/// <summary>
/// The constant tables of the ten board layouts, row 0 (black's back rank) first. They are only ever
/// copied: <see cref="ChessBorderManger"/> keeps its own copies and hands out fresh ones.
/// </summary>
public static class ChessLayouts
{
    private static readonly int[,] Whole =
    {
        {  2,  3,  6,  5,  1,  5,  6,  3,  2 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  4,  0,  0,  0,  0,  0,  4,  0 },
        {  7,  0,  7,  0,  7,  0,  7,  0,  7 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        { 14,  0, 14,  0, 14,  0, 14,  0, 14 },
        {  0, 11,  0,  0,  0,  0,  0, 11,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  9, 10, 13, 12,  8, 12, 13, 10,  9 },
    };

    private static readonly int[,] OnePao =
    {
        {  0,  0,  0,  0,  0,  5,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  1,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  5,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0, 11,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  8, 12,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  7,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
    };

    private static readonly int[,] OnePao1 =
    {
        {  0,  0,  0,  1,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  5,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  5,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  8,  0,  0,  0,  0 },
        {  0,  0,  0,  0, 12,  0,  0,  0,  0 },
        {  0,  0,  0,  0, 11,  0,  0,  0,  0 },
    };

    private static readonly int[,] OnePao2 =
    {
        {  0,  0,  0,  5,  1,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  5,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  6,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0, 11,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  8,  0,  0,  0 },
    };

    private static readonly int[,] OnePao3 =
    {
        {  0,  0,  0,  0,  0,  5,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  1,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  5,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0, 11,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  8,  0,  0,  0,  0 },
    };

    private static readonly int[,] OneBing =
    {
        {  0,  0,  0,  5,  1,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  5,  0, 14,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  8,  0,  0,  0,  0 },
    };

    private static readonly int[,] OneBing1 =
    {
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0, 14,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  1,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  8,  0,  0,  0 },
    };

    private static readonly int[,] OneMa =
    {
        {  0,  0,  0,  1,  0,  5,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0, 10,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  8,  0,  0,  0,  0 },
    };

    private static readonly int[,] QiXinXieLi =
    {
        {  0,  0,  0,  0,  0,  0, 10,  0,  0 },
        {  0,  0,  0,  1,  5,  0,  0,  0,  0 },
        {  4,  0,  0,  0, 14,  5,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  9,  0,  0,  0,  0, 11,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  2,  0, 12, 13,  0,  0,  2,  0 },
        {  0,  0,  0,  7,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  8,  0,  0,  0,  0 },
    };

    private static readonly int[,] ZeLuJinGong =
    {
        {  0, 14,  0,  4,  1,  0,  0,  0,  0 },
        {  9,  0, 11,  0,  0,  0,  0,  0,  0 },
        {  0,  0, 10,  0,  0,  5,  0,  0,  0 },
        {  0,  0,  0,  0, 14,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  2,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  0,  0 },
        {  0,  0,  0,  0,  0,  0,  0,  3,  0 },
        {  0,  0,  0,  0,  7,  0,  0,  7,  0 },
        {  0,  0,  0,  9,  0,  8,  0,  0,  0 },
    };

    // Declared after the tables: static fields are initialised in the order they are written.
    private static readonly (string name, int[,] table)[] all =
    [
        (nameof(ChessBorderType.Whole), Whole),
        (nameof(ChessBorderType.OnePao), OnePao),
        (nameof(ChessBorderType.OnePao1), OnePao1),
        (nameof(ChessBorderType.OneBing), OneBing),
        (nameof(ChessBorderType.OneBing1), OneBing1),
        (nameof(ChessBorderType.OnePao2), OnePao2),
        (nameof(ChessBorderType.OnePao3), OnePao3),
        (nameof(ChessBorderType.OneMa), OneMa),
        (nameof(ChessBorderType.QiXinXieLi), QiXinXieLi),
        (nameof(ChessBorderType.ZeLuJinGong), ZeLuJinGong),
    ];

    /// <summary>The names of the layouts, in the order the manager adds them.</summary>
    public static IEnumerable<string> Names => all.Select(l => l.name);

    /// <summary>True when <paramref name="name"/> is exactly the name of one of the ten layouts.</summary>
    public static bool Has(string? name) => all.Any(l => l.name == name);

    /// <summary>A new 10 × 9 grid holding the layout named <paramref name="name"/>, or null when there is none.</summary>
    public static int[,]? Copy(string name)
    {
        foreach (var (n, table) in all)
            if (n == name) return (int[,])table.Clone();
        return null;
    }
}
