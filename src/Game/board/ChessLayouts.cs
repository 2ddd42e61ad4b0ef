using Xiangqi.Core;

namespace Xiangqi.Board;

/// <summary>
/// The ten board layouts of the game, as the core holds them, row 0 (black's back rank) first. They are
/// only ever copied: <see cref="ChessBorderManger"/> keeps its own copies and hands out fresh ones.
/// </summary>
public static class ChessLayouts
{
    /// <summary>The names of the layouts, in the order the manager adds them.</summary>
    public static IEnumerable<string> Names => Layouts.Names;

    /// <summary>True when <paramref name="name"/> is exactly the name of one of the ten layouts.</summary>
    public static bool Has(string? name) => name != null && Layouts.Names.Contains(name);

    /// <summary>A new 10 × 9 grid holding the layout named <paramref name="name"/>, or null when there is none.</summary>
    public static int[,]? Copy(string name) => Layouts.Grid(name);
}
