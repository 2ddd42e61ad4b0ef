namespace Xiangqi.Core.Search;

/// <summary>Random keys for each piece code on each mailbox square, and for black to move.</summary>
public static class Zobrist
{
    public static readonly ulong[][] Piece = Make(out BlackToMove);
    public static readonly ulong BlackToMove;

    private static ulong[][] Make(out ulong blackToMove)
    {
        ulong state = 0x9E3779B97F4A7C15UL;
        var keys = new ulong[16][];
        for (int code = 0; code < 16; code++)
        {
            keys[code] = new ulong[Squares.Size];
            if (!Pieces.IsPiece(code)) continue;
            for (int sq = 0; sq < Squares.Size; sq++) keys[code][sq] = Next(ref state);
        }
        blackToMove = Next(ref state);
        return keys;
    }

    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
