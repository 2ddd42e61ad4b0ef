namespace Xiangqi.Core;

/// <summary>
/// The random 64-bit numbers of the position key: one per piece code and cell, and one for black to
/// move. Drawn once from a fixed seed, so a key means the same in every run.
/// </summary>
public static class Zobrist
{
    private static readonly ulong[] pieceKeys = new ulong[15 * Square.Count];

    /// <summary>XORed into the key when black is to move.</summary>
    public static readonly ulong BlackToMove;

    static Zobrist()
    {
        ulong state = 0x9E3779B97F4A7C15UL ^ 0x58_69_61_6E_67_71_69UL;
        for (int i = Square.Count; i < pieceKeys.Length; i++) pieceKeys[i] = Next(ref state);
        BlackToMove = Next(ref state);
    }

    /// <summary>The number of piece <paramref name="code"/> (1 to 14) on <paramref name="cell"/>; 0 for an empty cell.</summary>
    public static ulong Piece(int code, int cell) => pieceKeys[code * Square.Count + cell];

    /// <summary>The key of a board and side to move, worked out from scratch.</summary>
    public static ulong KeyOf(ReadOnlySpan<int> cells, Side sideToMove)
    {
        ulong key = sideToMove == Side.Black ? BlackToMove : 0;
        for (int cell = 0; cell < Square.Count; cell++)
            if (cells[cell] != 0) key ^= Piece(cells[cell], cell);
        return key;
    }

    // SplitMix64.
    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
