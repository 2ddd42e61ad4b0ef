namespace Xiangqi.Core.Search;

/// <summary>
/// Scores of searched positions by Zobrist key. An entry is two words, the key xor-ed with the data and
/// the data, so that threads sharing the table without locks throw away a torn entry instead of trusting it.
/// Mate scores are stored relative to the node and turned back into distances from the root on reading.
/// </summary>
public sealed class TranspositionTable
{
    public const int Exact = 1, Lower = 2, Upper = 3;

    private readonly ulong[] words;
    private readonly int mask;
    private int generation;

    public TranspositionTable(int megabytes)
    {
        long entries = Math.Max(1L, megabytes * 1024L * 1024L / 16);
        int bits = 0;
        while ((1L << (bits + 1)) <= entries) bits++;
        words = new ulong[2L << bits];
        mask = (1 << bits) - 1;
    }

    public void Clear()
    {
        Array.Clear(words);
        generation = 0;
    }

    /// <summary>Called at the start of each search, so that older entries give way first.</summary>
    public void NextSearch() => generation = (generation + 1) & 63;

    public bool Probe(ulong key, int ply, out int move, out int score, out int depth, out int bound)
    {
        int index = (int)key & mask;
        ulong check = Volatile.Read(ref words[2 * index]);
        ulong data = Volatile.Read(ref words[2 * index + 1]);
        move = score = depth = bound = 0;
        if ((check ^ data) != key || data == 0) return false;
        move = (int)(data & 0xFFFF);
        score = FromStored((short)((data >> 16) & 0xFFFF), ply);
        depth = (int)((data >> 32) & 0xFF);
        bound = (int)((data >> 40) & 3);
        return true;
    }

    public void Store(ulong key, int ply, int move, int score, int depth, int bound)
    {
        int index = (int)key & mask;
        ulong check = words[2 * index];
        ulong old = words[2 * index + 1];
        if (old != 0 && (check ^ old) == key)
        {
            // Same position: keep a deeper result of this search unless this one is exact.
            int oldDepth = (int)((old >> 32) & 0xFF);
            int oldGeneration = (int)((old >> 42) & 63);
            if (oldGeneration == generation && oldDepth > depth + 2 && bound != Exact) return;
            if (move == 0) move = (int)(old & 0xFFFF);
        }
        else if (old != 0)
        {
            int oldDepth = (int)((old >> 32) & 0xFF);
            int oldGeneration = (int)((old >> 42) & 63);
            if (oldGeneration == generation && oldDepth > depth + 4) return;
        }
        ulong storedScore = (ushort)(short)ToStored(score, ply);
        ulong data = (ulong)(uint)(move & 0xFFFF)
            | (storedScore << 16)
            | ((ulong)(uint)Math.Clamp(depth, 0, 255) << 32)
            | ((ulong)(uint)bound << 40)
            | ((ulong)(uint)generation << 42);
        Volatile.Write(ref words[2 * index], key ^ data);
        Volatile.Write(ref words[2 * index + 1], data);
    }

    private static int ToStored(int score, int ply)
    {
        if (score >= Scores.MateBound) return score + ply;
        if (score <= -Scores.MateBound) return score - ply;
        return score;
    }

    private static int FromStored(int score, int ply)
    {
        if (score >= Scores.MateBound) return score - ply;
        if (score <= -Scores.MateBound) return score + ply;
        return score;
    }
}
