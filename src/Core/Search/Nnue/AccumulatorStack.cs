using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Xiangqi.Core.Search.Nnue;

/// <summary>
/// The hidden layer of <see cref="Network"/> for each position of the current line, both views side by
/// side: a move writes the next entry from the one before (take the moved piece off its square, put it on
/// the new one, take off what it captured), and taking the move back just steps back one entry.
/// </summary>
public sealed class AccumulatorStack
{
    private readonly short[] entries;
    private readonly int hidden;
    private int top;

    public Network Network { get; }

    public AccumulatorStack(Network network)
    {
        Network = network;
        hidden = network.Hidden;
        entries = new short[(SearchWorker.StackDepth + 1) * 2 * hidden];
    }

    private Span<short> Entry(int index, int viewer) => entries.AsSpan((index * 2 + viewer) * hidden, hidden);

    /// <summary>Starts again from <paramref name="cells"/> (the 90 cells of piece codes), worked out from scratch.</summary>
    public void Refresh(ReadOnlySpan<int> cells)
    {
        top = 0;
        for (int viewer = 0; viewer < 2; viewer++)
        {
            var entry = Entry(top, viewer);
            Network.HiddenBiases.CopyTo(entry);
            var index = NnueFeatures.Index[viewer];
            for (int cell = 0; cell < Square.Count; cell++)
            {
                int code = cells[cell];
                if (code != Pieces.Empty) Add(entry, Row(index[code * Square.Count + cell]));
            }
        }
    }

    /// <summary>After <paramref name="piece"/> moved from <paramref name="from"/> to <paramref name="to"/>, taking <paramref name="captured"/> (0 for none).</summary>
    public void Push(int piece, int from, int to, int captured)
    {
        for (int viewer = 0; viewer < 2; viewer++)
        {
            var index = NnueFeatures.Index[viewer];
            var off = Row(index[piece * Square.Count + from]);
            var on = Row(index[piece * Square.Count + to]);
            var before = Entry(top, viewer);
            var after = Entry(top + 1, viewer);
            if (captured == Pieces.Empty) Update(before, after, on, off, off, false);
            else Update(before, after, on, off, Row(index[captured * Square.Count + to]), true);
        }
        top++;
    }

    public void Pop() => top--;

    /// <summary>Makes the current entry the first: the moves before it will not be taken back.</summary>
    public void Commit()
    {
        if (top == 0) return;
        entries.AsSpan(top * 2 * hidden, 2 * hidden).CopyTo(entries);
        top = 0;
    }

    public int Evaluate(int sideToMove) => Network.Evaluate(Entry(top, sideToMove), Entry(top, sideToMove ^ 1));

    /// <summary>The current entry for <paramref name="viewer"/>, for tests.</summary>
    public ReadOnlySpan<short> Current(int viewer) => Entry(top, viewer);

    private ReadOnlySpan<short> Row(int feature) => Network.HiddenWeights.AsSpan(feature * hidden, hidden);

    private static void Add(Span<short> entry, ReadOnlySpan<short> row)
    {
        for (int i = 0; i < entry.Length; i++) entry[i] += row[i];
    }

    /// <summary>after = before + on − off (− second when <paramref name="subtractSecond"/>).</summary>
    private static void Update(ReadOnlySpan<short> before, Span<short> after, ReadOnlySpan<short> on, ReadOnlySpan<short> off,
        ReadOnlySpan<short> second, bool subtractSecond)
    {
        int n = before.Length, i = 0;
        ref short b = ref MemoryMarshal.GetReference(before);
        ref short a = ref MemoryMarshal.GetReference(after);
        ref short p = ref MemoryMarshal.GetReference(on);
        ref short m = ref MemoryMarshal.GetReference(off);
        ref short s = ref MemoryMarshal.GetReference(second);
        if (Vector256.IsHardwareAccelerated)
        {
            if (subtractSecond)
                for (; i + 16 <= n; i += 16)
                    (Vector256.LoadUnsafe(ref b, (nuint)i) + Vector256.LoadUnsafe(ref p, (nuint)i) - Vector256.LoadUnsafe(ref m, (nuint)i)
                        - Vector256.LoadUnsafe(ref s, (nuint)i)).StoreUnsafe(ref a, (nuint)i);
            else
                for (; i + 16 <= n; i += 16)
                    (Vector256.LoadUnsafe(ref b, (nuint)i) + Vector256.LoadUnsafe(ref p, (nuint)i) - Vector256.LoadUnsafe(ref m, (nuint)i))
                        .StoreUnsafe(ref a, (nuint)i);
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 8 <= n; i += 8)
            {
                var v = Vector128.LoadUnsafe(ref b, (nuint)i) + Vector128.LoadUnsafe(ref p, (nuint)i) - Vector128.LoadUnsafe(ref m, (nuint)i);
                if (subtractSecond) v -= Vector128.LoadUnsafe(ref s, (nuint)i);
                v.StoreUnsafe(ref a, (nuint)i);
            }
        }
        for (; i < n; i++)
            Unsafe.Add(ref a, i) = (short)(Unsafe.Add(ref b, i) + Unsafe.Add(ref p, i) - Unsafe.Add(ref m, i) - (subtractSecond ? Unsafe.Add(ref s, i) : 0));
    }
}
