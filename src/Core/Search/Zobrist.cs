namespace Xiangqi.Core.Search;

/// <summary>
/// The core's Zobrist numbers laid out on the search's mailbox squares, so that a search key equals the
/// core's <see cref="Position.Key"/> of the same position.
/// </summary>
public static class Zobrist
{
    public static readonly ulong[][] Piece = Make();
    public static readonly ulong BlackToMove = Core.Zobrist.BlackToMove;

    private static ulong[][] Make()
    {
        var keys = new ulong[16][];
        for (int code = 0; code < 16; code++)
        {
            keys[code] = new ulong[Squares.Size];
            if (!Pieces.IsPiece(code)) continue;
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < 9; c++) keys[code][Squares.Of(r, c)] = Core.Zobrist.Piece(code, Square.Of(r, c));
        }
        return keys;
    }
}
