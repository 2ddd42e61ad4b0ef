namespace Xiangqi.Core.Search.Nnue;

/// <summary>
/// The network's inputs: one per piece kind, owner (the viewer's or the other side's) and square, seen
/// from one side: red sees the board as it stands, black sees it turned over (its own back rank at the
/// bottom), so both views of a position mean the same to the network.
/// </summary>
public static class NnueFeatures
{
    public const int Count = 2 * 7 * 90;

    /// <summary>Input of piece <c>code</c> on cell <c>c</c> for viewer <c>v</c>: <c>Index[v][code * 90 + c]</c>.</summary>
    public static readonly int[][] Index = [Make(Pieces.Red), Make(Pieces.Black)];

    public static int Of(int viewer, int code, int row, int column)
    {
        int own = Pieces.Side(code) == viewer ? 0 : 1;
        int viewRow = viewer == Pieces.Red ? row : 9 - row;
        return ((own * 7 + Pieces.Kind(code)) * 10 + viewRow) * 9 + column;
    }

    private static int[] Make(int viewer)
    {
        var index = new int[15 * Square.Count];
        for (int code = 1; code <= 14; code++)
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < 9; c++)
                    index[code * Square.Count + Square.Of(r, c)] = Of(viewer, code, r, c);
        return index;
    }
}
